using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Game.Tests.Support;

/// <summary>The full-screen ads on screen, and the player's press of their close controls.</summary>
public static class FullScreenAds
{
    private static readonly string[] CloseNames = ["Close", "CloseBtn"];

    public static List<FullScreenCover> Shown() =>
        EngineObject.FindObjectsOfType<FullScreenCover>().Where(c => c.IsActiveAndEnabled).ToList();

    /// <summary>Presses the close control of every shown ad whose control already takes presses; how many were closed.</summary>
    public static int CloseShown()
    {
        int closed = 0;
        foreach (var cover in Shown())
        {
            var close = cover.GameObject.GetComponentsInChildren<Button>()
                .FirstOrDefault(b => CloseNames.Contains(b.GameObject.Name) && b.IsInteractable() && b.IsVisible() && !Canvas.IgnoresPresses(b.Transform));
            if (close == null) continue;
            close.Press();
            closed++;
        }
        return closed;
    }
}
