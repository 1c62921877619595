namespace Clearance.Platform;

/// <summary>The desktop's e-mail program, opened on a new message.</summary>
public interface IMailComposer
{
    /// <summary>Opens a new message with this subject and body; false when no mail program could be started.</summary>
    bool Compose(string subject, string body);
}
