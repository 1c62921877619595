/*
 * Turns a World into one presented frame by passing it through the audio, scene, label and UI
 * helpers owned here. One frame number is shared with the helpers and also decides when cameras
 * are due and when old entries are dropped. SortCameras splits the active cameras into two reused
 * lists, and those with a target texture are drawn first so that the screen can show their result.
 * Guard keeps a failure in one stage from stopping the later ones. A screenshot request waits for
 * the next Render, and its outcome is read from ScreenshotResult.
 */
using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// The window's side of the engine: raw input in; cameras, labels, canvases and dialogs drawn; audio
/// applied. Frame order inside <see cref="Render"/>: audio, world-space labels into their targets,
/// render-texture cameras, screen cameras (scaled by quality), screen UI, dialogs, present.
/// </summary>
public sealed class DesktopBackend : IBackend, IDisposable
{
    private const int MaxTargetSide = 4096;

    private readonly InputReader _input = new();
    private readonly List<Camera> _targetCameras = new();
    private readonly List<Camera> _screenCameras = new();
    private readonly HashSet<string> _reported = new();
    /// <summary>
    /// Frame number at which each texture camera was last scheduled; pruned by ForgetOldCameras,
    /// since an entry would otherwise keep its camera alive.
    /// </summary>
    private readonly Dictionary<Camera, long> _lastRendered = new();
    /// <summary>
    /// Held as one delegate so that passing it for each camera allocates nothing.
    /// </summary>
    private readonly Action<Camera> _drawLabels;
    /// <summary>
    /// Off-screen target for scaled rendering; Id 0 means none has been created yet.
    /// </summary>
    private RenderTexture2D _sceneTarget;
    private long _frame;
    private string? _screenshotPath;

    public DesktopBackend(bool audioDeviceReady)
    {
        Textures = new TextureCache();
        Scene = new SceneRenderer(Textures);
        Ui = new UiPainter(Textures);
        Labels = new WorldCanvasRenderer();
        Audio = new AudioOutput(audioDeviceReady);
        _drawLabels = Labels.Draw;
    }

    /// <summary>Where raylib's keyboard, mouse and gamepad enter the engine.</summary>
    public InputReader Input => _input;
    public TextureCache Textures { get; }
    public SceneRenderer Scene { get; }
    public UiPainter Ui { get; }
    public WorldCanvasRenderer Labels { get; }
    public AudioOutput Audio { get; }

    public long FramesPresented => _frame;

