namespace Clearance.Engine;

/// <summary>HTTP requests in flight: time-outs on the engine's real clock and hand-over to the main thread.</summary>
public sealed class WebSystem
{
    internal void Tick(World world)
    {
    }

    internal void CancelAll()
    {
    }
}
