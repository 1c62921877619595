using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Shows or hides a scene object that a level may have left out or already destroyed.</summary>
internal static class Visibility
{
    public static void SetShown(GameObject? go, bool shown)
    {
        if (!EngineObject.IsNullOrDestroyed(go)) go!.SetActive(shown);
    }
}
