using Clearance.Engine;

namespace Clearance.Benchmarks;

/// <summary>Counts the trigger contacts of the zone it sits on, so the benchmark shows the work was done.</summary>
internal sealed class ContactCounter : Behaviour
{
    public static int Enters;
    public static int Exits;

    protected override void OnTriggerEnter(Collider other) => Enters++;

    protected override void OnTriggerExit(Collider other) => Exits++;
}
