using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The zone a fleeing passenger must not reach: when the runner (tagged "GetCapture") enters, the level is lost.</summary>
public sealed class GetCaptureTrigger : Behaviour
{
    public const string RunnerTag = "GetCapture";

    /// <summary>Game-over reason this zone reports: each level counts its ways to lose in its own order.</summary>
    public int ReasonIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Is(other, RunnerTag)) GameManager.GameLoose(ReasonIndex);
    }
}
