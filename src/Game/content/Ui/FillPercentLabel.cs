using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Shows an image's fill amount as a percentage (loading bars).</summary>
public sealed class FillPercentLabel : Behaviour
{
    public Image? Fill;
    public Text? Label;

    private float? _shown;

    protected override void LateUpdate()
    {
        if (Fill == null || Label == null) return;
        float percent = MathF.Floor(Fill.FillAmount * 100f);
        if (_shown == percent) return;
        _shown = percent;
        Label.Value = $"{percent:0}%";
    }
}
