/*
 * Derives the angle afresh from Phase and total time, so no error builds up between frames; Body
 * must be set before the first update.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Benchmarks;

/// <summary>Moves a kinematic body round a circle.</summary>
internal sealed class Orbiter : Behaviour
{
    public Rigidbody Body = null!;
    public Vector3 Pivot;
    public float Radius = 5f;
    public float AngularSpeed = 1f;
    public float Phase;

    protected override void Update()
    {
        float a = Phase + Time.time * AngularSpeed;
        Body.MovePosition(Pivot + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius));
    }
}
