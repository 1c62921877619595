using System.Globalization;
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// The alarm of a runner: the moment a passenger starts to run it sounds the alarm, shows the banner with
/// how far away he is and how long he needs to the exit, and keeps a marker on him (at the screen edge,
/// with an arrow, while he is out of sight). A capture turns the banner into a short word of thanks.
/// </summary>
public sealed class RunnerAlert : Behaviour
{
    public const string Headline = "RUNNER!\nCatch him before he reaches the exit";
    public const string CaughtHeadline = "CAUGHT!\nHe is taken to the security office";
    private const float CaughtSeconds = 3f;

    public GameObject? Banner;
    public Text? HeadlineText;
    public Text? Readout;
    /// <summary>The marker that follows the runner (with an <see cref="EdgeArrow"/> that turns towards him from the screen edge).</summary>
    public ScreenMarker? Marker;
    public Text? MarkerLabel;
    public AudioClip? Alarm;
    /// <summary>Index of the escape route's waypoint where the exit zone stands.</summary>
    public int ExitWaypoint = 4;

    private CivilianController? _alerted;
    private float _caughtUntil = -1f;

    /// <summary>True while the alert for a running passenger is up.</summary>
    public bool Alerting { get; private set; }

    protected override void Start() => Show(false, false);

    protected override void LateUpdate()
    {
        var runner = CharacterManager.instance?.Runner;
        bool running = runner != null && !runner.IsDestroyed && runner.IsRunning && GameManager.CurrentGameState != GameState.GameLoose;
        if (running && _alerted != runner)
        {
            _alerted = runner;
            GameCue.Play(Alarm);
        }
        if (!running && Alerting && runner is { IsDestroyed: false, IsRunning: false } && GameManager.CurrentGameState != GameState.GameLoose)
            _caughtUntil = Time.time + CaughtSeconds;
        Alerting = running;

        if (running)
        {
            Show(true, true);
            SetText(HeadlineText, Headline);
            float metres = DistanceFromView(runner!);
            float seconds = SecondsToExit(runner!);
            SetText(Readout, string.Create(CultureInfo.InvariantCulture, $"{metres:0} m away  ·  {MathF.Ceiling(seconds):0} s to the exit"));
            SetText(MarkerLabel, string.Create(CultureInfo.InvariantCulture, $"RUNNER  {metres:0} m"));
            if (Marker != null) Marker.Target = runner!.Transform;
            return;
        }
        bool thanking = _caughtUntil > Time.time;
        if (thanking)
        {
            SetText(HeadlineText, CaughtHeadline);
            SetText(Readout, "Back to the table: the next bag waits.");
        }
        Show(thanking, false);
    }

    /// <summary>Metres along the escape route left to the exit zone, over the runner's speed.</summary>
    public float SecondsToExit(CivilianController runner) =>
        runner.smoothForward <= 0f ? 0f : runner.RouteLeft(ExitWaypoint) / runner.smoothForward;

    private static float DistanceFromView(CivilianController runner)
    {
        var cam = Camera.Main;
        return cam == null ? 0f : Flat(runner.Transform.Position - cam.Transform.Position);
    }

    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    private void Show(bool banner, bool marker)
    {
        if (Banner != null && Banner.ActiveSelf != banner) Banner.SetActive(banner);
        if (Marker != null && Marker.GameObject.ActiveSelf != marker) Marker.GameObject.SetActive(marker);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null && label.Value != value) label.Value = value;
    }
}
