/*
 * Checks how a won level turns its remaining time into coins and gems, and when these reach the
 * save file. The tests set LevelTime on the controller, report the objective complete, and compare
 * the reward texts, the save data and the log. A reward is a currency with bands written as lowest
 * percent, highest percent and amount, which are matched against the share of the level time that
 * is left. LevelTime and mistakes must be set after Load and before the completion, because the
 * payment happens during that call.
 */
using System.Text.Json.Nodes;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class RewardTests
{
    /// <summary>
    /// With a level time of 60 seconds, LevelTime converts easily: 45 seconds left are 75 percent.
    /// Called without rewards, the params array is empty, which gives a level with rewards switched
    /// on but none defined.
    /// </summary>
    private static GameplayScene OneMinuteLevel(GameTestHost game, params RewardData[] rewards) => new GameplaySceneFixture(game)
    {
        Minutes = 1,
        Seconds = 0,
        Configure = (c, _) =>
        {
            c.Levels[0].EnableRewards = true;
            c.Levels[0].LevelRewards = rewards;
        },
    }.Load();

    /// <summary>
    /// In the second row IncreaseTime lifts 50 seconds to 80, and 80 / 60 is 133.333 percent, so
    /// the share can exceed 100. It is matched as 133: the bands leave no room between 132, 133 and
    /// 134, and their different amounts would expose a value that is off by one.
    /// </summary>
    [Theory]
    [InlineData(45, false, 75f, 75)]
    [InlineData(50, true, 133.333f, 133)]
    [InlineData(0, false, 0f, 9)]
    public void The_remaining_time_is_compared_as_a_whole_percentage(int secondsLeft, bool moreTime, float percent, int coins)
    {
        using var game = new GameTestHost();
        var scene = OneMinuteLevel(game, GameplaySceneFixture.Reward(CurrencyTypes.Coins,
            (0, 0, 9), (1, 74, 1), (75, 75, 75), (76, 132, 2), (133, 133, 133), (134, 200, 3)));
        scene.Controller.LevelTime = secondsLeft;
        if (moreTime) scene.Controller.IncreaseTime();

        GameManager.ObjectiveComplete();

        Assert.Equal(percent, scene.Controller.TimePerct, 2);
        Assert.Equal(coins, SaveData.Instance!.Coins);
        Assert.Equal(coins.ToString(), scene.RewardsText[0].Value);
    }

    /// <summary>
    /// Thirty of 60 seconds are 50 percent, which lies in both coin bands, and the later one pays
    /// 150. The gem band starts at 101 and does not match, so that entry takes over the 150 of the
    /// entry before it.
    /// </summary>
    [Fact]
    public void A_later_matching_band_wins_and_an_entry_matching_no_band_pays_the_amount_before_it()
    {
        using var game = new GameTestHost();
        var scene = OneMinuteLevel(game,
            GameplaySceneFixture.Reward(CurrencyTypes.Coins, (0, 100, 100), (50, 100, 150)),
            GameplaySceneFixture.Reward(CurrencyTypes.Gems, (101, 200, 500)));
        scene.Controller.LevelTime = 30;

        GameManager.ObjectiveComplete();

        Assert.Equal(["150", "150"], scene.RewardsText.Select(t => t.Value));
        Assert.Equal((150, 150), (SaveData.Instance!.Coins, SaveData.Instance.Gems));
        Assert.True(game.Logs.Has(LogLevel.Info, "Reward # 0-> 150 Coins"));
        Assert.True(game.Logs.Has(LogLevel.Info, "Reward # 1-> 150 Gems"));
    }

    /// <summary>
    /// The bonus needs both an amount above zero and a shift without mistakes. The coin band
    /// reaches 1000 percent, so the 100 coins are paid in all three rows and the rows differ in
    /// gems alone.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5)]
    [InlineData(5, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_won_shift_without_a_wrong_call_pays_its_gems_beside_the_coins_and_shows_them(int perfectGems, int mistakes, int gems)
    {
        using var game = new GameTestHost();
        Text? bonusText = null;
        GameObject? bonus = null;
        var scene = new GameplaySceneFixture(game)
        {
            Configure = (c, _) =>
            {
                c.Levels[0].EnableRewards = true;
                c.Levels[0].LevelRewards = [GameplaySceneFixture.Reward(CurrencyTypes.Coins, (0, 1000, 100))];
                c.Levels[0].PerfectShiftGems = perfectGems;
                // The bonus objects are created inside Configure so that the controller has them
                // when the level ends, and are kept in outer variables for the checks after Load.
                bonus = new GameObject("PerfectBonus");
                bonusText = bonus.AddComponent<Text>();
                c.Interface.PerfectBonus = bonus;
                c.Interface.PerfectBonusText = bonusText;
            },
        }.Load();
        // Mistakes are reported after Load, because loading a level resets the count.
        for (int i = 0; i < mistakes; i++) GameManager.ReportMistake();

        GameManager.ObjectiveComplete();

        Assert.Equal((100, gems), (SaveData.Instance!.Coins, SaveData.Instance.Gems));
        Assert.Equal(gems > 0, bonus!.ActiveSelf);
        if (gems > 0) Assert.Equal("+" + gems, bonusText!.Value);
        Assert.Equal(gems, (int)JsonNode.Parse(File.ReadAllText(game.SavePath))!["Gems"]!);
    }

    /// <summary>
    /// The count is static in GameManager and outlasts a scene. If loading did not clear it, an
    /// earlier mistake would cost the next level its bonus.
    /// </summary>
    [Fact]
    public void A_new_level_starts_without_the_mistakes_of_the_last_one()
    {
        using var game = new GameTestHost();
        GameManager.ReportMistake();
        new GameplaySceneFixture(game).Load();
        Assert.Equal(0, GameManager.Mistakes);
    }

    /// <summary>
    /// Ten of 60 seconds are about 17 percent, below the band that starts at 90. There is no
    /// earlier entry whose amount could carry over, so the reward is 0.
    /// </summary>
    [Fact]
    public void The_first_reward_of_a_scene_that_matches_no_band_is_zero()
    {
        using var game = new GameTestHost();
        var scene = OneMinuteLevel(game, GameplaySceneFixture.Reward(CurrencyTypes.Coins, (90, 100, 40)));
        scene.Controller.LevelTime = 10;
        GameManager.ObjectiveComplete();
        Assert.Equal("0", scene.RewardsText[0].Value);
        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    [Fact]
    public void Paid_rewards_are_in_the_save_file_before_any_button_is_pressed()
    {
        using var game = new GameTestHost();
        OneMinuteLevel(game, GameplaySceneFixture.Reward(CurrencyTypes.Coins, (0, 100, 150)));
        GameManager.ObjectiveComplete();
        Assert.Equal(150, (int)JsonNode.Parse(File.ReadAllText(game.SavePath))!["Coins"]!);

        // After the restart, InitializeGame has to bring the coins back, which shows that the
        // written file can be read and not just that it holds the number.
        game.Restart();
        GameManager.Instance.InitializeGame();
        Assert.Equal(150, SaveData.Instance!.Coins);
    }

    /// <summary>
    /// The missing list is reported twice with different texts: once while the level is set up and
    /// again, with the level number, when the win tries to pay.
    /// </summary>
    [Fact]
    public void Rewards_switched_on_without_any_defined_pay_nothing_and_say_so()
    {
        using var game = new GameTestHost();
        OneMinuteLevel(game);
        Assert.True(game.Logs.Has(LogLevel.Error, "No Rewards have been defined in the inspector !"));

        GameManager.ObjectiveComplete();

        Assert.True(game.Logs.Has(LogLevel.Error, "No rewards have been defined in the inspector for Level: 1 !"));
        Assert.Equal(0, SaveData.Instance!.Coins);
    }
}
