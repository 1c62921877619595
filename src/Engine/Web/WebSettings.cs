namespace Clearance.Engine;

/// <summary>Limits applied to every web request of a world.</summary>
public sealed class WebSettings
{
    public const double DefaultTimeoutSeconds = 20;
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;
    public const long DefaultMaxDownloadBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Real seconds from sending until a request without a full answer fails as a connection error. A download
    /// counts them from the last byte that arrived instead, so a large file on a slow line still completes.
    /// </summary>
    public double TimeoutSeconds
    {
        get;
        set => field = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(TimeoutSeconds));
    } = DefaultTimeoutSeconds;

    /// <summary>Largest response body accepted; reading stops once it is exceeded.</summary>
    public long MaxBodyBytes
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxBodyBytes));
    } = DefaultMaxBodyBytes;

    /// <summary>Largest file a download may store; big enough for a video creative, refused beyond it.</summary>
    public long MaxDownloadBytes
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxDownloadBytes));
    } = DefaultMaxDownloadBytes;

    /// <summary>
    /// Refuse every address that is not this machine. Headless hosts set it, so no test can send
    /// traffic off the machine, whatever address a setting holds.
    /// </summary>
    public bool LoopbackOnly { get; set; }
}
