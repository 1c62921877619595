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
        // Built as a scene would be: every object wakes once its fields are set.
        using var scope = World.Current.BuildScope();
        if (EngineObject.IsNullOrDestroyed(ORB_SFXController.Instance)) SoundControllerBuilder.Build();
        if (EngineObject.IsNullOrDestroyed(ORB_GameSettings.Instance)) SettingsPanelBuilder.Build();
        if (EngineObject.IsNullOrDestroyed(ORB_StoreManager.Instance)) StoreBuilder.Build();
        if (EngineObject.IsNullOrDestroyed(ORB_NotificationManager.Instance)) NotificationManagerBuilder.Build();
    }
}
