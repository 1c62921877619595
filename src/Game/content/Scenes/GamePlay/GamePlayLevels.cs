using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// What each of the six levels asks of the player: its name and brief, its objectives, its countdown,
/// its rewards by remaining time, the decisions that end it and the reason shown when it is lost.
/// </summary>
public static class GamePlayLevels
{
    public const int Count = 6;

    public sealed record Definition(string Name, string Brief, string[] Objectives, int Minutes, int Seconds, int Decisions, string LossReason, bool TimeIcon);

    public static readonly Definition[] All =
    [
        new("Passport Desk",
            "Passengers queue at your desk one by one. When a passenger reaches the counter, the passport flies onto the desk and opens. " +
            "Use the desk monitor: compare the photograph with the passenger's face, hair and accessories. " +
            "Accept a genuine passport, reject a forgery. Keep your right decisions ahead of the wrong ones.",
            ["Learn the passport desk", "Check 6 passports: accept genuine photographs, reject forgeries"],
            6, 0, 6, "Too many wrong decisions at the passport desk, or the shift clock ran out.", false),
        new("Bag X-Ray",
            "Each passenger's bag rides the conveyor into the X-ray tunnel. Look at the operator's monitor: the bag shows blue, what is inside orange. " +
            "Reject a bag hiding a knife, scissors, a gun, a bottle, a lighter or explosives; accept the others.",
            ["Judge the bags of 6 passengers at the X-ray"],
            5, 0, 6, "Banned items got through the X-ray, or the shift clock ran out.", false),
        new("Body Scanner",
            "Passengers step into the body scanner. In the scan, an item hidden on the body glows red. " +
            "Watch the scanner or its monitor, then reject anybody carrying something and accept the rest.",
            ["Judge 6 passengers at the body scanner"],
            4, 30, 6, "Banned items got through the body scanner, or the shift clock ran out.", false),
        new("Inspection Room",
            "Each bag is laid closed on the inspection table. Aim at its lid and press E to open it, then judge what is inside. " +
            "A passenger you send back may run for the south exit: chase him and press E to catch him before he gets there.",
            ["Open and judge 5 bags on the table; catch anyone who runs"],
            6, 0, 5, "Too many wrong decisions, a runner escaped, or the shift clock ran out.", false),
        new("Apron Patrol",
            "You are out on the apron in the follow-me car. Four passengers are walking to the aircraft while a runner heads for the perimeter fence. " +
            "Drive through the cone course to the finish gate before he reaches the fence. W / S throttle and brake, A / D steer.",
            ["Let the four passengers reach the aircraft stairs", "Drive to the finish gate before the runner reaches the fence"],
            2, 30, 0, "The runner reached the perimeter fence, or the clock ran out.", true),
        new("Boarding",
            "Passengers board one at a time and wait at the aircraft door with a seat number above the head. " +
            "Click the seat with that number to send the passenger to it. Seat everybody; a tie between right and wrong seats still wins.",
            ["Seat all 6 passengers by the numbers they carry"],
            3, 0, 0, "Too many passengers sat in the wrong seats, or boarding took too long.", true),
    ];

    public static Definition Of(int level) => All[Math.Clamp(level, 1, Count) - 1];

    /// <summary>Coins by the remaining time: more for a faster shift.</summary>
    public static RewardData[] Rewards() =>
    [
        new RewardData
        {
            RewardType = CurrencyTypes.Coins,
            RewardConditions =
            [
                new RewardInfo { MinMaxTime = new Vector2(0f, 24f), RewardAmount = 100 },
                new RewardInfo { MinMaxTime = new Vector2(25f, 49f), RewardAmount = 200 },
                new RewardInfo { MinMaxTime = new Vector2(50f, 74f), RewardAmount = 300 },
                new RewardInfo { MinMaxTime = new Vector2(75f, 1000f), RewardAmount = 500 },
            ],
        },
    ];

    /// <summary>The records of level <paramref name="level"/>: its root, its officer spawn and markers.</summary>
    public static LevelData Record(int level, GameObject root, Transform spawn, IReadOnlyList<GameObject?> markers)
    {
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
        };
    }

    public static GameOverReason Reason(int level)
    {
        var d = Of(level);
        return new GameOverReason { Icon = d.TimeIcon ? GameOverIcons.Clock : GameOverIcons.Breach, Reason = d.LossReason };
    }
}
