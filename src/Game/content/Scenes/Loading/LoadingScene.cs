/*
 * Builds the loading screen's object tree once and leaves the running of it to components. Build
 * turns the scene that GameManager is about to load into a heading through LoadingTips, picks a
 * random tip, then makes two progress indicators: a bar with a percentage and a ring with a sweep.
 * It ends by handing both to an ORB_LoadingScreen on the canvas. The next scene must be set in
 * GameManager before Build is called, because the heading is read once and not refreshed.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>The loading screen: where the player is heading, a tip, and the bar that fills as the scene loads.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        var canvas = UiKit.Canvas("LoadingCanvas");
        var root = canvas.Transform;
        var backdrop = UiKit.Fill("Backdrop", root, Color.White);
        backdrop.Sprite = Sprite.Create(BrandArt.Backdrop);
        backdrop.RaycastTarget = false;

        UiKit.Label("Title", root, "Loading", 58, new Vector2(0.5f, 0.5f), new Vector2(0, -296), new Vector2(800, 80), bold: true).Shadow = true;
        UiKit.Label("Heading", root, LoadingTips.Heading(GameManager.NextSceneToLoad), 28, new Vector2(0.5f, 0.5f), new Vector2(0, -232),
            new Vector2(800, 40), UiPalette.Accent);

        var tipCard = UiKit.Panel("TipCard", root, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 124));
        UiKit.Label("TipTitle", tipCard.Transform, "Tip", 22, new Vector2(0f, 0f), new Vector2(28, 14), new Vector2(200, 30), UiPalette.Accent,
            TextAnchor.MiddleLeft, bold: true);
        // The index is drawn from the array's own length, so tips can be added or removed as long
        // as one remains. The width of 704 is the card's 760 less a margin of 28 on both sides.
        UiKit.Label("Tip", tipCard.Transform, LoadingTips.Tips[GameRandom.Range(0, LoadingTips.Tips.Length)], 24, new Vector2(0f, 0f),
            new Vector2(28, 48), new Vector2(704, 64), align: TextAnchor.MiddleLeft);

        // Everything stays clear of the MREC, a 300-wide, 250-high box in a bottom corner above the banner strip,
        // at any window shape.
        var barHolder = UiKit.Node("LoadingBar", root);
        barHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(620, 60));
        var fill = UiKit.Bar("Bar", barHolder.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(620, 26), UiPalette.Accent, 0f);
        var percent = UiKit.Label("Percent", barHolder.Transform, "0%", 22, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 30),
            UiPalette.TextMuted);
        // The percentage gets the same fill image that the loading screen receives below, so the
        // text and the bar share one source.
        var percentLabel = barHolder.GameObject.AddComponent<FillPercentLabel>();
        percentLabel.Fill = fill;
        percentLabel.Label = percent;

        var icon = UiKit.Node("LoadingIcon", root);
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(72, 72));
        var ring = UiKit.Fill("Ring", icon.Transform, UiPalette.PanelLight);
        ring.CornerRadius = 36;
        var sweep = UiKit.Fill("Sweep", icon.Transform, UiPalette.Accent);
        sweep.FillMethod = FillMethod.Radial360;
        sweep.CornerRadius = 36;
        // The opaque hole covers the middle of ring and sweep, so it is added after them. Insets
        // of 14 leave 72 - 28 = 44, and a radius of 22 makes that a circle, so a band 14 wide
        // stays visible.
        var hole = UiKit.Node("Hole", icon.Transform).GameObject.AddComponent<Image>();
        hole.Rect.Stretch(14, 14, 14, 14);
        hole.Color = Color.Hex("#0F1D31");
        hole.CornerRadius = 22;
        var spinner = icon.GameObject.AddComponent<RadialSpinner>();
        spinner.Sweep = sweep;

        var loading = canvas.GameObject.AddComponent<ORB_LoadingScreen>();
        loading.LoadingType = LoadingTypes.Bar;
        loading.DelayTime = 1.5f;
        loading.LoadingBar = barHolder.GameObject;
        loading.LoadingBarFill = fill;
        loading.LoadingIcon = icon.GameObject;
    }
}
