using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// A walkable grid over the XZ plane for agents of one size on one floor: a cell is blocked when
/// an obstacle comes closer to its centre than the agent's radius.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, int width, int depth, float cellSize, float floorY)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        FloorY = floorY;
        Blocked = new bool[width * depth];
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float FloorY { get; }
    public bool[] Blocked { get; }

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsFree(int x, int z) => InBounds(x, z) && !Blocked[z * Width + x];

    public int Index(int x, int z) => z * Width + x;

    public (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - OriginX) / CellSize), (int)MathF.Floor((p.Z - OriginZ) / CellSize));

    public Vector3 CenterOf(int x, int z, float y) =>
        new(OriginX + (x + 0.5f) * CellSize, y, OriginZ + (z + 0.5f) * CellSize);

    /// <summary>Whether the point lies inside the grid with a free border of cells around it.</summary>
    public bool Covers(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return x >= 1 && z >= 1 && x < Width - 1 && z < Depth - 1;
    }

    /// <summary>The free cell nearest to a cell, searched ring by ring; false when none is within reach.</summary>
    public bool NearestFree(int x, int z, int maxRings, out int fx, out int fz)
    {
        fx = x;
        fz = z;
        if (IsFree(x, z)) return true;
        for (int ring = 1; ring <= maxRings; ring++)
        {
            float best = float.PositiveInfinity;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    if (!IsFree(x + dx, z + dz)) continue;
                    float d = dx * dx + dz * dz;
                    if (d < best) { best = d; fx = x + dx; fz = z + dz; }
                }
            if (best < float.PositiveInfinity) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a straight walk from a to b crosses only free cells. Where the line passes exactly
    /// through a cell corner both neighbouring cells must be free.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsFree(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tdz = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tx = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : ((sx > 0 ? x + 1 - ax : ax - x) * tdx);
        float tz = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : ((sz > 0 ? z + 1 - az : az - z) * tdz);
        while (MathF.Min(tx, tz) <= 1f)
        {
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                if (!IsFree(x + sx, z) || !IsFree(x, z + sz)) return false;
                x += sx; z += sz; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { x += sx; tx += tdx; }
            else { z += sz; tz += tdz; }
            if (!IsFree(x, z)) return false;
        }
        return IsFree(ex, ez);
    }
}
