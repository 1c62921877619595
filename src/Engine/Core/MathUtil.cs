/*
 * Holds angle, interpolation and rotation arithmetic; Transform relies on its Euler and look
 * conversions. Angles go in and out in degrees, while the quaternion and trigonometric calls get
 * radians. Euler and ToEuler convert both ways, and thresholds catch the inputs for which a
 * rotation or an angle is not well defined.
 */
using System.Numerics;

namespace Clearance.Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees (x pitch, y yaw, z roll), applied roll, pitch, then yaw.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler degrees of a rotation, each in [0, 360), inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Matrix of yaw(Y) * pitch(X) * roll(Z); read the angles back from its elements.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // At a pitch of plus or minus 90 degrees yaw and roll turn about the same axis and cannot
        // be told apart, so the whole turn is reported as yaw.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            // Asin yields only -90 to 90 degrees, so a steeper pitch comes back as an equal
            // rotation with other angles: Euler(120, 0, 0) reads back as about (60, 180, 180).
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>
    /// The remainder keeps the sign of its input, hence the added turn: -90 becomes 270. Results
    /// from 359.9995 up snap to 0, so rounding noise just below zero does not read as nearly 360.
    /// </summary>
    public static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return deg >= 359.9995f ? 0f : deg;
    }

    /// <summary>Angle in (-180, 180].</summary>
    public static float WrapSigned(float deg)
    {
        deg = Wrap360(deg);
        return deg > 180f ? deg - 360f : deg;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    /// <summary>Rotation whose forward (-Z) looks along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        // An up vector almost parallel to forward leaves the sideways axis undefined, so a world
        // axis well away from forward replaces it.
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(forward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var m = Matrix4x4.CreateWorld(Vector3.Zero, forward, up);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap stops rounding above 1
        // from turning Acos into NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }
}
