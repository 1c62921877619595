/*
 * Recomputes the grid in each LateUpdate, so children that are added, hidden or resized fall back
 * into place; Arrange can also be called directly.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Lays out the active children of its node in rows of <see cref="Columns"/> cells, centred.</summary>
public sealed class UiGrid : Behaviour
{
    public int Columns = 3;
    public Vector2 CellSize = new(240, 160);
    public Vector2 Spacing = new(20, 20);

    /// <summary>
    /// Reused between calls to avoid allocating a list per frame.
    /// </summary>
    private readonly List<RectTransform> _items = new();

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var items = _items;
        items.Clear();
        var children = Transform.Children;
        for (int n = 0; n < children.Count; n++)
            if (children[n].GameObject.ActiveSelf && children[n].GameObject.GetComponent<RectTransform>() is { } rt) items.Add(rt);
        if (items.Count == 0) return;
        int columns = Math.Max(1, Columns);
        // Rounds up: 7 items in 3 columns need 3 rows.
        int rows = (items.Count + columns - 1) / columns;
        float height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        for (int i = 0; i < items.Count; i++)
        {
            int row = i / columns, col = i % columns;
            // The last row may be shorter and is centred by its own width.
            int inRow = Math.Min(columns, items.Count - row * columns);
            float rowWidth = inRow * CellSize.X + (inRow - 1) * Spacing.X;
            // Three cells of 240 with gaps of 20 are centred at -260, 0 and 260.
            float x = -rowWidth / 2f + col * (CellSize.X + Spacing.X) + CellSize.X / 2f;
            float y = -height / 2f + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f;
            items[i].Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), CellSize);
        }
    }
}
