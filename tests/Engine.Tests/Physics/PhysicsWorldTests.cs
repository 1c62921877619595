/*
 * Tests ray casts, sphere checks and sphere overlaps against scenes of a few colliders. A test
 * opens a HeadlessHost first, builds its colliders, mostly through Shapes, and then queries the
 * static Physics class, so objects are made and queried while the host is alive. Rays mostly start
 * at Origin and run along Ahead, which makes an expected distance the depth of a shape's centre
 * minus its half size.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Physics;

using Physics = Clearance.Engine.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// One unit above y = 0, so a ray straight down meets the top of Shapes.Floor at distance 1 and
    /// a ray along Ahead stays parallel to it.
    /// </summary>
    private static readonly Vector3 Origin = new(0, 1, 0);
    private static readonly Vector3 Ahead = -Vector3.UnitZ;

    /// <summary>A shape whose surface facing the origin is <paramref name="distance"/> ahead.</summary>
    private static Collider Target(string kind, float distance)
    {
        // Half a unit is the extent along Z of the three shapes: a distance of 2.9 puts the centre
        // 3.4 ahead and the near surface at 2.9.
        var center = Origin + Ahead * (distance + 0.5f);
        return kind switch
        {
            "box" => Shapes.Box(center, Vector3.One),
            "sphere" => Shapes.Sphere(center, 0.5f),
            _ => Shapes.Capsule(center, 0.5f, 2f),
        };
    }

    /// <summary>
    /// The ray is 3 long: 2.9 lies inside, 3.1 outside, and the box at exactly 3 shows that the
    /// limit itself still counts as a hit.
    /// </summary>
    [Theory]
    [InlineData("box", 2.9f, true)]
    [InlineData("box", 3.1f, false)]
    [InlineData("sphere", 2.9f, true)]
    [InlineData("sphere", 3.1f, false)]
    [InlineData("capsule", 2.9f, true)]
    [InlineData("capsule", 3.1f, false)]
    [InlineData("box", 3f, true)]
    public void Ray_hits_only_within_max_distance(string kind, float distance, bool hits)
    {
        using var host = new HeadlessHost();
        var target = Target(kind, distance);
        Assert.Equal(hits, Physics.Raycast(Origin, Ahead, out var hit, 3f));
        if (!hits) return;
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(Origin + Ahead * distance, hit.Point) < 1e-3f, $"{hit.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.Normal) < 1e-3f, $"{hit.Normal}");
    }

    [Fact]
    public void Ray_returns_the_nearest_hit_across_the_broad_phase()
    {
        using var host = new HeadlessHost();
        // Made before the nearer sphere, so returning the first collider created would fail. Its
        // front face is at 39.5, the sphere's at 13 - 1 = 12.
        var far = Shapes.Box(Origin + Ahead * 40f, Vector3.One);
        var near = Shapes.Sphere(Origin + Ahead * 13f, 1f);
        var floor = Shapes.Floor(500f);
        Assert.True(Physics.Raycast(Origin, Ahead, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(12f, hit.Distance, 3);
        Assert.True(Physics.Raycast(Origin + Ahead * 20f, Ahead, out hit));
        Assert.Same(far, hit.Collider);
        Assert.True(Physics.Raycast(Origin, -Vector3.UnitY, out hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Fact]
    public void Shapes_follow_position_rotation_and_scale_of_their_hierarchy_at_once()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("rig");
        parent.Transform.Position = Origin + Ahead * 10f;
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new GameObject("part", parent.Transform);
        child.Transform.LocalRotation = MathUtil.Euler(0, 45, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);

        // A unit box scaled by two and turned 45 degrees shows its edge: half a diagonal of 2.
        Assert.True(Physics.Raycast(Origin, Ahead, out var hit));
        // The half diagonal is √2 ≈ 1.414, which puts the edge at about 8.586; without the
        // parent's scale it would be 0.707 and the hit at 9.293.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        // The very next query sees a move of the parent, without a frame in between.
        parent.Transform.Position += new Vector3(5, 0, 0);
        Assert.False(Physics.Raycast(Origin, Ahead, out _));
        parent.Transform.Position -= new Vector3(5, 0, 0);
        Assert.True(Physics.Raycast(Origin, Ahead, out _));
    }

    /// <summary>
    /// A mask holds one bit per layer: layer 8 passes 1 &lt;&lt; 8 but not 1 &lt;&lt; 9, and ~1
    /// lets through everything but layer 0.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(8, Physics.AllLayers, true)]
    [InlineData(0, ~1, false)]
    public void Layer_mask_filters_rays_and_overlaps(int layer, int mask, bool found)
    {
        using var host = new HeadlessHost();
        Shapes.Box(Origin + Ahead * 2f, Vector3.One, layer: layer);
        Assert.Equal(found, Physics.Raycast(Origin, Ahead, out _, 10f, mask));
        // The probe lies wholly inside the box, so an overlap must count the volume and not just
        // contact with the surface.
        Assert.Equal(found, Physics.CheckSphere(Origin + Ahead * 2f, 0.1f, mask));
        Assert.Equal(found ? 1 : 0, Physics.OverlapSphere(Origin + Ahead * 2f, 0.1f, mask).Length);
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for()
    {
        using var host = new HeadlessHost();
        // The zone's face at 1.5 is nearer than the wall's at 4.5, so getting the wall proves the
        // ray went through the trigger.
        var zone = Shapes.Box(Origin + Ahead * 2f, Vector3.One, trigger: true);
        var wall = Shapes.Box(Origin + Ahead * 5f, Vector3.One);

        Assert.True(Physics.Raycast(Origin, Ahead, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(Physics.Raycast(Origin, Ahead, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);

        var inZone = Origin + Ahead * 2f;
        Assert.False(Physics.CheckSphere(inZone, 0.2f));
        Assert.True(Physics.CheckSphere(inZone, 0.2f, hitTriggers: true));
        Assert.Empty(Physics.OverlapSphere(inZone, 0.2f));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    public void Switched_off_colliders_take_no_part(string how)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var go = new GameObject("target", parent.Transform);
        go.Transform.Position = Origin + Ahead * 2f;
        var box = go.AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(Origin, Ahead, out _));
        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destruction is given a frame before the queries; the other three ways must work at
            // once.
            default: EngineObject.Destroy(go); host.Frame(); break;
        }
        Assert.False(Physics.Raycast(Origin, Ahead, out _));
        Assert.False(Physics.CheckSphere(go.Transform.Position, 1f));
    }

    [Fact]
    public void Ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        using var host = new HeadlessHost();
        // The ray starts at the capsule's centre, so the capsule must be reported neither at
        // distance 0 nor at its far side. The wall's face is at 4 - 0.5 = 3.5.
        var own = Shapes.Capsule(Origin, 0.5f, 2f);
        var wall = Shapes.Box(Origin + Ahead * 4f, Vector3.One);
        Assert.True(Physics.Raycast(Origin, Ahead, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.51f, true)]
    public void Sphere_checks_touch_the_exact_surface(float radius, bool touches)
    {
        using var host = new HeadlessHost();
        // Corner of a unit box at (1.5, 1.5, 1.5) seen from (1.5 + a, 1.5 + a, 1.5) at distance a·√2.
        Shapes.Box(new Vector3(1, 1, 1), Vector3.One);
        float a = 0.5f / MathF.Sqrt(2f);
        // At z = 1.2 the nearest point is (1.5, 1.5, 1.2), on the edge parallel to Z: a ≈ 0.354
        // away on two axes, 0.5 in all. A radius of 0.49 exceeds 0.354, so comparing bounding
        // boxes alone would report a touch and fail.
        var probe = new Vector3(1.5f + a, 1.5f + a, 1.2f);
        Assert.Equal(touches, Physics.CheckSphere(probe, radius));
    }

    [Fact]
    public void Degenerate_queries_find_nothing_and_do_not_throw()
    {
        using var host = new HeadlessHost();
        // A valid ray would hit this box, so the false results come from the arguments and not
        // from an empty scene.
        Shapes.Box(Origin + Ahead * 2f, Vector3.One);
        Assert.False(Physics.Raycast(Origin, Vector3.Zero, out _));
        Assert.False(Physics.Raycast(Origin, Ahead, out _, -1f));
        Assert.False(Physics.Raycast(Origin, Ahead, out _, float.NaN));
        Assert.False(Physics.CheckSphere(new Vector3(float.NaN), 1f));
    }
}
