/*
 * Draws the benchmark scene with direct Raylib calls, as the yardstick for the engine's renderer.
 * The constructor uploads the meshes, loads the font and flattens BenchScene's items into a draw
 * list, so Frame only sets state and issues draws. All of this lives on the GPU, so the window
 * must be open before construction and still open at Dispose. The clear colour and the sun's light
 * are read from the engine's own camera and light once, at construction; later changes to them are
 * not followed.
 */
using System.Numerics;
using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>The same picture drawn straight with Raylib-cs: the same meshes, shader, font and text, no engine.</summary>
public sealed class BareLoop : IDisposable
{
    private readonly SceneShaders _shaders = new();
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)> _draws = new();
    private readonly string[] _lines;
    private readonly Font _font;
    private Raylib_cs.Material _material;

    private readonly Raylib_cs.Color _clear;
    private readonly FrameLighting _lighting;

    public BareLoop(Clearance.Engine.Camera camera, Clearance.Engine.Light sun)
    {
        _clear = camera.ClearColor.ToRl();
        _lighting = new FrameLighting(BenchScene.CameraPosition, BenchScene.SunDirection,
            new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity, new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B),
            Vector3.One, 0f, 0f);
        var meshes = new Dictionary<string, Raylib_cs.Mesh>
        {
            ["box"] = MeshUploader.Upload(Clearance.Engine.MeshBuilder.Box(Vector3.One)).Parts[0],
            ["cylinder"] = MeshUploader.Upload(Clearance.Engine.MeshBuilder.Cylinder(0.5f, 1f, 20)).Parts[0],
        };
        // System.Numerics keeps the translation in the last row and raylib expects it in the last
        // column, hence the transpose; without it the meshes would not land at their grid
        // positions.
        foreach (var (kind, world, colour) in BenchScene.Items())
            _draws.Add((meshes[kind], Matrix4x4.Transpose(world), BenchScene.Palette[colour].ToRl()));
        _lines = Enumerable.Range(0, BenchScene.TextLines).Select(BenchScene.Line).ToArray();
        // Codepoints 32 to 126 and 160 to 383; the second range holds the middle dot (183) that
        // BenchScene.Line prints.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
        _font = Raylib.LoadFontEx(FontCache.RegularPath, (int)BenchScene.TextSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shaders.Lit.Shader;
    }

    public unsafe void Frame(float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        // Must precede BeginMode3D, which builds its projection from the current clip planes.
        Rlgl.SetClipPlanes(0.05f, 300f);
        Raylib.BeginMode3D(new Camera3D(BenchScene.CameraPosition, BenchScene.CameraTarget, Vector3.UnitY, 60f, CameraProjection.Perspective));
        _shaders.Lit.SetFrame(_lighting with { Time = time });
        _shaders.Lit.SetSurface(0f, false, new Vector4(1, 1, 0, 0));
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.WhiteTexture;
        foreach (var (mesh, model, color) in _draws)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, model);
        }
        Raylib.EndMode3D();
        // The extra 5 centres text of size 20 in the engine's rows of height 30: (30 - 20) / 2.
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawTextEx(_font, _lines[i], new Vector2(20, 20 + i * 32 + 5), BenchScene.TextSize, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _shaders.Dispose();
        Raylib.UnloadFont(_font);
    }
}
