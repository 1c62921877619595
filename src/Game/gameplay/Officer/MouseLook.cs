using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Gameplay;

/// <summary>
/// The officer's look: the mouse (or the on-screen touch pad named "Touchpad") pitches the camera and
/// turns the body. It also moves the camera to the close-up view of the level's checkpoint and back.
/// </summary>
public sealed class MouseLook : Behaviour
{
    public const string TouchpadName = "Touchpad";
    public const float PitchLimit = 90f;
    private const float ViewTweenSeconds = 1f;

    public static MouseLook? instance;

    public bool isPc;
    public float mouseX;
    public float mouseY;
    public float mouseSensitivity = 100f;
    public Transform? playerBody;
    /// <summary>The camera's pitch in degrees; positive looks down.</summary>
    public float xRotation;
    public Transform? ResetPosition;
    public Transform? BagScanScreenView;
    public Transform? CharacterScanScreenView;
    public Transform? characterPassportView;
    public Transform? characterBagInspectView;
    public Transform? targetRotation;
    public bool isPlayerController = true;
    /// <summary>
    /// Frame time applied to mouse input. A mouse delta is a distance moved during the frame, not a rate, so
    /// scaling it by the real frame time would make the look turn faster the slower the game runs.
    /// </summary>
    public float MouseFrameTime = 1f / 60f;

    private OnScreenTouchPad? _touchPad;

    static MouseLook() => ProcessReset.Register(() => instance = null);

    protected override void Awake() => instance = this;

    // Several officer models may share a scene; the one on show is the one the checkpoints talk to.
    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        ReadInput(out float horizontal, out float vertical);
        float dt = isPc ? (Time.TimeScale > 0f ? MouseFrameTime : 0f) : Time.DeltaTime;
        float sensitivity = mouseSensitivity * LookSettings.Sensitivity;
        mouseX = horizontal * sensitivity * dt;
        mouseY = (LookSettings.InvertY ? -vertical : vertical) * sensitivity * dt;
        if (!isPlayerController) return;

        xRotation = Math.Clamp(xRotation - mouseY, -PitchLimit, PitchLimit);
        // Right-handed engine: a positive angle about X looks up and a positive yaw turns left.
        Transform.LocalRotation = MathUtil.Euler(-xRotation, 0f, 0f);
        playerBody?.Rotate(new System.Numerics.Vector3(0f, -mouseX, 0f), worldSpace: true);
    }

    private void ReadInput(out float horizontal, out float vertical)
    {
        // Under a full-screen ad the view stays where it was.
        if (FullScreenCover.AnyShown)
        {
            horizontal = vertical = 0f;
            return;
        }
        if (!isPc)
        {
            // The touch pad feeds the look axes itself while it is dragged.
            if (EngineObject.IsNullOrDestroyed(_touchPad))
                _touchPad = GameObject.Find(TouchpadName)?.GetComponent<OnScreenTouchPad>();
            if (_touchPad == null || !_touchPad.IsActiveAndEnabled)
            {
                horizontal = vertical = 0f;
                return;
            }
        }
        horizontal = Input.GetAxis("Mouse X");
        vertical = Input.GetAxis("Mouse Y");
    }

    /// <summary>Goes to the close-up view of the current level's checkpoint.</summary>
    public void CameraViewTOBagScanner()
    {
        isPlayerController = false;
        var view = ViewOfLevel(GameManager.CurrentLevel);
        var decisions = MyGameController.instance;
        if (view != null)
        {
            if (decisions?.ScannerZoominUI is { } overlay) overlay.SetActive(true);
            targetRotation = view;
        }
        decisions?.OffUI();
        if (targetRotation == null) return;
        Tweens.Rotate(Transform, targetRotation.Rotation, ViewTweenSeconds, Ease.InOutSine);
        Tweens.Move(Transform, targetRotation.Position, ViewTweenSeconds, Ease.InOutSine);
    }

    /// <summary>Back to the officer's own view; public so that a control can call it.</summary>
    public void CameraViewReset()
    {
        var decisions = MyGameController.instance;
        if (decisions?.ScannerZoominUI is { } overlay) overlay.SetActive(false);
        decisions?.OnUI();
        isPlayerController = true;
        if (ResetPosition != null) Tweens.Move(Transform, ResetPosition.Position, ViewTweenSeconds, Ease.InOutSine);
    }

    private Transform? ViewOfLevel(int level) => level switch
    {
        1 => characterPassportView,
        2 => BagScanScreenView,
        3 => CharacterScanScreenView,
        4 => characterBagInspectView,
        _ => null,
    };
}
