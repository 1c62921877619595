using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>Every scene of the game under its name (the text of a <see cref="Scenes"/> member).</summary>
public static class GameScenes
{
    private static readonly (string Name, Action Build)[] All =
    [
        (nameof(Scenes.SplashScreen), SplashScene.Build),
        (nameof(Scenes.LoadingScreen), LoadingScene.Build),
        (nameof(Scenes.MainMenu), MainMenuScene.Build),
        (nameof(Scenes.LevelSelection), LevelSelectionScene.Build),
        (nameof(Scenes.PlayerSelection), PlayerSelectionScene.Build),
        (GamePlayScene.Name, GamePlayScene.Build),
    ];

    /// <summary>The names a scene can be opened by, known before any world exists (the command line checks against them).</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(All, s => s.Name);

    public static void Register(SceneSystem scenes)
    {
        foreach (var (name, build) in All) scenes.Register(name, build);
    }
}
