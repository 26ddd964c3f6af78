namespace Huangye.Engine.UI;

/// <summary>A clickable element; its listeners run when the pointer is pressed and released on it.</summary>
public class UIButton : Selectable, IPointerClickHandler
{
    readonly List<Action> clicked = new();

    public void AddListener(Action onClick) => clicked.Add(onClick);

    public void RemoveListener(Action onClick) => clicked.Remove(onClick);

    public void RemoveAllListeners() => clicked.Clear();

    public int ListenerCount => clicked.Count;

    /// <summary>Runs the click listeners as a real click would (when the button can be used).</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        Press();
        return true;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Press();
    }

    /// <summary>Runs the listeners in the order they were added; one that throws does not stop the others.</summary>
    protected void Press()
    {
        foreach (var listener in clicked.ToArray())
            Engine.Lifecycle.Guard(this, "click", listener);
    }
}
