using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>A busy indicator: a ring that fills and empties in turn, on real time.</summary>
public sealed class RadialSpinner : Behaviour
{
    public Image? Sweep;
    public float SecondsPerTurn = 1.2f;
    public Color First = UiPalette.Accent;
    public Color Second = UiPalette.PanelLight;

    protected override void Update()
    {
        if (Sweep == null) return;
        float turns = Time.UnscaledTime / MathF.Max(0.1f, SecondsPerTurn);
        int turn = (int)MathF.Floor(turns);
        Sweep.FillAmount = turns - turn;
        Sweep.Color = turn % 2 == 0 ? First : Second;
    }
}
