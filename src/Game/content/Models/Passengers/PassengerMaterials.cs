/*
 * Turns a look into a palette of 18 colours and wraps its texture in a white material. For returns
 * the cached material while the look is unchanged and otherwise builds one through PaletteOf. The
 * cache is shared static state, so lookups, inserts and the reset all take the same lock.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>One lit material per look, its colours in a palette texture; shared by every model of that look.</summary>
public static class PassengerMaterials
{
    private static readonly Dictionary<string, Material> Cache = new();

    /// <summary>
    /// Registered once, on first use of the class; after a reset the next call to For builds its
    /// material anew.
    /// </summary>
    static PassengerMaterials() => ProcessReset.Register(() => { lock (Cache) Cache.Clear(); });

    public static Material For(PassengerLook look)
    {
        lock (Cache)
        {
            // The name carries the record's hash, so a changed look misses here and replaces the
            // entry under its id. Models already built keep the old material.
            if (Cache.TryGetValue(look.Id, out var m) && Equals(m.Name, MaterialName(look))) return m;
            m = new Material(Color.White) { Name = MaterialName(look), Texture = PaletteOf(look).Texture };
            Cache[look.Id] = m;
            return m;
        }
    }

    public static Palette PaletteOf(PassengerLook look)
    {
        var c = new Color[18];
        c[LookSlot.Skin] = look.Skin;
        c[LookSlot.SkinShade] = look.Skin.Scale(0.86f);
        c[LookSlot.Hair] = look.HairColor;
        c[LookSlot.Top] = look.Top;
        c[LookSlot.TopTrim] = look.Top.Scale(0.72f);
        c[LookSlot.Trousers] = look.Trousers;
        c[LookSlot.Shoes] = look.Shoes;
        // Moves 55% of the way to off-white: a red of 0.16 becomes 0.16 + 0.74 * 0.55 = 0.567.
        c[LookSlot.Sole] = Color.Lerp(look.Shoes, new Color(0.9f, 0.9f, 0.88f), 0.55f);
        c[LookSlot.Accessory] = look.AccessoryColor;
        c[LookSlot.AccessoryTrim] = look.AccessoryColor.Scale(0.68f);
        c[LookSlot.EyeWhite] = new Color(0.97f, 0.97f, 0.96f);
        c[LookSlot.Eye] = look.EyeColor.Scale(0.7f);
        c[LookSlot.Mouth] = Color.Lerp(look.Skin, new Color(0.55f, 0.18f, 0.2f), 0.6f);
        c[LookSlot.Gold] = new Color(0.95f, 0.76f, 0.26f);
        c[LookSlot.Dark] = new Color(0.11f, 0.11f, 0.13f);
        c[LookSlot.Shirt] = new Color(0.96f, 0.96f, 0.97f);
        c[LookSlot.Tie] = look.TieColor;
        c[LookSlot.Lens] = new Color(0.7f, 0.85f, 0.95f);
        return new Palette(c);
    }

    // A look edited at run time (same id, other colours) gets a fresh material.
    private static string MaterialName(PassengerLook look) => $"look:{look.Id}:{look.GetHashCode()}";
}
