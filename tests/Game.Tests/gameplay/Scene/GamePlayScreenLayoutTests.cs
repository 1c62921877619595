using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Ui;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>What the player reads or clicks on the gameplay HUD stays clear of a banner ad along the bottom edge.</summary>
public sealed class GamePlayScreenLayoutTests
{
    /// <summary>The strip kept for a bottom banner: the widest standard banner, centred on the bottom edge.</summary>
    private static readonly Vector2 Banner = new(ScreenLayers.BannerWidth, ScreenLayers.BannerStrip);

    [Theory]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1280, 800)]
    [InlineData(2, 960, 720)]
    [InlineData(5, 960, 720)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 960, 720)]
    public void Decision_buttons_interact_back_the_speedometer_and_the_door_card_lie_above_a_bottom_banner(int level, int width, int height)
    {
        using var session = new GamePlaySession(level);
        session.Host.World.Screen.Width = width;
        session.Host.World.Screen.Height = height;
        session.Host.Frame();

        var names = level switch
        {
            5 => new[] { "Speedometer" },
            6 => new[] { "DoorPassengerCard" },
            _ => new[] { "AcceptButton", "RejectButton", "InteractButton", "BackButton" },
        };
        var canvasSize = Canvas.ReferenceSizeFor(width, height);
        var banner = new Rect(new Vector2((canvasSize.X - Banner.X) / 2f, canvasSize.Y - Banner.Y), Banner);
        foreach (var name in names)
        {
            var rects = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.GameObject.Name == name).ToList();
            Assert.NotEmpty(rects);
            foreach (var r in rects)
            {
                var box = r.GetCanvasRect();
                bool overlaps = box.Position.X < banner.Position.X + banner.Size.X && banner.Position.X < box.Position.X + box.Size.X
                    && box.Position.Y + box.Size.Y > banner.Position.Y;
                Assert.False(overlaps, $"{name} at {box.Position}+{box.Size} lies under the banner at {width}x{height}");
                Assert.True(box.Position.Y + box.Size.Y <= canvasSize.Y, name + " runs off the screen");
            }
        }
    }
}
