using System.Globalization;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Content;

/// <summary>Shows which officer of how many the player selection shows ("2 / 4").</summary>
public sealed class PageIndicator : Behaviour
{
    public ORB_PlayerSelection? Selection;
    public Text? Label;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Selection == null || Label == null) return;
        int page = Selection.currentPlayer;
        if (page == _shown) return;
        _shown = page;
        Label.Value = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Selection.Players.Length.ToString(CultureInfo.InvariantCulture);
    }
}
