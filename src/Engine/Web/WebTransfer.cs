using System.Buffers;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Clearance.Engine;

/// <summary>One HTTP exchange on a worker thread: redirects checked hop by hop, the body read up to the cap.</summary>
internal static class WebTransfer
{
    public const string TimeoutError = "Request timeout";
    private const int MaxRedirects = 10;
    private const int ChunkBytes = 81920;

    /// <summary>What to send and where the body goes; <paramref name="OnProgress"/> runs whenever bytes arrive.</summary>
    public sealed record Plan(string Method, byte[]? Form, string? DownloadPath, long MaxBody, bool LoopbackOnly, Action? OnProgress = null);

    public static async Task<WebOutcome> RunAsync(HttpClient client, Uri uri, Plan plan, CancellationToken ct)
    {
        string method = plan.Method;
        byte[]? form = plan.Form;
        bool formPost = form != null;
        bool retried = false;
        try
        {
            for (int hop = 0; ; )
            {
                using var message = new HttpRequestMessage(new HttpMethod(method), uri);
                if (form != null)
                {
                    message.Content = new ByteArrayContent(form);
                    message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
                }
                HttpResponseMessage response;
                try { response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false); }
                catch (HttpRequestException e) when (!retried && !ct.IsCancellationRequested && EndedBeforeAnswer(e))
                {
                    // A pooled connection the server had already closed: nothing of the request was answered, so
                    // it is sent once more, on a connection the pool opens afresh.
                    retried = true;
                    continue;
                }
                using (response)
                {
                    plan.OnProgress?.Invoke();
                    int code = (int)response.StatusCode;
                    if (IsRedirect(code) && response.Headers.Location is { } location)
                    {
                        if (hop >= MaxRedirects) return WebOutcome.Connection("Too many redirects");
                        var next = new Uri(uri, location);
                        if (WebAddress.RedirectRefusal(uri, next, plan.LoopbackOnly) is { } refusal) return WebOutcome.Connection(refusal);
                        // The form carries the game's signature: it goes to no server but the one it was meant for.
                        if (formPost && !WebAddress.SameOrigin(uri, next))
                            return WebOutcome.Connection($"Redirect of a form post to another origin refused: {next.GetLeftPart(UriPartial.Authority)}");
                        if (code == 303 || (code is 301 or 302 && method == "POST")) { method = "GET"; form = null; }
                        uri = next;
                        hop++;
                        continue;
                    }
                    return await ReadAnswerAsync(response, code, plan, ct).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Cancelled by the engine (its own time-out or an abort, already reported) or by the
            // client's wall-clock backstop: either way no answer came in time.
            return WebOutcome.Connection(TimeoutError);
        }
        catch (HttpRequestException e)
        {
            return WebOutcome.Connection(Describe(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            return WebOutcome.Connection($"Request failed: {e.Message}");
        }
    }

    /// <summary>
    /// The connection ended before any answer came: the server closed it (the usual fate of a reused idle
    /// connection). A refused connection, a name or certificate failure or a malformed answer is not one.
    /// </summary>
    private static bool EndedBeforeAnswer(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.ResponseEnded => true,
        HttpRequestError.Unknown => e.InnerException is IOException { InnerException: SocketException
        {
            SocketErrorCode: SocketError.ConnectionReset or SocketError.ConnectionAborted or SocketError.Shutdown
        } },
        _ => false,
    };

    private static async Task<WebOutcome> ReadAnswerAsync(HttpResponseMessage response, int code, Plan plan, CancellationToken ct)
    {
        bool ok = code is >= 200 and < 300;
        string? charset = response.Content.Headers.ContentType?.CharSet;
        if (!ok)
        {
            // A download's error page is not worth its cap in memory.
            var (errorBody, _) = plan.DownloadPath == null ? await ReadBodyAsync(response.Content, plan, ct).ConfigureAwait(false) : (null, null);
            string status = $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}".TrimEnd();
            return new WebOutcome(WebRequestResult.ProtocolError, status, code, errorBody ?? [], charset);
        }
        if (plan.DownloadPath != null)
        {
            string? storeError = await StoreBodyAsync(response.Content, plan, ct).ConfigureAwait(false);
            return storeError != null
                ? new WebOutcome(WebRequestResult.DataProcessingError, storeError, code, [], null)
                : new WebOutcome(WebRequestResult.Success, null, code, [], charset);
        }
        var (data, bodyError) = await ReadBodyAsync(response.Content, plan, ct).ConfigureAwait(false);
        if (bodyError != null) return new WebOutcome(WebRequestResult.DataProcessingError, bodyError, code, [], null);
        return new WebOutcome(WebRequestResult.Success, null, code, data!, charset);
    }

    private static async Task<(byte[]? Data, string? Error)> ReadBodyAsync(HttpContent content, Plan plan, CancellationToken ct)
    {
        long maxBody = plan.MaxBody;
        if (content.Headers.ContentLength is long declared && declared > maxBody)
            return (null, TooLarge(maxBody));
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var body = new MemoryStream((int)Math.Min(content.Headers.ContentLength ?? 0, maxBody));
            int n;
            while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > maxBody) return (null, TooLarge(maxBody));
                body.Write(chunk, 0, n);
                plan.OnProgress?.Invoke();
            }
            return (body.ToArray(), null);
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            // A body cut short or framed wrongly (bad chunking, a length the server did not keep).
            return (null, $"Response body could not be read: {e.Message}");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    /// <summary>
    /// Streams the body into a file beside the destination and moves it into place once complete; null on
    /// success, else why. Nothing is left behind on failure, and the destination keeps what it held.
    /// </summary>
    private static async Task<string?> StoreBodyAsync(HttpContent content, Plan plan, CancellationToken ct)
    {
        long maxBody = plan.MaxBody;
        if (content.Headers.ContentLength is long declared && declared > maxBody) return TooLarge(maxBody);
        string destination = plan.DownloadPath!;
        string partial = Path.Combine(Path.GetDirectoryName(destination)!,
            AtomicFile.PartialName(destination));
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        bool stored = false, reading = false;
        try
        {
            await using (var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, useAsync: true))
            {
                reading = true;
                await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
                long total = 0;
                int n;
                while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
                {
                    reading = false;
                    total += n;
                    if (total > maxBody) return TooLarge(maxBody);
                    await file.WriteAsync(chunk.AsMemory(0, n), ct).ConfigureAwait(false);
                    plan.OnProgress?.Invoke();
                    reading = true;
                }
                reading = false;
                file.Flush(flushToDisk: true);
            }
            File.Move(partial, destination, overwrite: true);
            stored = true;
            return null;
        }
        catch (Exception e) when (e is HttpRequestException || (reading && e is IOException))
        {
            // A body cut short or framed wrongly.
            return $"Response body could not be read: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Response body could not be stored in {destination}: {e.Message}";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
            if (!stored) TryDelete(partial);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string TooLarge(long maxBody) =>
        $"Response body is larger than the limit of {maxBody} bytes: refused";

    private static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    private static string Describe(HttpRequestException e)
    {
        string detail = e.InnerException?.Message is { Length: > 0 } inner && inner != e.Message ? $"{e.Message} ({inner})" : e.Message;
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => $"Cannot resolve destination host: {detail}",
            HttpRequestError.ConnectionError => $"Cannot connect to destination host: {detail}",
            HttpRequestError.SecureConnectionError => $"Secure connection failed: {detail}",
            HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded => $"Invalid response from server: {detail}",
            _ => $"Request failed: {detail}",
        };
    }
}
