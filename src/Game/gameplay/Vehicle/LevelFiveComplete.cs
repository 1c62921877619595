using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Counts the passengers (tagged "characters", or the runner "GetCapture") that enter; from the fourth on, each entry completes the objective.</summary>
public sealed class LevelFiveComplete : Behaviour
{
    public const string PassengerTag = "characters";
    public const int EntriesToComplete = 4;

    public int index;
    /// <summary>When set, it reports the boarding in its place, in the order of the level's objectives.</summary>
    public ApronObjectives? Objectives;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ContactTag.Is(other, PassengerTag) && !ContactTag.Is(other, GetCaptureTrigger.RunnerTag)) return;
        index++;
        if (index >= EntriesToComplete && Objectives == null) GameManager.ObjectiveComplete();
    }
}
