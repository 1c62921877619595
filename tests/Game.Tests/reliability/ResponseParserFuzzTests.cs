/*
 * Feeds seeded bodies to the readers of product-server answers and checks what each lets through.
 * Readers that parse a string are called directly; those inside a coroutine go through Answer,
 * which sets the body as a server rule, starts the routine and lets Settle run frames until it
 * ends. Most tests first read a good sample, so that the fuzzing cannot pass merely because
 * nothing is ever read. Feed drives the loop and names the failing case. The server is shared by
 * the tests of the class, so its rules are cleared before and after each one.
 */
using System.Collections;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Frontend.Support;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// Thousands of seeded random and mutated answers fed to every reader of a product-server answer, through the
/// operation the game itself calls; a reader only the start-up routines reach gets its bodies from the loopback
/// server. Nothing may throw, and what a reader lets through must still be usable.
/// </summary>
public sealed class ResponseParserFuzzTests : IClassFixture<LoopbackProductServer>, IDisposable
{
    private const int Seed = 90210;
    /// <summary>
    /// Planted in the sample mediation answer, so that a test can recognise it both in the settings
    /// and in an error text.
    /// </summary>
    private const string SecretKey = "mediation-key-7Q2X";

    private static readonly string[] ProjectRecords =
    [
        """{"TestAds":true,"ShowAds":true,"ShowCrossPromo":true,"EnableLog":true,"CampaignType":3,"CampaignOverride":3}""",
        """{"TestAds":false,"ShowAds":false,"ShowCrossPromo":false,"EnableLog":true,"CampaignType":0,"CampaignOverride":1}""",
    ];

    private static readonly string[] Placements =
    [
        """{"Data":[{"Placement":"MainMenu","PlacementType":"Both","Use":1},{"Placement":"LevelComplete","PlacementType":"Network","Use":1},{"Placement":"PauseScreen","PlacementType":"CrossPromo","Use":0}]}""",
        """{"Data":[]}""",
    ];

    /// <summary>
    /// The good answer is two JSON documents parted by a newline: banner settings first, network
    /// ids second. The refusal is a starting body too, so its mutations are also tried.
    /// </summary>
    private static readonly string[] MediationAnswers =
    [
        "{\"Data\":[{\"Platform\":\"Google\",\"BannerSize\":0,\"BannerPosition\":1,\"AdTimer\":20},{\"Platform\":\"Apple\",\"BannerSize\":2,\"BannerPosition\":0,\"AdTimer\":35.5}]}\n" +
        "{\"Data\":[{\"Platform\":\"Google\",\"Network\":\"ISKey\",\"AdKey\":\"" + SecretKey + "\"},{\"Platform\":\"Google\",\"Network\":\"AdmobAppId\",\"AdKey\":\"ca-app-pub-0000~1\"},{\"Platform\":\"UDP\",\"Network\":\"GAGameKey\",\"AdKey\":\"ga\"}]}",
        "Failed: Sorry, Invalid request (Signature Mismatch)",
    ];

    private static readonly string[] PrivacyLinks =
    [
        """{"PrivacyPolicy":"https://norvale.example/privacy","TOS":"https://norvale.example/terms"}""",
        "Invalid Signature",
    ];

    private static readonly string[] RegionAnswers = ["""{"is_request_in_eea_or_unknown":false}""", """{"is_request_in_eea_or_unknown":true}"""];

    /// <summary>
    /// The first line lists the projects and the second their promotion texts. In the first sample
    /// project 102 has no text, and the second sample has no text line at all.
    /// </summary>
    private static readonly string[] CampaignProjects =
    [
        "{\"Data\":[{\"Id\":101},{\"Id\":102},{\"Id\":103}]}\n{\"Data\":[{\"Project\":101,\"PromoMessage\":\"Race the skyline\"},{\"Project\":103,\"PromoMessage\":\"Bake it\"}]}",
        "{\"Data\":[{\"Id\":104}]}",
        ProjectsAnswer.NoPromoMessage,
    ];

