using System.Numerics;

namespace Clearance.Engine.Desktop;

/// <summary>Light, fog and eye of one camera pass.</summary>
public readonly record struct FrameLighting(
    Vector3 ViewPosition, Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, float FogDensity, float Time)
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>The world's sun (or a plain default light without one) as <paramref name="cam"/> sees it from <paramref name="eye"/>.</summary>
    public static FrameLighting For(World world, Camera cam, Vector3 eye, QualityProfile q)
    {
        var sun = world.Renderables.Sun;
        float time = (float)world.Clock.Time;
        if (sun == null) return new FrameLighting(eye, DefaultSunDirection, new Vector3(0.9f), new Vector3(0.45f), Vector3.One, 0f, time);
        var c = sun.Color;
        var a = sun.Ambient;
        var f = sun.FogColor;
        float density = cam.Fog && sun.FogDistance > 0f ? 1.048f / (sun.FogDistance * q.FogScale) : 0f;
        return new FrameLighting(eye, Vector3.Normalize(sun.Direction), new Vector3(c.R, c.G, c.B) * sun.Intensity,
            new Vector3(a.R, a.G, a.B), new Vector3(f.R, f.G, f.B), density, time);
    }
}
