using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Crafting;

/// <summary>Shows a line telling the player how to queue a craft while the queue is empty.</summary>
public class QueueEmptyHint : GUIBehaviour
{
    // Designer-set.
    public CraftingQueue? m_Queue;
    public SceneObject? m_Hint;

    protected override void OnLateUpdate()
    {
        if (!m_Queue.IsAlive() || !m_Hint.IsAlive()) return;
        bool empty = m_Queue.Count == 0;
        if (m_Hint.ActiveSelf != empty) m_Hint.SetActive(empty);
    }
}
