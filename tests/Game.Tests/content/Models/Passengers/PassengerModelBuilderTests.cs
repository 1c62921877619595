/*
 * Checks the figures that PassengerModelBuilder assembles from a look: size, joint hierarchy,
 * facing, and how meshes and materials are shared between models. Models are built through a
 * ContentHost that is disposed after each test. WorldBounds measures the result from the vertices
 * themselves, and LookIds feeds both catalogues to the test of height and draw calls.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class PassengerModelBuilderTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rows carry ids instead of looks, so each case is listed under a plain string; Look turns the
    /// id back into the look.
    /// </summary>
    public static TheoryData<string> LookIds()
    {
        var data = new TheoryData<string>();
        foreach (var l in PassengerCatalogue.All.Concat(OfficerCatalogue.All)) data.Add(l.Id);
        return data;
    }

    /// <summary>
    /// Passengers are searched first and officers second. An id in neither catalogue gives null
    /// despite the annotation.
    /// </summary>
    private static PassengerLook Look(string id) => PassengerCatalogue.Find(id) ?? OfficerCatalogue.Find(id)!;

    [Theory]
    [MemberData(nameof(LookIds))]
    public void A_built_humanoid_stands_on_the_ground_about_1_75_tall_with_few_draw_calls(string id)
    {
        var model = _host.Build(() => PassengerModelBuilder.Build(Look(id), null));
        var (min, max) = WorldBounds(model.Root);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.7f, 1.85f);
        // Eleven renderers that share one material instance keep the cost of drawing a figure low;
        // a second material on any part fails the next line.
        Assert.Equal(11, model.Renderers.Count);
        Assert.All(model.Renderers, r => Assert.Same(model.Renderers[0].Material, r.Material));
    }

    [Fact]
    public void Joints_are_named_and_nested_as_the_rig_says()
    {
        var model = _host.Build(() => PassengerModelBuilder.Build(PassengerCatalogue.All[0], null));
        foreach (var (name, parent, offset) in HumanoidRig.Joints)
        {
            var joint = model.Root.Transform.FindDeep(name);
            Assert.NotNull(joint);
            // A joint without a parent in the rig table must hang directly under the model's root.
            Assert.Equal(parent ?? model.Root.Name, joint!.Parent!.GameObject.Name);
            Assert.Equal(offset, joint.LocalPosition);
        }
        Assert.Same(model.Joint(HumanoidRig.LeftHand), model.LeftHand);
        Assert.False(model.Label.ActiveSelf);
    }

    [Fact]
    public void The_model_faces_minus_z_with_its_left_on_minus_x()
    {
        var model = _host.Build(() => PassengerModelBuilder.Build(PassengerCatalogue.All[1], null));
        // Facing -Z with Y up puts the figure's right hand on +X and its left on -X.
        Assert.True(model.Joint(HumanoidRig.LeftUpperArm).Position.X < 0);
        Assert.True(model.Joint(HumanoidRig.RightUpperLeg).Position.X > 0);
        // Toes point forward: the shoe reaches further towards -Z than towards +Z.
        var shin = model.Joint(HumanoidRig.LeftLowerLeg).GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(-shin.Min.Z > shin.Max.Z + 0.05f);
    }

    [Fact]
    public void Looks_of_one_shape_share_meshes_and_differ_only_in_material()
    {
        var (a, b) = _host.Build(() => (PassengerModelBuilder.Build(PassengerCatalogue.All[1], null), PassengerModelBuilder.Build(OfficerCatalogue.All[3], null)));
        var lookA = PassengerCatalogue.All[1];
        // The twin changes just the id and the top's colour, so its shape stays that of a, while
        // its material has to be its own.
        var c = _host.Build(() => PassengerModelBuilder.Build(lookA with { Id = "twin", Top = new Color(0.1f, 0.9f, 0.1f) }, null));
        Assert.Equal(a.Renderers.Select(r => r.Mesh), c.Renderers.Select(r => r.Mesh));
        Assert.NotSame(a.Renderers[0].Material, c.Renderers[0].Material);
        // The officer's torso must use another mesh, which shows that sharing follows the shape
        // and is not one mesh for everybody.
        Assert.NotEqual(a.Renderers.First(r => r.Name == HumanoidRig.Spine).Mesh, b.Renderers.First(r => r.Name == HumanoidRig.Spine).Mesh);
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject root)
    {
        // Starting from the opposite extremes lets the first vertex set both corners; a root
        // without vertices would return these inverted values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            foreach (var v in r.Mesh!.Vertices)
            {
                // Transforming each vertex gives tight world bounds, where transformed boxes of
                // rotated parts could come out too large.
                var w = r.Transform.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}
