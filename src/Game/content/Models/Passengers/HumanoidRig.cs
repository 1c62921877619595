using System.Numerics;

namespace Clearance.Content;

/// <summary>
/// Joint names and the rest pose of the humanoid models (1.75 units tall, feet at y = 0, facing -Z).
/// The builder places joints at these offsets and the animator poses them relative to the same rest,
/// so a copied or re-posed model always returns to the same shape.
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    public const float Height = 1.75f;

    /// <summary>Joints the animator turns, in the order of <see cref="RestEuler"/>.</summary>
    public static readonly string[] Animated =
    [
        Hips, Spine, Head, LeftUpperArm, LeftLowerArm, RightUpperArm, RightLowerArm,
        LeftUpperLeg, LeftLowerLeg, RightUpperLeg, RightLowerLeg,
    ];

    /// <summary>Every named joint, with its parent and its offset from the parent.</summary>
    public static readonly (string Name, string? Parent, Vector3 Offset)[] Joints =
    [
        (Hips, null, new(0f, 0.95f, 0f)),
        (Spine, Hips, new(0f, 0.06f, 0f)),
        (Head, Spine, new(0f, 0.43f, 0f)),
        (LeftUpperArm, Spine, new(-0.235f, 0.40f, 0f)),
        (LeftLowerArm, LeftUpperArm, new(0f, -0.29f, 0f)),
        (LeftHand, LeftLowerArm, new(0f, -0.29f, -0.005f)),
        (RightUpperArm, Spine, new(0.235f, 0.40f, 0f)),
        (RightLowerArm, RightUpperArm, new(0f, -0.29f, 0f)),
        (RightHand, RightLowerArm, new(0f, -0.29f, -0.005f)),
        (LeftUpperLeg, Hips, new(-0.095f, -0.05f, 0f)),
        (LeftLowerLeg, LeftUpperLeg, new(0f, -0.42f, 0f)),
        (LeftFoot, LeftLowerLeg, new(0f, -0.40f, 0f)),
        (RightUpperLeg, Hips, new(0.095f, -0.05f, 0f)),
        (RightLowerLeg, RightUpperLeg, new(0f, -0.42f, 0f)),
        (RightFoot, RightLowerLeg, new(0f, -0.40f, 0f)),
    ];

    /// <summary>Rest rotation (Euler degrees) of each animated joint: arms hang slightly away from the body.</summary>
    public static readonly Vector3[] RestEuler =
    [
        Vector3.Zero, Vector3.Zero, Vector3.Zero,
        new(0f, 0f, -5f), new(6f, 0f, 0f), new(0f, 0f, 5f), new(6f, 0f, 0f),
        Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero,
    ];

    public static Vector3 HipsRest => Joints[0].Offset;

    public static Vector3 RestOf(string joint)
    {
        int i = Array.IndexOf(Animated, joint);
        return i < 0 ? Vector3.Zero : RestEuler[i];
    }
}
