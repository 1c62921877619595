using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Shows a hint for a while (real seconds on screen), then fades its canvas group out and hides it.</summary>
public sealed class FadeOutAfter : Behaviour
{
    public float HoldSeconds = 14f;
    public float FadeSeconds = 1f;

    private float _shown;
    private CanvasGroup? _group;

    protected override void Start() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        if (_group == null || _shown < HoldSeconds) return;
        float t = (_shown - HoldSeconds) / MathF.Max(0.01f, FadeSeconds);
        _group.Alpha = 1f - t;
        if (t >= 1f) GameObject.SetActive(false);
    }
}
