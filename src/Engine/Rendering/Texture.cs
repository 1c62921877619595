namespace Clearance.Engine;

/// <summary>Anything a material or image can show.</summary>
public abstract class Texture
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public abstract int Width { get; }
    public abstract int Height { get; }
    /// <summary>Bumped whenever the pixels change, so backends re-upload.</summary>
    public int Version { get; protected set; }
    public bool Bilinear { get; set; } = true;
}
