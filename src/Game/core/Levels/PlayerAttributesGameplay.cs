using Clearance.Engine;

namespace Clearance.Core;

public sealed class PlayerAttributesGameplay
{
    /// <summary>The player model with its camera and movement.</summary>
    public GameObject? PlayerObject;
    public CanvasGroup? PlayerControls;
}
