/*
 * Answers path requests from a cache holding one grid and pathfinder per rounded agent size and
 * floor height. Tick runs CheckObstacles before stepping agents, so a changed obstacle set has
 * already emptied the cache by then. Plan gets its grid from GridFor, which builds or enlarges it
 * on demand, then snaps both ends to free cells, searches and smooths. The _obstacles and _cells
 * lists are scratch space shared between calls, so calls must not overlap.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Moves navigation agents along paths on walkable grids built from the scene's solid colliders.
/// Colliders of moving bodies (rigidbodies, character controllers, agents) are not obstacles.
/// A grid is built when first needed and rebuilt only after the set of obstacles changed.
/// </summary>
public sealed class NavigationSystem
{
    private const float Margin = 2f;
    private const float SnapDistance = 2f;

    private readonly List<NavAgent> _agents = new();
    private readonly Dictionary<NavGridKey, (NavGrid Grid, GridPathfinder Finder)> _grids = new();
    private readonly List<ColliderShape> _obstacles = new();
    private readonly List<int> _cells = new();
    private readonly PhysicsWorld _physics;
    private int _seenLayout = -1;
    private long _signature;
    private bool _forceRebuild;

    internal NavigationSystem(PhysicsWorld physics) => _physics = physics;

    /// <summary>Edge of a grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Obstacles whose top is at most this far above the floor are walked over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Counts grid rebuilds; agents re-plan when it changes.</summary>
    public int Generation { get; private set; }

    /// <summary>Forces the grids to be rebuilt, for a script that moved static obstacles.</summary>
    public void Invalidate() => _forceRebuild = true;

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Tick(World world)
    {
        if (_agents.Count == 0) return;
        CheckObstacles();
        float dt = world.Clock.DeltaTime;
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.IsActiveAndEnabled) agent.Step(this, dt);
        }
    }

    private void CheckObstacles()
    {
        // The cheap version test skips the walk over the colliders on ticks where nothing was
        // reported as changed.
        if (_physics.LayoutVersion == _seenLayout && !_forceRebuild) return;
        _seenLayout = _physics.LayoutVersion;
        _physics.Sync();
        long signature = 0;
        foreach (var c in _physics.AllColliders)
        {
            if (!IsObstacle(c)) continue;
            var b = c.Proxy!.Shape.Bounds;
            // Summing the hashes makes the result independent of collider order. Q rounds to steps
            // of 0.05, so tiny shifts can go unnoticed: 1.01 and 1.02 both become 20.
            signature += HashCode.Combine(c.Proxy.Id, Q(b.Min.X), Q(b.Min.Y), Q(b.Min.Z), Q(b.Max.X), Q(b.Max.Y), Q(b.Max.Z));
        }
        // A new layout version with an equal signature keeps the grids. The Generation test lets
        // the first check through even in a scene without obstacles, whose signature of 0 equals
        // the field's initial value.
        if (signature == _signature && !_forceRebuild && Generation > 0) return;
        _signature = signature;
        _forceRebuild = false;
        _grids.Clear();
        Generation++;
    }

    private static int Q(float v) => (int)MathF.Round(v * 20f);

    private static bool IsObstacle(Collider c) => c.IsLive && !c.IsTrigger && PhysicsWorld.BodyOf(c) == null;

    /// <summary>Plans a smoothed path; false when the destination cannot be reached.</summary>
    internal bool Plan(NavAgent agent, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var key = NavGridKey.For(MathF.Max(0f, agent.Radius), MathF.Max(0.01f, agent.Height), from.Y);
        var (grid, finder) = GridFor(key, from, to);
        // Uses the grid's own cell size, which Build may have enlarged; at 0.2 the search spans 10
        // rings.
        int rings = (int)MathF.Ceiling(SnapDistance / grid.CellSize);
        var (sx, sz) = grid.CellOf(from);
        var (gx, gz) = grid.CellOf(to);
        // Must be read before NearestFree overwrites gx and gz. Only a goal in a free cell keeps
        // its exact position; otherwise the path ends at the centre of the cell it snapped to.
        bool goalFree = grid.IsFree(gx, gz);
        if (!grid.NearestFree(sx, sz, rings, out sx, out sz)) return false;
        if (!grid.NearestFree(gx, gz, rings, out gx, out gz)) return false;
        if (!finder.Find(sx, sz, gx, gz, _cells)) return false;
        var target = goalFree ? to : grid.CenterOf(gx, gz, to.Y);
        PathSmoother.Smooth(grid, from, _cells, target, corners);
        return true;
    }

    private (NavGrid, GridPathfinder) GridFor(NavGridKey key, Vector3 from, Vector3 to)
    {
        if (_grids.TryGetValue(key, out var entry) && entry.Grid.Covers(from) && entry.Grid.Covers(to)) return entry;

        float floor = key.FloorY;
        // With floor 0, step height 0.3 and agent height 2, only shapes reaching between 0.3 and 2
        // block; lower ones are stepped over and higher ones walked under.
        float bottom = floor + StepHeight, top = floor + key.Height;
        _obstacles.Clear();
        float minX = MathF.Min(from.X, to.X), maxX = MathF.Max(from.X, to.X);
        float minZ = MathF.Min(from.Z, to.Z), maxZ = MathF.Max(from.Z, to.Z);
        _physics.Sync();
        foreach (var c in _physics.AllColliders)
        {
            if (!IsObstacle(c)) continue;
            var shape = c.Proxy!.Shape;
            if (!NavGridBuilder.InBand(shape, bottom, top)) continue;
            _obstacles.Add(shape);
            minX = MathF.Min(minX, shape.Bounds.Min.X);
            minZ = MathF.Min(minZ, shape.Bounds.Min.Z);
            maxX = MathF.Max(maxX, shape.Bounds.Max.X);
            maxZ = MathF.Max(maxZ, shape.Bounds.Max.Z);
        }
        // Grid is null when the key was not cached. Otherwise the cached grid was too small for
        // this request, and merging its extent keeps places it already covered inside the new one.
        if (entry.Grid != null)
        {
            minX = MathF.Min(minX, entry.Grid.OriginX);
            minZ = MathF.Min(minZ, entry.Grid.OriginZ);
            maxX = MathF.Max(maxX, entry.Grid.MaxX);
            maxZ = MathF.Max(maxZ, entry.Grid.MaxZ);
        }
        // Leaves room to walk around obstacles at the edge: radius 0.5 and cell size 0.2 give 2.9
        // on each side.
        float margin = Margin + key.Radius + 2f * CellSize;
        var grid = NavGridBuilder.Build(_obstacles, minX - margin, minZ - margin, maxX + margin, maxZ + margin,
            MathF.Max(0.05f, CellSize), key.Radius, floor);
        entry = (grid, new GridPathfinder(grid));
        _grids[key] = entry;
        return entry;
    }
}
