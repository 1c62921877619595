using System.Numerics;

namespace Clearance.Engine.Tests.UI;

/// <summary>
/// Builds screen-space UI for tests and drives the pointer. The host's screen is 1280×720, so one
/// reference unit is one pixel and widget rectangles read as screen coordinates.
/// </summary>
internal static class UiKit
{
    public static Canvas Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child at (x, y) from the parent's top-left, with an image that takes the pointer.</summary>
    public static GameObject Panel(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        go.AddComponent<Image>();
        return go;
    }

    public static T Widget<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new() =>
        Panel(parent, name, x, y, w, h).AddComponent<T>();

    public static Button Button(Component parent, string name, float x, float y, float w = 200, float h = 60) =>
        Widget<Button>(parent, name, x, y, w, h);

    public static void MoveTo(HeadlessHost host, Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Frame();
    }

    public static void Down(HeadlessHost host, Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(0, true);
        host.Frame();
    }

    public static void Up(HeadlessHost host, Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(0, false);
        host.Frame();
    }

    public static void Click(HeadlessHost host, Vector2 at)
    {
        Down(host, at);
        Up(host, at);
    }

    public static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }
}
