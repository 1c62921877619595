/*
 * Builds a mesh by appending faces to four growing lists that ToMesh copies out. Triangle and Quad
 * compute one normal per face and store it with each corner through Add, so position, normal and
 * UV lists stay the same length. Corner order sets the normal's direction and the index winding.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Collects flat-shaded faces: each face gets its own vertices and its own normal.</summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var n = Vector3.Cross(b - a, c - a);
        // The cross product's length is twice the area, so slivers below about 5e-8 add nothing
        // and Normalize never divides by zero.
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        // Taken before the corners are added, because indices count from the start of the whole
        // mesh.
        int s = _v.Count;
        Add(a, n, ua); Add(b, n, ub); Add(c, n, uc);
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        // The diagonals' cross product is the best single normal of a quad that is not quite planar.
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-14f)
        {
            Triangle(a, b, c, ua, ub, uc);
            Triangle(a, c, d, ua, uc, ud);
            return;
        }
        n = Vector3.Normalize(n);
        int s = _v.Count;
        Add(a, n, ua); Add(b, n, ub); Add(c, n, uc); Add(d, n, ud);
        // With a on b, or b on c, triangle a-b-c is empty, so only a-c-d is indexed; all four
        // vertices stay.
        if ((a - b).LengthSquared() < 1e-14f || (b - c).LengthSquared() < 1e-14f) { _i.Add(s); _i.Add(s + 2); _i.Add(s + 3); return; }
        if ((c - d).LengthSquared() < 1e-14f || (d - a).LengthSquared() < 1e-14f) { _i.Add(s); _i.Add(s + 1); _i.Add(s + 2); return; }
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
        _i.Add(s); _i.Add(s + 2); _i.Add(s + 3);
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv) { _v.Add(p); _n.Add(n); _uv.Add(uv); }

    public Mesh ToMesh(string name) => new()
    {
        Name = name, Vertices = _v.ToArray(), Normals = _n.ToArray(), UVs = _uv.ToArray(), Indices = _i.ToArray(),
    };
}
