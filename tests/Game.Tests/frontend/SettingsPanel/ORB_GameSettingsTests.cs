/*
 * Drives the settings panel against a real save file, the mixer, QualitySettings and LookSettings.
 * Moving a control acts on the running game at once, but only SaveSettings carries the values into
 * the file, while DiscardSettings puts the stored ones back. Tests that restart the game must
 * build the panel and call LoadStoredValues again, and then go through ORB_GameSettings.Instance,
 * because the fields still refer to the panel of the first run.
 */
using System.Text.Json;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.SettingsPanel;

public sealed class ORB_GameSettingsTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly ORB_SFXController _sound;
    private readonly ORB_GameSettings _settings;

    /// <summary>
    /// xUnit builds the class anew for each test, so each one begins with its own host and a panel
    /// whose controls already show the stored values.
    /// </summary>
    public ORB_GameSettingsTests()
    {
        _settings = _game.BuildBesideSound(SettingsPanelBuilder.Build, out _sound);
        _settings.LoadStoredValues();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which equals no expected volume, so a wrong
    /// name fails the assertion instead of passing as 0.
    /// </summary>
    private float Mixer(string parameter) => _game.World.Audio.Mixer.GetFloat(parameter, out var v) ? v : float.NaN;

    private string SaveFileText() => File.ReadAllText(_game.SavePath);

    [Fact]
    public void A_fresh_save_starts_at_full_volume_and_graphics_level_2()
    {
        Assert.Equal(1f, _settings.MusicSlider!.Value);
        Assert.Equal(1f, _settings.SFXSlider!.Value);
        Assert.Equal(2, _settings.GraphicsDropdown!.Value);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // The dropdown lists the quality names in their own order, so its index serves directly as
        // the quality level.
        Assert.Equal(QualitySettings.Names, _settings.GraphicsDropdown.Options);
    }

    [Fact]
    public void Moving_a_slider_changes_the_mixer_at_once_and_discard_puts_the_stored_value_back_without_writing()
    {
        string before = SaveFileText();
        _settings.OpenSettings(false);

        _settings.MusicSlider!.Value = 0.3f;
        _settings.SFXSlider!.Value = 0.4f;
        _settings.GraphicsDropdown!.Value = 0;
        Assert.Equal(0.3f, Mixer(ORB_SFXController.MusicVolumeParameter));
        Assert.Equal(0.4f, Mixer(ORB_SFXController.SFXVolumeParameter));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The mixer already plays at 0.3 while SaveData still holds 1. That gap is what
        // DiscardSettings relies on to find the value to go back to.
        Assert.Equal(1f, SaveData.Instance!.MusicVolume);

        _settings.DiscardSettings();

        Assert.Equal(1f, _settings.MusicSlider.Value);
        Assert.Equal(1f, Mixer(ORB_SFXController.MusicVolumeParameter));
        Assert.Equal(1f, Mixer(ORB_SFXController.SFXVolumeParameter));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // Comparing the whole text catches a change to any stored value, not only to the three
        // moved here.
        Assert.Equal(before, SaveFileText());
        Assert.False(_settings.SettingsPanel!.ActiveSelf);
    }

    [Fact]
    public void Save_stores_the_three_values_and_writes_the_progress_file_again()
    {
        _settings.OpenSettings(false);
        _settings.MusicSlider!.Value = 0.25f;
        _settings.SFXSlider!.Value = 0.5f;
        _settings.GraphicsDropdown!.Value = 1;

        _settings.SaveSettings();

        using var file = JsonDocument.Parse(SaveFileText());
        Assert.Equal(0.25f, file.RootElement.GetProperty("MusicVolume").GetSingle());
        Assert.Equal(0.5f, file.RootElement.GetProperty("SFXVolume").GetSingle());
        Assert.Equal(1, file.RootElement.GetProperty("GraphicsQuality").GetInt32());
        Assert.False(_settings.SettingsPanel!.ActiveSelf);

        // The stored values survive a restart and reach the mixer again.
        _game.Restart();
        // The restart leaves no panel to read from, so one is built again before LoadStoredValues
        // pushes 0.25 to the slider and the mixer, and level 1 to the quality setting.
        _game.BuildBesideSound(SettingsPanelBuilder.Build, out _);
        ORB_GameSettings.Instance!.LoadStoredValues();
        Assert.Equal(0.25f, ORB_GameSettings.Instance.MusicSlider!.Value);
        Assert.Equal(0.25f, Mixer(ORB_SFXController.MusicVolumeParameter));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void The_look_speed_and_invert_switch_apply_at_once_are_saved_with_the_settings_and_leave_the_progress_digest_alone()
    {
        string before = SaveFileText();
        // The key is absent from a fresh file, so the starting values of 1 and off, checked after
        // the discard, do not come from stored look settings.
        Assert.DoesNotContain("MouseSensitivity", before);
        string digest = SaveData.Instance!.hashOfSaveData;
        _settings.OpenSettings(false);
        _settings.SensitivitySlider!.Value = 1.8f;
        _settings.InvertYButton!.Press();
        Assert.Equal((1.8f, true), (LookSettings.Sensitivity, LookSettings.InvertY));
        Assert.Equal("On", _settings.InvertYLabel!.Value);

        _settings.DiscardSettings();
        Assert.Equal((1f, false), (LookSettings.Sensitivity, LookSettings.InvertY));
        Assert.Equal(before, SaveFileText());

        _settings.OpenSettings(false);
        _settings.SensitivitySlider.Value = 0.5f;
        // Press flips the switch. The discard above returned it to off, so one press ends at on
        // again; without that reset it would end at off and the saved value would be false.
        _settings.InvertYButton.Press();
        _settings.SaveSettings();
        using (var file = JsonDocument.Parse(SaveFileText()))
        {
            Assert.Equal(0.5f, file.RootElement.GetProperty("MouseSensitivity").GetSingle());
            Assert.True(file.RootElement.GetProperty("InvertY").GetBoolean());
        }
        // Settings are outside the digest: a file written before they existed still verifies.
        Assert.Equal(digest, SaveData.Instance.hashOfSaveData);

        _game.Restart();
        _game.BuildBesideSound(SettingsPanelBuilder.Build, out _);
        ORB_GameSettings.Instance!.LoadStoredValues();
        Assert.Equal((0.5f, true), (LookSettings.Sensitivity, LookSettings.InvertY));
        Assert.Equal("On", ORB_GameSettings.Instance.InvertYLabel!.Value);
        Assert.True(ORB_GameSettings.Instance.InvertYShown);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.01f)]
    public void Opening_slows_the_game_only_when_asked_and_closing_always_restores_the_default_scale(bool stopTime, float whileOpen)
    {
        // A scale of 0.5 differs from both the slowed 0.01 and the default 1, so the test can tell
        // a scale left alone from one that was reset. Closing goes to 1 and not back to the 0.5
        // that was set before opening.
        Time.TimeScale = 0.5f;
        _settings.OpenSettings(stopTime);
        Assert.Equal(stopTime ? whileOpen : 0.5f, Time.TimeScale);

        int closed = 0;
        ORB_GameSettings.OnGameSettingsClosed += () => closed++;
        _settings.CloseSettings();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Open_and_close_press_the_button_sound()
    {
        int before = _sound.SFXAudioSource!.PlayCount;
        _settings.OpenSettings(false);
        _settings.SaveSettings();
        // One play comes from opening and one from saving, which also closes the panel. Counting
        // from the earlier value leaves out anything played while the panel was built.
        Assert.Equal(before + 2, _sound.SFXAudioSource.PlayCount);
        Assert.Equal("ButtonPressed", _sound.SFXAudioSource.Clip!.Name);
    }

    [Fact]
    public void A_second_settings_panel_in_a_later_scene_destroys_itself()
    {
        _game.World.Scenes.Register("Later", () => SettingsPanelBuilder.Build());
        _game.LoadScene("Later");
        _game.Frame();

        // The search includes inactive objects, so a second panel that was merely hidden would
        // still be counted. The survivor must be the first one, which has therefore outlived the
        // scene change.
        Assert.Single(EngineObject.FindObjectsOfType<ORB_GameSettings>(includeInactive: true));
        Assert.Same(_settings, ORB_GameSettings.Instance);
    }
}
