using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Follows a point behind the car with a little lag and looks ahead of it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    /// <summary>Where the camera wants to be, in the target's space (behind is +Z).</summary>
    public Vector3 Offset = new(0f, 2.9f, 7.2f);
    public Vector3 LookOffset = new(0f, 1.1f, -3f);
    public float Stiffness = 5f;

    protected override void Start() => Snap();

    public void Snap()
    {
        if (Target == null) return;
        Transform.Position = Target.TransformPoint(Offset);
        Transform.LookAt(Target.TransformPoint(LookOffset));
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float k = 1f - MathF.Exp(-Stiffness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.TransformPoint(Offset), k);
        Transform.LookAt(Target.TransformPoint(LookOffset));
    }
}
