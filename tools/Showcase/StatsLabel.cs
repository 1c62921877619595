/*
 * Averages the frame time in Update on every frame, while Refresh runs on its own half-second
 * timer and turns that average into text.
 */
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Shows the quality level and a smoothed frame rate, refreshed twice a second.</summary>
public sealed class StatsLabel : Behaviour
{
    private float _smoothed = 1f / 60f;

    public Text? Target { get; set; }

    protected override void Start() => InvokeRepeating(Refresh, 0f, 0.5f);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Moves a tenth of the way to the new frame time: from 16.7 ms, a 33.3 ms frame gives 18.3
        // ms, shown as 55 fps.
        if (dt > 0) _smoothed += (dt - _smoothed) * 0.1f;
    }

    private void Refresh()
    {
        if (Target == null) return;
        var names = QualitySettings.Names;
        int level = QualitySettings.GetQualityLevel();
        string quality = level >= 0 && level < names.Length ? names[level] : "?";
        Target.Value = $"Quality {quality}  ·  {1f / MathF.Max(_smoothed, 1e-4f):F0} fps";
    }
}
