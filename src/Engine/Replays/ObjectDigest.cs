using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// One object's state at a checkpoint, each field hashed to 16 bits on its own: the world digest decides
/// whether a run parted, this only has to say where, so a rare collision costs a name, never a verdict.
/// </summary>
public readonly record struct ObjectPrint(bool Active, ushort Scene, ushort Position, ushort Rotation, ushort Scale)
{
    /// <summary>The field bits of <see cref="ObjectChange.Fields"/>; the active flag always travels (in the file, as bit 16).</summary>
    public const byte SceneBit = 1, PositionBit = 2, RotationBit = 4, ScaleBit = 8, AllFields = 15, ActiveBit = 16;

    /// <summary>The fields whose hashes differ from <paramref name="other"/>'s.</summary>
    public byte Differing(ObjectPrint other) => (byte)(
        (Scene != other.Scene ? SceneBit : 0) | (Position != other.Position ? PositionBit : 0) |
        (Rotation != other.Rotation ? RotationBit : 0) | (Scale != other.Scale ? ScaleBit : 0));

    /// <summary>This print with the fields of <paramref name="fields"/> taken from <paramref name="change"/>.</summary>
    public ObjectPrint With(byte fields, ObjectPrint change) => new(change.Active,
        (fields & SceneBit) != 0 ? change.Scene : Scene,
        (fields & PositionBit) != 0 ? change.Position : Position,
        (fields & RotationBit) != 0 ? change.Rotation : Rotation,
        (fields & ScaleBit) != 0 ? change.Scale : Scale);
}

/// <summary>An object new or changed since the previous checkpoint: the fields it carries, by <see cref="ObjectPrint"/>'s bits.</summary>
public readonly record struct ObjectChange(string Path, byte Fields, ObjectPrint Print);

/// <summary>What of the objects changed between two checkpoints: a recording keeps only this, not every object every time.</summary>
public sealed record ObjectChanges(IReadOnlyList<ObjectChange> Changed, IReadOnlyList<string> Removed);

/// <summary>
/// Every live object by its path in the scene hierarchy ("Level4/Runner"; a second sibling of the same name
/// "Level4/Runner#2", in creation order), with its fields hashed, so a divergence can name the object and field.
/// </summary>
public static class ObjectDigest
{
    public static Dictionary<string, ObjectPrint> Compute(World world)
    {
        var prints = new Dictionary<string, ObjectPrint>(StringComparer.Ordinal);
        var paths = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
        foreach (var go in world.AllObjects())
        {
            string path = PathOf(go, paths);
            if (prints.ContainsKey(path))
            {
                int n = 2;
                while (prints.ContainsKey($"{path}#{n}")) n++;
                path = $"{path}#{n}";
            }
            paths[go] = path;
            var t = go.Transform;
            prints[path] = new ObjectPrint(go.ActiveSelf, Hash16(world.Scenes.SceneOf(go)?.Name ?? ""),
                Hash16(t.LocalPosition), Hash16(t.LocalRotation), Hash16(t.LocalScale));
        }
        return prints;
    }

    /// <summary>What changed from <paramref name="before"/> to <paramref name="now"/>.</summary>
    public static ObjectChanges Changes(IReadOnlyDictionary<string, ObjectPrint> before, IReadOnlyDictionary<string, ObjectPrint> now)
    {
        var changed = new List<ObjectChange>();
        foreach (var (path, print) in now)
        {
            if (!before.TryGetValue(path, out var old)) changed.Add(new ObjectChange(path, ObjectPrint.AllFields, print));
            else if (old != print) changed.Add(new ObjectChange(path, print.Differing(old), print));
        }
        var removed = before.Keys.Where(p => !now.ContainsKey(p)).ToList();
        return new ObjectChanges(changed, removed);
    }

