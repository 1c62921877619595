using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>
/// Sits on a user-interface canvas and hands the touches on it to the in-game network. It watches the pointer
/// instead of taking pointer events, so the game's own widgets and objects still receive every press.
/// </summary>
public sealed class PX_GadsmeInteraction : Behaviour
{
    /// <summary>The last touch forwarded.</summary>
    public PointerEventData? pointerEventData;
    /// <summary>The canvas whose hit testing the touches belong to (a canvas is its own raycaster here).</summary>
    public Canvas? raycaster;
    public bool forwardToGadsme = true;

    protected override void Awake() => raycaster = GetComponent<Canvas>();

    protected override void Update()
    {
        if (!forwardToGadsme || raycaster == null || !raycaster.IsActiveAndEnabled || !Input.GetMouseButtonDown(0)) return;
        pointerEventData = new PointerEventData { Position = Input.MousePosition, Button = 0 };
        MediationPlatform.InGameAds.ForwardTouch(pointerEventData.Position);
    }
}
