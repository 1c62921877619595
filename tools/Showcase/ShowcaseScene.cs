/*
 * Assembles the checkpoint once, in code. Build runs one builder per section of the hall, and
 * these create their objects through the SceneKit helpers. Three of them return what the screen UI
 * has to reach: the spinner under the suitcase, the CCTV texture and the click sound. Behaviour
 * after that lives in components such as Spinner, VideoScreen and BoardingTimer, and in the
 * listeners that BuildUi adds to its controls. World units are used for the hall, with the floor's
 * top at y = 0, and canvas units for the UI and the labels.
 */
using System.Numerics;
using Clearance.Engine;
using static Clearance.Showcase.SceneKit;

namespace Clearance.Showcase;

/// <summary>
/// A security checkpoint built from primitives that shows what the engine draws: lit and unlit
/// meshes, a moving belt texture, glass, the x-ray and scan looks, a live CCTV render texture,
/// world-space labels, and a screen UI with buttons, a slider, a quality drop-down and fill gauges.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Program starts this scene by default and falls back to it when the requested name isn't
    /// registered, so a scene has to be registered under this name.
    /// </summary>
    public const string Name = "Showcase";
    public const string DialogName = "ShowcaseDialog";

    /// <summary>
    /// The colour button steps through these in order. The stand is built with the first, which is
    /// why the button's counter starts at 0.
    /// </summary>
    private static readonly string[] SuitcaseColours = ["#2A9D8F", "#E76F51", "#F2B705", "#3D5A80", "#9B5DE5"];

    /// <summary>
    /// The stand, the CCTV and the sound must be built before the UI, which takes their results. A
    /// null video path gives the ad board a text in place of a film. The dialog comes last and,
    /// like the sound, needs a current world.
    /// </summary>
    public static void Build(string? videoPath, bool showDialog = false)
    {
        var sky = Color.Hex("#CFE2EC");
        BuildLightAndCamera(sky);
        BuildHall();
        BuildAircraft();
        BuildConveyor();
        BuildScanner();
        var suitcase = BuildSuitcaseStand();
        BuildGlassCase();
        BuildBarriers();
        var cctv = BuildCctv();
        BuildAdBoard(videoPath);
        var click = BuildSound();
        BuildUi(suitcase, cctv, click);
        if (showDialog)
            World.Current.Ui.Dialogs.Show("Manual bag check",
                "This bag needs a closer look. Send it to the inspection table, or let it through?", ["Let through", "Inspect"]);
    }

    /// <summary>
    /// One sky colour serves as both the fog and the main camera's clear colour, so distant things
    /// fade into the background without an edge.
    /// </summary>
    private static void BuildLightAndCamera(Color sky)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.45f, -1f, -0.55f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.Hex("#FFF3E0");
        light.Intensity = 1.05f;
        light.Ambient = Color.Hex("#625E68");
        light.FogColor = sky;
        light.FogDistance = 60f;

        // The tag marks this camera as the main one. The CCTV camera has no tag and draws into a
        // texture instead.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(-0.7f, 3.2f, 9.4f);
        camGo.Transform.LookAt(new Vector3(-0.9f, 1.2f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.ClearColor = sky;
        cam.FieldOfView = 55f;
    }

    /// <summary>
    /// The floor box is 0.2 thick and centred at -0.1, so its top lies at 0 and heights elsewhere
    /// can be read as heights above the floor. The back wall is three strips that meet exactly:
    /// base 0 to 1, glazing 1 to 4.6, header 4.6 to 6.2. The clear middle strip is what lets the
    /// aircraft outside be seen.
    /// </summary>
    private static void BuildHall()
    {
        // The texture scale is half the floor's 40 by 28, so a repeat covers 2 units both ways and
        // the tiles stay square.
        var floorMat = new Material(Color.White) { Texture = ShowcaseTextures.FloorTiles(), TextureScale = new Vector2(20f, 14f) };
        Box("Floor", new Vector3(0, -0.1f, -2f), new Vector3(40f, 0.2f, 28f), floorMat);
        var wall = Lit("#F3EEE6");
        var steel = Lit("#8E98A3");
        Box("Wall Base", new Vector3(0, 0.5f, -7.2f), new Vector3(40f, 1f, 0.3f), wall);
        Box("Wall Header", new Vector3(0, 5.4f, -7.2f), new Vector3(40f, 1.6f, 0.3f), wall);
        var glass = new Material(new Color(0.72f, 0.86f, 0.93f, 0.28f));
        Box("Glazing", new Vector3(0, 2.8f, -7.2f), new Vector3(40f, 3.6f, 0.05f), glass);
        // Thirteen bars, 3 units apart from x = -18 to 18, set slightly in front of the glass.
        for (int i = -6; i <= 6; i++)
            Box($"Mullion {i}", new Vector3(i * 3f, 2.8f, -7.15f), new Vector3(0.12f, 3.6f, 0.16f), steel);
        Box("Transom", new Vector3(0, 4.6f, -7.1f), new Vector3(40f, 0.1f, 0.16f), steel);
        var lamp = Lit("#FFF6DD", emission: 0.9f);
        for (int i = -2; i <= 2; i++)
        {
            // The cord ends at 5.6 - 0.7 = 4.9, inside the lamp whose top is at 5.04, so no gap
            // shows between them.
            Primitive("cylinder", $"Pendant Cord {i}", new Vector3(i * 3.2f, 5.6f, -1.5f), new Vector3(0.02f, 1.4f, 0.02f), steel);
            Primitive("sphere", $"Pendant {i}", new Vector3(i * 3.2f, 4.85f, -1.5f), new Vector3(0.38f), lamp);
        }

        // The sign is centred on x = 0.2, and the rods hang 1.6 to either side of that, at -1.4
        // and 1.8. Moving the sign means moving the rods too, while its label takes its place from
        // the sign.
        var sign = Box("Gate Sign", new Vector3(0.2f, 3.75f, -3.6f), new Vector3(3.6f, 0.62f, 0.08f), Lit("#F2B705", 0.15f));
        Primitive("cylinder", "Sign Rod L", new Vector3(-1.4f, 4.6f, -3.6f), new Vector3(0.025f, 1.1f, 0.025f), steel);
        Primitive("cylinder", "Sign Rod R", new Vector3(1.8f, 4.6f, -3.6f), new Vector3(0.025f, 1.1f, 0.025f), steel);
        // The sign is 0.08 thick, so an offset of 0.05 puts the text 0.01 in front of its face. At
        // the label scale of 0.005 the 700 by 110 canvas measures 3.5 by 0.55, which fits the 3.6
        // by 0.62 board.
        WorldLabel("Gate Sign Label", sign.Transform.Position + new Vector3(0, 0, 0.05f), new Vector2(700, 110),
            "SECURITY  ·  GATES A1–A24", 42f, "#1F2A44", null, faceCamera: false);
    }

    /// <summary>
    /// Stands far behind the back wall, at z = -26, to be seen through the glazing. The parts are
    /// placed relative to the root, so the whole aircraft moves with it.
    /// </summary>
    private static void BuildAircraft()
    {
        var white = Lit("#F7F7F5");
        var navy = Lit("#1F3B57");
        var root = new GameObject("Aircraft");
        root.Transform.Position = new Vector3(-3f, 0f, -26f);
        var fuselage = Primitive("capsule", "Fuselage", new Vector3(0, 2.6f, 0), new Vector3(2.6f, 11f, 2.6f), white, root.Transform);
        // A capsule stands along y, so a quarter turn about z lays the fuselage along x.
        fuselage.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        Box("Wing", new Vector3(1f, 2.1f, 2.5f), new Vector3(4f, 0.2f, 7f), white, root.Transform);
        Box("Wing Far", new Vector3(1f, 2.1f, -2.5f), new Vector3(4f, 0.2f, 7f), white, root.Transform);
        var fin = Box("Tail Fin", new Vector3(-9.5f, 5.3f, 0), new Vector3(2.6f, 3.6f, 0.25f), navy, root.Transform);
        fin.Transform.LocalRotation = MathUtil.Euler(0, 0, -18);
        // The fuselage is 2.6 deep, which puts its side at 1.3, and the stripe at 1.31 stays just
        // outside it.
        Box("Cheatline", new Vector3(0, 2.9f, 1.31f), new Vector3(17f, 0.25f, 0.02f), navy, root.Transform);
    }

    /// <summary>
    /// Builds the belt, the tunnel over it and the two bags that show before and after. The plain
    /// bag lies at x = -3.7, ahead of the tunnel, which covers -2.3 to -0.3, and the x-rayed one
    /// hangs at 0.75, beyond its exit.
    /// </summary>
    private static void BuildConveyor()
    {
        var body = Lit("#AEB6BF");
        var dark = Lit("#2E3136");
        Box("Conveyor Body", new Vector3(-1.6f, 0.42f, 0), new Vector3(6f, 0.7f, 1.05f), body);
        var belt = new Material(Color.White)
        {
            Texture = ShowcaseTextures.BeltSlats(), TextureScale = new Vector2(24f, 1f), TextureOffset = new Vector2(-0.8f, 0f),
        };
        // The body's top is at 0.77 and the belt is 0.06 thick, so a centre of 0.8 rests it on the
        // body and puts its surface at 0.83.
        Box("Belt", new Vector3(-1.6f, 0.8f, 0), new Vector3(6f, 0.06f, 0.9f), belt);
        for (int i = 0; i < 2; i++)
            Box($"Rail {i}", new Vector3(-1.6f, 0.86f, i == 0 ? 0.5f : -0.5f), new Vector3(6f, 0.1f, 0.06f), dark);

        var shell = Lit("#ECEFF2");
        var navy = Lit("#1F3B57");
        var tunnel = new GameObject("X-Ray Tunnel");
        tunnel.Transform.Position = new Vector3(-1.3f, 0f, 0f);
        Box("Roof", new Vector3(0, 1.95f, 0), new Vector3(2f, 0.24f, 1.45f), shell, tunnel.Transform);
        Box("Side Near", new Vector3(0, 1.4f, 0.66f), new Vector3(2f, 1.1f, 0.14f), shell, tunnel.Transform);
        Box("Side Far", new Vector3(0, 1.4f, -0.66f), new Vector3(2f, 1.1f, 0.14f), shell, tunnel.Transform);
        Box("Stripe", new Vector3(0, 1.62f, 0.74f), new Vector3(2f, 0.12f, 0.02f), navy, tunnel.Transform);
        var curtain = Lit("#3B3F46");
        // The strips hang at the tunnel's exit end, local x = 1. They are 0.17 wide and 0.2 apart,
        // which leaves slits of 0.03.
        for (int i = 0; i < 6; i++)
            Box($"Curtain {i}", new Vector3(1.0f, 1.35f, -0.5f + i * 0.2f), new Vector3(0.02f, 0.9f, 0.17f), curtain, tunnel.Transform);
        WorldLabel("X-Ray Label", new Vector3(-1.3f, 2.55f, 0f), new Vector2(260, 70), "X-RAY", 44f, "#FFFFFF", "#1F3B57", faceCamera: true);

        // A suitcase is placed by its centre, so it rests on the belt at 0.83 plus half its height
        // of 0.5, which is 1.08.
        Suitcase("Bag On Belt", new Vector3(-3.7f, 1.08f, 0f), new Vector3(0.75f, 0.5f, 0.5f), Lit("#E76F51"));

        // The bag and its contents get separate colours in the same x-ray look. The laptop and
        // bottle lie wholly inside the shell, so they would be hidden if it were given an ordinary
        // opaque material.
        var xrayBag = new Material(Color.Hex("#4F9DFF"), RenderLook.XRay);
        var xrayItem = new Material(Color.Hex("#FF9F43"), RenderLook.XRay);
        var scanned = new GameObject("X-Rayed Bag");
        scanned.Transform.Position = new Vector3(0.75f, 1.12f, 0f);
        Box("Shell", Vector3.Zero, new Vector3(0.8f, 0.5f, 0.55f), xrayBag, scanned.Transform);
        Box("Laptop", new Vector3(0.05f, -0.1f, 0), new Vector3(0.55f, 0.04f, 0.38f), xrayItem, scanned.Transform);
        Primitive("cylinder", "Bottle", new Vector3(-0.22f, 0.05f, 0.1f), new Vector3(0.12f, 0.32f, 0.12f), xrayItem, scanned.Transform)
            .Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        Box("Handle", new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.06f, 0.05f), xrayBag, scanned.Transform);
        Box("X-Ray Backdrop", new Vector3(0.75f, 1.35f, -0.62f), new Vector3(1.5f, 1.0f, 0.05f), Lit("#0B1622"));
        // Reaches 0.06 past the backdrop on all four sides and sits a little behind it, so only a
        // thin border shows.
        Box("Backdrop Frame", new Vector3(0.75f, 1.35f, -0.66f), new Vector3(1.62f, 1.12f, 0.04f), Lit("#2B2F36"));
    }

    /// <summary>
    /// Builds a suitcase around its centre, with the trim derived from the size so that other
    /// proportions work too. The part name "Shell" matters: the colour button finds what to repaint
    /// by that name.
    /// </summary>
    private static GameObject Suitcase(string name, Vector3 position, Vector3 size, Material shell, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var dark = Lit("#2B2D31");
        Box("Shell", Vector3.Zero, size, shell, go.Transform);
        // One percent larger than the shell in width and depth, so the band stands out from the
        // faces instead of flickering in the same plane.
        Box("Band", new Vector3(0, 0, 0), new Vector3(size.X * 1.01f, size.Y * 0.12f, size.Z * 1.01f), dark, go.Transform);
        Box("Handle", new Vector3(0, size.Y / 2f + 0.05f, 0), new Vector3(size.X * 0.35f, 0.05f, 0.05f), dark, go.Transform);
        // The posts fill the 0.05 between the top of the shell and the centre of the handle.
        Box("Handle Post L", new Vector3(-size.X * 0.16f, size.Y / 2f + 0.025f, 0), new Vector3(0.04f, 0.05f, 0.04f), dark, go.Transform);
        Box("Handle Post R", new Vector3(size.X * 0.16f, size.Y / 2f + 0.025f, 0), new Vector3(0.04f, 0.05f, 0.04f), dark, go.Transform);
        return go;
    }

    private static void BuildScanner()
    {
        var steel = Lit("#C3CAD1");
        var navy = Lit("#1F3B57");
        var root = new GameObject("Body Scanner");
        root.Transform.Position = new Vector3(2.3f, 0f, 0.9f);
        Primitive("cylinder", "Base", new Vector3(0, 0.03f, 0), new Vector3(1.7f, 0.06f, 1.7f), Lit("#3A4048"), root.Transform);
        Primitive("cylinder", "Pillar L", new Vector3(0, 1.2f, 0.72f), new Vector3(0.26f, 2.4f, 0.26f), steel, root.Transform);
        Primitive("cylinder", "Pillar R", new Vector3(0, 1.2f, -0.72f), new Vector3(0.26f, 2.4f, 0.26f), steel, root.Transform);
        Box("Arch", new Vector3(0, 2.45f, 0), new Vector3(0.42f, 0.2f, 1.75f), navy, root.Transform);
        Box("Arch Light", new Vector3(0, 2.34f, 0), new Vector3(0.3f, 0.03f, 1.3f), Lit("#7CFFD4", emission: 1.2f), root.Transform);

        // The six body parts share the white scan material and only the hidden item uses the red
        // one, which is what makes it stand out in the figure.
        var scan = new Material(Color.White, RenderLook.Scan);
        var warning = new Material(Color.Hex("#FF3B30"), RenderLook.Scan);
        var body = new GameObject("Scanned Passenger", root.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        Primitive("capsule", "Torso", new Vector3(0, 1.25f, 0), new Vector3(0.42f, 0.8f, 0.3f), scan, body.Transform);
        Primitive("sphere", "Head", new Vector3(0, 1.8f, 0), new Vector3(0.24f), scan, body.Transform);
        Primitive("capsule", "Leg L", new Vector3(0, 0.45f, 0.1f), new Vector3(0.15f, 0.45f, 0.15f), scan, body.Transform);
        Primitive("capsule", "Leg R", new Vector3(0, 0.45f, -0.1f), new Vector3(0.15f, 0.45f, 0.15f), scan, body.Transform);
        Primitive("capsule", "Arm L", new Vector3(0, 1.2f, 0.28f), new Vector3(0.11f, 0.36f, 0.11f), scan, body.Transform);
        Primitive("capsule", "Arm R", new Vector3(0, 1.2f, -0.28f), new Vector3(0.11f, 0.36f, 0.11f), scan, body.Transform);
        Box("Hidden Item", new Vector3(0.1f, 0.95f, 0.12f), new Vector3(0.08f, 0.14f, 0.1f), warning, body.Transform);
        // World labels have no parent, so this repeats the scanner's x and z by hand. If the
        // scanner moves, the label has to be moved as well.
        WorldLabel("Scanner Label", new Vector3(2.3f, 3.05f, 0.9f), new Vector2(300, 70), "BODY SCAN", 40f, "#0F3D3A", "#7CFFD4", faceCamera: true);
    }

    /// <summary>
    /// Returns the spinner so the UI can set its speed and find the suitcase below it. The spinner
    /// sits on an empty turntable, so it turns the suitcase with all its parts about the stand's
    /// axis.
    /// </summary>
    private static Spinner BuildSuitcaseStand()
    {
        var root = new GameObject("Display Stand");
        root.Transform.Position = new Vector3(-2.3f, 0f, 4.3f);
        Primitive("cylinder", "Pedestal", new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.6f, 1.1f), Lit("#1F3B57"), root.Transform);
        Primitive("cylinder", "Pedestal Top", new Vector3(0, 0.61f, 0), new Vector3(1.16f, 0.03f, 1.16f), Lit("#D4A017", emission: 0.1f), root.Transform);
        var turntable = new GameObject("Turntable", root.Transform);
        // The suitcase is 0.85 tall, so a centre at 1.08 puts its underside at 0.655, clear of the
        // pedestal top at 0.625.
        turntable.Transform.LocalPosition = new Vector3(0, 1.08f, 0);
        Suitcase("Spinning Suitcase", Vector3.Zero, new Vector3(0.6f, 0.85f, 0.3f), Lit(SuitcaseColours[0]), turntable.Transform);
        return turntable.AddComponent<Spinner>();
    }

    /// <summary>
    /// The plinth ends at 0.5 and the case, 1.1 tall around 1.05, starts there. The globe has a
    /// radius of 0.25 and turns inside it at a fixed speed that the UI slider doesn't touch.
    /// </summary>
    private static void BuildGlassCase()
    {
        Box("Glass Plinth", new Vector3(4.6f, 0.25f, -1.6f), new Vector3(1.2f, 0.5f, 1.2f), Lit("#3A4048"));
        Box("Glass Case", new Vector3(4.6f, 1.05f, -1.6f), new Vector3(1.0f, 1.1f, 1.0f), new Material(new Color(0.7f, 0.87f, 0.95f, 0.3f)));
        Primitive("sphere", "Globe", new Vector3(4.6f, 1.0f, -1.6f), new Vector3(0.5f), Lit("#F2B705", emission: 0.35f))
            .AddComponent<Spinner>().DegreesPerSecond = 30f;
    }

    private static void BuildBarriers()
    {
        var chrome = Lit("#C9CFD6");
        var tape = Lit("#B22234");
        var posts = new[] { new Vector3(-4.6f, 0, 2.0f), new Vector3(-3.0f, 0, 2.0f), new Vector3(-1.4f, 0, 2.0f), new Vector3(0.2f, 0, 2.0f) };
        for (int i = 0; i < posts.Length; i++)
        {
            Primitive("cylinder", $"Post Base {i}", posts[i] + new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.04f, 0.34f), chrome);
            Primitive("cylinder", $"Post {i}", posts[i] + new Vector3(0, 0.5f, 0), new Vector3(0.07f, 1f, 0.07f), chrome);
            Primitive("sphere", $"Post Cap {i}", posts[i] + new Vector3(0, 1.0f, 0), new Vector3(0.1f), chrome);
        }
        // Joins neighbouring posts, so four posts give three straps, and a single post would give
        // none.
        for (int i = 0; i + 1 < posts.Length; i++)
        {
            var a = posts[i];
            var b = posts[i + 1];
            var mid = (a + b) / 2f + new Vector3(0, 0.9f, 0);
            var d = b - a;
            // The box is as long as the distance between two posts, 1.6 here, and is centred
            // between them, so it runs from one post's axis to the next.
            var strap = Box($"Strap {i}", mid, new Vector3(d.Length(), 0.06f, 0.015f), tape);
            // Turns the strap's x axis along the line between the posts. All the posts now stand
            // at z = 2, so the angle is 0, but a gap running along z would give 90 degrees from
            // Atan2 and a turn of -90. The sign is flipped because a positive turn about y swings
            // x towards negative z.
            strap.Transform.Rotation = MathUtil.Euler(0, -MathF.Atan2(d.Z, d.X) * MathUtil.Rad2Deg, 0);
        }
    }

    /// <summary>
    /// Connects a second camera to the screens through one render texture: the camera draws into
    /// it, the desk monitor shows it, and it is returned so the UI panel can show the same picture.
    /// The 480 by 270 texture is 16:9, and both screens keep close to that shape, so the picture
    /// isn't stretched.
    /// </summary>
    private static RenderTexture BuildCctv()
    {
        var rt = new RenderTexture(480, 270);
        var camGo = new GameObject("CCTV Camera");
        camGo.Transform.Position = new Vector3(5.5f, 4.6f, 4.5f);
        camGo.Transform.LookAt(new Vector3(-0.5f, 0.8f, -0.5f));
        var cam = camGo.AddComponent<Camera>();
        cam.TargetTexture = rt;
        cam.FieldOfView = 62f;
        // The same hex as the sky colour in Build, written out again here. Change both together or
        // the monitor will show a different sky.
        cam.ClearColor = Color.Hex("#CFE2EC");

        var steel = Lit("#2B2F36");
        var monitor = new GameObject("Desk Monitor");
        monitor.Transform.Position = new Vector3(0.4f, 0f, 1.1f);
        monitor.Transform.Rotation = MathUtil.Euler(0, 18f, 0);
        Primitive("cylinder", "Stand", new Vector3(0, 0.7f, 0), new Vector3(0.06f, 1.4f, 0.06f), steel, monitor.Transform);
        Box("Bezel", new Vector3(0, 1.6f, 0), new Vector3(0.98f, 0.6f, 0.06f), steel, monitor.Transform);
        var screen = new GameObject("Screen", monitor.Transform);
        // The bezel's face is at 0.03, so the screen lies 0.002 in front of it. The unlit material
        // below keeps the hall's lighting from shading the picture.
        screen.Transform.LocalPosition = new Vector3(0, 1.6f, 0.032f);
        var r = screen.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Quad(0.9f, 0.506f);
        r.Material = new Material(Color.White, RenderLook.Unlit) { Texture = rt };
        return rt;
    }

    /// <summary>
    /// The board shows either a looping video or a fixed text, depending on whether a path was
    /// given. The frame and the blue screen are built in both cases.
    /// </summary>
    private static void BuildAdBoard(string? videoPath)
    {
        var frame = Lit("#2B2F36");
        var board = new GameObject("Ad Board");
        board.Transform.Position = new Vector3(-4.6f, 2.7f, -6.9f);
        Box("Frame", Vector3.Zero, new Vector3(3.3f, 1.95f, 0.12f), frame, board.Transform);
        var screen = new GameObject("Ad Screen", board.Transform);
        screen.Transform.LocalPosition = new Vector3(0, 0, 0.065f);
        var r = screen.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Quad(3.1f, 1.75f);
        // Kept in a variable because the renderer and the VideoScreen must be given the same
        // material for the film to appear on this board.
        var mat = new Material(Color.Hex("#1F3B57"), RenderLook.Unlit);
        r.Material = mat;
        if (videoPath != null)
        {
            var player = board.AddComponent<VideoPlayer>();
            player.Url = videoPath;
            player.IsLooping = true;
            player.PlayOnAwake = true;
            var view = board.AddComponent<VideoScreen>();
            view.Player = player;
            view.Screen = mat;
        }
        else
        {
            // The label isn't a child of the board, so its position is worked out from the
            // board's. The offset of 0.1 puts it in front of the screen at 0.065.
            WorldLabel("Ad Text", board.Transform.Position + new Vector3(0, 0, 0.1f), new Vector2(620, 340),
                "Fly further.\nArrive rested.", 64f, "#FFFFFF", null, faceCamera: false);
        }
    }

    /// <summary>
    /// Makes a canvas that stands in the world, at the top level and so in world coordinates. Size
    /// and font size are in canvas units. With faceCamera the label turns to the viewer, and
    /// without it stays flat against the thing it is written on.
    /// </summary>
    private static void WorldLabel(string name, Vector3 position, Vector2 size, string text, float fontSize, string textHex, string? backHex, bool faceCamera)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // One canvas unit is 0.005 world units, so a 260 by 70 label measures 1.3 by 0.35.
        canvas.WorldScale = 0.005f;
        canvas.FaceCamera = faceCamera;
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        if (backHex != null)
        {
            // The backing is made before the text so that the text lies over it. A radius of half
            // the height gives it round ends, and a null colour leaves it out.
            var back = Element("Back", go.Transform, Vector2.Zero, Vector2.Zero, size);
            back.Stretch();
            Panel(back, backHex, size.Y * 0.5f);
        }
        Label("Text", go.Transform, text, fontSize, textHex, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// Puts three sources on one object. The ambience loops through the music group and the chime
    /// plays once at the start through the effects group. The click source is returned for the
    /// buttons, which play its clip as a one-shot, so quick presses can overlap.
    /// </summary>
    private static AudioSource BuildSound()
    {
        var go = new GameObject("Sound");
        var mixer = World.Current.Audio.Mixer;
        var hall = go.AddComponent<AudioSource>();
        hall.Clip = ShowcaseSounds.Ambience();
        hall.Loop = true;
        hall.Volume = 0.6f;
        hall.OutputGroup = mixer.Music;
        hall.PlayOnAwake = true;
        var chime = go.AddComponent<AudioSource>();
        chime.Clip = ShowcaseSounds.Chime();
        chime.OutputGroup = mixer.Sfx;
        chime.PlayOnAwake = true;
        var ui = go.AddComponent<AudioSource>();
        ui.Clip = ShowcaseSounds.Click();
        ui.OutputGroup = mixer.Sfx;
        return ui;
    }

    /// <summary>
    /// Builds the screen canvas with the control panel, then adds the CCTV and boarding panels to
    /// the same root. Control positions are measured from the panel's own corner. The panel is 360
    /// wide, so x = 24 with a width of 312 leaves equal margins, and the last row ends at 482 of
    /// its 498 height.
    /// </summary>
    private static void BuildUi(Spinner suitcase, RenderTexture cctv, AudioSource click)
    {
        var canvasGo = new GameObject("UI");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>().Stretch();
        var root = canvasGo.Transform;

        var panelRt = Element("Control Panel", root, Vector2.Zero, new Vector2(28, 28), new Vector2(360, 498));
        var panel = Panel(panelRt, "#FFFFFFEE", 18f, 12f);
        var p = panelRt.Transform;
        var title = Label("Title", p, "Clearance", 40f, "#1F3B57", TextAnchor.UpperLeft, bold: true);
        title.Rect.Place(Vector2.Zero, new Vector2(24, 20), new Vector2(312, 50));
        Panel(Element("Accent", p, Vector2.Zero, new Vector2(26, 72), new Vector2(54, 6)), "#F2B705", 3f);
        var sub = Label("Subtitle", p, "Engine showcase · airport security", 17f, "#6B7280", TextAnchor.UpperLeft);
        sub.Rect.Place(Vector2.Zero, new Vector2(24, 88), new Vector2(312, 24));

        Caption(p, "Display suitcase", 128);
        var change = SceneKit.Button("Colour Button", p, new Vector2(24, 154), new Vector2(312, 52), "Change colour", "#E76F51");
        // Captured by the listener below, so the count lives on with the button after this method
        // returns. From 4 the remainder brings it back to 0.
        int colour = 0;
        change.OnClick.AddListener(() =>
        {
            click.PlayOneShot(click.Clip);
            colour = (colour + 1) % SuitcaseColours.Length;
            // Looks through the meshes under the turntable and repaints only those named "Shell",
            // so the band and handle stay dark. A renamed shell would no longer change colour, and
            // no error would say so.
            foreach (var r in suitcase.GameObject.GetComponentsInChildren<MeshRenderer>())
                if (r.GameObject.Name == "Shell") r.Material = Lit(SuitcaseColours[colour]);
        });

        Caption(p, "Spin speed", 226);
        var speedText = Label("Speed Value", p, "45°/s", 16f, "#1F3B57", TextAnchor.UpperRight, bold: true);
        speedText.Rect.Place(Vector2.Zero, new Vector2(24, 226), new Vector2(312, 22));
        var sliderRt = Element("Speed Slider", p, Vector2.Zero, new Vector2(24, 254), new Vector2(312, 30));
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 180f;
        // Sets the handle without running a listener, so the spinner keeps its own starting speed
        // until the slider is moved. The "45°/s" text above is written by hand and has to match
        // this value.
        slider.SetValueWithoutNotify(45f);
        slider.FillColor = Color.Hex("#2A9D8F");
        slider.BackgroundColor = Color.Hex("#E5E1DA");
        slider.OnValueChanged.AddListener(v =>
        {
            suitcase.DegreesPerSecond = v;
            speedText.Value = $"{v:F0}°/s";
        });

        Caption(p, "Quality", 304);
        var ddRt = Element("Quality Dropdown", p, Vector2.Zero, new Vector2(24, 330), new Vector2(312, 46));
        var dropdown = ddRt.GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(QualitySettings.Names);
        // Shows the level already in force without setting it again. The chosen index goes
        // straight to SetQualityLevel, so the names must be in the order of the levels.
        dropdown.SetValueWithoutNotify(QualitySettings.GetQualityLevel());
        dropdown.FontSize = 20f;
        dropdown.OnValueChanged.AddListener(QualitySettings.SetQualityLevel);

        var dialogButton = SceneKit.Button("Dialog Button", p, new Vector2(24, 396), new Vector2(312, 46), "Show a dialog", "#1F3B57");
        dialogButton.OnClick.AddListener(() => click.PlayOneShot(click.Clip));
        // A second listener on the same button, beside the click sound. It shows the same dialog
        // that Build opens when showDialog is set, so a change of wording belongs in both places.
        dialogButton.OnClick.AddListener(() => World.Current.Ui.Dialogs.Show("Manual bag check",
            "This bag needs a closer look. Send it to the inspection table, or let it through?", ["Let through", "Inspect"]));

        var stats = Label("Stats", p, "", 15f, "#6B7280", TextAnchor.MiddleLeft);
        stats.Rect.Place(Vector2.Zero, new Vector2(24, 456), new Vector2(312, 26));
        // The label starts empty and is handed to StatsLabel as the text to fill.
        panel.GameObject.AddComponent<StatsLabel>().Target = stats;

        BuildMonitorPanel(root, cctv);
        BuildBoardingCard(root);
    }

    /// <summary>
    /// Writes a small heading in capitals across the panel's inner width. Only y varies, and
    /// callers set it 26 or 28 units before the control it belongs to.
    /// </summary>
    private static void Caption(Transform parent, string text, float y)
    {
        var t = Label($"{text} Caption", parent, text.ToUpperInvariant(), 13f, "#8A8F98", TextAnchor.UpperLeft, bold: true);
        t.Rect.Place(Vector2.Zero, new Vector2(24, y), new Vector2(312, 20));
    }

    /// <summary>
    /// Shows the CCTV texture itself and not a copy, so the panel follows whatever the second
    /// camera draws. The negative offsets from the far corner move the panel inwards.
    /// </summary>
    private static void BuildMonitorPanel(Transform root, RenderTexture cctv)
    {
        var rt = Element("CCTV Panel", root, Vector2.One, new Vector2(-28, -28), new Vector2(330, 236));
        Panel(rt, "#1C2430", 16f, 12f);
        var header = Label("CCTV Title", rt.Transform, "CCTV 02  ·  Checkpoint A", 16f, "#E8EDF3", TextAnchor.MiddleLeft, bold: true);
        header.Rect.Place(Vector2.Zero, new Vector2(16, 10), new Vector2(240, 26));
        var rec = Label("Rec", rt.Transform, "● REC", 14f, "#FF5A4F", TextAnchor.MiddleRight, bold: true);
        // Shares the title's row. This box spans 16 to 314 of the panel's 330 and aligns right,
        // while the title aligns left, so the two don't collide.
        rec.Rect.Place(Vector2.Zero, new Vector2(16, 10), new Vector2(298, 26));
        var screenRt = Element("CCTV View", rt.Transform, Vector2.Zero, new Vector2(12, 44), new Vector2(306, 172));
        var raw = screenRt.GameObject.AddComponent<RawImage>();
        raw.Texture = cctv;
    }

    /// <summary>
    /// Builds the card and hands its moving parts to BoardingTimer. The ring is three discs stacked
    /// in order: a pale track, a yellow disc with a radial fill, and a white disc that covers the
    /// middle. The queue bar works the same way, with a filled bar exactly over its pale backing.
    /// </summary>
    private static void BuildBoardingCard(Transform root)
    {
        var rt = Element("Boarding Card", root, new Vector2(1, 0), new Vector2(-28, 28), new Vector2(330, 112));
        Panel(rt, "#FFFFFFEE", 18f, 10f);
        var t = rt.Transform;
        var track = Element("Ring Track", t, Vector2.Zero, new Vector2(18, 18), new Vector2(76, 76));
        Panel(track, "#ECE7DF", 38f);
        var ringRt = Element("Ring", t, Vector2.Zero, new Vector2(18, 18), new Vector2(76, 76));
        var ring = Panel(ringRt, "#F2B705", 38f);
        ring.FillMethod = FillMethod.Radial360;
        // Set 10 units in from the 76-wide ring on all sides, so a band 10 wide stays visible. It
        // must come after the ring to cover it, and it also holds the clock text.
        var hole = Element("Ring Hole", t, Vector2.Zero, new Vector2(28, 28), new Vector2(56, 56));
        Panel(hole, "#FFFFFF", 28f);
        var clock = Label("Clock", hole.Transform, "08:41", 15f, "#1F3B57", TextAnchor.MiddleCenter, bold: true);

        var gate = Label("Gate", t, "Gate A12  ·  Lisbon", 20f, "#1F3B57", TextAnchor.UpperLeft, bold: true);
        gate.Rect.Place(Vector2.Zero, new Vector2(110, 18), new Vector2(210, 28));
        var info = Label("Info", t, "Boarding closes soon", 15f, "#6B7280", TextAnchor.UpperLeft);
        info.Rect.Place(Vector2.Zero, new Vector2(110, 46), new Vector2(210, 22));
        var barBack = Element("Queue Back", t, Vector2.Zero, new Vector2(110, 78), new Vector2(200, 12));
        Panel(barBack, "#ECE7DF", 6f);
        var barRt = Element("Queue Bar", t, Vector2.Zero, new Vector2(110, 78), new Vector2(200, 12));
        var bar = Panel(barRt, "#2A9D8F", 6f);
        bar.FillMethod = FillMethod.Horizontal;

        // Added once the ring, clock and bar exist, since it needs all three. No fill amount is
        // set in this method, and the clock's "08:41" is only its first text.
        var timer = rt.GameObject.AddComponent<BoardingTimer>();
        timer.Ring = ring;
        timer.Clock = clock;
        timer.QueueBar = bar;
    }
}
