using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The share sheet on the desktop, drawn in the window: it shows the text and link to be shared and offers
/// "Copy to clipboard", "Send by e-mail" and "Cancel". Only a copy that was made or a message that was opened
/// counts as shared; a way that does not work here says so and counts as failed.
/// </summary>
public sealed class WindowShareSheet(IClipboard clipboard, IMailComposer mail) : IShareSheet
{
    public const string Title = "Share";
    public const string Copy = "Copy to clipboard";
    public const string Mail = "Send by e-mail";
    public const string Cancel = "Cancel";

    // The last button is drawn as the primary one.
    private static readonly string[] Buttons = [Cancel, Mail, Copy];

    public void Share(string text, string? link, Action<ShareResult> onFinished)
    {
        string content = string.IsNullOrEmpty(link) ? text : text + "\n" + link;
        World.Current.Ui.Dialogs.Show(Title, content, Buttons, choice =>
        {
            switch (choice < 0 || choice >= Buttons.Length ? Cancel : Buttons[choice])
            {
                case Copy:
                    Finish(TryCopy(content), "The text could not be copied: this desktop has no clipboard the game can reach.", onFinished);
                    break;
                case Mail:
                    Finish(mail.Compose(Subject(text), content), "No e-mail program could be opened on this desktop.", onFinished);
                    break;
                default:
                    onFinished(ShareResult.Cancelled);
                    break;
            }
        });
    }

    private bool TryCopy(string content)
    {
        try { return clipboard.SetText(content); }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Warning("Share: the clipboard could not be written: " + e.Message);
            return false;
        }
    }

    private static void Finish(bool done, string failure, Action<ShareResult> onFinished)
    {
        if (done)
        {
            onFinished(ShareResult.Shared);
            return;
        }
        World.Current.Ui.Dialogs.Show("Not shared", failure, ["Ok"], _ => onFinished(ShareResult.Failed));
    }

    /// <summary>The text's first line (the game's name) as the message's subject.</summary>
    private static string Subject(string text)
    {
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim();
    }
}
