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
        var box = UiKit.Node(canvas, ObjectName, Vector2.Zero, new Vector2(120, 34));
        UiKit.Image(box, new Engine.Rendering.Color(0.05f, 0.06f, 0.06f, 0.86f), corner: 8).RaycastTarget = false;
        var group = box.Add(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var text = UiKit.Fill(box, "Text").Add(new UIText { FontSize = 22, Color = UiKit.ButtonText, Wrap = false });
        box.SetActive(false);
        return canvas.Add(new ItemNameLabel { m_Hotbar = hotbar, m_Box = box.GetComponent<RectTransform>(), m_Text = text, m_Group = group });
    }
}
