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
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Level_one_the_passport_on_the_desk_lies_above_the_banner_strip_as_the_shift_starts(int width, int height)
    {
        using var session = new GamePlaySession(1);
        session.Host.World.Screen.Width = width;
        session.Host.World.Screen.Height = height;
        session.CloseBrief();
        session.Host.Step(0.5);

        var desk = GameObject.FindWithTag(AirportTags.PassportReception)!.Transform;
        var camera = Camera.Main!;
        // The open book's edge nearest the officer is its lowest point on the screen.
        var nearEdge = desk.Position + Vector3.Normalize(camera.Transform.Position - desk.Position) with { Y = 0 } * 0.12f;
        float bottom = camera.WorldToScreenPoint(nearEdge).Y;
        float strip = height - ScreenLayers.BannerStrip * Canvas.ScaleFor(width, height);
        Assert.True(bottom < strip, $"the passport's near edge at y {bottom} lies under the banner strip from y {strip} at {width}x{height}");
        var face = camera.WorldToScreenPoint(session.Decisions.CurrentCivilian?.Transform.Position + new Vector3(0, 1.55f, 0) ?? desk.Position);
        Assert.InRange(face.Y, 0, height);
    }
}
