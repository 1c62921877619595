/*
 * Builds the 3D backdrop that the menu scenes share, from simple shapes at fixed world
 * coordinates. Build creates light, floor, hall, checkpoint, an optional podium and the people;
 * the scene then calls PlaceCamera to frame the result. Static shapes are collected in a PartList
 * and merged by Solid into one mesh per group, while glass, scanner light and sign stay separate
 * because they need their own material or canvas. The floor is at y = 0, the queue lane runs
 * towards +X along z = -1.6, and the scanner stands at x = 0. Many positions depend on one
 * another, so check the neighbours when moving anything.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The security checkpoint behind the menus: terminal glazing with an aircraft outside, an X-ray
/// conveyor with a bag, a body scanner, the officer's desk, a queue of passengers and a display podium
/// for the player selection. Static parts are merged into a few meshes; the people idle.
/// </summary>
public static class MenuDiorama
{
    /// <summary>Floor point at the centre of the display podium's top.</summary>
    public static readonly Vector3 PodiumTop = new(4.2f, 0.32f, 1.6f);

    /// <summary>
    /// Used both as the camera's clear colour and as the fog colour, so distant shapes fade into
    /// the background without a visible edge.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#BFD9EA");

    /// <summary>
    /// Drawn on first use and then shared by later builds of the menus; null means it has not been
    /// drawn yet.
    /// </summary>
    private static Texture2D? _floorTiles;

    /// <summary>
    /// Registers a callback that drops the cached texture, so the next FloorTiles call after a
    /// reset draws a new one.
    /// </summary>
    static MenuDiorama() => ProcessReset.Register(() => _floorTiles = null);

    /// <param name="withOfficer">An officer on duty by the scanner.</param>
    /// <param name="withPodium">The display podium in front of the desk.</param>
    public static void Build(bool withOfficer, bool withPodium)
    {
        BuildLight();
        BuildFloor();
        BuildHall();
        BuildCheckpoint();
        if (withPodium) BuildPodium();
        BuildPeople(withOfficer);
    }

    /// <summary>The main camera of a menu, at <paramref name="position"/> looking at <paramref name="target"/>, swaying gently.</summary>
    public static Camera PlaceCamera(Vector3 position, Vector3 target, float fieldOfView = 50f, float sway = 0.25f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Set the position before the drift component starts: CameraDrift takes it as its home
        // point and from then on rewrites the position in each update, so moving the camera later
        // has no lasting effect.
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = fieldOfView;
        // A sway of zero or less leaves out the drift and gives a fixed camera.
        if (sway > 0f)
        {
            var drift = go.AddComponent<CameraDrift>();
            drift.Target = target;
            drift.Amplitude = sway;
        }
        return cam;
    }

    private static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.Hex("#FFF4E2");
        light.Intensity = 1.05f;
        light.Ambient = Color.Hex("#66646E");
        light.FogColor = Sky;
        light.FogDistance = 70f;
    }

    private static void BuildFloor()
    {
        var floor = new GameObject("Floor");
        // Half the thickness of 0.2 below zero, so the top surface lies exactly at y = 0, where
        // the people and furniture stand.
        floor.Transform.Position = new Vector3(0f, -0.1f, -2f);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = LowPoly.Box(new Vector3(44f, 0.2f, 30f));
        // The floor of 44 by 30 repeats the texture 22 by 15 times, so a repeat covers 2 by 2
        // units and the tiles stay square. Change the scale along with the box.
        r.Material = new Material(Color.White) { Name = "menu-floor", Texture = FloorTiles(), TextureScale = new Vector2(22f, 15f) };
    }

    private static void BuildHall()
    {
        var wall = Color.Hex("#F1ECE4");
        var steel = Color.Hex("#8F99A4");
        var navy = Color.Hex("#1F3B57");
        var p = new PartList();
        // The lower wall ends at y = 1 and the upper one begins at 5.5 - 0.9 = 4.6. The posts and
        // the glass, 3.6 high and centred at 2.8, fill exactly that opening.
        p.Add(LowPoly.Box(new Vector3(44f, 1f, 0.3f)), new Vector3(0f, 0.5f, -9f), wall);
        p.Add(LowPoly.Box(new Vector3(44f, 1.8f, 0.3f)), new Vector3(0f, 5.5f, -9f), wall);
        for (int i = -7; i <= 7; i++) p.Add(LowPoly.Box(new Vector3(0.14f, 3.6f, 0.18f)), new Vector3(i * 3f, 2.8f, -8.95f), steel);
        p.Add(LowPoly.Box(new Vector3(44f, 0.12f, 0.18f)), new Vector3(0f, 4.55f, -8.9f), steel);
        // Carpet of the queue lane and the yellow line before the scanner.
        p.Add(LowPoly.Box(new Vector3(7.5f, 0.02f, 1.5f)), new Vector3(-4.6f, 0.01f, -1.6f), Color.Hex("#2C4A73"));
        // Its top is at about 0.0245, just above the carpet's 0.02, so the two surfaces do not
        // flicker where they overlap.
        p.Add(LowPoly.Box(new Vector3(0.12f, 0.025f, 1.5f)), new Vector3(-1.2f, 0.012f, -1.6f), Color.Hex("#F2C94C"));
        // The aircraft waiting outside.
        var white = Color.Hex("#F7F7F5");
        // Parts added inside the using block are placed relative to this point, so the whole
        // aircraft moves by changing it.
        using (p.Push(new Vector3(-2f, 0f, -24f)))
        {
            // The cylinder is built upright; the 90 degree turn about Z lays it along X, from -8
            // to 8, where the sphere closes the nose.
            p.Add(LowPoly.Cylinder(1.3f, 1.3f, 16f, 12), new Vector3(0f, 2.6f, 0f), new Vector3(0f, 0f, 90f), white);
            p.Add(LowPoly.Sphere(new Vector3(2.6f, 2.6f, 2.6f), 12, 8), new Vector3(8f, 2.6f, 0f), white);
            p.Add(LowPoly.Box(new Vector3(4f, 0.2f, 15f)), new Vector3(0.8f, 2.1f, 0f), white);
            p.Add(LowPoly.Box(new Vector3(2.4f, 3.4f, 0.25f)), new Vector3(-7.4f, 4.6f, 0f), new Vector3(0f, 0f, -18f), navy);
            // The stripe sits just outside the hull's radius of 1.3, on the +Z side that faces the
            // hall.
            p.Add(LowPoly.Box(new Vector3(14f, 0.3f, 0.02f)), new Vector3(0f, 2.9f, 1.31f), navy);
        }
        Solid("Hall", p);

        var glass = new GameObject("Glazing");
        glass.Transform.Position = new Vector3(0f, 2.8f, -9f);
        var g = glass.AddComponent<MeshRenderer>();
        g.Mesh = LowPoly.Box(new Vector3(44f, 3.6f, 0.05f));
        // An alpha of 0.25 lets the aircraft show through, which is why the glass is kept out of
        // the merged hall mesh and its opaque material.
        g.Material = new Material(new Color(0.72f, 0.86f, 0.94f, 0.25f)) { Name = "menu-glass" };

        WorldSign("Checkpoint Sign", new Vector3(-5.2f, 3.9f, -5.6f), new Vector2(760, 120), "SECURITY CHECKPOINT", 50f, "#1B1B1B", "#F2B705");
    }

    private static void BuildCheckpoint()
    {
        var shell = Color.Hex("#E9EDF1");
        var body = Color.Hex("#AEB6BF");
        var dark = Color.Hex("#2E3136");
        var navy = Color.Hex("#1F3B57");
        var chrome = Color.Hex("#C9CFD6");
        var tape = Color.Hex("#B22234");
        var p = new PartList();

        // X-ray conveyor along the lane, its tunnel in the middle.
        p.Add(LowPoly.Box(new Vector3(5.2f, 0.72f, 1.0f)), new Vector3(-3.6f, 0.36f, -3.2f), body);
        // The belt's top is at 0.745 + 0.025 = 0.77, the height at which the bag is placed further
        // down.
        p.Add(LowPoly.Box(new Vector3(5.2f, 0.05f, 0.86f)), new Vector3(-3.6f, 0.745f, -3.2f), dark);
        using (p.Push(new Vector3(-3.4f, 0f, -3.2f)))
        {
            p.Add(LowPoly.RoundedBox(new Vector3(1.9f, 0.26f, 1.45f), 0.06f), new Vector3(0f, 1.95f, 0f), shell);
            p.Add(LowPoly.Box(new Vector3(1.9f, 1.1f, 0.14f)), new Vector3(0f, 1.35f, 0.66f), shell);
            p.Add(LowPoly.Box(new Vector3(1.9f, 1.1f, 0.14f)), new Vector3(0f, 1.35f, -0.66f), shell);
            p.Add(LowPoly.Box(new Vector3(1.9f, 0.12f, 0.02f)), new Vector3(0f, 1.6f, 0.74f), navy);
            // Six curtain strips at the tunnel's +X end, 0.18 wide and 0.2 apart, so narrow slits
            // remain between them.
            for (int i = 0; i < 6; i++)
                p.Add(LowPoly.Box(new Vector3(0.02f, 0.85f, 0.18f)), new Vector3(0.95f, 1.2f, -0.5f + i * 0.2f), dark);
        }

        // Body scanner arch across the lane.
        using (p.Push(new Vector3(0f, 0f, -1.6f)))
        {
            p.Add(LowPoly.Cylinder(0.85f, 0.85f, 0.06f, 16), new Vector3(0f, 0.03f, 0f), Color.Hex("#3A4048"));
            p.Add(LowPoly.Cylinder(0.14f, 0.14f, 2.4f, 10), new Vector3(0f, 1.2f, 0.75f), chrome);
            p.Add(LowPoly.Cylinder(0.14f, 0.14f, 2.4f, 10), new Vector3(0f, 1.2f, -0.75f), chrome);
            p.Add(LowPoly.RoundedBox(new Vector3(0.44f, 0.22f, 1.8f), 0.05f), new Vector3(0f, 2.45f, 0f), navy);
        }

        // The officer's desk.
        using (p.Push(new Vector3(2.6f, 0f, -3.0f), -20f))
        {
            p.Add(LowPoly.RoundedBox(new Vector3(1.8f, 0.06f, 0.8f), 0.02f), new Vector3(0f, 0.8f, 0f), Color.Hex("#D8D2C8"));
            p.Add(LowPoly.Box(new Vector3(1.76f, 0.74f, 0.05f)), new Vector3(0f, 0.4f, 0.36f), navy);
            p.Add(LowPoly.Box(new Vector3(0.05f, 0.74f, 0.74f)), new Vector3(-0.86f, 0.4f, 0f), navy);
            p.Add(LowPoly.Box(new Vector3(0.05f, 0.74f, 0.74f)), new Vector3(0.86f, 0.4f, 0f), navy);
        }

        // Queue barriers on both sides of the lane.
        for (int side = 0; side < 2; side++)
        {
            // Both rows stand 0.85 from the lane's centre line at z = -1.6.
            float z = side == 0 ? -0.75f : -2.45f;
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3(-7.6f + i * 1.8f, 0f, z);
                p.Add(LowPoly.Cylinder(0.17f, 0.17f, 0.04f, 10), at + new Vector3(0f, 0.02f, 0f), chrome);
                p.Add(LowPoly.Cylinder(0.035f, 0.035f, 1f, 8), at + new Vector3(0f, 0.5f, 0f), chrome);
                // A tape starts at its post and spans the 1.8 to the next one, so four posts need
                // three tapes and the last post gets none.
                if (i < 3) p.Add(LowPoly.Box(new Vector3(1.8f, 0.06f, 0.015f)), at + new Vector3(0.9f, 0.9f, 0f), tape);
            }
        }
        Solid("Checkpoint", p);

        // A separate object because emission belongs to the material. At y = 2.33 it sits against
        // the underside of the arch's crossbeam, whose lower face is at 2.34.
        var glow = new GameObject("Scanner Light");
        glow.Transform.Position = new Vector3(0f, 2.33f, -1.6f);
        var gr = glow.AddComponent<MeshRenderer>();
        gr.Mesh = LowPoly.Box(new Vector3(0.3f, 0.03f, 1.3f));
        gr.Material = new Material(Color.Hex("#7CFFD4")) { Name = "menu-scanner-light", Emission = 1.2f };

        var bag = BagModelBuilder.Build(BagStyle.All[1], null);
        bag.Root.Transform.Position = new Vector3(-5.3f, 0.77f, -3.2f);
        bag.Root.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);

        var monitor = MonitorModelBuilder.Build(null, "Desk Monitor");
        monitor.Root.Transform.Position = new Vector3(2.5f, 0.83f, -3.05f);
        // The desk is turned by -20 degrees, and 160 is 180 - 20, so the monitor stays square to
        // it. Its height of 0.83 is the top of the desk.
        monitor.Root.Transform.Rotation = MathUtil.Euler(0f, 160f, 0f);
    }

    private static void BuildPodium()
    {
        var p = new PartList();
        // Both discs are measured down from PodiumTop. The base spans 0.02 to 0.30 and the
        // coloured cap 0.28 to 0.32, so the cap's upper face is exactly the point where a figure
        // is to stand.
        p.Add(LowPoly.Cylinder(1.05f, 1.1f, 0.28f, 24), PodiumTop - new Vector3(0f, 0.16f, 0f), Color.Hex("#1F3B57"));
        p.Add(LowPoly.Cylinder(1.08f, 1.08f, 0.04f, 24), PodiumTop - new Vector3(0f, 0.02f, 0f), Color.Hex("#F5A623"));
        Solid("Podium", p);
    }

    private static void BuildPeople(bool withOfficer)
    {
        if (withOfficer)
        {
            var officer = OfficerModelBuilder.Build(0, null);
            officer.Root.Transform.Position = new Vector3(1.5f, 0f, -0.5f);
            officer.Root.Transform.Rotation = MathUtil.Euler(0f, -120f, 0f);
        }

        var looks = PassengerCatalogue.All;
        // X positions from the front of the queue to the back; all lie behind the yellow line at
        // -1.2.
        float[] queue = [-2.4f, -3.6f, -4.9f, -6.3f];
        for (int i = 0; i < queue.Length; i++)
        {
            // Steps of three spread the choice over the catalogue: entries 1, 4, 7 and 10, wrapped
            // round by its length. The catalogue must not be empty.
            var passenger = PassengerModelBuilder.Build(looks[(i * 3 + 1) % looks.Count], null);
            // Small alternating offsets, here and in the rotation, keep the queue from looking
            // like a ruled line.
            passenger.Root.Transform.Position = new Vector3(queue[i], 0f, -1.6f + (i % 2 == 0 ? 0.08f : -0.1f));
            // Facing down the lane towards the scanner (+X).
            passenger.Root.Transform.Rotation = MathUtil.Euler(0f, -90f + (i % 2 == 0 ? 8f : -6f), 0f);
            if (i % 2 == 1)
            {
                // Passengers 1 and 3 carry bags of styles 2 and 6 % 6 = 0, which differ from style
                // 1 on the conveyor.
                var bag = BagModelBuilder.Build(BagStyle.All[(i * 2) % 6], null);
                bag.AttachTo(passenger.BagSocket);
            }
        }
    }

    /// <summary>
    /// Merges the parts into one mesh with one renderer. The material is plain white so that the
    /// colours given to the individual parts come through untinted.
    /// </summary>
    private static void Solid(string name, PartList parts)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = parts.Build(name);
        r.Material = new Material(Color.White) { Name = "menu-" + name.ToLowerInvariant() };
    }

    private static void WorldSign(string name, Vector3 position, Vector2 size, string text, float fontSize, string textHex, string backHex)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // Converts canvas units to world units: the checkpoint sign's 760 by 120 becomes 3.8 by
        // 0.6.
        canvas.WorldScale = 0.005f;
        canvas.FaceCamera = false;
        go.AddComponent<RectTransform>().SizeDelta = size;
        var board = UiKit.Fill("Board", go.Transform, Color.Hex(backHex));
        board.CornerRadius = 16f;
        board.RaycastTarget = false;
        UiKit.FillLabel("Text", go.Transform, text, fontSize, Color.Hex(textHex), bold: true);
    }

    private static Texture2D FloorTiles()
    {
        if (_floorTiles != null) return _floorTiles;
        var c = new PixelCanvas(64, 64);
        c.Fill(Color.Hex("#E4E1DB"));
        // FillRect takes two corners, the second exclusive, not a width and height. Joints are
        // drawn on two edges only, because the neighbouring repeat supplies the other two.
        c.FillRect(0, 0, 64, 2, Color.Hex("#CFCBC3"));
        c.FillRect(0, 0, 2, 64, Color.Hex("#CFCBC3"));
        // The texture holds four tiles of 32 pixels. This one is set apart by a darker tone, and
        // the two short joints below complete the division between the others.
        c.FillRect(32, 32, 64, 64, Color.Hex("#DCD8D1"));
        c.FillRect(0, 32, 32, 34, Color.Hex("#D6D2CB"));
        c.FillRect(32, 0, 34, 32, Color.Hex("#D6D2CB"));
        _floorTiles = c.ToTexture();
        return _floorTiles;
    }
}
