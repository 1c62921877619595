/*
 * Pairs a placement with its ad type and an on/off switch, read from the packaged settings or
 * built from server rows; lookup by name takes the first match in the list.
 */
using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>Whether and how a point of the game shows ads.</summary>
public sealed class AdPlacements
{
    public bool Use;
    [JsonConverter(typeof(JsonStringEnumConverter<PlacementNames>))]
    public PlacementNames PlacementName;
    [JsonConverter(typeof(JsonStringEnumConverter<PlacementTypes>))]
    public PlacementTypes PlacementType;

    /// <summary>
    /// The JSON reader binds these parameters to the fields by name, so rename both together.
    /// </summary>
    public AdPlacements(bool Use, PlacementNames PlacementName, PlacementTypes PlacementType)
    {
        this.Use = Use;
        this.PlacementName = PlacementName;
        this.PlacementType = PlacementType;
    }
}
