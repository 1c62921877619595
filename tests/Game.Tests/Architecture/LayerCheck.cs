/*
 * Holds the game's source text to the layer table in GameLayers, using regular expressions line by
 * line instead of a parser. ReadSources yields path and text pairs, and Check passes each to
 * CheckFile, which finds the layer from the first folder of the path. Each line goes through
 * CodeOnly before matching, so names in comments and literals don't count. Imports and qualified
 * names then go to CheckReference, which compares the two layers. One list is handed down through
 * the calls and collects the violations in file and line order.
 */
using System.Text.RegularExpressions;

namespace Clearance.Game.Tests.Architecture;

/// <summary>A file that breaks the layer table, with the line that does and why.</summary>
public sealed record LayerViolation(string Path, int Line, string Reason)
{
    public override string ToString() => $"{Path}:{Line}: {Reason}";
}

/// <summary>
/// Reads the game's source files as text and reports every import that points up the layer table,
/// every namespace that does not match its folder, and every folder the table does not know.
/// </summary>
public static partial class LayerCheck
{
    /// <summary>
    /// Group 1 takes the whole dotted name, past any global, static or alias part: "global using
    /// static Clearance.Core.Scenes;" gives Clearance.Core.Scenes. At least one segment must follow
    /// Clearance.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(Clearance(?:\.\w+)+)")]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)")]
    private static partial Regex NamespaceLine();

    // A qualified name in code (global:: included), e.g. Clearance.Content.UiKit.Button(...).
    [GeneratedRegex(@"(?<![\w.])(?:global::)?(Clearance\.[A-Z]\w*)")]
    private static partial Regex QualifiedName();


    /// <param name="files">Paths relative to src/Game (forward slashes) with their text.</param>
    public static List<LayerViolation> Check(IEnumerable<(string Path, string Text)> files)
    {
        var found = new List<LayerViolation>();
        foreach (var (path, text) in files) CheckFile(path, text, found);
        return found;
    }

