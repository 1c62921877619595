/*
 * Asks a running server for its answers and checks them at three depths: the whole text, the
 * member names of each row, and the values inside the rows. The tests fetch through
 * Protocol.TextAsync and split list answers at line breaks, since each line is a JSON object of
 * its own with a Data array. Expected values such as projects 101 to 104 come from the sample
 * data, so the two must change together. The two ad file tests also request the files themselves
 * and look at status and bytes. These tests only read, because the server is shared with the other
 * classes of the collection.
 */
using System.Net;
using System.Text.Json;

namespace Clearance.ProductServer.Tests.Endpoints;

/// <summary>Every endpoint answers the sample project in the shape the game parses.</summary>
[Collection(ServerCollection.Name)]
public sealed class ProtocolAnswerTests(ServerFixture server)
{
    /// <summary>
    /// Compared as text rather than as parsed JSON, so member order, spacing and number format all
    /// count. The PubVendors row holds only while the server's region is outside the area, a
    /// setting that FaultSwitchTests puts back after each of its tests.
    /// </summary>
    public static TheoryData<string, string> ExactAnswers => new()
    {
        { Protocol.FetchProject, """{"TestAds":true,"ShowAds":true,"ShowCrossPromo":true,"EnableLog":true,"CampaignType":3,"CampaignOverride":3}""" },
        { Protocol.FetchPrivacyUrl, """{"PrivacyPolicy":"https://norvale.example/privacy-policy","TOS":"https://norvale.example/terms-of-service"}""" },
        { Protocol.PubVendors, """{"is_request_in_eea_or_unknown":false}""" },
    };

    [Theory]
    [MemberData(nameof(ExactAnswers))]
    public async Task Answers_exactly(string path, string expected)
    {
        Assert.Equal(expected, await Protocol.TextAsync(server.Client, path));
    }

    /// <summary>
    /// The list answers of the sample project, byte for byte as the server answered them before its JSON
    /// moved to compiled metadata (the server's own address written as "{root}").
    /// </summary>
    [Theory]
    [InlineData(Protocol.FetchAdPlacements)]
    [InlineData(Protocol.FetchServerAdIds)]
    [InlineData(Protocol.FetchCpProject)]
    [InlineData(Protocol.FetchCpAdUrl)]
    public async Task List_answers_keep_their_bytes(string path)
    {
        // The file name comes from the path: slashes become underscores and .php becomes .txt, so
        // a/b.php would read a_b.txt. The files must be copied beside the test assembly.
        string expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Endpoints", "Answers", path.Replace('/', '_').Replace(".php", ".txt")));
        string answer = await Protocol.TextAsync(server.Client, path);
        // The closing slash is trimmed first, so the slash that follows the address in a link
        // stays in the text: the address plus /x becomes {root}/x.
        Assert.Equal(expected, answer.Replace(server.BaseAddress.ToString().TrimEnd('/'), "{root}"));
    }

    /// <summary>Lines of the answer, and the member names of the rows of each line's "Data" array.</summary>
    public static TheoryData<string, string[]> RowShapes => new()
    {
        { Protocol.FetchAdPlacements, ["Placement,PlacementType,Use"] },
        { Protocol.FetchServerAdIds, ["Platform,BannerSize,BannerPosition,AdTimer", "Platform,Network,AdKey"] },
        { Protocol.FetchCpProject, ["Id", "Project,PromoMessage"] },
        { Protocol.FetchCpAdUrl, ["Name,Project,AdType,FileLink,DownloadLink"] },
    };

    [Theory]
    [MemberData(nameof(RowShapes))]
    public async Task Lists_come_as_Data_envelopes_one_per_line(string path, string[] lineShapes)
    {
        var text = await Protocol.TextAsync(server.Client, path);
        var lines = text.Split('\n');
        // Checked before the loop, because lineShapes is indexed by line number below. A line
        // break at the end of the answer would count as one more, empty line and fail here.
        Assert.Equal(lineShapes.Length, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var rows = Protocol.MembersOfData(lines[i]);
            // Assert.All passes on an empty list, so without this check an empty Data array would
            // go unnoticed.
            Assert.NotEmpty(rows);
            // Joining the names in the order they arrive makes a missing, extra or moved member
            // fail.
            Assert.All(rows, members => Assert.Equal(lineShapes[i], string.Join(",", members)));
        }
        // The placement name LevelFailed contains the word Failed, so it is taken out before the
        // search for error words.
        Assert.False(Protocol.HasErrorPx(text.Replace("LevelFailed", "")), text);
    }

    [Fact]
    public async Task Placements_cover_every_placement_name_with_known_types()
    {
        var rows = Protocol.DataOf(await Protocol.TextAsync(server.Client, Protocol.FetchAdPlacements));
        // Compared as a sequence: a placement that is added, dropped, repeated or moved fails.
        Assert.Equal(
            ["MainMenu", "LevelSelection", "PlayerSelection", "LoadingScreen", "PauseScreen", "LevelComplete", "LevelFailed"],
            rows.Select(r => r.GetProperty("Placement").GetString()!).ToArray());
        Assert.All(rows, r => Assert.Contains(r.GetProperty("PlacementType").GetString(), new[] { "Network", "CrossPromo", "Both" }));
        // Use must be a bare JSON number; a quoted "1" would have the kind String and fail.
        Assert.All(rows, r => Assert.Equal(JsonValueKind.Number, r.GetProperty("Use").ValueKind));
    }

