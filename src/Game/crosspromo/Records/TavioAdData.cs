using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// The widgets of every ad template but the icon's. A component on the template's root, so that a copied
/// view gets the copied widgets and never the template's.
/// </summary>
public sealed class TavioAdData : Component
{
    public new Text? Name;
    public Text? PromoText;
    public RawImage? Icon;
    /// <summary>Background picture.</summary>
    public RawImage? AdBG;
    /// <summary>Main picture or video surface.</summary>
    public RawImage? AdImage;
    public Image? RateStarsFill;
    public Text? RateStarsValue;
    public Button? CloseBtn;
    /// <summary>Shows the close progress by its fill amount.</summary>
    public Image? CloseFill;
    public Button? DownloadBtn;
}
