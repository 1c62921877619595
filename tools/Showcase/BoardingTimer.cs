/*
 * Counts down each frame and shows the result on whichever of the ring, clock and queue bar are
 * set, starting over at the end.
 */
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>A countdown shown as a radial ring and a clock text, with a queue bar that breathes.</summary>
public sealed class BoardingTimer : Behaviour
{
    private int _shownSecond = -1;

    public float TotalSeconds { get; set; } = 600f;
    public float Remaining { get; set; } = 521f;
    public Image? Ring { get; set; }
    public Text? Clock { get; set; }
    public Image? QueueBar { get; set; }

    protected override void Update()
    {
        Remaining -= Time.DeltaTime;
        // Adding the total keeps the overshoot: -0.02 becomes 599.98, not 600.
        if (Remaining < 0) Remaining += TotalSeconds;
        if (Ring != null) Ring.FillAmount = Remaining / TotalSeconds;
        int s = (int)Remaining;
        // The text is rebuilt only when the whole second changes; 521 shows as 08:41.
        if (Clock != null && s != _shownSecond)
        {
            _shownSecond = s;
            Clock.Value = $"{s / 60:00}:{s % 60:00}";
        }
        // The fill swings between 0.54 and 0.70.
        if (QueueBar != null) QueueBar.FillAmount = 0.62f + 0.08f * MathF.Sin(Time.time * 0.7f);
    }
}
