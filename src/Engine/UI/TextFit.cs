namespace Clearance.Engine;

/// <summary>
/// Cuts broken lines of text to a box: at most a number of lines, each no wider than the box, with an
/// ellipsis where something was left out. Measuring is the caller's (the backend knows the font), so the
/// rule itself runs headless.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>
    /// Keeps the first <paramref name="maxLines"/> lines (at least one), cuts any line wider than
    /// <paramref name="maxWidth"/> and marks the last kept line when lines were dropped. True when anything changed.
    /// </summary>
    public static bool Ellipsize(List<string> lines, Func<string, float> measure, float maxWidth, int maxLines)
    {
        if (lines.Count == 0) return false;
        maxLines = Math.Max(1, maxLines);
        bool changed = false;
        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = WithEllipsis(lines[^1], measure, maxWidth);
            changed = true;
        }
        if (maxWidth <= 0) return changed;
        for (int i = 0; i < lines.Count; i++)
        {
            if (measure(lines[i]) <= maxWidth) continue;
            lines[i] = WithEllipsis(lines[i], measure, maxWidth);
            changed = true;
        }
        return changed;
    }

    /// <summary>The longest start of <paramref name="line"/> that still fits with the ellipsis after it.</summary>
    private static string WithEllipsis(string line, Func<string, float> measure, float maxWidth)
    {
        if (line.EndsWith(Ellipsis, StringComparison.Ordinal)) line = line[..^Ellipsis.Length];
        int keep = line.Length;
        // Whole characters only: a surrogate pair is never split.
        while (keep > 0 && (maxWidth > 0 && measure(Cut(line, keep)) > maxWidth))
        {
            keep--;
            if (keep > 0 && char.IsLowSurrogate(line[keep])) keep--;
        }
        return Cut(line, keep);
    }

    private static string Cut(string line, int keep) => line[..keep].TrimEnd() + Ellipsis;
}
