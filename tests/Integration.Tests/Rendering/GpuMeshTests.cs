/*
 * Checks that a mesh's bounding sphere follows a world matrix that scales, turns and shifts.
 */
using System.Numerics;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Rendering;

public sealed class GpuMeshTests
{
    [Fact]
    public void World_sphere_moves_with_the_object_and_grows_by_its_largest_scale()
    {
        var mesh = new GpuMesh([], version: 1, center: new Vector3(1f, 0f, 0f), radius: 2f);
        var world = Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);

        var (center, radius) = mesh.WorldSphere(world);

        // The centre (1, 0, 0) turns to (0, 0, -1) and shifts to (0, 5, -1); the radius is 2 × 3 =
        // 6.
        Assert.Equal(0f, center.X, 4);
        Assert.Equal(5f, center.Y, 4);
        Assert.Equal(-1f, center.Z, 4);
        Assert.Equal(6f, radius, 4);
    }
}
