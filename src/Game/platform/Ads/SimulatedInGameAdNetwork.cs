using System.Numerics;

namespace Clearance.Platform;

/// <summary>The in-game ad network for the desktop: it starts at once and counts the touches it is given.</summary>
public sealed class SimulatedInGameAdNetwork : IInGameAdNetwork
{
    private readonly List<Vector2> _touches = new();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<Vector2> Touches => _touches;

    public void Initialize() => IsInitialized = true;

    public void ForwardTouch(Vector2 screenPosition)
    {
        if (IsInitialized) _touches.Add(screenPosition);
    }
}
