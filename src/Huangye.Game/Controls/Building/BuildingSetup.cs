using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Scenes;
using Huangye.Game.Core;
using Huangye.Game.Player;

namespace Huangye.Game.Controls;

/// <summary>
/// Building in the game scene: the catalogue of pieces (the placeable items among them, by their
/// item names), the building wheel on the HUD and the builder on the player.
/// </summary>
public static class BuildingSetup
{
    public const string TemplatesName = "Building Templates";

    /// <summary>One notch of the mouse wheel turns the building wheel by one sector or piece.</summary>
    public const float WheelScrollPerStep = 0.1f;

    public static PlayerBuilder? Build(Scene scene, PlayerRig rig, SceneObject hud, ItemDatabase? database)
    {
        if (database is null)
        {
            scene.Engine.Log.Error("[BuildingSetup] - There is no item database; nothing can be built.");
            return null;
        }
        var catalogue = scene.CreateObject(TemplatesName).AddComponent<BuildingTemplates>();
        catalogue.Add(MakeTemplates(scene, database));
        // The wheel shows the pieces' icons before any of them has been in a slot.
        foreach (var piece in catalogue.Templates)
            if (database.FindItemByName(piece.m_PieceName, out var item) && item is not null) ItemIcons.Get(scene.Engine, item);

        BuildingWheelLayout.Build(hud, catalogue, WheelScrollPerStep);

        var source = rig.Player.Add(new AudioSource { Spatial = false });
        return rig.Player.Add(new PlayerBuilder { m_AudioSource = source });
    }

    /// <summary>A template per piece of the building data, costed from the item of the same name.</summary>
    public static IEnumerable<(string, Template)> MakeTemplates(Scene scene, ItemDatabase database)
    {
        var log = scene.Engine.Log;
        foreach (var definition in BuildingData.Pieces())
        {
            if (!database.FindItemByName(definition.Name, out var item) || item is null)
            {
                log.Error($"[BuildingSetup] - The building piece '{definition.Name}' has no item in the database; it cannot be built.");
                continue;
            }
            // A placeable item is paid for when it is made; a plan's piece is paid for as it goes up.
            var cost = item.PropertyValues.Any(p => p.Name == ItemPropertyNames.IsPlaceable) || item.Recipe is null
                ? Array.Empty<RequiredItem>()
                : item.Recipe.RequiredItems.ToArray();
            yield return (definition.Name, PieceTemplates.Create(definition, cost, name => BuildingTemplates.Instance?.GetBuild(name)));
        }
    }
}
