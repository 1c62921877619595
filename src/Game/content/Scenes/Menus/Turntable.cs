using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Swings its object slowly to either side of a heading, on real time, so a preview shows its sides but mostly faces the viewer.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Heading the swing is centred on, in degrees.</summary>
    public float CentreYaw;
    /// <summary>Largest turn to either side, in degrees.</summary>
    public float Amplitude = 30f;
    /// <summary>Seconds for one swing there and back.</summary>
    public float Period = 12f;

    protected override void Update()
    {
        double phase = Time.UnscaledTimeAsDouble * 2.0 * Math.PI / Period;
        Transform.LocalRotation = MathUtil.Euler(0f, CentreYaw + Amplitude * (float)Math.Sin(phase), 0f);
    }
}
