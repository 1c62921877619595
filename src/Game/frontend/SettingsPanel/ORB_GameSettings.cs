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
    /// <summary>Look sensitivity factor, <see cref="LookSettings.MinSensitivity"/> to <see cref="LookSettings.MaxSensitivity"/>.</summary>
    public Slider? SensitivitySlider;
    /// <summary>Switches the inverted look on and off; <see cref="InvertYLabel"/> says which.</summary>
    public Button? InvertYButton;
    public Text? InvertYLabel;

    private bool _invertY;

    /// <summary>The invert-look switch as shown (saved only with the rest).</summary>
    public bool InvertYShown => _invertY;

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
        if (SaveData.Loaded("the stored settings were not applied") is not { } save) return;
        MusicSlider?.SetValueWithoutNotify(save.MusicVolume);
        SFXSlider?.SetValueWithoutNotify(save.SFXVolume);
        GraphicsDropdown?.SetValueWithoutNotify(save.GraphicsQuality);
        SensitivitySlider?.SetValueWithoutNotify(save.MouseSensitivity ?? 1f);
        _invertY = save.InvertY ?? false;
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.LoadDefaultVolumes();
        SetGraphicsQuality();
        ApplyLook();
    }

    public void SetMouseSensitivity() => ApplyLook();

    public void ToggleInvertY()
    {
        _invertY = !_invertY;
        ApplyLook();
        ButtonPressed();
    }

    /// <summary>The look follows the panel at once, as the mixer follows the volume sliders.</summary>
    private void ApplyLook()
    {
        LookSettings.Apply(SensitivitySlider?.Value ?? SaveData.Instance?.MouseSensitivity ?? 1f, _invertY);
        if (InvertYLabel != null) InvertYLabel.Value = _invertY ? "On" : "Off";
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
        if (SaveData.Loaded("the settings were not saved") is { } save)
        {
            if (MusicSlider != null) save.MusicVolume = MusicSlider.Value;
            if (SFXSlider != null) save.SFXVolume = SFXSlider.Value;
            if (GraphicsDropdown != null) save.GraphicsQuality = GraphicsDropdown.Value;
            if (SensitivitySlider != null) save.MouseSensitivity = SensitivitySlider.Value;
            save.InvertY = _invertY;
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
