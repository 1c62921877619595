using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Composition;

/// <summary>
/// The desktop stand-ins whose answers come from outside the game (the clipboard, the mail program, the browser),
/// passed through the session: a recording keeps their answers, a playback hands them back and starts nothing.
/// </summary>
internal sealed class RecordedClipboard(IClipboard inner, SessionTap session) : IClipboard
{
    public bool SetText(string text) => session.Answer("clipboard", () => Flag(inner.SetText(text))) == "1";

    internal static string Flag(bool b) => b ? "1" : "0";
}

internal sealed class RecordedMailComposer(IMailComposer inner, SessionTap session) : IMailComposer
{
    public bool Compose(string subject, string body) => session.Answer("mail", () => RecordedClipboard.Flag(inner.Compose(subject, body))) == "1";
}

internal sealed class RecordedUrlOpener(IUrlOpener inner, SessionTap session) : IUrlOpener
{
    public bool Open(string? url) => session.Answer("browser", () => RecordedClipboard.Flag(inner.Open(url))) == "1";
}
