/*
 * Holds the fixed list of officer looks, built once from the shared tones and a few uniform
 * colours. OfficerModelBuilder picks from it by wrapped index, so the list must not be empty. Find
 * picks by id instead.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The security officers the player can choose from, in the order of the player selection.</summary>
public static class OfficerCatalogue
{
    /// <summary>
    /// These colours stay above All because static initialisers run in textual order; below it, the
    /// officers would be built from default values.
    /// </summary>
    private static readonly Color Shirt = new(0.6f, 0.74f, 0.9f);
    private static readonly Color Navy = new(0.13f, 0.18f, 0.32f);
    private static readonly Color CapNavy = new(0.12f, 0.16f, 0.28f);

    public static IReadOnlyList<PassengerLook> All { get; } =
    [
        new("o01", "Officer Reyes", Tones.SkinMedium, HairStyle.Short, Tones.HairBlack, Shirt, Navy)
            { Outfit = OutfitStyle.Uniform, Accessories = Accessory.Cap, AccessoryColor = CapNavy, TieColor = Navy },
        new("o02", "Officer Okafor", Tones.SkinDark, HairStyle.Bald, Tones.HairBlack, Navy, Navy)
            { Outfit = OutfitStyle.Uniform, Accessories = Accessory.Beard, TieColor = new(0.08f, 0.1f, 0.18f) },
        new("o03", "Officer Lind", Tones.SkinLight, HairStyle.Bun, Tones.HairBlonde, Shirt, Navy)
            { Outfit = OutfitStyle.Uniform, Accessories = Accessory.Cap, AccessoryColor = CapNavy, TieColor = Navy, EyeColor = new(0.3f, 0.5f, 0.75f) },
        new("o04", "Officer Tan", Tones.SkinFair, HairStyle.Short, Tones.HairDarkBrown, new(0.22f, 0.26f, 0.3f), new(0.2f, 0.22f, 0.26f))
            { Outfit = OutfitStyle.Uniform, Accessories = Accessory.Glasses, TieColor = new(0.1f, 0.1f, 0.12f) },
    ];

    /// <summary>
    /// Compares ids exactly, so "O01" does not match "o01"; an unknown id gives null, which the
    /// caller has to handle.
    /// </summary>
    public static PassengerLook? Find(string id) => All.FirstOrDefault(l => l.Id == id);
}
