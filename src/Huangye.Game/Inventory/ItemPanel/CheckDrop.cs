using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// Keeps the inspector's drop button away from things that must stay in the backpack: the
/// structures one places (campfire, any furnace, sleeping bag, storage box) and the building plan.
/// </summary>
public class CheckDrop : GUIBehaviour
{
    public static readonly string[] KeptNames = { "营火", "炉", "睡袋", "储物盒", "建筑平面图" };

    // Designer-set.
    /// <summary>The inspector's text that shows the inspected item's name.</summary>
    public UIText? name;
    public SceneObject? dropBtn;

    protected override void OnUpdate()
    {
        if (!name.IsAlive() || !dropBtn.IsAlive()) return;
        // Shown again for the next item that may be dropped, so one campfire does not hide it for good.
        bool kept = IsKept(name.Text);
        if (dropBtn.ActiveSelf == kept) dropBtn.SetActive(!kept);
    }

    public static bool IsKept(string? itemName)
    {
        if (string.IsNullOrEmpty(itemName)) return false;
        foreach (var kept in KeptNames)
            if (itemName.Contains(kept, StringComparison.Ordinal)) return true;
        return false;
    }
}
