/*
 * Checks the rules of the mediation settings without a server: validation, build parameters, the
 * choice of records per platform, and values taken from server data. The static methods of
 * PXSettings work on PXSettings.Instance, so those tests first create a MediationGame, whose
 * configure callback sets the starting values. The plain validation tests use a PXSettings of
 * their own and need no game.
 */
using Clearance.Core;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Mediation;

public class PXSettingsTests
{
    [Fact]
    public void The_packaged_asset_loads_with_a_valid_signature_the_sample_test_units_and_the_public_region_service()
    {
        // No configure callback is given, so the values checked are those of the packaged asset
        // itself.
        using var game = new MediationGame(null);
        var px = PXSettings.Instance;
        Assert.True(px.ValidateSignature(null, out _));
        Assert.True(px.CanGetIDs);
        Assert.Equal("ca-app-pub-3940256099942544/9257395921", px.AdMobTestUnits.AndroidAppOpenId);
        Assert.Equal("ca-app-pub-3940256099942544/2934735716", px.AdMobTestUnits.iOSBannerId);
        Assert.Equal(AdMobAdPosition.BottomLeft, PXSettings.GetMRECBannerPosition());
        Assert.Equal(PXSettings.DefaultRegionLookupURL, new PXSettings().RegionLookupURL);
    }

