/*
 * Drives the game by writing gamepad state into the world's input and running frames, then checks
 * what the game made of it. One test boots straight into level 2 and works through brief, monitor,
 * walking, judging and pausing; the other goes from the main menu through the selection screens
 * into level 1. Both must answer the reminders dialog first. The steps are a chain: each starts
 * from the screen or pose the one before left behind.
 */
using System.Numerics;
using Clearance.Composition;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Composition;

/// <summary>A level played with nothing but a gamepad, booted like the executable.</summary>
public sealed class GamepadControlsTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    /// <summary>
    /// The field initialiser has built the host by the time this body runs, so the seed is set
    /// after the host exists and before either test boots the game.
    /// </summary>
    public GamepadControlsTests() => GameRandom.Seed(2024);

    public void Dispose() => _game.Dispose();

    private InputState Pad => _game.World.Input;
    private MyGameController Decisions => MyGameController.instance!;
    private GamePlayUI Ui => GameManager.GC!.Interface;

    [Fact]
    public void The_pad_answers_the_first_prompt_closes_the_brief_walks_looks_goes_to_the_close_up_and_back_judges_and_pauses()
    {
        GameBootstrap.Start(_game.World, new GameBootOptions { Level = 2 });
        AnswerThePrompt();
        Assert.True(LevelPlay.Shown(Ui.LevelBrief), "the brief went with the prompt");

        Press(GamepadButton.South);
        Assert.False(LevelPlay.Shown(Ui.LevelBrief), "A did not start the level from its brief");
        _game.WaitFor(() => Pad.CursorLocked, 5, "the look to take the cursor");

        // The officer stepped up to the X-ray monitor, then the stick tilts the view until the monitor is under the crosshair.
        var raycast = EngineObject.FindObjectOfType<CameraRaycast>()!;
        var monitor = GameObject.FindGameObjectsWithTag(CameraRaycast.MonitorTag).First(m => m.ActiveInHierarchy).Transform.Position;
        var body = Decisions.Player!.Transform;
        // Direction from monitor to officer with the height dropped, so the officer lands 1.6
        // units away on the side they already stood, at their own height.
        var away = Vector3.Normalize(new Vector3(body.Position.X - monitor.X, 0f, body.Position.Z - monitor.Z));
        body.Position = new Vector3(monitor.X + away.X * 1.6f, body.Position.Y, monitor.Z + away.Z * 1.6f);
        body.Rotation = Quaternion.Identity;
        var ahead = body.Forward;
        // The signed turn about the vertical axis from the unrotated forward to the monitor. With
        // forward (0,0,1) and the monitor towards (1,0,0), the cross product's Y is 1 and the dot
        // product 0, which gives +90 degrees.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Vector3.Cross(ahead, -away).Y, Vector3.Dot(ahead, -away)));
        float tilt = 1f;
        Assert.True(_game.Host.RunUntil(() =>
        {
            // Within 1 of the pitch limit the stick is reversed, so the monitor is found whether
            // it lies above or below the starting view.
            if (MathF.Abs(MouseLook.instance!.xRotation) >= MouseLook.PitchLimit - 1f) tilt = -tilt;
            Pad.RightStick = new Vector2(0f, 0.5f * tilt);
            return raycast.InteractBtn!.IsInteractable();
        }, 20), "no tilt brought the monitor under the crosshair");
        // Centred before the press, or the view would go on tilting off the monitor.
        Pad.RightStick = Vector2.Zero;
        Press(GamepadButton.South);
        _game.Step(1.5);
        Assert.False(MouseLook.instance!.isPlayerController, "A did not go to the close-up");
        Press(GamepadButton.East);
        _game.Step(1.5);
        Assert.True(MouseLook.instance.isPlayerController, "B did not leave the close-up");

        var start = body.Position;
        var facing = body.Forward;
        Hold(() => Pad.LeftStick = new Vector2(0f, -1f), 0.5);
        Assert.True(Vector3.Distance(start, body.Position) > 1f, "the left stick did not walk the officer");
        Hold(() => Pad.RightStick = new Vector2(1f, 0f), 0.3);
        // A dot product below 0.95 means a turn of more than about 18 degrees.
        Assert.True(Vector3.Dot(facing, body.Forward) < 0.95f, "the right stick did not turn the officer");

        foreach (var (button, accepted) in new[] { (GamepadButton.North, true), (GamepadButton.West, false) })
        {
            // Counted before the wait, so a judgement made without the press would also break the
            // count below.
            int judged = Decisions.Outcomes.Count;
            _game.WaitFor(() => Decisions.acceptButton!.IsInteractable(), 60, "a passenger at the checkpoint");
            Press(button);
            Assert.Equal(judged + 1, Decisions.Outcomes.Count);
            Assert.Equal(accepted, Decisions.Outcomes[^1].Accepted);
        }

        Press(GamepadButton.Start);
        Assert.True(LevelPlay.Shown(Ui.PauseScreen), "Start did not pause");
        Press(GamepadButton.Start);
        Assert.False(LevelPlay.Shown(Ui.PauseScreen), "Start did not resume");
    }

    [Fact]
    public void The_pad_goes_from_the_main_menu_through_the_selections_into_a_level()
    {
        GameBootstrap.Start(_game.World, new GameBootOptions());
        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.MainMenu), 20, "the main menu");
        AnswerThePrompt();

        // A first shows the focus on the menu's first entry, the d-pad moves it, A presses it.
        Press(GamepadButton.South);
        Assert.Equal("LevelsButton", _game.World.Ui.Focused?.GameObject.Name);
        Press(GamepadButton.DpadDown);
        Assert.Equal("SurvivalButton", _game.World.Ui.Focused?.GameObject.Name);
        // Back to the levels entry; otherwise A would press the survival one.
        Press(GamepadButton.DpadUp);
        Press(GamepadButton.South);
        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.LevelSelection), 10, "the level selection");
        _game.Step(1);
        // Continue and Play are the screens' Enter buttons, which A confirms.
        Press(GamepadButton.South);
        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.PlayerSelection), 10, "the officer selection");
        _game.Step(1);
        Press(GamepadButton.South);
        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.GamePlay), 30, "the level");
        _game.Frame();
        Assert.Equal(1, GameManager.CurrentLevel);
    }

    /// <summary>The first start asks about reminders: A shows the focus on the primary answer, left moves it, A answers.</summary>
    private void AnswerThePrompt()
    {
        _game.WaitFor(() => _game.World.Ui.Dialogs.Top != null, 10, "the reminders prompt");
        // Held in a local so the last check looks at this dialog, whatever is on top by then.
        var prompt = _game.World.Ui.Dialogs.Top!;
        Press(GamepadButton.South);
        // The primary answer is the last button: with two buttons the focus stands at index 1, and
        // left takes it to 0.
        Assert.Equal(prompt.Buttons.Count - 1, prompt.FocusedButton);
        Press(GamepadButton.DpadLeft);
        Press(GamepadButton.South);
        Assert.True(prompt.IsClosed);
    }

    /// <summary>
    /// Holds the button for one frame, then runs 0.2 seconds with it up, so the game sees the
    /// release before the next press, even of the same button.
    /// </summary>
    private void Press(GamepadButton button)
    {
        Pad.SetGamepadButton(button, true);
        _game.Frame();
        Pad.SetGamepadButton(button, false);
        _game.Step(0.2);
    }

    /// <summary>
    /// The stick keeps the value set once until it is changed, so both are centred afterwards and a
    /// frame is run for the game to see it.
    /// </summary>
    private void Hold(Action set, double seconds)
    {
        set();
        _game.Step(seconds);
        Pad.LeftStick = Pad.RightStick = Vector2.Zero;
        _game.Frame();
    }
}
