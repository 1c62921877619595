/*
 * Builds the service car as a root with one body mesh, four separate wheel objects and a camera
 * point behind it. Body and wheel shapes are cached, while the objects and the material are new
 * for each car. Colours are given per part when the meshes are built, so a single white material
 * serves body and wheels. The wheels are children of the root with their origin at the hub, which
 * lets other code spin and steer them by their transforms.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>A "follow me" airport service car: yellow body, checkered band, roof light bar.</summary>
public static class VehicleModelBuilder
{
    public const float WheelRadius = 0.34f;

    private static readonly Color Yellow = new(0.98f, 0.78f, 0.16f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);

    public static VehicleModel Build(Transform? parent)
    {
        var root = new GameObject("Vehicle", parent);
        var body = root.AddComponent<MeshRenderer>();
        body.Mesh = ShapeCache.Get("vehicle-body", BodyMesh);
        body.Material = new Material(Color.White) { Name = "vehicle" };
        var wheelMesh = ShapeCache.Get("vehicle-wheel", WheelMesh);
        Transform Wheel(string name, float x, float z)
        {
            var w = new GameObject(name, root.Transform);
            // The hub height equals the radius, so the tyre touches y = 0.
            w.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = wheelMesh;
            r.Material = body.Material;
            return w.Transform;
        }
        // The car faces -Z, so the front axle has the negative z and the left side the negative x.
        // The wheel arches in BodyMesh repeat these offsets and must move with them.
        var fl = Wheel("WheelFL", -0.8f, -1.28f);
        var fr = Wheel("WheelFR", 0.8f, -1.28f);
        var rl = Wheel("WheelRL", -0.8f, 1.22f);
        var rr = Wheel("WheelRR", 0.8f, 1.22f);
        var chase = root.CreateChild("ChaseCameraPoint", new Vector3(0f, 2.7f, 6.8f));
        // LookAt is given a world position, so the local target, a point above the front half of
        // the car, is converted through the root first.
        chase.Transform.LookAt(root.Transform.TransformPoint(new Vector3(0f, 1.0f, -1.5f)));
        return new VehicleModel(root, body, fl, fr, rl, rr, chase.Transform, new Vector3(1.8f, 1.75f, 4f));
    }

    private static Mesh BodyMesh()
    {
        var p = new PartList();
        p.Add(LowPoly.RoundedBox(new(1.72f, 0.62f, 3.9f), 0.14f, 2), new(0f, 0.68f, 0f), Yellow);
        // The last argument narrows the top: the roof is 1.5 x 0.86 = 1.29 wide before its edges
        // are cut.
        p.Add(LowPoly.RoundedBox(new(1.5f, 0.62f, 2.05f), 0.12f, 1, new(0.86f, 0.8f)), new(0f, 1.28f, 0.25f), Yellow);
        // Slightly wider than the cabin and lower than it, so the glass shows at the sides with
        // yellow above and below.
        p.Add(LowPoly.RoundedBox(new(1.52f, 0.44f, 2.0f), 0.08f, 1, new(0.85f, 0.78f)), new(0f, 1.3f, 0.25f), Glass);
        p.Add(LowPoly.RoundedBox(new(0.08f, 0.5f, 2.02f), 0.02f), new(0f, 1.3f, 0.25f), Yellow);
        // Checkered band along both sides and the bonnet stripe.
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
            {
                // Colours alternate along the car and between the rows: tile 0 is black in the
                // lower row and light in the upper one.
                var c = (i + row) % 2 == 0 ? Black : new Color(0.96f, 0.96f, 0.94f);
                // The steps equal the tile size of 0.3 by 0.13, so the tiles meet without gaps;
                // twelve of them cover z = -1.8 to 1.8.
                float z = -1.65f + i * 0.3f, y = 0.72f + row * 0.13f;
                p.Add(LowPoly.Box(new(0.02f, 0.13f, 0.3f)), new(0.865f, y, z), c);
                p.Add(LowPoly.Box(new(0.02f, 0.13f, 0.3f)), new(-0.865f, y, z), c);
            }
        p.Add(LowPoly.RoundedBox(new(1.8f, 0.2f, 0.22f), 0.06f), new(0f, 0.45f, -1.98f), Black);
        p.Add(LowPoly.RoundedBox(new(1.8f, 0.2f, 0.22f), 0.06f), new(0f, 0.45f, 1.98f), Black);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            // The lamps are centred on the body's end faces at z = -1.95 and 1.95, so half their
            // depth stands out: pale at the front, red at the back.
            p.Add(LowPoly.RoundedBox(new(0.32f, 0.14f, 0.04f), 0.03f), new(x, 0.78f, -1.95f), new Color(1f, 0.97f, 0.82f));
            p.Add(LowPoly.RoundedBox(new(0.3f, 0.12f, 0.04f), 0.03f), new(x, 0.78f, 1.95f), new Color(0.9f, 0.1f, 0.08f));
        }
        p.Add(LowPoly.RoundedBox(new(0.6f, 0.08f, 0.03f), 0.01f), new(0f, 0.6f, -1.97f), Chrome);
        p.Add(LowPoly.RoundedBox(new(1.1f, 0.1f, 0.34f), 0.04f), new(0f, 1.64f, 0.35f), Black);
        foreach (float x in new[] { -0.36f, -0.12f, 0.12f, 0.36f })
            p.Add(LowPoly.RoundedBox(new(0.2f, 0.1f, 0.26f), 0.03f), new(x, 1.73f, 0.35f), x < 0 ? new Color(1f, 0.55f, 0.1f) : new Color(1f, 0.7f, 0.15f));
        foreach (float z in new[] { -1.28f, 1.22f })
            foreach (float x in new[] { -0.8f, 0.8f })
                p.Add(LowPoly.RoundedBox(new(0.28f, 0.3f, 0.86f), 0.1f, 1), new(x, 0.5f, z), new Color(0.2f, 0.2f, 0.22f));
        foreach (float x in new[] { -0.94f, 0.94f })
            p.Add(LowPoly.RoundedBox(new(0.08f, 0.1f, 0.18f), 0.03f), new(x, 1.22f, -0.7f), Black);
        return p.Build("VehicleBody");
    }

    private static Mesh WheelMesh()
    {
        var p = new PartList();
        // The quarter turn about Z lays the cylinder's Y axis along X, the axle about which the
        // wheel spins.
        p.AddTransformed(LowPoly.Cylinder(WheelRadius, WheelRadius, 0.26f, 12), Matrix4x4.CreateRotationZ(MathF.PI / 2f), Black);
        // Each smaller disc is wider than the one around it (0.26, 0.27, 0.29), so rim and hub
        // stand out on both sides.
        p.AddTransformed(LowPoly.Cylinder(0.2f, 0.2f, 0.27f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f), Chrome);
        p.AddTransformed(LowPoly.Cylinder(0.06f, 0.06f, 0.29f, 6), Matrix4x4.CreateRotationZ(MathF.PI / 2f), new Color(0.3f, 0.3f, 0.32f));
        return p.Build("Wheel");
    }
}
