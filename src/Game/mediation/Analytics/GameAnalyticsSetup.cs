using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>
/// The analytics SDK's set-up object: it carries the SDK's settings under the mediation object and tells the
/// SDK when the app's session pauses, resumes and ends.
/// </summary>
public sealed class GameAnalyticsSetup : Behaviour
{
    public AnalyticsSettings? Settings;

    protected override void Awake() => Settings = MediationPlatform.Analytics.Settings;

    protected override void OnApplicationPause(bool paused) => MediationPlatform.Analytics.OnApplicationPause(paused);

    protected override void OnApplicationQuit() => MediationPlatform.Analytics.OnApplicationQuit();
}
