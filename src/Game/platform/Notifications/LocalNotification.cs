namespace Clearance.Platform;

/// <summary>A notification to schedule: identifier, texts and a time-interval trigger.</summary>
public sealed record LocalNotification(string Identifier, string Title, string Body, double IntervalSeconds, bool Repeats);
