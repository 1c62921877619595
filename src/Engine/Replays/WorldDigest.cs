using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Clearance.Engine;

/// <summary>
/// A fingerprint of a world at the end of a frame: its objects (names, activity, scene), their transforms
/// bit for bit, and whatever parts the game adds (its state, its save record), each hashed on its own so a
/// difference names the part it lies in.
/// </summary>
public static class WorldDigest
{
    public static List<DigestPart> Compute(World world, IReadOnlyList<(string Name, Func<string> Read)> extra)
    {
        var parts = new List<DigestPart>(2 + extra.Count);
        ulong objects = Fnv.Start, transforms = Fnv.Start;
        int count = 0, active = 0;
        foreach (var go in world.AllObjects())
        {
            count++;
            if (go.ActiveInHierarchy) active++;
            objects = Fnv.Add(objects, go.Name);
            objects = Fnv.Add(objects, go.ActiveSelf ? 1UL : 0UL);
            objects = Fnv.Add(objects, world.Scenes.SceneOf(go)?.Name ?? "");
            var t = go.Transform;
            transforms = Fnv.Add(transforms, t.LocalPosition);
            transforms = Fnv.Add(transforms, t.LocalRotation);
            transforms = Fnv.Add(transforms, t.LocalScale);
        }
        string scene = world.Scenes.ActiveScene?.Name ?? "";
        parts.Add(new DigestPart("objects", objects, $"{count} objects, {active} active, scene {scene}"));
        parts.Add(new DigestPart("transforms", transforms, $"{count} transforms"));
        foreach (var (name, read) in extra)
        {
            string text;
            try { text = read(); }
            catch (Exception e) { text = "unreadable: " + e.GetType().Name; }
            parts.Add(new DigestPart(name, Fnv.Add(Fnv.Start, text), text.Length > 160 ? text[..160] + "…" : text));
        }
        return parts;
    }
}

/// <summary>FNV-1a over 64 bits: quick, and the same on every machine.</summary>
internal static class Fnv
{
    public const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Add(ulong h, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) h = (h ^ b) * Prime;
        return h;
    }

    public static ulong Add(ulong h, ulong v) => Add(h, MemoryMarshal.AsBytes(new ReadOnlySpan<ulong>(ref v)));
    public static ulong Add(ulong h, string s) => Add(Add(h, Encoding.UTF8.GetBytes(s)), (ulong)s.Length);
    public static ulong Add(ulong h, Vector3 v) => Add(h, MemoryMarshal.AsBytes(new ReadOnlySpan<Vector3>(ref v)));
    public static ulong Add(ulong h, Quaternion q) => Add(h, MemoryMarshal.AsBytes(new ReadOnlySpan<Quaternion>(ref q)));
}
