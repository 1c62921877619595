/*
 * Times a game level drawn by the engine against a frozen copy of one of its frames and prints the
 * medians of each run. Run opens the level, renders one frame, captures the copy from it, then
 * interleaves blocks of engine, HUD-less engine, peer and empty frames, so slow drift in machine
 * load falls on all of them alike. Diagnose applies the same pairing to single features: a
 * callback switches one off and returns the action that puts it back. Toggle and NoShadows build
 * such actions from lists taken before anything changes, and each restore has to run before the
 * next plain block.
 */
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Raylib_cs;
using Clearance.Play;
using Image = Clearance.Engine.Image;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The busiest level's engine frame against the bare raylib peer drawing the same meshes from the same
/// cameras (<see cref="FrozenFrame"/>), in alternating rounds in one window, uncapped, as FrameBench
/// measures the renderer. Then two diagnostic pairs, each against the plain engine frame in alternating
/// rounds: a control that switches nothing off (its difference is the noise of the pairs), the engine with
/// its render-texture cameras (monitor feeds), its world-space canvases, its screen canvases, the UI's
/// shadows or texts, or its translucent renderers switched off, and two lower quality levels.
/// </summary>
public static class FrameComparison
{
    /// <summary>
    /// Round 0 is a warm-up and is dropped, so a run keeps 11×60 = 660 frames per variant.
    /// </summary>
    private const int Rounds = 12;
    private const int FramesPerRound = 60;
    // Short rounds, many of them: the machine's load drifts within seconds.
    private const int DiagnosisRounds = 17;
    /// <summary>
    /// Round 0 is dropped here too, which leaves 16×30 = 480 frames for each side of a pair.
    /// </summary>
    private const int DiagnosisFrames = 30;

