using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Marks an object as a bag item and tells what it is.</summary>
public sealed class ItemModel : Component
{
    public ItemKind Kind { get; set; }
    public string DisplayName { get; set; } = "";
    public bool IsBanned { get; set; }
}
