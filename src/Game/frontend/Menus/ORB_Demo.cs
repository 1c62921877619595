/*
 * Forwards scene events to the static GameManager and opens the store through its singleton,
 * keeping no state of its own, so several copies in a scene do not conflict.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>Hooks for buttons and animation events of a scene to report gameplay events without code of their own.</summary>
public sealed class ORB_Demo : Behaviour
{
    public void ObjectiveComplete() => GameManager.ObjectiveComplete();

    public void GameLoose(int index) => GameManager.GameLoose(index);

    public void TaskComplete() => GameManager.TaskComplete();

    public void DayComplete() => GameManager.DayComplete();

    public void PauseTimer() => GameManager.PauseTimer();

    public void ResumeTimer() => GameManager.ResumeTimer();

    public void SwitchPlayer(int index) => GameManager.SwitchPlayer(index, true);

    public void OpenStore()
    {
        var store = ORB_StoreManager.Instance;
        // A store that is missing, destroyed or disabled is treated alike: a warning is logged and
        // nothing opens.
        if (IsNullOrDestroyed(store) || !store!.IsActiveAndEnabled)
        {
            Log.Warning("StoreManager Instace not found !");
            return;
        }
        store.OpenStore(false);
    }
}
