/*
 * Builds and sends the protocol requests for the server tests and interprets the answers.
 * SendAsync takes its fields from FormOf unless the caller passes a form, and TextAsync adds
 * reading the body. The remaining helpers work on answer text alone: they look for error words or
 * take apart the "Data" array. Paths are relative, so the client needs a BaseAddress.
 */
using System.Text.Json;

namespace Clearance.ProductServer.Tests;

/// <summary>The requests the game sends and the tests the game applies to answers.</summary>
internal static class Protocol
{
    public const string FetchProject = "orb/fetchproject.php";
    public const string FetchAdPlacements = "orb/fetchadplacements.php";
    public const string FetchServerAdIds = "px/fetchServerAdIds.php";
    public const string FetchPrivacyUrl = "px/fetchPrivacyURL.php";
    public const string PubVendors = "getconfig/pubvendors";
    public const string FetchBaseUrls = "utilities/fetchBaseURLs.php";
    public const string FetchCpProject = "tavioads/scripts/fetchcpproject.php";
    public const string FetchCpAdUrl = "tavioads/scripts/fetchcpadurl.php";

    /// <summary>
    /// Fields are listed in the order they are sent. For FetchCpAdUrl the default project 37 asks
    /// for the four promoted projects 101 to 104, and any other id asks for itself only. PubVendors
    /// has no form and ends in the exception.
    /// </summary>
    public static string[][] FormOf(string path, string projectId = "37", string signature = ServerFixture.Signature) => path switch
    {
        FetchProject => [["ProjectId", projectId], ["Signature", signature], ["Version", "1.0"], ["Platform", "Google"]],
        FetchAdPlacements => [["ProjectId", projectId], ["Signature", signature], ["Platform", "Google"]],
        FetchServerAdIds => [["Signature", signature], ["ProjectId", projectId], ["Platform", "Google"]],
        FetchPrivacyUrl => [["Signature", signature], ["Brand", "Norvale"]],
        FetchBaseUrls => [["Signature", signature], ["UrlType", "TavioAds"]],
        FetchCpProject => [["ProjectId", projectId], ["Signature", signature], ["Platform", "Google"], ["Brand", "Norvale"], ["Category", "Simulation"]],
        FetchCpAdUrl => projectId == "37"
            ? [["ProjectId1", "101"], ["ProjectId2", "102"], ["ProjectId3", "103"], ["ProjectId4", "104"], ["Signature", signature], ["Platform", "Google"], ["Count", "4"]]
            : [["ProjectId1", projectId], ["Signature", signature], ["Platform", "Google"], ["Count", "1"]],
        _ => throw new ArgumentException(path),
    };

    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, string path, string[][]? form = null)
    {
        // This is the one GET request; a form passed with it is ignored. It must be handled before
        // FormOf, which would throw for this path.
        if (path == PubVendors)
        {
            return await client.GetAsync(path);
        }
        var fields = (form ?? FormOf(path)).Select(f => new KeyValuePair<string, string>(f[0], f[1]));
        return await client.PostAsync(path, new FormUrlEncodedContent(fields));
    }

    public static async Task<string> TextAsync(HttpClient client, string path, string[][]? form = null)
    {
        // The status code is not checked, so the body of an error answer is returned like any
        // other text.
        using var response = await SendAsync(client, path, form);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Finds the words anywhere and in any letter case, so "Sorry, No Data Found" is an error. The
    /// ignore flag drops only "failed": "Upload failed" is an error with false and accepted with
    /// true.
    /// </summary>
    public static bool HasErrorOrb(string text, bool ignore)
    {
        var lower = text.ToLowerInvariant();
        return lower.Contains("sorry") || lower.Contains("invalid") || lower.Contains("mismatch") || (!ignore && lower.Contains("failed"));
    }

    public static bool HasErrorPx(string text) => HasErrorOrb(text, ignore: false);

    /// <summary>Member names of every element of the "Data" array of one JSON line.</summary>
    public static List<string[]> MembersOfData(string line)
    {
        using var document = JsonDocument.Parse(line);
        // "Data" must be the only member of the root object, so an extra member fails the test
        // too.
        Assert.Equal(["Data"], document.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
        return document.RootElement.GetProperty("Data").EnumerateArray()
            .Select(e => e.EnumerateObject().Select(p => p.Name).ToArray())
            .ToList();
    }

    /// <summary>
    /// The document is not disposed here because the returned elements still read from its memory.
    /// </summary>
    public static List<JsonElement> DataOf(string line) =>
        JsonDocument.Parse(line).RootElement.GetProperty("Data").EnumerateArray().ToList();
}
