/*
 * Narrows queries down to nearby colliders before any exact test. Update files a collider by its
 * cached bounds, either in grid cells or in the list of large ones, and records the choice in its
 * proxy so that Remove can undo it. Query and Raycast take a fresh stamp and mark each proxy they
 * handle, which keeps a collider spanning several cells from being reported twice. Bounds are read
 * from the proxy, so the owner must refresh shapes before querying.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Broad phase: colliders filed under the uniform grid cells their bounds cover. Colliders that
/// cover very many cells (floors, big walls) sit in one list that every query looks at.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>
    /// A range of exactly 64 cells is still filed cell by cell; 65 goes to the large list.
    /// </summary>
    private const int LargeCellCount = 64;
    /// <summary>
    /// Beyond this many cells, a query goes through the members instead of looking up each cell.
    /// </summary>
    private const long MaxQueryCells = 4096;
    /// <summary>
    /// Shifts cell numbers to be positive so that each fits into 21 bits of a key.
    /// </summary>
    private const int Bias = 1 << 20;

    private readonly float _cellSize;
    private readonly float _inv;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    /// <summary>
    /// Holds large and small colliders alike, for queries too wide to walk cell by cell.
    /// </summary>
    private readonly HashSet<Collider> _members = new();
    private readonly Stack<List<Collider>> _pool = new();
    private int _stamp;
    private bool _hasExtent;
    /// <summary>
    /// Box around the cells filed so far, which bounds the ray walk. Removal does not shrink it, so
    /// it may include empty cells, and large colliders are not part of it.
    /// </summary>
    private CellRange _extent;

    public SpatialHash(float cellSize)
    {
        _cellSize = cellSize;
        _inv = 1f / cellSize;
    }

    /// <summary>
    /// Needs a proxy whose shape has just been recomputed, as PhysicsWorld.Sync does.
    /// </summary>
    public void Update(Collider c)
    {
        var p = c.Proxy!;
        var range = RangeOf(p.Shape.Bounds);
        bool large = range.Count > LargeCellCount;
        // A move within the same cells leaves the dictionary untouched, and a large collider that
        // stays large needs no refiling at all.
        if (p.InHash && p.Large == large && (large || p.Cells == range)) { p.Cells = range; return; }
        // Must come before the proxy is overwritten, because removal reads the old cells and the
        // old large flag from it.
        Remove(c);
        p.InHash = true;
        p.Large = large;
        p.Cells = range;
        _members.Add(c);
        if (large) { _large.Add(c); return; }
        Grow(range);
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int y = range.MinY; y <= range.MaxY; y++)
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _pool.Count > 0 ? _pool.Pop() : new List<Collider>(4);
                        _cells[key] = list;
                    }
                    list.Add(c);
                }
    }

    /// <summary>
    /// Works from the cells recorded at filing, not from current bounds, so it finds the entries
    /// even after a move. The proxy must still be attached, or nothing is removed.
    /// </summary>
    public void Remove(Collider c)
    {
        var p = c.Proxy;
        if (p == null || !p.InHash) return;
        p.InHash = false;
        _members.Remove(c);
        if (p.Large) { _large.Remove(c); return; }
        var range = p.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int y = range.MinY; y <= range.MaxY; y++)
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    if (list.Count == 0)
                    {
                        // Emptied cells leave the dictionary, and their lists are kept for reuse
                        // to save allocations as colliders move about.
                        _cells.Remove(key);
                        _pool.Push(list);
                    }
                }
    }

    /// <summary>Adds every collider whose cells meet the bounds, each once.</summary>
    public void Query(in Bounds bounds, List<Collider> into)
    {
        int stamp = ++_stamp;
        // Large colliders are added without a bounds check, so callers have to test the results
        // themselves.
        foreach (var c in _large) Take(c, stamp, into);
        var range = RangeOf(bounds);
        // Applies the same bounds test as the cell walk, so the result is the same set and only
        // the cost differs.
        if (range.Count > MaxQueryCells)
        {
            foreach (var c in _members)
                if (!c.Proxy!.Large && c.Proxy.Shape.Bounds.Intersects(bounds)) Take(c, stamp, into);
            return;
        }
        for (int x = range.MinX; x <= range.MaxX; x++)
            for (int y = range.MinY; y <= range.MaxY; y++)
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (!_cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    foreach (var c in list)
                        if (c.Proxy!.Shape.Bounds.Intersects(bounds)) Take(c, stamp, into);
                }
    }

    private static void Take(Collider c, int stamp, List<Collider> into)
    {
        if (c.Proxy!.Stamp == stamp) return;
        c.Proxy.Stamp = stamp;
        into.Add(c);
    }

    /// <summary>Walks the cells a ray crosses in order and stops once no nearer hit is possible.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        int stamp = ++_stamp;
        float best = float.PositiveInfinity;
        // Visited first, since they are in no cell; a near hit among them can end the walk early.
        foreach (var c in _large)
        {
            c.Proxy!.Stamp = stamp;
            best = visitor.Visit(c);
        }
        if (!_hasExtent) return;

        // Clip the ray to the occupied cells so an endless ray ends.
        var lo = new Vector3(_extent.MinX, _extent.MinY, _extent.MinZ) * _cellSize;
        // Cell numbers name lower edges, so the far side of the last cell is one further.
        var hi = new Vector3(_extent.MaxX + 1, _extent.MaxY + 1, _extent.MaxZ + 1) * _cellSize;
        float tEnter = 0f, tExit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(dir[i]) < 1e-12f)
            {
                if (origin[i] < lo[i] || origin[i] > hi[i]) return;
                continue;
            }
            float t1 = (lo[i] - origin[i]) / dir[i], t2 = (hi[i] - origin[i]) / dir[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
        }
        if (tEnter > tExit) return;

        var start = origin + dir * tEnter;
        int x = Cell(start.X), y = Cell(start.Y), z = Cell(start.Z);
        // Rounding at the edge of the extent can put the start one cell outside, which would end
        // the walk too early.
        x = Math.Clamp(x, _extent.MinX, _extent.MaxX);
        y = Math.Clamp(y, _extent.MinY, _extent.MaxY);
        z = Math.Clamp(z, _extent.MinZ, _extent.MaxZ);
        int sx = dir.X > 0 ? 1 : -1, sy = dir.Y > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        // Distances at which the ray leaves the current cell on each axis, measured from the
        // origin so that they compare directly with hit distances.
        float nextX = Boundary(origin.X, dir.X, x, sx), nextY = Boundary(origin.Y, dir.Y, y, sy), nextZ = Boundary(origin.Z, dir.Z, z, sz);
        float dx = MathF.Abs(_cellSize / dir.X), dy = MathF.Abs(_cellSize / dir.Y), dz = MathF.Abs(_cellSize / dir.Z);

        while (true)
        {
            if (_cells.TryGetValue(Key(x, y, z), out var list))
            {
                foreach (var c in list)
                {
                    if (c.Proxy!.Stamp == stamp) continue;
                    c.Proxy.Stamp = stamp;
                    best = visitor.Visit(c);
                }
            }
            float cellExit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            // A hit beyond this cell is not final, as a nearer collider may sit in between. With
            // size 4 and a ray from x = 1 along +X, borders lie at 3, 7 and 11: a hit at 5 found
            // in the first cell is confirmed only in the second.
            if (best <= cellExit || cellExit > tExit) return;
            // Steps across whichever border comes first.
            if (nextX <= nextY && nextX <= nextZ) { x += sx; nextX += dx; }
            else if (nextY <= nextZ) { y += sy; nextY += dy; }
            else { z += sz; nextZ += dz; }
            if (x < _extent.MinX || x > _extent.MaxX || y < _extent.MinY || y > _extent.MaxY || z < _extent.MinZ || z > _extent.MaxZ) return;
        }
    }

    private float Boundary(float o, float d, int cell, int step)
    {
        // An axis the ray does not move along has no border ahead, and infinity keeps it from
        // being stepped.
        if (MathF.Abs(d) < 1e-12f) return float.PositiveInfinity;
        float edge = (step > 0 ? cell + 1 : cell) * _cellSize;
        return (edge - o) / d;
    }

    /// <summary>
    /// Floor rather than a plain cast, so that -1 at size 4 falls in cell -1 and not 0. Clamping
    /// before the cast keeps the key within its bits; positions farther out share the border cells.
    /// </summary>
    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * _inv), -Bias + 1, Bias - 2);

    private CellRange RangeOf(in Bounds b) =>
        new(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z), Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z));

    /// <summary>
    /// Ranges include both ends, so the union takes the smaller minimum and the larger maximum.
    /// </summary>
    private void Grow(CellRange r)
    {
        if (!_hasExtent) { _extent = r; _hasExtent = true; return; }
        _extent = new CellRange(
            Math.Min(_extent.MinX, r.MinX), Math.Min(_extent.MinY, r.MinY), Math.Min(_extent.MinZ, r.MinZ),
            Math.Max(_extent.MaxX, r.MaxX), Math.Max(_extent.MaxY, r.MaxY), Math.Max(_extent.MaxZ, r.MaxZ));
    }

    /// <summary>
    /// Places x, y and z in separate 21-bit fields, so different cells within the clamped range
    /// never share a key.
    /// </summary>
    private static long Key(int x, int y, int z) =>
        ((long)(x + Bias) << 42) | ((long)(y + Bias) << 21) | (long)(z + Bias);
}
