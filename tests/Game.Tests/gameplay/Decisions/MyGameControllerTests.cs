/*
 * Checks the game controller that takes the player's accept and reject calls, scores them and ends
 * the level. A decision is right when a passenger with an item is rejected or one without is
 * accepted, as told by IsContainsItem at the moment of the call. ButtonsEnables opens the two
 * buttons, and a decision closes them again. The remaining tests look at what the controller does
 * on its first frame: placing the officer, swapping it for the car and completing the game,
 * depending on the level being played.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Decisions;

public sealed class MyGameControllerTests
{
    /// <summary>
    /// The first row has two right and two wrong among the first four, and a tie is not a loss. The
    /// second has one right against three wrong and is lost, although its fifth decision is right.
    /// The third has one right against three wrong as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false, false, true }, false)]
    [InlineData(new[] { true, false, false, false, true }, true)]
    [InlineData(new[] { false, false, false, true, false }, true)]
    public void With_five_decisions_the_first_four_are_scored_and_the_fifth_ends_the_level(bool[] right, bool lost)
    {
        using var host = new GameTestHost();
        var gameplay = new GameplaySceneFixture(host) { EnableTimer = false };
        MiniAirport? airport = null;
        gameplay.Configure = (_, _) => airport = new MiniAirport(host, 3);
        gameplay.Load();
        var game = airport!.Game;
        // Set after Load has created the controller and before the first decision, since the count
        // decides which call is the last.
        game.totalCount = 5;

        for (int i = 0; i < right.Length; i++)
        {
            // A right decision here is a reject of a passenger who carries something, or an accept of one who does not.
            game.IsContainsItem = i % 2 == 0;
            // For a right call with an item, true != true gives false and so a reject. For a wrong
            // call with an item, false != true gives true and so an accept.
            bool accept = right[i] != game.IsContainsItem;
            if (accept) game.Accept();
            else game.Reject();
        }

        // Every call is told and counted for the accuracy, the unscored last one too.
        Assert.Equal(right, game.Outcomes.Select(o => o.Right));
        Assert.Equal(right.Count(r => r), game.RightOutcomes);

        // Leaves out the fifth decision, which ends the level without changing the score shown.
        int scoredRight = right.Take(4).Count(r => r);
        Assert.Equal(scoredRight, game.RightDecision);
        Assert.Equal(4 - scoredRight, game.WrongDecision);
        Assert.Equal(scoredRight.ToString(), game.rightDecisionText!.Value);
        Assert.Equal(lost, GameManager.CurrentGameState == GameState.GameLoose);
        // The outcome is settled at once, but the panel comes up later, so time has to pass before
        // it is checked.
        host.Step(4);
        Assert.Equal(lost, gameplay.Current.LevelFailed.ActiveSelf);
        Assert.Equal(!lost, gameplay.Current.LevelComplete.ActiveSelf);

        // A passenger still arriving after the end cannot reopen the decision, nor end the level twice.
        game.ButtonsEnables();
        Assert.False(game.acceptButton!.Interactable);
        game.Accept();
        // Accept is called directly, past the closed buttons, so the controller itself must ignore
        // it: the count stays at 5 and the level is completed only once.
        Assert.Equal(5, game.CurrentCount);
        Assert.Equal(1, gameplay.Current.Controller.CompletedObjectives);
    }

    [Fact]
    public void The_decision_buttons_open_at_a_reveal_and_close_at_the_decision()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 3);
        host.Frame();
        Assert.False(airport.Game.acceptButton!.Interactable);
        airport.Game.ButtonsEnables();
        Assert.True(airport.Game.RejectButton!.Interactable);
        // Pressed as a player would, which also shows that the button is wired to the decision.
        airport.Game.RejectButton.Press();
        Assert.False(airport.Game.acceptButton.Interactable);
        Assert.False(airport.Game.RejectButton.Interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_officer_starts_at_the_checkpoint_of_the_level_being_played(int level)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, level);
        var officer = new GameObject("Officer");
        for (int n = 1; n <= 4; n++)
        {
            var spawn = new GameObject("Officer spawn " + n).Transform;
            spawn.Position = new System.Numerics.Vector3(n * 10, 0, 0);
            airport.Game.PlayerSpawnpoints.Add(spawn);
        }
        airport.Game.player = officer;
        // The saved level differs from both levels tried. An officer placed by the save would
        // stand at 40 instead of 10 or 30.
        SaveData.Instance = new SaveData { Level = 4 };
        host.Frame();
        Assert.Equal(level * 10, officer.Transform.Position.X, 3);
    }

    [Fact]
    public void The_vehicle_level_swaps_the_officer_for_the_car_and_the_boarding_level_completes_the_game_at_once()
    {
        using var host = new GameTestHost();
        GameManager.Instance.InitializeGame();
        var airport = new MiniAirport(host, 5);
        var officer = new GameObject("Officer");
        var car = new GameObject("Car");
        airport.Game.Player = officer;
        airport.Game.PlayerCar = car;
        host.Frame();
        Assert.False(officer.ActiveSelf);
        Assert.True(car.ActiveSelf);

        // Changed before the second controller is created, so that its first frame sees level 6.
        GameManager.CurrentLevel = 6;
        var boarding = new GameObject("Boarding").AddComponent<MyGameController>();
        boarding.Player = officer;
        boarding.PlayerCar = car;
        // The vehicle level has hidden the officer and shown the car. With both active again, the
        // checks below can pass only if the boarding level hides them itself.
        officer.SetActive(true);
        host.Frame();
        Assert.False(officer.ActiveSelf);
        Assert.False(car.ActiveSelf);
        Assert.True(SaveData.Instance!.IsCompleted);
        // The flag must reach the save file too, not just the instance in memory.
        Assert.Contains("\"IsCompleted\": true", File.ReadAllText(host.SavePath));
    }
}
