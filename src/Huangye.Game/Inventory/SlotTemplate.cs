/*
 * Builds the object tree of an inventory slot in code and hands it out as a template. Create only
 * pairs a name with Build; Build lays out the face, rim, icon, count and durability bar, and adds
 * the Slot component last, because the Slot is given references to the parts made before it.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// How a slot looks: a dark rounded cell with a faint rim, the item's icon filling it, the count
/// in the lower right corner and, for items that wear, a thin bar along the bottom edge.
/// </summary>
public static class SlotTemplate
{
    public const float CellSize = 64f;

    public static readonly Color CellFace = new(0.14f, 0.15f, 0.14f, 0.88f);
    public static readonly Color CellRim = new(1f, 1f, 1f, 0.10f);

    public static Template Create(string name = "Slot") => Template.Of(name, Build);

    static void Build(SceneObject o)
    {
        o.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(CellSize, CellSize));
        var face = UiKit.Image(o, CellFace, corner: 8);

        var rim = UiKit.Fill(o, "Rim");
        // The rim, icon and bar images opt out of raycasts, so none of them takes the pointer from
        // the face, which is the Slot's target graphic.
        rim.Add(new UIImage { Color = CellRim, CornerRadius = 8, BorderWidth = 1.5f, RaycastTarget = false });

        var iconObject = UiKit.Fill(o, "Icon", inset: 7);
        var icon = iconObject.Add(new UIImage { Color = Color.White, PreserveAspect = true, RaycastTarget = false });

        var count = UiKit.Label(o, "Count", "", 15, new Color(1f, 0.97f, 0.9f), new Vector2(1, 1), new Vector2(52, 20), new Vector2(-4, -6), TextAlign.BottomRight);
        count.Outline = true;
        count.Wrap = false;

        var barBack = o.Engine.CreateObject("Durability", o);
        var backRect = barBack.AddComponent<RectTransform>();
        backRect.AnchorMin = new Vector2(0, 1);
        backRect.AnchorMax = new Vector2(1, 1);
        backRect.Pivot = new Vector2(0.5f, 1f);
        // The anchors stretch across the cell's bottom edge, so the width is relative: 64 - 16
        // leaves a bar 48 wide and 4 high, lifted 5 from the edge.
        backRect.Size = new Vector2(-16, 4);
        backRect.Position = new Vector2(0, -5);
        barBack.Add(new UIImage { Color = new Color(0, 0, 0, 0.65f), CornerRadius = 2, RaycastTarget = false });
        var bar = UiKit.Fill(barBack, "Bar").Add(new UIImage { Fill = FillMethod.Horizontal, CornerRadius = 2, RaycastTarget = false });

        o.Add(new Slot
        {
            TargetGraphic = face,
            m_ItemIcon = icon,
            m_StackDisplayer = count,
            m_DurabilityBar = new DurabilityBar { m_Background = barBack, m_Bar = bar },
        });
    }
}
