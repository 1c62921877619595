/*
 * Journals lifecycle callbacks as "Label.Callback", and for Awake, Update and OnDestroy then
 * invokes an optional hook, so whatever the hook sets off is noted after the callback itself.
 */
namespace Clearance.Engine.Tests;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Starts as the probe's own list; assigning one list to several probes shows their order
    /// relative to each other.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";
    public Action? OnUpdate;
    public Action? OnAwake;
    public Action? OnDestroyed;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(); }
}
