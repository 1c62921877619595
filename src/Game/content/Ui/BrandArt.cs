using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Content;

/// <summary>
/// The brand logos the splash shows, painted in code and registered under the settings' brand logo
/// path ("TavioInteractive/BrandLogo/" + brand), and the soft backdrops of the full-screen screens.
/// </summary>
public static class BrandArt
{
    private const int LogoWidth = 640;
    private const int LogoHeight = 440;

    private static readonly Color[] BrandColours =
    [
        Color.Hex("#F5A623"), Color.Hex("#56CCF2"), Color.Hex("#6FCF97"), Color.Hex("#BB6BD9"),
        Color.Hex("#F2994A"), Color.Hex("#EB5757"), Color.Hex("#2D9CDB"),
    ];

    private static readonly Lazy<Texture2D> NightBackdrop = new(() => Gradient(Color.Hex("#1C3350"), Color.Hex("#08111E")));

    /// <summary>Deep navy fading to near black, for the splash and loading screens.</summary>
    public static Texture2D Backdrop => NightBackdrop.Value;

    public static void Register(ResourceStore resources)
    {
        foreach (var brand in Enum.GetValues<Brands>())
        {
            var b = brand;
            resources.Register(ORBSettings.BrandLogoPath + b, () => PaintLogo(b));
        }
    }

    public static Texture2D PaintLogo(Brands brand)
    {
        var accent = BrandColours[(int)brand % BrandColours.Length];
        var c = new PixelCanvas(LogoWidth, LogoHeight);
        float cx = LogoWidth / 2f;

        // Emblem: a ring with the brand's initial, and a swoosh under it.
        c.FillCircle(cx, 150, 118, accent.Scale(0.55f));
        c.FillCircle(cx, 146, 118, accent);
        c.FillCircle(cx, 146, 96, Color.Hex("#10203A"));
        c.StrokeEllipse(cx, 146, 84, 84, 3f, accent.WithAlpha(0.6f));
        StrokeFont.DrawCentered(c, brand.ToString()[..1], cx, 146, 92, Color.White, 0.12f);
        c.FillPolygon([new Vector2(cx - 150, 250), new Vector2(cx + 150, 226), new Vector2(cx + 130, 246), new Vector2(cx - 120, 262)], accent.WithAlpha(0.85f));

        string name = brand.ToString().ToUpperInvariant();
        StrokeFont.DrawCentered(c, name, cx, 322, 56, Color.White, 0.1f);
        StrokeFont.DrawCentered(c, "GAMES", cx, 392, 26, accent, 0.12f);
        return c.ToTexture();
    }

    private static Texture2D Gradient(Color top, Color bottom)
    {
        var c = new PixelCanvas(4, 256);
        c.VerticalGradient(top, bottom);
        return c.ToTexture();
    }
}
