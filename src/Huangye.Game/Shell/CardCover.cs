using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>
/// A cover over a locked menu card: while it shows, the card's own words (its title and blurb)
/// are hidden, so they never show through it; when the card is unlocked they come back.
/// </summary>
public sealed class CardCover : Component
{
    public List<SceneObject> m_Covered = new();

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    void Show(bool shown)
    {
        foreach (var o in m_Covered)
            if (o is { IsDestroyed: false } && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
