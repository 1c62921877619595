/*
 * Checks that the blinker cycles a lamp through its colours without touching a material shared
 * with another renderer, and that an empty list changes nothing but logs a message.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class colorBlnkerTests
{
    [Fact]
    public void Each_colour_holds_half_a_second_and_the_list_starts_over_on_a_copy_of_the_material()
    {
        using var game = new GameTestHost();
        var shared = new Material(Color.White);
        var lamp = new GameObject("Lamp");
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        // This second renderer uses the same material and has no blinker, so it would change
        // colour if the blinker wrote to the shared one.
        var other = new GameObject("Other").AddComponent<MeshRenderer>();
        other.Material = shared;
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        using (World.Current.BuildScope()) lamp.AddComponent<colorBlnker>().colors = colors;

        var seen = new List<Color>();
        // Samples fall at 0.25, 0.75 and so on, in the middle of each half-second colour and clear
        // of the switches. Seven samples cover two full rounds and the start of a third.
        for (int i = 0; i < 7; i++)
        {
            game.Step(0.25);
            seen.Add(renderer.Material!.Color);
            game.Step(0.25);
        }

        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.Red, Color.Green, Color.Blue, Color.Red], seen);
        Assert.Equal(Color.White, other.Material.Color);
    }

    [Fact]
    public void An_empty_colour_list_leaves_the_material_and_says_so()
    {
        using var game = new GameTestHost();
        var renderer = new GameObject("Lamp").AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White);
        renderer.GameObject.AddComponent<colorBlnker>();
        game.Step(1);

        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Contains(game.Logs.Messages, m => m.Contains("at least one colour"));
    }
}
