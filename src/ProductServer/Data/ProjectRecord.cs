using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Data;

/// <summary>A project known to the server; its signature is the credential every request must carry.</summary>
internal sealed class ProjectRecord
{
    public int ProjectId { get; set; }
    public string Name { get; set; } = "";
    public string Signature { get; set; } = "";
    public string Brand { get; set; } = "Norvale";
    public string Category { get; set; } = "Action";
    /// <summary>"Landscape" or "Portrait": decides which full-screen creatives this project is sent.</summary>
    public string Orientation { get; set; } = "Landscape";
    /// <summary>Project settings per platform name; a platform missing here is not synced.</summary>
    public Dictionary<string, ProjectSettings> Settings { get; set; } = [];
}
