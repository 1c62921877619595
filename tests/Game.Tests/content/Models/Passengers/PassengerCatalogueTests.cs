/*
 * Guards the data of the passenger and officer catalogues rather than any algorithm. The tests
 * fail when an edit to the catalogues leaves two passengers hard to tell apart, repeats an id or
 * name, drops the last wearer of a hair style or accessory, or mixes up uniforms and civilian
 * clothes.
 */
using Clearance.Content;

namespace Clearance.Game.Tests.Content;

public sealed class PassengerCatalogueTests
{
    /// <summary>
    /// Ids and names must be unique across both catalogues together, not just within each.
    /// </summary>
    private static IEnumerable<PassengerLook> Everyone => PassengerCatalogue.All.Concat(OfficerCatalogue.All);

    [Fact]
    public void Catalogues_hold_enough_looks_with_unique_ids_and_names()
    {
        Assert.True(PassengerCatalogue.All.Count >= 12);
        Assert.True(OfficerCatalogue.All.Count >= 3);
        Assert.Equal(Everyone.Count(), Everyone.Select(l => l.Id).Distinct().Count());
        Assert.Equal(Everyone.Count(), Everyone.Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void No_two_passengers_look_alike()
    {
        // What a player tells apart at a glance: face and hair, clothes, accessories.
        var signatures = PassengerCatalogue.All
            .Select(l => (l.Skin, l.Hair, l.HairColor, l.Top, l.Accessories))
            .ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
        foreach (var a in PassengerCatalogue.All)
            foreach (var b in PassengerCatalogue.All.Where(b => b.Id != a.Id))
            {
                // Counts how many of five visible traits differ. Two people who share skin, hair
                // style and accessories but differ in hair colour and top score 2, which just
                // passes.
                int differences = (a.Skin != b.Skin ? 1 : 0) + (a.Hair != b.Hair ? 1 : 0) + (a.HairColor != b.HairColor ? 1 : 0)
                    + (a.Top != b.Top ? 1 : 0) + (a.Accessories != b.Accessories ? 1 : 0);
                Assert.True(differences >= 2, $"{a.Id} and {b.Id} differ in only {differences} visible trait");
            }
    }

    [Fact]
    public void Every_hair_style_and_accessory_is_worn_by_someone()
    {
        // Looping over the enum values means that a newly added style or accessory fails here
        // until some passenger wears it.
        foreach (var style in Enum.GetValues<HairStyle>())
            Assert.Contains(PassengerCatalogue.All, l => l.Hair == style);
        foreach (var accessory in Enum.GetValues<Accessory>().Where(a => a != Accessory.None))
            Assert.Contains(PassengerCatalogue.All, l => l.Has(accessory));
    }

    [Fact]
    public void Officers_wear_uniforms_and_passengers_do_not()
    {
        Assert.All(OfficerCatalogue.All, l => Assert.Equal(OutfitStyle.Uniform, l.Outfit));
        Assert.DoesNotContain(PassengerCatalogue.All, l => l.Outfit == OutfitStyle.Uniform);
        // Find must hand back the catalogue's own instance, and null for an unknown id.
        Assert.Same(PassengerCatalogue.All[3], PassengerCatalogue.Find(PassengerCatalogue.All[3].Id));
        Assert.Null(PassengerCatalogue.Find("nobody"));
    }
}
