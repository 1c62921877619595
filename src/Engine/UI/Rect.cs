using System.Numerics;

namespace Clearance.Engine;

public readonly record struct Rect(Vector2 Position, Vector2 Size)
{
    public float X => Position.X;
    public float Y => Position.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Center => Position + Size / 2f;

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>True when the two share some area; rectangles that only touch along an edge do not.</summary>
    public bool Overlaps(Rect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}
