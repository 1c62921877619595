using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// This frame's keys, pointer, gamepad and axes. The backend (or a test) writes the raw state; the engine
/// derives presses, releases and axes from it. A gamepad's sticks add to the walk and look axes, its
/// triggers to "Vertical", and its buttons stand for the keys they are bound to.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _heldPrevious = new();
    private readonly HashSet<KeyCode> _pressedThisFrame = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsPrevious = new bool[3];
    private readonly bool[] _clickedThisFrame = new bool[3];
    private readonly Dictionary<string, float> _virtualAxes = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<KeyCode> _padKeys = new();
    private readonly Dictionary<GamepadButton, List<KeyCode>> _padLatched = new();
    private float _frameSeconds;

    /// <summary>Stick deflection below this reads as rest: worn sticks never centre exactly.</summary>
    public const float StickDeadZone = 0.2f;

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float ScrollDelta { get; set; }
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    /// <summary>Mouse delta in pixels to the "Mouse X/Y" axes, as on the usual desktop engines.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>"Mouse X/Y" per real second at full right-stick deflection: a mouse moved 900 pixels a second.</summary>
    public float GamepadLookRate { get; set; } = 90f;

    /// <summary>Sticks, x right and y up, each within the unit circle.</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    /// <summary>Triggers from 0 (released) to 1.</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>What each gamepad button stands for; the game's composition root fills it.</summary>
    public List<GamepadBinding> GamepadBindings { get; } = new();

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) _padHeld.Add(button);
        else _padHeld.Remove(button);
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) { _held.Add(key); _pressedThisFrame.Add(key); }
        else _held.Remove(key);
    }

    /// <summary>Reports a key pressed and released inside one frame, so the press is not lost.</summary>
    public void TapKey(KeyCode key) => _pressedThisFrame.Add(key);

    public void SetMouseButton(int button, bool down)
    {
        if (button < 0 || button > 2) return;
        _buttons[button] = down;
        if (down) _clickedThisFrame[button] = true;
    }

    /// <summary>Reports a mouse button pressed and released inside one frame: a whole click, down and up now.</summary>
    public void TapMouseButton(int button)
    {
        if (button < 0 || button > 2) return;
        _buttons[button] = false;
        _clickedThisFrame[button] = true;
    }

    /// <summary>Axes driven by on-screen controls; they add to the keyboard's.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;

    public bool GetKey(KeyCode k) => _held.Contains(k) || _padKeys.Contains(k);
    public bool GetKeyDown(KeyCode k) => (_pressedThisFrame.Contains(k) || _padKeys.Contains(k)) && !_heldPrevious.Contains(k);
    public bool GetKeyUp(KeyCode k) => !GetKey(k) && _heldPrevious.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _clickedThisFrame[b] && !_buttonsPrevious[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_buttons[b] && (_buttonsPrevious[b] || _clickedThisFrame[b]);

    public bool AnyKeyDown => _pressedThisFrame.Count > 0 || _clickedThisFrame.Any(c => c) || _padKeys.Any(k => !_heldPrevious.Contains(k));

    public float GetAxis(string name)
    {
        float v = name switch
        {
            "Horizontal" => Dir(KeyCode.D, KeyCode.RightArrow) - Dir(KeyCode.A, KeyCode.LeftArrow) + Live(LeftStick).X,
            "Vertical" => Dir(KeyCode.W, KeyCode.UpArrow) - Dir(KeyCode.S, KeyCode.DownArrow) + Live(LeftStick).Y + RightTrigger - LeftTrigger,
            // A stick is a rate and a mouse delta a distance, so the stick's share is its rate over this frame.
            "Mouse X" => CursorLocked ? MouseDelta.X * MouseAxisScale + Live(RightStick).X * GamepadLookRate * _frameSeconds : 0f,
            // Screen Y grows downwards; moving the mouse up looks up.
            "Mouse Y" => CursorLocked ? -MouseDelta.Y * MouseAxisScale + Live(RightStick).Y * GamepadLookRate * _frameSeconds : 0f,
            "Mouse ScrollWheel" => ScrollDelta,
            _ => 0f,
        };
        if (_virtualAxes.TryGetValue(name, out var virt)) v += virt;
        return name.StartsWith("Mouse", StringComparison.Ordinal) ? v : Math.Clamp(v, -1f, 1f);
    }

    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(KeyCode.Space),
        "Fire1" => GetMouseButton(0),
        "Submit" => GetKey(KeyCode.Return),
        "Cancel" => GetKey(KeyCode.Escape),
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(KeyCode.Space),
        "Fire1" => GetMouseButtonDown(0),
        "Submit" => GetKeyDown(KeyCode.Return),
        "Cancel" => GetKeyDown(KeyCode.Escape),
        _ => false,
    };

    private float Dir(KeyCode a, KeyCode b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    /// <summary>The stick with its dead zone taken out, rescaled so that just past it reads near 0, not 0.2.</summary>
    private static Vector2 Live(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    /// <summary>Copies the raw state the backend wrote this frame, sorted, so equal states compare equal.</summary>
    internal void CaptureRaw(RawInput into)
    {
        into.Held.Clear(); into.Held.AddRange(_held); into.Held.Sort();
        into.Pressed.Clear(); into.Pressed.AddRange(_pressedThisFrame); into.Pressed.Sort();
        into.PadHeld.Clear(); into.PadHeld.AddRange(_padHeld); into.PadHeld.Sort();
        into.Buttons = Bits(_buttons);
        into.Clicked = Bits(_clickedThisFrame);
        into.MousePosition = MousePosition;
        into.MouseDelta = MouseDelta;
        into.Scroll = ScrollDelta;
        into.LeftStick = LeftStick;
        into.RightStick = RightStick;
        into.LeftTrigger = LeftTrigger;
        into.RightTrigger = RightTrigger;
    }

    /// <summary>Puts a recorded raw state in place of whatever the backend wrote: a replay takes no input from the user.</summary>
    internal void ApplyRaw(RawInput raw)
    {
        _held.Clear(); _held.UnionWith(raw.Held);
        _pressedThisFrame.Clear(); _pressedThisFrame.UnionWith(raw.Pressed);
        _padHeld.Clear(); _padHeld.UnionWith(raw.PadHeld);
        for (int i = 0; i < 3; i++)
        {
            _buttons[i] = (raw.Buttons & (1 << i)) != 0;
            _clickedThisFrame[i] = (raw.Clicked & (1 << i)) != 0;
        }
        MousePosition = raw.MousePosition;
        MouseDelta = raw.MouseDelta;
        ScrollDelta = raw.Scroll;
        LeftStick = raw.LeftStick;
        RightStick = raw.RightStick;
        LeftTrigger = raw.LeftTrigger;
        RightTrigger = raw.RightTrigger;
    }

    private static byte Bits(bool[] b) => (byte)((b[0] ? 1 : 0) | (b[1] ? 2 : 0) | (b[2] ? 4 : 0));

    /// <summary>
    /// A pad button takes the keys of the context it was pressed in and keeps them until released: the A that
    /// closed a panel must not turn into an interact press when the cursor locks under the held button.
    /// </summary>
    internal void BeginFrame(float unscaledDelta)
    {
        _frameSeconds = unscaledDelta;
        foreach (var released in _padLatched.Keys.Where(b => !_padHeld.Contains(b)).ToList()) _padLatched.Remove(released);
        foreach (var button in _padHeld)
        {
            if (_padLatched.ContainsKey(button)) continue;
            var keys = new List<KeyCode>();
            foreach (var b in GamepadBindings)
                if (b.Button == button && Applies(b.When)) keys.Add(b.Key);
            _padLatched[button] = keys;
        }
        _padKeys.Clear();
        foreach (var keys in _padLatched.Values) _padKeys.UnionWith(keys);
    }

    private bool Applies(GamepadContext when) => when switch
    {
        GamepadContext.Looking => CursorLocked,
        GamepadContext.Pointing => !CursorLocked,
        _ => true,
    };

    internal void EndFrame()
    {
        _heldPrevious.Clear();
        foreach (var k in _held) _heldPrevious.Add(k);
        foreach (var k in _padKeys) _heldPrevious.Add(k);
        _pressedThisFrame.Clear();
        for (int i = 0; i < 3; i++)
        {
            _buttonsPrevious[i] = _buttons[i];
            _clickedThisFrame[i] = false;
        }
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
    }
}
