/*
 * Animates a jointed figure by blending four computed poses. Bind and Evaluate fetch a Rig for the
 * animator from a weak table, creating it on first use; Evaluate turns pending triggers into a
 * target, then calls Advance to move the blend weights and sum the poses, and Apply to write the
 * result to the joints. Advance must come first, because Apply only reads what it left in _euler
 * and _hipsOffset. One number identifies a state throughout: its index in Triggers, Weights and
 * _poses.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Procedural humanoid animation: idle breathing and sway, walk and run cycles, a sitting pose.
/// The triggers "Idle", "Walk", "Run" and "Sit" pick the target state; the pose blends towards it over
/// <see cref="BlendSeconds"/>. Joints are found by the names of <see cref="HumanoidRig"/>; the progress of
/// each animator is kept per animator, so copies of a model animate on their own.
/// </summary>
public sealed class HumanoidAnimatorController : AnimatorController
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Sit = "Sit";

    public static readonly string[] Triggers = [Idle, Walk, Run, Sit];

    public const float BlendSeconds = 0.25f;
    /// <summary>Stride cycles per second; a passenger walking two units per second looks right with these.</summary>
    public const float WalkCycleHz = 1.15f;
    public const float RunCycleHz = 1.6f;

    /// <summary>How far the hips sink when seated: the pelvis rests 0.41 above the feet.</summary>
    public const float SitDrop = 0.42f;

    /// <summary>
    /// Weak keys let an animator and its rig be collected together, even though the rig points back
    /// at the animator.
    /// </summary>
    private readonly ConditionalWeakTable<Animator, Rig> _rigs = new();

    public HumanoidAnimatorController() => Name = "Humanoid";

    public override void Bind(Animator animator)
    {
        var rig = _rigs.GetValue(animator, a => new Rig(a));
        animator.CurrentState = Triggers[rig.Target];
    }

    public override void Evaluate(Animator animator, float deltaTime)
    {
        var rig = _rigs.GetValue(animator, a => new Rig(a));
        // Every pending trigger is consumed, and the last one in array order wins: with Walk and
        // Sit both pending, Sit becomes the target.
        for (int i = 0; i < Triggers.Length; i++)
            if (animator.ConsumeTrigger(Triggers[i])) rig.Target = i;
        animator.CurrentState = Triggers[rig.Target];
        rig.Advance(MathF.Max(0f, deltaTime));
        rig.Apply();
    }

    /// <summary>Current blend weight of a state (0..1) for the animator; for tests and tools.</summary>
    public float WeightOf(Animator animator, string state)
    {
        // An unknown state or an animator without a rig gives 0, and asking does not create a rig.
        int i = Array.IndexOf(Triggers, state);
        return i >= 0 && _rigs.TryGetValue(animator, out var rig) ? rig.Weights[i] : 0f;
    }

    private sealed class Rig
    {
        private readonly Animator _animator;
        private Transform?[]? _joints;
        private readonly Vector3[] _euler = new Vector3[HumanoidRig.Animated.Length];
        private readonly Vector3[] _scratch = new Vector3[HumanoidRig.Animated.Length];
        private float _time;
        /// <summary>
        /// Walk and run share this angle in radians, so the legs stay in step while one blends into
        /// the other.
        /// </summary>
        private float _phase;

        private readonly Func<Vector3[], Vector3>[] _poses;

        public Rig(Animator animator)
        {
            _animator = animator;
            // The figure starts fully idle, matching Target's default of 0.
            Weights[0] = 1f;
            _poses = [IdlePose, WalkPose, RunPose, SitPose];
        }

        public int Target;
        public readonly float[] Weights = new float[4];
        private Vector3 _hipsOffset;

        public void Advance(float dt)
        {
            _time += dt;
            float step = dt / BlendSeconds;
            for (int i = 0; i < Weights.Length; i++)
                Weights[i] = MathUtil.MoveTowards(Weights[i], i == Target ? 1f : 0f, step);
            float sum = Weights.Sum();
            // Needed when a blend is interrupted: 0.6 idle and 0.4 walk, then Run with a step of
            // 0.2, give 0.4, 0.2 and 0.2, which sum to 0.8 and are scaled to 0.5, 0.25 and 0.25.
            if (sum > 1e-4f) for (int i = 0; i < Weights.Length; i++) Weights[i] /= sum;
            // Index 2 is Run, so at half weight the rate is 1.15 + 0.45 * 0.5 = 1.375 cycles per
            // second; wrapping at a full turn keeps the phase small and precise.
            float hz = WalkCycleHz + (RunCycleHz - WalkCycleHz) * Weights[2];
            _phase = (_phase + MathF.Tau * hz * dt) % MathF.Tau;

            Array.Clear(_euler);
            _hipsOffset = Vector3.Zero;
            for (int i = 0; i < _poses.Length; i++) Accumulate(Weights[i], _poses[i]);
        }

        private void Accumulate(float weight, Func<Vector3[], Vector3> pose)
        {
            if (weight <= 1e-4f) return;
            // Poses may leave joints unset, as SitPose does with e[0], so leftovers from the
            // previous pose have to go.
            Array.Clear(_scratch);
            var offset = pose(_scratch);
            for (int i = 0; i < _euler.Length; i++) _euler[i] += _scratch[i] * weight;
            _hipsOffset += offset * weight;
        }

        public void Apply()
        {
            // Looked up on the first Apply and then kept; a joint that is missing or later
            // destroyed is skipped.
            _joints ??= HumanoidRig.Animated.Select(n => _animator.Transform.FindDeep(n)).ToArray();
            for (int i = 0; i < _joints.Length; i++)
            {
                var j = _joints[i];
                if (j == null || j.IsDestroyed) continue;
                j.LocalRotation = MathUtil.Euler(HumanoidRig.RestEuler[i] + _euler[i]);
            }
            var hips = _joints[0];
            if (hips != null && !hips.IsDestroyed) hips.LocalPosition = HumanoidRig.HipsRest + _hipsOffset;
        }

        // Joint order: Hips, Spine, Head, LUA, LLA, RUA, RLA, LUL, LLL, RUL, RLL.
        // Positive X swings a hanging limb forward (-Z); negative X bends a knee back and leans the spine forward.

        private Vector3 IdlePose(Vector3[] e)
        {
            // The sine rates here are all multiples of 0.01 Hz, so the whole mix repeats only
            // after 100 seconds and does not look like a short loop.
            float t = _time;
            float breath = MathF.Sin(MathF.Tau * 0.28f * t);
            float sway = MathF.Sin(MathF.Tau * 0.13f * t + 1f);
            e[0] = new(0f, 2f * MathF.Sin(MathF.Tau * 0.07f * t), 1.2f * sway);
            e[1] = new(-1.2f * breath, 0f, 0.8f * MathF.Sin(MathF.Tau * 0.13f * t));
            e[2] = new(2f * MathF.Sin(MathF.Tau * 0.11f * t), 7f * MathF.Sin(MathF.Tau * 0.09f * t + 0.5f), 0f);
            e[3] = new(1f * breath, 0f, -1.5f - 1.2f * breath);
            e[4] = new(8f + 2f * breath, 0f, 0f);
            e[5] = new(1f * breath, 0f, 1.5f + 1.2f * breath);
            e[6] = new(8f + 2f * breath, 0f, 0f);
            e[7] = new(0f, 0f, -1.5f - 1.2f * sway);
            e[8] = new(-2f, 0f, 0f);
            e[9] = new(0f, 0f, 1.5f - 1.2f * sway);
            e[10] = new(-2f, 0f, 0f);
            return new(0.006f * sway, 0.004f * breath, 0f);
        }

        private Vector3 WalkPose(Vector3[] e)
        {
            float s = MathF.Sin(_phase), c = MathF.Cos(_phase);
            e[0] = new(0f, -5f * s, 1.5f * c);
            e[1] = new(-3f, 8f * s, -1.5f * c);
            e[2] = new(2f, -3f * s, 0f);
            e[3] = new(-22f * s, 0f, -4f);
            e[4] = new(10f + 14f * MathF.Max(0f, -s), 0f, 0f);
            e[5] = new(22f * s, 0f, 4f);
            e[6] = new(10f + 14f * MathF.Max(0f, s), 0f, 0f);
            e[7] = new(27f * s, 0f, -1.5f * c);
            // The knee bends while the cosine is positive, which is when the thigh is swinging
            // forward; at phase 0 the left knee stands at -48 degrees and the right at -6.
            e[8] = new(-6f - 42f * MathF.Max(0f, c), 0f, 0f);
            e[9] = new(-27f * s, 0f, 1.5f * c);
            e[10] = new(-6f - 42f * MathF.Max(0f, -c), 0f, 0f);
            // The doubled phase gives one rise per step, two in a cycle.
            return new(0f, 0.02f * MathF.Cos(2f * _phase) - 0.012f, 0f);
        }

        private Vector3 RunPose(Vector3[] e)
        {
            float s = MathF.Sin(_phase), c = MathF.Cos(_phase);
            e[0] = new(0f, -8f * s, 2f * c);
            e[1] = new(-12f, 12f * s, -2f * c);
            e[2] = new(9f, -4f * s, 0f);
            e[3] = new(-42f * s, 0f, -9f);
            e[4] = new(82f, 0f, 0f);
            e[5] = new(42f * s, 0f, 9f);
            e[6] = new(82f, 0f, 0f);
            e[7] = new(10f + 44f * s, 0f, -2f);
            e[8] = new(-18f - 78f * MathF.Max(0f, c), 0f, 0f);
            e[9] = new(10f - 44f * s, 0f, 2f);
            e[10] = new(-18f - 78f * MathF.Max(0f, -c), 0f, 0f);
            return new(0f, 0.045f * MathF.Cos(2f * _phase) - 0.04f, 0f);
        }

        private Vector3 SitPose(Vector3[] e)
        {
            float t = _time;
            float breath = MathF.Sin(MathF.Tau * 0.25f * t);
            e[1] = new(5f + 0.8f * breath, 0f, 0f);
            e[2] = new(-4f, 9f * MathF.Sin(MathF.Tau * 0.06f * t), 0f);
            e[3] = new(32f, 0f, -2f);
            e[4] = new(52f, 0f, 0f);
            e[5] = new(32f, 0f, 2f);
            e[6] = new(52f, 0f, 0f);
            e[7] = new(88f, 3f, -3f);
            // 88 degrees at the thigh less 86 at the knee leaves the shin only 2 degrees from its
            // rest direction.
            e[8] = new(-86f, 0f, 0f);
            e[9] = new(88f, -3f, 3f);
            e[10] = new(-86f, 0f, 0f);
            return new(0f, -SitDrop, 0.06f);
        }
    }
}
