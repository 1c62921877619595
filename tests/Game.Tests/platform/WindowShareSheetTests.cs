/*
 * Exercises the share sheet with a fake clipboard and a fake mail composer whose success can be
 * switched off. The Share helper opens the sheet on the headless host's dialog stack, checks its
 * title, message and buttons, presses one and returns the result so far. Tests then compare that
 * result with what the fakes recorded and with what is left on the stack. The last test stands
 * apart and checks only the mail link's encoding.
 */
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public sealed class WindowShareSheetTests : IDisposable
{
    private const string Text = "Clearance\n Get this game now , It is awesome !";
    private const string Link = "https://example.org/app";

    private readonly HeadlessHost _host = new();
    private readonly FakeClipboard _clipboard = new();
    private readonly FakeMail _mail = new();

    public void Dispose() => _host.Dispose();

    private sealed class FakeClipboard : IClipboard
    {
        public bool Works = true;
        public string? Text;
        public bool SetText(string text)
        {
            // A refused call records nothing, so a null Text afterwards means that nothing reached
            // the clipboard.
            if (Works) Text = text;
            return Works;
        }
    }

    private sealed class FakeMail : IMailComposer
    {
        public bool Works = true;
        public (string Subject, string Body)? Composed;
        public bool Compose(string subject, string body)
        {
            if (Works) Composed = (subject, body);
            return Works;
        }
    }

    private DialogStack Dialogs => _host.World.Ui.Dialogs;

    /// <summary>
    /// Stays null until the sheet calls back, which separates "not answered yet" from each real
    /// outcome.
    /// </summary>
    private ShareResult? _result;

    /// <summary>Opens the sheet, checks what it shows and takes <paramref name="choice"/>; the result so far.</summary>
    private ShareResult? Share(string choice)
    {
        new WindowShareSheet(_clipboard, _mail).Share(Text, Link, r => _result = r);
        var sheet = Dialogs.Top!;
        Assert.Equal(WindowShareSheet.Title, sheet.Title);
        Assert.Equal(Text + "\n" + Link, sheet.Message);
        Assert.Equal(["Cancel", "Send by e-mail", "Copy to clipboard"], sheet.Buttons);
        // Showing the sheet must not report anything by itself; the result may come only after a
        // button is chosen.
        Assert.Null(_result);
        sheet.Choose(choice);
        return _result;
    }

    [Fact]
    public void Copy_to_clipboard_puts_the_text_and_link_there_and_counts_as_shared()
    {
        Assert.Equal(ShareResult.Shared, Share("Copy to clipboard"));
        Assert.Equal(Text + "\n" + Link, _clipboard.Text);
        Assert.Null(_mail.Composed);
        Assert.Null(Dialogs.Top);
    }

    [Fact]
    public void Send_by_email_opens_a_message_with_the_name_as_subject_and_counts_as_shared()
    {
        Assert.Equal(ShareResult.Shared, Share("Send by e-mail"));
        // The expected subject is the first line of Text alone, while the body holds the whole
        // text, a line break and the link.
        Assert.Equal(("Clearance", Text + "\n" + Link), _mail.Composed);
        Assert.Null(_clipboard.Text);
    }

    [Fact]
    public void Cancel_shares_nothing()
    {
        Assert.Equal(ShareResult.Cancelled, Share("Cancel"));
        Assert.Null(_clipboard.Text);
        Assert.Null(_mail.Composed);
        Assert.Null(Dialogs.Top);
    }

    [Theory]
    [InlineData("Copy to clipboard")]
    [InlineData("Send by e-mail")]
    public void A_way_that_does_not_work_here_says_so_and_counts_as_failed_once_read(string choice)
    {
        _clipboard.Works = _mail.Works = false;
        // Null here means the caller has not been told yet: a second dialog is open, and Failed
        // arrives only once its "Ok" is pressed.
        Assert.Null(Share(choice));
        Assert.Equal("Not shared", Dialogs.Top?.Title);
        Dialogs.Top!.Choose("Ok");
        Assert.Equal(ShareResult.Failed, _result);
        Assert.Null(Dialogs.Top);
        Assert.Null(_clipboard.Text);
        Assert.Null(_mail.Composed);
    }

    [Fact]
    public void The_mail_link_encodes_the_text_so_it_adds_no_recipient_or_header()
    {
        string link = DesktopMailComposer.Link("Clearance", "Play & win?\ncc=x@example.org&bcc=y@example.org");
        Assert.StartsWith("mailto:?subject=Clearance&body=", link);
        // The fixed prefix has its own "&" and "=", so it is cut off before the body is searched
        // for those characters.
        string body = link["mailto:?subject=Clearance&body=".Length..];
        Assert.DoesNotContain("&", body);
        Assert.DoesNotContain("=", body);
        Assert.DoesNotContain("\n", body);
        // Decoding must give the input back exactly, so dropping the special characters instead of
        // encoding them would fail.
        Assert.Equal("Play & win?\ncc=x@example.org&bcc=y@example.org", Uri.UnescapeDataString(body));
    }
}
