/*
 * Numbers the entries of the 18-colour array that PassengerMaterials.PaletteOf fills slot by slot,
 * so the indexes must stay unique and within 0 to 17.
 */
namespace Clearance.Content;

/// <summary>Palette entries of a look; the humanoid meshes are coloured through these slots.</summary>
public static class LookSlot
{
    public const int Skin = 0;
    public const int SkinShade = 1;
    public const int Hair = 2;
    public const int Top = 3;
    public const int TopTrim = 4;
    public const int Trousers = 5;
    public const int Shoes = 6;
    public const int Sole = 7;
    public const int Accessory = 8;
    public const int AccessoryTrim = 9;
    public const int EyeWhite = 10;
    public const int Eye = 11;
    public const int Mouth = 12;
    public const int Gold = 13;
    public const int Dark = 14;
    public const int Shirt = 15;
    public const int Tie = 16;
    /// <summary>
    /// Highest index; a slot 18 needs a longer array in PaletteOf, or the write there throws.
    /// </summary>
    public const int Lens = 17;
}
