/*
 * Checks how the mediation start obtains, stores and passes on privacy consent, from the region
 * lookup through the dialogue to the brand links. Each test builds a MediationGame on the shared
 * server fixture, sets the region, faults or canned answers before starting, then waits for a
 * condition and checks the stored value, the time scale, the request counts and the logs. Tests
 * that need the dialogue go through ShownDialogue and press its buttons by name. The time scale,
 * the stored preferences and the URL opener are static state, so what a test sets there must be in
 * place before the step that reads it.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Mediation;

[Collection(MediationServerCollection.Name)]
public class PX_PrivacyConsentTests
{
    /// <summary>
    /// Path of the region lookup; its request count tells whether a start asked for the region or
    /// relied on the stored answer.
    /// </summary>
    private const string Lookup = "getconfig/pubvendors";
    private readonly MediationServerFixture _server;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset runs before each theory row
    /// too. Exact request counts such as 1 or 2 depend on that.
    /// </summary>
    public PX_PrivacyConsentTests(MediationServerFixture server)
    {
        _server = server;
        server.Reset();
    }

    /// <summary>
    /// The fallback of -1 keeps "nothing stored" apart from the 1 and 2 that the tests expect.
    /// </summary>
    private static int Stored() => PlayerPrefs.GetInt(PX_PrivacyConsent.ConsentKey, -1);

    /// <summary>
    /// Usable only once Initialize has created the privacy object and its dialogue; before that the
    /// suppressed nulls would throw.
    /// </summary>
    private static ConsentDialogue Dialogue(MediationGame game) => game.Plexa._Privacy!._consent!;

    /// <summary>
    /// Inactive children are included so that a button is found even while its dialogue is hidden.
    /// Single throws when the name is missing or used twice, which makes a renamed button fail
    /// here.
    /// </summary>
    private static Button Button(MediationGame game, string name) =>
        Dialogue(game).GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>Starts the package inside the area and runs until the dialogue is up.</summary>
    private MediationGame ShownDialogue()
    {
        // The region has to be set before Initialize, since that call begins the start that looks
        // it up.
        _server.Host.Region.InEea = true;
        var game = new MediationGame(_server);
        game.Plexa.Initialize();
        // The privacy object and its dialogue may not exist on the first polls, hence the
        // null-conditional chain. The caller owns the returned game and must dispose it.
        game.WaitReal(() => game.Plexa._Privacy?.ConsentDialogue?.ActiveSelf == true, "the consent dialogue");
        return game;
    }

    /// <summary>
    /// Accept ends as stored 1, consent true and do_not_sell "false"; Close ends as stored 2,
    /// consent false and do_not_sell "true".
    /// </summary>
    [Theory]
    [InlineData("Accept", 1, true, "false")]
    [InlineData("Close", 2, false, "true")]
    public void Inside_the_area_the_dialogue_holds_the_game_until_a_button_and_the_next_start_asks_nothing(
        string button, int stored, bool consent, string doNotSell)
    {
        using var game = ShownDialogue();
        // A refusal is already stored while the dialogue waits: 2 is the same value that Close
        // leaves, so only Accept changes it to 1.
        Assert.Equal(2, Stored());
        Assert.Equal(0.001f, Time.TimeScale);
        // Stepping gives a start that does not wait for the answer the chance to send its fetch;
        // the count of zero shows that the dialogue holds it back.
        game.Game.Step(2);
        Assert.Equal(0, _server.Requests(Plexa.FetchServerAdIdsPath));
        Assert.True(game.Logs.Has(MediationGame.Logged("Region Status : InEEA")));

        Button(game, button).Press();
        // Checked straight after the press, without a wait: hiding the dialogue and restoring the
        // time scale happen within the button call.
        Assert.False(game.Plexa._Privacy!.ConsentDialogue!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        game.WaitReal(() => game.Plexa.IsInitialized(), "the mediation start");
        Assert.Equal(stored, Stored());
        Assert.Equal(consent, game.Plexa.ConsentGiven);
        // A single entry means that the mediation heard the final choice once, and not the
        // provisional refusal first.
        Assert.Equal([consent], game.Mediation.ConsentValues);
        Assert.Contains(new KeyValuePair<string, string>("do_not_sell", doNotSell), game.Mediation.MetaData);
        Assert.Equal(1, _server.Requests(Lookup));

        // The server is not reset here, so its lookup count carries over. It must stay at 1, which
        // proves that the second start took the stored choice and skipped the lookup.
        game.Restart();
        game.StartMediation();
        Assert.True(game.Logs.Has(MediationGame.Logged("Region detection not required.")));
        Assert.Equal(1, _server.Requests(Lookup));
        Assert.False(game.Plexa._Privacy!.ConsentDialogue!.ActiveSelf);
        Assert.Equal(consent, game.Plexa.ConsentGiven);
        Assert.Equal(stored, Stored());
    }

    [Fact]
    public void Outside_the_area_consent_is_recorded_and_the_mediation_starts_without_a_dialogue()
    {
        // The region is left as the reset made it, which the lookup reports as NotInEEA; consent
        // is then stored as 1 without asking.
        using var game = new MediationGame(_server);
        game.StartMediation();
        Assert.Equal(1, Stored());
        Assert.True(game.Plexa.ConsentGiven);
        Assert.True(game.Logs.Has(MediationGame.Logged("Region Status : NotInEEA")));
        Assert.False(game.Plexa._Privacy!.ConsentDialogue!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The error column separates two ways to end as Unknown. A failed request or unparsable text
    /// logs the lookup error, while the body "null" parses but holds no answer, so the plain status
    /// is logged. An empty object counts as an answer and gives NotInEEA. All five rows still store
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.HttpError, null, "Unknown", true)]
    [InlineData(FaultKind.Refuse, null, "Unknown", true)]
    [InlineData(FaultKind.ErrorWords, "this is not json", "Unknown", true)]
    [InlineData(FaultKind.ErrorWords, "null", "Unknown", false)]
    [InlineData(FaultKind.ErrorWords, "{}", "NotInEEA", false)]
    public void A_lookup_that_fails_or_cannot_be_read_counts_as_undetermined_and_records_consent(FaultKind fault, string? body, string region, bool error)
    {
        using var game = new MediationGame(_server);
        // The rule must be added before the start, because the lookup is part of it.
        _server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.PubVendors, Kind = fault, Text = body });
        game.StartMediation();
        Assert.Equal(Enum.Parse<EEARegionStatus>(region), game.Plexa._Privacy!.Region);
        Assert.Equal(1, Stored());
        Assert.True(game.Plexa.ConsentGiven);
        string logged = error ? "Region Status : Validate EEA region status via Google service error: " : "Region Status : " + region;
        // Only the beginning is compared, since the error text that follows the colon depends on
        // the kind of failure.
        Assert.Contains(game.Logs.Messages, m => m.StartsWith(MediationGame.Logged(logged), StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_network_the_first_start_records_consent_and_the_fetch_fails_the_same_way()
    {
        // A null server gives the game no network at all, so both the region lookup and the data
        // fetch fail.
        using var game = new MediationGame(null);
        game.Plexa.Initialize();
        // Waiting for the log line alone would be too early: the fetch could still be running, and
        // the negative checks below would pass without proving anything. No request in flight
        // means that it has ended.
        game.WaitReal(() => game.Logs.Has(MediationGame.Logged("Initializing Mediation!")) && game.World.Web.InFlightCount == 0, "the failed start");
        Assert.Equal(1, Stored());
        Assert.False(game.Logs.Has(MediationGame.Logged("Mediation data fetched from server !")));
        Assert.False(game.Plexa.IsInitialized());
    }

    [Theory]
    [InlineData(Orientation.Landscape, "Consent-Dialogue (Landscape)")]
    [InlineData(Orientation.Portrait, "Consent-Dialogue (Portrait)")]
    public void The_dialogue_of_the_project_orientation_is_created_hidden_under_the_mediation_object(Orientation orientation, string name)
    {
        using var game = new MediationGame(_server, s => s.ProjectOrientation = orientation);
        game.Plexa.Initialize();
        // Read directly after Initialize with no wait, so the dialogue must be created within that
        // call, hidden until the region is known.
        var dialogue = game.Plexa._Privacy!.ConsentDialogue!;
        Assert.Equal(name, dialogue.Name);
        Assert.False(dialogue.ActiveSelf);
        Assert.Same(game.Plexa.Transform, dialogue.Transform.Parent);
        // The behaviour on the dialogue must point back to the same privacy object that holds it.
        Assert.Same(game.Plexa._Privacy, Dialogue(game)._Privacy);
        var card = dialogue.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        // Portrait requires a card taller than wide; landscape requires the opposite or a square.
        Assert.Equal(orientation == Orientation.Portrait, card.Y > card.X);
        // The tests press four buttons by name: Accept, Close, Privacy Policy and Terms of
        // Service.
        Assert.Equal(4, dialogue.GetComponentsInChildren<Button>(includeInactive: true).Count);
    }

    [Fact]
    public void The_link_buttons_open_the_brand_links_from_the_server_and_do_nothing_harmful_before_they_arrive()
    {
        var opened = new List<string>();
        using var game = ShownDialogue();
        PlatformServices.UrlOpener = new RecordingOpener(opened);
        // One answer carries both links, so waiting for the terms link is enough before pressing
        // either button.
        game.WaitReal(() => game.Plexa._Privacy!.tosURL != null, "the brand links");
        Button(game, "Privacy Policy").Press();
        Button(game, "Terms of Service").Press();
        Assert.Equal(["https://norvale.example/privacy-policy", "https://norvale.example/terms-of-service"], opened);
        Assert.Empty(game.World.Ui.Dialogs.Open);

        // Clearing the link recreates the state before the server has answered. The press must
        // then open nothing, so the count stays at 2, and must show a message while the consent
        // dialogue stays up.
        game.Plexa._Privacy!.privacyURL = null;
        Button(game, "Privacy Policy").Press();
        Assert.Equal(2, opened.Count);
        Assert.True(game.Logs.Has(MediationGame.Logged("The privacy policy link is not available yet.")));
        Assert.True(game.Plexa._Privacy.ConsentDialogue!.ActiveSelf);
        Assert.Equal("Link unavailable", game.World.Ui.Dialogs.Top?.Title);
    }

    [Fact]
    public void A_link_no_browser_opens_is_answered_with_a_message_over_the_dialogue()
    {
        var opened = new List<string>();
        using var game = ShownDialogue();
        // This opener records the address but reports failure, so the test can tell "tried and
        // failed" from "never tried".
        PlatformServices.UrlOpener = new RecordingOpener(opened, succeeds: false);
        game.WaitReal(() => game.Plexa._Privacy!.tosURL != null, "the brand links");

        Button(game, "Terms of Service").Press();

        Assert.Equal(["https://norvale.example/terms-of-service"], opened);
        Assert.Equal("Link unavailable", game.World.Ui.Dialogs.Top?.Title);
        Assert.True(game.Plexa._Privacy!.ConsentDialogue!.ActiveSelf);
    }

    /// <summary>
    /// The second row is valid JSON with a good privacy link, yet "InValid" in the other field
    /// discards both: the error word is searched for in the whole body, whatever its case.
    /// </summary>
    [Theory]
    [InlineData("SORRY, no links for this brand")]
    [InlineData("{\"PrivacyPolicy\":\"https://x.example/p\",\"TOS\":\"InValid\"}")]
    public void An_error_word_in_any_letter_case_leaves_both_links_unset(string body)
    {
        using var game = new MediationGame(_server);
        _server.AnswerOnce(ProductEndpoint.FetchPrivacyUrl, body);
        game.StartMediation();
        // The links are not part of what StartMediation waits for, so null could just mean "not
        // arrived yet". Waiting for the request and an idle network rules that out.
        game.WaitReal(() => _server.Requests(PX_PrivacyConsent.FetchPrivacyUrlPath) == 1 && game.World.Web.InFlightCount == 0, "the brand links");
        Assert.Null(game.Plexa._Privacy!.privacyURL);
        Assert.Null(game.Plexa._Privacy.tosURL);
    }

    /// <summary>
    /// Stands in for the platform's browser call: it keeps the addresses in call order, a null
    /// included, and returns the preset result.
    /// </summary>
    private sealed class RecordingOpener(List<string> opened, bool succeeds = true) : IUrlOpener
    {
        public bool Open(string? url)
        {
            opened.Add(url!);
            return succeeds;
        }
    }

    [Fact]
    public void A_start_that_ends_during_a_pause_leaves_the_pause_alone()
    {
        using var game = new MediationGame(_server);
        // Set before the start to act as a pause already in force. No dialogue appears in this
        // region, so the start has no reason to write the time scale, and a blanket reset to 1
        // would fail here.
        Time.TimeScale = 0.01f;
        game.StartMediation();
        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void The_dialogue_shown_again_from_a_paused_game_gives_the_pause_back_and_starts_the_mediation_again()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        Time.TimeScale = 0.01f;
        game.Plexa.ShowConsentDialogue();
        // The dialogue puts its own 0.001 over the pause's 0.01; closing it must bring back 0.01
        // and not the normal 1.
        Assert.Equal(0.001f, Time.TimeScale);
        Assert.True(game.Plexa._Privacy!.ConsentDialogue!.ActiveSelf);

        Button(game, "Accept").Press();
        Assert.Equal(0.01f, Time.TimeScale);
        // The first fetch came from StartMediation and the second from the start that Accept
        // triggers.
        game.WaitReal(() => _server.Requests(Plexa.FetchServerAdIdsPath) == 2 && game.World.Web.InFlightCount == 0, "the second start");
        game.Game.Step(0.2);
        // The second start passes the consent on again, hence two values, but must not initialise
        // the SDK twice.
        Assert.Single(game.Mediation.Calls, c => c == "Init");
        Assert.Equal([true, true], game.Mediation.ConsentValues);
        Assert.True(game.Plexa.IsInitialized());
    }

    [Fact]
    public void A_dialogue_template_without_its_behaviour_does_not_freeze_the_game_and_consent_is_not_given()
    {
        _server.Host.Region.InEea = true;
        using var game = new MediationGame(_server);
        // Registered before the start so that the landscape path yields a bare object without the
        // consent behaviour. Nobody could press a button on it, so the start must go on at normal
        // speed with the refusal, 2, still stored.
        game.World.Resources.RegisterTemplate(PX_PrivacyConsent.LandscapeTemplatePath, () => new GameObject("Broken dialogue"));
        game.StartMediation();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, Stored());
        Assert.False(game.Plexa.ConsentGiven);
        Assert.True(game.Logs.Has(MediationGame.Logged("The consent dialogue cannot be shown; continuing without consent.")));
    }
}
