using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>On the level-5 vehicle: reaching the zone tagged "FinishPoint" completes the objective.</summary>
public sealed class carCollision : Behaviour
{
    public const string FinishTag = "FinishPoint";

    /// <summary>The finish was reached; driving through it again is not another objective.</summary>
    public bool reached;
    /// <summary>When set, it reports the finish in its place, in the order of the level's objectives.</summary>
    public ApronObjectives? Objectives;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || !ContactTag.Is(other, FinishTag)) return;
        reached = true;
        if (Objectives == null) GameManager.ObjectiveComplete();
    }
}
