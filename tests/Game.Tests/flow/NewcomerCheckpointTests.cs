/*
 * Boots levels 1, 2, 3 and 6 from fixed seeds and wins each through the Newcomer helper, which
 * waits, reads and clicks on the running game. The three judging levels hand PlayCalls a function
 * that turns what is on show into accept, reject or null, and PlayCalls clicks the matching button
 * until an end panel appears. Boarding has its own loop, which matches the door card's number to a
 * seat label. Each test ends in Report, which demands the win panel and writes the timings to the
 * test output.
 */
using System.Globalization;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Xunit.Abstractions;

namespace Clearance.Game.Tests.Flow;

/// <summary>
/// The passport desk, the x-ray, the body scanner and the boarding level, each started like the
/// executable's --level and won by a first-time player who goes only by what the screen shows and acts
/// a second or so after it appears: the brief's words, the hints, the monitors, the cards, the seat numbers.
/// </summary>
public sealed class NewcomerCheckpointTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);
    private readonly ITestOutputHelper _output;

    public NewcomerCheckpointTests(ITestOutputHelper output)
    {
        _output = output;
        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
    }

    public void Dispose() => _game.Dispose();

    private Newcomer Start(int level, int seed)
    {
        // Seeded before the boot, so that random draws made while the level opens follow the seed
        // as well.
        GameRandom.Seed(seed);
        GameBootstrap.Start(_game.World, new GameBootOptions { Level = level });
        var player = new Newcomer(_game, seed);
        Assert.True(player.WaitFor(() => _game.ActiveScene == nameof(Clearance.Core.Scenes.GamePlay), 30), "the level did not open");
        return player;
    }

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    public void A_newcomer_wins_the_passport_desk_by_comparing_the_photograph_with_the_face_at_the_counter(int seed)
    {
        var player = Start(1, seed);
        player.StartShift();
        // Taken before the tutorial, so the reported time for level 1 includes reading its steps.
        double start = player.Now;
        // The tutorial: each step read, then its button pressed.
        while (player.WaitFor(() => player.ButtonLabelled("Next") != null || player.ButtonLabelled("Start") != null, 8))
        {
            player.Wait(Newcomer.ReadingSeconds - Newcomer.ReactionSeconds);
            // Looked up again after the reading pause, since the button found by the loop's wait
            // may have changed or gone by then.
            var next = player.ButtonLabelled("Next") ?? player.ButtonLabelled("Start");
            if (next != null) player.Click(next);
        }
        var card = EngineObject.FindObjectOfType<PassportPhotoCard>()!;
        PlayCalls(player, () =>
        {
            if (!player.Sees("CHECKPOINT CLOSE-UP")) player.OpenMonitor();
            // This must stay the last wait before the verdict, because PlayCalls records the
            // player's last wait as the time spent on this passenger.
            if (!player.WaitFor(() => Newcomer.IsVisible(card.Card) && Interactable("Accept"), 40)) return null;
            // The face at the counter is the passenger nearest the desk camera; its own photograph is its portrait.
            var desk = EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Desk Camera");
            var atCounter = EngineObject.FindObjectsOfType<CivilianController>()
                .MinBy(c => System.Numerics.Vector3.Distance(c.Transform.Position, desk.Transform.Position))!;
            // Single throws unless exactly one catalogue name fits the start of the object's name.
            // With looks called "Ann" and "Anna", an object named "Passenger Anna" would fit both
            // and stop the test.
            var look = PassengerCatalogue.All.Single(l => atCounter.GameObject.Name.StartsWith("Passenger " + l.Name, StringComparison.Ordinal));
            var photo = card.Photo!.Sprite!.Texture;
            return SamePicture(photo, Portraits.Of(look, photo.Width));
        });
        Report(1, start, player);
    }

    [Theory]
    [InlineData(201)]
    [InlineData(202)]
    public void A_newcomer_wins_the_x_ray_by_naming_the_items_on_the_monitor_against_the_brief(int seed)
    {
        var player = Start(2, seed);
        string brief = player.StartShift();
        // "Reject a bag hiding a knife, scissors, ...": the things the brief names are the banned ones.
        string banned = brief[brief.IndexOf("Reject", StringComparison.Ordinal)..].ToLowerInvariant();
        double start = player.Now;
        var feed = EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "X-Ray Camera");
        player.OpenMonitor();
        PlayCalls(player, () =>
        {
            if (!player.WaitFor(() => Interactable("Accept"), 40)) return null;
            // An item may be drawn by several renderers, so each is traced up to its item and
            // repeated names are dropped. Renderers that belong to no item, such as scenery, are
            // ignored.
            var names = OnFeed(feed).Select(r => r.GetComponentInParent<ItemModel>()).Where(i => i != null).Select(i => i!.DisplayName).Distinct().ToList();
            Assert.NotEmpty(names);
            // Only the first word of an item's name is sought, in lower case and anywhere in the
            // text from "Reject" onwards: "Water Bottle" would be looked up as "water". One match
            // is enough to reject the bag.
            return !names.Any(n => banned.Contains(n.Split(' ')[0].ToLowerInvariant()));
        });
        Report(2, start, player);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    public void A_newcomer_wins_the_body_scanner_by_looking_for_red_on_the_scan(int seed)
    {
        var player = Start(3, seed);
        string brief = player.StartShift();
        // The verdict below rests on this rule, so the test stops here if the brief no longer
        // states it.
        Assert.Contains("glows red", brief);
        double start = player.Now;
        var feed = EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Scanner Camera");
        player.OpenMonitor();
        PlayCalls(player, () =>
        {
            if (!player.WaitFor(() => Interactable("Accept"), 40)) return null;
            var colours = OnFeed(feed).Select(r => r.Material!.Color).ToList();
            Assert.NotEmpty(colours);
            // Red must be strong and the other two channels weak: (0.9, 0.3, 0.2) counts, while an
            // orange (0.9, 0.6, 0.2) does not because its green is over 0.45. A single such
            // renderer means reject.
            return !colours.Any(c => c.R > 0.6f && c.G < 0.45f && c.B < 0.45f);
        });
        Report(3, start, player);
    }

    [Theory]
    [InlineData(601)]
    [InlineData(602)]
    public void A_newcomer_wins_boarding_by_clicking_the_number_the_door_card_shows(int seed)
    {
        var player = Start(6, seed);
        player.StartShift();
        double start = player.Now;
        var door = EngineObject.FindObjectOfType<DoorPassengerCard>()!;
        int seated = 0;
        while (!player.SeesWin && !player.SeesLoss)
        {
            Assert.True(player.WaitFor(() => Newcomer.IsVisible(door.Card) || player.SeesWin || player.SeesLoss, 40), "nobody came to the door");
            // The wait above also ends on a win or loss panel, and then there is no passenger left
            // to seat.
            if (player.SeesWin || player.SeesLoss) break;
            string number = door.Number!.Value;
            // The overlay check keeps out other texts with the same value, such as the number on
            // the door card itself.
            var label = player.ShownTexts().FirstOrDefault(t => t.Value == number && t.GetComponentInParent<SeatNumberOverlay>() != null);
            Assert.True(label != null, "seat " + number + " cannot be seen");
            player.Click(label!.Rect.GetScreenRect().Center);
            seated++;
            // The chosen seat lights up; the next passenger is on the way.
            Assert.True(player.WaitFor(() => !Newcomer.IsVisible(door.Card) || door.Number.Value != number || player.SeesWin, 5), "the click sent nobody");
        }
        Assert.Equal(6, seated);
        Report(6, start, player);
    }

    /// <summary>Judges passengers until the level ends: <paramref name="clean"/> says what the player saw (null: nothing came).</summary>
    private void PlayCalls(Newcomer player, Func<bool?> clean)
    {
        int calls = 0;
        while (!player.SeesWin && !player.SeesLoss)
        {
            bool? verdict = clean();
            // Recorded even when the verdict is null, so the list can hold one entry more than the
            // calls made.
            Waits.Add(player.LastWait);
            // Null is accepted only when the level has ended; otherwise a passenger failed to turn
            // up and the test fails.
            if (verdict == null)
            {
                Assert.True(player.SeesWin || player.SeesLoss, "no passenger came to be judged after " + calls + " calls");
                break;
            }
            // The button is not checked for null, so a judging function may return a verdict only
            // once the Accept and Reject buttons are on show.
            player.Click(player.ButtonLabelled(verdict.Value ? "Accept" : "Reject")!);
            calls++;
            // Counts accepted passengers only; rejected ones appear in the number of calls.
            if (verdict.Value) _clean++;
            // The card says whether the call was right.
            Assert.True(player.Sees("RIGHT CALL"), "call " + calls + " was not right: " + string.Join(" | ", player.ShownTexts().Select(t => t.Value)));
            player.Wait(0.3);
        }
        // Guards against a level that ends after a handful of calls and so proves little about the
        // judging.
        Assert.True(calls >= 5, "only " + calls + " calls were made");
    }

    /// <summary>Seconds the player stood waiting for each passenger to be ready for a call.</summary>
    private readonly List<double> Waits = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this count and the waits
    /// start empty every time.
    /// </summary>
    private int _clean;

    private void Report(int level, double start, Newcomer player)
    {
        // The end panel may come a little after the last action, so it gets up to 10 seconds.
        // After boarding, which never goes through PlayCalls, the waits are empty and the clean
        // count is 0.
        Assert.True(player.WaitFor(() => player.SeesWin || player.SeesLoss, 10), "no end panel");
        Assert.True(player.SeesWin, "level " + level + " was lost");
        Assert.True(player.Sees("Accuracy"), "the win panel shows no accuracy");
        double seconds = player.Now - start;
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Level {0} won by the newcomer in {1:0} s, {3} passengers judged clean; waits for each passenger {2}", level, seconds,
            string.Join(", ", Waits.Select(w => w.ToString("0.0", CultureInfo.InvariantCulture))), _clean));
    }

    /// <summary>
    /// Matches the start of the caption, so a label with more text after the word still counts. A
    /// button without a text compares null with true and is passed over.
    /// </summary>
    private static bool Interactable(string caption) =>
        EngineObject.FindObjectsOfType<Button>().Any(b => Newcomer.IsVisible(b.GameObject) && b.IsInteractable() &&
            b.GetComponentInChildren<Text>()?.Value.StartsWith(caption, StringComparison.Ordinal) == true);

    /// <summary>What a monitor's feed shows: the renderers its camera draws.</summary>
    private static List<MeshRenderer> OnFeed(Camera feed) =>
        EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled && (feed.CullingMask & (1 << r.GameObject.Layer)) != 0).ToList();

    /// <summary>
    /// Compares identity, not pixels: two textures with equal contents but different ids count as
    /// different pictures.
    /// </summary>
    private static bool SamePicture(Texture a, Texture b) => ReferenceEquals(a, b) || a.Id == b.Id;
}
