namespace Huangye.Game.Core;

/// <summary>
/// An ordered list of callbacks. Adding appends (the same callback twice is called twice);
/// removing takes out the last equal occurrence. The list is copied on every change, so a
/// notification walks the list as it was when it began, however its listeners change it.
/// </summary>
internal sealed class CallbackList<TDelegate> where TDelegate : Delegate
{
    TDelegate[] items = Array.Empty<TDelegate>();

    public int Count => items.Length;

    /// <summary>The callbacks as they are now; later changes make a new array and leave this one alone.</summary>
    public TDelegate[] Snapshot => items;

    public void Add(TDelegate? callback)
    {
        if (callback is null) return;
        var next = new TDelegate[items.Length + 1];
        Array.Copy(items, next, items.Length);
        next[^1] = callback;
        items = next;
    }

    public void Remove(TDelegate? callback)
    {
        if (callback is null) return;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(callback)) continue;
            var next = new TDelegate[items.Length - 1];
            Array.Copy(items, 0, next, 0, i);
            Array.Copy(items, i + 1, next, i, items.Length - i - 1);
            items = next;
            return;
        }
    }
}