    private static readonly string[] AdFileRecords =
    [
        """{"Data":[{"Name":"Skyline Sprint","Project":101,"AdType":1,"FileLink":"101/icon.png","DownloadLink":"https://store.example/skyline"},{"Name":"Skyline Sprint","Project":101,"AdType":2,"FileLink":"101/interstitial_landscape.png","DownloadLink":"https://store.example/skyline"},{"Name":"Harbor Haul","Project":102,"AdType":4,"FileLink":"102/video_landscape.mp4","DownloadLink":"https://store.example/harbor"},{"Name":"Harbor Haul","Project":102,"AdType":7,"FileLink":"102/video_landscape.mp4","DownloadLink":"https://store.example/harbor"},{"Name":"Pixel Pastry","Project":103,"AdType":5,"FileLink":"103/banner.png","DownloadLink":"https://store.example/pastry"}]}""",
    ];

    private readonly LoopbackProductServer _server;
    private readonly GameTestHost _game;
    private readonly FuzzBodies _bodies = new(Seed);

    public ResponseParserFuzzTests(LoopbackProductServer server)
    {
        _server = server;
        server.Faults.Clear();
        _game = new GameTestHost(server.Serve);
        ORBSettings.OverrideSharedData();
        PXSettings.UseRegionLookupOf(server.Root);
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Faults.Clear();
    }

    [Fact]
    public void The_project_record_reader_of_the_start_up_takes_any_answer()
    {
        var initializer = StartInitializer();
        // Proves that the start-up really fetched and read the server's own record before the
        // mutated ones are tried.
        Assert.True(_game.Logs.Messages.Any(m => m.Contains("Project record fetched", StringComparison.Ordinal)), "the sample record was not read");

        // The lambda creates a new FetchProjectData routine for each body, because an enumerator
        // that has run to its end cannot be run again.
        Feed(ProjectRecords, 300, body => Answer(ProductEndpoint.FetchProject, body, initializer, initializer.FetchProjectData(0)));
    }

    [Fact]
    public void The_placements_reader_of_the_start_up_takes_any_answer_and_keeps_only_known_placements()
    {
        var initializer = StartInitializer();
        Answer(ProductEndpoint.FetchAdPlacements, Placements[0], initializer, initializer.FetchProjectPlacements());
        // The record with Use 0 counts as well. This check is needed because Assert.All below
        // accepts an empty list, so a reader that dropped every record would otherwise pass.
        Assert.Equal(3, ORBSettings.Instance.AdPlacement.Count);

        Feed(Placements, 300, body =>
        {
            Answer(ProductEndpoint.FetchAdPlacements, body, initializer, initializer.FetchProjectPlacements());
            Assert.All(ORBSettings.Instance.AdPlacement, p =>
            {
                Assert.NotNull(p);
                // An enum variable can hold a number that no member has, so a value that parsed is
                // not yet a known placement; both fields are checked.
                Assert.True(Enum.IsDefined(p.PlacementName) && Enum.IsDefined(p.PlacementType), "an unknown placement was taken");
            });
        });
    }

    [Fact]
    public void The_mediation_ids_answer_is_read_and_applied_whatever_it_holds_and_never_logs_an_identifier()
    {
        var sample = MediationDataAnswer.Parse(MediationAnswers[0]);
        Assert.True(sample.IsValid);
        PXSettings.SetMediationDataFromServer(sample.Banners, sample.Ids);
        Assert.Equal(SecretKey, PXSettings.GetMediationKey_Google());

        Feed(MediationAnswers, 700, body =>
        {
            var answer = MediationDataAnswer.Parse(body);
            if (!answer.IsValid)
            {
                // A refused answer is not applied, so PXSettings keeps what the last accepted one
                // left. Its error text may describe the problem but must not repeat the planted
                // key.
                Assert.DoesNotContain(SecretKey, answer.Error!, StringComparison.Ordinal);
                return;
            }
            PXSettings.SetMediationDataFromServer(answer.Banners, answer.Ids);
            // The result is ignored: the call only has to cope with whatever banner records were
            // just applied, including none for this platform or an odd timer value.
            PXSettings.GetAdTimer();
        });
    }

