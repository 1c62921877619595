/*
 * Drives WindowDialogs through the dialog stack of a headless host, with no real window. Each test
 * shows a dialog, takes it from the top of the stack, presses a button by its label and checks
 * which callbacks ran.
 */
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public sealed class WindowDialogsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly WindowDialogs _dialogs = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Purchase", 1, 0)]
    [InlineData("Cancel", 0, 1)]
    public void A_confirmation_runs_only_the_action_of_the_button_chosen(string button, int confirmed, int dismissed)
    {
        // Counters rather than flags, so a callback that runs twice fails as well: "Purchase" must
        // leave exactly (1, 0).
        int yes = 0, no = 0;
        _dialogs.ShowConfirmation("Confirm your purchase", "Buy?", "Purchase", "Cancel", () => yes++, () => no++);

        var dialog = _host.World.Ui.Dialogs.Top!;
        // The order is part of the check: the cancelling button comes first although its label is
        // passed second.
        Assert.Equal(["Cancel", "Purchase"], dialog.Buttons);
        dialog.Choose(button);

        Assert.Equal((confirmed, dismissed), (yes, no));
        Assert.Null(_host.World.Ui.Dialogs.Top);
    }

    [Fact]
    public void A_message_has_its_one_dismiss_button()
    {
        bool closed = false;
        _dialogs.ShowMessage("Share Successfull", "Thank you for sharing our game.", "Ok", () => closed = true);

        var dialog = _host.World.Ui.Dialogs.Top!;
        Assert.Equal(("Share Successfull", "Thank you for sharing our game."), (dialog.Title, dialog.Message));
        dialog.Choose("Ok");
        Assert.True(closed);
    }
}
