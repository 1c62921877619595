using System.Collections;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Hands due notifications of the desktop stand-in to the desktop every few seconds of real time.</summary>
public sealed class NotificationDelivery : Behaviour
{
    public const float CheckSeconds = 5f;

    public FileNotificationService? Service;

    protected override void Start() => StartCoroutine(Deliver());

    private IEnumerator Deliver()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(CheckSeconds);
            Service?.DeliverDue(Time.UtcNow);
        }
    }
}
