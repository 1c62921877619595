/*
 * Holds the on-screen name and banned flag of the item kinds in one table; Of reads a row by
 * position, while Ordinary and Banned filter the rows on demand.
 */
namespace Clearance.Content;

/// <summary>What a bag item is called on screen and whether it may not pass security.</summary>
public sealed record ItemInfo(ItemKind Kind, string DisplayName, bool IsBanned)
{
    public static IReadOnlyList<ItemInfo> All { get; } =
    [
        new(ItemKind.Shirt, "Folded shirt", false),
        new(ItemKind.Book, "Book", false),
        new(ItemKind.Shoes, "Shoes", false),
        new(ItemKind.Laptop, "Laptop", false),
        new(ItemKind.Headphones, "Headphones", false),
        new(ItemKind.Camera, "Camera", false),
        new(ItemKind.Knife, "Knife", true),
        new(ItemKind.Scissors, "Scissors", true),
        new(ItemKind.Gun, "Gun", true),
        new(ItemKind.Bottle, "Bottle", true),
        new(ItemKind.Lighter, "Lighter", true),
        new(ItemKind.ExplosiveBrick, "Explosive bundle", true),
    ];

    /// <summary>
    /// Uses the enum's number as the index, so the rows must follow ItemKind's order: Knife is 6
    /// and reads All[6]. An undefined kind throws.
    /// </summary>
    public static ItemInfo Of(ItemKind kind) => All[(int)kind];

    public static IEnumerable<ItemKind> Ordinary => All.Where(i => !i.IsBanned).Select(i => i.Kind);

    public static IEnumerable<ItemKind> Banned => All.Where(i => i.IsBanned).Select(i => i.Kind);
}
