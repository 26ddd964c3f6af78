using Huangye.Engine.UI;

namespace Huangye.Engine.Input;

/// <summary>Clicks a UI button by its object's name, the way a scripted run reaches the menus.</summary>
public static class UIClicks
{
    /// <summary>Clicks the first active, usable button whose object has this name; false when there is none yet.</summary>
    public static bool TryClick(GameEngine engine, string name)
    {
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name != name || o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<UIButton>() is { } button && button.Click()) return true;
        }
        return false;
    }
}
