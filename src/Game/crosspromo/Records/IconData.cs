using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The widgets of an icon ad template, bound by the template and filled by the icon view.</summary>
public sealed class IconData : Component
{
    public new Text? Name;
    public RawImage? Icon;
    public Image? RateStarsFill;
    public Text? RateStarsValue;
    public Button? DownloadBtn;
}
