using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace Clearance.Engine;

/// <summary>One HTTP exchange on a worker thread: redirects checked hop by hop, the body read up to the cap.</summary>
internal static class WebTransfer
{
    public const string TimeoutError = "Request timeout";
    private const int MaxRedirects = 10;

    public static async Task<WebOutcome> RunAsync(HttpClient client, Uri uri, string method, byte[]? form, long maxBody, CancellationToken ct, bool loopbackOnly = false)
    {
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(new HttpMethod(method), uri);
                if (form != null)
                {
                    message.Content = new ByteArrayContent(form);
                    message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
                }
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (IsRedirect(code) && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) return WebOutcome.Connection("Too many redirects");
                    var next = new Uri(uri, location);
                    if (WebAddress.RedirectRefusal(uri, next, loopbackOnly) is { } refusal) return WebOutcome.Connection(refusal);
                    if (code == 303 || (code is 301 or 302 && method == "POST")) { method = "GET"; form = null; }
                    uri = next;
                    continue;
                }
                return await ReadAnswerAsync(response, code, maxBody, ct).ConfigureAwait(false);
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

    private static async Task<WebOutcome> ReadAnswerAsync(HttpResponseMessage response, int code, long maxBody, CancellationToken ct)
    {
        bool ok = code is >= 200 and < 300;
        string? charset = response.Content.Headers.ContentType?.CharSet;
        var (data, bodyError) = await ReadBodyAsync(response.Content, maxBody, ct).ConfigureAwait(false);
        if (!ok)
        {
            string status = $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}".TrimEnd();
            return new WebOutcome(WebRequestResult.ProtocolError, status, code, data ?? [], charset);
        }
        if (bodyError != null) return new WebOutcome(WebRequestResult.DataProcessingError, bodyError, code, [], null);
        return new WebOutcome(WebRequestResult.Success, null, code, data!, charset);
    }

    private static async Task<(byte[]? Data, string? Error)> ReadBodyAsync(HttpContent content, long maxBody, CancellationToken ct)
    {
        if (content.Headers.ContentLength is long declared && declared > maxBody)
            return (null, TooLarge(maxBody));
        var chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var body = new MemoryStream((int)Math.Min(content.Headers.ContentLength ?? 0, maxBody));
            int n;
            while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > maxBody) return (null, TooLarge(maxBody));
                body.Write(chunk, 0, n);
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

    private static string TooLarge(long maxBody) => $"Response body is larger than the limit of {maxBody} bytes";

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
