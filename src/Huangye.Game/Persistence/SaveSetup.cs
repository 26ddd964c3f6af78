using Huangye.Engine.Scenes;
using Huangye.Game.Core;

namespace Huangye.Game.Persistence;

/// <summary>The saved game of the game scene: built after the starting items, so a continue replaces them.</summary>
public static class SaveSetup
{
    public const string ObjectName = "SaveSystem";

    public static SaveSystem Build(Scene scene, params BuildingPiece[] templates) =>
        scene.CreateObject(ObjectName).Add(new SaveSystem { prefBuilds = templates });
}
