using Clearance.Engine;
using Clearance.Engine.Desktop;

namespace Clearance.Benchmarks.GameBench;

/// <summary>The desktop backend with the time of its drawing (everything from BeginDrawing to the swap) taken apart.</summary>
public sealed class TimedBackend(DesktopBackend inner) : IBackend
{
    public DesktopBackend Inner { get; } = inner;

    /// <summary>Seconds the last <see cref="Render"/> took.</summary>
    public double LastRenderSeconds { get; private set; }

    public void PollInput(InputState input) => Inner.PollInput(input);

    public void Render(World world)
    {
        var clock = WallClock.Start();
        Inner.Render(world);
        LastRenderSeconds = clock.Seconds;
    }
}
