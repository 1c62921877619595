/*
 * Checks how a resource store rooted in a temporary folder turns the name "Settings" into the file
 * Settings.json. A planted FIFO or endless device must give null within the time limit, while an
 * ordinary file must load.
 */
using Clearance.Engine.Tests.Storage;

namespace Clearance.Engine.Tests.ResourceFiles;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly HostileDisk _disk = new();

    public void Dispose() => _disk.Dispose();

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_settings_asset_that_is_not_a_regular_file_loads_as_missing_at_once(string kind)
    {
        using var host = new HeadlessHost();
        var store = new ResourceStore { Root = _disk.Root };
        if (kind == "fifo") _disk.Fifo("Settings.json");
        else File.CreateSymbolicLink(_disk.PathOf("Settings.json"), "/dev/zero");

        Assert.Null(HostileDisk.Within(() => store.Load<string>("Settings"), "loading the asset"));
    }

    [Fact]
    public void A_regular_asset_loads()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(_disk.PathOf("Settings.json"), "\"on\"");
        // Loading as string returns the file's raw text, so the JSON quotes stay in the result.
        Assert.Equal("\"on\"", new ResourceStore { Root = _disk.Root }.Load<string>("Settings"));
    }
}
