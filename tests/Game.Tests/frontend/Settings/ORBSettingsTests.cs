/*
 * Tests the static ORBSettings methods over a single settings asset: how it is loaded, which
 * values it gives for a platform, what it publishes to SharedUtils and PXSettings, and the checks
 * made before a build. A test shapes the asset in the GameTestHost callback, or passes
 * packagedSettings: true to load it as a resource. ORBSettings.Instance is the same object the
 * static methods read, so changing it in a test affects the calls that follow. Several tests rely
 * on this and alter the asset step by step, which makes the order of their lines matter.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Frontend.Settings;

public class ORBSettingsTests
{
    /// <summary>
    /// The defaults give a record that passes the pre-build checks, so a test can break one field
    /// at a time. The initializer runs after the constructor, so ProjectName comes from the name
    /// parameter and not from the first constructor argument.
    /// </summary>
    private static ProjectInfo Record(string? name = "Clearance", string? version = "1.4", int buildCode = 27) =>
        new("unused", Brands.Selvyn, ProjectCategory.Simulation, "com.selvyn.clearance")
        {
            ProjectName = name,
            Version = version,
            BuildCode = buildCode,
        };

    [Fact]
    public void The_packaged_asset_is_read_from_its_resource()
    {
        using var game = new GameTestHost(packagedSettings: true);
        var s = ORBSettings.Instance;
        // These values belong to the packaged asset and must follow any edit to it. Some differ
        // from those of a fresh asset, such as 6 playable levels against 10, which shows that the
        // resource was really read and not replaced by defaults.
        Assert.Equal(6, ORBSettings.GetPlayableLevels());
        Assert.Equal(Platforms.Google, ORBSettings.GetPlatform());
        Assert.Equal(Brands.Norvale, ORBSettings.GetBrand());
        Assert.Equal(ProjectCategory.Simulation, ORBSettings.GetProjectInfo()!.Category);
        Assert.Equal(7, s.AdPlacement.Count);
        Assert.Equal(PlacementTypes.Both, ORBSettings.GetPlacementByName(PlacementNames.LevelComplete)!.PlacementType);
        Assert.Equal((1.5f, 1f, 0.01f), (ORBSettings.GetFadeSpeed(), ORBSettings.GetDefaultTimeScale(), ORBSettings.GetPauseTimeScale()));
        Assert.Same(s, ORBSettings.Instance);
        Assert.Equal((true, ""), ORBSettings.BuildPrechecks());
    }

    /// <summary>
    /// Two ways for loading to fail: a root folder that does not exist, with a GUID keeping its
    /// name unique, and a resource that loads but is a string instead of a settings asset. Both
    /// must end in the same defaults.
    /// </summary>
    public static TheoryData<Action<World>> MissingOrWrongResources => new()
    {
        w => w.Resources.Root = Path.Combine(Path.GetTempPath(), "no-resources-" + Guid.NewGuid().ToString("N")),
        w => w.Resources.Register(ORBSettings.ResourcePath, () => "not a settings asset"),
    };

    [Theory]
    [MemberData(nameof(MissingOrWrongResources))]
    public void A_missing_or_mistyped_resource_gives_a_fresh_asset_with_the_defaults(Action<World> breakResource)
    {
        using var game = new GameTestHost(packagedSettings: true);
        // The resource must be broken before the first ORBSettings call in the test, because once
        // an asset is loaded Instance keeps returning it.
        breakResource(game.World);

        Assert.False(ORBSettings.IsAdvertisementsEnabled());
        Assert.False(ORBSettings.IsCrossPromoEnabled());
        Assert.Equal(0.01f, ORBSettings.GetPauseTimeScale());
        Assert.Equal(10, ORBSettings.GetPlayableLevels());
        Assert.Equal(3, ORBSettings.GetTotalPlayers());
        Assert.True(ORBSettings.GetLockLevels() && ORBSettings.GetLockPlayers() && ORBSettings.EnableFadeTransition());
        var s = ORBSettings.Instance;
        Assert.All(new[] { s.RateUs_Google, s.RateUs_Apple, s.RateUs_Amazon, s.MoreGames_Google, s.MoreGames_Apple, s.MoreGames_Amazon },
            link => Assert.Equal("Not Fetched", link));
        Assert.Equal((Stage.TESTING, CampaignType.UniversalCampaign), (ORBSettings.GetProjectStage(), s.ReceiveUniversalAds));
        Assert.Null(ORBSettings.GetPlacementByName(PlacementNames.MainMenu));

        // Publishing a fresh asset with no platform record is no failure.
        ORBSettings.OverrideSharedData();
        // There is no platform record to take a brand from, so Norvale is what gets published.
        Assert.Equal(Brands.Norvale, SharedUtils.Brand);
    }

    /// <summary>
    /// List order decides even when the first match is switched off: the unused CrossPromo record
    /// wins over the later one that is in use. The lookup does not skip unused records, so a caller
    /// has to read Use from the result. A name with no record gives null.
    /// </summary>
    [Fact]
    public void The_first_record_of_a_placement_in_list_order_decides()
    {
        using var game = new GameTestHost(s => s.AdPlacement =
        [
            new AdPlacements(true, PlacementNames.MainMenu, PlacementTypes.Network),
            new AdPlacements(false, PlacementNames.LevelComplete, PlacementTypes.CrossPromo),
            new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.Both),
        ]);
        var record = ORBSettings.GetPlacementByName(PlacementNames.LevelComplete)!;
        Assert.Equal((false, PlacementTypes.CrossPromo), (record.Use, record.PlacementType));
        Assert.Null(ORBSettings.GetPlacementByName(PlacementNames.PauseScreen));

        // The new list replaces the old one and is not merged into it, so LevelComplete can no
        // longer be found afterwards.
        ORBSettings.OverridePlacements([new AdPlacements(true, PlacementNames.PauseScreen, PlacementTypes.Network)]);
        Assert.Null(ORBSettings.GetPlacementByName(PlacementNames.LevelComplete));
        Assert.NotNull(ORBSettings.GetPlacementByName(PlacementNames.PauseScreen));
    }

    /// <summary>
    /// The endings g, a and z mark which platform a link belongs to, so a mix-up shows in the value
    /// itself. UDP takes none of the links set here: its rate link is a fixed text, and the others
    /// are null.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, "rate-g", "more-g", "fb-g")]
    [InlineData(Platforms.Apple, "rate-a", "more-a", "fb-a")]
    [InlineData(Platforms.Amazon, "rate-z", "more-z", "fb-z")]
    [InlineData(Platforms.UDP, "UPD RateUs", null, null)]
    public void Links_follow_the_platform(Platforms platform, string rateUs, string? moreGames, string? facebook)
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = platform;
            (s.RateUs_Google, s.RateUs_Apple, s.RateUs_Amazon) = ("rate-g", "rate-a", "rate-z");
            (s.MoreGames_Google, s.MoreGames_Apple, s.MoreGames_Amazon) = ("more-g", "more-a", "more-z");
            s.SocialMedia_Google = new SocialMediaLinks { Facebook = "fb-g", Instagram = "ig-g", Youtube = "yt-g" };
            s.SocialMedia_Apple = new SocialMediaLinks { Facebook = "fb-a", Instagram = "ig-a", Youtube = "yt-a" };
            s.SocialMedia_Amazon = new SocialMediaLinks { Facebook = "fb-z", Instagram = "ig-z", Youtube = "yt-z" };
        });
        Assert.Equal(rateUs, ORBSettings.GetRateUsURL());
        Assert.Equal(moreGames, ORBSettings.GetMoreGamesURL());
        Assert.Equal(facebook, ORBSettings.GetFacebookURL());
        // The expected value is made from the Facebook one: "fb-a" becomes "ig-a" here and "yt-a"
        // below. For UDP the ?. keeps it null, so null is expected for these links too.
        Assert.Equal(facebook?.Replace("fb", "ig"), ORBSettings.GetInstagramURL());
        Assert.Equal(facebook?.Replace("fb", "yt"), ORBSettings.GetYoutubeURL());
    }

    [Fact]
    public void Publishing_shares_the_settings_and_tells_udp_apart_only_to_the_mediation()
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = Platforms.UDP;
            // The published brand and category come from the record of the active platform, which
            // is this one.
            s.ProjectData_UDP = new ProjectInfo("Clearance", Brands.Wenlow, ProjectCategory.Arcade, "com.wenlow.clearance");
            s.ProjectID = 91;
            s.UserSignature = "signature";
            s.EnableLogs = false;
            s.EnableTestAds = false;
            s.ProjectOrientation = Orientation.Portrait;
        });
        ORBSettings.OverrideSharedData();

        Assert.Equal((91, "signature", false, false), (SharedUtils.ProjectID, SharedUtils.Signature, SharedUtils.EnableLogs, SharedUtils.TestAds));
        Assert.Equal((Brands.Wenlow, ProjectCategory.Arcade, Orientation.Portrait), (SharedUtils.Brand, SharedUtils.Category, SharedUtils.GameOrientation));
        // UDP reaches SharedUtils as Google, while PXSettings keeps the real platform. Code that
        // reads only SharedUtils.Platform cannot tell the two apart.
        Assert.Equal(Platforms.Google, SharedUtils.Platform);
        Assert.Equal((Platforms.UDP, false, Brands.Wenlow), (PXSettings.GetPlatform(), PXSettings.GetLogs(), PXSettings.GetBrand()));
    }

    [Fact]
    public void Server_overrides_change_the_switches_in_memory()
    {
        using var game = new GameTestHost();
        // The fourth argument is the log switch and the only false one, and the two campaign types
        // differ, so mixing up any of these three would show in the checks below.
        ORBSettings.OverrideProjectSettings(true, true, true, false, CampaignType.BrandCampaign, CampaignType.CategoryCampaign);
        var s = ORBSettings.Instance;
        Assert.Equal((true, true, true, false), (s.EnableTestAds, ORBSettings.IsAdvertisementsEnabled(), ORBSettings.IsCrossPromoEnabled(), s.EnableLogs));
        Assert.Equal((CampaignType.BrandCampaign, CampaignType.CategoryCampaign), (s.CampaignType, s.ReceiveUniversalAds));
        ORBSettings.SetTotalPlayers(5);
        Assert.Equal(5, ORBSettings.GetTotalPlayers());
    }

    /// <summary>
    /// Both limits are inclusive and are tested from either side: 34 and 56 characters fail, 35 and
    /// 55 pass.
    /// </summary>
    [Theory]
    [InlineData(34, false)]
    [InlineData(35, true)]
    [InlineData(55, true)]
    [InlineData(56, false)]
    public void A_valid_signature_has_35_to_55_characters(int length, bool valid)
    {
        using var game = new GameTestHost(s => s.UserSignature = new string('s', length));
        // The length that counts is that of the stored UserSignature: "given" has 5 characters,
        // yet the result follows the stored length. An empty argument is refused with its own
        // message, even in the rows where the stored signature is valid.
        Assert.Equal(valid, ORBSettings.ValidateSignature("given", out string error));
        Assert.Equal(valid ? "" : "Please provide a valid user signature !", error);

        Assert.False(ORBSettings.ValidateSignature("", out error));
        Assert.Equal("Please provide your user signature !", error);
    }

    [Fact]
    public void Pre_build_checks_in_testing_skip_the_production_requirements()
    {
        using var game = new GameTestHost(s =>
        {
            s.ProjectData_Google = Record();
            // Three production requirements are left unmet here: the Apple id, the ad placements
            // and the project id. In testing the check must still pass.
            s.AppleID = "";
            s.AdPlacement.Clear();
            s.ProjectID = -1;
        });
        Assert.Equal((true, ""), ORBSettings.BuildPrechecks());

        var settings = ORBSettings.Instance;
        // The stage changes on the live asset, and the requirements are then met one at a time.
        // Each step uncovers the next message, which fixes the order of the checks: project id,
        // Apple id, placements.
        settings.ProjectStage = Stage.PRODUCTION;
        Assert.Equal((false, "There is no Id associated with this project. You must create this project first from ORB Settings."), ORBSettings.BuildPrechecks());
        settings.ProjectID = 37;
        Assert.Equal((false, "Project apple id is empty. You must enter a valid apple id in ORB Settings."), ORBSettings.BuildPrechecks());
        settings.AppleID = "1234567890";
        Assert.Equal((false, "There are no Ad Placements defined. Please create ad placements first in ORB Settings."), ORBSettings.BuildPrechecks());
        settings.AdPlacement.Add(new AdPlacements(true, PlacementNames.MainMenu, PlacementTypes.Network));
        Assert.Equal((true, ""), ORBSettings.BuildPrechecks());
    }

    /// <summary>
    /// Each row breaks a single field and leaves the other two valid. An empty name, a null version
    /// and a build code of 0 all count as missing, and the message names the active platform.
    /// </summary>
    [Theory]
    [InlineData("", "1.4", 27, "Project name is empty. You must enter project name for Amazon in ORB Settings.")]
    [InlineData("Clearance", null, 27, "Project version is empty. You must enter project version for Amazon in ORB Settings.")]
    [InlineData("Clearance", "1.4", 0, "Project build code is 0. You must enter a valid build code for Amazon in ORB Settings.")]
    public void Pre_build_checks_name_the_first_missing_field_of_the_platform_record(string name, string? version, int buildCode, string message)
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = Platforms.Amazon;
            s.ProjectData_Amazon = Record(name, version, buildCode);
        });
        Assert.Equal((false, message), ORBSettings.BuildPrechecks());
    }

    [Fact]
    public void Copying_the_google_record_to_an_amazon_build_leaves_version_and_build_code_unset()
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = Platforms.Amazon;
            s.ProjectData_Google = Record();
            s.ProjectData_Amazon = Record("Old", "9.9", 99);
        });
        // Name, brand, category and bundle identifier come from the Google record. Version and
        // build code are neither copied nor kept: the old 9.9 and 99 become an empty text and 0.
        ORBSettings.CopyGoogleSettingstoOthers();
        var amazon = ORBSettings.GetProjectInfoExplicit(Platforms.Amazon)!;
        Assert.Equal(("Clearance", Brands.Selvyn, ProjectCategory.Simulation, "com.selvyn.clearance"),
            (amazon.ProjectName, amazon.Brand, amazon.Category, amazon.BundleIdentifier));
        Assert.Equal(("", 0), (amazon.Version, amazon.BuildCode));
        // The text is the version, an underscore and the build code, so 1.4 and 27 give "1.4_27".
        // The emptied Amazon record gives "_0", not an error.
        Assert.Equal("1.4_27", ORBSettings.GetProjectVersionAndBundle(Platforms.Google));
        Assert.Equal("_0", ORBSettings.GetProjectVersionAndBundle(Platforms.Amazon));
    }

    [Fact]
    public void Copying_on_a_google_build_changes_nothing()
    {
        using var game = new GameTestHost(s =>
        {
            s.ProjectData_Google = Record();
            // The Apple values differ from the Google ones, so reading "2.0_5" afterwards proves
            // that nothing was copied over them.
            s.ProjectData_Apple = Record("Apple", "2.0", 5);
        });
        ORBSettings.CopyGoogleSettingstoOthers();
        Assert.Equal("2.0_5", ORBSettings.GetProjectVersionAndBundle(Platforms.Apple));
    }

    [Fact]
    public void Resets_clear_the_platform_records_and_the_local_advertising_material()
    {
        using var game = new GameTestHost(s =>
        {
            s.ProjectData_Apple = Record();
            s.AppleID = "123";
            s.Icon = "Icons/Clearance";
            s.InterstitialAds.Add("Ads/One");
            s.VideoAds.Add("ads/one.mp4");
            s.InterstitialVideoAds.Add("ads/two.mp4");
        });
        ORBSettings.ResetAllSettings();
        // Looping over the enum covers a platform added later without editing the test. Only the
        // Apple record was filled in, yet after the reset every platform must have a record that
        // is not null.
        foreach (var platform in Enum.GetValues<Platforms>())
        {
            var record = ORBSettings.GetProjectInfoExplicit(platform)!;
            Assert.Equal(("", "", Brands.Norvale, ProjectCategory.Action), (record.ProjectName, record.BundleIdentifier, record.Brand, record.Category));
        }
        Assert.Equal("", ORBSettings.Instance.AppleID);

        // The advertising material has its own reset. The icon and the three lists of ads are
        // checked only after this second call.
        ORBSettings.ResetAdvertisementsData();
        var s = ORBSettings.Instance;
        Assert.Null(s.Icon);
        Assert.Empty(s.InterstitialAds);
        Assert.Empty(s.VideoAds);
        Assert.Empty(s.InterstitialVideoAds);
    }

    [Fact]
    public void The_brand_logo_is_the_picture_named_after_the_brand()
    {
        using var game = new GameTestHost(s => s.ProjectData_Google = Record());
        // Nothing is registered under the brand's name yet, so the result is null and not an
        // exception.
        Assert.Null(ORBSettings.GetBrandLogo());
        var picture = new Texture2D(2, 2);
        // The last part of the path is the brand of the active record, Selvyn. Since the lookup
        // just before found nothing, a result now also shows that a miss is not remembered.
        game.World.Resources.Register("TavioInteractive/BrandLogo/Selvyn", () => picture);
        Assert.Same(picture, ORBSettings.GetBrandLogo()!.Texture);
    }
}
