using System.Globalization;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>Shows which officer of how many the player selection shows ("2 / 4").</summary>
public sealed class PageIndicator : NumberLabel
{
    public ORB_PlayerSelection? Selection;

    protected override int? Read() => Selection?.currentPlayer;

    protected override string Format(int page) =>
        (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Selection!.Players.Length.ToString(CultureInfo.InvariantCulture);
}
