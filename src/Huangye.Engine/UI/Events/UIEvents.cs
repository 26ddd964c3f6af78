using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>Runs UI event handlers on objects, each call guarded so a faulty handler cannot stop the frame.</summary>
public static class UIEvents
{
    /// <summary>Calls every active handler of kind <typeparamref name="T"/> on <paramref name="target"/>; true when one ran.</summary>
    public static bool Execute<T>(SceneObject? target, UIEventData data, Action<T, UIEventData> call, string what) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        bool ran = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            data.Target = target;
            // Called straight, not through a closure: pointer events run every frame a finger moves.
            try { call(handler, data); }
            catch (Exception e) { target.Engine.Lifecycle.Report(c, what, e); }
            ran = true;
            if (components != target.Components || i >= components.Count) break;
        }
        return ran;
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of kind <typeparamref name="T"/>.</summary>
    /// <summary>What a tap at <paramref name="start"/> reaches: the nearest element that takes a click, else the nearest that takes a press (a slot).</summary>
    public static SceneObject? TapHandlerOf(SceneObject? start) => HandlerOf<IPointerClickHandler>(start) ?? HandlerOf<IPointerDownHandler>(start);

    public static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled) return o;
            }
        }
        return null;
    }

    /// <summary>Runs the handler on the nearest object from <paramref name="start"/> upwards that has one; returns that object.</summary>
    public static SceneObject? ExecuteUpwards<T>(SceneObject? start, UIEventData data, Action<T, UIEventData> call, string what) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target is not null) Execute(target, data, call, what);
        return target;
    }

    internal static readonly Action<IPointerEnterHandler, UIEventData> Enter = (h, e) => h.OnPointerEnter((PointerEventData)e);
    internal static readonly Action<IPointerExitHandler, UIEventData> Exit = (h, e) => h.OnPointerExit((PointerEventData)e);
    internal static readonly Action<IPointerDownHandler, UIEventData> Down = (h, e) => h.OnPointerDown((PointerEventData)e);
    internal static readonly Action<IPointerUpHandler, UIEventData> Up = (h, e) => h.OnPointerUp((PointerEventData)e);
    internal static readonly Action<IPointerClickHandler, UIEventData> Click = (h, e) => h.OnPointerClick((PointerEventData)e);
    internal static readonly Action<IBeginDragHandler, UIEventData> BeginDrag = (h, e) => h.OnBeginDrag((PointerEventData)e);
    internal static readonly Action<IDragHandler, UIEventData> Drag = (h, e) => h.OnDrag((PointerEventData)e);
    internal static readonly Action<IEndDragHandler, UIEventData> EndDrag = (h, e) => h.OnEndDrag((PointerEventData)e);
    internal static readonly Action<IDropHandler, UIEventData> Drop = (h, e) => h.OnDrop((PointerEventData)e);
    internal static readonly Action<IScrollHandler, UIEventData> Scroll = (h, e) => h.OnScroll((PointerEventData)e);
    internal static readonly Action<ISelectHandler, UIEventData> Select = (h, e) => h.OnSelect(e);
    internal static readonly Action<IDeselectHandler, UIEventData> Deselect = (h, e) => h.OnDeselect(e);
}
