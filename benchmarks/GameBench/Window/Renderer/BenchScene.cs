/*
 * Describes one fixed scene that two renderers can draw: Items and Line give the meshes and text
 * as plain data, and Build turns the same data into engine objects. BareLoop reads that data
 * directly, so a change to the grid, palette or wording reaches both sides. The field of view and
 * the text row positions are written out again in BareLoop and must be changed in step. Nothing is
 * random, so repeated runs get the same content.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Benchmarks.GameBench;

/// <summary>The measured content: 500 lit boxes and cylinders in a grid, a sun, a camera and a screen of UI text.</summary>
public static class BenchScene
{
    public const int Columns = 25;
    public const int Rows = 20;
    public const int TextLines = 20;
    public const float TextSize = 20f;

    public static readonly Color[] Palette =
    [
        Color.Hex("#E76F51"), Color.Hex("#2A9D8F"), Color.Hex("#F2B705"), Color.Hex("#3D5A80"),
        Color.Hex("#9B5DE5"), Color.Hex("#EDE6DA"), Color.Hex("#8E98A3"), Color.Hex("#B22234"),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 16f, 26f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -4f);
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.55f));

    public static string Line(int i) => $"Line {i + 1:00}  ·  Passenger {1000 + i * 37} cleared at checkpoint {(char)('A' + i % 6)}";

    /// <summary>Each item: mesh kind, world matrix, colour index.</summary>
    public static IEnumerable<(string Kind, Matrix4x4 World, int Colour)> Items()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Item 27 is row 1, column 2: a cylinder at x = (2 - 12.5) × 1.6 = -16.8 and z =
                // 4.4, height scale 1.3, colour 3. The odd column count makes the kinds alternate
                // between rows as well.
                int i = r * Columns + c;
                string kind = i % 2 == 0 ? "box" : "cylinder";
                var pos = new Vector3((c - Columns / 2f) * 1.6f, 0.5f, -r * 1.6f + 6f);
                // The leftmost matrix applies first: scale, turn, then move. Scaling before
                // turning avoids shear, which lets Build's Decompose recover the three parts.
                var world = Matrix4x4.CreateScale(new Vector3(0.9f, 1f + (i % 5) * 0.15f, 0.9f))
                    * Matrix4x4.CreateRotationY(i * 0.37f) * Matrix4x4.CreateTranslation(pos);
                yield return (kind, world, i % Palette.Length);
            }
    }

    /// <summary>
    /// Objects are created without naming a world, so the caller wraps this in World.BuildScope.
    /// The 500 renderers share eight materials, one for each palette colour.
    /// </summary>
    public static void Build()
    {
        var materials = Palette.Select(c => new Material(c)).ToArray();
        foreach (var (kind, world, colour) in Items())
        {
            Matrix4x4.Decompose(world, out var scale, out var rot, out var pos);
            var go = new GameObject(kind);
            go.Transform.LocalPosition = pos;
            go.Transform.LocalRotation = rot;
            go.Transform.LocalScale = scale;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = MeshBuilder.SharedPrimitive(kind);
            mr.Material = materials[colour];
        }

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(SunDirection);
        var light = sun.AddComponent<Light>();
        light.FogDistance = 0f;

        var cam = new GameObject("Camera");
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Fog = false;

        var canvas = new GameObject("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        for (int i = 0; i < TextLines; i++)
        {
            var line = new GameObject($"Line {i}", canvas.Transform);
            line.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(20, 20 + i * 32), new Vector2(900, 30));
            var t = line.AddComponent<Text>();
            t.Value = Line(i);
            t.FontSize = TextSize;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
            t.Color = Color.White;
        }
    }
}
