using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>Pieces the menu screens share: the dimmed backdrop, headers, balance chips, step buttons and the padlock.</summary>
public static class MenuWidgets
{
    private static Texture2D? _padlock;
    private static Texture2D? _shade;

    static MenuWidgets() => ProcessReset.Register(() =>
    {
        _padlock = null;
        _shade = null;
    });

    /// <summary>A screen canvas with a soft darkening over the 3D view, strongest at the left where the menus sit.</summary>
    public static Canvas Canvas(string name, float dim)
    {
        var canvas = UiKit.Canvas(name);
        var shade = UiKit.Fill("Shade", canvas.Transform, Color.White);
        shade.Sprite = Sprite.Create(Shade());
        shade.Color = new Color(1f, 1f, 1f, dim);
        shade.RaycastTarget = false;
        return canvas;
    }

    /// <summary>Title and subtitle at the top left of a screen.</summary>
    public static void Header(Transform parent, string title, string subtitle)
    {
        UiKit.Label("Title", parent, title, 46, new Vector2(0f, 0f), new Vector2(48, 30), new Vector2(760, 60), align: TextAnchor.MiddleLeft, bold: true)
            .Shadow = true;
        UiKit.Label("Subtitle", parent, subtitle, 22, new Vector2(0f, 0f), new Vector2(50, 88), new Vector2(760, 32), UiPalette.Accent,
            TextAnchor.MiddleLeft);
    }

    /// <summary>A rounded chip with a currency icon and a label; the label is returned for the caller to bind.</summary>
    public static Text BalanceChip(Transform parent, CurrencyTypes currency, Vector2 anchor, Vector2 position, bool live = true)
    {
        var chip = UiKit.Panel(currency + "Balance", parent, anchor, position, new Vector2(160, 50), UiPalette.Panel, 25);
        chip.RaycastTarget = false;
        UiKit.Picture("Icon", chip.Transform, CurrencyIcons.For(currency), new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(38, 38));
        var label = UiKit.Label("Amount", chip.Transform, "0", 24, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(100, 40),
            currency == CurrencyTypes.Gems ? UiPalette.Gem : UiPalette.Coin, TextAnchor.MiddleRight, bold: true);
        if (live)
        {
            var binding = chip.GameObject.AddComponent<CurrencyLabel>();
            binding.Label = label;
            binding.Currency = currency;
        }
        return label;
    }

    /// <summary>The pair of buttons along the bottom of a step in the menu flow: Back (Escape) at the left, the way on (Return) at the right.</summary>
    public static (Button Back, Button Forward) StepButtons(Transform parent, string forward)
    {
        var back = UiKit.Button("Back", parent, "Back", new Vector2(0f, 1f), new Vector2(48, -56), new Vector2(220, 64), ButtonStyle.Neutral,
            shortcut: KeyCode.Escape);
        var next = UiKit.Button(forward, parent, forward, new Vector2(1f, 1f), new Vector2(-48, -56), new Vector2(300, 64), ButtonStyle.Accent,
            shortcut: KeyCode.Return);
        return (back, next);
    }

    public static Image Padlock(Transform parent, Vector2 anchor, Vector2 position, float size) =>
        UiKit.Picture("Padlock", parent, PadlockTexture(), anchor, position, new Vector2(size, size));

    private static Texture2D PadlockTexture()
    {
        if (_padlock != null) return _padlock;
        var c = new PixelCanvas(96, 96);
        var steel = Color.Hex("#C9D3DF");
        c.StrokeEllipse(48, 40, 20, 22, 7, steel);
        c.FillRoundedRect(20, 42, 76, 88, 10, Color.Hex("#E9EEF4"));
        c.FillRoundedRect(20, 74, 76, 88, 10, Color.Hex("#C3CCD8"));
        c.FillCircle(48, 60, 7, Color.Hex("#3A4A5E"));
        c.FillRect(45, 62, 51, 76, Color.Hex("#3A4A5E"));
        _padlock = c.ToTexture();
        return _padlock;
    }

    private static Texture2D Shade()
    {
        if (_shade != null) return _shade;
        // Left to right: navy, fading to a light veil so the scene still reads on the right.
        var tex = new Texture2D(64, 1) { Bilinear = true };
        for (int x = 0; x < 64; x++)
        {
            float t = x / 63f;
            float alpha = 0.92f - 0.62f * MathF.Pow(t, 0.8f);
            tex.SetPixel(x, 0, new Color(0.055f, 0.1f, 0.17f, alpha));
        }
        tex.Apply();
        _shade = tex;
        return tex;
    }
}
