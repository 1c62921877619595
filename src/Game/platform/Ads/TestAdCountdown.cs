using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Plays a simulated video on the real clock: fills its bar, counts down, then unlocks the close control.</summary>
internal sealed class TestAdCountdown : Behaviour
{
    private float _elapsed;
    private bool _done;
    private double _shownSeconds = -1;

    public float Seconds;
    public Image? Bar;
    public Text? Caption;
    public Button? Close;
    public Action? Finished;

    protected override void Start()
    {
        if (Close != null) Close.Interactable = Seconds <= 0f;
        if (Seconds <= 0f) Finish();
        else Refresh();
    }

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds) Finish();
        else Refresh();
    }

    private void Refresh()
    {
        if (Bar != null) Bar.FillAmount = Seconds <= 0f ? 1f : _elapsed / Seconds;
        // The caption changes once a second; rebuilding its text every frame would allocate for nothing.
        double left = Math.Ceiling(Seconds - _elapsed);
        if (Caption == null || left == _shownSeconds) return;
        _shownSeconds = left;
        Caption.Value = "Reward in " + left + " s";
    }

    private void Finish()
    {
        _done = true;
        if (Bar != null) Bar.FillAmount = 1f;
        if (Caption != null) Caption.Value = "Reward earned - you may close the ad";
        if (Close != null) Close.Interactable = true;
        Finished?.Invoke();
    }
}
