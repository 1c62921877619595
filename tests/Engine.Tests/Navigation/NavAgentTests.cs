/*
 * Sends navigation agents across small worlds made of box colliders and checks planning, walking,
 * stopping and planning again. A test places its obstacles, creates an agent, sets a destination
 * and runs frames before it reads the path, because the path is expected only after a frame. The
 * navigation grid follows the obstacles, and its Generation number shows when it was rebuilt.
 * Motion is checked through the transform, Velocity and RemainingDistance.
 */
using System.Numerics;
using Clearance.Engine.Tests.Physics;

namespace Clearance.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static NavAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("passenger");
        go.Transform.Position = at;
        // Raising the capsule by 1 puts the object's origin at floor level, so agent positions and
        // destinations share a height of 0.
        go.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// Leaves out height, so that arrival is judged on the floor plane alone.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Walks_around_an_obstacle_to_its_destination_on_a_smooth_path()
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        // A wall across the straight line, open at both ends.
        var wall = Shapes.Box(new Vector3(0, 1, -5), new Vector3(6, 2, 0.4f));
        var agent = Agent(Vector3.Zero);
        var goal = new Vector3(0, 0, -10);
        agent.SetDestination(goal);
        host.Frame();
        Assert.True(agent.HasPath);
        Assert.InRange(agent.PathCorners.Count, 2, 4); // around one end of the wall, no zig-zag

        float closest = float.PositiveInfinity;
        // The condition also takes a sample at each check, so the closest approach is gathered
        // along the whole walk.
        bool arrived = host.RunUntil(() =>
        {
            // Measures from the wall to a vertical segment, one unit high, that stands at the
            // agent's origin.
            closest = MathF.Min(closest, Geometry.SegmentDistance(wall.Proxy!.Shape, agent.Transform.Position, agent.Transform.Position + Vector3.UnitY));
            return Flat(agent.Transform.Position, goal) < 1e-3f;
        }, 10);

        Assert.True(arrived, $"agent at {agent.Transform.Position}");
        Assert.True(closest >= agent.Radius - 0.05f, $"came within {closest} of the wall");
        Assert.Equal(0f, agent.RemainingDistance, 3);
        // The agent was still moving in the frame in which it arrived, so its velocity is read one
        // frame later.
        host.Frame();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(7f, 3f)]
    [InlineData(-5f, 11f)]
    [InlineData(0.3f, -9f)]
    public void Goes_straight_across_open_floor(float x, float z)
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        Shapes.Box(new Vector3(20, 1, 20), Vector3.One); // something to build a grid around
        var agent = Agent(new Vector3(0.05f, 0, 0.05f));
        agent.SetDestination(new Vector3(x, 0, z));
        host.Frame();
        Assert.Single(agent.PathCorners);
        // The only corner is the exact destination, not the centre of a nearby grid cell.
        Assert.Equal(new Vector3(x, 0, z), agent.PathCorners[0]);
    }

    [Fact]
    public void Without_a_path_the_agent_stands_still_and_logs_nothing()
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        // A closed room around the destination.
        Shapes.Box(new Vector3(10, 1, 6), new Vector3(8, 2, 0.4f));
        // With the wall before it and the two after it, this closes a square from 6 to 14 on both
        // axes around (10, 10).
        Shapes.Box(new Vector3(10, 1, 14), new Vector3(8, 2, 0.4f));
        Shapes.Box(new Vector3(6, 1, 10), new Vector3(0.4f, 2, 8));
        Shapes.Box(new Vector3(14, 1, 10), new Vector3(0.4f, 2, 8));
        var agent = Agent(Vector3.Zero);
        var lines = new List<string>();
        // Attached before the destination is set, so a message from planning would be caught too.
        using var _ = Log.Attach(e => lines.Add(e.Message));

        agent.SetDestination(new Vector3(10, 0, 10));
        host.Step(2);

        Assert.False(agent.HasPath);
        // The search has ended without a path, rather than still being under way.
        Assert.False(agent.PathPending);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Infinity keeps a test such as "remaining distance below a limit" from taking a missing
        // path for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Empty(lines);
    }

    [Fact]
    public void Grid_is_rebuilt_when_obstacles_change_not_while_agents_walk()
    {
        using var host = new HeadlessHost();
        Shapes.Floor();
        var agent = Agent(Vector3.Zero, speed: 2f);
        agent.SetDestination(new Vector3(0, 0, -10));
        host.Step(0.5);
        // Read after the agent has begun to walk, so the first build of the grid is already
        // included.
        int generation = host.World.Navigation.Generation;
        host.Step(0.5);
        Assert.Equal(generation, host.World.Navigation.Generation);
        Assert.Single(agent.PathCorners);

        // A barrier appears ahead: the agent re-plans around it.
        Shapes.Box(new Vector3(0, 1, -5), new Vector3(6, 2, 0.4f));
        host.Frame();
        // One added obstacle causes exactly one rebuild.
        Assert.Equal(generation + 1, host.World.Navigation.Generation);
        Assert.True(agent.PathCorners.Count > 1);
        Assert.True(host.RunUntil(() => Flat(agent.Transform.Position, new Vector3(0, 0, -10)) < 1e-3f, 15));
    }

    /// <summary>
    /// The expected distance is speed 2 times the time scale over one real second.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void Walks_on_scaled_time(float timeScale, float expected)
    {
        using var host = new HeadlessHost();
        var agent = Agent(Vector3.Zero, speed: 2f);
        agent.SetDestination(new Vector3(10, 0, 0));
        Time.TimeScale = timeScale;
        host.Step(1);
        Assert.Equal(expected, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Turns_to_face_its_motion_and_stops_short_by_the_stopping_distance()
    {
        using var host = new HeadlessHost();
        var agent = Agent(Vector3.Zero);
        // The quarter turn from -Z to +X takes an eighth of a second at this rate.
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(6, 0, 0));
        host.Step(3);
        // The agent halts 1.5 short of x = 6; at speed 4, three seconds are ample to get there.
        Assert.Equal(4.5f, agent.Transform.Position.X, 2);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, $"{agent.Transform.Forward}");
        Assert.True(agent.HasPath);
        // The distance is measured to the destination, not to the stopping point, and the path is
        // kept.
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Stopped_agents_hold_their_place_and_warp_forgets_the_path()
    {
        using var host = new HeadlessHost();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        agent.IsStopped = true;
        host.Step(1);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // Stopping holds back only the motion; the path is still planned.
        Assert.True(agent.HasPath);

        // Released before the warp, so that only the forgotten path can keep the agent in place
        // afterwards.
        agent.IsStopped = false;
        Assert.True(agent.Warp(new Vector3(3, 0, 3)));
        host.Step(1);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }
}
