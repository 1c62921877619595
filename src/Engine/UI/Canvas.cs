namespace Clearance.Engine;

/// <summary>
/// Root of a UI tree. Screen-space canvases lay out in reference units (height 720, width by the
/// window's aspect) scaled to the window; world-space canvases hang in the scene (labels).
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceHeight = 720f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;
    /// <summary>Higher sort orders draw above and take the pointer first.</summary>
    public int SortOrder { get; set; }
    /// <summary>
    /// Takes the keyboard while shown, as a full-screen ad does: shortcut keys reach only its own buttons, and
    /// <see cref="UiSystem.KeyboardTaken"/> tells behaviours that read keys themselves to leave them alone.
    /// </summary>
    public bool TakesKeyboard { get; set; }
    /// <summary>World-space canvases: world units per reference unit.</summary>
    public float WorldScale { get; set; } = 0.01f;
    /// <summary>World-space canvases: turn to face the main camera each frame.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Order of creation: among equal sort orders, the newer canvas lies on top.</summary>
    internal long Sequence { get; set; }

    protected internal override void OnAttached() => World.Current.Ui.Register(this);
    protected internal override void OnDetached() => World.Current.Ui.Unregister(this);

    /// <summary>
    /// World-space labels turn parallel to the main camera's view after everything moved this frame:
    /// their forward is the camera's forward, so the text reads upright from the camera's side.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Mode != CanvasMode.WorldSpace || !FaceCamera) return;
        var cam = Camera.Main;
        if (cam != null) Transform.Rotation = cam.Transform.Rotation;
    }

    /// <summary>Canvas size in reference units.</summary>
    public System.Numerics.Vector2 ReferenceSize
    {
        get
        {
            if (Mode == CanvasMode.WorldSpace)
                return GetComponent<RectTransform>()?.SizeDelta ?? new(100, 100);
            var s = World.Current.Screen;
            return new(ReferenceHeight * s.Width / Math.Max(1, s.Height), ReferenceHeight);
        }
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => World.Current.Screen.Height / ReferenceHeight;
}
