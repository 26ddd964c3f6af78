using Huangye.Engine;
using Huangye.Engine.Objects;

namespace Huangye.Game.Controls;

/// <summary>
/// Finds the scene's inventory gate. The inventory is built with the scene, so components look it
/// up once when the scene starts and keep it (the scan walks every object).
/// </summary>
public static class InventoryGate
{
    public static IInventoryGate? Find(GameEngine engine) => Live(engine.FindComponent<IInventoryGate>());

    /// <summary>Shut, or no inventory at all.</summary>
    public static bool IsClosed(IInventoryGate? gate) => Live(gate)?.IsClosed ?? true;

    static IInventoryGate? Live(IInventoryGate? gate) => gate is Component c && !c.IsAlive() ? null : gate;
}
