using BenchmarkDotNet.Attributes;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Bench.Items;

/// <summary>Putting pieces into a holder and taking them out again, with a slot listening as on screen.</summary>
[MemoryDiagnoser]
public class ItemHolderBench
{
    ItemData wood = null!;
    ItemHolder holder = null!;
    int heard;

    [GlobalSetup]
    public void Setup()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        (load.Database ?? throw new InvalidOperationException(load.Error)).FindItemByName("木头", out var found);
        wood = found!;
        holder = new ItemHolder();
        holder.Updated.AddListener(_ => heard++);
    }

    /// <summary>A new stack, topped up, partly taken and emptied.</summary>
    [Benchmark]
    public int AddTopUpRemove()
    {
        holder.TryAddItem(wood, 10, out int added);
        holder.TryAddItem(wood, 10, out int more);
        holder.RemoveFromStack(5, out int removed);
        holder.RemoveFromStack(50, out int rest);
        return added + more + removed + rest;
    }

    /// <summary>Topping up a stack that stays held: no new item is made.</summary>
    [Benchmark]
    public int TopUpAndTake()
    {
        if (!holder.HasItem) holder.TryAddItem(wood, 1, out _);
        holder.TryAddItem(wood, 1, out int added);
        holder.RemoveFromStack(1, out int removed);
        return added + removed;
    }
}
