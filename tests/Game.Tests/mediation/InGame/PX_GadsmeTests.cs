/*
 * Tests the in-game ad pieces: the audio ad routine of PX_Gadsme and the touch forwarding of
 * PX_GadsmeInteraction. The first test runs the coroutine across scene loads and checks when it
 * ends. The second feeds one mouse click through the host input and compares what the simulated
 * network received.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Mediation;

public class PX_GadsmeTests
{
    [Fact]
    public void The_audio_routine_cycles_on_game_time_and_stops_when_a_scene_other_than_gameplay_becomes_active()
    {
        using var game = new MediationGame(null);
        game.World.Scenes.Register(nameof(Scenes.GamePlay), () => { });
        var gadsme = new GameObject("Gadsme").AddComponent<PX_Gadsme>();
        // The object has to outlive the scene loads below, or the routine would end with it
        // instead of through OnSceneChanged.
        EngineObject.DontDestroyOnLoad(gadsme.GameObject);
        SceneManager.ActiveSceneChanged += gadsme.OnSceneChanged;
        gadsme.adDelay = 2f;
        var routine = gadsme.StartCoroutine(gadsme.AudioAds());
        // No frame has run yet, so the flags must be set by the part of the routine that
        // StartCoroutine runs at once.
        Assert.True(gadsme.continuousAudio);
        Assert.True(gadsme.isInitialized);
        Assert.True(MediationPlatform.InGameAds.IsInitialized);

        game.Game.LoadScene(nameof(Scenes.GamePlay));
        // Five seconds cover more than two delays of 2 seconds, which shows that the routine
        // repeats.
        game.Game.Step(5);
        Assert.False(routine.IsDone);

        game.Game.LoadScene(nameof(Scenes.MainMenu));
        Assert.False(gadsme.continuousAudio);
        // The scene change only clears the flag; the routine notices it when it next runs.
        game.Game.Frame();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Touches_on_the_canvas_reach_the_network_without_taking_them_from_the_game()
    {
        using var game = new MediationGame(null);
        var network = new SimulatedInGameAdNetwork();
        network.Initialize();
        MediationPlatform.InGameAds = network;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var interaction = canvas.AddComponent<PX_GadsmeInteraction>();
        Assert.Same(canvas.GetComponent<Canvas>(), interaction.raycaster);
        game.Game.Frame();

        game.Game.Host.Input.MousePosition = new Vector2(100, 200);
        game.Game.Host.Input.SetMouseButton(0, true);
        game.Game.Frame();
        game.Game.Host.Input.SetMouseButton(0, false);
        game.Game.Frame();

        // Press and release span two frames but count as a single touch.
        Assert.Equal([new Vector2(100, 200)], network.Touches);
        Assert.Equal(new Vector2(100, 200), interaction.pointerEventData!.Position);
        Assert.False(game.World.Ui.IsPointerOverWidget);
    }
}
