/*
 * Reads posted forms and their fields for the endpoints, reporting missing or malformed input as
 * null or false.
 */
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

internal static class FormReader
{
    /// <summary>The URL-encoded fields of a post, or null when the body is not a readable form.</summary>
    public static async Task<IFormCollection?> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
        {
            return null;
        }
        try
        {
            // Cancellation by the client is not among the exceptions caught below, so it travels
            // on to the caller.
            return await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    /// <summary>
    /// The first value wins when a field is repeated.
    /// </summary>
    public static string? Field(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;

    /// <summary>
    /// Accepts "-5" and "+5" but no spaces or separators; a missing field or an overflow returns
    /// false.
    /// </summary>
    public static bool TryInt(this IFormCollection form, string name, out int value) =>
        int.TryParse(form.Field(name), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
}
