/*
 * Once per update, a ray from this object's transform picks the target, and its tag decides both
 * the hint and the action. CheckInteract stores the target and arms or disarms the button, and
 * ApplyHint then copies the hint flag to the hint object. A press runs Interact, which acts on the
 * stored target without casting again. HintOf and Perform each switch on the tag, so a new kind of
 * target needs a case in both.
 */
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// A short ray from the officer's camera that finds what can be interacted with (a monitor, a bag's
/// lid, a fleeing passenger), colours the crosshair, names the action in a hint and arms the
/// interact button, which performs it.
/// </summary>
public sealed class CameraRaycast : Behaviour
{
    public const float RayLength = 3f;
    /// <summary>
    /// These three strings repeat the values in ZoneTags, so a changed tag must be changed in both
    /// places.
    /// </summary>
    public const string MonitorTag = "Monitor";
    public const string BagOpenTag = "BagOpen";
    public const string GetCaptureTag = "GetCapture";

    public GameObject? DetectedObject;
    /// <summary>
    /// A bit mask, not a layer number: 1 &lt;&lt; 8 is 256, which selects layer 8 alone, the value
    /// of ZoneTags.InteractableLayer.
    /// </summary>
    public int LayerToDetect = 1 << 8;
    public bool UseCrosshair = true;
    public Image? Crosshair;
    public Color NormalColor = Color.White;
    public Color DetectedColor = new(0.3f, 0.95f, 0.45f);
    public bool UseHints = true;
    public RectTransform? Hint;
    public Text? HintText;
    public bool HintVisible;
    public Button? InteractBtn;
    public Transform? Self;

    protected override void Start()
    {
        Self = Transform;
        if (InteractBtn != null)
        {
            InteractBtn.Interactable = false;
            // Clearing first keeps a press from running Interact twice, but it also drops
            // listeners added to this button earlier.
            InteractBtn.OnClick.RemoveAllListeners();
            InteractBtn.OnClick.AddListener(Interact);
        }
        if (UseHints && Hint != null)
        {
            HintText = Hint.GameObject.GetComponentInChildren<Text>(includeInactive: true);
            if (HintText != null) HintText.Value = "";
            HintVisible = false;
        }
        ApplyHint();
    }

    protected override void Update()
    {
        CheckInteract();
        ApplyHint();
    }

    public void CheckInteract()
    {
        var self = Self ?? Transform;
        // A hit whose tag has no hint ends like a miss: the target is cleared and the button
        // disarmed.
        if (Physics.Raycast(self.Position, self.Forward, out var hit, RayLength, LayerToDetect, hitTriggers: true)
            && HintOf(hit.GameObject.Tag) is { } hint)
        {
            DetectedObject = hit.GameObject;
            if (InteractBtn != null) InteractBtn.Interactable = true;
            if (UseCrosshair) ToggleCrosshairColor(DetectedColor);
            if (UseHints)
            {
                if (HintText != null) HintText.Value = hint;
                HintVisible = true;
            }
            return;
        }
        DetectedObject = null;
        if (InteractBtn != null) InteractBtn.Interactable = false;
        if (UseCrosshair) ToggleCrosshairColor(NormalColor);
        if (UseHints) HintVisible = false;
    }

    public void Interact()
    {
        if (DetectedObject == null) return;
        if (!Perform(DetectedObject)) return;
        // Forgetting the target makes a second press before the next update do nothing; if the ray
        // still hits it then, it is armed again.
        DetectedObject = null;
        if (UseHints) HintVisible = false;
        ToggleCrosshairColor(NormalColor);
        if (InteractBtn != null) InteractBtn.Interactable = false;
        ApplyHint();
    }

    public void ToggleCrosshairColor(Color color)
    {
        if (Crosshair != null) Crosshair.Color = color;
    }

    /// <summary>
    /// A null message keeps the current text. With UseHints on, the next CheckInteract overwrites
    /// the visibility set here.
    /// </summary>
    public void ToggleHints(bool Toggle, string? Message)
    {
        if (Hint == null) return;
        if (Message != null && HintText != null) HintText.Value = Message;
        HintVisible = Toggle;
        ApplyHint();
    }

    public void ToggleHintVisible(bool Toggle)
    {
        HintVisible = Toggle;
        ApplyHint();
    }

    /// <summary>The hint text of a tag that has an action, or null.</summary>
    public static string? HintOf(string tag) => tag switch
    {
        MonitorTag => "FullScreen",
        BagOpenTag => "Open Bag",
        GetCaptureTag => "Capture Him",
        _ => null,
    };

    /// <summary>
    /// True means the tag has an action, even when a null along the way left nothing done.
    /// </summary>
    private static bool Perform(GameObject target)
    {
        switch (target.Tag)
        {
            case MonitorTag:
                MouseLook.instance?.CameraViewTOBagScanner();
                return true;
            case BagOpenTag:
                target.GetComponentInParent<BagController>()?.BagOPenAfterClick();
                return true;
            case GetCaptureTag:
                // The one caught is the controller's current passenger, not one looked up from the
                // object hit.
                MyGameController.instance?.CurrentCivilian?.GetComponent<CivilianController>()?.GetCaught();
                return true;
            default:
                return false;
        }
    }

    private void ApplyHint()
    {
        if (Hint == null) return;
        bool show = UseHints && HintVisible;
        if (Hint.GameObject.ActiveSelf != show) Hint.GameObject.SetActive(show);
    }
}
