/*
 * Drives YoungHeapKeeper with a fake runtime, so no real garbage collection is involved. Each
 * simulated frame raises the allocated total, may count a collection made by the runtime itself,
 * and then calls FrameDrawn, where the keeper compares the counters and may ask for a collection.
 * The requests are recorded in order and compared with the expected ones.
 */
namespace Huangye.Desktop.Tests;

public sealed class YoungHeapKeeperTests
{
    const long MiB = 1L << 20;

    // Frames of 4 MiB each that spend the full budget.
    static readonly int FramesToFull = (int)(YoungHeapKeeper.FullBudget / (4 * MiB));

    // A fake runtime: allocations and collections counted by hand, the keeper's own collections recorded.
    sealed class Runtime
    {
        public long Allocated;
        public int Young, Full;
        /// <summary>
        /// Written as "0b" for a blocking young collection and "2" for a background full one when
        /// compared.
        /// </summary>
        public readonly List<(int Generation, bool Blocking)> Asked = new();

        public YoungHeapKeeper Keeper() => new(() => Allocated, g => g == 0 ? Young : Full, (g, blocking) =>
        {
            Asked.Add((g, blocking));
            // A full collection includes the young generation, so Young rises for either kind, as
            // the real runtime's counters do.
            Young++;
            if (g == 2) Full++;
        });
    }

    // Each step: MiB allocated in a frame, and whether the runtime collected the young generation itself then.
    public static TheoryData<string, (long MiB, bool RuntimeCollected)[], string> Frames => new()
    {
        { "a little allocation collects nothing", new[] { (1L, false), (1L, false), (1L, false) }, "" },
        { "the young budget spent collects the young generation once", new[] { (2L, false), (2L, false), (1L, false), (1L, false) }, "0b" },
        { "the runtime's own collection starts the count again", new[] { (3L, false), (0L, true), (3L, false) }, "" },
        { "one frame of a great allocation collects once", new[] { (9L, false), (0L, false) }, "0b" },
        { "the young budget spent again and again", new[] { (4L, false), (4L, false), (4L, false) }, "0b 0b 0b" },
        { "the full budget spent collects the whole heap in the background", Enumerable.Repeat((4L, false), FramesToFull).ToArray(), string.Join(" ", Enumerable.Repeat("0b", FramesToFull - 1)) + " 2" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Collections_follow_what_was_allocated(string because, (long MiB, bool RuntimeCollected)[] frames, string expected)
    {
        var runtime = new Runtime();
        var keeper = runtime.Keeper();
        foreach (var (mib, collected) in frames)
        {
            // Allocation and the runtime's own collection come before FrameDrawn, so the keeper
            // sees both in the same frame. Frames of 2, 2, 1 and 1 MiB reach 4 at the second
            // frame, giving one "0b", and the remaining 2 stay under the budget.
            runtime.Allocated += mib * MiB;
            if (collected) runtime.Young++;
            keeper.FrameDrawn();
        }

        var asked = string.Join(" ", runtime.Asked.Select(a => a.Generation + (a.Blocking ? "b" : "")));
        Assert.True(expected == asked, $"{because}: asked for '{asked}'");
    }

    [Fact]
    public void A_full_collection_made_by_the_runtime_puts_off_the_keepers_own()
    {
        var runtime = new Runtime();
        var keeper = runtime.Keeper();
        // Stops one 4 MiB frame short of the full budget; without the runtime's collection below,
        // the next frame would bring the "2".
        for (int i = 0; i < FramesToFull - 1; i++) { runtime.Allocated += 4 * MiB; keeper.FrameDrawn(); }
        runtime.Full++;
        runtime.Young++;
        runtime.Allocated += 4 * MiB;
        keeper.FrameDrawn();

        Assert.Equal(0, keeper.FullCollections);
        Assert.DoesNotContain(runtime.Asked, a => a.Generation == 2);
    }
}
