/*
 * Shares through a fake clipboard and checks the copied text and the reported result. The result
 * is checked right after Share, with no frame run in between, so the callback has to come before
 * Share returns.
 */
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public sealed class ClipboardShareSheetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the text only when told to work; otherwise it returns false, as a clipboard that
    /// refuses the write.
    /// </summary>
    private sealed class FakeClipboard(bool works) : IClipboard
    {
        public string? Text;
        public bool SetText(string text)
        {
            if (works) Text = text;
            return works;
        }
    }

    [Fact]
    public void Sharing_copies_the_text_and_link_and_reports_success()
    {
        var clipboard = new FakeClipboard(works: true);
        ShareResult? result = null;

        new ClipboardShareSheet(clipboard).Share("Clearance\n Get this game now , It is awesome !", "https://example.org/app", r => result = r);

        Assert.Equal(ShareResult.Shared, result);
        Assert.Equal("Clearance\n Get this game now , It is awesome !\nhttps://example.org/app", clipboard.Text);
    }

    [Fact]
    public void A_clipboard_that_cannot_be_written_counts_as_no_share()
    {
        ShareResult? result = null;

        new ClipboardShareSheet(new FakeClipboard(works: false)).Share("text", null, r => result = r);

        Assert.Equal(ShareResult.Cancelled, result);
    }
}
