namespace Huangye.Desktop;

/// <summary>
/// Keeps the memory the game allocates between collections small. The runtime sizes its young
/// generation by the processor's cache (tens of MiB on a large one), and a game that allocates a
/// little each frame fills it slowly, touching fresh pages all the way: the resident set creeps up
/// for minutes before the first collection. Here a young collection runs once a few MiB were
/// allocated since the last one (about a millisecond), and a background full one once a larger
/// amount was, which gives back the large arrays chunk meshes leave when they are remade.
/// </summary>
public sealed class YoungHeapKeeper
{
    /// <summary>Allocated bytes after which the young generation is collected.</summary>
    public const long YoungBudget = 4L << 20;

    /// <summary>
    /// Allocated bytes after which the whole heap is collected, in the background. Chunk detail
    /// lives long enough to be promoted and is let go as the player walks on; left to the
    /// runtime, that garbage grows the old generation for many minutes.
    /// </summary>
    public const long FullBudget = 16L << 20;

    readonly Func<long> allocated;
    readonly Func<int, int> collections;
    readonly Action<int, bool> collect;
    long youngMark, fullMark;
    int youngSeen, fullSeen;

    public YoungHeapKeeper()
        : this(() => GC.GetTotalAllocatedBytes(false), GC.CollectionCount,
               (generation, blocking) => GC.Collect(generation, GCCollectionMode.Forced, blocking))
    {
    }

    /// <param name="allocated">Bytes allocated since the program started.</param>
    /// <param name="collections">Collections of a generation (or an older one) so far.</param>
    /// <param name="collect">Collects up to a generation, blocking or in the background.</param>
    public YoungHeapKeeper(Func<long> allocated, Func<int, int> collections, Action<int, bool> collect)
    {
        this.allocated = allocated;
        this.collections = collections;
        this.collect = collect;
        youngMark = fullMark = allocated();
        youngSeen = collections(0);
        fullSeen = collections(2);
    }

    public int YoungCollections { get; private set; }
    public int FullCollections { get; private set; }

    /// <summary>Called once a frame.</summary>
    public void FrameDrawn()
    {
        long now = allocated();
        // A collection the runtime made on its own starts the count again.
        if (collections(2) != fullSeen) { fullSeen = collections(2); fullMark = now; }
        if (collections(0) != youngSeen) { youngSeen = collections(0); youngMark = now; }

        if (now - fullMark >= FullBudget)
        {
            collect(2, false);
            FullCollections++;
            fullSeen = collections(2);
            youngSeen = collections(0);
            fullMark = youngMark = now;
        }
        else if (now - youngMark >= YoungBudget)
        {
            collect(0, true);
            YoungCollections++;
            youngSeen = collections(0);
            youngMark = now;
        }
    }
}