    [Fact]
    public void The_privacy_links_and_region_readers_of_the_consent_take_any_answer()
    {
        var consent = new GameObject("Consent").AddComponent<PX_PrivacyConsent>();
        Answer(ProductEndpoint.FetchPrivacyUrl, PrivacyLinks[0], consent, consent.FetchBrandURLs());
        Assert.Equal("https://norvale.example/privacy", consent.privacyURL);
        Answer(ProductEndpoint.PubVendors, RegionAnswers[1], consent, consent.DetectRegionViaGoogleService());
        // The sample that answers true is used because it must lead to a definite region, InEEA,
        // which shows that the answer was read.
        Assert.Equal(EEARegionStatus.InEEA, consent.Region);

        Feed(PrivacyLinks, 250, body => Answer(ProductEndpoint.FetchPrivacyUrl, body, consent, consent.FetchBrandURLs()));
        Feed(RegionAnswers, 250, body =>
        {
            Answer(ProductEndpoint.PubVendors, body, consent, consent.DetectRegionViaGoogleService());
            Assert.True(Enum.IsDefined(consent.Region));
            // One consent component takes all the bodies, so whatever an answer brought up is
            // hidden before the next, and hiding has to work after any region result.
            consent.HideConsent();
        });
    }

    [Fact]
    public void The_cross_promotion_readers_take_any_base_address_projects_answer_and_file_records_and_never_keep_a_link_leaving_its_folder()
    {
        var service = new GameObject("Plexa").AddComponent<TavioAds>();
        // The chain after the base address stops at the projects answer, so no mutated address is ever fetched from.
        var stop = new FaultRule { Endpoint = ProductEndpoint.FetchCpProject, Kind = FaultKind.ErrorWords, Text = ProjectsAnswer.NoPromoMessage };
        Answer(ProductEndpoint.FetchBaseUrls, _server.Root, service, service.FetchBaseURLS(), stop);
        // Checked before the fuzzing: the ads address is the answered base address with the ads
        // folder appended.
        Assert.Equal(_server.Root + TavioURLs.AdsFolder, TavioURLs.AD_BASE);
        Feed([_server.Root, "Sorry, No Data Found"], 200, body => Answer(ProductEndpoint.FetchBaseUrls, body, service, service.FetchBaseURLS(), stop));

        // Only one side is mutated at a time. These intact file records meet mutated project
        // lists, and further down intact project ids meet mutated file records, so the tables
        // still get matching pairs to work on.
        var sampleFiles = JsonHelper.FromJson(AdFileRecords[0], CrossPromoJson.Default.WrapperCrossPromoURL)!;
        Feed(CampaignProjects, 600, body =>
        {
            var lines = ProjectsAnswer.Lines(body);
            var ids = ProjectsAnswer.ReadProjects(lines);
            var promo = ProjectsAnswer.ReadPromoTexts(lines);
            Assert.DoesNotContain(null, ids);
            Assert.DoesNotContain(null, promo);
            CheckTables(ids.Select(p => p.Project).ToArray(), promo, sampleFiles);
        });

        // The same ids as in AdFileRecords, so records whose project number survives the mutation
        // still belong to a promoted project.
        int[] promoted = [101, 102, 103];
        Feed(AdFileRecords, 700, body =>
        {
            // A null parse result counts as no records, and null entries are dropped, so
            // BuildCampaignTables receives only real records.
            var records = JsonHelper.FromJson(body, CrossPromoJson.Default.WrapperCrossPromoURL)?.Where(u => u != null).ToArray() ?? [];
            CheckTables(promoted, [], records);
        });
    }

