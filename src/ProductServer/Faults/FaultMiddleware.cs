/*
 * Stands in front of the product endpoints and asks the FaultSwitchboard, kind by kind, whether a
 * request should go wrong. Paths that ProductPaths does not classify pass straight through. The
 * order matters: Refuse ends the request first, Slow only delays it, and of HttpError, Garbage,
 * ErrorWords and HugeBody the first one found writes the whole answer. Take counts a use, so kinds
 * after the deciding one are not consumed.
 */
using System.Text;
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Faults;

/// <summary>Applies the connection and whole-answer faults before an endpoint runs; link and file faults are the endpoints' own.</summary>
internal static class FaultMiddleware
{
    private const int ChunkSize = 64 * 1024;

    public static async Task InvokeAsync(HttpContext context, Func<Task> next, FaultSwitchboard faults)
    {
        if (ProductPaths.Classify(context.Request.Path.Value ?? "") is not ProductEndpoint endpoint)
        {
            await next();
            return;
        }
        if (faults.Take(endpoint, FaultKind.Refuse) is not null)
        {
            context.Abort();
            return;
        }
        // There is no return after a completed delay, so Slow together with HttpError gives a late
        // error.
        if (faults.Take(endpoint, FaultKind.Slow) is FaultRule slow)
        {
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(slow.Seconds), context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                // The client left during the wait: nobody is there to answer, and the later rules
                // keep their uses.
                return;
            }
        }
        if (faults.Take(endpoint, FaultKind.HttpError) is FaultRule error)
        {
            // The status must be set before the first body write, which sends the headers.
            context.Response.StatusCode = error.StatusCode;
            await WriteTextAsync(context, error.Text ?? "Internal Server Error");
            return;
        }
        if (faults.Take(endpoint, FaultKind.Garbage) is not null)
        {
            context.Response.ContentType = "application/octet-stream";
            await context.Response.Body.WriteAsync(Garbage(), context.RequestAborted);
            return;
        }
        if (faults.Take(endpoint, FaultKind.ErrorWords) is FaultRule words)
        {
            await WriteTextAsync(context, words.Text ?? ProtocolTexts.DefaultErrorWords);
            return;
        }
        if (faults.Take(endpoint, FaultKind.HugeBody) is FaultRule huge)
        {
            await StreamHugeBodyAsync(context, huge.Megabytes);
            return;
        }
        await next();
    }

    /// <summary>Bytes from 0x80 up only: invalid as UTF-8 text, no JSON, and no letters that could spell an error word.</summary>
    internal static byte[] Garbage()
    {
        var bytes = new byte[4096];
        // The fixed seed makes the bytes the same on each call. It must not be zero, because
        // shifts and xors of zero stay zero.
        var state = 0x2545F491u;
        for (var i = 0; i < bytes.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low seven bits vary while the top bit is forced on: 0x05 becomes 0x85.
            bytes[i] = (byte)(0x80 | (state & 0x7F));
        }
        return bytes;
    }

    private static async Task StreamHugeBodyAsync(HttpContext context, int megabytes)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        var line = Encoding.ASCII.GetBytes("0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklm\n");
        // The same array is written again and again, so its memory does not grow with the size
        // asked for.
        var chunk = new byte[ChunkSize];
        for (var i = 0; i < chunk.Length; i++)
        {
            chunk[i] = line[i % line.Length];
        }
        // The cast comes before the multiplication because 4096 MB is 4,294,967,296 bytes, beyond
        // an int. 64 MB gives 1024 chunks.
        var chunks = (long)megabytes * 1024 * 1024 / ChunkSize;
        try
        {
            for (long i = 0; i < chunks; i++)
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client gave up on the body, which is what a size cap does.
        }
    }

    private static Task WriteTextAsync(HttpContext context, string text)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}