    /// <summary>
    /// Level 0 asks the survey to choose the level. Each run adds one value to every summary
    /// sample, and these are printed once all runs are done.
    /// </summary>
    public static void Run(int level, int runs)
    {
        // Math.Max turns level 0 into 1 so that the window has something to boot; the survey below
        // then replaces the 0 with its choice. Level 7 passes through both steps unchanged.
        using var window = new GameWindow(new GameBootOptions { Level = Math.Max(1, level) });
        var levels = new LevelFrames(window);
        if (level == 0) level = LevelSurvey.Survey(window);
        var controller = levels.Open(level);
        // Capture looks up uploaded meshes and textures, so the newly opened level has to be
        // rendered once before it is frozen.
        window.Frame();
        var frozen = FrozenFrame.Capture(window.World, window.Backend, window.Backend.FramesPresented);
        // The peer draws with the engine's own shader set, so a change to a shader affects both
        // sides of the comparison.
        var shaders = window.Backend.Scene.Shaders;
        Console.WriteLine($"Level {level} ({GamePlayLevels.Of(level).Name}) at 1280×720, quality {LevelSurvey.QualityName(window)}: " +
            $"engine frame against the bare raylib peer, {Rounds - 1}×{FramesPerRound} frames each per run");
        Console.WriteLine($"  peer draws {frozen.DrawCalls} meshes, {frozen.Triangles / 1000.0:F0}k triangles in {frozen.Passes.Count} passes:");
        LevelSurvey.PrintPasses(frozen);
        PrintUi(window.World);

        // Filled with one value per run, while the samples created inside the loop start empty for
        // each run.
        var engineMs = new Samples("busiest level, engine frame", "ms");
        var bareMs = new Samples("busiest level, bare raylib peer frame", "ms");
        var ratio = new Samples("busiest level, engine / bare raylib peer", "×");
        var fps = new Samples("busiest level, engine frames per second", "fps");
        var renderMs = new Samples("busiest level, engine drawing part of the frame", "ms");
        var updateMs = new Samples("busiest level, engine update part (behaviours, physics, UI model)", "ms");
        var alloc = new Samples("busiest level, managed allocation per engine frame", "KB");
        var emptyMs = new Samples("empty frame (clear and present, nothing drawn)", "ms");
        var noHudMs = new Samples("busiest level, engine frame without its screen UI", "ms");
        var noHudRatio = new Samples("busiest level, engine without its screen UI / bare raylib peer", "×");
        for (int run = 1; run <= runs; run++)
        {
            var engine = new Samples("engine", "ms");
            var render = new Samples("render", "ms");
            var bare = new Samples("bare", "ms");
            var empty = new Samples("empty", "ms");
            var noHud = new Samples("no HUD", "ms");
            double allocated = 0;
            int counted = 0, gen0 = 0;
            for (int round = 0; round < Rounds; round++)
            {
                // Round 0 goes through the same sequence as the others but has no samples to fill,
                // which keeps first-use costs out of the medians.
                bool keep = round > 0;
                var f = levels.Measure(FramesPerRound, keep ? engine : null, keep ? render : null);
                if (keep)
                {
                    // Adds up one per-frame average per kept round. The rounds are equally long,
                    // so dividing by counted (11) gives the mean per frame; gen-0 collections are
                    // reported as a plain sum.
                    allocated += f.AllocBytesPerFrame;
                    counted++;
                    gen0 += f.Gen0;
                }
                // The same engine frame without the HUD, which the peer does not draw.
                var hudBack = Toggle(ScreenUi(window.World).ToList());
                // The canvases must come back before the next round, or its engine block would be
                // timed without the HUD too.
                levels.Measure(FramesPerRound, keep ? noHud : null);
                hudBack();
                for (int i = 0; i < FramesPerRound; i++)
                {
                    // The clock spans the whole Draw call, buffer swap included. GetTime is in
                    // seconds, so 0.004 is stored as 4 ms.
                    double t0 = Raylib.GetTime();
                    frozen.Draw(shaders);
                    if (keep) bare.Add((Raylib.GetTime() - t0) * 1000.0);
                }
                // 30 empty frames a round make 330 in a run. Their median is the cost of clearing
                // and presenting alone, a floor to read the other times against.
                for (int i = 0; i < FramesPerRound / 2; i++)
                {
                    double ms = LevelSurvey.EmptyFrame();
                    if (keep) empty.Add(ms);
                }
            }
            // A difference of two medians, not the median of per-frame differences: a 5 ms frame
            // with 3 ms of drawing leaves 2 ms.
            double update = engine.Median - render.Median;
            Console.WriteLine($"  run {run}: engine {engine.Median:F2} ms (p90 {engine.Percentile(0.9):F2}; drawing {render.Median:F2}, the rest {update:F2}), " +
                $"bare {bare.Median:F2} ms (p90 {bare.Percentile(0.9):F2}), ratio {engine.Median / bare.Median:F3}, " +
                $"empty frame {empty.Median:F2} ms, {allocated / counted / 1024:F1} KB allocated per frame, {gen0} gen-0 collections; " +
                $"without its screen UI {noHud.Median:F2} ms, ratio {noHud.Median / bare.Median:F3}");
            noHudMs.Add(noHud.Median);
            // Both medians come from the same interleaved rounds, so a machine that is slow during
            // one run weighs on both halves of the ratio. A value of 1 means the engine matches
            // the peer.
            noHudRatio.Add(noHud.Median / bare.Median);
            emptyMs.Add(empty.Median);
            engineMs.Add(engine.Median);
            bareMs.Add(bare.Median);
            ratio.Add(engine.Median / bare.Median);
            // Derived from the median time: 4 ms gives 1000 / 4 = 250 fps.
            fps.Add(1000.0 / engine.Median);
            renderMs.Add(render.Median);
            updateMs.Add(update);
            alloc.Add(allocated / counted / 1024);
        }
        engineMs.Print();
        bareMs.Print();
        ratio.Print("F3");
        fps.Print("F1");
        renderMs.Print();
        updateMs.Print();
        alloc.Print("F1");
        emptyMs.Print();
        noHudMs.Print();
        noHudRatio.Print("F3");

        // The lambda queries the cameras again in each round, so one that appears later in the
        // level is switched off as well. DiagnoseBare then makes the same test on the peer, which
        // allows the two savings to be compared.
        Diagnose(window, levels, "render-texture cameras off", () => Toggle(window.World.Renderables.Cameras.Where(c => c.TargetTexture != null)));
        DiagnoseBare(frozen, shaders);
        // The diagnoses outlast some levels' countdowns: the level starts again for them.
        controller = levels.Open(level);
        // Switch and restore are both empty, so the two sides run the same frame. A saving
        // elsewhere that is no larger than this one cannot be told from noise.
        Diagnose(window, levels, "nothing switched off (the control: its saving is the noise of these pairs)", () => () => { });
        Diagnose(window, levels, "world-space canvases off", () => Toggle(EngineObject.FindObjectsOfType<Canvas>().Where(c => c.Mode == CanvasMode.WorldSpace)));
        Diagnose(window, levels, "screen canvases off", () => Toggle(EngineObject.FindObjectsOfType<Canvas>().Where(c => c.Mode == CanvasMode.ScreenSpace)));
        Diagnose(window, levels, "UI shadows off", () => NoShadows(window.World));
        Diagnose(window, levels, "UI text off", () => Toggle(ScreenUi(window.World).SelectMany(c => c.GetComponentsInChildren<Text>())));
        // The pattern passes over renderers without a material. XRay materials stay on even when
        // they are transparent, just as FrozenFrame keeps them apart from its blended items.
        Diagnose(window, levels, "translucent renderers off", () => Toggle(window.World.Renderables.Renderers.Where(r => r.Material is { IsTransparent: true } m && m.Look != RenderLook.XRay)));
        foreach (int q in new[] { 1, 0 })
        {
            // The previous Diagnose has already restored the level, so both turns read the same
            // value here. The lambdas capture this iteration's own q and before.
            int before = window.World.Quality.Level;
            string name = Clearance.Engine.Desktop.QualityProfile.For(q).Name;
            Diagnose(window, levels, $"quality {name} instead", () =>
            {
                window.World.Quality.Level = q;
                return () => window.World.Quality.Level = before;
            });
        }
        // The controller was replaced when the level was opened again, so this reports on the
        // second opening, the one the later diagnoses ran in.
        string state = LevelDriver.Won(controller) ? "won" : LevelDriver.Lost(controller) ? "lost" : "still running";
        Console.WriteLine($"  the level was {state} at the end of the measurement");
    }

