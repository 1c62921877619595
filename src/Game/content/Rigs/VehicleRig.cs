using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// The level-5 car, built for the gameplay scene: the model with a kinematic body and a solid box
/// (so zones see it), <see cref="VehicleController"/> and <see cref="carCollision"/>; a chase camera
/// tagged "MainCamera"; and the car's canvas (speedometer, way to the finish, pause [Esc], phone
/// pedals hidden on the desktop).
/// </summary>
/// <param name="Car">The decision controller's PlayerCar.</param>
/// <param name="CameraObject">The decision controller's PlayerCarCamera.</param>
/// <param name="Canvas">The decision controller's PlayerCarCanvas; <see cref="Controls"/> is its canvas group.</param>
public sealed record VehicleRig(
    GameObject Car,
    VehicleModel Model,
    VehicleController Controller,
    carCollision Finish,
    GameObject CameraObject,
    Camera Camera,
    ChaseCamera Chase,
    GameObject Canvas,
    CanvasGroup Controls,
    Button PauseButton)
{
    /// <summary>
    /// Makes <paramref name="model"/> (or a new car under <paramref name="parent"/>) drivable; the camera
    /// and canvas go under <paramref name="parent"/>, or beside the car when it is null.
    /// </summary>
    public static VehicleRig Build(Transform? parent, VehicleModel? model = null, bool isPc = true)
    {
        model ??= VehicleModelBuilder.Build(parent);
        var car = model.Root;
        var holder = parent ?? car.Transform.Parent;

        car.AddComponent<Rigidbody>().IsKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        box.Size = model.Size;
        box.Center = new Vector3(0f, model.Size.Y / 2f, 0f);

        var controller = car.AddComponent<VehicleController>();
        controller.FrontLeftWheel = model.FrontLeftWheel;
        controller.FrontRightWheel = model.FrontRightWheel;
        controller.RearLeftWheel = model.RearLeftWheel;
        controller.RearRightWheel = model.RearRightWheel;
        controller.WheelRadius = model.WheelRadius;
        controller.BodyRadius = model.Size.X / 2f + 0.05f;
        controller.BodyProbeOffset = model.Size.Z / 2f - model.Size.X / 2f;
        // Clear of the ground by a curb's height; the body above is covered up to the roof.
        controller.BodyProbeHeight = controller.BodyRadius + 0.2f;
        var finish = car.AddComponent<carCollision>();

        var camGo = new GameObject("VehicleCamera", holder) { Tag = "MainCamera" };
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        var chase = camGo.AddComponent<ChaseCamera>();
        chase.Target = car.Transform;
        chase.Snap();

        var hud = VehicleHud.Build(holder, controller, isPc);
        return new VehicleRig(car, model, controller, finish, camGo, camera, chase, hud.Canvas, hud.Controls, hud.PauseButton);
    }
}
