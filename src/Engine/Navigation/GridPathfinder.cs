/*
 * Searches a NavGrid for a cheapest path, with per-cell arrays indexed by z * width + x and kept
 * between calls. Find takes cells from a queue ordered by cost so far plus Heuristic, then follows
 * parent links back from the goal. Searches share these buffers, so an instance can run only one
 * at a time.
 */
namespace Clearance.Engine;

/// <summary>A* over a grid's free cells, eight neighbours, never cutting a blocked corner.</summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private int _run;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.Width * grid.Depth;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>Cells from start to goal, both included; false when the goal cannot be reached.</summary>
    public bool Find(int sx, int sz, int gx, int gz, List<int> cells)
    {
        cells.Clear();
        var grid = _grid;
        int w = grid.Width;
        int start = grid.Index(sx, sz), goal = grid.Index(gx, gz);
        // A _seen or _closed entry counts only if it equals this number, so a new search need not
        // clear the arrays; the first run is 1 because fresh entries hold 0.
        int run = ++_run;
        _open.Clear();
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = run;
        _open.Enqueue(start, Heuristic(sx, sz, gx, gz));
        while (_open.TryDequeue(out int cur, out _))
        {
            // A cell is queued again when a cheaper route to it turns up; the costlier duplicates
            // surface later and are skipped here.
            if (_closed[cur] == run) continue;
            _closed[cur] = run;
            if (cur == goal)
            {
                for (int c = goal; c != -1; c = _parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsFree(nx, nz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!grid.IsFree(cx + dx, cz) || !grid.IsFree(cx, cz + dz))) continue;
                    int n = nz * w + nx;
                    if (_closed[n] == run) continue;
                    float g = _g[cur] + (diagonal ? Diagonal : 1f);
                    if (_seen[n] == run && g >= _g[n]) continue;
                    _seen[n] = run;
                    _g[n] = g;
                    _parent[n] = cur;
                    _open.Enqueue(n, g + Heuristic(nx, nz, gx, gz));
                }
        }
        return false;
    }

    /// <summary>
    /// Path cost on an empty grid: 5 cells one way and 2 the other give 5 + 0.414 * 2, about 5.83.
    /// Obstacles can only raise the real cost.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }
}
