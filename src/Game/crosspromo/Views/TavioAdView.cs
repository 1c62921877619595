using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// What every cross-promotion view shares: the service that filled it, the promoted app's name and store
/// page, the store-page button, the star rating, and the display and click reports of its ad type.
/// </summary>
public abstract class TavioAdView : Behaviour
{
    /// <summary>Name of the child that is the view's movable rectangle (the ad card of the template).</summary>
    public const string CardName = "Card";

    /// <summary>The service that created and filled this view.</summary>
    public TavioAds? service;
    public string? appURL;
    public string? appName;

    /// <summary>The ad type displays and clicks of this view are reported as.</summary>
    protected abstract AdTypes ReportedType { get; }

    /// <summary>Opens the store page and reports the click; the view stays on screen.</summary>
    public void OpenURL()
    {
        StoreLinkOpener.Open(appURL);
        CrossPromoReports.Clicked(ReportedType, appName);
    }

    /// <summary>Binds the store-page button once, however often the view is filled.</summary>
    protected void BindDownload(Button? button) => BindOnce(button, OpenURL);

    protected static void BindOnce(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(action);
        button.OnClick.AddListener(action);
    }

    protected void ReportDisplay() => CrossPromoReports.Displayed(ReportedType, appName);

    /// <summary>Draws a fresh star fill and review count.</summary>
    protected static void ShowRating(Image? fill, Text? value)
    {
        if (fill != null) fill.FillAmount = TavioUtils.GetAppRatingFill();
        if (value != null) value.Value = TavioUtils.GetAppRatingValue();
    }

    protected static void Show(RawImage? image, Texture? texture)
    {
        if (image != null) image.Texture = texture;
    }

    protected static void Show(Text? label, string? text)
    {
        if (label != null) label.Value = text ?? "";
    }

    protected static void SetVisible(Behaviour? widget, bool visible) => widget?.GameObject.SetActive(visible);

    /// <summary>The view's rectangle: its ad card, or the view's own rectangle when the template has no card.</summary>
    protected RectTransform? ViewRect() =>
        Transform.Find(CardName)?.GameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();

    /// <summary>Puts the rectangle's pivot at (x, y) reference units from the canvas's top-left corner, unrotated.</summary>
    protected static void MoveTo(RectTransform? rect, float x, float y)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A surface of the view's own for its video player, shown by <paramref name="image"/>.</summary>
    protected static Texture2D? GiveOwnSurface(VideoPlayer? player, RawImage? image)
    {
        if (player == null) return null;
        var surface = new Texture2D(16, 9);
        player.Texture = surface;
        if (image != null) image.Texture = surface;
        return surface;
    }

    /// <summary>Prepares the player's clip with each handler attached once, however often the view is filled again.</summary>
    protected static void Prepare(VideoPlayer player, Action<VideoPlayer> prepared, Action<VideoPlayer, string> failed)
    {
        player.Prepared -= prepared;
        player.Prepared += prepared;
        player.ErrorReceived -= failed;
        player.ErrorReceived += failed;
        player.Prepare();
    }
}
