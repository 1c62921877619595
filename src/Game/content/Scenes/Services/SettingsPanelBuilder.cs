/*
 * Lays out the settings card in code, then adds an ORB_GameSettings component and connects every
 * control to it. The row helpers create a slider with its caption and readout and return just the
 * slider, which Build assigns to the component. Control changes call the component at once, while
 * Save and Discard decide what becomes of them. PersistentServices runs Build within a build scope
 * when no live instance exists, so the component wakes with its references in place.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>The persistent settings panel: music and sound sliders, the graphics list, save and discard.</summary>
public static class SettingsPanelBuilder
{
    public const int SortOrder = ScreenLayers.SettingsPanel;

    public static ORB_GameSettings Build()
    {
        var canvas = UiKit.Canvas("GameSettings", SortOrder);
        var root = canvas.GameObject;
        // The visible panel is a child of the canvas object, while the settings component goes on
        // the canvas object itself. Hiding the panel therefore leaves the component active.
        var screen = UiKit.Screen("SettingsPanel", root.Transform);
        var panel = UiKit.Panel("Card", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 610));
        var p = panel.Transform;

        UiKit.Label("Title", p, "Settings", 40, new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(560, 52), bold: true);
        UiKit.Label("Hint", p, "Changes play at once; save to keep them.", 20, new Vector2(0.5f, 0f), new Vector2(0, 82), new Vector2(560, 30),
            UiPalette.TextMuted);

        // Rows are 72 units apart: 140, 212, 284, 356 and 428. A new row has to keep that step,
        // and the card's height of 610 must grow with it to stay clear of the buttons at the
        // bottom.
        var music = VolumeRow(p, "Music", 140);
        var sound = VolumeRow(p, "Sound", 212);

        var look = LookRow(p, 284);
        UiKit.Label("InvertLabel", p, "Invert look", 26, new Vector2(0f, 0f), new Vector2(48, 356), new Vector2(170, 48), align: TextAnchor.MiddleLeft);
        var invert = UiKit.Button("InvertY", p, "Off", new Vector2(0f, 0f), new Vector2(220, 356), new Vector2(140, 48), ButtonStyle.Neutral, 22);
        UiKit.Label("InvertHint", p, "mouse up looks down", 18, new Vector2(0f, 0f), new Vector2(376, 356), new Vector2(220, 48), UiPalette.TextMuted,
            TextAnchor.MiddleLeft);

        UiKit.Label("GraphicsLabel", p, "Graphics", 26, new Vector2(0f, 0f), new Vector2(48, 428), new Vector2(160, 48), align: TextAnchor.MiddleLeft);
        // The options come straight from QualitySettings.Names, so an option's position in the
        // list is also its quality level's position there.
        var graphics = UiKit.Dropdown("Graphics", p, new Vector2(0f, 0f), new Vector2(220, 428), new Vector2(372, 48), QualitySettings.Names);
        graphics.FontSize = 24;

        var discard = UiKit.Button("Discard", p, "Discard", new Vector2(0.5f, 1f), new Vector2(-130, -36), new Vector2(230, 64), ButtonStyle.Neutral,
            shortcut: KeyCode.Escape);
        var save = UiKit.Button("Save", p, "Save", new Vector2(0.5f, 1f), new Vector2(130, -36), new Vector2(230, 64), ButtonStyle.Success,
            shortcut: KeyCode.Return);

        var settings = root.AddComponent<ORB_GameSettings>();
        settings.SettingsPanel = screen.GameObject;
        settings.MusicSlider = music;
        settings.SFXSlider = sound;
        settings.GraphicsDropdown = graphics;
        settings.SensitivitySlider = look;
        settings.InvertYButton = invert;
        // The button's caption is a child that UiKit.Button created, so it is looked up here for
        // the component to switch its text from the initial "Off".
        settings.InvertYLabel = invert.GetComponentInChildren<Text>();
        // Listeners are attached after all the control fields are set, because a change may call
        // the component straight away. The lambdas drop the new value, so the component has to
        // read it from the slider or dropdown it was given.
        look.OnValueChanged.AddListener(_ => settings.SetMouseSensitivity());
        invert.OnClick.AddListener(settings.ToggleInvertY);
        music.OnValueChanged.AddListener(_ => settings.SetMusicVolume());
        sound.OnValueChanged.AddListener(_ => settings.SetSFXVolume());
        graphics.OnValueChanged.AddListener(_ => settings.SetGraphicsQuality());
        save.OnClick.AddListener(settings.SaveSettings);
        discard.OnClick.AddListener(settings.DiscardSettings);
        return settings;
    }

    /// <summary>The look sensitivity factor, shown as "1.0×".</summary>
    private static Slider LookRow(Transform parent, float top)
    {
        UiKit.Label("LookLabel", parent, "Look speed", 26, new Vector2(0f, 0f), new Vector2(48, top), new Vector2(170, 48), align: TextAnchor.MiddleLeft);
        // The offset of 10 centres the 28-high slider in its 48-high row: (48 - 28) / 2. VolumeRow
        // uses the same sum.
        var slider = UiKit.Slider("LookSlider", parent, new Vector2(0f, 0f), new Vector2(220, top + 10), new Vector2(280, 28));
        slider.MinValue = LookSettings.MinSensitivity;
        slider.MaxValue = LookSettings.MaxSensitivity;
        // The range is set first so that the neutral factor 1 is placed within the look limits,
        // and no change is announced for this starting value.
        slider.SetValueWithoutNotify(1f);
        var shown = UiKit.Label("LookValue", parent, "1.0×", 24, new Vector2(0f, 0f), new Vector2(512, top), new Vector2(80, 48),
            UiPalette.TextMuted, TextAnchor.MiddleRight);
        var label = slider.GameObject.AddComponent<SliderPercentLabel>();
        label.Slider = slider;
        label.Label = shown;
        // Switches the shared readout from a percentage to a factor, matching the "1.0×" it starts
        // with.
        label.AsFactor = true;
        return slider;
    }

    /// <summary>
    /// Keeps the slider's default range and the percentage readout, unlike LookRow. The name also
    /// prefixes the three node names, so it should differ for each row.
    /// </summary>
    private static Slider VolumeRow(Transform parent, string name, float top)
    {
        UiKit.Label(name + "Label", parent, name, 26, new Vector2(0f, 0f), new Vector2(48, top), new Vector2(160, 48), align: TextAnchor.MiddleLeft);
        var slider = UiKit.Slider(name + "Slider", parent, new Vector2(0f, 0f), new Vector2(220, top + 10), new Vector2(280, 28));
        var percent = UiKit.Label(name + "Percent", parent, "100%", 24, new Vector2(0f, 0f), new Vector2(512, top), new Vector2(80, 48),
            UiPalette.TextMuted, TextAnchor.MiddleRight);
        var label = slider.GameObject.AddComponent<SliderPercentLabel>();
        label.Slider = slider;
        label.Label = percent;
        return slider;
    }
}
