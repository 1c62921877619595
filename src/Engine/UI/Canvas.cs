namespace Clearance.Engine;

/// <summary>
/// Root of a UI tree. Screen-space canvases lay out in reference units scaled to the window: the
/// 1280×720 reference screen always fits whole, so a window narrower than 16:9 gets more height in
/// reference units and a wider one more width. World-space canvases hang in the scene (labels).
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;
    /// <summary>Higher sort orders draw above and take the pointer first.</summary>
    public int SortOrder { get; set; }
    /// <summary>
    /// Takes the keyboard while shown, as a full-screen ad does: shortcut keys reach only its own buttons, and
    /// <see cref="UiSystem.KeyboardTaken"/> tells behaviours that read keys themselves to leave them alone.
    /// </summary>
    public bool TakesKeyboard { get; set; }
    /// <summary>
    /// Unscaled clock time before which presses on this canvas's widgets, by pointer or key, do nothing though
    /// they are still taken from what lies below: a surface that has just come up over the screen does not take
    /// a click the player aimed at what was there a moment before.
    /// </summary>
    public double IgnoresPressesUntil { get; set; } = double.NegativeInfinity;

    /// <summary>Whether a canvas holding <paramref name="widget"/> still ignores presses (<see cref="IgnoresPressesUntil"/>).</summary>
    public static bool IgnoresPresses(Transform? widget)
    {
        if (widget == null || !World.HasCurrent) return false;
        double now = World.Current.Clock.UnscaledTime;
        for (var t = widget; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && now < c.IgnoresPressesUntil) return true;
        return false;
    }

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
            return ReferenceSizeFor(s.Width, s.Height);
        }
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(World.Current.Screen.Width, World.Current.Screen.Height);

    /// <summary>Screen pixels per reference unit in a screen of this size, for every screen-space canvas.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(Math.Max(1, screenWidth) / ReferenceWidth, Math.Max(1, screenHeight) / ReferenceHeight);

    /// <summary>A screen of this size in reference units: at least 1280 wide and at least 720 high.</summary>
    public static System.Numerics.Vector2 ReferenceSizeFor(int screenWidth, int screenHeight)
    {
        float k = ScaleFor(screenWidth, screenHeight);
        return new(Math.Max(1, screenWidth) / k, Math.Max(1, screenHeight) / k);
    }
}
