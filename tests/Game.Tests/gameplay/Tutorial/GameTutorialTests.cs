/*
 * Checks the tutorial's timing, card order, control lifting and time scale through a small HUD
 * built in code. Build makes two canvases, adds one card, Next button and HUD control per step,
 * and returns them in a Fixture. Each test starts a GameTestHost first, because Build works in
 * World.Current, then waits for the panel and presses Next to move on. GameManager's objective
 * count and game state are static, so a test sets the ones it depends on before Build.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Game.Tests.Gameplay.Tutorial;

public class GameTutorialTests
{
    /// <summary>
    /// Buttons and Targets share the index of Tutorial.Instructions, so step i is closed by
    /// Buttons[i] and lifts Targets[i].
    /// </summary>
    private sealed record Fixture(GameTutorial Tutorial, GameObject Panel, Button[] Buttons, RectTransform[] Targets, Transform Hud);

    /// <summary>A tutorial with <paramref name="steps"/> steps, each lifting one button of a HUD canvas.</summary>
    private static Fixture Build(int steps, Action<GameTutorial>? configure = null)
    {
        using (World.Current.BuildScope())
        {
            var hud = UiKit.Canvas("Hud", 10);
            var tutorialCanvas = UiKit.Canvas("Tutorial", 40);
            var panel = UiKit.Fill("TutorialPanel", tutorialCanvas.Transform, Color.Black.WithAlpha(0.5f));
            var tutorial = tutorialCanvas.GameObject.AddComponent<GameTutorial>();
            tutorial.TutorialPanel = panel.GameObject;
            var buttons = new Button[steps];
            var targets = new RectTransform[steps];
            for (int i = 0; i < steps; i++)
            {
                // Each control sits 140 further left than the last and is 120 wide, which leaves a
                // gap of 20 between neighbours.
                targets[i] = UiKit.Button("Control " + i, hud.Transform, "Control", new Vector2(1f, 1f), new Vector2(-20f - 140f * i, -20f),
                    new Vector2(120f, 60f)).GetComponent<RectTransform>()!;
                var card = UiKit.Panel("Instruction " + i, panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f));
                buttons[i] = UiKit.Button("Next", card.Transform, "Next", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 40f));
                tutorial.Instructions.Add(new GameTutorial.Tutorial { Instruction = card.GameObject, TargetObject = targets[i].Transform });
            }
            // SpecifyIndex has to run before configure, so that a QueueID written by a test stays
            // in place instead of being overwritten by the numbering.
            tutorial.SpecifyIndex();
            configure?.Invoke(tutorial);
            return new Fixture(tutorial, panel.GameObject, buttons, targets, hud.Transform);
        }
    }

    [Fact]
    public void Three_steps_report_the_objective_on_the_third_press_with_the_panel_hidden_between_steps()
    {
        using var game = new GameTestHost();
        GameManager.Objectives = 3;
        var f = Build(3);
        game.Frame();

        for (int step = 0; step < 3; step++)
        {
            double hidden = game.WaitFor(() => f.Panel.ActiveSelf, 5, "step " + (step + 1));
            // The panel stays hidden for about one second before every step, the first included;
            // the margin of 0.05 absorbs frame rounding.
            Assert.InRange(hidden, 0.95, 1.05);
            Assert.Equal(step + 1, f.Tutorial.count);
            Assert.True(f.Tutorial.Instructions[step].Instruction!.ActiveSelf);
            // The count must still be 3 while a card is up: the first two presses leave it alone,
            // and the third takes it to 2.
            Assert.Equal(3, GameManager.Objectives);
            f.Buttons[step].Press();
            Assert.False(f.Panel.ActiveSelf);
        }

        Assert.Equal(2, GameManager.Objectives);
        // Two seconds is twice the usual wait, so a fourth opening of the panel or a second report
        // would show up here.
        game.Step(2);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(2, GameManager.Objectives);
    }

    [Fact]
    public void A_lifted_control_keeps_its_place_on_screen_and_goes_back_under_its_parent()
    {
        using var game = new GameTestHost();
        var f = Build(2);
        game.Frame();
        var before = f.Targets[0].GetCanvasRect();
        int sibling = f.Targets[0].Transform.GetSiblingIndex();

        game.WaitFor(() => f.Panel.ActiveSelf, 5);
        Assert.Same(f.Panel.Transform, f.Targets[0].Transform.Parent);
        var lifted = f.Targets[0].GetCanvasRect();
        // While lifted, the position is compared to two decimals because it is worked out under
        // another parent; after the press the whole rectangle must match exactly.
        Assert.Equal(before.Position.X, lifted.Position.X, 2);
        Assert.Equal(before.Position.Y, lifted.Position.Y, 2);
        Assert.Equal(before.Size, lifted.Size);
        Assert.Same(f.Hud, f.Targets[1].Transform.Parent);

        f.Buttons[0].Press();

        Assert.Same(f.Hud, f.Targets[0].Transform.Parent);
        // The sibling index matters as well as the parent, since it decides the order among the
        // HUD's children.
        Assert.Equal(sibling, f.Targets[0].Transform.GetSiblingIndex());
        Assert.Equal(before, f.Targets[0].GetCanvasRect());
    }

    [Fact]
    public void A_step_whose_number_is_never_reached_is_never_shown()
    {
        using var game = new GameTestHost();
        // Three steps are numbered without reaching 7, so the third card has no turn.
        var f = Build(3, t => t.Instructions[2].QueueID = 7);
        game.Frame();
        for (int step = 0; step < 2; step++)
        {
            game.WaitFor(() => f.Panel.ActiveSelf, 5);
            Assert.False(f.Tutorial.Instructions[2].Instruction!.ActiveSelf);
            f.Buttons[step].Press();
        }
        // The panel itself still opens a third time, but with no card active on it.
        game.WaitFor(() => f.Panel.ActiveSelf, 5);
        Assert.All(f.Tutorial.Instructions, s => Assert.False(s.Instruction!.ActiveSelf));
    }

    [Fact]
    public void A_step_slows_the_level_to_its_time_scale_and_the_press_restores_the_default()
    {
        using var game = new GameTestHost();
        var f = Build(1, t => t.TimeScale = 0.01f);
        game.Frame();
        game.WaitFor(() => f.Panel.ActiveSelf, 5);
        Assert.Equal(0.01f, Time.TimeScale);

        f.Buttons[0].Press();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Steps_wait_while_the_brief_is_open()
    {
        using var game = new GameTestHost();
        GameManager.CurrentGameState = GameState.GamePaused;
        var f = Build(1);
        game.Step(5);
        Assert.False(f.Panel.ActiveSelf);

        GameManager.CurrentGameState = GameState.GameResumed;
        // The full second is counted from the resume: the five seconds spent paused do not shorten
        // it.
        double wait = game.WaitFor(() => f.Panel.ActiveSelf, 5);
        Assert.InRange(wait, 0.95, 1.05);
    }
}