    /// <summary>Every .cs file below <paramref name="gameRoot"/>, build output left out.</summary>
    public static IEnumerable<(string Path, string Text)> ReadSources(string gameRoot)
    {
        // Ordinal order keeps the report the same whatever order the file system lists files in.
        foreach (var file in Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes must be in place before the prefix tests below and the folder split
            // in CheckFile.
            string relative = System.IO.Path.GetRelativePath(gameRoot, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            yield return (relative, File.ReadAllText(file));
        }
    }

    private static void CheckFile(string path, string text, List<LayerViolation> found)
    {
        int slash = path.IndexOf('/');
        // Only the first segment counts: "Core/Save/A.cs" belongs to "Core", and a file at the
        // root gets the empty string.
        string folder = slash < 0 ? "" : path[..slash];
        var layer = GameLayers.OfFolder(folder);
        if (layer == null)
        {
            found.Add(new(path, 1, slash < 0
                ? "source files belong in a folder of the layer table, not at the root of src/Game"
                : $"folder '{folder}/' is not in the layer table (GameLayers, and the README's \"Where things are\")"));
            // Without a layer there is no rank or namespace to compare with, so such a file yields
            // this one violation and its lines are not read.
            return;
        }
        string own = layer.Folders[folder];

        var lines = text.Split('\n');
        bool inBlockComment = false;
        for (int i = 0; i < lines.Length; i++)
        {
            // Must run on every line in order, because an open block comment carries over through
            // the ref flag.
            string code = CodeOnly(lines[i], ref inBlockComment);
            if (code.Trim().Length == 0) continue;
            int lineNo = i + 1;

            var ns = NamespaceLine().Match(code);
            if (ns.Success)
            {
                string declared = ns.Groups[1].Value;
                // The added dot stops a mere prefix from passing: with own as Clearance.Core,
                // Clearance.Core.Save fits but Clearance.CoreX does not.
                if (declared != own && !declared.StartsWith(own + ".", StringComparison.Ordinal))
                    found.Add(new(path, lineNo, $"declares namespace {declared}, but files in '{folder}/' belong to {own}"));
                // Going on would let QualifiedName match the declaration and check it as a
                // reference too.
                continue;
            }

            var import = UsingLine().Match(code);
            if (import.Success)
            {
                CheckReference(path, lineNo, folder, layer, import.Groups[1].Value, "imports", found);
                continue;
            }

            // Only the first two segments are captured, so Clearance.Content.UiKit.Button is
            // checked as Clearance.Content. A line can yield several matches.
            foreach (Match m in QualifiedName().Matches(code))
                CheckReference(path, lineNo, folder, layer, m.Groups[1].Value, "names", found);
        }
    }

    private static void CheckReference(string path, int line, string folder, GameLayer layer, string target, string verb, List<LayerViolation> found)
    {
        // The engine is open to every layer, so it is let through before the layer lookup, which
        // would otherwise decide the outcome.
        if (target == GameLayers.EngineNamespace || target.StartsWith(GameLayers.EngineNamespace + ".", StringComparison.Ordinal)) return;
        var owner = GameLayers.OfNamespace(target);
        if (owner == null)
        {
            found.Add(new(path, line, $"{folder} {verb} {target}, which is neither the engine nor a layer of the game"));
            return;
        }
        var (to, toFolder) = owner.Value;
        // A greater rank lies higher up. From rank 2, a name in rank 3 is reported and one in rank
        // 1 passes; within the same layer, another folder passes only if FoldersImportEachOther is
        // set.
        if (to.Rank > layer.Rank)
            found.Add(new(path, line,
                $"{folder} (layer {layer.Rank}, {layer.Name}) {verb} {target} ({toFolder}, layer {to.Rank}, {to.Name}): a layer imports only its own layer and those below it"));
        else if (to == layer && toFolder != folder && !layer.FoldersImportEachOther)
            found.Add(new(path, line,
                $"{folder} {verb} {target}: {string.Join(" and ", layer.Folders.Keys)} share layer {layer.Rank} ({layer.Name}) and do not import each other"));
    }

    /// <summary>The line without comments, and with every string and character literal emptied.</summary>
    private static string CodeOnly(string line, ref bool inBlock)
    {
        var kept = new System.Text.StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            char next = i + 1 < line.Length ? line[i + 1] : '\0';
            if (inBlock)
            {
                if (c == '*' && next == '/') { inBlock = false; i++; }
                continue;
            }
            if (c == '/' && next == '/') break;
            if (c == '/' && next == '*') { inBlock = true; i++; continue; }
            if (c == '"' || c == '\'')
            {
                // Covers @", $@" and @$"; in the last the @ stands two places before the quote.
                bool verbatim = c == '"' && i > 0 && (line[i - 1] == '@' || (line[i - 1] == '$' && i > 1 && line[i - 2] == '@'));
                i = EndOfLiteral(line, i, c, verbatim);
                // An empty pair stands in for the literal, so f("Clearance.Ui") becomes f("") and
                // no name inside it is matched.
                kept.Append(c).Append(c);
                continue;
            }
            kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>
    /// Returns the index of the closing quote, which the caller's loop then steps past. In a
    /// verbatim string a doubled quote is content and a backslash is plain; otherwise a backslash
    /// hides the character after it.
    /// </summary>
    private static int EndOfLiteral(string line, int open, char quote, bool verbatim)
    {
        for (int i = open + 1; i < line.Length; i++)
        {
            if (!verbatim && line[i] == '\\') { i++; continue; }
            if (line[i] != quote) continue;
            if (verbatim && i + 1 < line.Length && line[i + 1] == quote) { i++; continue; }
            return i;
        }
        // No closing quote on this line: the length ends the caller's loop, dropping the rest of
        // the line.
        return line.Length;
    }
}
