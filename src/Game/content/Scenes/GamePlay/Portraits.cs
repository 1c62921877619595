/*
 * Caches painted portraits by look Id and size, so repeated requests share one texture until
 * ProcessReset clears the cache.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Passport portraits of the passenger looks, painted once per process and size.</summary>
public static class Portraits
{
    private static readonly Dictionary<(string Id, int Size), Texture2D> Cache = new();

    static Portraits() => ProcessReset.Register(() => { lock (Cache) Cache.Clear(); });

    public static Texture2D Of(PassengerLook look, int size)
    {
        // Painting happens inside the lock, so concurrent requests for one key cannot paint twice.
        lock (Cache)
        {
            if (Cache.TryGetValue((look.Id, size), out var t)) return t;
            t = PortraitPainter.Paint(look, size);
            Cache[(look.Id, size)] = t;
            return t;
        }
    }
}
