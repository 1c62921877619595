using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Shows a padlock (and hides the captions it replaces) while its button cannot be pressed.</summary>
public sealed class LockBadge : Behaviour
{
    public Button? Button;
    public GameObject? Badge;
    /// <summary>Shown only while the button is open.</summary>
    public GameObject? OpenCaption;
    /// <summary>Shown only while the button is locked.</summary>
    public GameObject? LockedCaption;

    protected override void LateUpdate()
    {
        if (Button == null) return;
        bool locked = !Button.Interactable;
        if (Badge != null && Badge.ActiveSelf != locked) Badge.SetActive(locked);
        if (OpenCaption != null && OpenCaption.ActiveSelf == locked) OpenCaption.SetActive(!locked);
        if (LockedCaption != null && LockedCaption.ActiveSelf != locked) LockedCaption.SetActive(locked);
    }
}
