/*
 * Moves character controllers against floors, walls, ledges and each other, and checks their final
 * position, collision flags and grounded state. Longer motions go through Walk, which adds gravity
 * frame by frame, while the others call Move directly with one displacement. The expected numbers
 * rest on a capsule of radius 0.5 whose centre is 1 above its bottom: it stands at y = 1 on the
 * floor and stops half a unit from a wall.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Fps = 60f;

    /// <summary>Moves the controller by <paramref name="perSecond"/> every frame for a while, with gravity.</summary>
    private static CollisionFlags Walk(HeadlessHost host, CharacterController cc, Vector3 perSecond, double seconds, float fps = Fps)
    {
        var flags = CollisionFlags.None;
        float fall = 0f;
        int frames = (int)(seconds * fps);
        for (int i = 0; i < frames; i++)
        {
            // The frame lasts exactly as long as the share of motion passed to Move, so the speed
            // stays in units per second.
            host.Frame(1f / fps);
            // On the ground a small downward speed keeps the capsule in contact, so each move can
            // report the floor again; in the air the fall speeds up by 9.81 per second.
            fall = cc.IsGrounded ? -1f : fall - 9.81f / fps;
            flags = cc.Move(perSecond / fps + new Vector3(0, fall / fps, 0));
        }
        // These are the flags of the last move only, not a sum over the whole walk.
        return flags;
    }

    [Fact]
    public void Slides_along_a_wall_keeping_the_free_part_of_the_motion()
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        // Wall face at z = -2, running along X.
        Shapes.Box(new Vector3(0, 1.5f, -2.5f), new Vector3(40, 3, 1));
        var cc = Shapes.Controller(new Vector3(0, 1, 0));

        // Two seconds at 3 per second ask for 6 units each way; z is blocked after 1.5, while x
        // should come out near 6.
        var flags = Walk(host, cc, new Vector3(3, 0, -3), 2);

        var p = cc.Transform.Position;
        Assert.Equal(-1.5f, p.Z, 2);            // stopped by the wall, one radius off its face
        Assert.InRange(p.X, 5.9f, 6.01f);       // the sideways part of the motion was kept
        Assert.True(flags.HasFlag(CollisionFlags.Sides), flags.ToString());
        Assert.True(flags.HasFlag(CollisionFlags.Below), flags.ToString());
        Assert.True(cc.IsGrounded);
        Assert.Equal(3f, cc.Velocity.X, 1);
        // Velocity reports the motion achieved, so the blocked axis reads 0 although a speed of -3
        // was asked for.
        Assert.Equal(0f, cc.Velocity.Z, 2);
    }

    [Fact]
    public void Lands_on_the_floor_and_reports_grounded_even_after_a_fast_fall()
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        var cc = Shapes.Controller(new Vector3(0, 1.5f, 0));
        host.Frame();
        // A small move upwards from mid-air touches nothing, which sets a state that is clearly
        // not grounded before the fall.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0.2f, 0)));
        Assert.False(cc.IsGrounded);

        // 50 units per second straight down: almost a metre per frame.
        for (int i = 0; i < 30; i++) { host.Frame(); cc.Move(new Vector3(0, -50f / Fps, 0)); }

        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.Equal(1f, cc.Transform.Position.Y, 2); // capsule bottom rests on the floor top
    }

    [Theory]
    [InlineData(0.02f, 60f)]
    [InlineData(0.1f, 60f)]
    [InlineData(0.02f, 8f)] // a long frame: 1.5 units in one move
    public void Does_not_tunnel_through_a_thin_wall_at_a_run(float thickness, float fps)
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        Shapes.Box(new Vector3(0, 1.5f, -3f), new Vector3(10, 3, thickness));
        var cc = Shapes.Controller(new Vector3(0, 1, 0));

        // Asks for 24 units, far beyond the wall. At 8 frames per second each move is 1.5 long
        // against a wall 0.02 thick, so checking only the end position could miss it.
        Walk(host, cc, new Vector3(0, 0, -12), 2, fps);

        // The near face plus one radius: for a thickness of 0.02 that is -3 + 0.01 + 0.5 = -2.49.
        Assert.Equal(-3f + thickness / 2f + 0.5f, cc.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Steps_onto_a_ledge_only_within_the_step_offset(float ledge, bool climbs)
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        // The top lies at the ledge height and the near edge at z = -2.
        Shapes.Box(new Vector3(0, ledge / 2f, -6f), new Vector3(10, ledge, 8));
        var cc = Shapes.Controller(new Vector3(0, 1, 0));

        Walk(host, cc, new Vector3(0, 0, -3), 2);

        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(1f + ledge, p.Y, 2);
            // Being well past the edge shows that the controller walked on after climbing, rather
            // than just being lifted.
            Assert.True(p.Z < -2.5f, $"{p}");
        }
        else
        {
            Assert.Equal(1f, p.Y, 2);
            // The higher ledge acts as a wall: its edge at -2 plus the radius of 0.5.
            Assert.Equal(-1.5f, p.Z, 2);
        }
    }

    [Fact]
    public void Reports_a_ceiling_above()
    {
        using var host = new HeadlessHost();
        // The underside is at y = 3 and the capsule's top starts at 2, so only 1 of the 2 units
        // asked for is free.
        Shapes.Box(new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var cc = Shapes.Controller(new Vector3(0, 1, 0));
        host.Frame();
        var flags = cc.Move(new Vector3(0, 2, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(2f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Passes_through_triggers_and_its_own_colliders()
    {
        using var host = new HeadlessHost();
        var cc = Shapes.Controller(new Vector3(0, 1, 0));
        var held = new GameObject("held", cc.Transform);
        // Puts a solid collider of the controller's own hierarchy directly in the path of the
        // move.
        held.Transform.LocalPosition = new Vector3(0, 0, -0.8f);
        held.AddComponent<BoxCollider>();
        // Covers z from -3.5 to -2.5, so the move of 5 units has to cross the whole trigger.
        Shapes.Box(new Vector3(0, 1, -3), new Vector3(4, 4, 1), trigger: true);
        host.Frame();

        var flags = cc.Move(new Vector3(0, 0, -5));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(-5f, cc.Transform.Position.Z, 3);
    }

    [Fact]
    public void Controllers_block_each_other_and_a_disabled_one_does_not_move()
    {
        using var host = new HeadlessHost();
        var a = Shapes.Controller(new Vector3(0, 1, 0));
        var b = Shapes.Controller(new Vector3(0, 1, -3), "Npc");
        host.Frame();
        Assert.Equal(CollisionFlags.Sides, a.Move(new Vector3(0, 0, -3)));
        // The centres end two radii apart: -3 + 0.5 + 0.5 = -2.
        Assert.Equal(-2f, a.Transform.Position.Z, 2);

        b.Enabled = false;
        // With the controller disabled, Move reports no contact and leaves the position as it was.
        Assert.Equal(CollisionFlags.None, b.Move(new Vector3(0, 0, -1)));
        Assert.Equal(-3f, b.Transform.Position.Z, 3);
    }
}
