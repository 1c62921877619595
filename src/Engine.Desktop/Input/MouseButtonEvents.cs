namespace Clearance.Engine.Desktop;

/// <summary>
/// The mouse buttons' presses and releases in the order the window system sent them, handed to the engine
/// one transition a frame, except that a press and its release that both fell between two frames count as one
/// click: polling the button once a frame would miss them (quick touchpad taps, synthetic clicks).
/// </summary>
public sealed class MouseButtonEvents
{
    public const int ButtonCount = 3;

    /// <summary>Transitions kept per button; a stalled game keeps the latest ones.</summary>
    private const int Limit = 16;

    private readonly Queue<bool>[] _pending = [new(), new(), new()];
    private readonly bool[] _reported = new bool[ButtonCount];

    /// <summary>Takes one press (<paramref name="down"/>) or release as it happens.</summary>
    public void Record(int button, bool down)
    {
        if (button is < 0 or >= ButtonCount) return;
        var queue = _pending[button];
        if (queue.Count == Limit) queue.Dequeue();
        queue.Enqueue(down);
    }

    /// <summary>
    /// This frame's state of <paramref name="button"/>: held, or clicked (pressed and released since the last
    /// frame, and up now). A release followed by a new press is delivered over two frames, so both are seen.
    /// </summary>
    public (bool Held, bool Clicked) Next(int button)
    {
        var queue = _pending[button];
        bool held = _reported[button];
        bool clicked = false;
        while (queue.Count > 0 && queue.Peek() == held) queue.Dequeue();
        if (queue.Count > 0)
        {
            held = queue.Dequeue();
            if (held && queue.TryPeek(out var next) && !next)
            {
                queue.Dequeue();
                held = false;
                clicked = true;
            }
        }
        _reported[button] = held;
        return (held, clicked);
    }
}
