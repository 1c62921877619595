/*
 * Sends requests that are wrong in one respect and checks the text or status that comes back. Most
 * tests take the form that Protocol.FormOf builds for a path and change a single value, so the
 * answer can be blamed on that value. The HasError helpers then confirm that such a text is
 * recognised as an error. One test rewrites campaigns.json on the shared server and has to restore
 * it before other tests run.
 */
using System.Net;

namespace Clearance.ProductServer.Tests.Endpoints;

/// <summary>Unknown projects, wrong signatures and malformed requests get answers the game reads as errors.</summary>
[Collection(ServerCollection.Name)]
public sealed class RequestCheckTests(ServerFixture server)
{
    public static TheoryData<string> ProjectEndpoints => new()
    {
        Protocol.FetchProject, Protocol.FetchAdPlacements, Protocol.FetchServerAdIds, Protocol.FetchCpProject, Protocol.FetchCpAdUrl,
    };

    /// <summary>
    /// The project endpoints above plus the privacy and base address endpoints, which are signed
    /// but are not tested with an unknown project.
    /// </summary>
    public static TheoryData<string> SignedEndpoints => new()
    {
        Protocol.FetchProject, Protocol.FetchAdPlacements, Protocol.FetchServerAdIds, Protocol.FetchPrivacyUrl,
        Protocol.FetchBaseUrls, Protocol.FetchCpProject, Protocol.FetchCpAdUrl,
    };

    [Theory]
    [MemberData(nameof(ProjectEndpoints))]
    public async Task Unknown_project_gets_no_data(string path)
    {
        var text = await Protocol.TextAsync(server.Client, path, Protocol.FormOf(path, projectId: "999"));
        Assert.Equal("Sorry, No Data Found", text);
        Assert.True(Protocol.HasErrorOrb(text, ignore: true));
        Assert.True(Protocol.HasErrorPx(text));
    }

    [Theory]
    [MemberData(nameof(SignedEndpoints))]
    public async Task Wrong_signature_is_invalid(string path)
    {
        var text = await Protocol.TextAsync(server.Client, path, Protocol.FormOf(path, signature: "sample-signature-clearance-0037-desktop-buile"));
        Assert.Equal("Invalid Signature", text);
        Assert.True(Protocol.HasErrorOrb(text, ignore: true));
    }

    /// <summary>
    /// Count has two cases: 5 passes as a count but the answer then names ProjectId, while -1 is
    /// turned down as a count itself.
    /// </summary>
    [Theory]
    [InlineData(Protocol.FetchProject, "ProjectId", "thirty-seven", "Invalid ProjectId")]
    [InlineData(Protocol.FetchProject, "Platform", "Desktop", "Invalid Platform")]
    [InlineData(Protocol.FetchPrivacyUrl, "Brand", "Acme", "Invalid Brand")]
    [InlineData(Protocol.FetchBaseUrls, "UrlType", "Other", "Invalid UrlType")]
    [InlineData(Protocol.FetchCpProject, "Category", "Racer", "Invalid Category")]
    [InlineData(Protocol.FetchCpAdUrl, "Count", "5", "Invalid ProjectId")]
    [InlineData(Protocol.FetchCpAdUrl, "Count", "-1", "Invalid Count")]
    public async Task Malformed_field_is_named_in_the_answer(string path, string field, string value, string expected)
    {
        // Only a field that FormOf already sends is replaced. A name that is not in the form would
        // leave the request valid, and the test would fail on a normal answer.
        var form = Protocol.FormOf(path).Select(f => f[0] == field ? [field, value] : f).ToArray();
        Assert.Equal(expected, await Protocol.TextAsync(server.Client, path, form));
    }

    [Fact]
    public async Task Game_without_promo_messages_gets_the_not_synced_text()
    {
        var projects = Path.Combine(server.DataDirectory, "campaigns.json");
        var original = await File.ReadAllTextAsync(projects);
        try
        {
            // Project 101 does have a message, but it contains the error word Sorry. The expected
            // answer shows that such a message is not passed on and counts as none.
            await File.WriteAllTextAsync(projects, """{ "Campaigns": [ { "ProjectId": 37, "Promoted": [101] } ], "Projects": [ { "Project": 101, "Name": "Quiet", "PromoMessages": [ "Sorry, nothing" ] } ] }""");
            server.Host.ReloadData();
            Assert.Equal("No Promo Message Synced", await Protocol.TextAsync(server.Client, Protocol.FetchCpProject));
        }
        finally
        {
            // Runs even when the assertion fails, since later tests need the full campaign. The
            // file is written before the reload so that the server picks up the restored text.
            await File.WriteAllTextAsync(projects, original);
            server.Host.ReloadData();
        }
    }

    /// <summary>
    /// %2F is an encoded slash: decoded, the second path climbs from ads/101 up two folders to
    /// projects.json. The third stays inside the folder but names no file, and gets the same 404.
    /// </summary>
    [Theory]
    [InlineData("tavioads/ads/%2E%2E/projects.json")]
    [InlineData("tavioads/ads/101%2F..%2F..%2Fprojects.json")]
    [InlineData("tavioads/ads/101/missing.png")]
    public async Task Ad_files_never_leave_the_ads_folder(string path)
    {
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task A_post_that_is_no_form_is_an_invalid_request()
    {
        // StringContent is sent as text/plain by default, so there are no form fields to check and
        // the answer names none.
        using var response = await server.Client.PostAsync(Protocol.FetchProject, new StringContent("{\"ProjectId\":37}"));
        Assert.Equal("Invalid Request", await response.Content.ReadAsStringAsync());
    }
}
