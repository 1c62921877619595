using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>On the level-5 vehicle: reaching the zone tagged "FinishPoint" completes the objective.</summary>
public sealed class carCollision : Behaviour
{
    public const string FinishTag = "FinishPoint";

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Is(other, FinishTag)) GameManager.ObjectiveComplete();
    }
}
