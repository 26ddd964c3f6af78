/*
 * Times lookups by name, by id and for a name meant to be missing, plus a full load of the
 * database file; the two lookups that should hit advance one shared cursor, so successive calls
 * spread over the items.
 */
using BenchmarkDotNet.Attributes;
using Huangye.Game.Core;

namespace Huangye.Bench.Items;

/// <summary>Looking definitions up in the game's item database, as every pickup, craft and fill pass does.</summary>
[MemoryDiagnoser]
public class ItemLookupBench
{
    ItemDatabase database = null!;
    string[] names = null!;
    int count;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        database = load.Database ?? throw new InvalidOperationException(load.Error);
        names = database.GetAllItemNames().ToArray();
        count = names.Length;
    }

    [Benchmark]
    public ItemData? FindByName()
    {
        // Advancing before the lookup makes the first call use index 1; with 3 names the order is
        // 1, 2, 0, 1.
        next = (next + 1) % count;
        database.FindItemByName(names[next], out var item);
        return item;
    }

    [Benchmark]
    public ItemData? FindById()
    {
        next = (next + 1) % count;
        database.FindItemById(next, out var item);
        return item;
    }

    [Benchmark]
    public bool FindMissingName() => database.FindItemByName("不存在的物品", out _);

    [Benchmark]
    public ItemDatabaseLoad LoadDatabaseFile() => ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
}
