using System.Numerics;

namespace Clearance.Engine.Desktop;

/// <summary>Light, fog and eye of one camera pass.</summary>
public readonly record struct FrameLighting(
    Vector3 ViewPosition, Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, float FogDensity, float Time);
