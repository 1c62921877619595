using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;
using static Clearance.Content.GamePlayLevels;

namespace Clearance.Game.Tests.Flow;

/// <summary>
/// Every level lost every way it can be lost, as a newcomer loses it: by leaving the clock to run out, by
/// wrong calls, by letting a runner go. Each time the failed panel names that way and says what to try.
/// </summary>
public sealed class NewcomerLossTests
{
    public static TheoryData<int, LossKind> EveryWayToLose()
    {
        var data = new TheoryData<int, LossKind>();
        for (int level = 1; level <= Count; level++)
            foreach (var loss in Of(level).Losses)
                data.Add(level, loss.Kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWayToLose))]
    public void The_failed_panel_names_the_way_the_level_was_lost_and_what_to_try(int level, LossKind way)
    {
        using var session = new GamePlaySession(level, seed: 7000 + level * 10 + (int)way);
        var play = session.Level;
        play.CloseBrief();
        if (level == 1) play.FinishTutorial();

        switch (way)
        {
            case LossKind.TimeRanOut:
                if (level == 5) StopTheRunnerAndPark(session);
                session.Host.Host.RunUntil(() => session.Won || session.Lost, Of(level).Minutes * 60 + Of(level).Seconds + 30, fps: 20);
                break;
            case LossKind.WrongDecisions:
                play.Lose(level, briefClosed: true);
                break;
            case LossKind.RunnerEscaped:
                RejectTheFirstBagAndStay(session);
                break;
            case LossKind.RunnerReachedFence:
                session.Host.Host.RunUntil(() => session.Won || session.Lost, 120, fps: 20);
                break;
        }

        Assert.True(session.Lost, $"level {level} was not lost by {way}");
        var expected = Of(level).LossOf(way);
        Assert.True(GamePlaySession.Shown(session.Ui.ReasonPanel));
        Assert.Equal(expected.Reason, session.Ui.ReasonText!.Value);
        Assert.Equal(expected.Advice, session.Ui.ReasonAdvice!.Value);
        Assert.Equal(Reason(expected).Icon, session.Ui.ReasonIcon!.Sprite);
        Assert.Equal(Of(level).Losses.Select(l => l.Reason).Distinct().Count(), Of(level).Losses.Length);
    }

    /// <summary>Level 5: the car driven up beside the runner, who gives up, then left standing.</summary>
    private static void StopTheRunnerAndPark(GamePlaySession session)
    {
        var runner = EngineObject.FindObjectOfType<ApronObjectives>()!.Runner!;
        session.Host.Step(2);
        session.Decisions.PlayerCar!.Transform.Position = runner.Transform.Position + new Vector3(3f, 0f, 0f);
        session.Host.Step(0.5);
        Assert.False(runner.IsRunning);
    }

    /// <summary>Level 4: the first bag opened and rejected, its owner runs; the officer stays at the table and decides nothing more.</summary>
    private static void RejectTheFirstBagAndStay(GamePlaySession session)
    {
        bool rejected = false;
        var atTheTable = session.Level.InspectionRoom(() =>
        {
            if (rejected) return;
            rejected = true;
            session.Decisions.RejectButton!.Press();
        }, chaseRunner: false);
        session.Host.Host.RunUntil(() =>
        {
            atTheTable();
            return session.Won || session.Lost;
        }, 200);
        Assert.NotNull(session.Passengers.Runner);
    }
}
