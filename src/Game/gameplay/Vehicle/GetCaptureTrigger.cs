using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The zone a fleeing passenger must not reach: when the runner (tagged "GetCapture") enters, the level is lost.</summary>
public sealed class GetCaptureTrigger : Behaviour
{
    public const string RunnerTag = "GetCapture";

    protected override void OnTriggerEnter(Collider other)
    {
        if (ContactTag.Is(other, RunnerTag)) GameManager.GameLoose(0);
    }
}
