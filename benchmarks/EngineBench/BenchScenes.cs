/*
 * Registers two scenes for the engine benchmark: a lone camera object, and a walled floor crowded
 * with static and moving colliders. Register hands over builder delegates, so nothing is created
 * until one is invoked. BuildCrowd seeds the shared random generator and then draws from it in a
 * fixed order, so adding or reordering a draw shifts the layout of what follows.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Benchmarks;

/// <summary>Scene builders for the benchmark.</summary>
internal static class BenchScenes
{
    public const string Empty = "Empty";
    public const string Crowd = "Crowd";

    public const int Walkers = 150;
    public const int Orbiters = 150;
    public const int MovingZones = 100;
    public const int Agents = 100;
    /// <summary>
    /// 150 + 150 + 100 + 100 = 500; the fixed crates and fixed zones are not counted.
    /// </summary>
    public const int Movers = Walkers + Orbiters + MovingZones + Agents;

    /// <summary>
    /// Distance from the centre to each wall line, so the arena is 90 by 90 and the floor, at 100,
    /// reaches past the walls.
    /// </summary>
    private const float Half = 45f;

    public static void Register(World world)
    {
        world.Scenes.Register(Empty, () => new GameObject("camera"));
        world.Scenes.Register(Crowd, BuildCrowd);
    }

    private static void BuildCrowd()
    {
        // Must come before the first draw, so that each build starts from the same layout.
        GameRandom.Seed(7);
        // Centred at -0.5 with a height of 1, the floor has its top at y = 0.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(2 * Half + 10, 1, 2 * Half + 10));
        // Each tuple is a centre (x, z) and a size (x, z): two walls run along x at z = ±45, two
        // along z at x = ±45.
        foreach (var (x, z, sx, sz) in new[] { (0f, -Half, 2 * Half, 1f), (0f, Half, 2 * Half, 1f), (-Half, 0f, 1f, 2 * Half), (Half, 0f, 1f, 2 * Half) })
            Box("wall", new Vector3(x, 1.5f, z), new Vector3(sx, 3, sz));
        for (int i = 0; i < 60; i++)
            Box("crate", RandomPoint(1f), new Vector3(GameRandom.Range(0.5f, 3f), 2, GameRandom.Range(0.5f, 3f)));
        for (int i = 0; i < 40; i++)
        {
            var zone = Box("zone", RandomPoint(1f), new Vector3(3, 2, 3));
            zone.IsTrigger = true;
            zone.GameObject.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject("walker") { Tag = "Player" };
            go.Transform.Position = RandomPoint(1.2f);
            var cc = go.AddComponent<CharacterController>();
            var w = go.AddComponent<Walker>();
            // The cosine and sine of one angle give a heading of length 1, so it does not alter
            // the walking speed.
            float a = GameRandom.Range(0f, MathF.Tau);
            w.Controller = cc;
            w.Heading = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        for (int i = 0; i < Orbiters; i++)
        {
            var go = new GameObject("bag");
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            var o = go.AddComponent<Orbiter>();
            o.Body = body;
            o.Pivot = RandomPoint(0.5f);
            o.Radius = GameRandom.Range(1f, 8f);
            o.Phase = GameRandom.Range(0f, MathF.Tau);
        }
        for (int i = 0; i < MovingZones; i++)
        {
            var go = new GameObject("scanner");
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var zone = go.AddComponent<BoxCollider>();
            zone.Size = new Vector3(1.5f, 1, 1.5f);
            zone.IsTrigger = true;
            go.AddComponent<ContactCounter>();
            var o = go.AddComponent<Orbiter>();
            o.Body = body;
            o.Pivot = RandomPoint(0.5f);
            o.Radius = GameRandom.Range(2f, 10f);
            // The negative speed circles against the bags. Phase stays 0, so the scanners share
            // one angle, each round its own pivot.
            o.AngularSpeed = -0.5f;
        }
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject("passenger");
            go.Transform.Position = RandomPoint(0f);
            go.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 3f;
            var w = go.AddComponent<Wanderer>();
            w.Agent = agent;
            w.Extent = Half - 3f;
        }
    }

    /// <summary>
    /// Keeps x and z within ±42, three units inside the wall lines.
    /// </summary>
    private static Vector3 RandomPoint(float y) =>
        new(GameRandom.Range(-Half + 3, Half - 3), y, GameRandom.Range(-Half + 3, Half - 3));

    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
