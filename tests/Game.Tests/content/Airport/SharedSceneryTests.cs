/*
 * Builds the airport several times and compares the mesh renderers to see what is shared between
 * builds. Within one host the merged scenery meshes are the same instances, while objects,
 * materials and every moving part belong to one build. Once the host is disposed and replaced, the
 * meshes are new instances with equal vertices.
 */
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

/// <summary>The airport built again shares its merged scenery meshes, and nothing that a level changes.</summary>
public sealed class SharedSceneryTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a second host; Dispose then ends whichever host is
    /// current.
    /// </summary>
    private ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call builds another whole airport in the current host, so two calls give two builds to
    /// compare. Inactive renderers are included.
    /// </summary>
    private List<MeshRenderer> Renderers() =>
        _host.Build(() => AirportBuilder.Build(null)).Root.GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>A merged group of an area's static parts (its mesh is named "area.group").</summary>
    private static bool IsScenery(MeshRenderer r) =>
        r.GameObject.Layer == StaticScenery.SceneryLayer && Enum.GetNames<SceneryGroup>().Any(g => r.Mesh!.Name.EndsWith("." + g, StringComparison.Ordinal));

    [Fact]
    public void A_second_build_draws_the_same_scenery_meshes_with_its_own_objects_and_materials()
    {
        var first = Renderers();
        var second = Renderers();

        var scenery = first.Where(IsScenery).ToList();
        // Without this floor, the comparisons below would pass on an empty list.
        Assert.True(scenery.Count >= 10, $"only {scenery.Count} scenery renderers");
        // Equal names in equal order make the pairing below sound, since Zip goes by position and
        // silently drops leftovers.
        Assert.Equal(scenery.Select(r => r.GameObject.Name), second.Where(IsScenery).Select(r => r.GameObject.Name));
        foreach (var (a, b) in scenery.Zip(second.Where(IsScenery)))
        {
            Assert.Same(a.Mesh, b.Mesh);
            Assert.NotSame(a.GameObject, b.GameObject);
            Assert.NotSame(a.Material, b.Material);
            Assert.Equal((a.Material!.Color, a.Material.Texture, a.Material.Emission), (b.Material!.Color, b.Material.Texture, b.Material.Emission));
        }

        // Doors, belts, screens and bags move, scroll or change their look: each build has its own.
        var merged = scenery.Select(r => r.Mesh).ToHashSet();
        // Holds the materials of the whole first build, scenery included, so a moving part may not
        // borrow one from either kind.
        var firstMaterials = first.Select(r => r.Material).ToHashSet();
        foreach (var r in second.Where(r => !IsScenery(r)))
        {
            Assert.DoesNotContain(r.Mesh, merged);
            Assert.DoesNotContain(r.Material, firstMaterials);
        }
    }

    [Fact]
    public void A_new_host_merges_its_scenery_afresh()
    {
        // ToList reads the meshes while the old host is alive; a lazy query would read them after
        // its world had ended.
        var before = Renderers().Where(IsScenery).Select(r => r.Mesh).ToList();
        _host.Dispose();
        _host = new ContentHost();
        var after = Renderers().Where(IsScenery).Select(r => r.Mesh).ToList();

        Assert.Equal(before.Count, after.Count);
        Assert.All(before.Zip(after), p =>
        {
            Assert.NotSame(p.First, p.Second);
            Assert.Equal(p.First!.Vertices, p.Second!.Vertices);
        });
    }
}
