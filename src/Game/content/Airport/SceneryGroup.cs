namespace Clearance.Content;

/// <summary>How merged scenery is drawn; each group of an area becomes one renderer.</summary>
public enum SceneryGroup
{
    /// <summary>Vertex-coloured lit surfaces.</summary>
    Solid,
    /// <summary>Translucent glass and screens.</summary>
    Glass,
    /// <summary>Lamps and light strips that glow.</summary>
    Glow,
    /// <summary>Painted signs from the area's sign atlas.</summary>
    Signs,
    /// <summary>The tiled hall floor, the apron asphalt or the cabin carpet.</summary>
    Floor,
}
