using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A row of colours in a tiny point-sampled texture. Meshes sample one texel per part, so models of
/// different colours share meshes, and the x-ray and scan shaders (which ignore textures) see them white.
/// </summary>
public sealed class Palette
{
    public const int Size = 32;

    private readonly Color[] _colors;

    public Palette(IReadOnlyList<Color> colors)
    {
        if (colors.Count > Size) throw new ArgumentException($"a palette holds at most {Size} colours");
        _colors = new Color[Size];
        for (int i = 0; i < Size; i++) _colors[i] = i < colors.Count ? colors[i] : Color.White;
        Texture = new Texture2D(Size, 1) { Bilinear = false };
        for (int i = 0; i < Size; i++) Texture.SetPixel(i, 0, _colors[i].WithAlpha(1f));
        Texture.Apply();
    }

    public Texture2D Texture { get; }

    public Color this[int index] => _colors[index];

    public static Vector2 Uv(int index) => new((index + 0.5f) / Size, 0.5f);
}
