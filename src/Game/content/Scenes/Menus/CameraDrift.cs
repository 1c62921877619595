using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Sways a menu camera slowly around its start position, always looking at the same point, on real time.</summary>
public sealed class CameraDrift : Behaviour
{
    public Vector3 Target;
    /// <summary>Largest sideways offset in world units.</summary>
    public float Amplitude = 0.25f;
    /// <summary>Seconds for one full sway.</summary>
    public float Period = 18f;

    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        float phase = (float)(Time.UnscaledTime * 2.0 * Math.PI / Period);
        var right = Vector3.Normalize(Vector3.Cross(Target - _home, Vector3.UnitY));
        Transform.Position = _home + right * (MathF.Sin(phase) * Amplitude) + Vector3.UnitY * (MathF.Sin(phase * 0.5f) * Amplitude * 0.25f);
        Transform.LookAt(Target);
    }
}
