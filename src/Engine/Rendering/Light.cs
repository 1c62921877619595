using System.Numerics;

namespace Clearance.Engine;

/// <summary>The scene's sun: a directional light along its object's forward, plus ambient.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.42f, 0.44f, 0.5f);
    public Color FogColor { get; set; } = new(0.62f, 0.78f, 0.92f);
    /// <summary>Distance at which fog reaches about two thirds, at quality High.</summary>
    public float FogDistance { get; set; } = 80f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnAttached() => World.Current.Renderables.Add(this);
    protected internal override void OnDetached() => World.Current.Renderables.Remove(this);
}
