using System.Text.Json.Serialization;
using Clearance.Engine;

namespace Clearance.Core;

/// <summary>
/// All of the player's progress. Field order is the key order of the save file and of the digested
/// progress text, so it must not change.
/// </summary>
public sealed class SaveData
{
    /// <summary>The current record; empty until the game is initialised.</summary>
    public static SaveData? Instance;

    static SaveData() => ProcessReset.Register(() => Instance = null);

    public float MusicVolume = 1f;
    public float SFXVolume = 1f;
    public int GraphicsQuality = 2;
    public int Level = 1;
    public int Coins;
    public int Gems;
    public List<PlayerData> PlayersData = new();
    public int TavioAdsCounter;
    public int TavioAdsConditionalCounter;
    public string hashOfSaveData = "";
    public bool IsCompleted;
    // Look preferences, kept with the other settings. Absent until first saved, so the digested progress
    // text (which leaves them unset) is the one older files were signed with.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? MouseSensitivity;
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? InvertY;

    public SaveData() { }

    /// <summary>Defaults, then the seven progress values; the player list is shared, not copied.</summary>
    public SaveData(int Level, int Coins, int Gems, List<PlayerData> PlayersData, int TavioAdsCounter,
        int TavioAdsConditionalCounter, bool IsCompleted)
    {
        this.Level = Level;
        this.Coins = Coins;
        this.Gems = Gems;
        this.PlayersData = PlayersData;
        this.TavioAdsCounter = TavioAdsCounter;
        this.TavioAdsConditionalCounter = TavioAdsConditionalCounter;
        this.IsCompleted = IsCompleted;
    }

    /// <summary>The progress copy of the current record: settings at their defaults, no digest.</summary>
    public static SaveData SaveObjectCreator()
    {
        var s = Instance ?? new SaveData();
        return new SaveData(s.Level, s.Coins, s.Gems, s.PlayersData, s.TavioAdsCounter, s.TavioAdsConditionalCounter, s.IsCompleted);
    }

    public static void AddCoins(int amount) => Change(s => s.Coins += amount);
    public static void RemoveCoins(int amount) => Change(s => s.Coins -= amount);
    public static void AddGems(int amount) => Change(s => s.Gems += amount);
    public static void RemoveGems(int amount) => Change(s => s.Gems -= amount);

    private static void Change(Action<SaveData> change)
    {
        if (Loaded("the balance was not changed") is not { } save) return;
        change(save);
        ORB_SaveSystem.SaveProgress();
    }

    /// <summary>The loaded save; before there is one, says what was skipped for want of it and answers null.</summary>
    public static SaveData? Loaded(string skipped)
    {
        if (Instance == null) SharedUtils.ShowError_ORB("Save data is not loaded yet: " + skipped);
        return Instance;
    }

    internal void CopyFrom(SaveData other)
    {
        MusicVolume = other.MusicVolume;
        SFXVolume = other.SFXVolume;
        GraphicsQuality = other.GraphicsQuality;
        Level = other.Level;
        Coins = other.Coins;
        Gems = other.Gems;
        PlayersData = other.PlayersData;
        TavioAdsCounter = other.TavioAdsCounter;
        TavioAdsConditionalCounter = other.TavioAdsConditionalCounter;
        hashOfSaveData = other.hashOfSaveData;
        IsCompleted = other.IsCompleted;
        MouseSensitivity = other.MouseSensitivity;
        InvertY = other.InvertY;
    }
}
