using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Walks its object to a destination along a path around the scene's solid colliders, on scaled
/// time. The path is planned in the frame's navigation pass after <see cref="SetDestination"/>;
/// when no path exists the agent stands still and <see cref="HasPath"/> is false until a new
/// destination is set or the obstacles change.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> _corners = new();
    private NavigationSystem? _system;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _pending;
    private bool _pathValid;
    private int _corner;
    private int _generation;
    private float _speedNow;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second squared; zero starts and stops at full speed at once.</summary>
    public float Acceleration { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>How far above the agent's feet its object's position is.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent stops this far from the destination.</summary>
    public float StoppingDistance { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent in place without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => _pathValid;

    public bool PathPending => _pending;

    public Vector3 Velocity { get; private set; }

    /// <summary>The corners still ahead on the path.</summary>
    public IReadOnlyList<Vector3> PathCorners => _pathValid ? _corners.GetRange(_corner, _corners.Count - _corner) : Array.Empty<Vector3>();

    /// <summary>
    /// Distance left along the path: 0 with no destination, infinity while the path is not known
    /// (pending, or no path exists).
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination) return 0f;
            if (_pending || !_pathValid) return float.PositiveInfinity;
            var p = Transform.Position;
            float sum = 0f;
            var from = new Vector2(p.X, p.Z);
            for (int i = _corner; i < _corners.Count; i++)
            {
                var c = new Vector2(_corners[i].X, _corners[i].Z);
                sum += Vector2.Distance(from, c);
                from = c;
            }
            return sum;
        }
    }

    /// <summary>Asks for a path to the target; false for a target that is not a finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MathUtil.IsFinite(target)) return false;
        bool same = _hasDestination && Vector3.DistanceSquared(target, _destination) < 1e-6f;
        if (same && !_pending && _system != null && _generation == _system.Generation) return true;
        _destination = target;
        _hasDestination = true;
        _pending = true;
        return true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _pending = false;
        _pathValid = false;
        _corners.Clear();
        _corner = 0;
        _speedNow = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to a point at once and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!MathUtil.IsFinite(position)) return false;
        Transform.Position = position;
        ResetPath();
        return true;
    }

    protected internal override void OnAttached()
    {
        _system = World.Current.Navigation;
        _system.Add(this);
    }

    protected internal override void OnDetached() => _system?.Remove(this);

    internal void Step(NavigationSystem system, float dt)
    {
        if (_hasDestination && (_pending || _generation != system.Generation)) Plan(system);
        var pos = Transform.Position;
        if (dt <= 0f || IsStopped || !_pathValid || _corner >= _corners.Count)
        {
            Velocity = Vector3.Zero;
            if (!_pathValid || _corner >= _corners.Count) _speedNow = 0f;
            return;
        }
        float allowance = RemainingDistance - StoppingDistance;
        if (allowance <= 1e-5f)
        {
            Velocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }
        if (Acceleration > 0f)
        {
            float brake = MathF.Sqrt(2f * Acceleration * allowance);
            _speedNow = MathUtil.MoveTowards(_speedNow, MathF.Min(Speed, brake), Acceleration * dt);
        }
        else _speedNow = Speed;

        float budget = MathF.Min(MathF.Max(0f, _speedNow) * dt, allowance);
        var p = new Vector2(pos.X, pos.Z);
        while (budget > 0f && _corner < _corners.Count)
        {
            var c = new Vector2(_corners[_corner].X, _corners[_corner].Z);
            float d = Vector2.Distance(p, c);
            if (d <= budget)
            {
                p = c;
                budget -= d;
                _corner++;
            }
            else
            {
                p += (c - p) / d * budget;
                budget = 0f;
            }
        }
        var next = new Vector3(p.X, pos.Y, p.Y);
        var moved = next - pos;
        Transform.Position = next;
        Velocity = moved / dt;
        if (UpdateRotation && moved.LengthSquared() > 1e-12f) TurnTowards(moved, dt);
    }

    private void Plan(NavigationSystem system)
    {
        _pending = false;
        _generation = system.Generation;
        _corner = 0;
        var from = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        _pathValid = system.Plan(this, from, _destination, _corners);
        if (!_pathValid)
        {
            _corners.Clear();
            _speedNow = 0f;
        }
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        var want = MathUtil.LookRotation(flat);
        var have = Transform.Rotation;
        float angle = MathUtil.Angle(have, want);
        float step = AngularSpeed * dt;
        if (angle <= step || angle < 1e-3f) Transform.Rotation = want;
        else if (step > 0f) Transform.Rotation = Quaternion.Slerp(have, want, step / angle);
    }
}
