using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>Plays a recording in the headless host, as fast as the machine goes, in a data directory of its own.</summary>
public static class HeadlessReplay
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        ReplayFile file;
        try { file = ReplayReader.Read(path); }
        catch (ReplayException e)
        {
            errors.WriteLine($"Replay cannot be followed: {e.Message}");
            return ReplayStart.CannotFollow;
        }
        return Run(file, output, errors);
    }

    public static int Run(ReplayFile file, TextWriter output, TextWriter errors)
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
            var player = new SessionPlayer(file);
            using (var host = new HeadlessHost(dataDir, resetStatics: true, rethrowExceptions: false))
            {
                ReplayStart.Prepare(host.World, player);
                GameBootstrap.Start(host.World, ReplayStart.BootOptions(file.Session));
                while (!player.Finished && !host.World.Application.QuitRequested) host.World.RunFrame(0f);
            }
            return ReplayStart.Report(player, output, errors);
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
