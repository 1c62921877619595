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
}
