using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// The built-in view templates, landscape and portrait, at "TavioInteractive/Plexa/TavioAds/Prefabs/" +
/// orientation + "/" + format. Content may register its own at the same paths first.
/// </summary>
public static class TavioAdsTemplates
{
    public const string Prefix = "TavioInteractive/Plexa/TavioAds/Prefabs/";
    public const string IconAd = "/IconAd";
    public const string BannerAd = "/BannerAd";
    public const string InterstitialAd = "/InterstitialAd";
    public const string InterstitialVideoAd = "/InterstitialVideoAd";
    public const string NativeAd = "/NativeAd";
    public const string NativeVideoAd = "/NativeVideoAd";
    public const string VideoAd = "/VideoAd";

    public static readonly string[] Names = [IconAd, BannerAd, InterstitialAd, InterstitialVideoAd, NativeAd, NativeVideoAd, VideoAd];

    public static string PathFor(Orientation orientation, string name) => Prefix + orientation + name;

    /// <summary>Registers all fourteen built-in templates.</summary>
    public static void Register(ResourceStore store)
    {
        foreach (var orientation in new[] { Orientation.Landscape, Orientation.Portrait })
        foreach (string name in Names)
            RegisterBuiltIn(store, orientation, name);
    }

    /// <summary>
    /// The view of a template: content's own when registered at the path, else the built-in one. Null when
    /// the resource at the path is not a view of that kind.
    /// </summary>
    public static T? Load<T>(Orientation orientation, string name) where T : class
    {
        string path = PathFor(orientation, name);
        var store = World.Current.Resources;
        if (store.Load<GameObject>(path) == null) RegisterBuiltIn(store, orientation, name);
        return store.Load<T>(path);
    }

    private static void RegisterBuiltIn(ResourceStore store, Orientation orientation, string name)
    {
        (int SortOrder, Action<GameObject, bool> Build) template = name switch
        {
            IconAd => (AdTemplateKit.ViewSortOrder, IconAdTemplate.Build),
            BannerAd => (AdTemplateKit.ViewSortOrder, BannerAdTemplate.Build),
            InterstitialAd => (AdTemplateKit.InterstitialSortOrder, InterstitialAdTemplate.Build),
            InterstitialVideoAd => (AdTemplateKit.InterstitialSortOrder, InterstitialVideoAdTemplate.Build),
            NativeAd => (AdTemplateKit.ViewSortOrder, NativeAdTemplate.Build),
            NativeVideoAd => (AdTemplateKit.ViewSortOrder, NativeVideoAdTemplate.Build),
            VideoAd => (AdTemplateKit.ViewSortOrder, VideoAdTemplate.Build),
            _ => throw new ArgumentException("Unknown ad template " + name, nameof(name)),
        };
        bool portrait = orientation == Orientation.Portrait;
        // "BannerAd (Portrait)": the format and the orientation it is laid out for.
        string rootName = name.TrimStart('/') + " (" + orientation + ")";
        store.RegisterTemplate(PathFor(orientation, name), () =>
        {
            var root = AdTemplateKit.Root(rootName, template.SortOrder);
            template.Build(root, portrait);
            return root;
        });
    }
}
