using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;

namespace Huangye.Game.World;

/// <summary>
/// Builds the walkable map of the world when the scene starts, once every collider is in place:
/// the ground up to a steep slope, not under the lake, round the trunks, rocks and crates.
/// It sits on the world's first object, so the map is ready before the spawners (made later)
/// look for walkable points at their own start.
/// </summary>
public sealed class WorldNavigation : Component
{
    public float m_CellSize { get; set; } = 1f;

    public float m_MaxSlope { get; set; } = 38f;

    public float m_WaterLevel { get; set; }

    public bool Built { get; private set; }

    protected override void OnStart()
    {
        Built = Engine.Navigation.Build(new NavBuildSettings
        {
            CellSize = m_CellSize,
            MaxSlope = m_MaxSlope,
            WaterLevel = m_WaterLevel,
            ObstacleMask = GameLayers.Mask(GameLayers.Default, GameLayers.Tree, GameLayers.Rock, GameLayers.Props, GameLayers.BuildingPiece),
        });
    }
}
