namespace Clearance.Engine;

/// <summary>
/// A recording or a playback attached to a world at its seams: the frame's time step, the raw input, the web
/// answers, focus changes and the platform stand-ins' answers. A world without one pays a null check per seam.
/// </summary>
public abstract class SessionTap
{
    private readonly List<(string Name, Func<string> Read)> _digestParts = new();

    /// <summary>Adds a part to the world digest: the game's state as text, hashed and compared at every checkpoint.</summary>
    public void AddDigestPart(string name, Func<string> read) => _digestParts.Add((name, read));

    public IReadOnlyList<(string Name, Func<string> Read)> DigestParts => _digestParts;

    public abstract bool PlaysBack { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; protected set; }

    /// <summary>
    /// An answer of the world outside (a clipboard, a mail program, a browser) through the seam named: a recording
    /// asks and keeps it, a playback hands back the one kept, and asks nothing.
    /// </summary>
    public abstract string Answer(string seam, Func<string> ask);

    internal abstract float BeginFrame(World world, float delta);
    internal abstract void AfterInput(World world);
    internal abstract void EndFrame(World world);
    internal abstract void OnSend(WebRequest request);
    internal virtual void DeliverWeb(World world) { }
    internal abstract (IVideoStream? Stream, string? Failure) OpenVideo(Func<(IVideoStream?, string?)> open);
    internal virtual void OnNetworkAnswer(WebRequest request, WebOutcome outcome) { }

    /// <summary>False when the focus change is to be ignored: a playback takes the recorded ones instead.</summary>
    internal abstract bool OnFocus(bool paused);
}
