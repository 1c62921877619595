using System.Globalization;
using Clearance.Ui;

namespace Clearance.Gameplay;

/// <summary>The car's speed on its dashboard label, in km/h (a scene unit is a metre).</summary>
public sealed class SpeedReadout : NumberLabel
{
    public VehicleController? Car;

    protected override int? Read() => Car == null ? null : (int)MathF.Round(MathF.Abs(Car.Speed) * 3.6f);

    protected override string Format(int kmh) => kmh.ToString(CultureInfo.InvariantCulture);
}