    [Fact]
    public async Task Mediation_ids_cover_every_network_of_every_platform_and_pass_the_fetch_checks()
    {
        var text = await Protocol.TextAsync(server.Client, Protocol.FetchServerAdIds);
        // The three words are searched for in the raw text, so a key that happened to contain one
        // of them would fail too.
        Assert.DoesNotContain("Failed", text);
        Assert.DoesNotContain("Invalid", text);
        Assert.DoesNotContain("No Data", text);
        var lines = text.Split('\n');
        // The first line has one row per platform with its settings, and the second has the keys,
        // one row per platform and network.
        Assert.Equal(["Google", "Apple", "Amazon"], Protocol.DataOf(lines[0]).Select(r => r.GetProperty("Platform").GetString()!).ToArray());
        var ids = Protocol.DataOf(lines[1])
            .Select(r => (Platform: r.GetProperty("Platform").GetString(), Network: r.GetProperty("Network").GetString(), Key: r.GetProperty("AdKey").GetString()))
            .ToList();
        string[] networks =
        [
            "ISKey", "AdmobAppId", "FBAppId", "GAGameKey", "GASecretKey", "FPGameId", "FPAPIKey",
            "AdmobBannerid", "AdmobInterstitialid", "AdmobRewardedid", "AdmobAppOpenid", "AdmobNativeid", "AdmobMrecid",
        ];
        // UDP has keys in the second line but no row in the first, so this list is longer than the
        // one checked above. Four platforms times 13 networks make 52 pairs.
        foreach (var platform in new[] { "Google", "Apple", "Amazon", "UDP" })
        {
            foreach (var network in networks)
            {
                // Exactly one row with a non-blank key must exist for the pair; a second filled
                // row fails just as a missing one does.
                Assert.Single(ids, id => id.Platform == platform && id.Network == network && !string.IsNullOrWhiteSpace(id.Key));
            }
        }
    }

    [Fact]
    public async Task Base_address_points_back_at_this_server()
    {
        var text = await Protocol.TextAsync(server.Client, Protocol.FetchBaseUrls);
        // The answer is the bare address, not JSON, and must match the text form of the Uri down
        // to the closing slash.
        Assert.Equal(server.BaseAddress.ToString(), text);
        Assert.EndsWith("/", text);
    }

    [Fact]
    public async Task Campaign_lists_four_projects_each_with_promo_texts()
    {
        var lines = (await Protocol.TextAsync(server.Client, Protocol.FetchCpProject)).Split('\n');
        // The first line names its projects by Id. The replacement turns {"Id":101} into
        // {"Project":101}, so the number is read under the same name that the second line uses.
        var projects = Protocol.DataOf(lines[0].Replace("Id", "Project")).Select(r => r.GetProperty("Project").GetInt32()).ToArray();
        Assert.Equal([101, 102, 103, 104], projects);
        var texts = Protocol.DataOf(lines[1]);
        // Each project needs at least one row with a non-empty text in the second line, which may
        // hold several rows for one project.
        Assert.All(projects, p => Assert.Contains(texts, t => t.GetProperty("Project").GetInt32() == p && t.GetProperty("PromoMessage").GetString()!.Length > 0));
    }

    [Fact]
    public async Task Ad_file_records_fit_a_landscape_game_and_every_file_downloads()
    {
        var rows = Protocol.DataOf(await Protocol.TextAsync(server.Client, Protocol.FetchCpAdUrl));
        foreach (var project in new[] { 101, 102, 103, 104 })
        {
            var files = rows.Where(r => r.GetProperty("Project").GetInt32() == project).ToList();
            Assert.Contains(files, f => f.GetProperty("AdType").GetInt32() == 1);
            Assert.Contains(files, f => f.GetProperty("AdType").GetInt32() == 2);
            // A link starts with the project number as its folder, such as 101/, so a record
            // cannot point at another project's files.
            Assert.All(files, f => Assert.StartsWith(project + "/", f.GetProperty("FileLink").GetString()));
            Assert.All(files, f => Assert.StartsWith("https://", f.GetProperty("DownloadLink").GetString()));
            Assert.DoesNotContain(files, f => f.GetProperty("FileLink").GetString()!.Contains("portrait"));
        }
        // Several records may share one file, so each distinct link is downloaded once.
        foreach (var link in rows.Select(r => r.GetProperty("FileLink").GetString()).Distinct())
        {
            using var response = await server.Client.GetAsync("tavioads/ads/" + link);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            // The size check catches a short error text sent with status 200; the link is the
            // failure message and tells which file it was.
            Assert.True((await response.Content.ReadAsByteArrayAsync()).Length > 1000, link);
        }
    }

    [Fact]
    public async Task Videos_are_listed_when_ffmpeg_made_them()
    {
        var rows = Protocol.DataOf(await Protocol.TextAsync(server.Client, Protocol.FetchCpAdUrl));
        var videos = rows.Where(r => r.GetProperty("AdType").GetInt32() is 4 or 7).ToList();
        // Whether the video file exists in the data folder decides what is expected, so the test
        // holds with and without ffmpeg. Without the file, no row of type 4 or 7 may be listed and
        // the download is skipped.
        var made = File.Exists(Path.Combine(server.DataDirectory, "ads", "101", "video_landscape.mp4"));
        Assert.Equal(made, videos.Count > 0);
        if (made)
        {
            using var response = await server.Client.GetAsync("tavioads/ads/101/video_landscape.mp4");
            Assert.Equal("video/mp4", response.Content.Headers.ContentType?.MediaType);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            // An MP4 file starts with a four-byte box size followed by the box type, so "ftyp"
            // stands at bytes 4 to 7.
            Assert.Equal("ftyp", System.Text.Encoding.ASCII.GetString(bytes, 4, 4));
        }
    }
}
