using System.Text;

namespace Clearance.Engine;

/// <summary>
/// One HTTP request: a URL-encoded form post or a plain GET. Its answer appears on the main thread,
/// in a frame, once <see cref="IsDone"/>; release it with <see cref="Dispose"/> (an unfinished one is aborted).
/// </summary>
public sealed class WebRequest : IDisposable
{
    private WebRequestOperation? _operation;
    private string? _text;
    private string? _charset;
    private World? _world;
    internal CancellationTokenSource? Cancellation;
    internal double Deadline;
    // Bumped by the transfer thread each time bytes arrive; the main thread moves a download's deadline on it.
    internal long Progress;
    internal long ProgressSeen;
    // Its place among the requests of a recorded or replayed session.
    internal int SessionOrdinal;

    private WebRequest(string url, string method, byte[]? form, string? downloadPath = null)
    {
        Url = url;
        Method = method;
        FormBody = form;
        DownloadPath = downloadPath;
    }

    public static WebRequest Get(string url) => new(url, "GET", null);

    /// <summary>
    /// A GET whose body is streamed into <paramref name="filePath"/> (written beside it first, moved into place
    /// once complete, so a failed download leaves the old file as it was). <see cref="Data"/> stays empty.
    /// </summary>
    public static WebRequest Download(string url, string filePath) => new(url, "GET", null, Path.GetFullPath(filePath));

    /// <summary>A form post; fields are sent in the order given (a dictionary keeps insertion order).</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        using var content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string?, string?>(f.Key, f.Value)));
        return new WebRequest(url, "POST", content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
    }

    public string Url { get; }
    public string Method { get; }
    internal byte[]? FormBody { get; }
    /// <summary>Where a download stores its body; null for a request whose body is kept in memory.</summary>
    public string? DownloadPath { get; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    /// <summary>Why the request failed, for every failure kind; null on success.</summary>
    public string? Error { get; private set; }
    /// <summary>HTTP status of the final answer; 0 when none arrived.</summary>
    public long ResponseCode { get; private set; }
    /// <summary>The body as received (also for an HTTP error status, if it fit the cap).</summary>
    public byte[] Data { get; private set; } = [];
    public bool IsDone => Result != WebRequestResult.InProgress;

    /// <summary>The body as text, in the charset the server named (UTF-8 otherwise).</summary>
    public string Text => _text ??= Decode(Data, _charset);

    /// <summary>Starts the request; the returned operation completes in the frame its answer is handed over.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation != null) return _operation;
        _operation = new WebRequestOperation(this);
        _world = World.Current;
        _world.Web.Send(this);
        return _operation;
    }

    /// <summary>Stops waiting: the request ends at once as a connection error.</summary>
    public void Abort()
    {
        if (IsDone || _world == null) return;
        _world.Web.Complete(this, WebOutcome.Connection("Request aborted"));
    }

    public void Dispose() => Abort();

    internal void Apply(WebOutcome outcome)
    {
        Result = outcome.Result;
        Error = outcome.Error;
        ResponseCode = outcome.ResponseCode;
        Data = outcome.Data;
        _charset = outcome.Charset;
        _text = null;
    }

    internal WebRequestOperation? Operation => _operation;

    private static string Decode(byte[] data, string? charset)
    {
        if (data.Length == 0) return "";
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        var preamble = encoding.Preamble;
        int skip = preamble.Length > 0 && data.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(data, skip, data.Length - skip);
    }
}
