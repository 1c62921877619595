/*
 * Checks how a server address is made from a configured root and a path, and that ORBSettings
 * supplies that root. The theories call Root and Join with plain strings; the last test needs a
 * GameTestHost because it goes through the settings.
 */
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Settings;

public class ServerAddressTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("   ", "")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData(" https://promo.example/api/ ", "https://promo.example/api/")]
    public void The_root_is_trimmed_and_ends_in_one_slash(string? url, string root) =>
        Assert.Equal(root, ServerAddress.Root(url));

    /// <summary>
    /// An empty root adds no slash, so the path comes back as given; a leading slash on the path
    /// never doubles the root's own.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000", "tavioads/scripts/fetchcpproject.php", "http://127.0.0.1:5000/tavioads/scripts/fetchcpproject.php")]
    [InlineData("https://promo.example/api/", "/utilities/fetchBaseURLs.php", "https://promo.example/api/utilities/fetchBaseURLs.php")]
    [InlineData("", "utilities/fetchBaseURLs.php", "utilities/fetchBaseURLs.php")]
    public void A_path_joins_below_the_root(string root, string path, string address) =>
        Assert.Equal(address, ServerAddress.Join(root, path));

    [Fact]
    public void Start_up_mediation_and_cross_promotion_read_the_same_root_from_the_settings()
    {
        using var game = new GameTestHost(s => s.ServerURL = " http://127.0.0.1:5000 ");

        Assert.Equal("http://127.0.0.1:5000/", ORBSettings.GetServerURL());
        Assert.Equal("http://127.0.0.1:5000/tavioads/AdFiles/", ServerAddress.Of("tavioads/AdFiles/"));

        // Changing the root after the first read shows that Of looks it up again on a later call.
        ORBSettings.SetServerURL("http://127.0.0.1:6000");
        Assert.Equal("http://127.0.0.1:6000/x", ServerAddress.Of("x"));
    }
}
