/*
 * Checks the bag models in a headless world: their named parts, how contents are laid out, how the
 * lid swings and how a suitcase stands when carried. Each test builds its bags through the host's
 * build scope; the lid test then steps the host's clock, since the animator moves only as time
 * passes.
 */
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class BagModelBuilderTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Styles()
    {
        // Hands over ids rather than style objects, because xUnit can list plain strings as
        // separate cases. The test looks each style up again by its id, so a style added to the
        // list is covered without a change here.
        var data = new TheoryData<string>();
        foreach (var s in BagStyle.All) data.Add(s.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_bag_has_a_lid_pivot_and_an_items_root_and_lies_on_its_base(string id)
    {
        var bag = _host.Build(() => BagModelBuilder.Build(BagStyle.Find(id)!, null));
        Assert.Same(bag.Lid, bag.Root.Transform.Find(BagModelBuilder.LidName));
        Assert.Same(bag.ItemsRoot, bag.Root.Transform.Find(BagModelBuilder.ItemsRootName));
        Assert.InRange(bag.Body.Mesh!.Bounds.Min.Y, -0.02f, 0f);
        Assert.True(bag.ItemsRoot.LocalPosition.Y < bag.Lid.LocalPosition.Y, "contents sit below the lid");
    }

    [Fact]
    public void Filling_lays_out_ordinary_items_and_hides_the_banned_candidates()
    {
        var (bag, contents) = _host.Build(() => BagModelBuilder.BuildFilled(BagStyle.All[0], null,
            [ItemKind.Shirt, ItemKind.Book, ItemKind.Laptop], [ItemKind.Knife, ItemKind.Gun]));
        Assert.Equal(3, contents.Ordinary.Count);
        Assert.All(contents.Ordinary, i => Assert.True(i.ActiveSelf));
        Assert.All(contents.Banned, i => Assert.False(i.ActiveSelf));
        Assert.All(contents.Ordinary.Concat(contents.Banned), i => Assert.Same(bag.ItemsRoot, i.Transform.Parent));
        var spots = contents.Ordinary.Select(i => i.Transform.LocalPosition).ToList();
        // No two ordinary items may lie on the same spot, or one would hide the other.
        Assert.Equal(spots.Count, spots.Distinct().Count());
    }

    [Fact]
    public void The_lid_controllers_open_and_close_the_lid_and_say_when_done()
    {
        var bag = _host.Build(() => BagModelBuilder.Build(BagStyle.All[6], null));
        var animator = _host.Build(() => bag.Root.AddComponent<Animator>());
        var events = new List<string>();
        // Subscribed before a controller is set, so no event of the first swing can be missed.
        animator.AnimationEvent += events.Add;
        animator.Controller = BagLidController.Opening();
        _host.Host.Step(BagLidController.SwingSeconds / 3);
        // Euler angles may come back as 0 to 360, so the angle is wrapped to a signed one before
        // the range check. A third of the way through, the lid must have moved clearly but not yet
        // be near fully open.
        float midway = MathUtil.WrapSigned(bag.Lid.LocalEulerAngles.X);
        Assert.InRange(midway, 20f, BagModelBuilder.LidOpenAngle - 5f);
        _host.Host.Step(1);
        // Measured as the whole rotation away from closed, so a lid that also twisted about
        // another axis would not pass.
        Assert.Equal(BagModelBuilder.LidOpenAngle, MathUtil.Angle(bag.Lid.LocalRotation, System.Numerics.Quaternion.Identity), 1);
        Assert.Equal([BagLidController.OpenedEvent], events);

        animator.Controller = BagLidController.Closing();
        _host.Host.Step(1.5);
        Assert.Equal(0f, MathUtil.Angle(bag.Lid.LocalRotation, System.Numerics.Quaternion.Identity), 1);
        // The list is not cleared between swings, so this also shows that neither event came
        // twice.
        Assert.Equal([BagLidController.OpenedEvent, BagLidController.ClosedEvent], events);
    }

    [Fact]
    public void Carrying_puts_a_suitcase_upright_on_its_wheels_beside_the_passenger()
    {
        var (passenger, bag) = _host.Build(() => (PassengerModelBuilder.Build(PassengerCatalogue.All[0], null), BagModelBuilder.Build(BagStyle.All[0], null)));
        bag.AttachTo(passenger.BagSocket);
        // The socket turns the bag, so its height is taken from the vertices in world space; the
        // mesh's own bounds still describe it lying down.
        float lowest = bag.Body.Mesh!.Vertices.Min(v => bag.Body.Transform.TransformPoint(v).Y);
        float highest = bag.Body.Mesh!.Vertices.Max(v => bag.Body.Transform.TransformPoint(v).Y);
        Assert.InRange(lowest, -0.03f, 0.03f);
        Assert.True(highest > 0.6f, "the suitcase stands on its end");
        // The passenger is built without a parent and not moved, so world X serves as the distance
        // to its side.
        Assert.True(bag.Root.Transform.Position.X > 0.15f, "it stands at the passenger's right");
    }
}
