/*
 * Extends the shared interstitial layout with the controls a clip needs. InterstitialLayout.Build
 * must run first, because it creates the widget bundle and the picture frame that the loader and
 * replay button are attached to. The video player and the view go on the root, and the view then
 * receives the bundle and the extra widgets.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>
/// The full-screen video ad: the clip in the picture frame, a seconds-left ring at the top left, the close
/// button at the top right, a loader while the clip prepares and a replay button on the end card.
/// </summary>
public static class InterstitialVideoAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var data = InterstitialLayout.Build(root, portrait);
        // The layout puts AdImage directly under its frame, so the loader covers the picture area
        // and leaves the app bar uncovered.
        var frame = data.AdImage!.Transform.Parent!;

        var loader = AdTemplateKit.LoaderPanel(frame, 18, new Vector2(0, 52), new Vector2(300, 30), spinner: 56);

        var replay = UiKit.Button("ReplayButton", frame, "⟳  Replay", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 56), AdTemplateKit.Light, 22);

        float ring = portrait ? 44 : 52;
        var countdown = UiKit.Node("Countdown", root.Transform);
        countdown.Place(Vector2.Zero, new Vector2(16, 16), new Vector2(ring, ring));
        var fill = AdTemplateKit.Ring("CloseFill", countdown.Transform, ring);
        fill.FillAmount = 1f;
        // Eight units smaller than the ring, so a 4-unit rim stays visible: 36 inside 44 in
        // portrait.
        var hole = UiKit.Node("Hole", countdown.Transform).GameObject.AddComponent<Image>();
        hole.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ring - 8, ring - 8));
        hole.Color = AdTemplateKit.CloseFace;
        hole.CornerRadius = (ring - 8) / 2f;
        hole.RaycastTarget = false;
        var timer = UiKit.Label("VideoTimer", countdown.Transform, "", portrait ? 16 : 19, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ring, ring), Color.White, bold: true);

        // Built without CloseControl, which would add a second ring; CloseFill is the countdown's
        // ring here.
        var closeControl = UiKit.Node("Close", root.Transform);
        closeControl.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(ring, ring));
        var close = UiKit.IconButton("CloseBtn", closeControl.Transform, "×", new Vector2(0.5f, 0.5f), Vector2.Zero, ring * 0.85f,
            new ButtonStyle(AdTemplateKit.CloseFace, Color.White));

        data.CloseBtn = close;
        data.CloseFill = fill;
        var player = root.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        var view = root.AddComponent<TavioAdsInterstitialVideo>();
        view.Components = data;
        view.LoaderPanel = loader;
        view.ReplayButton = replay;
        view.VideoTimer = timer;
        // The parent of ring, hole and label, so one switch covers all three.
        view.TimerPanel = countdown.GameObject;
    }
}
