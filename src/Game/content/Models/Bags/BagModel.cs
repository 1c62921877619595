using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A built bag lying as on a table (base at y = 0, lid on top, hinged along its back edge): the lid pivot
/// "Lid" opens by a positive X rotation, contents go under "ItemsRoot". <see cref="CarryPosition"/> and
/// <see cref="CarryRotation"/> hold it upright in a passenger's bag socket (suitcase) or back socket (backpack).
/// </summary>
public sealed record BagModel(
    GameObject Root,
    BagStyle Style,
    MeshRenderer Body,
    Transform Lid,
    MeshRenderer LidRenderer,
    Transform ItemsRoot,
    Vector3 CarryPosition,
    Quaternion CarryRotation)
{
    /// <summary>Places the bag in a socket of a passenger in its carrying pose.</summary>
    public void AttachTo(Transform socket)
    {
        Root.Transform.SetParent(socket, false);
        Root.Transform.LocalPosition = CarryPosition;
        Root.Transform.LocalRotation = CarryRotation;
    }
}
