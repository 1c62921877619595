using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Parts placed in a local frame, merged into one mesh with <see cref="MeshBuilder.Combine"/>.
/// <see cref="Push"/> nests frames, so furniture pieces can be written in their own coordinates.
/// </summary>
public sealed class PartList
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> _parts = new();
    private readonly Stack<Matrix4x4> _frames = new();
    private Matrix4x4 _frame = Matrix4x4.Identity;

    public int Count => _parts.Count;

    public bool IsEmpty => _parts.Count == 0;

    public PartList Add(Mesh mesh, Vector3 position, Color color) => AddTransformed(mesh, Matrix4x4.CreateTranslation(position), color);

    public PartList Add(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Color color) =>
        AddTransformed(mesh, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);

    public PartList AddTransformed(Mesh mesh, Matrix4x4 local, Color color)
    {
        _parts.Add((mesh, local * _frame, color));
        return this;
    }

    /// <summary>Parts added until the returned scope ends are placed in this frame (nested in the current one).</summary>
    public IDisposable Push(Vector3 position, float yawDegrees = 0f) =>
        Push(Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position));

    public IDisposable Push(Matrix4x4 local)
    {
        _frames.Push(_frame);
        _frame = local * _frame;
        return new Pop(this);
    }

    public Mesh Build(string name) => MeshBuilder.Combine(_parts, name);

    /// <summary>The merged mesh, shared with every list of the same parts built in this process: never edit it.</summary>
    public Mesh BuildShared(string name) => MeshBuilder.CombineShared(_parts, name);

    private sealed class Pop(PartList list) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            list._frame = list._frames.Pop();
        }
    }
}
