using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>
/// Put on the canvas of a full-screen ad, whoever draws it: while it is shown it lies above every other
/// surface and takes the keyboard and pointer, dialogs wait until it has gone, and the game stops behind
/// it as a phone app does under a full-screen ad (<see cref="Changed"/> tells whoever pauses it).
/// </summary>
public sealed class FullScreenCover : Behaviour
{
    private static readonly HashSet<FullScreenCover> Shown = new();

    static FullScreenCover() => ProcessReset.Register(() =>
    {
        Shown.Clear();
        Changed = null;
    });

    /// <summary>True when the first full-screen ad appears, false when the last one has gone.</summary>
    public static event Action<bool>? Changed;

    /// <summary>
    /// Real seconds from the ad coming up during which presses on it do nothing, so that a click the player
    /// aimed at what was on screen a moment before is not an ad click and closes nothing.
    /// </summary>
    public const float PressGuardSeconds = 0.5f;

    public static bool AnyShown => Shown.Count > 0;

    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.SortOrder < ScreenLayers.FullScreenAds) canvas.SortOrder = ScreenLayers.FullScreenAds;
            canvas.TakesKeyboard = true;
            canvas.IgnoresPressesUntil = World.Current.Clock.UnscaledTime + PressGuardSeconds;
        }
        if (!Shown.Add(this) || Shown.Count > 1) return;
        World.Current.Ui.Dialogs.Held = true;
        Changed?.Invoke(true);
    }

    protected override void OnDisable()
    {
        if (!Shown.Remove(this) || Shown.Count > 0) return;
        if (World.HasCurrent) World.Current.Ui.Dialogs.Held = false;
        Changed?.Invoke(false);
    }
}
