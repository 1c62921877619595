using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;
using Xunit.Abstractions;

namespace Clearance.Game.Tests.Flow;

/// <summary>
/// Levels 4 and 5 played the way a newcomer plays them: with the keyboard and mouse, reacting to what the
/// screen shows (the bag on the table, the RUNNER banner and its marker, the prompts under the crosshair,
/// the car's objectives card and the course arrows) after a human delay, and won.
/// </summary>
public sealed class NewcomerRunnerAndDriveTests(ITestOutputHelper output)
{
    private const int Fps = 30;
    private const float Dt = 1f / Fps;
    /// <summary>How long the newcomer takes to react to something new on screen.</summary>
    private const double Reaction = 2.0;

    [Theory]
    [InlineData(4101)]
    [InlineData(4102)]
    [InlineData(4103)]
    public void Level_four_is_won_by_a_newcomer_who_opens_the_bags_and_chases_the_runner_two_seconds_after_the_alarm(int seed)
    {
        using var session = new GamePlaySession(4, seed);
        var eyes = new NewcomerEyes(session);
        var player = new InspectionRoomNewcomer(session, eyes);

        session.Host.Host.RunUntil(() =>
        {
            player.Frame();
            return session.Won || session.Lost;
        }, 420, Fps);

        output.WriteLine($"level 4: {(session.Won ? "won" : session.Lost ? "lost" : "unfinished")} after {eyes.Now:0} s; runner seen {player.RunnerSeen}, caught after {player.CatchSeconds:0.0} s");
        Assert.True(session.Won, $"level 4 was not won: {session.Ui.ReasonText?.Value}");
        Assert.True(player.RunnerSeen, "no passenger ran in this shift");
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.35)]
    public void Level_five_is_won_by_a_newcomer_who_steers_by_the_course_marker_as_it_was_a_moment_ago(double lag)
    {
        using var session = new GamePlaySession(5);
        var eyes = new NewcomerEyes(session);
        var driver = new ApronNewcomer(session, eyes, lag);

        session.Host.Host.RunUntil(() =>
        {
            driver.Frame();
            return session.Won || session.Lost;
        }, 150, Fps);

        var car = EngineObject.FindObjectOfType<VehicleController>()!;
        output.WriteLine($"level 5: {(session.Won ? "won" : session.Lost ? "lost" : "unfinished")} after {eyes.Now:0} s, {car.Bumps} bumps, the gate after {driver.GateSeconds:0} s");
        Assert.True(session.Won, $"level 5 was not won: {session.Ui.ReasonText?.Value}");
        Assert.True(car.Bumps <= 2, $"{car.Bumps} knocks against cones and posts on the way");
    }

    /// <summary>
    /// The apron newcomer: W held, A or D towards the "THIS WAY" marker as it was a moment ago,
    /// off the throttle in sharp turns, and a stop once the card says the gate is done.
    /// </summary>
    private sealed class ApronNewcomer(GamePlaySession session, NewcomerEyes eyes, double steeringLag)
    {
        private readonly Queue<(double At, float Offset)> _seen = new();
        private double _briefSeen = -1;
        private double _stuckSince = -1;
        private double _reverseUntil = -1;

        public double GateSeconds { get; private set; }

        public void Frame()
        {
            eyes.ReleaseAll();
            eyes.Hold(KeyCode.Space, false);
            if (NewcomerEyes.Shown(session.Ui.LevelBrief))
            {
                if (_briefSeen < 0) _briefSeen = eyes.Now;
                else if (eyes.Now - _briefSeen > 1.0) eyes.Tap(KeyCode.Return);
                return;
            }
            var card = GameObject.Find("ApronObjectives")!.Transform.Find("GateLine")!.GameObject.GetComponent<Text>()!.Value;
            if (card != "Drive through the FINISH gate")
            {
                if (GateSeconds == 0) GateSeconds = eyes.Now;
                eyes.Hold(KeyCode.Space, true);
                return;
            }
            var marker = GameObject.Find("CourseMarker");
            if (marker == null || !marker.ActiveInHierarchy) return;
            var rt = marker.GetComponent<RectTransform>()!;
            float offset = rt.GetCanvasRect().Center.X - rt.Canvas!.ReferenceSize.X / 2f;
            _seen.Enqueue((eyes.Now, offset));
            while (_seen.Count > 1 && eyes.Now - _seen.Peek().At > steeringLag) _seen.Dequeue();
            float acted = _seen.Peek().Offset;

            int kmh = int.Parse(GameObject.Find("Speedometer")!.Transform.Find("Speed")!.GameObject.GetComponent<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture);
            // Stuck against a cone: back off for a moment with the wheel turned the other way, as anyone would.
            if (kmh < 2 && eyes.Now > _stuckSince + 0.6 && _stuckSince > 0) _reverseUntil = eyes.Now + 0.9;
            if (kmh >= 2 || _stuckSince < 0) _stuckSince = kmh < 2 ? eyes.Now : -1;
            if (eyes.Now < _reverseUntil)
            {
                eyes.Hold(KeyCode.S, true);
                eyes.Hold(acted < 0f ? KeyCode.D : KeyCode.A, true);
                _stuckSince = -1;
                return;
            }
            eyes.Hold(KeyCode.W, MathF.Abs(acted) < 260f || kmh < 25);
            // Small corrections are taps, big ones a held key: the share of each fifth of a second the key is down grows with the error.
            float duty = Math.Clamp(MathF.Abs(acted) / 160f, 0f, 1f);
            bool down = MathF.Abs(acted) > 20f && eyes.Now % 0.2 < 0.2 * Math.Max(duty, 0.3f);
            eyes.Hold(KeyCode.A, down && acted < 0f);
            eyes.Hold(KeyCode.D, down && acted > 0f);
        }
    }

    /// <summary>The inspection-room newcomer: open the bag, judge what lies in it, chase a runner, walk back.</summary>
    private sealed class InspectionRoomNewcomer(GamePlaySession session, NewcomerEyes eyes)
    {
        private double _briefSeen = -1;
        private double _decisionSeen = -1;
        private double _hintSeen = -1;
        private double _alarmHeard = -1;
        private Vector3? _lastSeen;
        private readonly List<Vector3> _way = new();
        private int _wayBack = -1;

        public bool RunnerSeen { get; private set; }
        public double CatchSeconds { get; private set; }

        private RunnerAlert Alert => EngineObject.FindObjectOfType<RunnerAlert>()!;
        private static Vector3 Eye => Camera.Main!.Transform.Position;

        public void Frame()
        {
            eyes.ReleaseAll();
            if (NewcomerEyes.Shown(session.Ui.LevelBrief))
            {
                if (_briefSeen < 0) _briefSeen = eyes.Now;
                else if (eyes.Now - _briefSeen > 1.0) eyes.Tap(KeyCode.Return);
                return;
            }
            if (Chase()) return;
            if (WalkBack()) return;
            AtTheTable();
        }

        /// <summary>The RUNNER banner: two seconds to take it in, then after him, by sight or to where he was last seen.</summary>
        private bool Chase()
        {
            bool alarm = NewcomerEyes.Shown(Alert.Banner) && Alert.HeadlineText!.Value == RunnerAlert.Headline;
            if (!alarm)
            {
                if (_alarmHeard >= 0)
                {
                    CatchSeconds = eyes.Now - _alarmHeard;
                    _alarmHeard = -1;
                    _wayBack = _way.Count - 1;
                }
                return false;
            }
            if (_alarmHeard < 0)
            {
                _alarmHeard = eyes.Now;
                RunnerSeen = true;
                _way.Clear();
                _way.Add(Eye);
            }
            var runner = Alert.Marker!.Target!;
            var chest = runner.Position + new Vector3(0f, 1.2f, 0f);
            if (eyes.InSight(chest, runner.GameObject)) _lastSeen = chest;
            if (eyes.Now - _alarmHeard < Reaction) return true;

            if (eyes.Hint == CameraRaycast.HintOf(CameraRaycast.GetCaptureTag))
            {
                eyes.Tap(KeyCode.E);
                return true;
            }
            var goal = eyes.InSight(chest, runner.GameObject) || _lastSeen == null || Flat(_lastSeen.Value - Eye) < 0.8f ? chest : _lastSeen.Value;
            if (Flat(goal - Eye) < 0.8f) _lastSeen = null;
            Head(goal);
            if (_way.Count == 0 || Flat(_way[^1] - Eye) > 1.0f) _way.Add(Eye);
            return true;
        }

        /// <summary>Back to the table the way the chase came.</summary>
        private bool WalkBack()
        {
            if (_wayBack < 0) return false;
            var crumb = _way[_wayBack];
            if (Flat(crumb - Eye) < 0.6f)
            {
                _wayBack--;
                return _wayBack >= 0;
            }
            Head(crumb);
            return true;
        }

        private void AtTheTable()
        {
            var bag = EngineObject.FindObjectsOfType<BagController>().FirstOrDefault(b => b.BagDoor != null && b.GameObject.ActiveInHierarchy
                && b.GameObject.Transform.Parent == null && !b.isNotOpen);
            if (session.Decisions.acceptButton!.Interactable && bag != null)
            {
                if (_decisionSeen < 0) _decisionSeen = eyes.Now;
                if (eyes.Now - _decisionSeen < 1.2) return;
                bool bannedInSight = bag.foodItems.Any(i => i.ActiveInHierarchy);
                eyes.Tap(bannedInSight ? KeyCode.N : KeyCode.Y);
                _decisionSeen = -1;
                return;
            }
            _decisionSeen = -1;
            if (bag == null || !bag.BagDoor!.CompareTag(ZoneTags.BagOpen)) return;
            var lid = bag.BagDoor.Transform.Position;
            if (eyes.Hint == CameraRaycast.HintOf(CameraRaycast.BagOpenTag))
            {
                if (_hintSeen < 0) _hintSeen = eyes.Now;
                else if (eyes.Now - _hintSeen > 0.4) eyes.Tap(KeyCode.E);
                return;
            }
            _hintSeen = -1;
            if (eyes.Sees(lid) is { } onScreen) eyes.TurnTowards(onScreen, Dt);
            else eyes.Turn(1f, Dt);
            if (Flat(lid - Eye) > 1.6f && eyes.Sees(lid) is { } p && MathF.Abs(p.X - eyes.ScreenSize.X / 2f) < 120f) eyes.Hold(KeyCode.W, true);
        }

        /// <summary>Turns towards a point and walks once it is roughly ahead.</summary>
        private void Head(Vector3 point)
        {
            var onScreen = eyes.Sees(point);
            if (onScreen == null)
            {
                var side = Vector3.Dot(point - Eye, Camera.Main!.Transform.Right);
                eyes.Turn(side, Dt);
                return;
            }
            eyes.TurnTowards(new Vector2(onScreen.Value.X, eyes.ScreenSize.Y / 2f), Dt);
            if (MathF.Abs(onScreen.Value.X - eyes.ScreenSize.X / 2f) < 260f) eyes.Hold(KeyCode.W, true);
        }

        private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();
    }
}
