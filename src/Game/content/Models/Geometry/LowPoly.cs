/*
 * Generates the meshes from which the models are put together. The public methods compute corner
 * points and pass triangles and quads to a MeshWriter, which turns them into a Mesh. RoundedBox
 * hands simple bevels to ChamferBox and otherwise projects a grid onto a rounded box; Prism splits
 * its outline with Triangulate; the round shapes share Dir for their angles. Winding matters
 * throughout, since it decides which side of a face is the outside. The methods keep no state
 * between calls.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Flat-shaded primitives: every face carries its own normal, which gives the faceted low-poly look
/// under the directional light. Triangles are counter-clockwise seen from outside.
/// </summary>
public static class LowPoly
{
    /// <summary>
    /// Box of <paramref name="size"/> centred on the origin with edges rounded by <paramref name="radius"/>
    /// in <paramref name="segments"/> facets; <paramref name="topScale"/> narrows (or widens) the top in X and Z.
    /// A radius of half the size gives a faceted ball.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 1, Vector2? topScale = null)
    {
        var h = size / 2f;
        // Limits the radius to between 0 and the smallest half size, so oversized values are
        // harmless: 0.01 on a plate 0.002 thick becomes 0.001.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z))));
        // Single-facet rounding takes the cheaper chamfer. A zero radius, or one that reaches the
        // half size, stays on the grid path, because the chamfer's strips or faces would shrink to
        // nothing.
        if (segments <= 1 && radius > 1e-6f && radius < MathF.Min(h.X, MathF.Min(h.Y, h.Z)) - 1e-5f)
            return ChamferBox(size, radius, topScale ?? Vector2.One);
        var inner = h - new Vector3(radius);
        var w = new MeshWriter();
        var taper = topScale ?? Vector2.One;
        float[] cx = Coordinates(h.X, radius, segments), cy = Coordinates(h.Y, radius, segments), cz = Coordinates(h.Z, radius, segments);

        // For each call u x v must equal n, or the quads would face inwards; the coordinate arrays
        // are passed in the same order as u and v.
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h.X, cy, cz);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, cz, cy);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h.Y, cz, cx);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, cx, cz);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, cx, cy);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h.Z, cy, cx);
        return w.ToMesh("roundedBox");

        void Face(Vector3 n, Vector3 u, Vector3 v, float depth, float[] us, float[] vs)
        {
            for (int i = 0; i + 1 < us.Length; i++)
                for (int j = 0; j + 1 < vs.Length; j++)
                {
                    var a = Map(n * depth + u * us[i] + v * vs[j]);
                    var b = Map(n * depth + u * us[i + 1] + v * vs[j]);
                    var c = Map(n * depth + u * us[i + 1] + v * vs[j + 1]);
                    var d = Map(n * depth + u * us[i] + v * vs[j + 1]);
                    w.Quad(a, b, c, d, Uv(us[i], vs[j]), Uv(us[i + 1], vs[j]), Uv(us[i + 1], vs[j + 1]), Uv(us[i], vs[j + 1]));
                }

            // UVs come from the position on the flat face before rounding and taper, and run from
            // 0 to 1 across it.
            Vector2 Uv(float a, float b) =>
                new((a - us[0]) / (us[^1] - us[0]), (b - vs[0]) / (vs[^1] - vs[0]));
        }

        // Rounds a point of the sharp box: it is clamped to the inner core and set at the radius
        // from there. Flat face points stay in place, while a corner offset of (r, r, r) shrinks
        // from 1.73r to r.
        Vector3 Map(Vector3 q)
        {
            var c = Vector3.Clamp(q, -inner, inner);
            var d = q - c;
            // With a zero radius the offset is zero and cannot be normalised, so the point is
            // kept.
            var p = d.LengthSquared() > 1e-12f ? c + Vector3.Normalize(d) * radius : q;
            // t runs from 0 at the bottom to 1 at the top, so the bottom keeps its full size.
            // Tapering comes after rounding, which is measured on the untapered box.
            float t = size.Y > 0 ? (p.Y + h.Y) / size.Y : 0f;
            p.X *= 1f + (taper.X - 1f) * t;
            p.Z *= 1f + (taper.Y - 1f) * t;
            return p;
        }
    }

    /// <summary>
    /// A box with every edge cut at 45° by <paramref name="bevel"/>: 6 faces, 12 edge strips and 8 corner
    /// triangles (44 triangles), the single-facet rounding of the low-poly look.
    /// </summary>
    public static Mesh ChamferBox(Vector3 size, float bevel, Vector2 topScale)
    {
        var h = size / 2f;
        var w = new MeshWriter();
        // Each box corner is replaced by three points, one per adjoining face. The point for an
        // axis keeps the full half size on that axis and is pulled in by the bevel on the others:
        // a cube of size 2 with bevel 0.2 gives (1, 0.8, 0.8) for axis 0.
        Vector3 P(int axis, float sx, float sy, float sz)
        {
            var p = new Vector3(sx * (h.X - bevel), sy * (h.Y - bevel), sz * (h.Z - bevel));
            if (axis == 0) p.X = sx * h.X; else if (axis == 1) p.Y = sy * h.Y; else p.Z = sz * h.Z;
            float t = size.Y > 0 ? (p.Y + h.Y) / size.Y : 0f;
            p.X *= 1f + (topScale.X - 1f) * t;
            p.Z *= 1f + (topScale.Y - 1f) * t;
            return p;
        }
        float[] signs = [-1f, 1f];
        // Faces: the four corner points that lie on each face plane.
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in signs)
            {
                var pts = new List<Vector3>();
                // The second pass runs b backwards, so the points go round the rectangle and not
                // across it: (-,-), (-,+), (+,+), (+,-).
                foreach (float a in signs)
                    foreach (float b in a < 0 ? signs : signs.Reverse())
                        pts.Add(axis == 0 ? P(0, s, a, b) : axis == 1 ? P(1, a, s, b) : P(2, a, b, s));
                Polygon(w, pts);
            }
        // Edge strips between two faces, along the third axis.
        for (int along = 0; along < 3; along++)
        {
            int u = (along + 1) % 3, v = (along + 2) % 3;
            foreach (float su in signs)
                foreach (float sv in signs)
                {
                    // Builds the sign triple for one end of the edge: su and sv select the edge,
                    // sa its end.
                    Vector3 C(int axis, float sa)
                    {
                        var sign = new float[3];
                        sign[u] = su; sign[v] = sv; sign[along] = sa;
                        return P(axis, sign[0], sign[1], sign[2]);
                    }
                    // Two points on the u face, then two on the v face in reverse, which again
                    // gives perimeter order.
                    Polygon(w, [C(u, -1f), C(u, 1f), C(v, 1f), C(v, -1f)]);
                }
        }
        foreach (float sx in signs)
            foreach (float sy in signs)
                foreach (float sz in signs)
                    Polygon(w, [P(0, sx, sy, sz), P(1, sx, sy, sz), P(2, sx, sy, sz)]);
        return w.ToMesh("chamferBox");
    }

    /// <summary>Writes a convex polygon of a shape centred on the origin, wound to face outwards.</summary>
    private static void Polygon(MeshWriter w, List<Vector3> pts)
    {
        // The shape is convex around the origin, so an outward normal points the same way as the
        // polygon's centre. If it does not, the list is reversed in place; callers must pass a
        // list they do not reuse.
        var centre = pts.Aggregate(Vector3.Zero, (acc, p) => acc + p) / pts.Count;
        // A quad's normal is taken from its diagonals, so all four corners count.
        var n = pts.Count == 3 ? Vector3.Cross(pts[1] - pts[0], pts[2] - pts[0]) : Vector3.Cross(pts[2] - pts[0], pts[3] - pts[1]);
        if (Vector3.Dot(n, centre) < 0) pts.Reverse();
        var uv = Vector2.Zero;
        if (pts.Count == 3) w.Triangle(pts[0], pts[1], pts[2], uv, uv, uv);
        else w.Quad(pts[0], pts[1], pts[2], pts[3], new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    /// <summary>
    /// Returns the ascending grid lines along one axis. The tangent spacing makes the facets equal
    /// in angle once Map has projected them. Half size 1, radius 0.4 and two segments give -1,
    /// -0.766, -0.6, 0.6, 0.766, 1.
    /// </summary>
    private static float[] Coordinates(float half, float radius, int segments)
    {
        if (radius <= 1e-6f || segments < 1) return [-half, half];
        float inner = half - radius;
        var band = new List<float>();
        for (int k = 0; k <= segments; k++)
            band.Add(inner + radius * MathF.Tan(MathF.PI / 4f * k / segments));
        var list = new List<float>();
        for (int k = band.Count - 1; k >= 0; k--) list.Add(-band[k]);
        // When the radius reaches the half size, -inner and inner coincide; dropping one avoids
        // cells of zero width.
        if (inner < 1e-5f) list.RemoveAt(list.Count - 1);
        list.AddRange(band);
        return list.ToArray();
    }

    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f);

    /// <summary>Faceted frustum along Y centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 8, bool caps = true)
    {
        var w = new MeshWriter();
        float hy = height / 2f;
        for (int i = 0; i < segments; i++)
        {
            // The last step uses Dir(segments), a full turn, which brings the wall back to its
            // start.
            var d0 = Dir(i, segments);
            var d1 = Dir(i + 1, segments);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            w.Quad(d0 * bottomRadius - Vector3.UnitY * hy, d1 * bottomRadius - Vector3.UnitY * hy,
                d1 * topRadius + Vector3.UnitY * hy, d0 * topRadius + Vector3.UnitY * hy,
                new(u0, 0), new(u1, 0), new(u1, 1), new(u0, 1));
            if (!caps) continue;
            // A radius near zero makes a cone tip, which needs no cap. The top fan runs d0 to d1
            // and the bottom one d1 to d0, so that each faces away from the solid.
            if (topRadius > 1e-5f)
                w.Triangle(Vector3.UnitY * hy, d0 * topRadius + Vector3.UnitY * hy, d1 * topRadius + Vector3.UnitY * hy,
                    new(0.5f, 0.5f), new(0.5f + d0.X / 2, 0.5f - d0.Z / 2), new(0.5f + d1.X / 2, 0.5f - d1.Z / 2));
            if (bottomRadius > 1e-5f)
                w.Triangle(-Vector3.UnitY * hy, d1 * bottomRadius - Vector3.UnitY * hy, d0 * bottomRadius - Vector3.UnitY * hy,
                    new(0.5f, 0.5f), new(0.5f + d1.X / 2, 0.5f + d1.Z / 2), new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
        }
        return w.ToMesh("cylinder");
    }

    /// <summary>Faceted ellipsoid of the given size.</summary>
    public static Mesh Sphere(Vector3 size, int slices = 8, int stacks = 6) =>
        SpherePatch(size, 0f, 1f, 0f, 1f, slices, stacks);

    /// <summary>
    /// Part of a faceted ellipsoid: <paramref name="latFrom"/>..<paramref name="latTo"/> run 0 (top) to 1 (bottom),
    /// <paramref name="lonFrom"/>..<paramref name="lonTo"/> run 0..1 around Y starting at +X towards -Z.
    /// </summary>
    public static Mesh SpherePatch(Vector3 size, float latFrom, float latTo, float lonFrom, float lonTo, int slices, int stacks)
    {
        var w = new MeshWriter();
        var h = size / 2f;
        for (int st = 0; st < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                float t0 = latFrom + (latTo - latFrom) * st / stacks, t1 = latFrom + (latTo - latFrom) * (st + 1) / stacks;
                float l0 = lonFrom + (lonTo - lonFrom) * sl / slices, l1 = lonFrom + (lonTo - lonFrom) * (sl + 1) / slices;
                // a and d lie on the upper ring, b and c on the lower one, which is
                // counter-clockwise seen from outside.
                var a = Point(t0, l0); var b = Point(t1, l0); var c = Point(t1, l1); var d = Point(t0, l1);
                // At the top pole a and d are the same point, and at the bottom pole b and c are,
                // so one triangle replaces the quad. A patch that stops short of a pole keeps its
                // quads.
                if (st == 0 && latFrom <= 0f) w.Triangle(a, b, c, new(l0, 1 - t0), new(l0, 1 - t1), new(l1, 1 - t1));
                else if (st == stacks - 1 && latTo >= 1f) w.Triangle(a, b, d, new(l0, 1 - t0), new(l0, 1 - t1), new(l1, 1 - t0));
                else w.Quad(a, b, c, d, new(l0, 1 - t0), new(l0, 1 - t1), new(l1, 1 - t1), new(l1, 1 - t0));
            }
        return w.ToMesh("spherePatch");

        Vector3 Point(float lat, float lon)
        {
            // Latitude 0 gives (0, h.Y, 0); latitude 0.5 lies on the equator, at +X for longitude
            // 0 and at -Z for 0.25.
            float phi = MathF.PI * lat, th = MathF.Tau * lon;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(th) * h.X, MathF.Cos(phi) * h.Y, -MathF.Sin(phi) * MathF.Sin(th) * h.Z);
        }
    }

    /// <summary>
    /// A flat shape extruded along Z (centred): <paramref name="outline"/> is a simple polygon in the XY plane,
    /// either winding.
    /// </summary>
    public static Mesh Prism(IReadOnlyList<Vector2> outline, float depth)
    {
        // Works on a copy, so reversing a clockwise outline leaves the caller's list alone.
        // Triangulate and the side walls below rely on counter-clockwise order.
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        var w = new MeshWriter();
        float hz = depth / 2f;
        var (min, max) = (new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y)), new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)));
        // The lower limit avoids dividing by zero when the outline has no width or height.
        var span = Vector2.Max(max - min, new Vector2(1e-5f));
        Vector2 Uv(Vector2 p) => (p - min) / span;
        // Each triangle is written twice; the back copy has its corners reversed so that it faces
        // -Z.
        foreach (var (a, b, c) in Triangulate(pts))
        {
            w.Triangle(new(a, hz), new(b, hz), new(c, hz), Uv(a), Uv(b), Uv(c));
            w.Triangle(new(c, -hz), new(b, -hz), new(a, -hz), Uv(c), Uv(b), Uv(a));
        }
        for (int i = 0; i < pts.Count; i++)
        {
            // The modulo joins the last point to the first and closes the wall.
            var p0 = pts[i]; var p1 = pts[(i + 1) % pts.Count];
            w.Quad(new(p0, -hz), new(p1, -hz), new(p1, hz), new(p0, hz), new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        }
        return w.ToMesh("prism");
    }

    /// <summary>Faceted ring in the XZ plane (a handle, a tyre, a steering wheel).</summary>
    public static Mesh Torus(float radius, float tube, int segments = 12, int sides = 6)
    {
        var w = new MeshWriter();
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                var a = P(i, j); var b = P(i, j + 1); var c = P(i + 1, j + 1); var d = P(i + 1, j);
                // Goes along the ring before going round the tube; the order a, b, c, d would turn
                // the faces inwards.
                w.Quad(a, d, c, b, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
            }
        return w.ToMesh("torus");

        Vector3 P(int i, int j)
        {
            var d = Dir(i, segments);
            float a = MathF.Tau * j / sides;
            // j = 0 is the outermost point of the tube, and a quarter turn further is its top.
            return d * (radius + tube * MathF.Cos(a)) + Vector3.UnitY * (tube * MathF.Sin(a));
        }
    }

    /// <summary>A single quad facing +Z, centred, with UVs 0..1 (signs, screens).</summary>
    public static Mesh Quad(float width, float height) => QuadUv(width, height, Vector2.Zero, Vector2.One);

    /// <summary>A quad facing +Z whose UVs cover <paramref name="uvMin"/>..<paramref name="uvMax"/> of a texture.</summary>
    public static Mesh QuadUv(float width, float height, Vector2 uvMin, Vector2 uvMax)
    {
        var w = new MeshWriter();
        float x = width / 2, y = height / 2;
        w.Quad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0),
            uvMin, new(uvMax.X, uvMin.Y), uvMax, new(uvMin.X, uvMax.Y));
        return w.ToMesh("quad");
    }

    /// <summary>A copy whose every vertex samples one texel (palette colouring).</summary>
    public static Mesh WithUv(Mesh mesh, Vector2 uv)
    {
        // Only the UVs are new; vertices, normals and indices are handed on from the source mesh,
        // whose own UVs stay as they were.
        var uvs = new Vector2[mesh.Vertices.Length];
        Array.Fill(uvs, uv);
        return new Mesh { Name = mesh.Name, Vertices = mesh.Vertices, Normals = mesh.Normals, UVs = uvs, Indices = mesh.Indices };
    }

    /// <summary>
    /// Unit direction in the XZ plane. The minus sign makes steps run from +X towards -Z,
    /// counter-clockwise seen from above: step 2 of 8 is (0, 0, -1).
    /// </summary>
    private static Vector3 Dir(int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    /// <summary>
    /// Shoelace formula: positive for counter-clockwise outlines, negative for clockwise ones. The
    /// unit square gives 1 or -1.
    /// </summary>
    private static float SignedArea(List<Vector2> p)
    {
        float s = 0;
        for (int i = 0; i < p.Count; i++) { var a = p[i]; var b = p[(i + 1) % p.Count]; s += a.X * b.Y - b.X * a.Y; }
        return s / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static IEnumerable<(Vector2, Vector2, Vector2)> Triangulate(List<Vector2> poly)
    {
        // Holds the indices of the corners not yet clipped. Each round removes one, so n points
        // give n - 2 triangles when ears keep being found; the guard bounds the number of rounds.
        var idx = Enumerable.Range(0, poly.Count).ToList();
        int guard = poly.Count * poly.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = poly[idx[(i + idx.Count - 1) % idx.Count]];
                var b = poly[idx[i]];
                var c = poly[idx[(i + 1) % idx.Count]];
                // An ear needs a left turn at b; inward and straight corners are skipped.
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                bool inside = false;
                foreach (int k in idx)
                {
                    var p = poly[k];
                    // Compares by value, so another point lying exactly on a corner of the
                    // triangle does not block the ear.
                    if (p == a || p == b || p == c) continue;
                    if (InTriangle(p, a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                yield return (a, b, c);
                // Removal shifts the later indices, so the scan stops here and starts again from
                // the first corner.
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // Emits the last triangle; an outline of fewer than three points yields nothing.
        if (idx.Count >= 3) yield return (poly[idx[0]], poly[idx[1]], poly[idx[2]]);
    }

    /// <summary>
    /// Positive when b turns left from a, zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a, b, c counter-clockwise. Points on an edge count as inside, so an ear that only
    /// touches another corner is refused.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
