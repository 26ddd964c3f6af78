namespace Huangye.Engine.UI;

/// <summary>
/// An on/off switch. Its <see cref="Graphic"/> (a check mark) shows while it is on. In a group
/// only one toggle is on at a time; the group may allow none.
/// </summary>
public class UIToggle : Selectable, IPointerClickHandler
{
    bool isOn;
    UIToggleGroup? group;
    readonly List<Action<bool>> changed = new();

    public UIGraphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowGraphic(); }
    }
    UIGraphic? graphic;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public UIToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public void AddListener(Action<bool> onChanged) => changed.Add(onChanged);

    public void RemoveAllListeners() => changed.Clear();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Flip();
    }

    /// <summary>What a click does: turns it over, unless it is the last one on in a group that needs one.</summary>
    public void Flip()
    {
        if (isOn && group is { AllowSwitchOff: false } && group.OnCount <= 1) return;
        IsOn = !isOn;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        isOn = value;
        if (value) group?.NotifyOn(this);
        ShowGraphic();
        if (!notify || Owner is null) return;
        foreach (var listener in changed.ToArray())
            Engine.Lifecycle.Guard(this, "value changed", () => listener(value));
    }

    void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class UIToggleGroup : Huangye.Engine.Objects.Component
{
    readonly List<UIToggle> toggles = new();

    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => toggles;

    public int OnCount => toggles.Count(t => t.IsOn);

    public UIToggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(UIToggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(UIToggle t) => toggles.Remove(t);

    internal void NotifyOn(UIToggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.IsOn = false;
    }
}
