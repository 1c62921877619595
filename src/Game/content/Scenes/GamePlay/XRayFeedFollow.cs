using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// The x-ray monitor's camera rides along above the belt with a bag on its way in, so the monitor shows
/// the bag coming (in its own look) instead of a blank screen for the five seconds of the ride, and
/// settles over the tunnel, where the bag stops and shows its x-ray.
/// </summary>
public sealed class XRayFeedFollow : Behaviour
{
    /// <summary>Where the camera rests: above the stop point in the tunnel.</summary>
    public Vector3 Home;
    /// <summary>Along-belt axis, pointing from the belt's start towards the tunnel.</summary>
    public Vector3 Along = -Vector3.UnitZ;
    /// <summary>How far back from the tunnel the camera may follow (the belt's start).</summary>
    public float Reach = 3.6f;

    protected override void LateUpdate()
    {
        var bag = MyGameController.instance?.currentBagForScan;
        var target = Home;
        if (!IsNullOrDestroyed(bag))
        {
            // Only a bag still riding in (behind the stop point) is followed; one riding out is let go.
            float behind = Vector3.Dot(Home - bag!.Transform.Position, Along);
            if (behind > 0.01f && behind <= Reach) target = Home - Along * behind;
        }
        Transform.Position = target;
    }
}
