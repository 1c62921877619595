/*
 * Builds a screen-space overlay of painted passport portraits in one pass. Build makes a canvas,
 * then a panel in a corner sized from the count, then a title and a grid of photo and name pairs
 * parented to that panel. Cell size, gap and column count drive both the panel size and the cell
 * positions, so the two stay in step only while they use the same sums. Nothing is kept or
 * returned.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Showcase.Preview;

/// <summary>A screen-space panel of passport portraits with the looks' names, for the preview.</summary>
public static class PortraitPanel
{
    public static void Build(int count = 8)
    {
        var canvasGo = new GameObject("Portraits");
        canvasGo.AddComponent<RectTransform>().Stretch();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var panel = new GameObject("Panel", canvasGo.Transform);
        const float cell = 74f, gap = 8f;
        int cols = 4;
        // Rounds up, so a part-filled last row still gets its height: 8 portraits give 2 rows, 9
        // give 3, and 0 gives none and leaves only the title strip.
        int rows = (count + cols - 1) / cols;
        panel.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-16f, 16f),
            new Vector2(cols * (cell + gap) + gap, rows * (cell * 1.25f + 22f + gap) + gap + 30f));
        var bg = panel.AddComponent<Image>();
        bg.Color = new Color(0.1f, 0.14f, 0.22f, 0.88f);
        bg.CornerRadius = 12f;
        bg.ShadowSize = 6f;
        var title = new GameObject("Title", panel.Transform);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(300f, 24f), new Vector2(0.5f, 0f));
        var t = title.AddComponent<Text>();
        t.Value = "Passport photographs";
        t.FontSize = 18f;
        t.Bold = true;
        for (int i = 0; i < count; i++)
        {
            // The remainder wraps round the catalogue, so a count larger than it repeats looks
            // instead of running past the end.
            var look = PassengerCatalogue.All[i % PassengerCatalogue.All.Count];
            // For i = 5 this is column 1, row 1: x = 8 + 82 = 90 and y = 34 + 122.5 = 156.5. The
            // 34 clears the title, which ends at 30.
            float x = gap + (i % cols) * (cell + gap), y = 34f + (i / cols) * (cell * 1.25f + 22f + gap);
            var photo = new GameObject($"Photo {look.Id}", panel.Transform);
            photo.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(cell, cell * 1.25f));
            photo.AddComponent<RawImage>().Texture = PortraitPainter.Paint(look, 96);
            var name = new GameObject($"Name {look.Id}", panel.Transform);
            name.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y + cell * 1.25f + 2f), new Vector2(cell, 18f));
            var label = name.AddComponent<Text>();
            label.Value = look.Name;
            label.FontSize = 14f;
            label.Color = new Color(0.85f, 0.9f, 1f);
        }
    }
}
