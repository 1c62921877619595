using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The officer's own model walks while the officer moves and stands still otherwise (seen by the monitor cameras).</summary>
public sealed class OfficerBodyAnimation : Behaviour
{
    private const float WalkingSpeed = 0.5f;

    public Animator? Animator;

    private Vector3 _last;
    private bool _walking;

    protected override void Start()
    {
        _last = Transform.Position;
        Animator?.SetTrigger("Idle");
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var now = Transform.Position;
        var d = now - _last;
        _last = now;
        if (Animator == null || dt <= 0f) return;
        bool walking = new Vector2(d.X, d.Z).Length() / dt > WalkingSpeed;
        if (walking == _walking) return;
        _walking = walking;
        Animator.ResetAllTriggers();
        Animator.SetTrigger(walking ? "Walk" : "Idle");
    }
}
