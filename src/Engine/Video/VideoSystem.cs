namespace Clearance.Engine;

/// <summary>Video players and the decoder they read frames from.</summary>
public sealed class VideoSystem
{
    private readonly HashSet<VideoPlayer> _players = new();

    /// <summary>The decoder; null means video is unavailable and every prepare reports an error.</summary>
    public IVideoDecoder? Decoder { get; set; }

    internal void Add(VideoPlayer p) => _players.Add(p);

    internal void Prepare(VideoPlayer p)
    {
    }

    internal void Close(VideoPlayer p, bool forget = false)
    {
        if (forget) _players.Remove(p);
    }

    internal void Tick(World world)
    {
    }

    internal void CloseAll()
    {
    }
}
