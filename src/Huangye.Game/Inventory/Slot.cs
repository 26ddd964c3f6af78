using System.Collections;
using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// One cell of a container on screen: shows its holder's item (icon, "x{count}" from two pieces
/// up, the wear bar of items that wear), decides what may be put in it, and passes its pointer,
/// selection and drag events on to its container.
/// </summary>
public class Slot : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DurabilityProperty = "Durability";

    public readonly Message<Slot> Refreshed = new();
    public readonly BaseAction E_Select = new();
    public readonly BaseAction E_Deselect = new();
    public readonly PointerAction PointerDown = new();
    public readonly PointerAction PointerUp = new();
    public readonly PointerAction BeginDrag = new();
    public readonly PointerAction Drag = new();
    public readonly PointerAction EndDrag = new();

    // Designer-set on the slot template.
    public UIImage? m_ItemIcon;
    public UIText? m_StackDisplayer;
    public DurabilityBar m_DurabilityBar = new();
    public List<string> m_RequiredCategories = new();
    public List<string> m_RequiredProperties = new();
    /// <summary>Seconds after a selection before the controls are asked to fit the hands.</summary>
    public float m_CheckPlaneDelay = 0.5f;

    Routine? m_ScaleSetter;
    ItemHolder? m_ItemHolder;
    // What the icon and the count show now, so a redraw of the same stack makes no new strings.
    ItemData? m_ShownIcon;
    int m_ShownCount = -1;

    public ItemHolder? ItemHolder { get => m_ItemHolder; set => m_ItemHolder = value; }

    public ItemContainer? Parent { get; set; }

    public List<string> RequiredCategories { get => m_RequiredCategories; set => m_RequiredCategories = value ?? new(); }

    public List<string> RequiredProperties { get => m_RequiredProperties; set => m_RequiredProperties = value ?? new(); }

    public bool HasItem => m_ItemHolder is { HasItem: true };

    public SavableItem? CurrentItem => m_ItemHolder?.CurrentItem;

    protected override void OnCreate()
    {
        base.OnCreate();
        Parent = GetComponentInParent<ItemContainer>();
        // A slot linked before it was created (built in the same scene pass) already shows its holder.
        if (m_ItemHolder is not null) { Refresh(); return; }
        if (m_ItemIcon.IsAlive()) m_ItemIcon.Enabled = false;
        if (m_StackDisplayer.IsAlive()) m_StackDisplayer.Enabled = false;
        m_DurabilityBar.SetActive(false);
    }

    protected override void OnDestroy()
    {
        m_ItemHolder?.Updated.RemoveListener(OnHolderUpdated);
        base.OnDestroy();
    }

    /// <summary>Shows <paramref name="holder"/> from now on, and redraws at once.</summary>
    public void LinkWithHolder(ItemHolder holder)
    {
        m_ItemHolder?.Updated.RemoveListener(OnHolderUpdated);
        m_ItemHolder = holder;
        Refresh();
        holder.Updated.AddListener(OnHolderUpdated);
    }

    public void Refresh()
    {
        var item = CurrentItem;
        bool hasItem = item is not null;
        bool showCount = hasItem && item!.CurrentInStack > 1;
        bool showBar = hasItem && item!.HasProperty(DurabilityProperty);

        if (m_ItemIcon.IsAlive())
        {
            m_ItemIcon.Enabled = hasItem;
            if (hasItem && (m_ShownIcon != item!.ItemData || m_ItemIcon.Sprite is null))
            {
                m_ItemIcon.Sprite = ItemIcons.Get(Engine, item.ItemData).Name;
                m_ShownIcon = item.ItemData;
            }
        }
        if (m_StackDisplayer.IsAlive())
        {
            m_StackDisplayer.Enabled = showCount;
            if (showCount && item!.CurrentInStack != m_ShownCount)
            {
                m_StackDisplayer.Text = CountText(item.CurrentInStack);
                m_ShownCount = item.CurrentInStack;
            }
        }
        m_DurabilityBar.SetActive(showBar);
        if (showBar) m_DurabilityBar.SetFillAmount(item!.GetPropertyValue(DurabilityProperty)!.Float.Ratio);

        Refreshed.Send(this);
    }

    /// <summary>True when the item carries every required property and, if categories are listed, belongs to one of them.</summary>
    public bool AllowsItem(SavableItem item)
    {
        foreach (var property in m_RequiredProperties)
            if (!item.HasProperty(property)) return false;
        if (m_RequiredCategories.Count == 0) return true;
        foreach (var category in m_RequiredCategories)
            if (string.Equals(item.ItemData.Category, category, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string CountText(int count) => string.Format(CultureInfo.InvariantCulture, "x{0}", count);

    /// <summary>
    /// A see-through, lifeless copy of this slot showing <paramref name="forItem"/>, for the picture
    /// under the finger while dragging. It sits on this slot's canvas, outside every layout.
    /// </summary>
    public RectTransform? GetDragTemplate(SavableItem forItem, float alpha)
    {
        var template = Parent?.m_SlotTemplate;
        var canvas = UISystem.RootCanvasOf(Owner);
        if (template is null || canvas is null) return null;

        var copy = template.Create(Engine, canvas.Owner);
        copy.Name = Owner.Name + " (Drag)";
        if (copy.FindChild("Frame") is { } frame) Engine.Destroy(frame);
        var rect = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
        var own = GetComponent<RectTransform>();
        if (own is not null) rect.PlaceTopLeft(own.CanvasRect.TopLeft, own.CanvasRect.Size);
        copy.Add(new LayoutElement { IgnoreLayout = true });

        if (copy.GetComponent<Slot>() is { } slot)
        {
            slot.Enabled = false;
            if (copy.GetComponent<UIImage>() is { } background) background.Enabled = false;
            if (slot.m_ItemIcon.IsAlive())
            {
                slot.m_ItemIcon.Enabled = true;
                slot.m_ItemIcon.Sprite = m_ItemIcon?.Sprite ?? ItemIcons.Get(Engine, forItem.ItemData).Name;
            }
            if (slot.m_StackDisplayer.IsAlive())
            {
                slot.m_StackDisplayer.Enabled = forItem.CurrentInStack > 1;
                slot.m_StackDisplayer.Text = CountText(forItem.CurrentInStack);
            }
            slot.m_DurabilityBar.SetActive(forItem.HasProperty(DurabilityProperty));
            if (forItem.GetPropertyValue(DurabilityProperty) is { } durability) slot.m_DurabilityBar.SetFillAmount(durability.Float.Ratio);
        }
        foreach (var graphic in copy.GetComponentsInChildren<UIGraphic>(includeInactive: true)) graphic.RaycastTarget = false;
        copy.Add(new CanvasGroup { Alpha = alpha, Interactable = false, BlocksRaycasts = false });
        return rect;
    }

    /// <summary>Grows or shrinks the slot to <paramref name="localScale"/> over <paramref name="duration"/> seconds, replacing a running change.</summary>
    public void SetScale(Vector3 localScale, float duration)
    {
        if (!Owner.IsAlive() || Owner.IsBeingDestroyed) return;
        StopRoutine(m_ScaleSetter);
        m_ScaleSetter = StartRoutine(C_SetScale(localScale, duration));
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        PointerDown.Send(e, this);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        PointerUp.Send(e, this);
    }

    public override void OnSelect(UIEventData e)
    {
        base.OnSelect(e);
        E_Select.Send(e, this);
        // By then the hands hold what the selection equips.
        Invoke(nameof(CheckPlane), m_CheckPlaneDelay);
    }

    /// <summary>Asks the on-screen controls for the layout that fits what is in the hands now.</summary>
    public void CheckPlane() => Controls.ControlsController.instance?.CheckPlane();

    public override void OnDeselect(UIEventData e)
    {
        // The finger went to a panel that acts on this slot (the item inspector): stay selected.
        if (HasItem && InventoryController.Instance is { IsClosed: false }
            && Controller is { } gui && gui.MouseOverSelectionKeeper())
        {
            StartRoutine(C_WaitAndSelect(1));
            return;
        }
        E_Deselect.Send(e, this);
        base.OnDeselect(e);
    }

    public void OnBeginDrag(PointerEventData e) => BeginDrag.Send(e, this);

    public void OnDrag(PointerEventData e) => Drag.Send(e, this);

    public void OnEndDrag(PointerEventData e)
    {
        EndDrag.Send(e, this);
        if (e.ObjectUnderPointer != Owner)
        {
            Engine.UI.SetSelected(null);
            SetVisualState(HasItem ? SelectionState.Normal : SelectionState.Disabled, instant: true);
        }
    }

    GUIController? Controller => GetComponentInParent<GUIController>() ?? GUIController.Instance;

    void OnHolderUpdated(ItemHolder holder) => Refresh();

    IEnumerator C_WaitAndSelect(int waitFrameCount)
    {
        for (int frames = 0; frames < waitFrameCount; frames++) yield return Wait.Frame;
        Engine.UI.SetSelected(Owner);
    }

    IEnumerator C_SetScale(Vector3 target, float duration)
    {
        float finish = Time.Time + duration;
        float speed = duration > 0 ? Vector3.Distance(target, Transform.LocalScale) / duration : float.PositiveInfinity;
        while (Time.Time < finish)
        {
            var current = Transform.LocalScale;
            float step = speed * Time.DeltaTime;
            var toTarget = target - current;
            float distance = toTarget.Length();
            Transform.LocalScale = distance <= step || distance == 0 ? target : current + toTarget / distance * step;
            yield return Wait.Frame;
        }
    }
}
