/*
 * Turns presses and drags into a number and shows it through the anchors of the fill and handle.
 * Pointer positions become a fraction along the slider, NormalizedValue maps that onto the range,
 * and Set does the clamping, rounding, placing and notifying for every route. Listeners run only
 * after the value and visuals are up to date.
 */
using System.Numerics;

namespace Huangye.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the
/// slider. Its fill rectangle is stretched to the value and its handle moved there.
/// </summary>
public class UISlider : Selectable, IBeginDragHandler, IDragHandler
{
    float value;
    readonly List<Action<float>> changed = new();

    /// <summary>
    /// Changing the range or direction does not touch the value or the visuals by itself; they are
    /// brought into line the next time a value is set.
    /// </summary>
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value from 0 at <see cref="Min"/> to 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. A reversed range works too: with Min
        // 10, Max 0 and value 2.5 the result is 0.75.
        get => Max == Min ? 0 : Math.Clamp((value - Min) / (Max - Min), 0, 1);
        set => Value = Min + (Max - Min) * Math.Clamp(value, 0, 1);
    }

    public void AddListener(Action<float> onChanged) => changed.Add(onChanged);

    public void RemoveAllListeners() => changed.Clear();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The base returns silently when the slider cannot be used, so the check is repeated here.
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        // Fits the starting value to the range and places the visuals without notifying: with Min
        // at 1, the default 0 becomes 1.
        Set(value, notify: false);
    }

    void SetFromPointer(PointerEventData e)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.CanvasRect;
        var p = e.CanvasPosition(Owner);
        // With a left edge at 100, a right edge at 300 and the pointer at 150, left to right gives
        // 0.25 and right to left 0.75. The floor on the divisor guards against an empty rectangle,
        // and NormalizedValue clamps positions beyond the ends.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / MathF.Max(1e-3f, r.Width),
            SliderDirection.RightToLeft => (r.Right - p.X) / MathF.Max(1e-3f, r.Width),
            SliderDirection.TopToBottom => (p.Y - r.Y) / MathF.Max(1e-3f, r.Height),
            _ => (r.Bottom - p.Y) / MathF.Max(1e-3f, r.Height),
        };
        NormalizedValue = t;
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = Min;
        // Math.Clamp throws when its lower bound exceeds the upper, so a reversed range is sorted
        // first.
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        bool differs = v != value;
        value = v;
        PlaceVisuals();
        // Setting an equal value still places the visuals but calls no listener.
        if (!differs || !notify || Owner is null) return;
        // The copy lets a listener add or clear listeners while the loop runs.
        foreach (var listener in changed.ToArray())
            Engine.Lifecycle.Guard(this, "value changed", () => listener(v));
    }

    void PlaceVisuals()
    {
        // For right to left at 0.25, the fill spans 0.75 to 1 across and the handle sits at 0.75.
        float n = NormalizedValue;
        (Vector2 min, Vector2 max, Vector2 at) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1), new Vector2(n, 0.5f)),
            SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One, new Vector2(1 - n, 0.5f)),
            SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1, n), new Vector2(0.5f, n)),
            _ => (new Vector2(0, 1 - n), Vector2.One, new Vector2(0.5f, 1 - n)),
        };
        if (FillRect is { } fill)
        {
            fill.AnchorMin = min;
            fill.AnchorMax = max;
            fill.Size = Vector2.Zero;
            fill.Position = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMax = at;
            handle.Position = Vector2.Zero;
        }
    }
}
