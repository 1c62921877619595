/*
 * Generates primitive shapes and merges placed meshes into one. Each shape feeds vertices and
 * triangles to a private Builder, whose ToMesh turns the lists into arrays. Two static caches hand
 * out shared meshes: one keyed by primitive kind, the other by a digest of the merged parts. Each
 * cache is guarded by locking its own dictionary. Meshes from the caches reach several callers, so
 * an edit to one shows everywhere it is used.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Clearance.Engine;

/// <summary>Primitive meshes and merging of static geometry into one mesh (fewer draw calls).</summary>
public static class MeshBuilder
{
    private static readonly Dictionary<string, Mesh> Shared = new();
    private static readonly Dictionary<string, Mesh> Merged = new();

    /// <summary>
    /// A reset empties both caches but leaves meshes already handed out intact, so the same request
    /// afterwards returns a different object.
    /// </summary>
    static MeshBuilder() => ProcessReset.Register(() =>
    {
        lock (Shared) Shared.Clear();
        lock (Merged) Merged.Clear();
    });

    /// <summary>A unit primitive shared by every caller (unit box, unit cylinder …).</summary>
    public static Mesh SharedPrimitive(string kind)
    {
        // The lock is held while building, so two threads asking for one kind get the same object.
        // An unknown kind throws before anything is stored.
        lock (Shared)
        {
            if (Shared.TryGetValue(kind, out var m)) return m;
            m = kind switch
            {
                "box" => Box(Vector3.One),
                "cylinder" => Cylinder(0.5f, 1f, 20),
                "sphere" => Sphere(0.5f, 16, 12),
                "plane" => Plane(1f, 1f),
                "cone" => Cone(0.5f, 1f, 20),
                "capsule" => Capsule(0.5f, 2f, 16),
                _ => throw new ArgumentException($"unknown primitive {kind}"),
            };
            // Replaces the name the shape gave itself; a sphere, for instance, is built by Capsule
            // and arrives named "capsule".
            m.Name = kind;
            Shared[kind] = m;
            return m;
        }
    }

    /// <summary>
    /// Each face has its own four vertices, 24 in all, because a corner needs a different normal on
    /// each of its three faces. UVs run to the face's size, not to 1: a box 4 wide has U from 0 to
    /// 4 on its front.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var b = new Builder();
        // +X, -X, +Y, -Y, +Z, -Z faces
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitX, new(size.Z, size.Y));
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), -Vector3.UnitX, new(size.Z, size.Y));
        b.Quad(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), Vector3.UnitY, new(size.X, size.Z));
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), -Vector3.UnitY, new(size.X, size.Z));
        b.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ, new(size.X, size.Y));
        b.Quad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ, new(size.X, size.Y));
        return b.ToMesh("box");
    }

    /// <summary>Horizontal plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        float x = width / 2, z = depth / 2;
        // UVs follow the size as on Box, so a plane 3 by 2 spans 0 to 3 and 0 to 2.
        b.Quad(new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(-x, 0, -z), Vector3.UnitY, new(width, depth));
        return b.ToMesh("plane");
    }

    /// <summary>Vertical quad facing +Z (towards a default camera looking along -Z from in front).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        float x = width / 2, y = height / 2;
        // Unlike Box and Plane, the UVs span 0 to 1 at any size, so one whole picture fills the
        // quad.
        b.Quad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), Vector3.UnitZ, Vector2.One);
        return b.ToMesh("quad");
    }

    /// <summary>Cylinder along Y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20) => Frustum(radius, radius, height, segments, "cylinder");

    /// <summary>
    /// The tip is a tiny ring, not a point, so the triangles that touch it keep some area.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 20) => Frustum(radius, 0.0001f, height, segments, "cone");

    /// <summary>
    /// Builds each segment on its own with 10 vertices (4 side, 3 top cap, 3 bottom cap) and 4
    /// triangles, so 20 segments make 200 vertices. Caps don't share the rim vertices because their
    /// normals point along Y. The height must not be zero, as the slope divides by it.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, string name = "frustum")
    {
        var b = new Builder();
        float hy = height / 2;
        // The upward part of the side normal. With radii 0.5 and 0 and height 1 it is 0.5: the
        // side runs (-0.5, 1) in radius and height, the normal is (1, 0.5), and their dot product
        // is 0.
        float slope = (bottomRadius - topRadius) / height;
        for (int i = 0; i < segments; i++)
        {
            // The last segment ends at a full turn instead of wrapping to angle 0, so its U
            // reaches 1 and the texture doesn't run backwards across the seam.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Negating the sine makes angles run counter-clockwise seen from above, which the
            // winding of the sides and caps relies on.
            var d0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            int s = b.Count;
            b.Vertex(d0 * bottomRadius + new Vector3(0, -hy, 0), n0, new((float)i / segments, 0));
            b.Vertex(d1 * bottomRadius + new Vector3(0, -hy, 0), n1, new((float)(i + 1) / segments, 0));
            b.Vertex(d1 * topRadius + new Vector3(0, hy, 0), n1, new((float)(i + 1) / segments, 1));
            b.Vertex(d0 * topRadius + new Vector3(0, hy, 0), n0, new((float)i / segments, 1));
            b.Tri(s, s + 1, s + 2); b.Tri(s, s + 2, s + 3);
            // caps
            int c = b.Count;
            b.Vertex(new(0, hy, 0), Vector3.UnitY, new(0.5f, 0.5f));
            // The cap UVs use the direction without the radius, so the cap's circle fills the
            // texture square whatever its size.
            b.Vertex(d0 * topRadius + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            b.Vertex(d1 * topRadius + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            b.Tri(c, c + 1, c + 2);
            c = b.Count;
            b.Vertex(new(0, -hy, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            // The rim points come in the opposite order to the top cap, so this triangle faces
            // down.
            b.Vertex(d1 * bottomRadius + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            b.Vertex(d0 * bottomRadius + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            b.Tri(c, c + 1, c + 2);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Twice the radius leaves Capsule no straight part, so its two halves meet as a sphere.
    /// </summary>
    public static Mesh Sphere(float radius, int slices = 16, int stacks = 12) => Capsule(radius, 2 * radius, slices, stacks);

    /// <summary>Capsule along Y with total height; equal to a sphere when height is twice the radius.</summary>
    public static Mesh Capsule(float radius, float height, int slices = 16, int stacks = 12)
    {
        var b = new Builder();
        // Half the length of the straight part. Radius 0.5 and height 2 give 0.5, so the top is at
        // 0.5 + 0.5 = 1. A height below twice the radius clamps to 0 and yields a full sphere,
        // taller than asked.
        float half = MathF.Max(0, height / 2 - radius);
        int rings = stacks + (half > 0 ? 1 : 0);
        for (int st = 0; st <= stacks; st++)
        {
            float phi = MathF.PI * st / stacks; // 0 top .. pi bottom
            float y = MathF.Cos(phi), r = MathF.Sin(phi);
            // Rings up to the middle one move up and the rest move down. With 12 stacks, rings 6
            // and 7 part, and the band between them stretches into the side wall without an extra
            // ring.
            float offset = st <= stacks / 2 ? half : -half;
            // One more column than slices: the last repeats the first position with U at 1, which
            // closes the texture seam.
            for (int sl = 0; sl <= slices; sl++)
            {
                float th = MathF.Tau * sl / slices;
                var n = new Vector3(r * MathF.Cos(th), y, -r * MathF.Sin(th));
                b.Vertex(n * radius + new Vector3(0, offset, 0), n, new((float)sl / slices, (float)st / stacks));
            }
        }
        int row = slices + 1;
        for (int st = 0; st < stacks; st++)
            for (int sl = 0; sl < slices; sl++)
            {
                // Here a is a vertex and c the one directly below it in the next ring. With 16
                // slices a row holds 17, so stack 1, slice 2 gives a = 19 and c = 36, hence
                // triangles 19, 36, 37 and 19, 37, 20.
                int a = st * row + sl, c = a + row;
                b.Tri(a, c, c + 1);
                b.Tri(a, c + 1, a + 1);
            }
        _ = rings;
        return b.ToMesh("capsule");
    }

    /// <summary>Merges meshes placed by matrices into one, colouring each part through vertex colours.</summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, string name = "combined")
    {
        // The parts are walked twice, first to count and then to copy, so a lazy sequence is put
        // in a list first.
        var list = parts as IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Color)> ?? parts.ToList();
        // Sized up front: the merged arrays of a scene's scenery are large, and growing lists would
        // allocate them about three times over.
        int vertexCount = 0, indexCount = 0;
        for (int p = 0; p < list.Count; p++)
        {
            vertexCount += list[p].Mesh.Vertices.Length;
            indexCount += list[p].Mesh.Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        for (int p = 0; p < list.Count; p++)
        {
            var (mesh, m, color) = list[p];
            // A part's indices count from its own first vertex, so they are shifted by the
            // vertices already written: after a 24-vertex box, the next part's index 0 becomes 24.
            int start = v;
            // Normals need the inverse transpose to stay perpendicular under uneven scaling.
            // Scaling X by 2 turns normal (1, 1, 0) into (0.5, 1, 0), still square to the surface
            // direction (1, -1, 0), which becomes (2, -1, 0).
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            Vector3[] mv = mesh.Vertices, mn = mesh.Normals;
            Vector2[] muv = mesh.UVs;
            Color[]? mc = mesh.Colors;
            for (int i = 0; i < mv.Length; i++, v++)
            {
                var n = mn.Length > i ? Vector3.TransformNormal(mn[i], nm) : Vector3.UnitY;
                vertices[v] = Vector3.Transform(mv[i], m);
                // A zero or NaN length fails this comparison, so such a normal becomes straight
                // up.
                normals[v] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v] = muv.Length > i ? muv[i] : Vector2.Zero;
                // The part's colour tints existing vertex colours, or stands alone where there are
                // none.
                colors[v] = mc != null && mc.Length > i ? Multiply(mc[i], color) : color;
            }
            var mi = mesh.Indices;
            for (int i = 0; i < mi.Length; i++) indices[x++] = start + mi[i];
        }
        return new Mesh { Name = name, Vertices = vertices, Normals = normals, UVs = uvs, Colors = colors, Indices = indices };
    }

    /// <summary>
    /// <see cref="Combine"/>, but the same parts (the same name, geometry, placement and colours) give the
    /// same mesh object for the rest of the process: static scenery built again costs a digest of its
    /// parts, not a new merged mesh. The mesh is shared, so nobody may edit it.
    /// </summary>
    public static Mesh CombineShared(IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, string name)
    {
        // Hashing and merging run outside the lock so that large scenery doesn't block other
        // threads.
        string key = Digest(parts, name);
        lock (Merged)
            if (Merged.TryGetValue(key, out var known)) return known;
        var mesh = Combine(parts, name);
        // Two threads may have merged the same parts at once; the first one stored wins and the
        // other's copy is dropped, so both return the same object.
        lock (Merged) return Merged.TryAdd(key, mesh) ? mesh : Merged[key];
    }

    /// <summary>
    /// Builds the cache key from array contents, not object identity, so separately built but equal
    /// meshes match. The order of the parts counts, and editing a source mesh leads to a new key.
    /// </summary>
    private static string Digest(IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, string name)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(name));
        Span<int> lengths = stackalloc int[5];
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, transform, color) = parts[p];
            // The lengths keep the arrays' bytes from running into each other's.
            lengths[0] = mesh.Vertices.Length; lengths[1] = mesh.Normals.Length; lengths[2] = mesh.UVs.Length;
            // A length of -1 tells missing colours from an empty array.
            lengths[3] = mesh.Colors?.Length ?? -1; lengths[4] = mesh.Indices.Length;
            hash.AppendData(MemoryMarshal.AsBytes(lengths));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.UVs.AsSpan()));
            if (mesh.Colors != null) hash.AppendData(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in transform)));
            // Hashed as raw memory, so Color must remain a struct without references.
            hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<Color>(in color)));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Collects one mesh in three lists that grow together, one entry per vertex, plus the triangle
    /// indices.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        /// <summary>
        /// Also the index the next vertex will get, so callers read it before adding a shape's
        /// vertices.
        /// </summary>
        public int Count => _v.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
        }

        public void Tri(int a, int b, int c) { _i.Add(a); _i.Add(b); _i.Add(c); }

        /// <summary>
        /// Takes the corners counter-clockwise as seen from the front, starting where UV is (0, 0),
        /// and splits along a to c. Starting at vertex 4 it adds triangles 4, 5, 6 and 4, 6, 7.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 uvScale)
        {
            int s = Count;
            Vertex(a, n, new(0, 0)); Vertex(b, n, new(uvScale.X, 0)); Vertex(c, n, new(uvScale.X, uvScale.Y)); Vertex(d, n, new(0, uvScale.Y));
            Tri(s, s + 1, s + 2); Tri(s, s + 2, s + 3);
        }

        /// <summary>
        /// Copies the lists into new arrays and leaves Colors null, which counts as white.
        /// </summary>
        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Vertices = _v.ToArray(), Normals = _n.ToArray(), UVs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
    }
}
