using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Input;

/// <summary>Presses and releases as the window system sends them, turned into one state per frame without losing any.</summary>
public sealed class MouseButtonEventsTests
{
    // Each frame's events as d (press) and u (release), frames split by '|'; each frame's result as
    // "held" (H), "up" (.) or "clicked" (C).
    [Theory]
    [InlineData("d|u", "H.")]
    [InlineData("du|", "C.")]
    [InlineData("dudu||", "CC.")]
    [InlineData("d|ud|u", "H.C.")]
    [InlineData("dud|u", "CC.")]
    [InlineData("u|d|d", ".HH")]
    [InlineData("||", "...")]
    public void Every_press_and_release_shows_in_some_frame(string events, string expected)
    {
        var e = new MouseButtonEvents();
        var frames = new System.Text.StringBuilder();
        foreach (var frame in events.Split('|'))
        {
            foreach (var c in frame) e.Record(0, c == 'd');
            frames.Append(Read(e, 0));
        }
        // Further frames drain what is still queued.
        while (frames.Length < expected.Length) frames.Append(Read(e, 0));
        Assert.Equal(expected, frames.ToString());
    }

    [Fact]
    public void Buttons_are_apart_and_unknown_ones_are_ignored()
    {
        var e = new MouseButtonEvents();
        e.Record(1, true);
        e.Record(1, false);
        e.Record(2, true);
        e.Record(7, true);
        e.Record(-1, true);

        Assert.Equal(".", Read(e, 0));
        Assert.Equal("C", Read(e, 1));
        Assert.Equal("H", Read(e, 2));
    }

    [Fact]
    public void A_stalled_game_keeps_the_latest_events()
    {
        var e = new MouseButtonEvents();
        for (int i = 0; i < 100; i++)
        {
            e.Record(0, true);
            e.Record(0, false);
        }
        e.Record(0, true);

        // Sixteen are kept: the oldest of them a release, then seven clicks and the last press.
        var frames = "";
        for (int i = 0; i < 9; i++) frames += Read(e, 0);
        Assert.Equal("CCCCCCCHH", frames);
    }

    private static string Read(MouseButtonEvents e, int button) => e.Next(button) switch
    {
        (_, true) => "C",
        (true, _) => "H",
        _ => ".",
    };
}
