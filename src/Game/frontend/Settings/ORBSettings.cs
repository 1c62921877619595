using System.Text.Json.Serialization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Frontend;

/// <summary>
/// The project settings asset, packaged as a JSON resource and read through static accessors. The
/// start-up routine overrides parts of it in memory; nothing is written back.
/// </summary>
public sealed class ORBSettings
{
    public const string ResourcePath = "TavioInteractive/Orbis/ORBSettings";
    public const string BrandLogoPath = "TavioInteractive/BrandLogo/";
    private const string NotFetched = "Not Fetched";

    private static ORBSettings? instance;

    static ORBSettings() => ProcessReset.Register(() => instance = null);

    /// <summary>The loaded asset; a missing or mistyped resource gives a fresh asset with the defaults.</summary>
    public static ORBSettings Instance => instance ??= Load();

    private static ORBSettings Load()
    {
        var asset = Resources.Load<ORBSettings>(ResourcePath, FrontendJson.Default) ?? new ORBSettings();
        // An authored null list reads as an empty one.
        asset.InterstitialAds ??= new();
        asset.InterstitialVideoAds ??= new();
        asset.VideoAds ??= new();
        asset.AdPlacement ??= new();
        return asset;
    }

    public string? UserSignature;
    public int ProjectID;
    [JsonConverter(typeof(JsonStringEnumConverter<Platforms>))]
    public Platforms Platform = Platforms.Google;
    [JsonConverter(typeof(JsonStringEnumConverter<Orientation>))]
    public Orientation ProjectOrientation = Orientation.Landscape;
    public ProjectInfo? ProjectData_Google;
    public ProjectInfo? ProjectData_Apple;
    public ProjectInfo? ProjectData_Amazon;
    public ProjectInfo? ProjectData_UDP;
    public string? AppleID;
    /// <summary>Resource path of the project's icon image.</summary>
    public string? Icon;
    public bool EnableAdvertisements;
    public bool EnableTestAds;
    public bool EnableCrossPromo;
    [JsonConverter(typeof(JsonStringEnumConverter<CampaignType>))]
    public CampaignType CampaignType = CampaignType.LocalCampaign;
    [JsonConverter(typeof(JsonStringEnumConverter<CampaignType>))]
    public CampaignType ReceiveUniversalAds = CampaignType.UniversalCampaign;
    public bool EnableLogs;
    public string? RateUs_Google = NotFetched;
    public string? RateUs_Amazon = NotFetched;
    public string? RateUs_Apple = NotFetched;
    public string? MoreGames_Google = NotFetched;
    public string? MoreGames_Amazon = NotFetched;
    public string? MoreGames_Apple = NotFetched;
    public SocialMediaLinks? SocialMedia_Google;
    public SocialMediaLinks? SocialMedia_Apple;
    public SocialMediaLinks? SocialMedia_Amazon;
    public string? PromoText_1;
    public string? PromoText_2;
    public string? PromoText_3;
    /// <summary>Resource paths of the local interstitial images.</summary>
    public List<string> InterstitialAds = new();
    /// <summary>File paths of the local interstitial videos.</summary>
    public List<string> InterstitialVideoAds = new();
    /// <summary>File paths of the local video ads.</summary>
    public List<string> VideoAds = new();
    public bool FadeTransition = true;
    public float FadeSpeed = 1.5f;
    public float DefaultTimeScale = 1f;
    /// <summary>Time scale while paused: 0.01, so timed calls slow down rather than stop.</summary>
    public float PauseTimeScale = 0.01f;
    public bool LockLevels = true;
    public int PlayableLevels = 10;
    public bool LockPlayers = true;
    public int TotalPlayers = 3;
    public List<AdPlacements> AdPlacement = new();
    public string ProjectName = "";
    public string GitURL = "";
    public string BuildPath = "";
    [JsonConverter(typeof(JsonStringEnumConverter<Stage>))]
    public Stage ProjectStage = Stage.TESTING;
    [JsonConverter(typeof(JsonStringEnumConverter<BuildLocations>))]
    public BuildLocations BuildLocation = BuildLocations.REMOTE;
    [JsonConverter(typeof(JsonStringEnumConverter<BuildTypes>))]
    public BuildTypes BuildType = BuildTypes.AppBundle;
    /// <summary>Root address of the maker's product server, ending with a slash; empty when there is none.</summary>
    public string ServerURL = "";

    public static ProjectInfo? GetProjectInfo() => GetProjectInfoExplicit(Instance.Platform);

