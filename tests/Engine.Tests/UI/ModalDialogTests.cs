/*
 * Shows dialogs through the host's dialog stack and answers them by pointer, by keyboard or by
 * Choose. DialogLayout computes the panel and button rectangles for a given screen size, and the
 * tests aim their clicks with it. The top dialog takes input ahead of the canvases, whatever their
 * sort order, and closes when one of its buttons is chosen, reporting that button's index. Show
 * puts a dialog on top and ShowBeneath puts it under those already open; Held and WaitingHeld keep
 * dialogs off the screen without closing them.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class ModalDialogTests
{
    [Fact]
    public void A_dialog_takes_the_click_on_its_button_and_swallows_clicks_elsewhere()
    {
        using var host = new HeadlessHost();
        // Fills the screen on a canvas with a high sort order, so any click or hover that the
        // dialog lets through would show up here.
        var under = UiKit.Button(UiKit.Canvas(100), "fullscreen", 0, 0, 1280, 720);
        int underClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        var choices = new List<int>();
        var dialog = host.World.Ui.Dialogs.Show("Confirm your purchase", "Do you want to buy Gems for 10 Coins?",
            ["Purchase", "Cancel"], choices.Add);
        var layout = DialogLayout.For(dialog, 1280, 720);

        // One click beside the panel and one inside it but off the buttons: neither may choose,
        // close the dialog or reach the button below.
        UiKit.Click(host, new Vector2(20, 20));
        UiKit.Click(host, layout.Panel.Center);
        Assert.Empty(choices);
        Assert.False(dialog.IsClosed);

        UiKit.MoveTo(host, layout.Buttons[1].Center);
        Assert.Equal(1, dialog.HoveredButton);
        // The pointer is over this button too, but the dialog keeps even the hover from it.
        Assert.Equal(SelectionState.Normal, under.State);
        UiKit.Down(host, layout.Buttons[1].Center);
        Assert.Equal(1, dialog.PressedButton);
        // The choice is made on release, and the callback gets the index: 1 for Cancel.
        UiKit.Up(host, layout.Buttons[1].Center);
        Assert.Equal([1], choices);
        Assert.True(dialog.IsClosed);
        Assert.Null(host.World.Ui.Dialogs.Top);
        Assert.Equal(0, underClicks);
    }

    [Fact]
    public void The_arrows_move_a_focus_from_the_primary_button_and_enter_presses_it_but_never_at_the_first_key()
    {
        using var host = new HeadlessHost();
        var under = UiKit.Button(UiKit.Canvas(100), "behind", 0, 0, 200, 100);
        // Gives the button behind the same key, to show that Enter stays with the dialog.
        under.Shortcut = KeyCode.Return;
        int underClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        var choices = new List<int>();
        var dialog = host.World.Ui.Dialogs.Show("Reset progress?", "This cannot be undone.", ["Cancel", "Reset"], choices.Add);

        // The first Enter only shows the focus, on the last button (index 1), so a stray key press
        // cannot answer the dialog.
        UiKit.Tap(host, KeyCode.Return);
        Assert.Equal((1, false), (dialog.FocusedButton, dialog.IsClosed));
        UiKit.Tap(host, KeyCode.LeftArrow);
        // The focus is already at index 0 and stays there; if it wrapped around it would be back
        // at 1.
        UiKit.Tap(host, KeyCode.LeftArrow);
        Assert.Equal(0, dialog.FocusedButton);
        UiKit.Tap(host, KeyCode.Return);

        Assert.Equal([0], choices);
        Assert.Equal(0, underClicks);
    }

    [Fact]
    public void Only_the_newest_dialog_answers_and_a_press_released_off_its_button_does_not_choose()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = host.World.Ui.Dialogs.Show("First", "one", ["A", "B"], i => log.Add($"first {i}"));
        var second = host.World.Ui.Dialogs.Show("Second", "two", ["OK"], i => log.Add($"second {i}"));
        var l2 = DialogLayout.For(second, 1280, 720);
        var l1 = DialogLayout.For(first, 1280, 720);

        UiKit.Down(host, l2.Buttons[0].Center);
        Assert.Equal(0, second.PressedButton);
        // Sliding off the button drops the press (-1 means none), so the release over the title
        // chooses nothing.
        UiKit.MoveTo(host, l2.Title.Center);
        Assert.Equal(-1, second.PressedButton);
        UiKit.Up(host, l2.Title.Center);
        Assert.Empty(log);
        UiKit.Click(host, l2.Buttons[0].Center);
        // The first dialog can answer only now that the second has closed, which gives the order
        // in the log.
        UiKit.Click(host, l1.Buttons[1].Center);
        Assert.Equal(["second 0", "first 1"], log);
    }

    [Fact]
    public void A_dialog_opened_during_a_drag_ends_it_without_a_click()
    {
        using var host = new HeadlessHost();
        var panel = UiKit.Panel(UiKit.Canvas(), "joystick", 0, 300, 300, 300);
        var journal = panel.AddComponent<PointerJournal>();
        UiKit.Down(host, new Vector2(100, 400));
        // Opens while the pointer is held down on the panel. The panel still gets its up and exit,
        // so it is not left thinking it is pressed, but no click, and the later move and release
        // add nothing.
        host.World.Ui.Dialogs.Show("Uhh Ohh !", "You don't have enough Gems.", ["Ok"]);
        UiKit.MoveTo(host, new Vector2(120, 420));
        UiKit.Up(host, new Vector2(120, 420));
        Assert.Equal(["j.enter", "j.down", "j.up", "j.exit"], journal.Journal);
    }

    [Fact]
    public void A_held_stack_keeps_its_dialogs_waiting_off_screen_and_the_click_reaches_the_canvas()
    {
        using var host = new HeadlessHost();
        var under = UiKit.Button(UiKit.Canvas(100), "fullscreen", 0, 0, 1280, 720);
        int underClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        var dialogs = host.World.Ui.Dialogs;
        var dialog = dialogs.Show("Shift reminders", "Allow notifications?", ["Don't Allow", "Allow"]);
        var layout = DialogLayout.For(dialog, 1280, 720);

        // A held dialog leaves Top and Open but stays in Pending and is not closed. Off the screen
        // it blocks nothing, so a click where its button would be goes to the canvas.
        dialogs.Held = true;
        Assert.Null(dialogs.Top);
        Assert.Empty(dialogs.Open);
        Assert.Equal([dialog], dialogs.Pending);
        UiKit.Click(host, layout.Buttons[1].Center);
        Assert.Equal(1, underClicks);
        Assert.False(dialog.IsClosed);

        // Letting go brings back the same dialog, and the layout computed earlier still fits. The
        // canvas count stays at 1 because the dialog takes this click.
        dialogs.Held = false;
        Assert.Same(dialog, dialogs.Top);
        UiKit.Click(host, layout.Buttons[1].Center);
        Assert.True(dialog.IsClosed);
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void Under_a_panel_answered_first_only_the_dialogs_that_can_wait_wait()
    {
        using var host = new HeadlessHost();
        var dialogs = host.World.Ui.Dialogs;
        var prompt = dialogs.ShowBeneath("Shift reminders", "Allow notifications?", ["Don't Allow", "Allow"]);

        // Holds back only what was shown with ShowBeneath. A dialog from Show still opens, as the
        // message below does, while the prompt waits.
        dialogs.WaitingHeld = true;
        Assert.Null(dialogs.Top);
        // Aims at where the prompt's button would be; being held, the prompt must not take the
        // answer.
        UiKit.Click(host, DialogLayout.For(prompt, 1280, 720).Buttons[1].Center);
        Assert.False(prompt.IsClosed);
        // A message about the panel itself still comes up over it.
        var message = dialogs.Show("Link unavailable", "This link cannot be opened right now.", ["Ok"]);
        Assert.Equal([message], dialogs.Open);
        UiKit.Click(host, DialogLayout.For(message, 1280, 720).Buttons[0].Center);
        Assert.True(message.IsClosed);
        Assert.Null(dialogs.Top);

        dialogs.WaitingHeld = false;
        Assert.Same(prompt, dialogs.Top);
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1920, 1080, 3)]
    [InlineData(480, 800, 4)]
    public void The_layout_keeps_every_button_inside_the_panel_and_the_panel_on_screen(int w, int h, int buttons)
    {
        using var host = new HeadlessHost();
        var names = Enumerable.Range(0, buttons).Select(i => $"Button {i}").ToArray();
        // 300 letters without a space leave no natural place to break the line, a hard case for
        // keeping the message clear of the buttons, above all at 480 by 800.
        var dialog = host.World.Ui.Dialogs.Show("Title", new string('x', 300), names);
        var layout = DialogLayout.For(dialog, w, h);
        var screen = new Rect(Vector2.Zero, new Vector2(w, h));
        Assert.True(Inside(layout.Panel, screen));
        Assert.Equal(buttons, layout.Buttons.Count);
        Assert.All(layout.Buttons, b => Assert.True(Inside(b, layout.Panel)));
        // The message has to end above the highest button, wherever the layout puts the rows.
        Assert.True(layout.Message.Y + layout.Message.Height <= layout.Buttons.Min(b => b.Y));
        // ButtonAt must undo the layout: the centre of button i gives i back, and a point off the
        // buttons gives -1.
        for (int i = 0; i < buttons; i++) Assert.Equal(i, layout.ButtonAt(layout.Buttons[i].Center));
        Assert.Equal(-1, layout.ButtonAt(layout.Title.Center));
    }

    [Fact]
    public void A_dialog_shown_beneath_waits_for_those_open_and_comes_up_when_they_are_answered()
    {
        using var host = new HeadlessHost();
        var dialogs = host.World.Ui.Dialogs;
        var message = dialogs.Show("Progress", "The progress file cannot be read.", ["OK"]);
        // Shown later than the message but placed under it, so the message stays on top until it
        // is answered.
        var prompt = dialogs.ShowBeneath("Shift reminders", "Allow notifications?", ["Don't Allow", "Allow"]);

        Assert.Same(message, dialogs.Top);
        message.Choose("OK");
        Assert.Same(prompt, dialogs.Top);
        // With nothing open it comes up at once.
        prompt.Choose("Allow");
        var alone = dialogs.ShowBeneath("Shift reminders", "Allow notifications?", ["Don't Allow", "Allow"]);
        Assert.Same(alone, dialogs.Top);
    }

    /// <summary>
    /// Allows 0.01 on each side, so that rounding in the float layout does not fail a box that ends
    /// on the edge.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f &&
        r.X + r.Width <= outer.X + outer.Width + 0.01f && r.Y + r.Height <= outer.Y + outer.Height + 0.01f;
}