    /// <summary>
    /// Both limits are inclusive: 35 and 55 pass, 34 and 56 fail. A missing signature gets its own
    /// message, so the user can tell "none" from "wrong length".
    /// </summary>
    [Theory]
    [InlineData(null, false, "Please provide your user signature !")]
    [InlineData(34, false, "Please provide a valid user signature !")]
    [InlineData(35, true, "")]
    [InlineData(55, true, "")]
    [InlineData(56, false, "Please provide a valid user signature !")]
    public void The_signature_must_have_35_to_55_characters(int? length, bool valid, string message)
    {
        var px = new PXSettings { UserSignature = length is int n ? new string('s', n) : null };
        // The first argument has no influence on the result; only UserSignature is measured.
        Assert.Equal(valid, px.ValidateSignature("ignored", out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The accepted name is not always the brand's own: two rows pass under another one, and
    /// Norvale passes under either of two. Containing the brand name is not enough either, as the
    /// Selvyn row shows.
    /// </summary>
    [Theory]
    [InlineData(Brands.Quintar, "com.emberlyn.clearance", true)]
    [InlineData(Brands.Norvale, "com.corlith.game", true)]
    [InlineData(Brands.Norvale, "com.norvale.clearance", true)]
    [InlineData(Brands.Selvyn, "com.Selvyn.clearance", false)]
    [InlineData(Brands.Wenlow, "", false)]
    public void The_bundle_identifier_must_name_the_brand(Brands brand, string bundle, bool valid)
    {
        var px = new PXSettings { Brand = brand, BundleIdentifier = bundle };
        // The argument is the same for each row, so the outcomes differ only through the Brand and
        // BundleIdentifier of the settings.
        Assert.Equal(valid, px.ValidateBrand(Brands.Norvale, out var error));
        // Reads as (valid || bundle == "") ? "" : message. An empty identifier is therefore
        // invalid but reported without a message.
        Assert.Equal(valid || bundle == "" ? "" : "Please choose correct Brand for this project !", error);
    }

    [Theory]
    [InlineData("testing", true)]
    [InlineData("production", false)]
    [InlineData("staging", null)]
    public void The_build_stage_switches_logs_validation_and_test_mode(string stage, bool? expected)
    {
        // The flags start out mixed so that a change is visible for either stage: "testing" must
        // raise Validation and "production" must clear the other two. "staging" is unknown and
        // must leave true, false, true as it was.
        using var game = new MediationGame(null, configureMediation: px =>
        {
            px.Logs = true;
            px.Validation = false;
            px.TestMode = true;
        });
        PXSettings.SetBuildTimeParameters("signature", Brands.Ulvera, Platforms.Apple, stage);
        var s = PXSettings.Instance;
        // Brand, platform and signature are taken over in each case, even for the unknown stage.
        Assert.Equal((Brands.Ulvera, Platforms.Apple, "signature"), (s.Brand, s.Platform, s.UserSignature));
        Assert.Equal(expected == null ? (true, false, true) : (expected.Value, expected.Value, expected.Value), (s.Logs, s.Validation, s.TestMode));
    }

    /// <summary>
    /// Amazon reads the Google key and app id although its own are filled in. UDP shares the Google
    /// key but has no AdMob: its app id is empty and its ad units are null.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, "google-key", "google-app")]
    [InlineData(Platforms.Amazon, "google-key", "google-app")]
    [InlineData(Platforms.UDP, "google-key", "")]
    [InlineData(Platforms.Apple, "apple-key", "apple-app")]
    public void Amazon_and_UDP_builds_read_the_Google_records(Platforms platform, string key, string appId)
    {
        using var game = new MediationGame(null, configureMediation: px =>
        {
            px.MEDKEY_Google = "google-key";
            px.MEDKEY_Amazon = "amazon-key";
            px.MEDKEY_Apple = "apple-key";
            px.AdmobIDs_Google.AppID = "google-app";
            px.AdmobIDs_Amazon.AppID = "amazon-app";
            px.AdmobIDs_Apple.AppID = "apple-app";
        });
        PXSettings.SetPlatform(platform);
        Assert.Equal(key, PXSettings.GetMediationKey());
        Assert.Equal(appId, PXSettings.GetAdmobAppID());
        Assert.Equal(platform == Platforms.UDP, PXSettings.GetAdmobAdUnits() == null);
    }

    [Fact]
    public void Mediation_keys_are_overridden_per_platform_name_and_others_are_skipped()
    {
        using var game = new MediationGame(null);
        // Each entry is a key followed by a platform name. The second Google entry replaces the
        // first, and the UDP entry is dropped instead of landing in the Amazon key, which stays
        // "a".
        PXSettings.OverrideMediationKeys([new("g", "Google"), new("a", "Amazon"), new("i", "Apple"), new("u", "UDP"), new("g2", "Google")]);
        var s = PXSettings.Instance;
        Assert.Equal(("g2", "a", "i"), (s.MEDKEY_Google, s.MEDKEY_Amazon, s.MEDKEY_Apple));
        Assert.True(s.CanSyncMediationKey);
        Assert.False(new PXSettings().CanSyncMediationKey);
    }

    /// <summary>
    /// Zero is a legal length and is kept. Negative, NaN, infinite and huge values fall back to the
    /// packaged 20, so a bad server value cannot upset the timer.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 20f)]
    [InlineData(float.NaN, 20f)]
    [InlineData(float.PositiveInfinity, 20f)]
    [InlineData(1e9f, 20f)]
    public void A_server_ad_timer_out_of_range_is_logged_and_the_packaged_one_kept(float fromServer, float used)
    {
        using var game = new MediationGame(null, configureMediation: px => px.TimerValue = 20f);
        PXSettings.SetMediationDataFromServer([new BannerData { Platform = "Google", AdTimer = fromServer }], []);

        // The banner row switches the timer on even when its length is rejected.
        Assert.True(PXSettings.IsAdTimerEnabled());
        Assert.Equal(used, PXSettings.GetAdTimer());
        // The warning is expected exactly when the value was replaced. NaN compares unequal to 20,
        // so that row expects it too.
        Assert.Equal(used != fromServer, game.Logs.Messages.Any(m => m.StartsWith("Fennick: Server ad timer ", StringComparison.Ordinal) && m.Contains("out of range")));
    }

    /// <summary>
    /// A loopback address gets the lookup path appended, so local runs ask their own server.
    /// Without a server the result is empty and no public service is asked, while a remote one
    /// keeps the public address.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5123/", "http://127.0.0.1:5123/getconfig/pubvendors")]
    [InlineData("http://localhost:8080/", "http://localhost:8080/getconfig/pubvendors")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("https://products.example/", PXSettings.DefaultRegionLookupURL)]
    public void The_region_lookup_follows_a_local_server_stays_offline_without_one_and_public_with_a_remote_one(string? server, string lookup)
    {
        // Starts from the public address, so the local and the empty rows prove that it is really
        // replaced.
        using var game = new MediationGame(null, configureMediation: px => px.RegionLookupURL = PXSettings.DefaultRegionLookupURL);
        PXSettings.UseRegionLookupOf(server);
        Assert.Equal(lookup, PXSettings.GetRegionLookupURL());
    }
}
