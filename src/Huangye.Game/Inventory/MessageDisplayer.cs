using System.Collections;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Timing;
using Huangye.Engine.UI;

namespace Huangye.Game.Inventory;

/// <summary>
/// The message feed: short lines that tell the player what just happened ("获得 木头 x 3"),
/// stacked newest last. Each stays a few seconds and then fades away.
/// </summary>
public class MessageDisplayer : MonoSingleton<MessageDisplayer>
{
    /// <summary>Height of an ordinary feed line; building placement uses taller ones.</summary>
    public const int DefaultLineHeight = 16;

    // Designer-set.
    /// <summary>One line: a text with a layout element and a canvas group; made under <see cref="m_MessageParent"/>.</summary>
    public Template? m_MessageTemplate;
    public SceneObject? m_MessageParent;
    public Color m_BaseMessageColor = new(1f, 0.92f, 0.016f, 1f);
    public float m_FadeDelay = 3f;
    /// <summary>Opacity lost per second once the delay is over.</summary>
    public float m_FadeSpeed = 0.3f;
    /// <summary>
    /// The most height the lines may take together: when a new line would pass it the oldest go at
    /// once, so a burst of messages (a bottle filled 0.1 L at a time) never runs over the panels
    /// above and below the feed. The newest line always shows.
    /// </summary>
    public float m_MaxHeight = 200f;

    /// <summary>Shows one line; the colour (0, 0, 0, 0) stands for the feed's own colour.</summary>
    public void PushMessage(string message, Color color, int lineHeight = DefaultLineHeight)
    {
        if (color == Color.Clear) color = m_BaseMessageColor;
        if (m_MessageTemplate is null || !m_MessageParent.IsAlive()) return;

        var line = m_MessageTemplate.Create(Engine, m_MessageParent);
        line.SetActive(true);
        line.Transform.SetAsLastSibling();

        var text = line.GetComponentInChildren<UIText>(includeInactive: true);
        var group = line.GetComponent<CanvasGroup>();
        if (text is null || group is null) return;

        text.Text = message ?? "";
        text.Color = color with { A = 1f };
        var layout = line.GetComponent<LayoutElement>() ?? line.AddComponent<LayoutElement>();
        layout.PreferredHeight = lineHeight;
        group.Alpha = color.A;
        StartRoutine(C_FadeMessage(line, group));
        DropOldestBeyondHeight();
    }

    void DropOldestBeyondHeight()
    {
        float spacing = m_MessageParent!.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f;
        float height = -spacing;
        var shown = m_MessageParent.Children.Where(c => !c.IsBeingDestroyed && c.ActiveSelf).ToList();
        foreach (var child in shown)
            height += (child.GetComponent<LayoutElement>()?.PreferredHeight ?? DefaultLineHeight) + spacing;
        for (int i = 0; i < shown.Count - 1 && height > m_MaxHeight; i++)
        {
            height -= (shown[i].GetComponent<LayoutElement>()?.PreferredHeight ?? DefaultLineHeight) + spacing;
            Engine.Destroy(shown[i]);
        }
    }

    public void PushMessage(string message) => PushMessage(message, Color.Clear);

    /// <summary>The lines shown now, oldest first.</summary>
    public IEnumerable<UIText> Lines
    {
        get
        {
            if (!m_MessageParent.IsAlive()) yield break;
            foreach (var child in m_MessageParent.Children)
                if (!child.IsBeingDestroyed && child.ActiveSelf && child.GetComponentInChildren<UIText>() is { } text) yield return text;
        }
    }

    IEnumerator C_FadeMessage(SceneObject line, CanvasGroup group)
    {
        yield return Wait.Seconds(m_FadeDelay);
        while (group.IsAlive() && group.Alpha > float.Epsilon)
        {
            group.Alpha = MathF.Max(0f, group.Alpha - Time.DeltaTime * m_FadeSpeed);
            yield return Wait.Frame;
        }
        Engine.Destroy(line);
    }
}
