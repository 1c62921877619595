namespace Clearance.Engine;

/// <summary>Plays a local video file into a texture, frame by frame on the engine's real clock.</summary>
public sealed class VideoPlayer : Behaviour
{
    public string Url { get; set; } = "";
    public bool IsLooping { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>The frames; created at the video's size when it is prepared.</summary>
    public Texture2D? Texture { get; internal set; }

    public bool IsPrepared { get; internal set; }
    public bool IsPlaying { get; internal set; }
    public double Length { get; internal set; }
    public double Time { get; internal set; }
    public string? Error { get; internal set; }

    public event Action<VideoPlayer>? Prepared;
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    internal IVideoStream? Stream;
    internal bool PlayWhenPrepared;

    public void Prepare() => World.Current.Video.Prepare(this);

    public void Play()
    {
        if (!IsPrepared) { PlayWhenPrepared = true; Prepare(); return; }
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop() => World.Current.Video.Close(this);

    internal void RaisePrepared() => Prepared?.Invoke(this);
    internal void RaiseLoopPoint() => LoopPointReached?.Invoke(this);
    internal void RaiseError(string message) => ErrorReceived?.Invoke(this, message);

    protected override void Start() { if (PlayOnAwake) Play(); }

    protected internal override void OnAttached() => World.Current.Video.Add(this);
    protected internal override void OnDetached() => World.Current.Video.Close(this, forget: true);

    protected internal override void OnCloned(Component original)
    {
        Stream = null;
        Texture = null;
        IsPrepared = IsPlaying = false;
        Prepared = null; LoopPointReached = null; ErrorReceived = null;
    }
}
