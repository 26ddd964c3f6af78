using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// What a felled tree and a broken rock leave behind: a stump that can be stood on and walked
/// round, and rubble of small stones, one of which can be picked up. Sized like the prop they
/// replace.
/// </summary>
public static class PropRemains
{
    public const string StumpName = "Stump", RubbleName = "Rubble";

    public static Template Stump(PropPlacement tree) => Template.Of(StumpName, stump =>
    {
        stump.Layer = GameLayers.Default;
        stump.Transform.LocalScale = new Vector3(tree.Scale);
        stump.Add(new MeshRenderer { Mesh = GatheringModels.Stump, Static = true, DrawDistance = WorldBuilder.PropFarDistance });
        float height = GatheringModels.StumpHeight;
        stump.Add(new CapsuleCollider { Radius = GatheringModels.StumpRadius, Height = height + 0.4f, Center = new Vector3(0, (height - 0.4f) / 2, 0) });
    });

    public static Template Rubble(PropPlacement rock) => Template.Of(RubbleName, rubble =>
    {
        rubble.Layer = GameLayers.Default;
        float size = PropShapes.RockRadius(rock.Kind) / PropShapes.RockRadius(PropKind.Boulder) * rock.Scale;
        rubble.Transform.LocalScale = new Vector3(Math.Max(0.6f, size));
        rubble.Add(new MeshRenderer { Mesh = GatheringModels.Rubble, Static = true, DrawDistance = WorldBuilder.PropNearDistance });
        // One stone of the heap is loose enough to take.
        var stone = Finds.Create(rubble.Engine, FindKind.LooseStone, rubble);
        stone.Transform.LocalPosition = new Vector3(0.25f, 0, 0.35f);
    });
}