    /// <summary>Alternating rounds of the plain engine frame and the engine with something switched off.</summary>
    private static void Diagnose(GameWindow window, LevelFrames levels, string what, Func<Action> switchOff)
    {
        var plain = new Samples("plain", "ms");
        var without = new Samples("without", "ms");
        for (int round = 0; round < DiagnosisRounds; round++)
        {
            // switchOff is called anew in every round, after the plain block, so it acts on the
            // objects that exist at that moment. Its restore ends the round; without it the next
            // plain block would lack the feature as well.
            bool keep = round > 0;
            levels.Measure(DiagnosisFrames, keep ? plain : null);
            var restore = switchOff();
            levels.Measure(DiagnosisFrames, keep ? without : null);
            restore();
        }
        // Positive means the feature costs time: 5.0 ms plain and 4.2 ms without saves 0.8 ms.
        // Noise can make it negative. The RESULT line carries the same difference unrounded,
        // separated by tabs.
        Console.WriteLine($"  diagnosis, {what}: {without.Median:F2} ms against {plain.Median:F2} ms as it runs (saves {plain.Median - without.Median:F2} ms per frame)");
        Console.WriteLine($"RESULT\tbusiest level, frame time saved with {what}\t{plain.Median - without.Median:R}\t\t\t1\tms");
    }

