using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>Hides a list of objects when the scene starts: markers that help lay out the scene but are no part of the world the player sees.</summary>
public sealed class DisableAtStart : Component
{
    public SceneObject[] m_Objects = Array.Empty<SceneObject>();

    protected override void OnStart()
    {
        foreach (var o in m_Objects)
            if (o.IsAlive()) o.SetActive(false);
    }
}
