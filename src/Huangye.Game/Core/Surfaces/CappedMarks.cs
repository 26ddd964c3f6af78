namespace Huangye.Game.Core;

/// <summary>
/// The marks left in the world (bullet holes), oldest first, never more than a cap: a new mark
/// past the cap sends the oldest one still showing back to its pool. Marks that ended on their
/// own (their time ran out, the tree they were in fell) are simply passed over.
/// </summary>
public sealed class CappedMarks
{
    readonly Queue<(PooledEffect Mark, int Use)> marks = new();

    public CappedMarks(int cap) => Cap = Math.Max(1, cap);

    public int Cap { get; }

    /// <summary>The marks still showing.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var entry in marks) if (Showing(entry)) n++;
            return n;
        }
    }

    public void Add(PooledEffect mark)
    {
        if (marks.Count >= Cap) Compact();
        while (marks.Count >= Cap)
        {
            var oldest = marks.Dequeue();
            if (Showing(oldest)) oldest.Mark.Return();
        }
        marks.Enqueue((mark, mark.Uses));
    }

    // Drops the entries of marks that are gone already, keeping the order of the rest.
    void Compact()
    {
        int n = marks.Count;
        for (int i = 0; i < n; i++)
        {
            var entry = marks.Dequeue();
            if (Showing(entry)) marks.Enqueue(entry);
        }
    }

    // Still the same outing of the mark: not returned, and not taken again for a newer hole.
    static bool Showing((PooledEffect Mark, int Use) entry) => entry.Mark.InUse && entry.Mark.Uses == entry.Use;
}
