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
}
