using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The native video ad: the native card with the clip in place of the picture and a loader over it.</summary>
public static class NativeVideoAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var data = NativeCard.Build(root, portrait);
        var loader = AdTemplateKit.LoaderPanel(data.AdImage!.Transform, 16, Vector2.Zero, new Vector2(240, 28));
        root.AddComponent<VideoPlayer>();
        var view = root.AddComponent<TavioAdsNativeVideo>();
        view.Components = data;
        view.LoaderPanel = loader;
    }
}
