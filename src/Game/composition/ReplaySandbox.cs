using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>
/// Follows a recording in a data directory of its own, restored from the recording and removed afterwards, so
/// a replay never reads or changes the player's files. Every reason it cannot be followed goes to the error
/// writer and ends in <see cref="ReplayStart.CannotFollow"/>.
/// </summary>
public static class ReplaySandbox
{
    /// <summary>Plays the recording at <paramref name="path"/>: <paramref name="play"/> gets the data directory and the player.</summary>
    public static int Follow(string path, TextWriter errors, Func<ReplayFile, string, SessionPlayer, int> play)
    {
        ReplayFile file;
        try { file = ReplayReader.Read(path); }
        catch (ReplayException e)
        {
            errors.WriteLine($"Replay cannot be followed: {e.Message}");
            return ReplayStart.CannotFollow;
        }
        return Follow(file, errors, play);
    }

    public static int Follow(ReplayFile file, TextWriter errors, Func<ReplayFile, string, SessionPlayer, int> play)
    {
        if (ReplayStart.Refusal(file) is { } refusal)
        {
            errors.WriteLine($"Replay cannot be followed: {refusal}");
            return ReplayStart.CannotFollow;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "clearance-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dataDir);
            ReplayDataDirectory.Restore(file, dataDir);
            return play(file, dataDir, new SessionPlayer(file));
        }
        catch (ReplayException e)
        {
            errors.WriteLine($"Replay cannot be followed: {e.Message}");
            return ReplayStart.CannotFollow;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