    /// <summary>The campaign tables built from the answers: positions inside the project list, links inside their own folder.</summary>
    private static void CheckTables(int[] projects, PromoText[] promo, CrossPromoURL[] files)
    {
        // A new service for each call keeps entries of earlier bodies out of the tables; it is
        // destroyed at the end because hundreds of calls share one world.
        var service = new GameObject("Campaign").AddComponent<TavioAds>();
        service.BuildCampaignTables(projects, promo, files);
        // One row per listed project, repeated ids included, since the ad lists refer to projects
        // by position and not by id.
        Assert.Equal(projects.Length, service.adData.Count);
        // With three projects the allowed positions are 0 to 2. With none the upper bound is -1,
        // so each list has to be empty.
        foreach (var list in new[] { service.IconAds, service.BannerAds, service.InterstitialAds, service.InterstitialVideoAds, service.VideoAds, service.NativeAds })
            Assert.All(list, i => Assert.InRange(i, 0, projects.Length - 1));
        foreach (var data in service.adData)
        {
            // Link arrays that were not filled count as empty, and blank links are skipped below.
            // For the rest, a null from PathOf means that the link would leave the project's
            // folder.
            var links = new[] { data.iconFileLink }.Concat(data.interstitialFileLink ?? []).Concat(data.videoFileLink ?? []).Concat(data.interstitialVideoLink ?? []);
            foreach (var link in links.Where(l => !string.IsNullOrEmpty(l)))
                Assert.True(service.Cache.PathOf(link, data.project) != null, $"link \"{link}\" of project {data.project} leaves its folder");
        }
        EngineObject.Destroy(service.GameObject);
    }

    /// <summary>
    /// Adding the component sets off the start-up routines. The condition is already true, so
    /// Settle runs its first frame and then waits only for the requests and hand-overs to drain,
    /// which keeps them from mixing with the bodies fed later.
    /// </summary>
    private ORB_Initializer StartInitializer()
    {
        var initializer = new GameObject("Initializer").AddComponent<ORB_Initializer>();
        Settle(() => true);
        return initializer;
    }

    /// <summary>Feeds each body to <paramref name="parse"/>, naming the case and the body when it fails.</summary>
    private void Feed(string[] valid, int count, Action<string> parse)
    {
        int index = 0;
        foreach (var bytes in _bodies.Bytes(valid, count))
        {
            // Bytes that are not valid UTF-8 become replacement characters instead of throwing, so
            // the reader gets a string in any case; the failure message is made from the raw
            // bytes.
            string body = System.Text.Encoding.UTF8.GetString(bytes);
            try
            {
                parse(body);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {index} (seed {Seed}) failed on the body \"{FuzzBodies.Show(bytes)}\": {e}");
            }
            index++;
        }
    }

    /// <summary>Has the loopback server answer <paramref name="endpoint"/> with exactly <paramref name="body"/> and runs the routine that asks it.</summary>
    private void Answer(ProductEndpoint endpoint, string body, Behaviour runner, IEnumerator routine, params FaultRule[] others)
    {
        // ErrorWords is used here as the kind that sends Text as the answer, for good samples as
        // well as broken ones.
        _server.Faults.Set([new FaultRule { Endpoint = endpoint, Kind = FaultKind.ErrorWords, Text = body }, .. others]);
        bool done = false;
        // The flag is set by a wrapper that first yields the whole routine, so it turns true only
        // once the routine has run to its end.
        runner.StartCoroutine(Then(routine, () => done = true));
        Settle(() => done);
    }

    private static IEnumerator Then(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    /// <summary>
    /// Runs millisecond frames until the condition holds and no request or hand-over is pending; while a request is
    /// out each frame waits a millisecond, so the engine's request time-out still bounds the wait.
    /// </summary>
    private void Settle(Func<bool> condition)
    {
        var world = _game.World;
        // This frame runs before the condition is looked at, so work that starts on the next frame
        // gets going even when the condition is already true.
        _game.Host.Frame(0.001f);
        for (int frames = 0; !(condition() && world.Web.InFlightCount == 0 && world.MainThread.IsEmpty); frames++)
        {
            // 60,000 frames of 0.001 s are 60 engine seconds, so a request that runs into its
            // time-out can still end before this limit fails the test.
            Assert.True(frames < 60_000, "the routine did not finish");
            _game.Host.Frame(0.001f);
            // There is no sleep while a hand-over is waiting, because the next frame can take it
            // at once.
            if (world.Web.InFlightCount > 0 && world.MainThread.IsEmpty) Thread.Sleep(1);
        }
    }
}
