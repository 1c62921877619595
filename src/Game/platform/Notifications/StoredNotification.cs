namespace Clearance.Platform;

/// <summary>A scheduled notification as the desktop stand-in keeps it on disk.</summary>
public sealed class StoredNotification
{
    public string Identifier = "";
    public string Title = "";
    public string Body = "";
    public double IntervalSeconds;
    public bool Repeats;
    public DateTime NextFireUtc;
}
