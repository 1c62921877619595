/*
 * Hands out raylib textures for engine textures, creating them when first asked for. Get sends
 * render textures to Target and pictures to Picture; both stamp the entry with the frame, which
 * Sweep uses to find idle ones. Both kinds share one dictionary keyed by reference, and IsTarget
 * tells Unload which GPU object to free. The cache owns what it returns, so callers should ask
 * again each frame instead of keeping a handle.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Clearance.Engine.Desktop;

/// <summary>
/// GPU copies of engine textures: pictures and video frames are uploaded per version (in place when
/// the size holds), render textures get a raylib render target. Unused ones are dropped after a while.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        /// <summary>
        /// Set to the texture's version only after an upload; -1 marks an entry that has had none.
        /// </summary>
        public int Version = -1;
        public bool Bilinear;
        public long LastUsedFrame;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _evict = new();

    /// <summary>
    /// Wraps raylib's own default texture, which is never put in _entries and so is never unloaded
    /// here.
    /// </summary>
    public static RlTexture WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The texture to sample; render targets are stored bottom row first, so callers flip them.</summary>
    public RlTexture Get(Texture texture, long frame)
    {
        if (texture is Clearance.Engine.RenderTexture rt) return Target(rt, frame).Texture;
        var e = Picture((Clearance.Engine.Texture2D)texture, frame);
        return e.Texture;
    }

    /// <summary>Whether <paramref name="rt"/> has a target holding a drawn picture.</summary>
    public bool HasTarget(Clearance.Engine.RenderTexture rt) => _entries.ContainsKey(rt);

    public RenderTexture2D Target(Clearance.Engine.RenderTexture rt, long frame)
    {
        if (!_entries.TryGetValue(rt, out var e))
        {
            // A width or height of zero or less becomes 1, so the target always has a pixel.
            e = new Entry { IsTarget = true, Target = Raylib.LoadRenderTexture(Math.Max(1, rt.Width), Math.Max(1, rt.Height)) };
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            _entries[rt] = e;
        }
        e.LastUsedFrame = frame;
        return e.Target;
    }

    private Entry Picture(Clearance.Engine.Texture2D t, long frame)
    {
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new Entry();
            _entries[t] = e;
        }
        e.LastUsedFrame = frame;
        // A changed filter setting also goes through the upload below, even if the pixels have the
        // same version.
        if (e.Version == t.Version && e.Bilinear == t.Bilinear) return e;
        byte[] px = t.Pixels;
        // Four bytes per pixel, so 2 by 2 needs 16. With any other length the entry keeps its
        // earlier texture, or Id 0 if it had none, and its old version, so the next call tries
        // again.
        if (px.Length != t.Width * t.Height * 4) return e;
        if (e.Texture.Id == 0 || e.Texture.Width != t.Width || e.Texture.Height != t.Height)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            // The blank image only allocates a texture of the right size and format; the pixels
            // follow in UpdateTexture, the same path a same-sized update takes.
            var img = Raylib.GenImageColor(t.Width, t.Height, Raylib_cs.Color.Blank);
            e.Texture = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        unsafe
        {
            fixed (byte* p = px) Raylib.UpdateTexture(e.Texture, p);
        }
        Raylib.SetTextureFilter(e.Texture, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Repeat);
        e.Version = t.Version;
        e.Bilinear = t.Bilinear;
        t.Uploaded();
        return e;
    }

    public void Sweep(long frame)
    {
        StaleEntries.Sweep(_entries, _evict, frame, EvictAfterFrames, e => e.LastUsedFrame, Unload);
    }

    private static void Unload(Entry e)
    {
        // A picture entry whose pixels never had the right length still has Id 0 and nothing to
        // free.
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
