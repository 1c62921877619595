/*
 * Checks that a mouse press and release falling between two frames still counts as one whole
 * click. TapAt sets the pointer position, queues the tap and runs the frame that handles it. The
 * tests then look at the raw button state, a UI button and a dialog.
 */
using System.Numerics;
using Clearance.Engine.Tests.UI;

namespace Clearance.Engine.Tests.Input;

/// <summary>A mouse button pressed and released between two frames: one whole click, as a quick tap makes.</summary>
public sealed class MouseTapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void TapAt(Vector2 at)
    {
        _host.Input.MousePosition = at;
        _host.Input.TapMouseButton(0);
        _host.Frame();
    }

    [Fact]
    public void A_tap_reads_as_down_and_up_in_its_frame_and_as_nothing_after()
    {
        var seen = new List<string>();
        new GameObject("probe").AddComponent<Probe>().OnUpdate = () => seen.Add(
            $"{Engine.Input.GetMouseButtonDown(0)} {Engine.Input.GetMouseButton(0)} {Engine.Input.GetMouseButtonUp(0)} {Engine.Input.GetButtonDown("Fire1")}");

        TapAt(Vector2.Zero);
        _host.Frame();

        // Both edges are set in the tap's frame, yet the button does not read as held, since it is
        // already up again.
        Assert.Equal(["True False True True", "False False False False"], seen);
    }

    [Fact]
    public void A_tap_clicks_a_button_once_and_a_second_tap_clicks_again()
    {
        var b = UiKit.Button(UiKit.Canvas(), "b", 100, 100);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        TapAt(new Vector2(150, 120));
        _host.Frame();
        Assert.Equal(1, clicks);
        // The button must not stay stuck in a pressed state; the pointer still rests on it, so it
        // is highlighted.
        Assert.Equal(SelectionState.Highlighted, b.State);

        TapAt(new Vector2(150, 120));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_tap_chooses_a_dialog_button_and_one_beside_the_buttons_is_swallowed()
    {
        var choices = new List<int>();
        var dialog = _host.World.Ui.Dialogs.Show("Close the ad?", "A tap is enough.", ["Close", "Stay"], choices.Add);
        // Supplies the points to tap; it has to be computed for the same view size that the host
        // uses.
        var layout = DialogLayout.For(dialog, 1280, 720);

        // The middle of the panel misses both buttons, so the dialog stays open.
        TapAt(layout.Panel.Center);
        Assert.False(dialog.IsClosed);

        TapAt(layout.Buttons[0].Center);
        // The callback receives the index of the label, 0 for "Close"; a single entry also shows
        // that the first tap chose nothing.
        Assert.Equal([0], choices);
        Assert.True(dialog.IsClosed);
    }
}
