using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Support;

/// <summary>
/// A first-time player in the headless host: knows nothing of the code, only what the screen shows (the
/// HUD's texts, cards and buttons, the pictures on the monitors, the numbers over the seats), and acts
/// through the mouse and keyboard a little while after something appears, never in the same frame.
/// </summary>
public sealed class Newcomer
{
    /// <summary>Seconds from something appearing on screen to the player acting on it: a prompt, not a twitchy, player.</summary>
    public const double ReactionSeconds = 1.0;
    /// <summary>Further seconds, drawn anew each time, that a real reaction varies by.</summary>
    public const double ReactionSpread = 0.5;
    /// <summary>Seconds spent reading a panel of text before pressing on.</summary>
    public const double ReadingSeconds = 3.0;

    private readonly GameTestHost _game;
    private readonly Random _rng;

    public Newcomer(GameTestHost game, int seed)
    {
        _game = game;
        _rng = new Random(seed);
    }

    public World World => _game.World;
    public double Now => _game.Clock.Time;
    private InputState Input => World.Input;

    /// <summary>Lets the game run; a dialog that comes up is read and answered with its first button, as a wary player would.</summary>
    public void Wait(double seconds)
    {
        double until = Now + seconds;
        while (Now < until) Frame();
    }

    public void React() => Wait(ReactionSeconds + _rng.NextDouble() * ReactionSpread);

    /// <summary>Plays on until <paramref name="seen"/> shows on screen, then takes a moment to react; false when it never does.</summary>
    public bool WaitFor(Func<bool> seen, double timeoutSeconds)
    {
        double from = Now, until = Now + timeoutSeconds;
        while (!seen())
        {
            if (Now > until) return false;
            Frame();
        }
        LastWait = Now - from;
        React();
        return true;
    }

    /// <summary>Seconds the last <see cref="WaitFor"/> stood waiting for its cue, the reaction left out.</summary>
    public double LastWait { get; private set; }

    /// <summary>Called every frame the player spends waiting, to watch something on screen.</summary>
    public Action? Watching;

    private void Frame()
    {
        Watching?.Invoke();
        var dialog = World.Ui.Dialogs.Top;
        if (dialog != null && !dialog.IsClosed)
        {
            // Read it first.
            for (double t = 0; t < ReactionSeconds && World.Ui.Dialogs.Top == dialog; t += 1.0 / 60) _game.Host.Frame();
            if (World.Ui.Dialogs.Top != dialog) return;
            var layout = DialogLayout.For(dialog, World.Screen.Width, World.Screen.Height);
            Click(layout.Buttons[0].Center);
            return;
        }
        _game.Host.Frame();
    }

    /// <summary>Moves the mouse there, presses and releases over a few frames.</summary>
    public void Click(Vector2 point)
    {
        Input.MousePosition = point;
        _game.Host.Frame();
        Input.SetMouseButton(0, true);
        _game.Host.Frame();
        Input.SetMouseButton(0, false);
        _game.Host.Frame();
    }

    /// <summary>Clicks a button the player can see, at its middle.</summary>
    public void Click(Button button)
    {
        Assert.True(IsVisible(button.GameObject), button.GameObject.Name + " is not on screen");
        Assert.True(button.IsInteractable(), button.GameObject.Name + " cannot be pressed");
        Click(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    public void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        _game.Host.Frame();
        Input.SetKey(key, false);
        _game.Host.Frame();
    }

    public static bool IsVisible(GameObject? go) =>
        go != null && !go.IsDestroyed && go.ActiveInHierarchy && go.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true };

    /// <summary>The shown button with this caption (its label, without the key hint).</summary>
    public Button? ButtonLabelled(string caption) =>
        EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => IsVisible(b.GameObject) &&
            b.GetComponentInChildren<Text>() is { } t && t.Value.StartsWith(caption, StringComparison.OrdinalIgnoreCase));

    /// <summary>The text of every label on screen, for reading.</summary>
    public IEnumerable<Text> ShownTexts() => EngineObject.FindObjectsOfType<Text>().Where(t => IsVisible(t.GameObject) && t.Value.Length > 0);

    public bool Sees(string words) => ShownTexts().Any(t => t.Value.Contains(words, StringComparison.OrdinalIgnoreCase));

    /// <summary>Turns the view with the mouse until <paramref name="target"/> is under the crosshair (or the time runs out).</summary>
    public bool Aim(Func<Vector3> target, double timeoutSeconds = 6)
    {
        double until = Now + timeoutSeconds;
        var centre = new Vector2(World.Screen.Width, World.Screen.Height) / 2f;
        while (Now < until)
        {
            var cam = Camera.Main;
            if (cam == null) return false;
            var p = cam.WorldToScreenPoint(target());
            var off = p.Z > 0 ? new Vector2(p.X, p.Y) - centre : new Vector2(World.Screen.Width, 0f);
            if (off.Length() < 6f)
            {
                Input.MouseDelta = Vector2.Zero;
                return true;
            }
            // A hand on the mouse closes in on what it wants to look at, a few pixels' worth of turn per frame.
            var step = off * 0.08f;
            if (step.Length() > 40f) step = Vector2.Normalize(step) * 40f;
            Input.MouseDelta = step;
            _game.Host.Frame();
        }
        Input.MouseDelta = Vector2.Zero;
        return false;
    }

    /// <summary>What a monitor's feed shows: the renderers its camera draws inside its view (the monitor's shape, about 1.6 : 1).</summary>
    public static List<MeshRenderer> OnFeed(Camera feed)
    {
        var t = feed.Transform;
        float tan = MathF.Tan(feed.FieldOfView * MathF.PI / 360f);
        return EngineObject.FindObjectsOfType<MeshRenderer>().Where(r =>
        {
            if (!r.IsActiveAndEnabled || (feed.CullingMask & (1 << r.GameObject.Layer)) == 0) return false;
            var v = r.Transform.Position - t.Position;
            float z = Vector3.Dot(v, t.Forward);
            return z > feed.NearClip && MathF.Abs(Vector3.Dot(v, t.Up)) < z * tan * 1.1f && MathF.Abs(Vector3.Dot(v, t.Right)) < z * tan * 1.7f;
        }).ToList();
    }

    /// <summary>The briefing read and its start button pressed.</summary>
    public string StartShift()
    {
        Assert.True(WaitFor(() => ButtonLabelled("Start shift") != null, 30), "no briefing with a start button");
        Wait(ReadingSeconds);
        string brief = string.Join(" ", ShownTexts().Select(t => t.Value));
        Click(ButtonLabelled("Start shift")!);
        return brief;
    }

    /// <summary>The level's end panel: won, lost or still playing.</summary>
    public bool SeesWin => Sees("LEVEL COMPLETE") || Sees("ALL CHECKPOINTS CLEARED");

    public bool SeesLoss => Sees("LEVEL FAILED");

    /// <summary>The monitor of the checkpoint, looked at and brought up full screen with E, as the hint says.</summary>
    public void OpenMonitor()
    {
        var screen = GameObject.FindGameObjectsWithTag(CameraRaycast.MonitorTag)
            .Where(g => g.ActiveInHierarchy && g.Name == "Screen")
            .OrderBy(g => Vector3.Distance(g.Transform.Position, Camera.Main!.Transform.Position)).First();
        Assert.True(Aim(() => screen.Transform.Position), "the monitor could not be brought under the crosshair");
        Assert.True(WaitFor(() => Sees("FullScreen"), 3), "no hint on the monitor");
        Key(KeyCode.E);
        Wait(1.2);
    }
}
