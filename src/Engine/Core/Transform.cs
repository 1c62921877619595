/*
 * Stores an object's placement relative to its parent and derives the world placement from it. The
 * world matrix is cached: setters mark this transform and its descendants stale, and the next read
 * recomputes it through the parents. World setters convert their value into the parent's space and
 * store only local values. SetParent keeps the parent link and the child list in step and tells
 * the scene system and the game object about the change.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. Right-handed, Y up; an object's forward is -Z,
/// so a positive yaw turns it to the left.
/// </summary>
public sealed class Transform : Component
{
    private static readonly Vector3 LocalForward = -Vector3.UnitZ;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// When this is set, all descendants are stale as well, because a child can refresh its matrix
    /// only by refreshing its parents first. MarkDirty depends on this to stop early.
    /// </summary>
    private bool _dirty = true;

    public Transform? Parent { get => _parent; set => SetParent(value, true); }

    /// <summary>
    /// This is the live list, so code that destroys or reparents children while looping must copy
    /// it first, as World.DestroyNow does.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }

    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors, System.Numerics convention).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // With row vectors the local matrix comes first: a point goes through this
                // transform, then through its parent.
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first, so the local rotation is turned by the parent's.
        // The setter undoes this by multiplying with the parent's inverse on the left.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so below a rotated, unevenly scaled
    /// parent it only approximates the matrix.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(LocalForward, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Only rotation applies here, so length is kept; TransformPoint also applies scale and
    /// position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// By default the delta follows the object's own axes, unscaled: after a yaw of 90 degrees, (0,
    /// 0, -1) moves it one unit along world -X.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The new turn goes on the left to act about world axes, and on the right to act about the
        // object's own.
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(_localRotation * q);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-10f) Rotation = MathUtil.LookRotation(dir, up);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so self-parenting is caught too. It runs
        // before anything changes, so a throw leaves the hierarchy intact.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor");
        // World values and the active state must be read before relinking, since afterwards they
        // would be computed through the new parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            }
            else _localScale = scale;
        }
        // Needed even when the local values stay the same, because a new parent alone changes the
        // world placement.
        MarkDirty();
        World.Current.Scenes.OnReparented(GameObject);
        // Activation spreads only if the move changed it, for example from an active parent to an
        // inactive one.
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.PropagateActivation();
    }

    /// <summary>
    /// Turns a world scale into a local one: 6 under a parent scale of 2 gives 3. A parent scale
    /// near zero cannot be divided out, so the world value is used as it is.
    /// </summary>
    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? World.Current.Scenes.RootIndex(GameObject);

    /// <summary>
    /// The index counts among the other siblings, since this one is removed before the clamp:
    /// moving A in A, B, C to 5 clamps to 2 and gives B, C, A. A root is left where it is.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Child by name; a path such as "Panel/Title" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            t = t?._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>Depth-first search of every descendant.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Unlinks without SetParent's placement, scene and activation work, which an object being
    /// destroyed no longer needs. World.DestroyNow calls it after the children and components are
    /// gone.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Raised when the world placement goes stale; physics keeps its cached shapes current through it.</summary>
    internal event Action? Moved;

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty already: nobody read them since.
        if (_dirty) return;
        // The flag is set before the event, so a handler that reads the world matrix gets the new
        // placement. Further changes raise nothing until someone reads the matrix again.
        _dirty = true;
        Moved?.Invoke();
        foreach (var c in _children) c.MarkDirty();
    }
}
