using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Core;

namespace Huangye.Game.Controls;

/// <summary>One piece on the building wheel: its name, the template it builds, its icon and the icon's own colour.</summary>
public sealed class BuildingWheelEntry : Component
{
    public string m_PieceName = "";
    public BuildingPiece? m_BuildableObject;
    public UIImage? m_Icon;
    public Color m_DefaultColor = Color.White;
}
