/*
 * Shapes come in two forms here: a box, handled in its own local frame with half extents, and a
 * capsule, handled as the segment P0 to P1 with a radius. Almost everything reduces to the squared
 * distance from a segment to a segment or to a box, so overlap, distance and push-out share the
 * same two solvers; a point query passes a segment with equal ends. Box against box uses
 * separating axes, and rays have their own slab and quadratic solutions. The methods keep no state
 * and read only the shape passed in, so callers must supply an up-to-date one.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>Exact tests between world shapes: distances, overlaps, ray hits and push-out directions.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so it corresponds to a length of about 1e-6.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Projects p onto the line and clamps the parameter to the segment. With a = (0,0,0), b =
    /// (4,0,0) and p = (6,1,0) the parameter is 24 / 16 = 1.5, which clamps to 1 and gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with no length would divide by zero below; either end is the answer.
        if (len2 < Tiny) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Squared distance between two segments and their closest points.</summary>
    public static float SegmentSegmentSqr(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The points are p1 + d1 * s and p2 + d2 * t, with s and t in [0, 1]. The general case
        // solves s for infinite lines and clamps it, then derives t from it.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments that shrink to points are split off first, because a and e are divisors further
        // down.
        if (a <= Tiny && e <= Tiny) { s = 0f; t = 0f; }
        else if (a <= Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is near zero and many pairs are equally close, so s
                // = 0 serves as the start and t is fitted to it.
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer belongs to it and is solved again for
                // that end. For (0,0,0)-(2,0,0) against (3,1,0)-(3,5,0), s clamps from 1.5 to 1, t
                // is -0.25 and becomes 0, s stays 1, and the squared distance is 2.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Clamping in the local frame leaves a point inside the box where it is, so the result is on
    /// the surface only for points outside.
    /// </summary>
    public static Vector3 ClosestOnBox(in ColliderShape box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var h = box.HalfExtents;
        return box.FromLocal(Vector3.Clamp(l, -h, h));
    }

    /// <summary>
    /// Squared distance from segment a→b to a box (zero when they touch), and the segment parameter
    /// of the closest point. The distance along the segment is a piecewise quadratic whose pieces
    /// break where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxSqr(in ColliderShape box, Vector3 a, Vector3 b, out float tBest)
    {
        var A = box.ToLocal(a);
        var D = box.ToLocalDirection(b - a);
        var h = box.HalfExtents;
        // Eight is the most that can be needed: the two ends plus two face planes on each of three
        // axes.
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float d = D[i];
            // A segment parallel to this pair of faces never crosses them, so it adds no break and
            // the division is avoided.
            if (MathF.Abs(d) < 1e-9f) continue;
            float t1 = (h[i] - A[i]) / d, t2 = (-h[i] - A[i]) / d;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
            if (t2 > 0f && t2 < 1f) ts[n++] = t2;
        }
        ts[..n].Sort();
        float best = float.PositiveInfinity;
        tBest = 0f;
        for (int k = 0; k < n - 1; k++)
        {
            // No face plane is crossed within a piece, so its midpoint tells for the whole piece
            // which side of each face it lies on.
            float t0 = ts[k], t1 = ts[k + 1], tm = 0.5f * (t0 + t1);
            float qa = 0f, qb = 0f, qc = 0f;
            for (int i = 0; i < 3; i++)
            {
                float v = A[i] + tm * D[i];
                float off;
                // Outside a face, this axis adds (off + t * D[i]) squared to the distance; between
                // the faces it adds nothing. The sums below are that square expanded in t.
                if (v > h[i]) off = A[i] - h[i];
                else if (v < -h[i]) off = A[i] + h[i];
                else continue;
                qa += D[i] * D[i];
                qb += 2f * D[i] * off;
                qc += off * off;
            }
            // The parabola's lowest point, clamped to the piece. With half extent 1 and a segment
            // from x = 3 to x = -3, the first piece is [0, 1/3] with qa = 36, qb = -24 and qc = 4,
            // so t = 1/3 and the value is 0.
            float t = qa > Tiny ? Math.Clamp(-qb / (2f * qa), t0, t1) : (qb > 0f ? t0 : t1);
            float val = (qa * t + qb) * t + qc;
            // The strict comparison keeps the earliest piece when several are equally close.
            if (val < best) { best = val; tBest = t; }
        }
        // Rounding can leave a tiny negative value, which would turn into NaN in a caller's square
        // root.
        return MathF.Max(best, 0f);
    }

    /// <summary>Distance from segment a→b to the shape's surface; zero when the segment touches or enters it.</summary>
    public static float SegmentDistance(in ColliderShape s, Vector3 a, Vector3 b)
    {
        if (s.Kind == ShapeKind.Box) return MathF.Sqrt(SegmentBoxSqr(s, a, b, out _));
        float d = MathF.Sqrt(SegmentSegmentSqr(a, b, s.P0, s.P1, out _, out _));
        return MathF.Max(0f, d - s.Radius);
    }

    /// <summary>
    /// The comparisons are strict, so a point exactly on the surface is not contained, whereas
    /// Overlaps counts touching shapes.
    /// </summary>
    public static bool ContainsPoint(in ColliderShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Capsule)
            return (p - ClosestOnSegment(p, s.P0, s.P1)).LengthSquared() < s.Radius * s.Radius;
        var l = Vector3.Abs(s.ToLocal(p));
        var h = s.HalfExtents;
        return l.X < h.X && l.Y < h.Y && l.Z < h.Z;
    }

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        // The cheap bounds test comes first and spares most distant pairs the exact one.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        // A capsule meets a box when its inner segment comes within the radius, so comparing
        // squares avoids a square root.
        if (a.Kind == ShapeKind.Box) return SegmentBoxSqr(a, b.P0, b.P1, out _) <= b.Radius * b.Radius;
        if (b.Kind == ShapeKind.Box) return SegmentBoxSqr(b, a.P0, a.P1, out _) <= a.Radius * a.Radius;
        float r = a.Radius + b.Radius;
        return SegmentSegmentSqr(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        // Nearly parallel edges give a cross product close to zero, where rounding alone could
        // appear to separate the boxes. The padding prevents that and leans slightly towards
        // reporting an overlap.
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the cosine between axis i of a and axis j of b, so
                // projections below need no further dot products of axes.
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        for (int i = 0; i < 3; i++)
        {
            // Half the width of b projected onto axis i of a. The boxes are apart if the centre
            // offset exceeds both half widths together.
            float rb = eb.X * ar[i * 3] + eb.Y * ar[i * 3 + 1] + eb.Z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // The same test on b's axes, reading the matrix by column instead of by row.
            float ra = ea.X * ar[j] + ea.Y * ar[3 + j] + ea.Z * ar[6 + j];
            float tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The last nine candidates are cross products of one edge from each box, which catch
            // boxes that pass each other edge to edge. For i = j = 0 the offset is |t.Z * r[3] -
            // t.Y * r[6]|.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float tl = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (tl > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// First hit of a ray (unit direction) with the shape at a distance in [0, maxDistance].
    /// A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // Both outputs need a value before they can be passed on by reference, and they keep these
        // on a miss.
        distance = 0f;
        normal = default;
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, ref distance, ref normal)
            : RayCapsule(s, origin, dir, maxDistance, ref distance, ref normal);
    }

    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var o = s.ToLocal(origin);
        var d = s.ToLocalDirection(dir);
        var h = s.HalfExtents;
        // The ray is inside the box where its intervals between the three face pairs overlap: from
        // the latest entry, tMin, to the earliest exit, tMax.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                // A ray parallel to these faces can only hit if it already runs between them.
                if (o[i] < -h[i] || o[i] > h[i]) return false;
                continue;
            }
            float inv = 1f / d[i];
            float t1 = (-h[i] - o[i]) * inv, t2 = (h[i] - o[i]) * inv;
            // Entry is through the negative face unless the swap shows the ray travelling the
            // other way. From x = -5 along +X at half extent 1, the interval is 4 to 6 and the
            // normal is -X.
            float faceSign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); faceSign = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = faceSign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // A negative entry means the origin is inside the box or past it. The axis stays -1 if no
        // direction component was large enough to use.
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.Axis(axis) * sign;
        return true;
    }

    private static bool RayCapsule(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        float r2 = s.Radius * s.Radius;
        // An origin inside must be rejected here, since the cylinder and the end spheres are
        // tested separately and an inner surface could otherwise count as a hit.
        if ((origin - ClosestOnSegment(origin, s.P0, s.P1)).LengthSquared() < r2) return false;
        float best = float.PositiveInfinity;
        var axisVec = s.P1 - s.P0;
        float len = axisVec.Length();
        if (len > 1e-6f)
        {
            var u = axisVec / len;
            var m = origin - s.P0;
            // Removing the part along the axis turns the side of the capsule into a circle, which
            // leaves a plain quadratic in t.
            var dp = dir - u * Vector3.Dot(dir, u);
            var mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared();
            // A ray running along the axis cannot enter through the side, only through an end
            // sphere.
            if (a > Tiny)
            {
                float b = Vector3.Dot(mp, dp), c = mp.LengthSquared() - r2;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    // The quadratic describes an endless cylinder, so a hit beyond either end is
                    // dropped and left to the spheres.
                    float along = Vector3.Dot(m + dir * t, u);
                    if (t >= 0f && along >= 0f && along <= len) best = t;
                }
            }
        }
        SphereHit(s.P0, r2, origin, dir, ref best);
        if (len > 1e-6f) SphereHit(s.P1, r2, origin, dir, ref best);
        if (best > maxDistance) return false;
        distance = best;
        var p = origin + dir * best;
        var n = p - ClosestOnSegment(p, s.P0, s.P1);
        // With a radius near zero the hit lies on the axis itself and has no outward direction, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > Tiny ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Relies on a unit dir, which makes the leading coefficient 1. It lowers best only for a
    /// nearer entry point that is not behind the origin.
    /// </summary>
    private static void SphereHit(Vector3 c, float r2, Vector3 origin, Vector3 dir, ref float best)
    {
        var oc = origin - c;
        float b = Vector3.Dot(oc, dir), cc = oc.LengthSquared() - r2;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < best) best = t;
    }

    /// <summary>
    /// How far an upright capsule (segment a→b, radius r) is from a shape: a positive separation, or
    /// a negative one with the direction that pushes the capsule out.
    /// </summary>
    public static float CapsuleSeparation(Vector3 a, Vector3 b, float r, in ColliderShape s, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Capsule)
        {
            float d2 = SegmentSegmentSqr(a, b, s.P0, s.P1, out var c1, out var c2);
            float d = MathF.Sqrt(d2);
            // When the two axes cross there is no direction between them, so straight up is used.
            normal = d > 1e-6f ? (c1 - c2) / d : Vector3.UnitY;
            return d - r - s.Radius;
        }
        float sq = SegmentBoxSqr(s, a, b, out float t);
        // The limit is on a squared distance, so it stands for 1e-5. Below it, dividing by the
        // distance would give an unreliable normal.
        if (sq > 1e-10f)
        {
            float d = MathF.Sqrt(sq);
            var q = Vector3.Lerp(a, b, t);
            normal = (q - ClosestOnBox(s, q)) / d;
            return d - r;
        }
        // The segment itself is inside the box: leave through the nearest face.
        var la = s.ToLocal(a);
        var lb = s.ToLocal(b);
        var h = s.HalfExtents;
        float bestPush = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float mn = MathF.Min(la[i], lb[i]), mx = MathF.Max(la[i], lb[i]);
            // The push needed for the whole segment plus the radius to clear each face. With h =
            // 1, r = 0.5 and both ends at 0.8, up is 0.7 and down is 2.3, so the capsule leaves
            // along the positive axis and the result is -0.7.
            float up = h[i] + r - mn, down = mx + h[i] + r;
            if (up < bestPush) { bestPush = up; normal = s.Axis(i); }
            if (down < bestPush) { bestPush = down; normal = -s.Axis(i); }
        }
        return -bestPush;
    }
}
