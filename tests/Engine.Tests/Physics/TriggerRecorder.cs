namespace Clearance.Engine.Tests.Physics;

/// <summary>Writes every trigger callback it receives as "Enter:tag" / "Exit:tag".</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Tag);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Tag);
}
