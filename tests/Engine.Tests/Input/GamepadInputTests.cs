/*
 * Sets sticks, triggers and buttons on the world's input state and reads them back through the
 * static calls that behaviours use. The readings are taken in a Probe's OnUpdate, because down and
 * up edges last for a single frame and must be seen while it runs. Bindings turn pad buttons into
 * keys, optionally depending on whether the cursor is locked, and those keys also drive UI
 * shortcuts.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Input;

/// <summary>A gamepad through the engine's input: sticks into the walk and look axes, buttons as the keys they stand for.</summary>
public sealed class GamepadInputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host,
    /// released in Dispose.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private InputState Pad => _host.World.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An input of 0.15 falls in the dead zone and full tilt still gives 1. That 0.6 reads as 0.5
    /// fits a dead zone of 0.2 with the rest stretched over the range: 0.4 / 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.6f, 0.5f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void The_left_stick_walks_past_its_dead_zone_and_adds_to_the_keys(float x, float expectedX, float expectedY)
    {
        float readX = 0, readY = 0;
        // Written as Engine.Input because plain Input would mean this test namespace.
        new GameObject("probe").AddComponent<Probe>().OnUpdate = () => (readX, readY) = (Engine.Input.GetAxis("Horizontal"), Engine.Input.GetAxis("Vertical"));
        Pad.LeftStick = new Vector2(x, 0f);
        // Full forward on the trigger, as a car game drives; the stick's own y is left at rest.
        Pad.RightTrigger = expectedY;

        _host.Frame();

        Assert.Equal(expectedX, readX, 0.01f);
        Assert.Equal(expectedY, readY, 0.01f);
    }

    [Fact]
    public void The_right_stick_looks_at_a_rate_whatever_the_frame_rate_and_only_while_the_cursor_is_locked()
    {
        float turned = 0;
        // Summing the axis over all frames gives the total turn, which can be compared between
        // frame rates.
        new GameObject("probe").AddComponent<Probe>().OnUpdate = () => turned += Engine.Input.GetAxis("Mouse X");
        Pad.RightStick = new Vector2(1f, 0f);

        _host.Step(1, fps: 30);
        // With the cursor free, a full second of full stick turns nothing.
        Assert.Equal(0f, turned);

        Pad.CursorLocked = true;
        _host.Step(1, fps: 30);
        float atThirty = turned;
        turned = 0;
        // Four times as many frames must give the same total, so each frame's share has to shrink
        // with its length.
        _host.Step(1, fps: 120);

        Assert.Equal(Pad.GamepadLookRate, atThirty, 1f);
        Assert.Equal(atThirty, turned, 1f);
    }

    [Fact]
    public void A_bound_button_is_its_key_pressed_once_held_and_released()
    {
        Pad.GamepadBindings.Add(new GamepadBinding(GamepadButton.North, KeyCode.Y));
        var seen = new List<(bool Down, bool Held, bool Up)>();
        new GameObject("probe").AddComponent<Probe>().OnUpdate = () => seen.Add((Engine.Input.GetKeyDown(KeyCode.Y), Engine.Input.GetKey(KeyCode.Y), Engine.Input.GetKeyUp(KeyCode.Y)));

        // The state is set once and left alone, so the second frame shows that a held button
        // raises no new press.
        Pad.SetGamepadButton(GamepadButton.North, true);
        _host.Frame();
        _host.Frame();
        Pad.SetGamepadButton(GamepadButton.North, false);
        _host.Frame();

        // In the frame of release the key already reads as not held, while its up edge is set.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], seen);
    }

    [Fact]
    public void A_button_keeps_the_key_of_the_moment_it_was_pressed_when_the_cursor_locks_under_it()
    {
        // One button has two keys; the cursor state decides between them, with E while it is
        // locked and Return while it is free.
        Pad.GamepadBindings.Add(new GamepadBinding(GamepadButton.South, KeyCode.E, GamepadContext.Looking));
        Pad.GamepadBindings.Add(new GamepadBinding(GamepadButton.South, KeyCode.Return, GamepadContext.Pointing));
        var pressed = new List<KeyCode>();
        new GameObject("probe").AddComponent<Probe>().OnUpdate = () =>
        {
            foreach (var k in new[] { KeyCode.E, KeyCode.Return })
                if (Engine.Input.GetKeyDown(k)) pressed.Add(k);
        };

        Pad.SetGamepadButton(GamepadButton.South, true);
        _host.Frame();
        // The confirm closed a panel and the look took the cursor, with the button still down.
        Pad.CursorLocked = true;
        // The button is still down in the new context; an E recorded in these frames would be a
        // press the player did not make.
        _host.Frame();
        _host.Frame();
        Pad.SetGamepadButton(GamepadButton.South, false);
        _host.Frame();
        // A fresh press looks up its binding again, now with the cursor locked, and gives E.
        Pad.SetGamepadButton(GamepadButton.South, true);
        _host.Frame();

        Assert.Equal([KeyCode.Return, KeyCode.E], pressed);
    }

    [Fact]
    public void A_bound_button_clicks_the_button_that_has_its_key_as_shortcut()
    {
        Pad.GamepadBindings.Add(new GamepadBinding(GamepadButton.Start, KeyCode.Escape));
        var canvas = new GameObject("ui").AddComponent<Canvas>();
        var go = new GameObject("pause", canvas.Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.Shortcut = KeyCode.Escape;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Pad.SetGamepadButton(GamepadButton.Start, true);
        _host.Frame();
        // The button stays down for a second frame, which must not click again.
        _host.Frame();

        Assert.Equal(1, clicks);
    }
}
