/*
 * Holds the game's source tree to the layer table in GameLayers. One test runs LayerCheck over the
 * sources under src/Game, one searches them for seams assigned outside the composition folder, and
 * one compares the README's table with the one in code. The Cases rows feed LayerCheck small
 * invented sources, to show that it passes permitted imports and reports forbidden ones. Tests
 * that read real files locate them through RepositoryRoot, so they must run from a directory below
 * the solution file.
 */
using System.Text.RegularExpressions;

namespace Clearance.Game.Tests.Architecture;

public sealed class GameLayersTests
{
    [Fact]
    public void EveryFileOfTheGameImportsOnlyItsOwnLayerAndThoseBelow()
    {
        var sources = LayerCheck.ReadSources(Path.Combine(RepositoryRoot(), "src", "Game")).ToList();
        // An empty or wrong folder would give no violations and pass unnoticed, so the count is
        // checked first.
        Assert.True(sources.Count > 300, $"only {sources.Count} source files found under src/Game");

        var violations = LayerCheck.Check(sources);

        Assert.True(violations.Count == 0,
            $"{violations.Count} import(s) break the layer table:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void OnlyTheCompositionRootAssignsThePlatformAndMediationSeams()
    {
        // The filter relies on paths relative to src/Game with forward slashes. The pattern
        // accepts "PlatformServices.X = y" and "??=", but not "==" or "=>", since the character
        // after the equals sign may be neither "=" nor ">". Line adds 1 because the index from
        // Select starts at 0.
        var assignments = LayerCheck.ReadSources(Path.Combine(RepositoryRoot(), "src", "Game"))
            .Where(f => !f.Path.StartsWith("composition/", StringComparison.Ordinal))
            .SelectMany(f => f.Text.Split('\n').Select((line, i) => (f.Path, Line: i + 1, Text: line)))
            .Where(l => Regex.IsMatch(l.Text, @"\b(PlatformServices|MediationPlatform)\.\w+\s*(=[^=>]|\?\?=)"))
            .Select(l => $"{l.Path}:{l.Line}: {l.Text.Trim()}")
            .ToList();

        Assert.True(assignments.Count == 0, "seams assigned outside src/Game/composition:\n" + string.Join("\n", assignments));
    }

    [Fact]
    public void TheReadmeShowsTheSameLayerTable()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int section = readme.IndexOf("## Where things are", StringComparison.Ordinal);
        Assert.True(section >= 0, "README has no \"Where things are\" section");
        // The section ends at the next second-level heading, or at the end of the text if none
        // follows. A "###" heading does not end it, because a space must come right after the two
        // signs.
        int end = readme.IndexOf("\n## ", section + 1, StringComparison.Ordinal);
        string text = end < 0 ? readme[section..] : readme[section..end];

        // Rows like: | 3 | `core`, `frontend`, `mediation` | the framework ... |
        var shown = Regex.Matches(text, @"^\|\s*(\d+)\s*\|([^|]*)\|", RegexOptions.Multiline)
            .Select(m => $"{m.Groups[1].Value}: {string.Join(", ", Regex.Matches(m.Groups[2].Value, "`([^`]+)`").Select(f => f.Groups[1].Value.TrimEnd('/')))}")
            .ToList();
        // Both sides are reduced to text such as "3: core, frontend, mediation", so ranks, the
        // order of rows and the order of folders must all agree. Heading and separator rows of the
        // README table have no number in their first cell and drop out.
        var table = GameLayers.Table.Select(l => $"{l.Rank}: {string.Join(", ", l.Folders.Keys)}").ToList();

        Assert.Equal(table, shown);
    }

    /// <summary>
    /// Each row holds a path whose first segment is the folder, a source text, and the start of the
    /// expected report, or null for a clean file. The number after the path is the line at fault:
    /// in the platform row the import of Clearance.Content stands second, hence ":2:". The fourth
    /// row shows that names in comments and strings do not count.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        // what points down or stays at home passes
        { "content/A.cs", "using Clearance.Ui;\nusing Clearance.Gameplay;\nusing Clearance.Engine.UI;\nnamespace Clearance.Content;", null },
        { "core/A.cs", "using Clearance.Mediation;\nnamespace Clearance.Core;", null },
        { "gameplay/Officer/A.cs", "using Clearance.Gameplay.Officer;\nnamespace Clearance.Gameplay.Officer;", null },
        { "ui/A.cs", "// see Clearance.Content.UiKit\n/* Clearance.Composition */\nvar s = \"Clearance.Content\";\nnamespace Clearance.Ui;", null },
        // what points up is named with its file and line
        { "platform/Ads/A.cs", "using System;\nusing Clearance.Content;\nnamespace Clearance.Platform;",
            "platform/Ads/A.cs:2: platform (layer 2, platform) imports Clearance.Content (content, layer 5, content)" },
        { "mediation/A.cs", "using static Clearance.CrossPromo.TavioAds;\nnamespace Clearance.Mediation;",
            "mediation/A.cs:1: mediation (layer 3, framework) imports Clearance.CrossPromo.TavioAds (crosspromo, layer 4, features)" },
        { "ui/A.cs", "using Kit = Clearance.Frontend.ORBSettings;\nnamespace Clearance.Ui;", "ui/A.cs:1: ui (layer 1, ui) imports Clearance.Frontend.ORBSettings" },
        { "content/A.cs", "namespace Clearance.Content;\nclass A { void B() => global::Clearance.Composition.GameBootstrap.Start(null, null); }",
            "content/A.cs:2: content (layer 5, content) names Clearance.Composition (composition, layer 6, composition)" },
        // side by side in the features layer, but not into each other
        { "gameplay/A.cs", "using Clearance.CrossPromo;\nnamespace Clearance.Gameplay;",
            "gameplay/A.cs:1: gameplay imports Clearance.CrossPromo: crosspromo and gameplay share layer 4 (features)" },
        // a file that hides in another layer's namespace, or a folder nobody placed
        { "gameplay/A.cs", "namespace Clearance.Content;", "gameplay/A.cs:1: declares namespace Clearance.Content, but files in 'gameplay/' belong to Clearance.Gameplay" },
        { "widgets/A.cs", "namespace Clearance.Widgets;", "widgets/A.cs:1: folder 'widgets/' is not in the layer table" },
        { "core/A.cs", "using Clearance.App;\nnamespace Clearance.Core;", "core/A.cs:1: core imports Clearance.App, which is neither the engine nor a layer of the game" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReportsTheFileAndRuleOfEachViolation(string path, string text, string? expected)
    {
        var violations = LayerCheck.Check([(path, text)]).Select(v => v.ToString()).ToList();

        // Null demands that there be no violation at all. Otherwise one report starting with the
        // expected text is enough, so a row may give just the beginning of a message, as the
        // Clearance.Frontend.ORBSettings row does.
        if (expected == null) Assert.Empty(violations);
        else Assert.Contains(violations, v => v.StartsWith(expected, StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the directory of the test binaries to the first one that holds the solution
        // file. Parent is null above the root of the file system, which ends the loop and leads to
        // the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Clearance.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Clearance.slnx not found above " + AppContext.BaseDirectory);
    }
}
