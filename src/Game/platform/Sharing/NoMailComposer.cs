namespace Clearance.Platform;

/// <summary>No mail program: what a process nobody configured shares through, so it starts nothing.</summary>
public sealed class NoMailComposer : IMailComposer
{
    public bool Compose(string subject, string body) => false;
}
