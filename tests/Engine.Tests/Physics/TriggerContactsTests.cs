/*
 * Tests which trigger callbacks fire, and on which side, when moving bodies and trigger zones
 * overlap. TriggerRecorder components on both objects collect the callbacks as strings while the
 * host runs frames, and the tests compare those lists. GateScene supplies the walk through a gate;
 * the last two tests build their own scenes.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Physics;

public class TriggerContactsTests
{
    /// <summary>A gate zone at z = -5 and a controller that walks through it along -Z.</summary>
    private sealed class GateScene
    {
        public readonly BoxCollider Gate;
        public readonly TriggerRecorder AtGate;
        public readonly CharacterController Player;
        public readonly TriggerRecorder AtPlayer;

        public GateScene()
        {
            // Spans z from -5.5 to -4.5, so -5 is its middle, while the player's start at 0 and
            // the far stop at -9 lie well outside.
            Gate = Shapes.Box(new Vector3(0, 1, -5), new Vector3(4, 2, 1), trigger: true, tag: "Gate");
            AtGate = Gate.GameObject.AddComponent<TriggerRecorder>();
            Player = Shapes.Controller(new Vector3(0, 1, 0));
            AtPlayer = Player.GameObject.AddComponent<TriggerRecorder>();
        }

        /// <summary>
        /// Moves at most 0.1 per frame, in either direction, and stops within 0.001 of z; from 0 to
        /// -5 takes about 50 frames. The limit of 600 frames ends a blocked walk without failing,
        /// so callers must assert on what follows.
        /// </summary>
        public void WalkTo(HeadlessHost host, float z)
        {
            for (int i = 0; i < 600 && MathF.Abs(Player.Transform.Position.Z - z) > 1e-3f; i++)
            {
                float dz = Math.Clamp(z - Player.Transform.Position.Z, -0.1f, 0.1f);
                Player.Move(new Vector3(0, 0, dz));
                host.Frame();
            }
        }
    }

    [Fact]
    public void Reports_enter_once_per_contact_and_exit_when_leaving_to_both_sides()
    {
        using var host = new HeadlessHost();
        var s = new GateScene();

        s.WalkTo(host, -5f);
        // Staying inside must not add a second Enter.
        host.Step(1);
        Assert.Equal(new[] { "Enter:Player" }, s.AtGate.Events);
        Assert.Equal(new[] { "Enter:Gate" }, s.AtPlayer.Events);

        s.WalkTo(host, -9f);
        s.WalkTo(host, -5f);
        Assert.Equal(new[] { "Enter:Player", "Exit:Player", "Enter:Player" }, s.AtGate.Events);
        Assert.Equal(new[] { "Enter:Gate", "Exit:Gate", "Enter:Gate" }, s.AtPlayer.Events);
    }

    [Theory]
    [InlineData("disable zone")]
    [InlineData("disable mover")]
    [InlineData("deactivate zone")]
    [InlineData("destroy zone")]
    [InlineData("destroy mover")]
    public void A_collider_switched_off_inside_a_zone_ends_its_contact_silently(string how)
    {
        using var host = new HeadlessHost();
        var s = new GateScene();
        s.WalkTo(host, -5f);
        // Drops the Enter of the walk in, so empty lists at the end mean that neither an Exit nor
        // a new Enter came.
        s.AtGate.Events.Clear();
        s.AtPlayer.Events.Clear();

        switch (how)
        {
            case "disable zone": s.Gate.Enabled = false; break;
            case "disable mover": s.Player.Enabled = false; break;
            case "deactivate zone": s.Gate.GameObject.SetActive(false); break;
            case "destroy zone": EngineObject.Destroy(s.Gate.GameObject); break;
            // Destroys only the controller component, not the GameObject that carries the
            // recorder.
            default: EngineObject.Destroy(s.Player); break;
        }
        host.Step(0.5);
        // Carries the mover out to -9 and later back to -5, which would give an Exit and an Enter
        // if both sides were still on.
        if (!how.StartsWith("destroy mover")) s.Player.Transform.Position = new Vector3(0, 1, -9);
        host.Step(0.5);
        if (!how.StartsWith("destroy mover")) s.Player.Transform.Position = new Vector3(0, 1, -5);
        host.Step(0.5);

        Assert.Empty(s.AtGate.Events);
        Assert.Empty(s.AtPlayer.Events);
    }

    [Fact]
    public void A_body_hears_about_contacts_of_its_child_colliders()
    {
        using var host = new HeadlessHost();
        var zone = Shapes.Sphere(new Vector3(0, 0, -4), 1f, trigger: true, tag: "Scanner");
        var bag = new GameObject("bag") { Tag = "Bag" };
        bag.AddComponent<Rigidbody>().IsKinematic = true;
        var atBag = bag.AddComponent<TriggerRecorder>();
        var handle = new GameObject("handle", bag.Transform) { Tag = "Handle" };
        handle.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var atHandle = handle.AddComponent<TriggerRecorder>();
        var atZone = zone.GameObject.AddComponent<TriggerRecorder>();
        // A frame with the bag still at the origin, outside the zone that begins at z = -3, so the
        // contact starts with the move.
        host.Frame();

        bag.Transform.Position = new Vector3(0, 0, -4);
        host.Frame();

        Assert.Equal(new[] { "Enter:Scanner" }, atBag.Events);
        Assert.Equal(new[] { "Enter:Scanner" }, atHandle.Events);
        // The zone is told of the collider that touched it, Handle, and not of Bag, which holds
        // the Rigidbody.
        Assert.Equal(new[] { "Enter:Handle" }, atZone.Events);
    }

    [Fact]
    public void Colliders_that_are_not_moving_bodies_raise_no_contacts()
    {
        using var host = new HeadlessHost();
        var zone = Shapes.Box(Vector3.Zero, new Vector3(2), trigger: true);
        var atZone = zone.GameObject.AddComponent<TriggerRecorder>();
        var crate = Shapes.Box(Vector3.Zero, Vector3.One);
        var atCrate = crate.GameObject.AddComponent<TriggerRecorder>();
        // A second zone over the first: the two triggers raise nothing between them, and this one
        // later gives the crate its second Enter.
        Shapes.Sphere(Vector3.Zero, 1f, trigger: true);
        host.Step(0.2);
        Assert.Empty(atZone.Events);
        Assert.Empty(atCrate.Events);

        // The same crate becomes a moving body: now it counts, once for each zone.
        crate.GameObject.AddComponent<Rigidbody>();
        host.Step(0.2);
        Assert.Equal(new[] { "Enter:Untagged", "Enter:Untagged" }, atCrate.Events);
        Assert.Single(atZone.Events);
    }
}
