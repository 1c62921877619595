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

    // Painted once per process, on a worker: the splash takes the picture when it is done.
    private static readonly Dictionary<Brands, Task<Texture2D>> Logos = new();

    static BrandArt() => ProcessReset.Register(() => { lock (Logos) Logos.Clear(); });

    public static void Register(ResourceStore resources)
    {
        foreach (var brand in Enum.GetValues<Brands>())
        {
            var b = brand;
            resources.Register(ORBSettings.BrandLogoPath + b, () => Logo(b));
        }
    }

    /// <summary>Starts painting <paramref name="brand"/>'s logo on a worker, so the splash finds it painted.</summary>
    public static void PaintAhead(Brands brand) => LogoPainting(brand);

    /// <summary>The brand's logo, painted once per process (waiting for a painting already under way).</summary>
    public static Texture2D Logo(Brands brand) => LogoPainting(brand).GetAwaiter().GetResult();

    private static Task<Texture2D> LogoPainting(Brands brand)
    {
        lock (Logos)
        {
            if (!Logos.TryGetValue(brand, out var painting)) Logos[brand] = painting = System.Threading.Tasks.Task.Run(() => PaintLogo(brand));
            return painting;
        }
    }

    // Kept for the whole game: the CPU copy goes once uploaded and is painted again if read.
    public static Texture2D PaintLogo(Brands brand) => PixelCanvas.Repaintable(LogoWidth, LogoHeight, c => PaintLogo(c, brand));

    private static void PaintLogo(PixelCanvas c, Brands brand)
    {
        var accent = BrandColours[(int)brand % BrandColours.Length];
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
    }

    private static Texture2D Gradient(Color top, Color bottom)
    {
        var c = new PixelCanvas(4, 256);
        c.VerticalGradient(top, bottom);
        return c.ToTexture();
    }
}
