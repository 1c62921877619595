/*
 * Gives props their colours through numbered slots in one small palette. Mesh builders turn a slot
 * into a UV through Palette, and Material carries the matching texture, so both must come from the
 * same colour list. Palette and material are created on first use and dropped by the callback
 * registered with ProcessReset.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Colours of bags and their contents; one palette texture shared by every prop.</summary>
public static class PropPalette
{
    /// <summary>
    /// Slots are positions in Colors: BagRed is 18 and picks the nineteenth entry. Insert or
    /// reorder a colour only together with these numbers; they run from 0 to 31.
    /// </summary>
    public const int ShirtBlue = 0, ShirtDark = 1, BookRed = 2, Paper = 3, Leather = 4, SoleLight = 5, Aluminium = 6, Screen = 7;
    public const int Steel = 8, Black = 9, RedPlastic = 10, OrangePlastic = 11, GlassGreen = 12, Yellow = 13, Clay = 14, WireBlue = 15;
    public const int Wood = 16, Led = 17;
    public const int BagRed = 18, BagTeal = 19, BagNavy = 20, BagYellow = 21, BagGrey = 22, BagPurple = 23, BagGreen = 24, BagOrange = 25;
    public const int BagBlack = 26, BagPink = 27, Lining = 28, HandleDark = 29, WheelGrey = 30, ZipMetal = 31;

    private static readonly Color[] Colors =
    [
        new(0.56f, 0.72f, 0.92f), new(0.2f, 0.3f, 0.55f), new(0.76f, 0.2f, 0.2f), new(0.96f, 0.94f, 0.86f),
        new(0.47f, 0.29f, 0.16f), new(0.87f, 0.84f, 0.77f), new(0.66f, 0.68f, 0.72f), new(0.1f, 0.12f, 0.17f),
        new(0.82f, 0.84f, 0.87f), new(0.1f, 0.1f, 0.11f), new(0.86f, 0.16f, 0.13f), new(0.96f, 0.56f, 0.14f),
        new(0.3f, 0.62f, 0.42f), new(0.96f, 0.8f, 0.2f), new(0.78f, 0.66f, 0.42f), new(0.2f, 0.42f, 0.92f),
        new(0.52f, 0.33f, 0.18f), new(0.25f, 0.95f, 0.35f),
        new(0.8f, 0.2f, 0.2f), new(0.1f, 0.56f, 0.56f), new(0.17f, 0.23f, 0.44f), new(0.96f, 0.76f, 0.2f),
        new(0.52f, 0.54f, 0.57f), new(0.5f, 0.3f, 0.66f), new(0.3f, 0.56f, 0.32f), new(0.92f, 0.46f, 0.15f),
        new(0.15f, 0.15f, 0.17f), new(0.92f, 0.52f, 0.66f), new(0.84f, 0.8f, 0.72f), new(0.12f, 0.12f, 0.13f),
        new(0.26f, 0.26f, 0.28f), new(0.78f, 0.78f, 0.8f),
    ];

    private static Palette? _palette;
    private static Material? _material;

    /// <summary>
    /// Both fields are cleared together because the material holds the palette's texture; keeping
    /// one would pair a stale object with a new one.
    /// </summary>
    static PropPalette() => ProcessReset.Register(() => { _palette = null; _material = null; });

    public static Palette Palette => _palette ??= new Palette(Colors);

    /// <summary>The lit material every bag and item shares.</summary>
    public static Material Material => _material ??= new Material(Color.White) { Name = "props", Texture = Palette.Texture };

    /// <summary>
    /// Reads the table directly, without creating the palette or its texture. A slot outside 0 to
    /// 31 throws.
    /// </summary>
    public static Color ColorOf(int slot) => Colors[slot];

    /// <summary>The darker slot that trims a bag colour (pockets, straps).</summary>
    public static int ColorOfTrim(int slot) => slot switch
    {
        BagBlack => BagGrey,
        BagPink => BagPurple,
        BagYellow => BagOrange,
        _ => HandleDark,
    };
}
