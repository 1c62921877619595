using System.Numerics;

namespace Clearance.Engine.Desktop;

/// <summary>How canvas reference units map to the pixels being drawn: a scale and an offset.</summary>
public readonly record struct PaintContext(float Scale, Vector2 Offset, bool ScreenSpace)
{
    public Rect ToPixels(Rect canvasRect) => new(canvasRect.Position * Scale + Offset, canvasRect.Size * Scale);
}
