using System.Collections;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The persistent object the simulated SDKs live on in the current world: it runs their delayed callbacks on
/// the engine's real clock, parents the drawn test ads and passes on the app's pause and resume.
/// </summary>
internal sealed class SimulatedSdkHost : Behaviour
{
    private static SimulatedSdkHost? instance;
    private static World? instanceWorld;

    static SimulatedSdkHost() => ProcessReset.Register(() =>
    {
        instance = null;
        instanceWorld = null;
    });

    public event Action<bool>? ApplicationPaused;

    public static SimulatedSdkHost Current
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(instance) || instanceWorld != World.Current)
            {
                var go = new GameObject("Simulated Ad SDKs");
                DontDestroyOnLoad(go);
                instance = go.AddComponent<SimulatedSdkHost>();
                instanceWorld = World.Current;
            }
            return instance!;
        }
    }

    /// <summary>Runs <paramref name="action"/> after that many real seconds; never in the calling frame, as an SDK answers later.</summary>
    public void After(float seconds, Action action) => StartCoroutine(Delayed(seconds, action));

    private static IEnumerator Delayed(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        action();
    }

    protected override void OnApplicationPause(bool paused) => ApplicationPaused?.Invoke(paused);
}
