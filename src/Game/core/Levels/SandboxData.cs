using Clearance.Engine;

namespace Clearance.Core;

/// <summary>The sandbox day: its tasks and its in-game clock.</summary>
public sealed class SandboxData
{
    public Sequences TaskSequence;
    public Task[] TaskData = [];
    /// <summary>Real minutes one in-game day lasts.</summary>
    public float GameplayMinutes = 4f;
    public string GameTime = "";
    public GameObject? Sun;
    public PlayerSpawn PrimaryPlayer = new();
    public double totalGameSeconds;
    public double secondsPerSecond;
    public double seconds;
    public double minutes;
    public double hours;
    public double days;
    public double months;
    public double years;
}
