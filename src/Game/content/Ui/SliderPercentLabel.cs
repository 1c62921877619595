using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Shows a slider's place as a percentage next to it, or its value as a factor ("1.5×").</summary>
public sealed class SliderPercentLabel : Behaviour
{
    public Slider? Slider;
    public Text? Label;
    public bool AsFactor;

    private float? _shown;

    protected override void LateUpdate()
    {
        if (Slider == null || Label == null) return;
        float shown = AsFactor ? MathF.Round(Slider.Value * 10f) / 10f : MathF.Round(Slider.NormalizedValue * 100f);
        if (_shown == shown) return;
        _shown = shown;
        Label.Value = AsFactor ? shown.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "×" : $"{shown:0}%";
    }
}