    /// <summary>Set once a requested screenshot was written (true) or failed (false).</summary>
    public bool? ScreenshotResult { get; private set; }

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        // Resolved at once, so a later change of working directory does not move the file.
        _screenshotPath = Path.GetFullPath(path);
        // Null means pending: the host loop polls this and ends the run on the first non-null
        // value, so an old result must not linger.
        ScreenshotResult = null;
    }

    public void PollInput(InputState input) => _input.Poll(input);

    public void Render(World world)
    {
        _frame++;
        Guard(() => Audio.Apply(world), "audio");
        var quality = QualityProfile.For(world.Quality.Level);
        Raylib.BeginDrawing();
        try
        {
            // This call and Ui.BeginFrame are not guarded: an exception here leaves Render and
            // skips the remaining stages, though the finally block still ends the drawing.
            Scene.Prepare(world, _frame);
            Ui.BeginFrame(world, _frame);
            Guard(() => Labels.Paint(world, Ui, _frame), "world-space canvases");
            SortCameras(world);
            foreach (var cam in _targetCameras) Guard(() => RenderToTexture(world, cam, quality), "render-texture camera");
            Guard(() => RenderScreen(world, quality), "scene");
            Guard(() => Ui.PaintScreen(world), "UI");
            // Taken after the UI and before EndDrawing swaps the buffers, so the image holds the
            // whole frame.
            if (_screenshotPath != null) SaveScreenshot();
        }
        finally
        {
            Raylib.EndDrawing();
        }
        Ui.EndFrame();
        // Every 300 frames is about every five seconds at 60 frames per second.
        if (_frame % 300 == 0) Textures.Sweep(_frame);
    }

    private void SortCameras(World world)
    {
        _targetCameras.Clear();
        _screenCameras.Clear();
        foreach (var c in world.Renderables.ActiveCameras())
        {
            if (c.TargetTexture == null) _screenCameras.Add(c);
            else if (IsDue(c)) _targetCameras.Add(c);
        }
        if (_frame % 300 == 0) ForgetOldCameras();
    }

    private bool IsDue(Camera c)
    {
        // With an interval of 3, a camera drawn in frame 10 is skipped in 11 and 12 and drawn in
        // 13. An interval of 1 or less draws every frame, and a missing target forces a draw so
        // there is something to show.
        if (c.RenderInterval > 1 && _lastRendered.TryGetValue(c, out long last) && _frame - last < c.RenderInterval
            && Textures.HasTarget(c.TargetTexture!)) return false;
        // Stamped before the drawing happens, so a camera that fails also waits out its interval.
        _lastRendered[c] = _frame;
        return true;
    }

    private void ForgetOldCameras()
    {
        // Removing entries while enumerating is allowed for Dictionary in modern .NET; most other
        // collections would throw.
        foreach (var (cam, last) in _lastRendered)
            if (_frame - last > 300) _lastRendered.Remove(cam);
    }

    private void RenderToTexture(World world, Camera cam, QualityProfile q)
    {
        var target = Textures.Target(cam.TargetTexture!, _frame);
        Raylib.BeginTextureMode(target);
        // The finally block returns drawing to the window even when the camera throws; otherwise
        // later stages would paint into this texture.
        try { Scene.RenderCamera(world, cam, target.Texture.Width, target.Texture.Height, q, _drawLabels); }
        finally { Raylib.EndTextureMode(); }
    }

    private void RenderScreen(World world, QualityProfile q)
    {
        // A size of zero is raised to 1, which keeps the division for the scale below valid.
        int w = Math.Max(1, Raylib.GetScreenWidth());
        int h = Math.Max(1, Raylib.GetScreenHeight());
        if (_screenCameras.Count == 0)
        {
            // With no camera to clear the window, this keeps the previous contents from showing
            // behind the UI.
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
            return;
        }
        if (q.Direct)
        {
            foreach (var cam in _screenCameras) Scene.RenderCamera(world, cam, w, h, q, _drawLabels);
            return;
        }
        // Capped: a supersampled target for a very large window would pass the GL's texture size limit.
        float scale = MathF.Min(q.RenderScale, MaxTargetSide / (float)Math.Max(w, h));
        // A 2048×1152 window with a render scale of 3 is held to 4096 / 2048 = 2, giving a
        // 4096×2304 target; very small results are raised to 1.
        int sw = Math.Max(1, (int)(w * scale));
        int sh = Math.Max(1, (int)(h * scale));
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != sw || _sceneTarget.Texture.Height != sh)
        {
            // The old target is released before its replacement is loaded, because the struct
            // holds only a handle and overwriting it would leak GPU memory.
            if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = Raylib.LoadRenderTexture(sw, sh);
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_sceneTarget);
        try
        {
            foreach (var cam in _screenCameras) Scene.RenderCamera(world, cam, sw, sh, q, _drawLabels);
        }
        finally { Raylib.EndTextureMode(); }
        // The negative source height flips the picture, as OpenGL stores render textures bottom
        // row first.
        Raylib.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void SaveScreenshot()
    {
        string path = _screenshotPath!;
        // Cleared before the attempt, so a failure is reported once and not retried every frame.
        _screenshotPath = null;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // TakeScreenshot drops the directory; read the back buffer and export it ourselves.
            Rlgl.DrawRenderBatchActive();
            // Reads the pixels after the flush above; without it, shapes still queued in the batch
            // would be missing. The image is unmanaged memory and needs the explicit unload.
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            ScreenshotResult = ok && File.Exists(path);
            if (ScreenshotResult == true) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            ScreenshotResult = false;
        }
    }

    /// <summary>A failing part of the frame is logged once per message and skipped; the frame goes on.</summary>
    private void Guard(Action part, string what)
    {
        try { part(); }
        catch (Exception e)
        {
            // The key joins stage and message, so a repeating error is logged once while a new
            // message from the same stage still appears.
            string key = what + e.Message;
            if (_reported.Add(key)) Log.Error($"Drawing {what} failed: {e}");
        }
    }

    public void Dispose()
    {
        // Must run while the window is open, since unloading GPU resources needs its GL context.
        // Textures goes after Scene and Ui, which were both built on it.
        Audio.Dispose();
        Labels.Dispose();
        Ui.Dispose();
        Scene.Dispose();
        Textures.Dispose();
        if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
    }
}
