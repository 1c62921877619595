using System.Collections;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Frontend;

/// <summary>
/// Loads <see cref="GameManager.NextSceneToLoad"/> in the background with activation held back, fills
/// the bar (eased from 0.8 on, whatever the load does), and once the bar is full and the scene ready
/// waits <see cref="DelayTime"/> of game time and lets the fader switch over.
/// </summary>
public sealed class ORB_LoadingScreen : Behaviour
{
    /// <summary>Seconds of game time the screen stays once the bar is full and the scene ready.</summary>
    public float DelayTime = 3f;
    public LoadingTypes LoadingType = LoadingTypes.Bar;
    public GameObject? LoadingBar;
    public Image? LoadingBarFill;
    public GameObject? LoadingIcon;
    public SceneLoadOperation? Async;
    public bool LevelLoadComplete;
    /// <summary>Smoothed load progress; starts below zero so the bar stays empty for the first frames.</summary>
    public float progress = -1f;

    private float _fill;

    /// <summary>The bar's fill, kept here too when the scene has no bar, because activation depends on it.</summary>
    private float Fill
    {
        get => LoadingBarFill != null ? LoadingBarFill.FillAmount : _fill;
        set
        {
            _fill = MathUtil.Clamp01(value);
            if (LoadingBarFill != null) LoadingBarFill.FillAmount = _fill;
        }
    }

    protected override void Start()
    {
        InitializeController();
        StartCoroutine(StartLevelLoad());
        InitializeAds();
    }

    /// <summary>The MREC banner stays for as long as the screen does.</summary>
    public void InitializeAds() => AdsManager.ShowMRECBanner();

    public void InitializeController()
    {
        LoadingBar?.SetActive(false);
        LoadingIcon?.SetActive(false);
        if (LoadingBarFill != null) LoadingBarFill.FillAmount = 0f;
        if (LoadingType == LoadingTypes.Bar) LoadingBar?.SetActive(true);
        else LoadingIcon?.SetActive(true);
    }

    public IEnumerator StartLevelLoad()
    {
        Async = SceneManager.LoadSceneAsync(GameManager.NextSceneToLoad.ToString());
        if (Async != null) Async.AllowSceneActivation = false;
        yield break;
    }

    protected override void Update()
    {
        if (Async == null || Async.IsDone) return;
        float dt = Time.DeltaTime;
        float load = Async.Progress;
        progress += (load - progress) * MathUtil.Clamp01(dt);
        if (Fill < 0.8f)
        {
            Fill = progress;
            return;
        }
        if (Fill < 1f) Fill += (1f - Fill) * MathUtil.Clamp01(5f * dt);
        if (Fill >= 0.98f && load >= 0.9f && !LevelLoadComplete)
        {
            LevelLoadComplete = true;
            StartCoroutine(ActivateLevel());
        }
    }

    public IEnumerator ActivateLevel()
    {
        yield return new WaitForSeconds(DelayTime);
        if (GameManager.NextSceneToLoad == Scenes.GamePlay && GameManager.IsSFXControllerAvailable())
            ORB_SFXController.Instance!.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        AdsManager.HideMRECBanner();
        if (FadeSystem.Instance != null) FadeSystem.Instance.LoadSceneAsync(Async);
        else if (Async != null) Async.AllowSceneActivation = true;
    }
}
