/*
 * Lays out the driving controls on one canvas and connects them to the given car, then hands
 * VehicleRig the pieces it exposes. Readouts get the car and a label to write to, while pedals get
 * the car, a channel and a signed value. The isPc flag picks the variant: a key help line on the
 * desktop, or visible pedals and button-based hints on phones.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>The car's canvas: speedometer, the way to the finish, pause, and the on-screen pedals and steering (phones).</summary>
internal static class VehicleHud
{
    public const int SortOrder = ScreenLayers.Hud;

    public sealed record Parts(GameObject Canvas, CanvasGroup Controls, Button PauseButton, Text Speed, Text Finish, GameObject TouchControls);

    public static Parts Build(Transform? parent, VehicleController car, bool isPc)
    {
        var canvas = UiKit.Canvas("VehicleCanvas", SortOrder, parent);
        // Sits on the canvas root, so the one group covers the readouts, the pause button and the
        // pedals together.
        var controls = canvas.GameObject.AddComponent<CanvasGroup>();

        // Anchored bottom right, where negative offsets move it inward; BannerSpace lifts it
        // further to leave that strip at the bottom free.
        var dash = UiKit.Panel("Speedometer", canvas.Transform, new Vector2(1f, 1f), new Vector2(-28f, -20f - GamePlayScreen.BannerSpace),
            new Vector2(200f, 92f), UiPalette.Panel.WithAlpha(0.86f), 20f);
        dash.RaycastTarget = false;
        var speed = UiKit.Label("Speed", dash.Transform, "0", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(190f, 54f),
            UiPalette.Text, bold: true);
        UiKit.Label("Unit", dash.Transform, "km/h", 17f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(190f, 24f), UiPalette.TextMuted);
        // The updating component lives on the canvas and writes into the label inside the panel.
        var readout = canvas.GameObject.AddComponent<SpeedReadout>();
        readout.Car = car;
        readout.Label = speed;

        // Top centre, between the apron's objectives card and the countdown.
        var banner = UiKit.Panel("FinishBanner", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(380f, 42f),
            UiPalette.Panel.WithAlpha(0.86f), 14f);
        banner.RaycastTarget = false;
        var finish = UiKit.FillLabel("Finish", banner.Transform, "", 21f, UiPalette.Accent, bold: true);
        var way = canvas.GameObject.AddComponent<FinishDistance>();
        way.Car = car.Transform;
        way.Label = finish;
        if (!isPc)
        {
            // These hints name the pedals by their captions, so they must change together with the
            // "BRAKE" and "GO" labels below. On the desktop the component's own default texts
            // stay.
            way.HeldAheadText = "Blocked: back up with BRAKE, then steer";
            way.HeldBehindText = "Blocked: drive on with GO, then steer";
        }

        var pause = UiKit.IconButton("PauseButton", canvas.Transform, "II", new Vector2(1f, 0f), new Vector2(-24f, 24f), 60f, ButtonStyle.Neutral);
        pause.Shortcut = KeyCode.Escape;
        pause.OnClick.AddListener(PauseToggle.Press);

        // Below the apron's objectives card, which is taller than the objective panel of the other levels.
        if (isPc) OfficerHud.ControlsHelp(canvas.Transform, "W  throttle     S  brake / reverse     A D  steer     Space  handbrake     Esc  pause", 168f);

        // Built on both platforms and only hidden on the desktop, so Parts.TouchControls is never
        // null.
        var touch = UiKit.Node("TouchControls", canvas.Transform).Stretch();
        // Pedals are 120 wide and stand 40 and 180 units from their screen edge: the first covers
        // 40 to 160, the second starts at 180, a gap of 20. Steering is on the left, brake and
        // throttle on the right.
        Pedal(touch.Transform, "SteerLeft", "<", new Vector2(0f, 1f), new Vector2(40f, -40f), car, HoldPedal.Channel.Steer, -1f);
        Pedal(touch.Transform, "SteerRight", ">", new Vector2(0f, 1f), new Vector2(180f, -40f), car, HoldPedal.Channel.Steer, 1f);
        Pedal(touch.Transform, "Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-180f, -40f), car, HoldPedal.Channel.Throttle, -1f, ButtonStyle.Danger);
        Pedal(touch.Transform, "Throttle", "GO", new Vector2(1f, 1f), new Vector2(-40f, -40f), car, HoldPedal.Channel.Throttle, 1f, ButtonStyle.Success);
        touch.GameObject.SetActive(!isPc);

        return new Parts(canvas.GameObject, controls, pause, speed, finish, touch.GameObject);
    }

    /// <summary>
    /// Two pedals share a channel and differ by sign: -1 is left or brake, 1 is right or throttle.
    /// Leaving out the style gives Neutral, as the steering pair does.
    /// </summary>
    private static void Pedal(Transform parent, string name, string label, Vector2 anchor, Vector2 position, VehicleController car,
        HoldPedal.Channel channel, float value, ButtonStyle? style = null)
    {
        var b = UiKit.Button(name, parent, label, anchor, position, new Vector2(120f, 120f), style ?? ButtonStyle.Neutral, 30f);
        var pedal = b.GameObject.AddComponent<HoldPedal>();
        pedal.Car = car;
        pedal.Kind = channel;
        pedal.Value = value;
    }
}
