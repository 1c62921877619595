using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Flow;

/// <summary>
/// What a newcomer has to play with: the screen (what the eye camera shows, the HUD's banners, markers and
/// prompts) and the keyboard and mouse. Nothing here reads the game's decisions, only what is drawn.
/// </summary>
internal sealed class NewcomerEyes
{
    /// <summary>Mouse pixels per degree of turn at the default sensitivity (0.1 axis units a pixel, 100° a unit, 1/60 s).</summary>
    private const float PixelsPerDegree = 6f;
    /// <summary>A quick but human turn: degrees per second at most.</summary>
    private const float MaxTurnRate = 200f;

    private readonly GamePlaySession _session;

    public NewcomerEyes(GamePlaySession session)
    {
        _session = session;
        session.Host.World.Screen.Width = 1280;
        session.Host.World.Screen.Height = 720;
    }

    private InputState Keys => _session.Host.World.Input;

    /// <summary>Seconds of play since the level opened (scaled, as the level feels).</summary>
    public double Now => _session.Host.Clock.Time;

    public Vector2 ScreenSize => new(_session.Host.World.Screen.Width, _session.Host.World.Screen.Height);

    public void Hold(KeyCode key, bool down) => Keys.SetKey(key, down);

    public void Tap(KeyCode key) => Keys.TapKey(key);

    public void ReleaseAll()
    {
        foreach (var k in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space })
            Keys.SetKey(k, false);
        Keys.MouseDelta = Vector2.Zero;
    }

    /// <summary>Where a point of the world is drawn, in screen pixels, or null behind the eye.</summary>
    public Vector2? Sees(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        return p.Z <= 0f ? null : new Vector2(p.X, p.Y);
    }

    /// <summary>Whether nothing solid stands between the eye and the point (people and walls block the view).</summary>
    public bool InSight(Vector3 world, GameObject target)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var from = cam.Transform.Position;
        var d = world - from;
        float length = d.Length();
        if (length < 0.01f) return true;
        if (!Physics.Raycast(from, d / length, out var hit, length, Physics.AllLayers & ~(1 << OfficerRig.BodyLayer))) return true;
        return hit.Collider.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Moves the mouse to bring a screen point towards the crosshair, as fast as a quick hand turns.</summary>
    public void TurnTowards(Vector2 screenPoint, float dt)
    {
        var centre = ScreenSize / 2f;
        var error = screenPoint - centre;
        // About 13.6 pixels a degree across a 62° view at 1280×720: aim a share of the way each frame.
        var degrees = error / 13.6f * 0.25f;
        float max = MaxTurnRate * dt;
        degrees = new Vector2(Math.Clamp(degrees.X, -max, max), Math.Clamp(degrees.Y, -max, max));
        Keys.MouseDelta = degrees * PixelsPerDegree;
    }

    /// <summary>Turns left (negative) or right (positive) at the quick rate.</summary>
    public void Turn(float direction, float dt) => Keys.MouseDelta = new Vector2(MathF.Sign(direction) * MaxTurnRate * dt * PixelsPerDegree, 0f);

    /// <summary>The officer's hint box, when shown, with its text.</summary>
    public string? Hint
    {
        get
        {
            var hint = GameObject.Find("Hint");
            if (hint == null || !hint.ActiveInHierarchy) return null;
            return hint.GetComponentInChildren<Text>()?.Value;
        }
    }

    public static bool Shown(GameObject? go) => GamePlaySession.Shown(go);
}
