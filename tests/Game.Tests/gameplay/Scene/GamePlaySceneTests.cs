/*
 * Plays levels through GamePlaySession, which sets the current level, seeds the random source with
 * 1000 plus the level and loads the scene. A play-through closes the brief, then either hands
 * PlayUntilOver an action to run every frame or steps the host by hand. The per-frame actions wait
 * for a sign that a decision is possible before they decide. The end state is then read from the
 * decision counters, the panels and the save data.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>Scripted play-throughs of the real scene: each level from its brief to its end panel.</summary>
public sealed class GamePlaySceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Opened_directly_a_level_shows_only_its_own_root_and_the_chosen_officer(int level)
    {
        using var session = new GamePlaySession(level);
        session.Host.Frame();
        Assert.Equal(level, session.Controller.currentLevel);
        var roots = session.Controller.Levels.Select(l => l.LevelObject).ToArray();
        // Levels count from 1 and the array from 0, so level 3 expects index 2 alone to be true. A
        // root that is null, destroyed or inactive counts as hidden.
        for (int i = 0; i < roots.Length; i++)
            Assert.Equal(i == level - 1, roots[i] != null && !roots[i]!.IsDestroyed && roots[i]!.ActiveInHierarchy);
        Assert.True(GamePlaySession.Shown(session.Ui.LevelBrief));
        Assert.Equal(level is >= 1 and <= 4, session.Decisions.Player!.ActiveInHierarchy);
        Assert.Equal(level == 5, session.Decisions.PlayerCar != null && session.Decisions.PlayerCar.ActiveInHierarchy);
        // A camera with a target texture feeds a monitor. Exactly one camera may draw to the
        // screen itself, or two views would compete for it.
        Assert.Single(EngineObject.FindObjectsOfType<Camera>(), c => c.TargetTexture == null);
    }

    [Fact]
    public void Level_one_the_tutorial_then_six_passports_judged_rightly_wins()
    {
        using var session = new GamePlaySession(1);
        session.CloseBrief();
        session.Level.FinishTutorial();
        Assert.Equal(1, session.Controller.CompletedObjectives);

        session.PlayUntilOver(() =>
        {
            // The action runs every frame, so it must wait until a passport is ready before it
            // decides.
            if (session.Level.PassportReady()) session.DecideRightly();
        });

        Assert.True(session.Won);
        // The two figures differ at this level: five right calls are counted, while
        // checkReputionList ends with six distinct entries.
        Assert.Equal(5, session.Decisions.RightDecision);
        Assert.Equal(0, session.Decisions.WrongDecision);
        Assert.Equal(6, session.Passengers.checkReputionList.Distinct().Count());
    }

    [Fact]
    public void Level_two_six_bags_through_the_xray_judged_rightly_wins()
    {
        using var session = new GamePlaySession(2);
        session.CloseBrief();
        int scanned = 0;
        session.PlayUntilOver(() =>
        {
            // The button is the gate that makes the count meaningful: a bag is counted on the
            // frame it can be judged, and the total of six shows that none is counted twice.
            if (!session.Decisions.acceptButton!.Interactable) return;
            Assert.Equal(RenderLook.XRay, session.Decisions.currentBagForScan!.GetComponent<MeshRenderer>()!.Material!.Look);
            scanned++;
            session.DecideRightly();
        });
        Assert.True(session.Won);
        Assert.Equal(6, scanned);
        // A shift without a wrong call pays the perfect-shift gems; the losing run at level three
        // ends with none.
        Assert.Equal(GamePlayLevels.PerfectShiftGems, SaveData.Instance!.Gems);
        Assert.True(session.Ui.PerfectBonus!.ActiveSelf);
    }

    [Fact]
    public void Level_three_wrong_calls_at_the_body_scanner_lose()
    {
        using var session = new GamePlaySession(3);
        session.CloseBrief();
        session.PlayUntilOver(() =>
        {
            if (session.Decisions.acceptButton!.Interactable) session.DecideWrongly();
        });
        Assert.True(session.Lost);
        Assert.Equal(0, SaveData.Instance!.Gems);
        Assert.True(GamePlaySession.Shown(session.Ui.ReasonPanel));
        // The expected reason comes from the level's own loss table, so rewording it there does
        // not break this test.
        Assert.Equal(GamePlayLevels.Of(3).LossOf(GamePlayLevels.LossKind.WrongDecisions).Reason, session.Ui.ReasonText!.Value);
    }

    [Fact]
    public void Level_four_bags_opened_on_the_table_judged_rightly_and_the_runner_caught_wins()
    {
        using var session = new GamePlaySession(4);
        session.CloseBrief();
        // InspectionRoom takes the decision as a callback and returns the per-frame action, so the
        // script settles when the call is made.
        session.PlayUntilOver(session.Level.InspectionRoom(session.DecideRightly));
        Assert.True(session.Won);
        Assert.Equal(4, session.Decisions.RightDecision);
    }

    [Fact]
    public void Level_five_the_passengers_board_and_the_car_reaches_the_finish_gate_wins()
    {
        using var session = new GamePlaySession(5);
        session.CloseBrief();
        // Twenty seconds are enough for the boarding objective. The level must not be won yet,
        // because the drive is still to come.
        session.Host.Step(20);
        Assert.Equal(1, session.Controller.CompletedObjectives);
        Assert.False(session.Won);
        session.Level.DriveToFinish();
        Assert.True(session.Won);
    }

    [Fact]
    public void Level_five_the_runner_reaching_the_fence_loses()
    {
        using var session = new GamePlaySession(5);
        session.CloseBrief();
        // The empty action leaves the runner unopposed, so the level has to end by itself within
        // 120 seconds.
        session.PlayUntilOver(() => { }, 120);
        Assert.True(session.Lost);
    }

    [Fact]
    public void Level_six_every_passenger_seated_by_number_completes_the_game_when_the_last_one_sits()
    {
        using var session = new GamePlaySession(6);
        session.CloseBrief();
        // The completed flag is set before anyone is seated, so it says nothing about the
        // boarding. The panel checked below does.
        Assert.True(SaveData.Instance!.IsCompleted);
        var sent = new List<CivilianController>();
        // Boarding fills the list as it sends passengers, which lets the test check afterwards
        // that they all sat down.
        session.PlayUntilOver(session.Level.Boarding(sent));
        Assert.True(GamePlaySession.Shown(session.Ui.GameComplete));
        Assert.Equal(6, sent.Count);
        Assert.All(sent, p => Assert.True(p.IsSeated));
        Assert.Equal(6, session.Decisions.RightDecision);
    }
}
