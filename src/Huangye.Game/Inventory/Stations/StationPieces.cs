using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;

namespace Huangye.Game.Inventory;

/// <summary>
/// What makes a placed campfire, furnace or anvil work: the station itself, its flames, light,
/// crackle and hot middle, or the anvil with its hammer sound. Called on each copy of the piece.
/// </summary>
public static class StationPieces
{
    public const string FlamesName = "Flames", FireLightName = "Fire Light", SparksName = "Sparks", HeatName = "Heat";

    /// <summary>The campfire burns where its sticks are; its flames and light are already on it.</summary>
    public static void Campfire(SceneObject campfire) =>
        AddStation(campfire, SmeltingStationType.Campfire, new Vector3(0, 0.05f, 0), 1.6f, 7f);

    /// <summary>The furnace burns in its mouth, at the front.</summary>
    public static void Furnace(SceneObject furnace)
    {
        var mouth = new Vector3(0, 0.18f, 0.3f);
        var flames = furnace.FindChild(FlamesName) ?? MakeFlames(furnace, mouth, 0.55f);
        flames.Transform.LocalPosition = mouth;
        if (furnace.FindChild(FireLightName) is null)
        {
            var glow = furnace.Engine.CreateObject(FireLightName, furnace);
            glow.Transform.LocalPosition = mouth + new Vector3(0, 0.2f, 0.35f);
            glow.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.55f, 0.25f), Intensity = 1.3f, Range = 6f });
        }
        AddStation(furnace, SmeltingStationType.Furnace, mouth, 1.3f, 6f, sparkHeight: 0.35f);
    }

    public static void Anvil(SceneObject anvil)
    {
        var voice = anvil.Add(new AudioSource { Spatial = true });
        anvil.Add(new Anvil { m_AudioSource = voice, m_RepairAudio = StationSounds.Hammer });
    }

    static void AddStation(SceneObject piece, SmeltingStationType type, Vector3 fireAt, float intensity, float range, float sparkHeight = 1.1f)
    {
        var engine = piece.Engine;
        var flames = piece.FindChild(FlamesName) ?? MakeFlames(piece, fireAt, 1f);
        // The flames are a child of their own so the sparks do not sway with them.
        var fire = engine.CreateObject(SparksName, piece);
        fire.Layer = GameLayers.IgnoreRaycast;
        fire.Transform.LocalPosition = fireAt;
        flames.SetParent(fire, keepWorld: true);
        fire.Add(new FireFlames { m_Flames = flames.Transform, m_SparkHeight = sparkHeight });

        var glow = piece.FindChild(FireLightName);
        var light = glow?.GetComponent<Light>();
        FireLight? fireLight = null;
        if (glow is not null && light is not null)
            fireLight = glow.Add(new FireLight { m_Light = light, m_Intensity = intensity, m_Range = range });

        var heat = engine.CreateObject(HeatName, piece);
        heat.Transform.LocalPosition = fireAt;
        heat.Add(new DamageArea());

        var crackle = piece.Add(new AudioSource { Clip = StationSounds.FireCrackle, Loop = true, Volume = 0f, Spatial = true });
        piece.Add(new SmeltingStation
        {
            m_Type = type,
            m_Fire = fire,
            m_FireSource = crackle,
            m_FireLight = fireLight,
            m_DamageArea = heat,
        });
    }

    static SceneObject MakeFlames(SceneObject piece, Vector3 at, float scale)
    {
        var flames = piece.Engine.CreateObject(FlamesName, piece);
        flames.Layer = GameLayers.IgnoreRaycast;
        flames.Transform.LocalPosition = at;
        flames.Transform.LocalScale = new Vector3(scale);
        flames.Add(new MeshRenderer
        {
            Mesh = Controls.BuildingData.StructureModel(Controls.PieceShapes.Flames, "营火 flames")(),
            Material = new Material { Unlit = true, Emission = new Color(0.6f, 0.3f, 0.05f) },
            CastsShadow = false,
        });
        return flames;
    }
}
