/*
 * Builds the consent card as a tree of UI objects and returns its root with a ConsentDialogue
 * behaviour wired to the four buttons. The pieces go on in order: canvas, behaviours, backdrop,
 * card, texts, then buttons, whose references are handed to the behaviour last. What a press does
 * is decided in ConsentDialogue, not here. PX_PrivacyConsent loads a template by orientation,
 * instantiates it, keeps the copy hidden and gives it the owner that its buttons report to.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Mediation;

/// <summary>
/// Builds the consent dialogue: a card over a dimmed screen asking to allow personalised ads, with accept and
/// close, and links to the brand's privacy policy and terms of service. Landscape lays the card out wide,
/// portrait tall.
/// </summary>
public static class ConsentDialogueTemplate
{
    /// <summary>Above every game screen, below the drawn test ads.</summary>
    public const int SortOrder = ScreenLayers.Consent;

    public const string Title = "Your privacy matters";
    /// <summary>
    /// The wording has to agree with ConsentDialogue: Accept stores 1 under the consent key, while
    /// Close leaves the stored value untouched.
    /// </summary>
    public const string Message =
        "We and our advertising partners use device identifiers to show you ads that fit your interests and to "
        + "measure how ads perform. Tap Accept to allow personalised ads. If you close this message, you will "
        + "see ads that are not personalised. You can read how we handle your data below.";

    /// <summary>
    /// Any orientation other than Portrait gets the wide card. The owner field _Privacy stays unset
    /// on the returned root, and without it a press on Accept or Close hides nothing.
    /// </summary>
    public static GameObject Build(Orientation orientation)
    {
        bool portrait = orientation == Orientation.Portrait;
        // These names equal the last segments of the two template paths in PX_PrivacyConsent, so
        // change them together.
        string name = portrait ? "Consent-Dialogue (Portrait)" : "Consent-Dialogue (Landscape)";
        var canvas = UiKit.Canvas(name, SortOrder);
        var root = canvas.GameObject;
        var dialogue = root.AddComponent<ConsentDialogue>();
        // The shift-reminder prompt waits until the consent is answered.
        root.AddComponent<AnsweredFirst>();
        var backdrop = UiKit.Fill("Backdrop", root.Transform, UiPalette.Backdrop);
        // Lets the backdrop take the presses that miss the card, so they do not fall through to
        // what lies beneath.
        backdrop.RaycastTarget = true;

        var cardSize = portrait ? new Vector2(460, 660) : new Vector2(820, 460);
        var card = UiKit.Panel("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);
        // Leaves 32 units free on each side: 460 gives 396 in portrait, 820 gives 756 in
        // landscape.
        float textWidth = cardSize.X - 64;

        UiKit.Label("Shield", card.Transform, "✓", 40f, top, new Vector2(0, 24), new Vector2(60, 56), UiPalette.Accent, bold: true);
        UiKit.Label("Title", card.Transform, Title, portrait ? 30f : 34f, top, new Vector2(0, portrait ? 84 : 80),
            new Vector2(textWidth, 48), bold: true);
        UiKit.Label("Message", card.Transform, Message, portrait ? 19f : 20f, top, new Vector2(0, portrait ? 144 : 136),
            new Vector2(textWidth, portrait ? 190 : 130), UiPalette.TextMuted);

        Button privacy, terms, accept, close;
        if (portrait)
        {
            // Negative y moves up from the card's bottom edge, so the column reads, from the
            // bottom, Close, Accept, Terms of Service, Privacy Policy.
            privacy = UiKit.Button("Privacy Policy", card.Transform, "Privacy Policy", bottom, new Vector2(0, -266), new Vector2(textWidth, 50),
                ButtonStyle.Neutral, 20f);
            terms = UiKit.Button("Terms of Service", card.Transform, "Terms of Service", bottom, new Vector2(0, -206), new Vector2(textWidth, 50),
                ButtonStyle.Neutral, 20f);
            accept = UiKit.Button("Accept", card.Transform, "Accept", bottom, new Vector2(0, -110), new Vector2(textWidth, 62),
                ButtonStyle.Success, 26f);
            close = UiKit.Button("Close", card.Transform, "Close", bottom, new Vector2(0, -32), new Vector2(textWidth, 56),
                ButtonStyle.Neutral, 22f);
        }
        else
        {
            // Two columns with a gap of 24: 756 gives a half of 366, and centres at -195 and 195
            // make the columns span -378 to -12 and 12 to 378.
            float half = (textWidth - 24) / 2f;
            privacy = UiKit.Button("Privacy Policy", card.Transform, "Privacy Policy", bottom, new Vector2(-(half + 24) / 2f, -112),
                new Vector2(half, 48), ButtonStyle.Neutral, 20f);
            terms = UiKit.Button("Terms of Service", card.Transform, "Terms of Service", bottom, new Vector2((half + 24) / 2f, -112),
                new Vector2(half, 48), ButtonStyle.Neutral, 20f);
            close = UiKit.Button("Close", card.Transform, "Close", bottom, new Vector2(-(half + 24) / 2f, -32),
                new Vector2(half, 60), ButtonStyle.Neutral, 24f);
            accept = UiKit.Button("Accept", card.Transform, "Accept", bottom, new Vector2((half + 24) / 2f, -32),
                new Vector2(half, 60), ButtonStyle.Success, 26f);
        }
        // ConsentDialogue adds its listeners in Awake and skips a null button, so one left
        // unassigned here would show but do nothing when pressed.
        dialogue.AcceptButton = accept;
        dialogue.CloseButton = close;
        dialogue.PrivacyButton = privacy;
        dialogue.TermsButton = terms;
        return root;
    }
}
