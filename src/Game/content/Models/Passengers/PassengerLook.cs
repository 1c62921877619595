using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Everything that makes one passenger (or officer) recognisable: the 3D model and the passport
/// portrait are both drawn from it. <see cref="Id"/> is stable across versions (saves and tests use it).
/// </summary>
public sealed record PassengerLook(string Id, string Name, Color Skin, HairStyle Hair, Color HairColor, Color Top, Color Trousers)
{
    public Color Shoes { get; init; } = new(0.16f, 0.14f, 0.13f);
    public OutfitStyle Outfit { get; init; } = OutfitStyle.Casual;
    public Accessory Accessories { get; init; } = Accessory.None;
    /// <summary>Colour of the cap, scarf or backpack.</summary>
    public Color AccessoryColor { get; init; } = new(0.2f, 0.35f, 0.7f);
    /// <summary>Tie of a suit or uniform.</summary>
    public Color TieColor { get; init; } = new(0.62f, 0.12f, 0.14f);
    public Color EyeColor { get; init; } = new(0.22f, 0.16f, 0.1f);
    public bool ShortSleeves { get; init; }

    public bool Has(Accessory accessory) => (Accessories & accessory) == accessory;

    /// <summary>The parts of the look that change the shape of the model (colours do not).</summary>
    public string ShapeKey => $"{Hair}|{(int)Accessories}|{Outfit}|{(ShortSleeves ? "short" : "long")}";
}