    /// <summary>The peer with and without its render-texture passes, in alternating rounds.</summary>
    private static void DiagnoseBare(FrozenFrame frozen, Clearance.Engine.Desktop.SceneShaders shaders)
    {
        var plain = new Samples("plain", "ms");
        var without = new Samples("without", "ms");
        for (int round = 0; round < DiagnosisRounds; round++)
        {
            // Here pass counts the halves of a round, not the peer's camera passes: 0 draws with
            // texture targets, 1 without. Targets keep their redraw interval, so one with interval
            // 2 is drawn in 15 of the 30 frames.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < DiagnosisFrames; i++)
                {
                    double t0 = Raylib.GetTime();
                    frozen.Draw(shaders, targets: pass == 0);
                    if (round > 0) (pass == 0 ? plain : without).Add((Raylib.GetTime() - t0) * 1000.0);
                }
        }
        Console.WriteLine($"  diagnosis, the peer without its render-texture passes: {without.Median:F2} ms against {plain.Median:F2} ms with them (saves {plain.Median - without.Median:F2} ms per frame)");
        Console.WriteLine($"RESULT\tbusiest level, peer frame time saved without render-texture passes\t{plain.Median - without.Median:R}\t\t\t1\tms");
    }

    /// <summary>
    /// A deferred query that tests the canvases whenever it is walked. Once a canvas is disabled it
    /// no longer passes the filter, so code that has to switch it back on must hold a list made
    /// beforehand.
    /// </summary>
    private static IEnumerable<Canvas> ScreenUi(World world) => world.Ui.Canvases.Where(c => c.IsActiveAndEnabled && c.Mode == CanvasMode.ScreenSpace);

    /// <summary>What the UI holds as the level runs: canvases, painted images and their shadows, texts.</summary>
    public static void PrintUi(World world)
    {
        var all = world.Ui.Canvases.Where(c => c.IsActiveAndEnabled).ToList();
        var screen = all.Where(c => c.Mode == CanvasMode.ScreenSpace).ToList();
        // Visible means enabled, on an active object and with an alpha above 0.002, so a faded-out
        // image is left out although its canvas still counts. Texts have no alpha test but must
        // not be empty.
        var images = screen.SelectMany(c => c.GetComponentsInChildren<Image>()).Where(i => i.Enabled && i.GameObject.ActiveInHierarchy && i.EffectiveAlpha > 0.002f).ToList();
        var texts = screen.SelectMany(c => c.GetComponentsInChildren<Text>()).Where(t => t.Enabled && t.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(t.Value)).ToList();
        // World-space canvases are counted by subtraction: 5 active canvases with 3 on the screen
        // give 2.
        Console.WriteLine($"  UI: {screen.Count} screen canvases with {images.Count} visible images ({images.Count(i => i.ShadowSize > 0)} with shadows, " +
            $"{images.Count(i => i.OutlineWidth > 0)} outlined), {texts.Count} texts ({texts.Sum(t => t.Value.Length)} characters, {texts.Count(t => t.Shadow)} shadowed); " +
            $"{all.Count - screen.Count} world-space canvases, each painted into its own texture every frame");
    }

    /// <summary>
    /// Removes shadows on the canvases of both modes and returns the action that restores them.
    /// </summary>
    private static Action NoShadows(World world)
    {
        // ToList stores every size before the first one is zeroed. A query left deferred would
        // find no image with a shadow when the restore walks it, and the old sizes would be lost.
        var images = world.Ui.Canvases.SelectMany(c => c.GetComponentsInChildren<Image>()).Where(i => i.ShadowSize > 0).Select(i => (i, i.ShadowSize)).ToList();
        var texts = world.Ui.Canvases.SelectMany(c => c.GetComponentsInChildren<Text>()).Where(t => t.Shadow).ToList();
        foreach (var (i, _) in images) i.ShadowSize = 0;
        foreach (var t in texts) t.Shadow = false;
        return () =>
        {
            foreach (var (i, size) in images) i.ShadowSize = size;
            // The list holds just the texts whose shadow was on, so true is their former value.
            foreach (var t in texts) t.Shadow = true;
        };
    }

    /// <summary>Switches the behaviours off and returns what switches them back on.</summary>
    private static Action Toggle<T>(IEnumerable<T> behaviours) where T : Behaviour
    {
        // Only behaviours that are on get recorded, so those already off stay off after the
        // restore. The list also has to exist before the loop, because callers pass queries that
        // filter on the very state being changed.
        var on = behaviours.Where(b => b.Enabled).ToList();
        foreach (var b in on) b.Enabled = false;
        return () =>
        {
            foreach (var b in on) b.Enabled = true;
        };
    }
}
