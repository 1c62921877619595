using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Every clip of the game, synthesised once per process on first use and shared by every world. The two
/// music loops compose on workers and are waited for only when read.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Instance = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Task<AudioClip> _menuLoop;
    private readonly Task<AudioClip> _gameplayLoop;

    private SoundLibrary()
    {
        // The two loops take most of the work; each buffer is its own, so they compose side by side.
        _menuLoop = Task.Run(MusicLoops.Menu);
        _gameplayLoop = Task.Run(MusicLoops.Gameplay);
        SplashJingle = SoundCues.SplashJingle();
        ButtonClick = SoundCues.ButtonClick();
        LevelComplete = SoundCues.LevelComplete();
        LevelFailed = SoundCues.LevelFailed();
        CountdownTick = SoundCues.CountdownTick();
        PurchaseChime = SoundCues.PurchaseChime();
    }

    public static SoundLibrary Shared => Instance.Value;

    /// <summary>Starts composing on a worker thread, so the first scene finds the clips ready.</summary>
    public static void Prewarm() => Task.Run(() => Instance.Value);

    public AudioClip SplashJingle { get; }
    public AudioClip MenuLoop => _menuLoop.GetAwaiter().GetResult();
    public AudioClip GameplayLoop => _gameplayLoop.GetAwaiter().GetResult();
    public AudioClip ButtonClick { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFailed { get; }
    public AudioClip CountdownTick { get; }
    public AudioClip PurchaseChime { get; }
}
