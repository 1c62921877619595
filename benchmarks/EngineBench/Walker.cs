/*
 * Adds gravity to a steady heading each update and draws a new random heading after a sideways
 * hit, which may point at the wall again.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Benchmarks;

/// <summary>Walks a character controller with gravity and turns away when a wall blocks it.</summary>
internal sealed class Walker : Behaviour
{
    public CharacterController Controller = null!;
    public Vector3 Heading = Vector3.UnitX;
    public float Speed = 4f;
    private float _fall;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // On the ground a small downward speed replaces the accumulated fall, so a later drop
        // starts from -1.
        _fall = Controller.IsGrounded ? -1f : _fall - 9.81f * dt;
        var flags = Controller.Move(Heading * (Speed * dt) + new Vector3(0, _fall * dt, 0));
        if ((flags & CollisionFlags.Sides) != 0)
        {
            float a = GameRandom.Range(0f, MathF.Tau);
            Heading = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
    }
}
