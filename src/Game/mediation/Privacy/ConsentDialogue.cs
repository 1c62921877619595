using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>The behaviour on the consent dialogue's root; its four buttons call the four actions below.</summary>
public sealed class ConsentDialogue : Behaviour
{
    public PX_PrivacyConsent? _Privacy;
    public Button? AcceptButton;
    public Button? CloseButton;
    public Button? PrivacyButton;
    public Button? TermsButton;

    // Bound on the copy itself: listeners of a template would still point at the template's behaviour.
    protected override void Awake()
    {
        AcceptButton?.OnClick.AddListener(AcceptConsentStatus);
        CloseButton?.OnClick.AddListener(CloseConsentDialogue);
        PrivacyButton?.OnClick.AddListener(OpenPrivacyURL);
        TermsButton?.OnClick.AddListener(OpenTermsofServiceURL);
    }

    public void SetConsentComponent(PX_PrivacyConsent privacy) => _Privacy = privacy;

    public void AcceptConsentStatus()
    {
        PlayerPrefs.SetInt(PX_PrivacyConsent.ConsentKey, 1);
        _Privacy?.HideConsent();
    }

    /// <summary>Closes without consent: the stored value stays as it is.</summary>
    public void CloseConsentDialogue() => _Privacy?.HideConsent();

    public void OpenPrivacyURL() => Open(_Privacy?.privacyURL, "privacy policy");

    public void OpenTermsofServiceURL() => Open(_Privacy?.tosURL, "terms of service");

    // Until the brand links arrive (or when their fetch failed, or no browser opens them) a press only says so,
    // to the player as well: the dialogue stays up with nothing else to show for the press.
    private static void Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url)) SharedUtils.ShowWarning_PX("The " + what + " link is not available yet.");
        else if (PlatformServices.UrlOpener.Open(url)) return;
        PlatformServices.Dialogs.ShowMessage("Link unavailable", "This link cannot be opened right now.", "Ok");
    }
}
