/*
 * Makes item definitions and databases directly as objects, so tests need no JSON and none of the
 * loader's checks run.
 */
using Huangye.Game.Core;

namespace Huangye.Game.Tests.Core;

/// <summary>Small databases made in code for item and holder tests.</summary>
internal static class ItemBuilder
{
    /// <summary>
    /// The name doubles as display name, and both flags stay false with no recipe, so these items
    /// suit stacking and property tests, not crafting.
    /// </summary>
    public static ItemData Definition(string name, int stackSize = 5, string[]? descriptions = null, params ItemProperty.Value[] properties) =>
        new(name, name, descriptions ?? Array.Empty<string>(), stackSize, properties.ToList(), false, false, null);

    public static ItemProperty.Value Durability(float current, float full) =>
        ItemProperty.Value.OfFloat("Durability", new ItemProperty.Float(current, full));

    public static ItemDatabase Database(params (string Category, ItemData[] Items)[] categories) =>
        new(categories.Select(c => new ItemCategory(c.Category, c.Items)).ToArray(), Array.Empty<ItemProperty.Definition>());
}