    public static ProjectInfo? GetProjectInfoExplicit(Platforms platform) => Instance.ProjectData(platform);

    private ProjectInfo? ProjectData(Platforms platform) =>
        platform == Platforms.UDP ? ProjectData_UDP : StoreValues.Of(platform, ProjectData_Google, ProjectData_Apple, ProjectData_Amazon);

    public static Brands GetBrand() => GetBrandExplicit(Instance.Platform);

    /// <summary>
    /// The brand the packaged settings name for their platform, read without a world: the splash's logo
    /// is painted before the window and the world exist. Defaults as <see cref="Instance"/> gives them.
    /// </summary>
    public static Brands PackagedBrand()
    {
        var s = new ResourceStore().Load<ORBSettings>(ResourcePath, FrontendJson.Default) ?? new ORBSettings();
        return s.ProjectData(s.Platform)?.Brand ?? default;
    }

    public static Brands GetBrandExplicit(Platforms platform) => GetProjectInfoExplicit(platform)?.Brand ?? default;

    /// <summary>The brand's logo picture, or null when there is none.</summary>
    public static Sprite? GetBrandLogo()
    {
        string path = BrandLogoPath + GetBrand();
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) return sprite;
        var texture = Resources.Load<Texture2D>(path);
        return texture == null ? null : Sprite.Create(texture);
    }

    public static string GetProjectVersionAndBundle(Platforms platform)
    {
        var info = GetProjectInfoExplicit(platform);
        return info?.Version + "_" + (info?.BuildCode ?? 0);
    }

    public static int GetProjectID() => Instance.ProjectID;

    /// <summary>The product server's root, ending in a slash; empty when none is configured.</summary>
    public static string GetServerURL() => ServerAddress.Root(Instance.ServerURL);

    /// <summary>Points the game at another product server for this process; the asset keeps its value.</summary>
    public static void SetServerURL(string? url) => Instance.ServerURL = ServerAddress.Root(url);

    public static string? GetSignature() => Instance.UserSignature;
    public static Platforms GetPlatform() => Instance.Platform;
    public static Stage GetProjectStage() => Instance.ProjectStage;

    public static bool IsAdvertisementsEnabled() => Instance.EnableAdvertisements;
    public static bool IsCrossPromoEnabled() => Instance.EnableCrossPromo;
    public static bool EnableFadeTransition() => Instance.FadeTransition;
    public static float GetFadeSpeed() => Instance.FadeSpeed;
    public static float GetDefaultTimeScale() => Instance.DefaultTimeScale;
    public static float GetPauseTimeScale() => Instance.PauseTimeScale;
    public static int GetPlayableLevels() => Instance.PlayableLevels;
    public static bool GetLockLevels() => Instance.LockLevels;
    public static int GetTotalPlayers() => Instance.TotalPlayers;
    public static bool GetLockPlayers() => Instance.LockPlayers;
    public static void SetTotalPlayers(int PlayersCount) => Instance.TotalPlayers = PlayersCount;

    public static string? GetRateUsURL()
    {
        var s = Instance;
        return s.Platform == Platforms.UDP ? "UPD RateUs" : OfLinkedStore(s.RateUs_Google, s.RateUs_Apple, s.RateUs_Amazon);
    }

    public static string? GetMoreGamesURL()
    {
        var s = Instance;
        return OfLinkedStore(s.MoreGames_Google, s.MoreGames_Apple, s.MoreGames_Amazon);
    }

    public static string? GetFacebookURL() => CurrentSocialLinks()?.Facebook;
    public static string? GetInstagramURL() => CurrentSocialLinks()?.Instagram;
    public static string? GetYoutubeURL() => CurrentSocialLinks()?.Youtube;

    private static SocialMediaLinks? CurrentSocialLinks()
    {
        var s = Instance;
        return OfLinkedStore(s.SocialMedia_Google, s.SocialMedia_Apple, s.SocialMedia_Amazon);
    }

    /// <summary>The build's store's value; stores without links (UDP) have none.</summary>
    private static T? OfLinkedStore<T>(T? google, T? apple, T? amazon) where T : class =>
        StoreValues.Of(Instance.Platform, google, apple, amazon);

    /// <summary>The first record for the placement, in list order; null when there is none.</summary>
    public static AdPlacements? GetPlacementByName(PlacementNames placementName) =>
        Instance.AdPlacement.FirstOrDefault(p => p != null && p.PlacementName == placementName);

    public static void OverrideProjectSettings(bool enableTestAds, bool enableAdvertismenets, bool enableCrosspromo,
        bool enableLogs, CampaignType campaignType, CampaignType campaignOverride)
    {
        var s = Instance;
        s.EnableTestAds = enableTestAds;
        s.EnableAdvertisements = enableAdvertismenets;
        s.EnableCrossPromo = enableCrosspromo;
        s.EnableLogs = enableLogs;
        s.CampaignType = campaignType;
        s.ReceiveUniversalAds = campaignOverride;
    }

    public static void OverridePlacements(List<AdPlacements>? placements) => Instance.AdPlacement = placements ?? new();

    /// <summary>Publishes the settings to the shared utilities and the mediation settings.</summary>
    public static void OverrideSharedData()
    {
        var s = Instance;
        // A platform without a record publishes what an empty record holds.
        var info = GetProjectInfo() ?? new ProjectInfo();
        SharedUtils.ProjectID = s.ProjectID;
        SharedUtils.Signature = s.UserSignature ?? "";
        SharedUtils.EnableLogs = s.EnableLogs;
        SharedUtils.TestAds = s.EnableTestAds;
        SharedUtils.Brand = info.Brand;
        SharedUtils.GameOrientation = s.ProjectOrientation;
        // The framework treats the UDP store as Google; the mediation package keeps it apart.
        SharedUtils.Platform = s.Platform == Platforms.UDP ? Platforms.Google : s.Platform;
        SharedUtils.Category = info.Category;

        PXSettings.SetPlatform(s.Platform);
        PXSettings.SetLogs(s.EnableLogs);
        PXSettings.SetBrand(info.Brand);
    }

    /// <summary>
    /// Authoring check. The argument only has to be present; the length test is on the asset's own signature.
    /// </summary>
    public static bool ValidateSignature(string? signature, out string errorMessage)
    {
        errorMessage = "";
        if (string.IsNullOrEmpty(signature))
        {
            errorMessage = "Please provide your user signature !";
            return false;
        }
        int length = Instance.UserSignature?.Length ?? 0;
        if (length < 35 || length > 55)
        {
            errorMessage = "Please provide a valid user signature !";
            return false;
        }
        return true;
    }

    /// <summary>Whether a build may be made, and why not.</summary>
    public static (bool, string) BuildPrechecks()
    {
        var s = Instance;
        var info = GetProjectInfo();
        string p = s.Platform.ToString();
        bool production = s.ProjectStage == Stage.PRODUCTION;

        if (production && s.ProjectID == -1)
            return (false, "There is no Id associated with this project. You must create this project first from ORB Settings.");
        if (string.IsNullOrEmpty(info?.ProjectName))
            return (false, "Project name is empty. You must enter project name for " + p + " in ORB Settings.");
        if (string.IsNullOrEmpty(info.Version))
            return (false, "Project version is empty. You must enter project version for " + p + " in ORB Settings.");
        if (info.BuildCode == 0)
            return (false, "Project build code is 0. You must enter a valid build code for " + p + " in ORB Settings.");
        if (production && string.IsNullOrEmpty(s.AppleID))
            return (false, "Project apple id is empty. You must enter a valid apple id in ORB Settings.");
        if (production && s.AdPlacement.Count == 0)
            return (false, "There are no Ad Placements defined. Please create ad placements first in ORB Settings.");
        return (true, "");
    }

    public static void CopyGoogleSettingstoOthers()
    {
        var s = Instance;
        var google = s.ProjectData_Google;
        if (google == null || s.Platform == Platforms.Google) return;
        var copy = new ProjectInfo(google.ProjectName ?? "", google.Brand, google.Category, google.BundleIdentifier ?? "");
        switch (s.Platform)
        {
            case Platforms.Apple: s.ProjectData_Apple = copy; break;
            case Platforms.Amazon: s.ProjectData_Amazon = copy; break;
            case Platforms.UDP: s.ProjectData_UDP = copy; break;
        }
    }

    public static void ResetAllSettings()
    {
        var s = Instance;
        s.ProjectData_Google = EmptyRecord();
        s.ProjectData_Apple = EmptyRecord();
        s.ProjectData_Amazon = EmptyRecord();
        s.ProjectData_UDP = EmptyRecord();
        s.AppleID = "";

        static ProjectInfo EmptyRecord() => new("", Brands.Norvale, ProjectCategory.Action, "");
    }

    public static void ResetAdvertisementsData()
    {
        var s = Instance;
        s.Icon = null;
        s.InterstitialAds.Clear();
        s.VideoAds.Clear();
        s.InterstitialVideoAds.Clear();
    }
}
