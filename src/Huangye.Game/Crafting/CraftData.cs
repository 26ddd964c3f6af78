using Huangye.Game.Core;

namespace Huangye.Game.Crafting;

/// <summary>A request to craft: which item and how many units of it.</summary>
public sealed class CraftData
{
    public ItemData? Result;
    public int Amount;

    public CraftData() { }

    public CraftData(ItemData? result, int amount)
    {
        Result = result;
        Amount = amount;
    }

    public override string ToString() => $"CraftData '{Result?.Name}' x{Amount}";
}
