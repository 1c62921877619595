using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>
/// The persistent settings panel: music and sound sliders that the mixer follows at once, and the
/// graphics quality list. Only saving stores the values; discarding puts the stored ones back.
/// </summary>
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
    public Slider? MusicSlider;
    public Slider? SFXSlider;
    public Dropdown? GraphicsDropdown;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        DontDestroyOnLoad(GameObject);
        SettingsPanel?.SetActive(false);
    }

    public void Initialize() => LoadStoredValues();

    /// <summary>Puts the stored values into the widgets and applies them.</summary>
    public void LoadStoredValues()
    {
        var save = SaveData.Instance;
        if (save == null)
        {
            SharedUtils.ShowWarning_ORB("Save data is not loaded yet: the stored settings were not applied");
            return;
        }
        MusicSlider?.SetValueWithoutNotify(save.MusicVolume);
        SFXSlider?.SetValueWithoutNotify(save.SFXVolume);
        GraphicsDropdown?.SetValueWithoutNotify(save.GraphicsQuality);
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.LoadDefaultVolumes();
        SetGraphicsQuality();
    }

    public void SetGraphicsQuality()
    {
        if (GraphicsDropdown != null) QualitySettings.SetQualityLevel(GraphicsDropdown.Value);
    }

    public void SetMusicVolume()
    {
        if (MusicSlider != null && GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.SetMusicVolume(MusicSlider.Value);
    }

    public void SetSFXVolume()
    {
        if (SFXSlider != null && GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.SetSFXVolume(SFXSlider.Value);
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

    public void SaveSettings()
    {
        var save = SaveData.Instance;
        if (save == null)
        {
            SharedUtils.ShowError_ORB("Save data is not loaded yet: the settings were not saved");
        }
        else
        {
            if (MusicSlider != null) save.MusicVolume = MusicSlider.Value;
            if (SFXSlider != null) save.SFXVolume = SFXSlider.Value;
            if (GraphicsDropdown != null) save.GraphicsQuality = GraphicsDropdown.Value;
            ORB_SaveSystem.SaveProgress();
        }
        CloseSettings();
    }

    public void DiscardSettings()
    {
        LoadStoredValues();
        CloseSettings();
    }

    public void ButtonPressed() => MenuNavigation.ButtonSound();
}
