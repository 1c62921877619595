/*
 * Feeds the mediation-data fetch with canned or server-made answers and checks what reaches the
 * settings, the SDKs and the log. An answer is two JSON documents on separate lines, banner rows
 * first and id rows second, which Banner, Id and Answer assemble. Fetch queues such a body, starts
 * the package and returns once the answer has been handled, even if the start ended there. The
 * other tests start the game themselves, because they need a server fault or the full start with
 * the sample data.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Mediation;

/// <summary>The mediation-data fetch against the local product server, with answers of every kind.</summary>
[Collection(MediationServerCollection.Name)]
public class MediationDataAnswerTests
{
    private readonly MediationServerFixture _server;

    /// <summary>
    /// Runs before each test case, so a queued answer, a fault or a request count from an earlier
    /// case cannot leak into the next.
    /// </summary>
    public MediationDataAnswerTests(MediationServerFixture server)
    {
        _server = server;
        server.Reset();
    }

    /// <summary>
    /// The defaults describe an ordinary row: size 4 is expected to arrive as SMART and the timer
    /// as 20 seconds. Tests override them to make a row recognisable.
    /// </summary>
    private static string Banner(string platform, int size = 4, int position = 2, float timer = 20) =>
        "{\"Platform\":\"" + platform + "\",\"BannerSize\":" + size + ",\"BannerPosition\":" + position + ",\"AdTimer\":" + timer + "}";

    /// <summary>
    /// The values go in unescaped, so a caller can write JSON escapes: "\\t" in C# is sent as \t
    /// and decoded to a tab by the reader.
    /// </summary>
    private static string Id(string platform, string network, string key) =>
        "{\"Platform\":\"" + platform + "\",\"Network\":\"" + network + "\",\"AdKey\":\"" + key + "\"}";

    /// <summary>
    /// The line break between the two documents is part of the format; a lone {"Data":[]} is
    /// rejected as unreadable.
    /// </summary>
    private static string Answer(IEnumerable<string> banners, IEnumerable<string> ids) =>
        "{\"Data\":[" + string.Join(",", banners) + "]}\n{\"Data\":[" + string.Join(",", ids) + "]}";

    /// <summary>Starts the package with this answer to the fetch and runs until the fetch routine has ended.</summary>
    private MediationGame Fetch(string? body, Action<PXSettings>? configure = null)
    {
        // A null body leaves the reply to the server itself. The answer must be queued before
        // Initialize, which sets off the fetch. The caller disposes the returned game.
        var game = new MediationGame(_server, configureMediation: configure);
        if (body != null) _server.AnswerOnce(ProductEndpoint.FetchServerAdIds, body);
        game.Plexa.Initialize();
        // Waits for the request rather than for IsInitialized, which an unusable answer never
        // makes true. The extra step then lets the routine process the reply.
        game.WaitReal(() => _server.Requests(Plexa.FetchServerAdIdsPath) == 1 && game.World.Web.InFlightCount == 0, "the fetch");
        game.Game.Step(0.5);
        return game;
    }

    /// <summary>
    /// This log line marks that the start got past the answer, so its absence shows that the start
    /// stopped there.
    /// </summary>
    private static bool StartedTheSdkSetUp(MediationGame game) => game.Logs.Has(MediationGame.Logged("Initializing Additional Networks !"));

    /// <summary>
    /// Server refusals are logged word for word, while missing data and unreadable text get fixed
    /// messages. In the last row both documents parse, but the key contains "Failed", which counts
    /// as a failure; repeating that answer would put a key in the log, so a fixed message replaces
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Failed: Sorry, Invalid request (Signature Mismatch)", "Failed: Sorry, Invalid request (Signature Mismatch)")]
    [InlineData("Invalid Signature", "Invalid Signature")]
    [InlineData("Sorry, No Data Found", MediationDataAnswer.NoDataMessage)]
    [InlineData("{\"Data\":[]}", MediationDataAnswer.UnreadableMessage)]
    [InlineData("not json\nat all", MediationDataAnswer.UnreadableMessage)]
    [InlineData("{\"Data\":[]}\n{\"Data\":[{\"Platform\":\"Google\",\"Network\":\"ISKey\",\"AdKey\":\"Failed-key-123\"}]}", MediationDataAnswer.WithheldFailureMessage)]
    public void An_unusable_answer_is_logged_and_ends_the_start_for_the_process(string body, string logged)
    {
        using var game = Fetch(body);
        Assert.True(game.Logs.Has(MediationGame.Logged(logged)));
        Assert.False(StartedTheSdkSetUp(game));
        Assert.Empty(game.Mediation.Calls);
        Assert.DoesNotContain(game.Logs.Messages, m => m.Contains("Failed-key-123", StringComparison.Ordinal));
        Assert.False(game.Logs.Has(MediationGame.Logged("Mediation data fetched from server !")));
    }

    [Fact]
    public void A_transport_failure_or_an_error_status_logs_the_request_error_and_there_is_no_retry()
    {
        using var game = new MediationGame(_server);
        _server.Fail(ProductEndpoint.FetchServerAdIds, FaultKind.HttpError);
        game.Plexa.Initialize();
        // The injected fault surfaces as status 500 in the log, which is the sign that the request
        // has ended.
        game.WaitReal(() => game.Logs.Messages.Any(m => m.Contains("500", StringComparison.Ordinal)), "the error");
        // A minute of game time gives any retry the chance to run; the count must still be 1.
        game.Game.Step(60);
        Assert.Equal(1, _server.Requests(Plexa.FetchServerAdIdsPath));
        Assert.False(StartedTheSdkSetUp(game));
        Assert.False(game.Plexa.IsInitialized());
    }

    [Fact]
    public void A_wrong_signature_is_refused_by_the_server_and_logged_as_its_answer()
    {
        // The replacement signature has 49 characters, within the 35 to 55 that the settings
        // accept. It therefore passes the local check, and the refusal has to come from the
        // server.
        using var game = Fetch(null, px => px.UserSignature = "another-signature-that-is-long-enough-to-be-valid");
        Assert.True(game.Logs.Has(MediationGame.Logged("Invalid Signature")));
        Assert.False(StartedTheSdkSetUp(game));
    }

    [Fact]
    public void The_sample_answer_fills_every_record_and_starts_the_SDK_without_logging_a_credential()
    {
        // EnableTestAds is set in the game's settings and must show up as TestMode in the
        // mediation settings after the start.
        using var game = new MediationGame(_server, s => s.EnableTestAds = true);
        game.StartMediation();
        var px = game.MediationSettings;

        Assert.Equal("sample-mediation-key-google-0037", px.MEDKEY_Google);
        Assert.Equal("sample-mediation-key-apple-0037", px.MEDKEY_Apple);
        Assert.Equal("ca-app-pub-3940256099942544~3347511713", px.AdmobIDs_Google.AppID);
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", px.AdmobIDs_Google.AdUnits.InterstitialId);
        Assert.Equal("sample-ga-game-key-apple-0037", px.GameAnalyticsIDs_Apple.GameKey);
        Assert.Equal(20f, game.Plexa.adTimer);
        Assert.True(px.TestMode);

        // Apart from the full signature these are beginnings of the sample values, so one entry
        // catches each key that shares it, for Google and Apple alike.
        var credentials = new[] { MediationServerFixture.Signature, "sample-mediation-key", "ca-app-pub-", "sample-ga-", "sample-fb-", "sample-fp-" };
        Assert.DoesNotContain(game.Logs.Messages, m => credentials.Any(c => m.Contains(c, StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_are_trimmed_a_later_row_wins_and_UDP_id_rows_fill_the_Amazon_record()
    {
        // The Google key is sent twice, and the later row wins. "iskey" fails on letter case and
        // "Steam" is no known platform, so neither may change a key.
        using var game = Fetch(Answer(
            [Banner("Google"), Banner("UDP", 1, 1, 99)],
            [
                Id("Google", "ISKey", "first-key"), Id("Google", "ISKey", "  second-key \\t"),
                Id("UDP", "ISKey", " udp-key "), Id("UDP", "GAGameKey", "udp-game"), Id("Google", "iskey", "wrong-case"),
                Id("Steam", "ISKey", "unknown-platform"),
            ]));

        var px = game.MediationSettings;
        Assert.Equal("second-key", px.MEDKEY_Google);
        Assert.Equal("second-key", game.Mediation.AppKey);
        // Trimming applies to the key in use, "second-key"; the record of received ids keeps the
        // text as sent, blanks and tab included.
        Assert.Equal("  second-key \t", px.Google_IDs.ISKey);
        Assert.Equal("udp-key", px.MEDKEY_Amazon);
        Assert.Equal("udp-game", px.GameAnalyticsIDs_Amazon.GameKey);
        Assert.Equal("", px.MEDKEY_Apple);
        // The UDP banner row is skipped: the Google row decides.
        Assert.Equal(20f, px.TimerValue);
        // The default row's size 4 gives SMART; had the UDP row with size 1 been applied, this
        // would differ.
        Assert.Equal(BannerSizes.SMART, px.BannerSize);
    }

    [Fact]
    public void Without_an_app_id_row_the_AdMob_record_stays_as_authored_and_with_one_only_sent_units_change()
    {
        // Google sends a banner id without an app id, so its whole AdMob record is left alone.
        // Apple sends an app id, so its record is updated, but only in the units that were sent.
        using var game = Fetch(Answer([Banner("Google")],
            [
                Id("Google", "ISKey", "key"), Id("Google", "AdmobBannerid", "google-banner-without-app"),
                Id("Apple", "AdmobAppId", " apple-app "), Id("Apple", "AdmobMrecid", " apple-mrec "),
            ]), px =>
            {
                px.AdmobIDs_Google.AppID = "authored-google-app";
                px.AdmobIDs_Google.AdUnits.BannerId = "authored-google-banner";
                px.AdmobIDs_Apple.AdUnits.BannerId = "authored-apple-banner";
            });

        var px = game.MediationSettings;
        Assert.Equal("authored-google-app", px.AdmobIDs_Google.AppID);
        Assert.Equal("authored-google-banner", px.AdmobIDs_Google.AdUnits.BannerId);
        Assert.Equal("apple-app", px.AdmobIDs_Apple.AppID);
        // Only the app id is trimmed: " apple-app " becomes "apple-app", whereas the unit id keeps
        // its blanks.
        Assert.Equal(" apple-mrec ", px.AdmobIDs_Apple.AdUnits.MrecId);
        Assert.Equal("authored-apple-banner", px.AdmobIDs_Apple.AdUnits.BannerId);
    }

    [Fact]
    public void Any_banner_row_switches_the_timer_on_but_only_the_platform_row_sets_banner_and_length()
    {
        // Neither banner row is for Google, the platform in use here. Their presence still turns
        // the timer on, but their lengths 7 and 9 are ignored and the authored 33 remains.
        using var game = Fetch(Answer([Banner("Apple", 1, 1, 7), Banner("Amazon", 2, 1, 9)], [Id("Google", "ISKey", "key")]), px =>
        {
            px.EnableTimer = false;
            px.TimerValue = 33;
        });

        var px = game.MediationSettings;
        Assert.True(px.EnableTimer);
        Assert.Equal(33f, px.TimerValue);
        Assert.Equal(33f, game.Plexa.adTimer);
        Assert.Equal(0, (int)px.BannerSize);
        Assert.Equal(0, (int)px.BannerPosition);
        // With no size set the field is 0, and GetBannerSize answers with an adaptive SMART banner
        // instead.
        Assert.Equal(MediationBannerSize.SMART.SetAdaptive(true), PXSettings.GetBannerSize());
    }

    [Fact]
    public void The_analytics_keys_go_into_the_SDK_settings_for_Android_and_iOS_and_never_into_its_file()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        // Sends an event so that the SDK writes its file; without it the search for keys below
        // would have nothing to look through.
        AdsManager.LevelStartEvent(3);

        var settings = game.Analytics.Settings;
        Assert.Equal([AnalyticsPlatform.Android, AnalyticsPlatform.iOS], settings.Platforms);
        // The index follows the order of Platforms: 0 is Android with the Google keys, 1 is iOS
        // with the Apple keys.
        Assert.Equal("sample-ga-game-key-google-0037", settings.GetGameKey(0));
        Assert.Equal("sample-ga-secret-google-0037", settings.GetSecretKey(0));
        Assert.Equal("sample-ga-game-key-apple-0037", settings.GetGameKey(1));
        Assert.Equal("sample-ga-secret-apple-0037", settings.GetSecretKey(1));
        Assert.Equal(Application.Version, settings.Build);
        string file = File.ReadAllText(JsonLinesAnalyticsSdk.FilePath);
        // Finding the event first proves that the file has content, which gives the next check its
        // meaning.
        Assert.Contains("progression", file);
        Assert.DoesNotContain("sample-ga", file);
    }
}
