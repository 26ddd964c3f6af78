using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tints a selectable lays over its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// An element the player can point at, press and select. Its look follows its state: the
/// target graphic (its own image unless set) is tinted normal, highlighted under the pointer,
/// pressed while held, selected, or disabled when it cannot be used. Derived controls override
/// the handlers and call the base to keep that behaviour.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    bool interactable = true;
    bool pointerInside, pointerDown, hasSelection;
    bool lastInteractable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && Owner is not null && Engine.UI.Selected == Owner) Engine.UI.SetSelected(null);
            RefreshLook(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; the element's own image unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => targetGraphic ?? Owner?.GetComponent<UIImage>();
        set => targetGraphic = value;
    }
    UIGraphic? targetGraphic;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>False stops the tinting: the target graphic keeps its own colour.</summary>
    public bool Tints { get; set; } = true;

    /// <summary>The state the look shows now.</summary>
    public SelectionState VisualState { get; private set; }

    /// <summary>Interactable itself, active and enabled, and in canvas groups that allow interaction.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.StateOf(Owner).Interactable;

    public bool IsSelected => Engine.UI.Selected == Owner;

    public bool IsPointerInside => pointerInside;

    public bool IsPressed => pointerDown && pointerInside && IsInteractable();

    /// <summary>The state as the element's flags say it is.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public void Select()
    {
        if (IsInteractable()) Engine.UI.SetSelected(Owner);
    }

    /// <summary>Shows a state without changing the element's flags; the next change of state redraws as usual.</summary>
    public void SetVisualState(SelectionState state, bool instant = true)
    {
        VisualState = state;
        if (Tints && TargetGraphic is { } g) g.Tint = Colors.For(state);
    }

    protected internal override void OnCreate()
    {
        lastInteractable = IsInteractable();
        RefreshLook(instant: true);
    }

    protected internal override void OnEnable() => RefreshLook(instant: true);

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = hasSelection = false;
        if (TargetGraphic is { } g && Tints) g.Tint = Colors.Normal;
    }

    protected internal override void OnLateUpdate()
    {
        // A canvas group switched on or off since the last frame changes the look.
        bool now = IsInteractable();
        if (now != lastInteractable) { lastInteractable = now; RefreshLook(instant: false); }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Select();
        pointerDown = true;
        RefreshLook(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pointerDown = false;
        RefreshLook(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        pointerInside = true;
        RefreshLook(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        pointerInside = false;
        RefreshLook(instant: false);
    }

    public virtual void OnSelect(UIEventData e)
    {
        hasSelection = true;
        RefreshLook(instant: false);
    }

    public virtual void OnDeselect(UIEventData e)
    {
        hasSelection = false;
        RefreshLook(instant: false);
    }

    protected void RefreshLook(bool instant)
    {
        if (Owner is null) return;
        SetVisualState(CurrentState, instant);
    }
}
