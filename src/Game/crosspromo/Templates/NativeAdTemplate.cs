using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The native image ad: a card with the picture on top and the app row below.</summary>
public static class NativeAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var data = NativeCard.Build(root, portrait);
        root.AddComponent<TavioAdsNative>().Components = data;
    }
}
