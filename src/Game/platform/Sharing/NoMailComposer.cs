namespace Clearance.Platform;

/// <summary>No mail program: what a process has before its composition root chooses one.</summary>
public sealed class NoMailComposer : IMailComposer
{
    public bool Compose(string subject, string body) => false;
}
