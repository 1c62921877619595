namespace Clearance.Platform;

/// <summary>What the service reports about the app's notifications.</summary>
public sealed record NotificationSettings(AuthorizationStatus AuthorizationStatus);
