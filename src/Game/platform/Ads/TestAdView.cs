using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>One drawn test ad: its own canvas above the game, and the close control of a full-screen ad.</summary>
internal sealed class TestAdView
{
    private bool _destroyed;

    public TestAdView(GameObject root, Button? closeButton)
    {
        Root = root;
        CloseButton = closeButton;
    }

    public GameObject Root { get; }

    public Button? CloseButton { get; }

    public bool IsVisible => !_destroyed && !Root.IsDestroyed && Root.ActiveSelf;

    public void SetVisible(bool visible)
    {
        if (!_destroyed && !Root.IsDestroyed) Root.SetActive(visible);
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        EngineObject.Destroy(Root);
    }
}
