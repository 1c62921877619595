using System.Text.Json.Serialization;

namespace Clearance.Platform;

/// <summary>The desktop stand-in's file: the permission answer and the scheduled notifications.</summary>
public sealed class NotificationFile
{
    [JsonConverter(typeof(JsonStringEnumConverter<AuthorizationStatus>))]
    public AuthorizationStatus Permission = AuthorizationStatus.NotDetermined;
    public List<StoredNotification> Scheduled = new();
}
