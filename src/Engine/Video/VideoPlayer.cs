namespace Clearance.Engine;

/// <summary>Plays a local video file into a texture, frame by frame on the engine's real clock.</summary>
public sealed class VideoPlayer : Behaviour
{
    private string _url = "";
    private Texture2D? _texture;

    /// <summary>Local file path (or file:// address). Changing it stops and unprepares the player.</summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            _url = value;
            if (Stream != null || IsPrepared) World.Current.Video.Close(this);
        }
    }

    public bool IsLooping { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// The surface frames are drawn into. A view may hand in its own (the one its image shows);
    /// otherwise one is created at the video's size when it is prepared.
    /// </summary>
    public Texture2D? Texture
    {
        get => _texture;
        set { _texture = value; OwnsTexture = false; }
    }

    public bool IsPrepared { get; internal set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Clip length in seconds, known once prepared.</summary>
    public double Length { get; internal set; }
    /// <summary>Seconds played from the start of the clip.</summary>
    public double Time { get; internal set; }
    /// <summary>Why the last prepare or playback failed; null while nothing went wrong.</summary>
    public string? Error { get; internal set; }

    public event Action<VideoPlayer>? Prepared;
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    internal IVideoStream? Stream;
    internal bool PlayWhenPrepared;
    internal bool OwnsTexture;
    internal bool ErrorPending;
    internal long FramesShown;

    /// <summary>Opens the file; <see cref="Prepared"/> or <see cref="ErrorReceived"/> follows in a later frame.</summary>
    public void Prepare() => World.Current.Video.Prepare(this);

    /// <summary>Plays from where it is; an unprepared player prepares first, a finished one starts over.</summary>
    public void Play() => World.Current.Video.Play(this);

    public void Pause() => IsPlaying = false;

    /// <summary>Stops, closes the file and forgets the preparation; the texture keeps its last frame.</summary>
    public void Stop() => World.Current.Video.Close(this);

    /// <summary>Blanks the target texture (the surface shows nothing until the next frame).</summary>
    public void ReleaseTexture()
    {
        if (_texture == null) return;
        Array.Clear(_texture.Pixels);
        _texture.Apply();
    }

    internal void SetCreatedTexture(Texture2D texture)
    {
        _texture = texture;
        OwnsTexture = true;
    }

    internal void RaisePrepared() => Prepared?.Invoke(this);
    internal void RaiseLoopPoint() => LoopPointReached?.Invoke(this);
    internal void RaiseError(string message) => ErrorReceived?.Invoke(this, message);

    protected override void Start() { if (PlayOnAwake) Play(); }

    protected internal override void OnAttached() => World.Current.Video.Add(this);
    protected internal override void OnDetached() => World.Current.Video.Close(this, forget: true);

    protected internal override void OnCloned(Component original)
    {
        Stream = null;
        // A handed-in surface is shared like the image that shows it; one the player made is its own.
        if (OwnsTexture) { _texture = null; OwnsTexture = false; }
        IsPrepared = IsPlaying = PlayWhenPrepared = ErrorPending = false;
        Time = Length = 0;
        FramesShown = 0;
        Error = null;
        Prepared = null; LoopPointReached = null; ErrorReceived = null;
    }
}
