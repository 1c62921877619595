namespace Clearance.ProductServer.Data;

/// <summary>A promoted game: what the answers say about it and what its generated creatives look like.</summary>
internal sealed class PromotedProject
{
    public int Project { get; set; }
    public string Name { get; set; } = "";
    public string DownloadLink { get; set; } = "";
    /// <summary>Star rating out of 5, drawn on the generated pictures.</summary>
    public float Rating { get; set; } = 4.5f;
    public List<string> PromoMessages { get; set; } = [];
    /// <summary>Hex colours "#RRGGBB": main, accent, dark.</summary>
    public List<string> Colors { get; set; } = [];
    /// <summary>Name of the emblem drawn on the creatives (see EmblemShapes).</summary>
    public string Emblem { get; set; } = "Star";
}
