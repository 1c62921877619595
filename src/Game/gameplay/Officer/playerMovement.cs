using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Gameplay;

/// <summary>
/// Walks the officer with a character controller under gravity: keyboard axes on the desktop, the
/// on-screen joystick named "Joystick" on phones, and a jump while standing on the ground.
/// </summary>
public sealed class playerMovement : Behaviour
{
    public const string JoystickName = "Joystick";

    public bool IsPC;
    public float x;
    public float z;
    public CharacterController? characterController;
    public float speed = 12f;
    public float gravity = -9.81f;
    public float jumpHeight = 3f;
    public Vector3 velocity;
    public Transform? groundCheck;
    public float groundDistance = 0.4f;
    public int groundMask = Physics.AllLayers;
    public bool isGrounded;

    private OnScreenJoystick? _joystick;
    private MouseLook? _look;

    protected override void Start()
    {
        characterController = GetComponent<CharacterController>();
        _look = GameObject.GetComponentInChildren<MouseLook>(includeInactive: true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var feet = groundCheck != null ? groundCheck.Position : Transform.Position;
        isGrounded = Physics.CheckSphere(feet, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f) velocity.Y = -2f;

        ReadInput();
        var body = Transform;
        var move = body.Right * x + body.Forward * z;

        if (Input.GetButtonDown("Jump") && isGrounded && !World.Current.Ui.KeyboardTaken && !FullScreenCover.AnyShown)
            velocity.Y = MathF.Sqrt(jumpHeight * -2f * gravity);

        if (characterController == null) return;
        characterController.Move(move * speed * dt);
        velocity.Y += gravity * dt;
        characterController.Move(velocity * dt);
    }

    private void ReadInput()
    {
        // At a close-up the camera hangs at a fixed view point: walking would drag it away. Under a
        // full-screen ad the officer takes no input at all.
        if ((_look != null && !_look.isPlayerController) || FullScreenCover.AnyShown)
        {
            x = z = 0f;
            return;
        }
        if (IsPC)
        {
            // A canvas over the game that takes the keyboard keeps the walk keys too.
            if (World.Current.Ui.KeyboardTaken)
            {
                x = z = 0f;
                return;
            }
            x = Input.GetAxis("Horizontal");
            z = Input.GetAxis("Vertical");
            return;
        }
        if (EngineObject.IsNullOrDestroyed(_joystick))
            _joystick = GameObject.Find(JoystickName)?.GetComponent<OnScreenJoystick>();
        var v = _joystick?.Value ?? Vector2.Zero;
        x = v.X;
        z = v.Y;
    }
}
