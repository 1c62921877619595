using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Every clip of the game, synthesised once per process on first use and shared by every world.</summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Instance = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundLibrary()
    {
        SplashJingle = SoundCues.SplashJingle();
        ButtonClick = SoundCues.ButtonClick();
        LevelComplete = SoundCues.LevelComplete();
        LevelFailed = SoundCues.LevelFailed();
        CountdownTick = SoundCues.CountdownTick();
        PurchaseChime = SoundCues.PurchaseChime();
        MenuLoop = MusicLoops.Menu();
        GameplayLoop = MusicLoops.Gameplay();
    }

    public static SoundLibrary Shared => Instance.Value;

    public AudioClip SplashJingle { get; }
    public AudioClip MenuLoop { get; }
    public AudioClip GameplayLoop { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFailed { get; }
    public AudioClip CountdownTick { get; }
    public AudioClip PurchaseChime { get; }
}
