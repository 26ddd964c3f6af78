using Huangye.Engine.Objects;
using Huangye.Game.Controls;

namespace Huangye.Game.Inventory;

/// <summary>
/// The campfire, furnace, anvil and box of supplies that a new game puts near the start, each an
/// ordinary placed building of its own. Once they stand in a world they belong to it: the saved
/// game keeps them with the player's own buildings and remembers that this world has them, so a
/// continued game gets them back from the save and never a second, freshly stocked set.
/// </summary>
public sealed class StartStations : Component
{
    /// <summary>The buildings this scene placed fresh, one piece each.</summary>
    public readonly List<BuildingHolder> m_Placed = new();

    /// <summary>This world has had its start stations, placed fresh or brought back by a saved game.</summary>
    public bool InWorld { get; private set; }

    public void Add(BuildingHolder building)
    {
        m_Placed.Add(building);
        InWorld = true;
    }

    /// <summary>
    /// A saved game that already holds this world's start stations is being restored: the fresh
    /// set makes way for the saved one, stock and all. The world keeps having them.
    /// </summary>
    public void GiveWayToSaved()
    {
        foreach (var building in m_Placed)
            if (building.IsAlive()) Engine.Destroy(building.Owner);
        int removed = m_Placed.Count;
        m_Placed.Clear();
        InWorld = true;
        if (removed > 0) Log.Info($"[StartStations] - The saved game holds the start's stations; the {removed} placed fresh make way for them.");
    }
}
