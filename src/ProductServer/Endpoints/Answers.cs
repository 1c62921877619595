/*
 * Wraps ready-made strings as UTF-8 plain text or JSON results, leaving the status at 200.
 */
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

internal static class Answers
{
    public static IResult Text(string text) => Results.Text(text, "text/plain; charset=utf-8");

    public static IResult Json(string json) => Results.Text(json, "application/json; charset=utf-8");
}
