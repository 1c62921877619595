namespace Clearance.Engine;

/// <summary>Suspends a routine for seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the end-of-frame pass, after rendering.</summary>
public sealed class WaitForEndOfFrame;

/// <summary>A wait that decides each frame whether to keep waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Suspends a routine for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double _until = -1;

    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public override bool KeepWaiting
    {
        get
        {
            double now = World.Current.Clock.UnscaledTime;
            if (_until < 0) _until = now + Seconds;
            if (now + 1e-9 >= _until) { _until = -1; return false; }
            return true;
        }
    }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}
