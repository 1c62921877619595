/*
 * Adds to the rotation by frame time, but recomputes the local position from the one stored in
 * Start, so the bob cannot drift and position changes made elsewhere are overwritten.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Turns its object about the vertical axis, with a gentle bob.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 _base;

    public float DegreesPerSecond { get; set; } = 45f;
    public float BobHeight { get; set; } = 0.08f;

    protected override void Start() => _base = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        Transform.LocalPosition = _base + new Vector3(0, MathF.Sin(Time.time * 1.6f) * BobHeight, 0);
    }
}
