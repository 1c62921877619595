namespace Clearance.ProductServer.Data;

/// <summary>One creative file of a promoted project.</summary>
internal sealed class AdFileRecord
{
    public int Project { get; set; }
    /// <summary>The file-record code the game reads (1 icon, 2 interstitial, 4 video, 7 interstitial video).</summary>
    public int AdType { get; set; }
    /// <summary>Path under the ads folder, first segment the project id.</summary>
    public string FileLink { get; set; } = "";
    /// <summary>What the generator draws for it: Icon, Banner, Interstitial or Video.</summary>
    public string Kind { get; set; } = "";
    /// <summary>"Landscape", "Portrait", or empty for files every game is sent.</summary>
    public string? Orientation { get; set; }
    /// <summary>Layout variant of generated pictures, so a project can rotate between different ones.</summary>
    public int Variant { get; set; } = 1;
}
