/*
 * Culls spheres against planes taken from a view-projection matrix, their normals pointing
 * inwards.
 */
using System.Numerics;

namespace Clearance.Engine.Desktop;

/// <summary>The six planes of a view-projection (System.Numerics, row vectors, depth 0..1) for sphere tests.</summary>
public struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static Frustum From(Matrix4x4 vp)
    {
        // With row vectors each clip coordinate is the point's dot product with a matrix column,
        // so -w <= x becomes c4 + c1.
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        return new Frustum
        {
            _l = Norm(c4 + c1), _r = Norm(c4 - c1), _b = Norm(c4 + c2), _t = Norm(c4 - c2), _n = Norm(c3), _f = Norm(c4 - c3),
        };
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        // Unit normals make Dist a true distance, comparable with a radius; the guard avoids
        // dividing by zero.
        return len > 1e-8f ? p / len : p;
    }

    /// <summary>
    /// Conservative: a sphere just outside a corner can still pass.
    /// </summary>
    public readonly bool Intersects(Vector3 c, float r) =>
        Dist(_l, c) >= -r && Dist(_r, c) >= -r && Dist(_b, c) >= -r && Dist(_t, c) >= -r && Dist(_n, c) >= -r && Dist(_f, c) >= -r;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
