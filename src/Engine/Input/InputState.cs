using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// This frame's keys, pointer and axes. The backend (or a test) writes the raw state; the engine
/// derives presses, releases and axes from it.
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

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float ScrollDelta { get; set; }
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    /// <summary>Mouse delta in pixels to the "Mouse X/Y" axes, as on the usual desktop engines.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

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

    /// <summary>Axes driven by on-screen controls; they add to the keyboard's.</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;

    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _pressedThisFrame.Contains(k) && !_heldPrevious.Contains(k);
    public bool GetKeyUp(KeyCode k) => !_held.Contains(k) && _heldPrevious.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _clickedThisFrame[b] && !_buttonsPrevious[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !_buttons[b] && _buttonsPrevious[b];

    public bool AnyKeyDown => _pressedThisFrame.Count > 0 || _clickedThisFrame.Any(c => c);

    public float GetAxis(string name)
    {
        float v = name switch
        {
            "Horizontal" => Dir(KeyCode.D, KeyCode.RightArrow) - Dir(KeyCode.A, KeyCode.LeftArrow),
            "Vertical" => Dir(KeyCode.W, KeyCode.UpArrow) - Dir(KeyCode.S, KeyCode.DownArrow),
            "Mouse X" => CursorLocked ? MouseDelta.X * MouseAxisScale : 0f,
            // Screen Y grows downwards; moving the mouse up looks up.
            "Mouse Y" => CursorLocked ? -MouseDelta.Y * MouseAxisScale : 0f,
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

    internal void BeginFrame() { }

    internal void EndFrame()
    {
        _heldPrevious.Clear();
        foreach (var k in _held) _heldPrevious.Add(k);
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
