using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// The conveyor belt: its texture slides along one axis by the elapsed scaled time times
/// <see cref="Speed"/>. Disabling the behaviour stops the belt; enabling it again goes on from the
/// current elapsed time.
/// </summary>
public sealed class MoveMaterials : Behaviour
{
    public enum MaterialType
    {
        Standard = 0,
        Lightweight = 1,
    }

    public enum Axis
    {
        X = 0,
        Y = 1,
    }

    public MaterialType materialType;
    public Material? Mat;
    public Axis moveAxis;
    public float Speed = 0.5f;

    /// <summary>The belt texture's offset this frame.</summary>
    public Vector2 Offset { get; private set; }

    private Vector2 Direction => moveAxis == Axis.X ? Vector2.UnitX : Vector2.UnitY;

    protected override void OnEnable() => Apply();

    // The renderer slides a texture by its offset rate times the elapsed scaled time; a zero rate holds the belt.
    protected override void OnDisable()
    {
        if (Mat != null) Mat.TextureOffset = Vector2.Zero;
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        Offset = Direction * (Time.time * Speed);
        if (Mat != null) Mat.TextureOffset = Direction * Speed;
    }
}
