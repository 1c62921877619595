/*
 * Checks what copying an object hierarchy does to the references its behaviours hold, and how a
 * resource template stays asleep until it is copied. The first test fills Holder components with
 * links into and out of a small tree, instantiates the root and compares the results by identity.
 * The second registers a factory, loads its template and follows one copy through waking.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Its fields cover the shapes a copy must handle: single references, a list, an array of
    /// behaviours and a plain value.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Transform? Outside;
        public List<Transform> Points = new();
        public Holder?[] Peers = [];
        public int Count;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_hierarchy_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("bag");
        var lid = new GameObject("lid", root.Transform);
        var item = new GameObject("item", root.Transform);
        var h = root.AddComponent<Holder>();
        h.Inside = lid;
        h.Outside = outside.Transform;
        // Two entries lie inside the copied tree and one outside, so the choice to remap has to be
        // made per element.
        h.Points = new List<Transform> { lid.Transform, item.Transform, outside.Transform };
        h.Count = 7;
        var hi = item.AddComponent<Holder>();
        // The first peer is a component on a child, so components need remapping as well as
        // objects; the second is an empty slot.
        h.Peers = [hi, null];

        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;

        Assert.NotSame(root, copy);
        Assert.Same(copy.Transform.Find("lid")!.GameObject, ch.Inside);
        Assert.Same(outside.Transform, ch.Outside);
        Assert.Equal(new[] { copy.Transform.Find("lid"), copy.Transform.Find("item"), outside.Transform }, ch.Points);
        // A shared list would let a change to the copy reach the original.
        Assert.NotSame(h.Points, ch.Points);
        Assert.Same(copy.Transform.Find("item")!.GameObject.GetComponent<Holder>(), ch.Peers[0]);
        Assert.Equal(7, ch.Count);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        // The original is untouched.
        Assert.Same(lid, h.Inside);
        Assert.Same(hi, h.Peers[0]);
    }

    [Fact]
    public void Copies_of_a_template_are_active_and_wake_once()
    {
        using var host = new HeadlessHost();
        host.World.Resources.RegisterTemplate("Things/Box", () =>
        {
            var go = new GameObject("Box");
            go.AddComponent<Probe>().Label = "box";
            return go;
        });
        var template = Resources.Load<GameObject>("Things/Box")!;
        Assert.False(template.ActiveSelf);
        Assert.Empty(template.GetComponent<Probe>()!.Journal);
        // Lookup by name skips the template, so the later Find can return only the copy.
        Assert.Null(GameObject.Find("Box"));

        var copy = EngineObject.Instantiate(template);
        Assert.True(copy.ActiveInHierarchy);
        // The prefix shows that the label was copied before Awake ran, and two entries mean a
        // single wake.
        Assert.Equal(new[] { "box.Awake", "box.OnEnable" }, copy.GetComponent<Probe>()!.Journal);
        Assert.Same(copy, GameObject.Find("Box"));
    }
}
