/*
 * Holds a mesh as parallel per-vertex arrays plus an index list, and can measure it and rebuild
 * its normals. Replacing or editing an array leaves the version as it was, so call MarkChanged
 * afterwards. RecalculateNormals does that itself.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>Triangle mesh generated in code. Bump <see cref="Version"/> after editing so backends re-upload.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    /// <summary>Optional per-vertex colours (multiplied with the material colour); null for white.</summary>
    public Color[]? Colors { get; set; }
    /// <summary>Counter-clockwise triangles, three indices each.</summary>
    public int[] Indices { get; set; } = [];
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Scans the vertices on each read, so keep the result in a loop; an empty mesh gives two zero
    /// vectors.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public void MarkChanged() => Version++;

    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]]; var b = Vertices[Indices[i + 1]]; var c = Vertices[Indices[i + 2]];
            // Left unnormalised: its length is twice the triangle's area, so larger triangles
            // weigh more in a shared vertex's normal.
            var f = Vector3.Cross(b - a, c - a);
            n[Indices[i]] += f; n[Indices[i + 1]] += f; n[Indices[i + 2]] += f;
        }
        // A vertex with no triangle, or whose sum cancels out, points up instead of dividing by
        // zero.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
