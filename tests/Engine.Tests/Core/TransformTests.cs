/*
 * Checks the rotation helpers and how a transform converts between local and world space. Results
 * are compared within small tolerances, since they pass through float quaternion arithmetic. The
 * parent test runs as one sequence, each step starting from the placement the previous one left.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 5)]
    [InlineData(300, 45, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Rotations are compared rather than angles, because different angle triples can describe
        // the same rotation, as 300 and -60 degrees do.
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        var back = MathUtil.Euler(e);
        Assert.True(MathUtil.Angle(back, MathUtil.Euler(x, y, z)) < 0.05f, $"{e}");
    }

    [Fact]
    public void World_position_and_rotation_follow_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one unit ahead of the parent
        // A positive yaw turns forward (-Z) towards -X.
        Assert.True(Vector3.Distance(new Vector3(9, 0, 0), child.Transform.Position) < 1e-4f);
        // The offset from the parent is (0, 2, 0), which lies on the yaw axis, so the parent's
        // rotation leaves it unchanged in local space.
        child.Transform.Position = new Vector3(10, 2, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), child.Transform.LocalPosition) < 1e-4f);
        // Detaching keeps the world position, so the local one has to be rewritten.
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("eye");
        go.Transform.Position = new Vector3(1, 1, 1);
        // The offset to the target is (3, 4, 0) with length 5, so forward becomes (0.6, 0.8, 0).
        go.Transform.LookAt(new Vector3(4, 5, 1));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3, 4, 0)), go.Transform.Forward) < 1e-4f);
    }
}
