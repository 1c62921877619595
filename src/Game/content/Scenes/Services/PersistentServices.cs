using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Content;

/// <summary>
/// The service objects of the first scene that live for the whole process: sound, settings panel,
/// store and notifications. A scene may call <see cref="Ensure"/> to contain them too; only the ones
/// not yet alive are built.
/// </summary>
public static class PersistentServices
{
    public static void Ensure()
    {
        EnsureFirstFrame();
        using var scope = World.Current.BuildScope();
        if (EngineObject.IsNullOrDestroyed(ORB_StoreManager.Instance)) StoreBuilder.Build();
    }

    /// <summary>
    /// The services a first frame uses: sound (the splash cue), settings (stored values applied at once)
    /// and notifications (the permission prompt). The store waits for <see cref="BuildAfterFirstFrame"/>.
    /// </summary>
    public static void EnsureFirstFrame()
    {
        // Built as a scene would be: every object wakes once its fields are set.
        using var scope = World.Current.BuildScope();
        if (EngineObject.IsNullOrDestroyed(ORB_SFXController.Instance)) SoundControllerBuilder.Build();
        if (EngineObject.IsNullOrDestroyed(ORB_GameSettings.Instance)) SettingsPanelBuilder.Build();
        if (EngineObject.IsNullOrDestroyed(ORB_NotificationManager.Instance)) NotificationManagerBuilder.Build();
    }

    /// <summary>Builds the services no first frame shows once that frame is out, from an object of the current scene.</summary>
    public static void BuildAfterFirstFrame() => new GameObject("Later services").AddComponent<AfterFirstFrame>();

    private sealed class AfterFirstFrame : Behaviour
    {
        private bool _firstFrameSeen;

        protected override void Update()
        {
            // The first call is in the first frame, before it is drawn.
            if (!_firstFrameSeen)
            {
                _firstFrameSeen = true;
                return;
            }
            Ensure();
            Destroy(GameObject);
        }
    }
}