    /// <summary>Applies one checkpoint's changes to the prints of the one before.</summary>
    public static void Apply(Dictionary<string, ObjectPrint> prints, ObjectChanges changes)
    {
        foreach (var path in changes.Removed) prints.Remove(path);
        foreach (var c in changes.Changed)
            prints[c.Path] = prints.TryGetValue(c.Path, out var old) ? old.With(c.Fields, c.Print) : c.Print;
    }

    /// <summary>
    /// The objects that differ between the recording and this run, each with what differs ("Level4/Runner:
    /// position, rotation"), in the recording's order; an object missing or new with all it holds is named once,
    /// with a count of what it holds. At most <paramref name="max"/> are named, the rest counted.
    /// </summary>
    public static List<string> Differences(IReadOnlyDictionary<string, ObjectPrint> recorded, IReadOnlyDictionary<string, ObjectPrint> now, int max)
    {
        var all = new List<string>();
        var missing = recorded.Keys.Where(p => !now.ContainsKey(p)).ToHashSet(StringComparer.Ordinal);
        var extra = now.Keys.Where(p => !recorded.ContainsKey(p)).ToHashSet(StringComparer.Ordinal);
        var missingUnder = Subtrees(missing);
        var extraUnder = Subtrees(extra);
        foreach (var (path, was) in recorded)
        {
            if (missingUnder.TryGetValue(path, out int below)) all.Add($"{path}{Holding(below)}: missing in this run");
            else if (now.TryGetValue(path, out var print) && was != print) all.Add($"{path}: {Fields(was, print)}");
        }
        foreach (var path in now.Keys)
            if (extraUnder.TryGetValue(path, out int below)) all.Add($"{path}{Holding(below)}: not in the recording");
        if (all.Count <= max) return all;
        int more = all.Count - max;
        all.RemoveRange(max, more);
        all.Add($"and {more} more");
        return all;
    }

    private static string Holding(int below) => below switch { 0 => "", 1 => " and the object under it", _ => $" and the {below} objects under it" };

    /// <summary>The paths of <paramref name="paths"/> whose parent is not among them, each with how many of the others lie under it.</summary>
    private static Dictionary<string, int> Subtrees(HashSet<string> paths)
    {
        var roots = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            string root = path;
            for (int cut = root.LastIndexOf('/'); cut > 0 && paths.Contains(root[..cut]); cut = root.LastIndexOf('/'))
                root = root[..cut];
            roots[root] = roots.GetValueOrDefault(root) + (root == path ? 0 : 1);
        }
        return roots;
    }

    private static string Fields(ObjectPrint was, ObjectPrint now)
    {
        var names = new List<string>(5);
        if (was.Active != now.Active) names.Add(now.Active ? "active (was inactive)" : "inactive (was active)");
        byte d = now.Differing(was);
        if ((d & ObjectPrint.SceneBit) != 0) names.Add("scene");
        if ((d & ObjectPrint.PositionBit) != 0) names.Add("position");
        if ((d & ObjectPrint.RotationBit) != 0) names.Add("rotation");
        if ((d & ObjectPrint.ScaleBit) != 0) names.Add("scale");
        return string.Join(", ", names);
    }

    private static string PathOf(GameObject go, Dictionary<GameObject, string> paths)
    {
        var parent = go.Transform.Parent?.GameObject;
        if (parent == null) return go.Name;
        // A parent made after its child has no path yet: its own name chain stands in.
        if (!paths.TryGetValue(parent, out var prefix)) prefix = PathOf(parent, paths);
        return prefix + "/" + go.Name;
    }

    private static ushort Fold(ulong h) => (ushort)(h ^ (h >> 16) ^ (h >> 32) ^ (h >> 48));
    private static ushort Hash16(string s) => Fold(Fnv.Add(Fnv.Start, s));
    private static ushort Hash16(Vector3 v) => Fold(Fnv.Add(Fnv.Start, v));
    private static ushort Hash16(Quaternion q) => Fold(Fnv.Add(Fnv.Start, q));
}
