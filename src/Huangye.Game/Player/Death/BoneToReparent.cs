using Huangye.Engine.Objects;

namespace Huangye.Game.Player;

/// <summary>A bone that leaves its animated parent for another one when the body goes limp.</summary>
public sealed class BoneToReparent
{
    public Transform? m_Bone;
    public Transform? m_NewParent;
}
