using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Shows a 0–1 slider's value as a percentage next to it.</summary>
public sealed class SliderPercentLabel : Behaviour
{
    public Slider? Slider;
    public Text? Label;

    private float? _shown;

    protected override void LateUpdate()
    {
        if (Slider == null || Label == null) return;
        float percent = MathF.Round(Slider.NormalizedValue * 100f);
        if (_shown == percent) return;
        _shown = percent;
        Label.Value = $"{percent:0}%";
    }
}
