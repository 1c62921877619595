/*
 * Checks when SceneBuildMemory collects: once after a scene change, when enough has been
 * allocated, and not during steady frames. The table test gives it a made-up allocation counter
 * and a callback in place of the collection, so amounts and frames are exact. The other test uses
 * the real runtime and inspects the collection that results.
 */
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Hosting;

public sealed class SceneBuildMemoryTests
{
    private const long Mb = 1024 * 1024;

    /// <summary>Frames in order: (scene changed before it, MB allocated during it); the frames after which it collects.</summary>
    public static TheoryData<string, (bool Changed, long Mb)[], int[]> Frames => new()
    {
        { "a build that allocated enough", [(false, 1), (true, 60), (false, 1)], [1] },
        { "steady frames never collect, however much they allocate", [(false, 40), (false, 40), (false, 40)], [] },
        { "a small change is not worth a collection", [(true, 5), (false, 1)], [] },
        { "what small changes allocated adds up", [(true, 20), (true, 20)], [1] },
        { "counting starts again after a collection", [(true, 40), (true, 20), (true, 20)], [0, 2] },
        { "one collection per change, even over several frames", [(true, 80), (false, 80)], [0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Collects_after_a_scene_change_that_allocated_enough(string name, (bool Changed, long Mb)[] frames, int[] expected)
    {
        long allocated = 0;
        var collectedAfter = new List<int>();
        // Declared outside the loop because the collection callback captures it: each recorded
        // number is the index of the frame whose AfterFrame collected.
        int frame = 0;
        var memory = new SceneBuildMemory(() => allocated, () => collectedAfter.Add(frame));
        for (; frame < frames.Length; frame++)
        {
            // The change is announced before the frame allocates, as in a real build. With 40, 20
            // and 20 MB the first frame collects at once, the count restarts, and the next two
            // reach 40 together, giving [0, 2].
            if (frames[frame].Changed) memory.SceneChanged();
            allocated += frames[frame].Mb * Mb;
            memory.AfterFrame();
        }
        Assert.True(expected.SequenceEqual(collectedAfter), $"{name}: collected after frames [{string.Join(", ", collectedAfter)}]");
        Assert.Equal(expected.Length, memory.Returns);
    }

    [Fact]
    public void The_runtime_collection_is_a_full_compacting_one_that_takes_in_large_objects()
    {
        var memory = new SceneBuildMemory();
        // Arrays of 1 MB go to the large-object heap. They are allocated after the constructor but
        // before SceneChanged, and still count towards the collection.
        for (int i = 0; i < 40; i++) GC.KeepAlive(new byte[1024 * 1024]);
        // Read after the allocations, which may cause full collections of their own.
        int fullBefore = GC.CollectionCount(GC.MaxGeneration);
        memory.SceneChanged();
        memory.AfterFrame();
        Assert.Equal(1, memory.Returns);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullBefore);
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(last.Compacted, "the collection compacts");
        // The runtime sets the mode back once a collection has compacted the large-object heap.
        Assert.Equal(System.Runtime.GCLargeObjectHeapCompactionMode.Default, System.Runtime.GCSettings.LargeObjectHeapCompactionMode);
    }
}
