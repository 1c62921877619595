using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>Plays a recording in the headless host, as fast as the machine goes, in a data directory of its own.</summary>
public static class HeadlessReplay
{
    public static int Run(string path, TextWriter output, TextWriter errors)
        => ReplaySandbox.Follow(path, errors, (file, dataDir, player) => Play(file, dataDir, player, output, errors));

    /// <summary>Plays <paramref name="file"/>; <paramref name="afterFrame"/> sees the world after each of its frames.</summary>
    public static int Run(ReplayFile file, TextWriter output, TextWriter errors, Action<World>? afterFrame = null)
        => ReplaySandbox.Follow(file, errors, (_, dataDir, player) => Play(file, dataDir, player, output, errors, afterFrame));

    private static int Play(ReplayFile file, string dataDir, SessionPlayer player, TextWriter output, TextWriter errors, Action<World>? afterFrame = null)
    {
        using (var host = new HeadlessHost(dataDir, resetStatics: true, rethrowExceptions: false))
        {
            ReplayStart.Prepare(host.World, player);
            GameBootstrap.Start(host.World, ReplayStart.BootOptions(file.Session));
            while (!player.Finished && !host.World.Application.QuitRequested)
            {
                host.World.RunFrame(0f);
                afterFrame?.Invoke(host.World);
            }
        }
        return ReplayStart.Report(player, output, errors);
    }
}
