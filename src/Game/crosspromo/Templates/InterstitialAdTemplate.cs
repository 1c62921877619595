using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The full-screen image ad with its close control in the top-right corner.</summary>
public static class InterstitialAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var data = InterstitialLayout.Build(root, portrait);
        var (close, fill) = AdTemplateKit.CloseControl(root.Transform, new Vector2(1, 0), new Vector2(-16, 16), portrait ? 46 : 54);
        data.CloseBtn = close;
        data.CloseFill = fill;
        root.AddComponent<TavioAdsInterstitial>().Components = data;
    }
}
