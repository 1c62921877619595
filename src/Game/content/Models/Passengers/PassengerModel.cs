using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A built humanoid: its root (feet at the origin, facing -Z), the named joints, its renderers (one per
/// body segment), the animator, the label above the head (hidden) and the attach points.
/// </summary>
public sealed record PassengerModel(
    GameObject Root,
    PassengerLook Look,
    Animator Animator,
    IReadOnlyDictionary<string, Transform> Joints,
    IReadOnlyList<MeshRenderer> Renderers,
    GameObject Label,
    Text LabelText,
    Transform LeftHand,
    Transform RightHand,
    Transform BagSocket,
    Transform BackSocket)
{
    public Transform Joint(string name) => Joints[name];
}
