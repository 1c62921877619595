using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Core;

/// <summary>The built-in fade overlays, one per screen orientation, registered as templates.</summary>
public static class FadeOverlays
{
    public const string LandscapePath = "TavioInteractive/FadeSystem/Fader (Landscape)";
    public const string PortraitPath = "TavioInteractive/FadeSystem/Fader (Portrait)";

    /// <summary>Draws above every other canvas.</summary>
    public const int SortOrder = ScreenLayers.Fade;

    private static readonly FadeController Controller = new() { Name = "Fader" };

    public static string PathFor(Orientation orientation) =>
        orientation == Orientation.Portrait ? PortraitPath : LandscapePath;

    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(LandscapePath, () => Build("Fader (Landscape)"));
        store.RegisterTemplate(PortraitPath, () => Build("Fader (Portrait)"));
    }

    // Both stretch a black panel over the whole canvas, so they differ only in name: the canvas already
    // follows the window's shape.
    private static GameObject Build(string name)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();

        var black = new GameObject("Black", root.Transform);
        black.AddComponent<RectTransform>().Stretch();
        black.AddComponent<Image>().Color = Color.Black;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        root.AddComponent<FadeEvents>();
        return root;
    }
}
