using Clearance.ProductServer.Data;

namespace Clearance.ProductServer.Generation;

/// <summary>The three colours of a promoted game: main, accent and dark; derived from its number when the record has none.</summary>
internal readonly record struct CreativePalette(Rgba Main, Rgba Accent, Rgba Dark)
{
    public static readonly Rgba Gold = new(1f, 0.83f, 0.25f);

    public static CreativePalette For(PromotedProject project)
    {
        var hue = project.Project * 0.618034f;
        var main = Rgba.Parse(project.Colors.ElementAtOrDefault(0)) ?? Rgba.FromHue(hue);
        var accent = Rgba.Parse(project.Colors.ElementAtOrDefault(1)) ?? Rgba.FromHue(hue + 0.12f, 0.7f, 1f);
        var dark = Rgba.Parse(project.Colors.ElementAtOrDefault(2)) ?? main.Darker(0.65f);
        return new CreativePalette(main, accent, dark);
    }
}
