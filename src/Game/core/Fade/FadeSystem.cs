using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Core;

/// <summary>
/// The scene fader: fade out, switch the scene when the overlay reports the screen covered, fade in.
/// One lives for the whole process; a later one destroys itself.
/// </summary>
public sealed class FadeSystem : Behaviour
{
    public delegate void onSceneLoaded();

    public const string FadeOutTrigger = "FadeOut";
    public const string FadeInTrigger = "FadeIn";
    public const string SpeedParameter = "Speed";

    public static FadeSystem? Instance;

    static FadeSystem() => ProcessReset.Register(() => Instance = null);

    public Animator? fadeAnim;
    /// <summary>Scene to load when the fade-out ends.</summary>
    public string? SceneName;
    /// <summary>Called when the fade-out ends.</summary>
    public onSceneLoaded? OnSceneLoaded;
    /// <summary>A prepared load to let finish when the fade-out ends.</summary>
    public SceneLoadOperation? op;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        InitializeFade();
        DontDestroyOnLoad(GameObject);
    }

    private void InitializeFade()
    {
        string path = FadeOverlays.PathFor(SharedUtils.GameOrientation);
        var overlay = Resources.Load<GameObject>(path);
        if (overlay == null)
        {
            // Content may author its own overlays under these paths; otherwise the built-in ones serve.
            FadeOverlays.Register(World.Current.Resources);
            overlay = Resources.Load<GameObject>(path);
        }
        if (overlay != null) Instantiate(overlay, Transform);
        fadeAnim = GetComponentInChildren<Animator>();
        if (fadeAnim == null)
        {
            SharedUtils.ShowError_ORB("Fade overlay " + path + " has no animator: scenes will switch without fading");
            return;
        }
        fadeAnim.SetFloat(SpeedParameter, ORBSettings.GetFadeSpeed());
    }

    /// <summary>Fades out, then loads the scene of that name (a later call before the fade-out ends wins).</summary>
    public void LoadScene(string? sceneName)
    {
        if (!string.IsNullOrEmpty(sceneName)) SceneName = sceneName;
        BeginFadeOut();
    }

    /// <summary>Fades out, then lets a load held back from activation finish.</summary>
    public void LoadSceneAsync(SceneLoadOperation? scene)
    {
        op = scene;
        BeginFadeOut();
    }

    private void BeginFadeOut()
    {
        OnSceneLoaded += OnLoadSceneCompleted;
        if (fadeAnim != null) fadeAnim.SetTrigger(FadeOutTrigger);
        else OnSceneLoaded?.Invoke();
    }

    /// <summary>Runs once per registration when the screen is covered.</summary>
    public void OnLoadSceneCompleted()
    {
        if (op != null) op.AllowSceneActivation = true;
        if (!string.IsNullOrEmpty(SceneName)) SceneManager.LoadScene(SceneName);
        OnSceneLoaded -= OnLoadSceneCompleted;
        op = null;
        SceneName = null;
        fadeAnim?.SetTrigger(FadeInTrigger);
    }
}
