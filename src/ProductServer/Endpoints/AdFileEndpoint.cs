/*
 * Turns a link into a path through the data folder and answers with the file, or with 404 when the
 * link does not resolve or nothing exists there. A TruncatedFiles fault diverts the answer to a
 * hand-written transfer of the first half.
 */
using Clearance.ProductServer.Faults;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>The creative files under the ads base address, served only from inside the data folder's "ads".</summary>
internal sealed class AdFileEndpoint(ServerState state)
{
    public async Task<IResult> GetAsync(HttpContext context, string link)
    {
        var path = state.Folder.ResolveAdFile(link);
        if (path is null || !File.Exists(path))
        {
            return Results.NotFound();
        }
        var contentType = ContentTypeOf(path);
        // Taken only after the file is known to exist, so a request that ends in 404 does not use
        // up a rule limited by Times.
        if (state.Faults.Take(ProductEndpoint.AdFiles, FaultKind.TruncatedFiles) is null)
        {
            return Results.File(path, contentType);
        }
        await SendTruncatedAsync(context, path, contentType);
        // The body has already been written by hand, so the returned result must add nothing.
        return Results.Empty;
    }

    /// <summary>Half the file with a length header that matches, so the transfer itself looks complete.</summary>
    private static async Task SendTruncatedAsync(HttpContext context, string path, string contentType)
    {
        await using var file = File.OpenRead(path);
        // Integer halving with a floor of one byte: 5 bytes give 2, and 1 byte gives 1.
        var length = Math.Max(1, file.Length / 2);
        context.Response.ContentType = contentType;
        context.Response.ContentLength = length;
        // A HEAD answer carries headers alone, so it stops before the body.
        if (HttpMethods.IsHead(context.Request.Method))
        {
            return;
        }
        var buffer = new byte[64 * 1024];
        var left = length;
        while (left > 0)
        {
            // Each read is capped at what is left, so the body cannot exceed the announced length.
            var read = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, left)), context.RequestAborted);
            if (read == 0)
            {
                break;
            }
            await context.Response.Body.WriteAsync(buffer.AsMemory(0, read), context.RequestAborted);
            left -= read;
        }
    }

    private static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".mp4" => "video/mp4",
        ".webm" => "video/webm",
        _ => "application/octet-stream",
    };
}
