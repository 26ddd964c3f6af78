using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>Puts the item-name label on its own canvas over the HUD and the backpack, so it is never hidden under a panel.</summary>
public static class ItemNameSetup
{
    public const string ObjectName = "ItemName";
    public const int SortingOrder = 40;

    public static ItemNameLabel Build(Scene scene, Hotbar hotbar)
    {
        var canvas = UiKit.Canvas(scene, ObjectName + "Canvas", SortingOrder);
        // In the hints' own box, placed over the slot by the label.
        var hint = Shell.HintBox.Create(canvas, ObjectName, "Text");
        var box = hint.Owner;
        hint.m_Text!.Wrap = false;
        var group = box.Add(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        box.SetActive(false);
        return canvas.Add(new ItemNameLabel { m_Hotbar = hotbar, m_Box = box.GetComponent<RectTransform>(), m_Text = hint.m_Text, m_Hint = hint, m_Group = group });
    }
}
