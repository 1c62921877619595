namespace Clearance.Frontend;

/// <summary>One ad placement as the product server sends it.</summary>
public sealed class AdPlacementsServer
{
    /// <summary>Name of a <see cref="Core.PlacementNames"/> member.</summary>
    public string? Placement;
    /// <summary>Name of a <see cref="Core.PlacementTypes"/> member.</summary>
    public string? PlacementType;
    /// <summary>0 is off, anything else on.</summary>
    public int Use;
}
