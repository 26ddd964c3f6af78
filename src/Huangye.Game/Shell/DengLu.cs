using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>The boot scene: shows for two seconds, wakes the host bridge, then opens the menu.</summary>
public sealed class DengLu : Component
{
    public float m_ShowSeconds = 2f;

    protected override void OnStart()
    {
        Invoke(nameof(LoadStart), m_ShowSeconds);
        AdController.instance.KefuMore();
    }

    void LoadStart() => Engine.Scenes.LoadScene(SceneNames.Menu);
}
