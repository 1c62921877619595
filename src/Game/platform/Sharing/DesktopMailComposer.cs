namespace Clearance.Platform;

/// <summary>
/// A new message in the desktop's mail program, through a <c>mailto:</c> link given to the desktop's opener as
/// one argument. Subject and body are percent-encoded, so the shared text can add no recipient or header.
/// </summary>
public sealed class DesktopMailComposer : IMailComposer
{
    private readonly string _opener;

    public DesktopMailComposer(string opener = "xdg-open") => _opener = opener;

    public bool Compose(string subject, string body)
    {
        return DesktopOpener.Launch(_opener, Link(subject, body),
            e => $"Share: no mail program could be opened: {_opener} is not available ({e.Message})");
    }

    /// <summary>A <c>mailto:</c> link with no recipient, so the player picks one in the mail program.</summary>
    public static string Link(string subject, string body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
}
