using System.Globalization;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The car's speed on its dashboard label, in km/h (a scene unit is a metre).</summary>
public sealed class SpeedReadout : Behaviour
{
    public VehicleController? Car;
    public Text? Label;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Car == null || Label == null) return;
        int kmh = (int)MathF.Round(MathF.Abs(Car.Speed) * 3.6f);
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Value = kmh.ToString(CultureInfo.InvariantCulture);
    }
}
