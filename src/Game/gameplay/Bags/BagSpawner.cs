using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>At the conveyor's start: sends a copy of each passenger's bag through the x-ray scanner.</summary>
public sealed class BagSpawner : Behaviour
{
    /// <summary>The bag last copied.</summary>
    public GameObject? BagsPrefebs;
    public Transform? TargetForScanning;
    public Transform? TargetAfterScan;
    /// <summary>The last copy made.</summary>
    public GameObject? previousBag;

    public void bagCloner(GameObject currentBag)
    {
        BagsPrefebs = currentBag;
        var copy = Instantiate(currentBag, Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        var bag = copy.GetComponent<BagController>();
        if (bag != null)
        {
            bag.targetTOInScanner = TargetForScanning;
            bag.targetTOOutScanner = TargetAfterScan;
            bag.BagMoveTOScanner();
        }
        else Log.Error($"{currentBag.Name} has no bag controller: its copy cannot ride the scanner");
        if (MyGameController.instance != null) MyGameController.instance.currentBagForScan = copy;
        previousBag = copy;
    }
}
