using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Inventory;
using Huangye.Game.World;

namespace Huangye.Game.Crafting;

/// <summary>
/// The crafting queue under the backpack: a strip of up to eight jobs lined up from the right,
/// the running one at the right end and the newest at the left, each with the item's icon, the
/// time left and units to go, a bar for the unit being made and a small cancel button.
/// </summary>
public static class CraftingQueueLayout
{
    public const string StripName = "CraftingQueue";
    public const string ElementName = "Queue Element";
    public const string CancelName = "QueueCancel";
    public static readonly Vector2 ElementSize = new(70, 84);
    const float Gap = 8f, Pad = 8f;

    public static float Height => ElementSize.Y + 2 * Pad;

    /// <summary>Builds the strip on <paramref name="window"/> (filling the screen), its centre <paramref name="offset"/> from the screen's, <paramref name="width"/> wide.</summary>
    public static CraftingQueue Build(SceneObject window, Vector2 offset, float width, ItemContainer? inventory)
    {
        var strip = UiKit.Node(window, StripName, new Vector2(0.5f, 0.5f), new Vector2(width, Height), offset);
        UiKit.Image(strip, new Color(0.06f, 0.07f, 0.07f, 0.78f), corner: 12);
        var hint = UiKit.Label(strip, "CraftingQueueHint", "制作队列：选一个配方，点“制作”", 16, new Color(1, 1, 1, 0.45f), Vector2.Zero,
            new Vector2(width - 2 * Pad - 8, ElementSize.Y), new Vector2(Pad + 8, Pad), TextAlign.Left);

        var row = UiKit.Fill(strip, "CraftingQueueRow", inset: Pad);
        row.Add(new HorizontalLayoutGroup { Spacing = Gap, ExpandChildren = false, ChildAlignment = TextAlign.Right });

        var queue = strip.Add(new CraftingQueue
        {
            m_Inventory = inventory,
            m_QueueParent = row,
            m_QueueElementTemplate = ElementTemplate(),
        });
        strip.Add(new QueueEmptyHint { m_Queue = queue, m_Hint = hint.Owner });
        return queue;
    }

    static Template ElementTemplate() => Template.Of(ElementName, o =>
    {
        o.AddComponent<RectTransform>().Anchor(Vector2.Zero, ElementSize);
        UiKit.Image(o, SlotTemplate.CellFace, corner: 8);
        UiKit.Fill(o, "Rim").Add(new UIImage { Color = SlotTemplate.CellRim, CornerRadius = 8, BorderWidth = 1.5f, RaycastTarget = false });
        var icon = UiKit.Node(o, "Icon", new Vector2(0.5f, 0), new Vector2(42, 42), new Vector2(0, 6))
            .Add(new UIImage { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var time = UiKit.Label(o, "Time", "", 13, new Color(1f, 0.97f, 0.9f), new Vector2(0.5f, 1), new Vector2(ElementSize.X, 18), new Vector2(0, -14));
        time.Wrap = false;
        time.Outline = true;

        var barBack = UiKit.Node(o, "Progress", new Vector2(0.5f, 1), new Vector2(ElementSize.X - 14, 5), new Vector2(0, -6));
        barBack.Add(new UIImage { Color = new Color(0, 0, 0, 0.65f), CornerRadius = 2, RaycastTarget = false });
        var bar = UiKit.Fill(barBack, "Bar").Add(new UIImage { Color = UiKit.Accent, Fill = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 2, RaycastTarget = false });

        var cancel = UiKit.Button(o, CancelName, "×", new Vector2(1, 0), new Vector2(22, 22), new Vector2(-2, 2), () => { }, fontSize: 16,
            face: new Color(0.45f, 0.12f, 0.10f, 0.9f));
        var button = cancel.GetComponent<UIButton>()!;
        button.RemoveAllListeners();

        o.Add(new QueueElement { m_Icon = icon, m_RemainedTime = time, m_ProgressBar = bar, m_CancelButton = button });
    });
}
