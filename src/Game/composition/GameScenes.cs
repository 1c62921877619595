using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>Every scene of the game under its name (the text of a <see cref="Scenes"/> member).</summary>
public static class GameScenes
{
    public static void Register(SceneSystem scenes)
    {
        scenes.Register(nameof(Scenes.SplashScreen), SplashScene.Build);
        scenes.Register(nameof(Scenes.LoadingScreen), LoadingScene.Build);
        scenes.Register(nameof(Scenes.MainMenu), MainMenuScene.Build);
        scenes.Register(nameof(Scenes.LevelSelection), LevelSelectionScene.Build);
        scenes.Register(nameof(Scenes.PlayerSelection), PlayerSelectionScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
    }
}
