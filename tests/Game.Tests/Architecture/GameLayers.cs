namespace Clearance.Game.Tests.Architecture;

/// <summary>One row of the layer table: its folders under src/Game and the namespace each one declares.</summary>
public sealed record GameLayer(int Rank, string Name, IReadOnlyDictionary<string, string> Folders, bool FoldersImportEachOther = true);

/// <summary>
/// The layers inside the game, lowest first. A file imports only its own layer and those below it;
/// the engine (<c>Clearance.Engine</c>) sits under all of them. The README's "Where things are" shows
/// the same table.
/// </summary>
public static class GameLayers
{
    public const string EngineNamespace = "Clearance.Engine";

    public static readonly IReadOnlyList<GameLayer> Table =
    [
        new(1, "ui", new Dictionary<string, string> { ["ui"] = "Clearance.Ui" }),
        new(2, "platform", new Dictionary<string, string> { ["platform"] = "Clearance.Platform" }),
        // The framework's three folders call each other throughout, so they share a layer.
        new(3, "framework", new Dictionary<string, string>
        {
            ["core"] = "Clearance.Core",
            ["frontend"] = "Clearance.Frontend",
            ["mediation"] = "Clearance.Mediation",
        }),
        // Cross-promotion and the airport's behaviours stand side by side and know nothing of each other.
        new(4, "features", new Dictionary<string, string>
        {
            ["crosspromo"] = "Clearance.CrossPromo",
            ["gameplay"] = "Clearance.Gameplay",
        }, FoldersImportEachOther: false),
        new(5, "content", new Dictionary<string, string> { ["content"] = "Clearance.Content" }),
        new(6, "composition", new Dictionary<string, string> { ["composition"] = "Clearance.Composition" }),
    ];

    public static GameLayer? OfFolder(string folder) => Table.FirstOrDefault(l => l.Folders.ContainsKey(folder));

    /// <summary>The layer and folder that own a namespace (or one of its sub-namespaces); null when none does.</summary>
    public static (GameLayer Layer, string Folder)? OfNamespace(string ns)
    {
        foreach (var layer in Table)
            foreach (var (folder, root) in layer.Folders)
                if (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal)) return (layer, folder);
        return null;
    }
}
