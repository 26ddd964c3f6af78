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
    /// <summary>The inspector whose item is shown: building pieces and the bare hands cannot be dropped either.</summary>
    public ItemInspector? inspector;

    protected override void OnUpdate()
    {
        if (!name.IsAlive() || !dropBtn.IsAlive()) return;
        // Shown again for the next item that may be dropped, so one campfire does not hide it for good.
        bool kept = IsKept(name.Text) || IsKept(inspector.OrNone()?.InspectedSlot?.CurrentItem);
        if (dropBtn.ActiveSelf == kept) dropBtn.SetActive(!kept);
    }

    /// <summary>A building piece or placeable (the world would refuse it), the bare hands or a carried load, which stay in the hotbar (a load is let go with its own button).</summary>
    public static bool IsKept(SavableItem? item) => item is not null && (item.ItemData.IsBuildable || Hotbar.IsArms(item) || Hotbar.IsLoad(item));

    public static bool IsKept(string? itemName)
    {
        if (string.IsNullOrEmpty(itemName)) return false;
        foreach (var kept in KeptNames)
            if (itemName.Contains(kept, StringComparison.Ordinal)) return true;
        return false;
    }
}
