using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// The apron car, facing -Z with its wheels on y = 0: wheel pivots at the hub centres (spin about X,
/// steer the front ones about Y), a chase-camera point behind it and its overall size for a collider.
/// </summary>
public sealed record VehicleModel(GameObject Root, MeshRenderer Body, Transform FrontLeftWheel, Transform FrontRightWheel,
    Transform RearLeftWheel, Transform RearRightWheel, Transform ChaseCameraPoint, Vector3 Size)
{
    public float WheelRadius => VehicleModelBuilder.WheelRadius;
}
