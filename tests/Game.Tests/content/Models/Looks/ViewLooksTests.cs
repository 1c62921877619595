/*
 * Checks the two temporary looks, X-ray for bags and scan for passengers. Applying a look swaps
 * the materials on the renderers below a root and returns a snapshot, and restoring the snapshot
 * must put the earlier ones back. The look materials are shared instances, so the tests compare by
 * identity.
 */
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class ViewLooksTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_xray_look_shows_the_bag_blue_and_its_items_orange_and_restores()
    {
        var (bag, contents) = _host.Build(() => BagModelBuilder.BuildFilled(BagStyle.All[1], null, [ItemKind.Book], [ItemKind.Gun]));
        // Taken before the look is applied and in hierarchy order, so it can be compared one to
        // one after restoring. Inactive renderers are included because banned items start hidden.
        var before = bag.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material).ToList();
        var snapshot = ViewLooks.ApplyXRay(bag.Root);
        Assert.Same(ViewLooks.XRayBag, bag.Body.Material);
        Assert.Same(ViewLooks.XRayBag, bag.LidRenderer.Material);
        Assert.Same(ViewLooks.XRayItem, contents.Ordinary[0].GetComponent<MeshRenderer>()!.Material);
        // The banned item is still inactive here, yet it must take the look, so that it shows
        // correctly once it is revealed.
        Assert.Same(ViewLooks.XRayItem, contents.Banned[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(RenderLook.XRay, ViewLooks.XRayBag.Look);
        Assert.True(ViewLooks.XRayItem.Color.R > ViewLooks.XRayItem.Color.B, "items glow orange");
        Assert.True(ViewLooks.XRayBag.Color.B > ViewLooks.XRayBag.Color.R, "the shell glows blue");

        snapshot.Restore();
        Assert.Equal(before, bag.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material));
    }

    [Fact]
    public void The_scan_look_marks_a_banned_item_on_the_body_and_restores()
    {
        var passenger = _host.Build(() => PassengerModelBuilder.Build(PassengerCatalogue.All[4], null));
        // Both items hang from the passenger's joints, which puts them below the root that the
        // scan look is applied to.
        var knife = _host.Build(() => ItemModels.Build(ItemKind.Knife, passenger.Joint(HumanoidRig.Hips)));
        var book = _host.Build(() => ItemModels.Build(ItemKind.Book, passenger.Joint(HumanoidRig.Spine)));
        // One renderer's material stands for all of them, so the check after restoring also
        // requires that the body parts share a single material.
        var original = passenger.Renderers[0].Material;
        var snapshot = ViewLooks.ApplyScan(passenger.Root);
        Assert.All(passenger.Renderers, r => Assert.Same(ViewLooks.ScanBody, r.Material));
        Assert.Equal(RenderLook.Scan, ViewLooks.ScanBody.Look);
        Assert.Same(ViewLooks.ScanWarning, knife.GetComponent<MeshRenderer>()!.Material);
        // An ordinary item takes the same material as the body and so does not stand out; only the
        // banned one gets the warning.
        Assert.Same(ViewLooks.ScanBody, book.GetComponent<MeshRenderer>()!.Material);
        snapshot.Restore();
        Assert.All(passenger.Renderers, r => Assert.Same(original, r.Material));
        // The knife had a different material from the body, so a restore that put one material
        // back everywhere would fail here.
        Assert.Same(PropPalette.Material, knife.GetComponent<MeshRenderer>()!.Material);
    }
}
