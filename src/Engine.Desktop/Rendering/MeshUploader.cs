/*
 * Turns an engine mesh into a GpuMesh ready to draw. Upload measures a bounding sphere, then sends
 * the mesh whole or has Split cut its triangles into several parts; both routes end in UploadPart,
 * which fills raylib's buffers and uploads them. A mesh with no vertices or fewer than three
 * indices gives a GpuMesh with no parts, which SceneRenderer skips.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Copies engine meshes to raylib meshes. raylib indexes with 16 bits, so a bigger mesh (merged
/// static geometry) is split into parts of at most 65535 vertices.
/// </summary>
public static class MeshUploader
{
    private const int MaxPartVertices = 65535;

    public static GpuMesh Upload(Clearance.Engine.Mesh mesh)
    {
        var (center, radius) = BoundingSphere(mesh.Vertices);
        var parts = new List<Raylib_cs.Mesh>();
        int vc = mesh.Vertices.Length;
        int[] idx = mesh.Indices;
        if (vc > 0 && idx.Length >= 3)
        {
            // Trailing indices that form no whole triangle are cut off: 8 indices leave 8 - 8 % 3
            // = 6, two triangles.
            if (vc <= MaxPartVertices) parts.Add(UploadPart(mesh, null, idx.AsSpan(0, idx.Length - idx.Length % 3)));
            else Split(mesh, parts);
        }
        return new GpuMesh(parts.ToArray(), mesh.Version, center, radius);
    }

    private static void Split(Clearance.Engine.Mesh mesh, List<Raylib_cs.Mesh> parts)
    {
        int[] idx = mesh.Indices;
        int triEnd = idx.Length - idx.Length % 3;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new List<int>();
        for (int i = 0; i < triEnd; i += 3)
        {
            // A triangle adds at most three new vertices, so 65532 still leaves room for one
            // (65535), while 65533 might reach 65536 and closes the part. A vertex used by
            // triangles in two parts is copied into both.
            if (remap.Count > MaxPartVertices - 3)
            {
                parts.Add(UploadPart(mesh, order, CollectionsMarshal.AsSpan(local)));
                remap.Clear(); order.Clear(); local.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[i + k];
                // order lists source vertices by their number in this part, and remap is its
                // inverse. In a fresh part the indices 70000, 5, 70000 become 0, 1, 0.
                if (!remap.TryGetValue(v, out int l))
                {
                    l = order.Count;
                    remap[v] = l;
                    order.Add(v);
                }
                local.Add(l);
            }
        }
        if (local.Count > 0) parts.Add(UploadPart(mesh, order, CollectionsMarshal.AsSpan(local)));
    }

    /// <summary>Uploads the vertices listed in <paramref name="vertexOrder"/> (all when null) with the given indices.</summary>
    private static Raylib_cs.Mesh UploadPart(Clearance.Engine.Mesh src, List<int>? vertexOrder, ReadOnlySpan<int> indices)
    {
        int vc = vertexOrder?.Count ?? src.Vertices.Length;
        var m = new Raylib_cs.Mesh(vc, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Colours count only when there is one for each vertex; otherwise no colour buffer is
        // allocated.
        bool colors = src.Colors != null && src.Colors.Length == src.Vertices.Length;
        if (colors) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < vc; i++)
        {
            int s = vertexOrder?[i] ?? i;
            pos[i] = src.Vertices[s];
            nor[i] = s < src.Normals.Length ? src.Normals[s] : Vector3.UnitY;
            uv[i] = s < src.UVs.Length ? src.UVs[s] : Vector2.Zero;
        }
        if (colors)
        {
            var col = m.ColorsAs<RlColor>();
            for (int i = 0; i < vc; i++) col[i] = src.Colors![vertexOrder?[i] ?? i].ToRl();
        }
        var ind = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) ind[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static (Vector3 Center, float Radius) BoundingSphere(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0f);
        var min = v[0];
        var max = v[0];
        foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // The centre is the middle of the bounding box and the radius reaches the farthest vertex,
        // so the sphere holds the mesh but need not be the smallest. Points (0,0,0) and (2,0,0)
        // give centre (1,0,0), radius 1.
        var c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in v) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r2));
    }
}
