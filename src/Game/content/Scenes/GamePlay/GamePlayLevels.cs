/*
 * Holds the fixed table of levels and turns its rows into the records the level controller runs
 * on. Of finds the row for a level number; Record builds that level's LevelData from it, and
 * Reasons converts its losses into what the failure panel shows. A loss is reported as an index
 * into the row's Losses, so code that can end a level asks ReasonIndex for the number, and Reasons
 * keeps the same order for that number to find its text. Reordering losses is therefore harmless
 * to callers of ReasonIndex, except that the countdown's entry has to stay first.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// What each of the six levels asks of the player: its name and brief, its objectives, its countdown,
/// its rewards by remaining time, the decisions that end it and, for each way it can be lost, the reason
/// the failure panel shows with what to try next time. Loss 0 of every level is the countdown running out,
/// since the level controller's countdown reports reason 0.
/// </summary>
public static class GamePlayLevels
{
    /// <summary>
    /// Has to match the number of rows in All. Of clamps against this constant and not the array's
    /// length, so a seventh row stays out of reach until it is raised, and raising it without a row
    /// makes Of(7) throw. GamePlayScene also sizes its level array by it.
    /// </summary>
    public const int Count = 6;

    /// <summary>
    /// Minutes and Seconds add up to one countdown, so 4 and 30 give 4:30. Decisions becomes the
    /// decision controller's total, where GamePlayLevelSetup raises 0 to 1. The order of Objectives
    /// matters because Record pairs them with markers by position, and the order of Losses because
    /// the position is the reason index.
    /// </summary>
    public sealed record Definition(string Name, string Brief, string[] Objectives, int Minutes, int Seconds, int Decisions, Loss[] Losses)
    {
        /// <summary>The reason index a loss of this kind reports, or −1 when the level cannot be lost that way.</summary>
        public int ReasonIndex(LossKind kind) => Array.FindIndex(Losses, l => l.Kind == kind);

        /// <summary>
        /// Only for a kind the level has: on the passport desk ReasonIndex(RunnerEscaped) gives −1,
        /// and indexing Losses with it throws. Ask ReasonIndex first when the kind may be missing.
        /// </summary>
        public Loss LossOf(LossKind kind) => Losses[ReasonIndex(kind)];
    }

    /// <summary>One way to lose a level: what the failure panel says happened, and what to try next time.</summary>
    public sealed record Loss(LossKind Kind, string Reason, string Advice);

    /// <summary>
    /// Names the way a level was lost and chooses its icon. The enum's own value is not the reason
    /// index: RunnerReachedFence has the value 3 but is loss 1 of the apron level, so go through
    /// ReasonIndex instead of casting.
    /// </summary>
    public enum LossKind
    {
        TimeRanOut,
        /// <summary>
        /// The apron level has no such loss, so GamePlayLevelSetup hands the decision controller −1
        /// there.
        /// </summary>
        WrongDecisions,
        /// <summary>
        /// Its index goes to the capture trigger of the inspection room, while the fence loss below
        /// goes to the apron's; both show the runner icon.
        /// </summary>
        RunnerEscaped,
        RunnerReachedFence,
    }

    /// <summary>
    /// The position is the level number less one, so moving a row renumbers the level, while
    /// GamePlayScene and GamePlayLevelSetup choose roots, markers and HUD parts by fixed numbers.
    /// The three figures after the objectives are minutes, seconds and decisions. Counts written in
    /// the texts are not derived from them: a change from 6 passports to 8 needs both the objective
    /// and the last figure edited, and the apron's four passengers are matched by a constant in
    /// GamePlayScene.BuildApron.
    /// </summary>
    public static readonly Definition[] All =
    [
        new("Passport Desk",
            "Passengers queue at your desk one by one. When a passenger reaches the counter, the passport flies onto the desk and opens. " +
            "Use the desk monitor: compare the photograph with the passenger's face, hair and accessories. " +
            "Accept a genuine passport, reject a forgery. Keep your right decisions ahead of the wrong ones.",
            ["Learn the passport desk", "Check 6 passports: accept genuine photographs, reject forgeries"],
            6, 0, 6,
            [
                new(LossKind.TimeRanOut, "The shift clock ran out before every passport was checked.",
                    "Decide as soon as the passport lies open: compare its photograph with the passenger on the desk monitor, then press Y to accept or N to reject."),
                new(LossKind.WrongDecisions, "Too many wrong calls at the passport desk: more wrong decisions than right ones.",
                    "A genuine photograph shows the passenger's own face, hair and accessories. Reject a passport whose photograph shows somebody else."),
            ]),
        new("Bag X-Ray",
            "Each passenger's bag rides the conveyor into the X-ray tunnel. Look at the operator's monitor: the bag shows blue, what is inside orange. " +
            "Reject a bag hiding a knife, scissors, a gun, a bottle, a lighter or explosives; accept the others.",
            ["Judge the bags of 6 passengers at the X-ray"],
            5, 0, 6,
            [
                new(LossKind.TimeRanOut, "The shift clock ran out before every bag was judged.",
                    "When a bag stops in the X-ray tunnel, look at the monitor and press E, then decide at once with Y or N."),
                new(LossKind.WrongDecisions, "Too many wrong calls at the X-ray: banned items got through, or clean bags were turned back.",
                    "On the monitor the bag is blue and what is inside orange. Reject a knife, scissors, a gun, a bottle, a lighter or explosives; accept the rest."),
            ]),
        new("Body Scanner",
            "Passengers step into the body scanner. In the scan, an item hidden on the body glows red. " +
            "Watch the scanner or its monitor, then reject anybody carrying something and accept the rest.",
            ["Judge 6 passengers at the body scanner"],
            4, 30, 6,
            [
                new(LossKind.TimeRanOut, "The shift clock ran out before every passenger was scanned.",
                    "Decide with Y or N as soon as the passenger stands in the scanner; the monitor close-up (E) shows the scan large."),
                new(LossKind.WrongDecisions, "Too many wrong calls at the body scanner: hidden items got through, or clean passengers were turned back.",
                    "In the scan an item hidden on the body glows red. Reject a passenger who shows red; accept a clean scan."),
            ]),
        new("Inspection Room",
            "Each bag is laid closed on the inspection table. Aim at its lid and press E to open it, then judge what is inside. " +
            "A passenger you send back may run for the south exit: chase him and press E to catch him before he gets there.",
            ["Open and judge 5 bags on the table; catch anyone who runs"],
            6, 0, 5,
            [
                new(LossKind.TimeRanOut, "The shift clock ran out before every bag on the table was judged.",
                    "Aim at the lid of the bag on the table and press E to open it, then decide with Y or N."),
                new(LossKind.WrongDecisions, "Too many wrong calls in the inspection room: more wrong decisions than right ones.",
                    "Reject a bag with a banned item in it (the poster on the wall lists them); accept one with only clothes, books, shoes or a laptop."),
                new(LossKind.RunnerEscaped, "The runner escaped through the south exit of the hall.",
                    "When the RUNNER alarm sounds, turn to the red arrow, chase him and press E as soon as \"Capture Him\" shows."),
            ]),
        new("Apron Patrol",
            "You are out on the apron in the follow-me car. Four passengers are walking to the aircraft while a runner heads for the perimeter fence. " +
            "Drive through the cone course to the finish gate before he reaches the fence, or drive up beside him to stop him. W / S throttle and brake, A / D steer.",
            ["Let the four passengers reach the aircraft stairs", "Drive to the finish gate before the runner reaches the fence"],
            2, 30, 0,
            [
                new(LossKind.TimeRanOut, "The clock ran out before the car reached the finish gate.",
                    "Hold W and follow the arrows through the cones to the FINISH arch; tap A or D to steer."),
                new(LossKind.RunnerReachedFence, "The runner reached the perimeter fence before you were through the finish gate.",
                    "Keep W held and follow the arrows to the gate before the runner's seconds on the objectives card run out, or drive up beside him to stop him."),
            ]),
        new("Boarding",
            "Passengers board one at a time and wait at the aircraft door with a seat number above the head. " +
            "Click the seat with that number to send the passenger to it. Seat everybody; a tie between right and wrong seats still wins.",
            ["Seat all 6 passengers by the numbers they carry"],
            3, 0, 0,
            [
                new(LossKind.TimeRanOut, "Boarding took too long: the clock ran out before everybody was seated.",
                    "Click a seat as soon as a passenger waits at the door; every passenger needs a seat before the clock runs out."),
                new(LossKind.WrongDecisions, "Too many passengers sat in the wrong seats.",
                    "Read the number above the passenger at the door and click the seat with that same number."),
            ]),
    ];

    /// <summary>
    /// Levels count from 1. A number out of range gets the nearest row instead of failing: 0 gives
    /// the passport desk and 9 gives boarding.
    /// </summary>
    public static Definition Of(int level) => All[Math.Clamp(level, 1, Count) - 1];

    /// <summary>Coins by the remaining time: more for a faster shift.</summary>
    public static RewardData[] Rewards() => TimeBandRewards.Coins(100, 200, 300, 500);

    /// <summary>Gems a level pays on top of its coins when won without one wrong call.</summary>
    public const int PerfectShiftGems = 5;

    /// <summary>The records of level <paramref name="level"/>: its root, its officer spawn and markers.</summary>
    public static LevelData Record(int level, GameObject root, Transform spawn, IReadOnlyList<GameObject?> markers)
    {
        // Markers pair with objectives by position. With two objectives and one marker the second
        // objective gets null, and markers beyond the last objective are ignored. The level number
        // only selects the row; root, spawn and markers are taken as passed, so the caller has to
        // supply those of the same level.
        var d = Of(level);
        return new LevelData
        {
            LevelName = d.Name,
            LevelObject = root,
            LevelBrief = d.Brief,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = spawn },
            Objectives = d.Objectives.Select((text, i) => new ObjectivesInfo
            {
                Instruction = text,
                ObjectiveMarker = i < markers.Count ? markers[i] : null,
            }).ToArray(),
            EnableTimer = true,
            Minutes = d.Minutes,
            Seconds = d.Seconds,
            EnableRewards = true,
            LevelRewards = Rewards(),
            PerfectShiftGems = PerfectShiftGems,
        };
    }

    /// <summary>The level's game-over reasons, in reason-index order.</summary>
    public static GameOverReason[] Reasons(int level) => Of(level).Losses.Select(Reason).ToArray();

    /// <summary>
    /// Builds a new reason on each call, around an icon that GameOverIcons keeps and shares. The
    /// last arm serves WrongDecisions and would also take a kind added to LossKind without an arm
    /// of its own. For example, loss 1 of level 5 is RunnerReachedFence, so Reasons(5)[1] carries
    /// the runner icon with the fence text and advice.
    /// </summary>
    public static GameOverReason Reason(Loss loss) => new()
    {
        Icon = loss.Kind switch
        {
            LossKind.TimeRanOut => GameOverIcons.Clock,
            LossKind.RunnerEscaped or LossKind.RunnerReachedFence => GameOverIcons.Runner,
            _ => GameOverIcons.Breach,
        },
        Reason = loss.Reason,
        Advice = loss.Advice,
    };
}
