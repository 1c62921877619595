using System.Collections;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>
/// Paces the in-game network's audio ads with a repeating routine that runs while the gameplay scene is
/// active; the network itself plays the ads. Nothing in this game adds it or starts the routine.
/// </summary>
public sealed class PX_Gadsme : Behaviour
{
    public bool continuousAudio;
    /// <summary>Seconds of game time between cycles.</summary>
    public float adDelay = 45f;
    public bool isInitialized;
    public PX_GadsmeInteraction? gadsmeInteraction;

    public IEnumerator AudioAds()
    {
        continuousAudio = true;
        if (!isInitialized)
        {
            var network = MediationPlatform.InGameAds;
            network.Initialize();
            isInitialized = network.IsInitialized;
        }
        while (continuousAudio) yield return new WaitForSeconds(adDelay);
    }

    /// <summary>In the form of the engine's active-scene-changed notification: any scene but the gameplay one stops the routine.</summary>
    public void OnSceneChanged(Scene current, Scene next)
    {
        if (next.Name == nameof(Scenes.GamePlay)) return;
        continuousAudio = false;
        StopAllCoroutines();
    }
}
