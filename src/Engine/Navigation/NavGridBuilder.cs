/*
 * Turns world-space collider shapes into the blocked flags of a NavGrid. Build sizes the grid from
 * the requested rectangle and passes each obstacle to Rasterise, which measures from nearby cell
 * centres to the shape's Footprint and blocks those closer than the agent's radius. Build does not
 * look at heights, so the caller must first drop shapes that fail InBand.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>Rasterises obstacle shapes into a walkable grid for one agent size and floor height.</summary>
internal static class NavGridBuilder
{
    private const int MaxCells = 2_000_000;

    /// <summary>Part of a shape that reaches into the band between the step height and the agent's head.</summary>
    public static bool InBand(in ColliderShape s, float bandBottom, float bandTop) =>
        s.Bounds.Max.Y > bandBottom && s.Bounds.Min.Y < bandTop;

    public static NavGrid Build(IReadOnlyList<ColliderShape> obstacles, float minX, float minZ, float maxX, float maxZ,
        float cellSize, float radius, float floorY)
    {
        float width = MathF.Max(maxX - minX, cellSize), depth = MathF.Max(maxZ - minZ, cellSize);
        double cells = Math.Ceiling(width / cellSize) * Math.Ceiling(depth / cellSize);
        // Cell count falls with the square of the edge, so scaling by the root of the excess
        // brings it back near the limit: 8,000,000 cells at 0.2 double the edge to 0.4. Later code
        // must therefore read CellSize from the grid.
        if (cells > MaxCells) cellSize *= (float)Math.Sqrt(cells / MaxCells);
        int w = (int)MathF.Ceiling(width / cellSize), d = (int)MathF.Ceiling(depth / cellSize);
        var grid = new NavGrid(minX, minZ, w, d, cellSize, floorY);
        foreach (var s in obstacles) Rasterise(grid, s, radius);
        return grid;
    }

    private static void Rasterise(NavGrid grid, in ColliderShape s, float radius)
    {
        var b = s.Bounds;
        float cs = grid.CellSize;
        // Clamping lets obstacles reach past the grid; one wholly outside yields an empty range,
        // so the loops write nothing.
        int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - radius - grid.OriginX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - radius - grid.OriginZ) / cs));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((b.Max.X + radius - grid.OriginX) / cs));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((b.Max.Z + radius - grid.OriginZ) / cs));
        var footprint = new Footprint(s);
        for (int z = z0; z <= z1; z++)
        {
            float pz = grid.OriginZ + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                float px = grid.OriginX + (x + 0.5f) * cs;
                if (footprint.Distance(px, pz) < radius) grid.Blocked[z * grid.Width + x] = true;
            }
        }
    }

    /// <summary>
    /// The shadow of a shape on the floor. Boxes standing on a face and upright capsules are exact;
    /// tilted shapes use a slightly larger outline, which only makes agents keep more distance.
    /// </summary>
    private readonly struct Footprint
    {
        private readonly ShapeKind _kind;
        private readonly Vector2 _center, _u, _v, _a, _b;
        private readonly float _hu, _hv, _radius;
        private readonly bool _prism;
        private readonly Bounds _bounds;

        public Footprint(in ColliderShape s)
        {
            _kind = s.Kind;
            _bounds = s.Bounds;
            _center = new Vector2(s.Center.X, s.Center.Z);
            _a = new Vector2(s.P0.X, s.P0.Z);
            _b = new Vector2(s.P1.X, s.P1.Z);
            _radius = s.Radius;
            _prism = false;
            _u = _v = default;
            _hu = _hv = 0f;
            if (s.Kind != ShapeKind.Box) return;
            for (int k = 0; k < 3; k++)
            {
                // Only a box axis within about 2.6 degrees of vertical qualifies. The other two
                // are then nearly horizontal, so their XZ parts have a usable length to normalise.
                // Boxes without such an axis keep _prism false and are measured by their bounds.
                if (MathF.Abs(s.Axis(k).Y) < 0.999f) continue;
                int i = (k + 1) % 3, j = (k + 2) % 3;
                _u = Vector2.Normalize(new Vector2(s.Axis(i).X, s.Axis(i).Z));
                _v = Vector2.Normalize(new Vector2(s.Axis(j).X, s.Axis(j).Z));
                _hu = s.HalfExtents[i];
                _hv = s.HalfExtents[j];
                _prism = true;
                break;
            }
        }

        public float Distance(float x, float z)
        {
            var p = new Vector2(x, z);
            if (_kind == ShapeKind.Capsule)
            {
                var ab = _b - _a;
                float len2 = ab.LengthSquared();
                // Upright capsules and spheres project to a single point; t stays 0 there because
                // dividing by len2 could give NaN.
                float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - _a, ab) / len2, 0f, 1f);
                return Vector2.Distance(p, _a + ab * t) - _radius;
            }
            if (_prism)
            {
                var d = p - _center;
                // Only the overshoot past each half extent counts, so inside points give 0. With
                // half extents of 1, a point 4 along _u and 5 along _v overshoots by 3 and 4 and
                // lies 5 away.
                float eu = MathF.Max(MathF.Abs(Vector2.Dot(d, _u)) - _hu, 0f);
                float ev = MathF.Max(MathF.Abs(Vector2.Dot(d, _v)) - _hv, 0f);
                return MathF.Sqrt(eu * eu + ev * ev);
            }
            float ex = MathF.Max(MathF.Max(_bounds.Min.X - x, x - _bounds.Max.X), 0f);
            float ez = MathF.Max(MathF.Max(_bounds.Min.Z - z, z - _bounds.Max.Z), 0f);
            return MathF.Sqrt(ex * ex + ez * ez);
        }
    }
}
