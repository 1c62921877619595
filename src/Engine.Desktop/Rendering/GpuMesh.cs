using System.Numerics;

namespace Clearance.Engine.Desktop;

/// <summary>An engine mesh on the GPU: one or more raylib meshes (16-bit indices) and its local bounding sphere.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] parts, int version, Vector3 center, float radius)
    {
        Parts = parts;
        Version = version;
        Center = center;
        Radius = radius;
    }

    public Raylib_cs.Mesh[] Parts { get; }
    public int Version { get; }
    public Vector3 Center { get; }
    public float Radius { get; }
    public long LastUsedFrame { get; set; }

    /// <summary>The bounding sphere placed by <paramref name="world"/>, its radius grown by the largest axis scale.</summary>
    public (Vector3 Center, float Radius) WorldSphere(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (Vector3.Transform(Center, world), Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
