/*
 * Loads the loading scene at several window sizes, shows a simulated medium rectangle banner over
 * it, and compares screen rectangles to prove that none of the named parts touches the banner.
 */
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Platform;
using GameScenes = Clearance.Core.Scenes;

namespace Clearance.Game.Tests.Content.Loading;

/// <summary>The loading screen beside the MREC test banner that it shows in its bottom-left corner.</summary>
public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    public void The_bar_the_tip_and_the_headings_stay_clear_of_the_mrec(int width, int height)
    {
        using var game = new GameTestHost();
        // The size is set before the scene loads, so the layout is built for it from the start.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.World.Scenes.Register(nameof(GameScenes.LoadingScreen), LoadingScene.Build);
        GameManager.NextSceneToLoad = GameScenes.MainMenu;
        game.LoadScene(nameof(GameScenes.LoadingScreen));
        var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        // With the immediate settings the banner is there after the single frame that follows.
        sdk.CreateBannerView("unit", AdMobAdSize.MediumRectangle, AdMobAdPosition.BottomLeft).LoadAd(new AdMobAdRequest());
        game.Frame();

        var box = GameObject.Find("Test Ad - MREC 300x250")!.Transform.Find("Ad")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Its outline and a little air around it count.
        const float margin = 8f;
        // Moving the corner by 8 and adding twice that to the size grows the box on all four
        // sides: 300 by 250 becomes 316 by 266.
        var mrec = new Rect(box.Position - new System.Numerics.Vector2(margin), box.Size + new System.Numerics.Vector2(2 * margin));
        // Parts are looked up by name under the canvas, so renaming one in the scene breaks this
        // test even if the layout is right.
        foreach (var name in new[] { "Title", "Heading", "TipCard", "LoadingBar", "LoadingIcon" })
        {
            var part = GameObject.Find("LoadingCanvas")!.Transform.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(part.Overlaps(mrec), $"{name} at {part} overlaps the MREC at {mrec} in {width}x{height}");
        }
    }
}
