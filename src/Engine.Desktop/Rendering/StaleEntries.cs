namespace Clearance.Engine.Desktop;

/// <summary>Drops the entries of a per-frame cache that went unused for longer than a number of frames.</summary>
public static class StaleEntries
{
    /// <summary>
    /// Removes every entry last used more than <paramref name="maxIdleFrames"/> before <paramref name="frame"/>, handing it
    /// to <paramref name="release"/> first. <paramref name="scratch"/> collects the keys, since a dictionary cannot shrink while read.
    /// </summary>
    public static void Sweep<TKey, TValue>(Dictionary<TKey, TValue> entries, List<TKey> scratch, long frame, long maxIdleFrames,
        Func<TValue, long> lastUsedFrame, Action<TValue>? release = null) where TKey : notnull
    {
        foreach (var (key, value) in entries)
            if (frame - lastUsedFrame(value) > maxIdleFrames) scratch.Add(key);
        foreach (var key in scratch)
        {
            release?.Invoke(entries[key]);
            entries.Remove(key);
        }
        scratch.Clear();
    }
}
