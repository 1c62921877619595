/*
 * Runs StaleEntries.Sweep over a table of last-used frames and checks what is kept, how many are
 * released and that the scratch list ends empty.
 */
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Rendering;

/// <summary>The per-frame caches drop what went unused for longer than their limit, releasing it first.</summary>
public sealed class StaleEntriesTests
{
    /// <summary>
    /// The limit is 10 and only a longer idle time counts: at frame 100 entry a is idle for exactly
    /// 10 and stays, at 111 it is idle for 21 and goes.
    /// </summary>
    [Theory]
    [InlineData(100, "a,b,c")]
    [InlineData(111, "b,c")]
    [InlineData(140, "c")]
    [InlineData(161, "")]
    public void Entries_idle_beyond_the_limit_are_released_and_removed(long frame, string kept)
    {
        var entries = new Dictionary<string, long> { ["a"] = 90, ["b"] = 120, ["c"] = 150 };
        var scratch = new List<string>();
        var released = new List<long>();

        StaleEntries.Sweep(entries, scratch, frame, 10, lastUsed => lastUsed, released.Add);

        Assert.Equal(kept, string.Join(",", entries.Keys.Order()));
        Assert.Equal(3 - entries.Count, released.Count);
        Assert.Empty(scratch);
    }
}
