using Huangye.Engine.Objects;

namespace Huangye.Game.Shell;

/// <summary>Raises the frame-rate target for the game scene.</summary>
public sealed class AppController : Component
{
    public int m_TargetFrameRate = 100;

    protected override void OnStart() => Time.TargetFrameRate = m_TargetFrameRate;
}
