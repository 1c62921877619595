/*
 * Defines the passengers as plain data: one list, created when the class is first used, and a
 * lookup by id. Each entry gives the identity, hair, skin and main clothes colours through the
 * constructor, and the initialiser after it sets only what departs from the defaults in
 * PassengerLook. The model builder, the material cache and the photograph comparison all work from
 * such looks, so a changed entry shows up in the model and in the wording of a forgery alike.
 */
namespace Clearance.Content;

/// <summary>The passenger looks of the game, in a fixed order (a model index of the spawner is an index here).</summary>
public static class PassengerCatalogue
{
    /// <summary>
    /// Ids must be unique, since PassengerMaterials caches by id and Find stops at the first match.
    /// New looks belong at the end, because inserting one shifts the index of those after it. Two
    /// looks should also differ in something LookDifference compares: for holder p13 and photo p05
    /// the bun and skin agree, hair gives "blond hair, not red" and the missing glasses give "no
    /// glasses", while the backpack and clothes are not compared.
    /// </summary>
    public static IReadOnlyList<PassengerLook> All { get; } =
    [
        new("p01", "Maya", Tones.SkinLight, HairStyle.Long, Tones.HairBrown, new(0.93f, 0.42f, 0.38f), new(0.25f, 0.35f, 0.56f))
            { Shoes = new(0.94f, 0.94f, 0.92f), EyeColor = new(0.2f, 0.42f, 0.3f) },
        new("p02", "Daniel", Tones.SkinMedium, HairStyle.Short, Tones.HairBlack, new(0.2f, 0.27f, 0.46f), new(0.72f, 0.63f, 0.45f))
            { Accessories = Accessory.Glasses | Accessory.Beard, Shoes = new(0.38f, 0.24f, 0.14f) },
        new("p03", "Amara", Tones.SkinDark, HairStyle.Curly, Tones.HairBlack, new(0.98f, 0.77f, 0.24f), new(0.27f, 0.27f, 0.3f))
            { Accessories = Accessory.Scarf, AccessoryColor = new(0.1f, 0.6f, 0.58f) },
        new("p04", "George", Tones.SkinFair, HairStyle.Bald, Tones.HairWhite, new(0.3f, 0.31f, 0.34f), new(0.3f, 0.31f, 0.34f))
            { Outfit = OutfitStyle.Suit, Accessories = Accessory.Glasses | Accessory.Beard, TieColor = new(0.75f, 0.13f, 0.15f), EyeColor = new(0.3f, 0.45f, 0.65f) },
        new("p05", "Lena", Tones.SkinLight, HairStyle.Bun, Tones.HairBlonde, new(0.52f, 0.83f, 0.68f), new(0.88f, 0.84f, 0.74f))
            { Accessories = Accessory.Backpack, AccessoryColor = new(0.95f, 0.55f, 0.16f), EyeColor = new(0.3f, 0.5f, 0.75f) },
        new("p06", "Kenji", Tones.SkinTan, HairStyle.Short, Tones.HairBlack, new(0.95f, 0.95f, 0.93f), new(0.13f, 0.13f, 0.15f))
            { Accessories = Accessory.Cap, AccessoryColor = new(0.85f, 0.17f, 0.16f), ShortSleeves = true },
        new("p07", "Sofia", Tones.SkinMedium, HairStyle.Long, Tones.HairBlack, new(0.55f, 0.34f, 0.72f), new(0.12f, 0.12f, 0.14f))
            { Accessories = Accessory.Glasses, Shoes = new(0.55f, 0.1f, 0.15f) },
        new("p08", "Omar", Tones.SkinBrown, HairStyle.Short, Tones.HairDarkBrown, new(0.44f, 0.5f, 0.29f), new(0.17f, 0.2f, 0.32f))
            { Accessories = Accessory.Beard | Accessory.Backpack, AccessoryColor = new(0.16f, 0.16f, 0.18f) },
        new("p09", "Ruth", Tones.SkinFair, HairStyle.Short, Tones.HairGrey, new(0.7f, 0.6f, 0.83f), new(0.45f, 0.45f, 0.48f))
            { Accessories = Accessory.Glasses | Accessory.Scarf, AccessoryColor = new(0.8f, 0.15f, 0.2f), EyeColor = new(0.35f, 0.4f, 0.5f) },
        new("p10", "Lucas", Tones.SkinLight, HairStyle.Curly, Tones.HairGinger, new(0.96f, 0.56f, 0.2f), new(0.3f, 0.42f, 0.62f))
            { Accessories = Accessory.Backpack, AccessoryColor = new(0.18f, 0.42f, 0.85f), ShortSleeves = true, EyeColor = new(0.3f, 0.5f, 0.35f) },
        new("p11", "Priya", Tones.SkinTan, HairStyle.Long, Tones.HairDarkBrown, new(0.8f, 0.18f, 0.25f), new(0.85f, 0.76f, 0.6f))
            { Accessories = Accessory.Scarf, AccessoryColor = new(0.95f, 0.75f, 0.2f), Shoes = new(0.6f, 0.42f, 0.25f) },
        new("p12", "Marcus", Tones.SkinDark, HairStyle.Bald, Tones.HairBlack, new(0.16f, 0.22f, 0.4f), new(0.16f, 0.22f, 0.4f))
            { Outfit = OutfitStyle.Suit, Accessories = Accessory.Beard, TieColor = new(0.95f, 0.78f, 0.2f) },
        new("p13", "Chloe", Tones.SkinLight, HairStyle.Bun, Tones.HairGinger, new(0.44f, 0.7f, 0.95f), new(0.96f, 0.96f, 0.94f))
            { Accessories = Accessory.Glasses | Accessory.Backpack, AccessoryColor = new(0.95f, 0.45f, 0.65f), ShortSleeves = true },
        new("p14", "Hiro", Tones.SkinFair, HairStyle.Short, Tones.HairBrown, new(0.55f, 0.56f, 0.58f), new(0.1f, 0.1f, 0.12f))
            { Accessories = Accessory.Cap, AccessoryColor = new(0.15f, 0.35f, 0.78f) },
    ];

    /// <summary>
    /// Scans the list in order with an exact, case-sensitive comparison; returns null when no look
    /// has the id, so a stale id from a save must be checked for.
    /// </summary>
    public static PassengerLook? Find(string id) => All.FirstOrDefault(l => l.Id == id);
}
