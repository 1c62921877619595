using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// The first-person officer, built for the gameplay scene: the body (character controller, walking,
/// the officer's own model on <see cref="BodyLayer"/>, which its camera does not draw), the eye camera
/// (tagged "MainCamera", with the look, the interaction ray and left-click interact) and the officer's
/// canvas (crosshair, hint, interact button [E], pause button [Esc], the hidden phone joystick and touch
/// pad, and the close-up overlay with its back button).
/// </summary>
/// <param name="Root">The officer: a level's player object, moved to its spawn point.</param>
/// <param name="Canvas">The officer's controls; <see cref="Controls"/> is its canvas group.</param>
/// <param name="Hud">The ordinary controls, hidden during a close-up (the decision controller's UI list).</param>
/// <param name="CloseUpOverlay">Shown while the camera is at a close-up view (the decision controller's ScannerZoominUI).</param>
public sealed record OfficerRig(
    GameObject Root,
    playerMovement Movement,
    CharacterController Controller,
    GameObject CameraObject,
    Camera Camera,
    MouseLook Look,
    CameraRaycast Raycast,
    GameObject Canvas,
    CanvasGroup Controls,
    GameObject Hud,
    Image Crosshair,
    Button InteractButton,
    Button PauseButton,
    GameObject CloseUpOverlay,
    Button BackButton,
    PassengerModel Body)
{
    /// <summary>Layer of the officer's own body: walkable ground for nobody, drawn by every camera but its own.</summary>
    public const int BodyLayer = 9;
    public const int InteractableLayer = 8;
    public const float EyeHeight = 1.62f;
    /// <summary>
    /// The officer's pace in units per second: a brisk walk across a checkpoint in a couple of seconds,
    /// still a little quicker than a running passenger (the movement's own default crosses the hall in one).
    /// </summary>
    public const float WalkSpeed = 5.5f;

    /// <summary>Builds one officer with the look of player model <paramref name="officerIndex"/> (0-based, wraps).</summary>
    public static OfficerRig Build(Transform? parent, int officerIndex = 0, CloseUpViews? views = null, bool isPc = true)
    {
        var root = new GameObject("Officer", parent) { Layer = BodyLayer };
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.35f;
        controller.Height = 1.8f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.35f;

        var feet = root.CreateChild("GroundCheck").Transform;
        var movement = root.AddComponent<playerMovement>();
        movement.IsPC = isPc;
        movement.speed = WalkSpeed;
        movement.groundCheck = feet;
        movement.groundMask = Physics.AllLayers & ~(1 << BodyLayer);

        var body = OfficerModelBuilder.Build(officerIndex, root.Transform);
        SetLayer(body.Root.Transform, BodyLayer);
        var bodyAnimation = root.AddComponent<OfficerBodyAnimation>();
        bodyAnimation.Animator = body.Animator;

        var home = root.CreateChild("CameraHome", new Vector3(0f, EyeHeight, 0f)).Transform;
        var camGo = new GameObject("OfficerCamera", root.Transform) { Tag = "MainCamera", Layer = BodyLayer };
        camGo.Transform.LocalPosition = home.LocalPosition;
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.CullingMask = Physics.AllLayers & ~(1 << BodyLayer);

        var look = camGo.AddComponent<MouseLook>();
        look.isPc = isPc;
        look.playerBody = root.Transform;
        look.ResetPosition = home;
        if (views != null)
        {
            look.BagScanScreenView = views.BagScan;
            look.CharacterScanScreenView = views.CharacterScan;
            look.characterPassportView = views.Passport;
            look.characterBagInspectView = views.BagInspect;
        }

        var hud = OfficerHud.Build(root.Transform, isPc);
        var raycast = camGo.AddComponent<CameraRaycast>();
        raycast.LayerToDetect = 1 << InteractableLayer;
        raycast.Crosshair = hud.Crosshair;
        raycast.Hint = hud.Hint;
        raycast.InteractBtn = hud.InteractButton;
        camGo.AddComponent<InteractClick>().Raycast = raycast;

        hud.BackButton.OnClick.AddListener(() =>
        {
            ButtonSound.Play();
            look.CameraViewReset();
        });
        hud.PauseButton.OnClick.AddListener(PauseToggle.Press);
        root.AddComponent<LookCursor>().Look = look;

        return new OfficerRig(root, movement, controller, camGo, camera, look, raycast, hud.Canvas, hud.Controls, hud.Hud,
            hud.Crosshair, hud.InteractButton, hud.PauseButton, hud.CloseUpOverlay, hud.BackButton, body);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
