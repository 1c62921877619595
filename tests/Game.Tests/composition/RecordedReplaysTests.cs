using Clearance.Composition;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Game.Tests.Composition;

/// <summary>
/// Every session kept under tests/replays/, recorded in the window, played back headless: each must end in the
/// state it was recorded in, so a change that alters how the game plays shows up here as the frame it parts at,
/// and in the ending its name gives ("-won-", "-lost-", or neither).
/// </summary>
public sealed class RecordedReplaysTests
{
    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(RepositoryRoot(), "tests", "replays"), "*.replay").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_recorded_session_replays_to_its_recorded_end(string name)
    {
        string path = Path.Combine(RepositoryRoot(), "tests", "replays", name);
        var file = ReplayReader.Read(path);
        var output = new StringWriter();
        var errors = new StringWriter();

        // The first end the level reached: after its panel the menus and ads change the game state again.
        var ended = GameState.None;
        int exit = HeadlessReplay.Run(file, output, errors, _ =>
        {
            if (ended == GameState.None && GameManager.GC is { LevelEnded: true })
                ended = GameManager.CurrentGameState == GameState.GameLoose ? GameState.GameLoose : GameState.GameWin;
        });

        Assert.True(file.Complete, name + " ends without its closing record");
        Assert.Equal("", errors.ToString());
        Assert.Equal(0, exit);
        Assert.Contains($"Replay matched {file.CheckpointCount} checkpoints", output.ToString());
        // A recording says in its name how its level ends, so one recorded again that ends otherwise is caught.
        var named = name.Contains("-won-") ? GameState.GameWin : name.Contains("-lost-") ? GameState.GameLoose : GameState.None;
        Assert.Equal(named, ended);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Clearance.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Clearance.slnx not found above " + AppContext.BaseDirectory);
    }
}
