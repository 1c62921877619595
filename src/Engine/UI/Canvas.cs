namespace Clearance.Engine;

public enum CanvasMode { ScreenSpace, WorldSpace }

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
    /// <summary>World-space canvases: world units per reference unit.</summary>
    public float WorldScale { get; set; } = 0.01f;
    /// <summary>World-space canvases: turn to face the main camera each frame.</summary>
    public bool FaceCamera { get; set; } = true;

    protected internal override void OnAttached() => World.Current.Ui.Canvases.Add(this);
    protected internal override void OnDetached() => World.Current.Ui.Canvases.Remove(this);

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
