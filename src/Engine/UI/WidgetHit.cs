namespace Clearance.Engine;

/// <summary>The widget under the pointer; for an open drop-down's row, the drop-down and the row.</summary>
internal readonly record struct WidgetHit(GameObject? Widget, Dropdown? List, int Option)
{
    public static WidgetHit None => new(null, null, -1);
}
