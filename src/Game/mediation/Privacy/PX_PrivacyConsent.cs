using System.Collections;
using System.Text.Json;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Mediation;

/// <summary>
/// Decides once per install whether the user must be asked for consent to personalised ads: a region lookup
/// tells whether the request comes from the European Economic Area (or an undetermined place); only then is
/// the dialogue shown. The answer is stored under "ConsentGiven", so every later start goes on at once. It
/// also fetches the brand's privacy and terms links for the dialogue.
/// </summary>
public sealed class PX_PrivacyConsent : Behaviour
{
    public const string ConsentKey = "ConsentGiven";
    public const string LandscapeTemplatePath = "TavioInteractive/Plexa/Privacy/Prefabs/Consent-Dialogue (Landscape)";
    public const string PortraitTemplatePath = "TavioInteractive/Plexa/Privacy/Prefabs/Consent-Dialogue (Portrait)";
    public const string FetchPrivacyUrlPath = "px/fetchPrivacyURL.php";

    private const int Consented = 1;
    private const int NotConsented = 2;
    /// <summary>The time scale behind the dialogue: the game all but stops.</summary>
    public const float DialogueTimeScale = 0.001f;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, TypeInfoResolver = MediationJson.Default };

    /// <summary>The dialogue instance under the mediation object, inactive until shown.</summary>
    public GameObject? ConsentDialogue;
    public ConsentDialogue? _consent;
    public EEARegionStatus Region;
    public string? privacyURL;
    public string? tosURL;

    // The time scale the dialogue replaced, while it holds the game.
    private float? _heldTimeScale;

    public void InitializePrivacy()
    {
        CachePrefabs();
        if (PlayerPrefs.HasKey(ConsentKey))
        {
            SharedUtils.ShowMessage_PX("Region detection not required.");
            Plexa.Instance?.StartMediation();
            return;
        }
        PlayerPrefs.SetInt(ConsentKey, NotConsented);
        SharedUtils.ShowMessage_PX("Starting region detection.");
        StartCoroutine(DetectRegionViaGoogleService());
    }

    /// <summary>Starts the brand-link fetch and creates the hidden dialogue of the project's orientation.</summary>
    public void CachePrefabs()
    {
        StartCoroutine(FetchBrandURLs());
        string path = SharedUtils.GameOrientation == Orientation.Portrait ? PortraitTemplatePath : LandscapeTemplatePath;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            SharedUtils.ShowError_PX("Consent dialogue not found at " + path);
            return;
        }
        ConsentDialogue = Instantiate(template, Transform);
        ConsentDialogue.SetActive(false);
        _consent = ConsentDialogue.GetComponent<ConsentDialogue>();
        _consent?.SetConsentComponent(this);
    }

    public IEnumerator DetectRegionViaGoogleService()
    {
        using var request = WebRequest.Get(PXSettings.GetRegionLookupURL());
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowMessage_PX("Region Status : Validate EEA region status via Google service error: " + request.Error);
            Region = EEARegionStatus.Unknown;
        }
        else
        {
            try
            {
                var answer = JsonSerializer.Deserialize(request.Text, CompiledJson.Of<GoogleServiceResponse>(Json));
                Region = answer == null ? EEARegionStatus.Unknown : answer.IsFromEEA ? EEARegionStatus.InEEA : EEARegionStatus.NotInEEA;
                SharedUtils.ShowMessage_PX("Region Status : " + Region);
            }
            catch (JsonException e)
            {
                Region = EEARegionStatus.Unknown;
                SharedUtils.ShowMessage_PX("Region Status : Validate EEA region status via Google service error: " + e.Message);
            }
        }
        InitializeConsent();
    }

    public void InitializeConsent()
    {
        IsConsentRequired();
        if (PlayerPrefs.GetInt(ConsentKey) == NotConsented) ShowConsent();
        else HideConsent();
    }

    /// <summary>Only a request from the area needs the dialogue; outside it, or undetermined, consent is recorded.</summary>
    public bool IsConsentRequired()
    {
        if (Region == EEARegionStatus.InEEA) return true;
        PlayerPrefs.SetInt(ConsentKey, Consented);
        return false;
    }

    /// <summary>Shows the dialogue and all but freezes the game behind it.</summary>
    public void ShowConsent()
    {
        if (ConsentDialogue == null || _consent == null)
        {
            // Without a dialogue to answer, freezing the game would hold it for good: go on without consent.
            SharedUtils.ShowError_PX("The consent dialogue cannot be shown; continuing without consent.");
            HideConsent();
            return;
        }
        ConsentDialogue.SetActive(true);
        _heldTimeScale ??= Time.TimeScale;
        Time.TimeScale = DialogueTimeScale;
    }

    /// <summary>
    /// Hides the dialogue, gives the game back the time scale the dialogue took from it and starts the mediation
    /// with the consent now stored. When no dialogue was up the time scale is left alone, so a start that ends
    /// during a pause does not undo the pause.
    /// </summary>
    public void HideConsent()
    {
        if (ConsentDialogue != null) ConsentDialogue.SetActive(false);
        if (_heldTimeScale is float held)
        {
            Time.TimeScale = held;
            _heldTimeScale = null;
        }
        var plexa = Plexa.Instance;
        if (plexa == null) return;
        plexa.SetGDPRConsent();
        plexa.StartMediation();
    }

    public IEnumerator FetchBrandURLs()
    {
        SharedUtils.ShowMessage_PX("Fetching brand urls for privacy and terms of service.");
        var form = new Dictionary<string, string>
        {
            ["Signature"] = SharedUtils.Signature ?? "",
            ["Brand"] = SharedUtils.Brand.ToString(),
        };
        using var request = WebRequest.Post(ServerAddress.Of(FetchPrivacyUrlPath), form);
        yield return request.SendWebRequest();
        if (SharedUtils.RequestFailed_PX(request, "Brand links could not be fetched")) yield break;
        string body = request.Text;
        if (SharedUtils.HasError_PX(body)) yield break;
        try
        {
            var links = JsonSerializer.Deserialize(body, CompiledJson.Of<brandURLs>(Json));
            if (links == null) yield break;
            privacyURL = links.PrivacyPolicy;
            tosURL = links.TOS;
        }
        catch (JsonException e)
        {
            SharedUtils.ShowError_PX("Brand links could not be read: " + e.Message);
        }
    }
}
