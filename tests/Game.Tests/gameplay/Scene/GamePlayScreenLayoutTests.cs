/*
 * Compares where things land on the screen with the strip a bottom banner would cover, at several
 * window sizes. The first test works in canvas units on HUD rectangles; the second works in
 * pixels, projecting a world point through the main camera and comparing it with the accept button
 * and the strip. Both resize the screen after the session has opened the scene and run the host
 * before measuring, so the layout is read at the new size. In both spaces Y grows downwards, so a
 * smaller Y is higher up.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;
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
        // The canvas size depends on the window's shape, so the banner is placed in canvas units
        // and not in pixels.
        var canvasSize = Canvas.ReferenceSizeFor(width, height);
        var banner = new Rect(new Vector2((canvasSize.X - Banner.X) / 2f, canvasSize.Y - Banner.Y), Banner);
        foreach (var name in names)
        {
            // Inactive objects are included because some of these elements may be hidden at this
            // moment, yet their place is already fixed. The NotEmpty check keeps a renamed element
            // from passing unnoticed.
            var rects = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.GameObject.Name == name).ToList();
            Assert.NotEmpty(rects);
            foreach (var r in rects)
            {
                var box = r.GetCanvasRect();
                // An overlap needs the horizontal spans to cross and the element's lower edge to
                // pass the banner's top. Edges that merely touch are allowed.
                bool overlaps = box.Position.X < banner.Position.X + banner.Size.X && banner.Position.X < box.Position.X + box.Size.X
                    && box.Position.Y + box.Size.Y > banner.Position.Y;
                Assert.False(overlaps, $"{name} at {box.Position}+{box.Size} lies under the banner at {width}x{height}");
                Assert.True(box.Position.Y + box.Size.Y <= canvasSize.Y, name + " runs off the screen");
            }
        }
    }
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1024, 768)]
    [InlineData(1, 2560, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1024, 768)]
    [InlineData(2, 2560, 1080)]
    public void What_the_officer_watches_lies_above_the_decision_buttons_and_the_banner_as_the_shift_starts(int level, int width, int height)
    {
        using var session = new GamePlaySession(level);
        session.Host.World.Screen.Width = width;
        session.Host.World.Screen.Height = height;
        session.CloseBrief();
        session.Host.Step(0.5);

        var camera = Camera.Main!;
        // Level one: the passport's edge nearest the officer, its lowest point on the screen; level two: the
        // lower edge of the X-ray monitor's screen.
        Vector3 lowest;
        if (level == 1)
        {
            var desk = GameObject.FindWithTag(ZoneTags.PassportOnDesk)!.Transform.Position;
            // Dropping Y keeps the offset flat on the desk: from its centre, 0.12 units towards
            // the camera.
            lowest = desk + Vector3.Normalize((camera.Transform.Position - desk) with { Y = 0 }) * 0.12f;
        }
        else lowest = MonitorScreenBottom(camera);
        float bottom = camera.WorldToScreenPoint(lowest).Y;
        float buttons = GameObject.Find("AcceptButton")!.GetComponent<RectTransform>()!.GetScreenRect().Y;
        // The strip is given in canvas units, so it is scaled to pixels before it is taken from
        // the window height.
        float strip = height - ScreenLayers.BannerStrip * Canvas.ScaleFor(width, height);
        Assert.True(bottom < Math.Min(buttons, strip), $"level {level}: the view's subject reaches y {bottom}, the buttons start at {buttons} at {width}x{height}");
        // A point behind the camera can still project to a plausible Y, so the depth is checked as
        // well.
        Assert.True(camera.WorldToScreenPoint(lowest).Z > 0, "the subject is behind the camera");
    }

    /// <summary>The lower edge of the screen of the monitor nearest the officer.</summary>
    private static Vector3 MonitorScreenBottom(Camera camera)
    {
        var screen = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GameObject.Name == "Screen" && r.GameObject.Tag == MonitorModel.Tag)
            .MinBy(r => Vector3.Distance(r.Transform.Position, camera.Transform.Position))!.Transform;
        // Half the screen height is taken along the screen's own up axis, so a tilted monitor
        // still gives its true lower edge.
        return screen.Position - screen.Up * (MonitorModelBuilder.ScreenHeight / 2f);
    }
}
