using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>The native video ad: the native card with the clip in place of the picture and a loader over it.</summary>
public static class NativeVideoAdTemplate
{
    public static GameObject Build(bool portrait)
    {
        var root = AdTemplateKit.Root(portrait ? "NativeVideoAd (Portrait)" : "NativeVideoAd (Landscape)", AdTemplateKit.ViewSortOrder);
        var data = root.AddComponent<TavioAdData>();
        NativeCard.Build(root, data, portrait);
        var loader = UiKit.Node("LoaderPanel", data.AdImage!.Transform);
        loader.Stretch();
        loader.GameObject.AddComponent<Image>().Color = Color.Hex("#0B0D12CC");
        UiKit.Label("Label", loader.Transform, "Loading video…", 16, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 28), Color.White);
        root.AddComponent<VideoPlayer>();
        var view = root.AddComponent<TavioAdsNativeVideo>();
        view.Components = data;
        view.LoaderPanel = loader.GameObject;
        return root;
    }
}
