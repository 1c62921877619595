using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>The persistent settings panel.</summary>
public sealed class ORB_GameSettings : Behaviour
{
    public static ORB_GameSettings? Instance;

    /// <summary>Called every time the panel closes; listeners stay until they remove themselves.</summary>
    public static Action? OnGameSettingsClosed;

    static ORB_GameSettings() => ProcessReset.Register(() =>
    {
        Instance = null;
        OnGameSettingsClosed = null;
    });

    public GameObject? SettingsPanel;

    protected override void Awake()
    {
        if (!IsNullOrDestroyed(Instance) && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        SettingsPanel?.SetActive(false);
    }

    /// <summary>Shows the panel; with <paramref name="StopTime"/> the game slows to the pause time scale.</summary>
    public void OpenSettings(bool StopTime)
    {
        SettingsPanel?.SetActive(true);
        ButtonPressed();
        if (StopTime) Time.TimeScale = ORBSettings.GetPauseTimeScale();
    }

    public void CloseSettings()
    {
        Time.TimeScale = ORBSettings.GetDefaultTimeScale();
        OnGameSettingsClosed?.Invoke();
        ButtonPressed();
        SettingsPanel?.SetActive(false);
    }

    public void ButtonPressed()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.ButtonPressed);
    }
}
