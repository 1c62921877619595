using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// Fits a raw image's texture to its place each frame once both are known, since a picture's or a video's
/// shape is only known when it has arrived; the subclass says how.
/// </summary>
public abstract class TextureFit : Behaviour
{
    // Both are on the object before this behaviour is added, and a copy's fields point at the copy's own.
    private RawImage? _image;
    private RectTransform? _rect;

    protected override void Awake()
    {
        _image = GetComponent<RawImage>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (_image?.Texture is { } texture && _rect != null) Apply(_image, texture, _rect);
    }

    protected abstract void Apply(RawImage image, Texture texture, RectTransform rect);
}
