/*
 * Checks each kind of item twice over: as an entry in the item table and as a model built in a
 * headless world. The two must agree on name and on whether the item is banned, and the model must
 * be small enough for a bag.
 */
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class ItemModelsTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(ItemKind.Shirt, false)]
    [InlineData(ItemKind.Book, false)]
    [InlineData(ItemKind.Shoes, false)]
    [InlineData(ItemKind.Laptop, false)]
    [InlineData(ItemKind.Headphones, false)]
    [InlineData(ItemKind.Camera, false)]
    [InlineData(ItemKind.Knife, true)]
    [InlineData(ItemKind.Scissors, true)]
    [InlineData(ItemKind.Gun, true)]
    [InlineData(ItemKind.Bottle, true)]
    [InlineData(ItemKind.Lighter, true)]
    [InlineData(ItemKind.ExplosiveBrick, true)]
    public void Each_item_knows_whether_it_is_banned_and_fits_in_a_bag(ItemKind kind, bool banned)
    {
        // The expected value is written out in the cases above, so changing an item's ban in the
        // table fails here until its case is changed too.
        Assert.Equal(banned, ItemInfo.Of(kind).IsBanned);
        var go = _host.Build(() => ItemModels.Build(kind, null));
        var item = go.GetComponent<ItemModel>()!;
        Assert.Equal(kind, item.Kind);
        Assert.Equal(banned, item.IsBanned);
        Assert.Equal(ItemInfo.Of(kind).DisplayName, item.DisplayName);
        Assert.Equal(item.DisplayName, go.Name);
        var (min, max) = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The base sits at height zero, which is why the next check can use the top alone as the
        // item's height.
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.True(max.X - min.X <= 0.34f && max.Z - min.Z <= 0.3f && max.Y <= 0.1f, $"{kind} is {max - min}");
    }

    [Fact]
    public void Item_names_are_distinct_and_every_kind_is_listed()
    {
        Assert.Equal(Enum.GetValues<ItemKind>().Length, ItemInfo.All.Count);
        Assert.Equal(ItemInfo.All.Count, ItemInfo.All.Select(i => i.DisplayName).Distinct().Count());
        // Each entry must be the one its kind looks up. A kind listed twice would fail for one of
        // its entries, so together with the equal counts this shows that every kind is listed
        // once.
        Assert.All(ItemInfo.All, i => Assert.Same(i, ItemInfo.Of(i.Kind)));
    }
}
