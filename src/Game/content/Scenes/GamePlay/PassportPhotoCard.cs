/*
 * Mirrors the passport photograph currently on view onto a HUD card, checking afresh each frame
 * instead of waiting for a notification. Build creates the card hidden and wires it to the
 * behaviour. LateUpdate then asks OpenPhotograph for a texture: null hides the card, while a
 * texture is wrapped in a sprite and shown.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// While a passport lies open on the desk, a card at the side of the screen shows its photograph at a
/// size the officer can compare with the passenger's face on the desk monitor.
/// </summary>
public sealed class PassportPhotoCard : Behaviour
{
    public GameObject? Card;
    public Image? Photo;

    /// <summary>
    /// Keyed by texture Id, so a photograph gets its sprite once rather than every frame.
    /// </summary>
    private readonly Dictionary<int, Sprite> _sprites = new();

    public static PassportPhotoCard Build(Transform hud)
    {
        var card = UiKit.Panel("PassportPhotoCard", hud, new Vector2(1f, 0.5f), new Vector2(-28f, -10f), new Vector2(236f, 330f),
            UiPalette.Panel.WithAlpha(0.94f), 18f);
        card.RaycastTarget = false;
        card.ShadowSize = 0f;
        UiKit.Label("Title", card.Transform, "PASSPORT PHOTO", 17f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(210f, 24f),
            UiPalette.Accent, bold: true);
        var frame = UiKit.Panel("Frame", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(192f, 236f),
            Color.Hex("#F4EFE0"), 8f);
        frame.ShadowSize = 0f;
        frame.RaycastTarget = false;
        var photo = UiKit.Picture("Photo", frame.Transform, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(176f, 220f));
        UiKit.Label("Hint", card.Transform, "Same face as on the monitor?", 15f, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(216f, 24f),
            UiPalette.TextMuted);
        // The behaviour sits on the card's parent, because LateUpdate must keep running while the
        // card is inactive to show it again.
        var behaviour = card.GameObject.Transform.Parent!.GameObject.AddComponent<PassportPhotoCard>();
        behaviour.Card = card.GameObject;
        behaviour.Photo = photo;
        card.GameObject.SetActive(false);
        return behaviour;
    }

    protected override void LateUpdate()
    {
        var texture = OpenPhotograph();
        if (Card == null || Photo == null) return;
        if (texture == null)
        {
            if (Card.ActiveSelf) Card.SetActive(false);
            return;
        }
        if (!_sprites.TryGetValue(texture.Id, out var sprite)) _sprites[texture.Id] = sprite = Sprite.Create(texture);
        // Set before activation, so the card does not reappear with the previous photograph.
        Photo.Sprite = sprite;
        if (!Card.ActiveSelf) Card.SetActive(true);
    }

    /// <summary>The photograph shown by the passport lying open on the desk, if there is one.</summary>
    private static Texture? OpenPhotograph()
    {
        var passport = MyGameController.instance?.CurrentPassport?.GetComponent<passportController>();
        // A passport with a parent is attached to something rather than lying loose, so it does
        // not count.
        if (passport == null || passport.IsDestroyed || passport.Transform.Parent != null) return null;
        // An enabled animator with any controller but CloseBookAnim counts as open, so the card
        // hides once closing starts.
        if (passport.animator == null || !passport.animator.Enabled || passport.animator.Controller == passport.CloseBookAnim) return null;
        var shown = passport.imagesInPassport.FirstOrDefault(p => p != null && p.ActiveSelf);
        return shown?.GetComponent<MeshRenderer>()?.Material?.Texture;
    }
}
