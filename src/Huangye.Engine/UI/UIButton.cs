using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>A clickable element; <see cref="Clicked"/> runs when the pointer is pressed and released on it.</summary>
public sealed class UIButton : Component
{
    readonly List<Action> clicked = new();

    public bool Interactable { get; set; } = true;

    public void AddListener(Action onClick) => clicked.Add(onClick);

    public void RemoveAllListeners() => clicked.Clear();

    /// <summary>Runs the click listeners as a real click would (when the button can be used).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        foreach (var listener in clicked.ToArray())
            Engine.Lifecycle.Guard(this, "click", listener);
        return true;
    }
}
