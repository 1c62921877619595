using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Shows an image's fill amount as a percentage (loading bars).</summary>
public sealed class FillPercentLabel : Behaviour
{
    public Image? Fill;
    public Text? Label;

    protected override void LateUpdate()
    {
        if (Fill == null || Label == null) return;
        Label.Value = $"{MathF.Floor(Fill.FillAmount * 100f):0}%";
    }
}
