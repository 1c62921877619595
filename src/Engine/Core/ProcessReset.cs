namespace Clearance.Engine;

/// <summary>
/// Process-wide statics register a hook here that returns them to their start-of-process
/// state, so a test can begin a fresh "process" inside one test run.
/// </summary>
public static class ProcessReset
{
    private static readonly List<Action> Hooks = new();

    public static void Register(Action reset)
    {
        lock (Hooks) Hooks.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] hooks;
        lock (Hooks) hooks = Hooks.ToArray();
        foreach (var h in hooks) h();
    }
}
