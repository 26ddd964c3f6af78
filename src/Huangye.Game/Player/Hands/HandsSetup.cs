/*
 * Builds the first-person rig under the world camera at setup. Build splits the drawing between
 * two cameras by layer, makes one held object per database item through BuildHeldObject, and adds
 * the FPManager last, when the objects it manages are in place. Each held object is a chain of
 * item object, pivot and model: behaviour sits on the item object, the Animator on the model, and
 * the motion presets get both the pivot and the model. The item's name decides which components it
 * receives, so the name constants here must match the names in the database.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.Core;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Puts the hands in front of the world camera: their own camera, drawn over the world, and one
/// held object for every item of the database, each with its model, its clips and the way it
/// moves; the axe chops, the pickaxe breaks rocks, bare hands punch, the torch burns.
/// </summary>
public static class HandsSetup
{
    public const string FPCameraName = "FP Camera", FPObjectsName = "FP Objects", PivotName = "Pivot", ModelName = "Model";
    /// <summary>
    /// These are compared with database item names; an item whose name differs falls through to the
    /// plain held object, unless RangedHands claims it.
    /// </summary>
    public const string BareHands = "胳膊", StoneAxe = "石斧", Pickaxe = "镐", Torch = "火把";

    /// <summary>
    /// How far from the eye a swing lands: as far as the interaction ray reaches, so a swing at
    /// whatever the crosshair shows connects.
    /// </summary>
    public const float SwingReach = 2.5f;

    public static FPManager Build(Scene scene, PlayerRig rig, ItemDatabase? items)
    {
        var engine = scene.Engine;
        var worldCamera = rig.WorldCamera;
        // The world camera gives up the first-person layer and the new camera draws nothing else,
        // so held things are drawn once. That camera clears only depth, so the world picture stays
        // and nothing in the world can cover the hands.
        worldCamera.CullingMask &= ~GameLayers.Bit(GameLayers.FirstPerson);
        var fpCamera = engine.CreateObject(FPCameraName, worldCamera.Owner).Add(new Camera
        {
            ClearsDepthOnly = true,
            Depth = 1,
            CullingMask = GameLayers.Bit(GameLayers.FirstPerson),
            NearClip = 0.01f,
            FarClip = 10f,
            FieldOfView = 45,
        });

        var root = engine.CreateObject(FPObjectsName, worldCamera.Owner);
        root.Layer = GameLayers.FirstPerson;
        // One player is shared by all the melee weapons; each passes its own audio source to sound
        // from.
        var swing = new SoundPlayer(HandSounds.Swing) { m_VolumeRange = new System.Numerics.Vector2(0.8f, 1f) };
        if (items is null) engine.Log.Error("[HandsSetup] - No item database; the hands can hold nothing.");
        // Without a database the loop runs over an empty array, and the caller still gets a
        // manager, with no held objects under it.
        foreach (var category in items?.Categories ?? Array.Empty<ItemCategory>())
            foreach (var item in category.Items)
                BuildHeldObject(engine, root, item.Name, swing, FPWater.IsWaterContainer(item));

        return root.Add(new FPManager { m_WorldCamera = worldCamera, m_FPCamera = fpCamera });
    }

    static void BuildHeldObject(Engine.GameEngine engine, SceneObject root, string itemName, SoundPlayer swing, bool holdsWater = false)
    {
        var held = engine.CreateObject(itemName, root);
        held.Layer = GameLayers.FirstPerson;
        var pivot = engine.CreateObject(PivotName, held);
        pivot.Layer = GameLayers.FirstPerson;
        var model = engine.CreateObject(ModelName, pivot);
        model.Layer = GameLayers.FirstPerson;
        // Must come before the torch branch below, which looks up the light and the flame among
        // the children made here.
        HeldModels.Build(model, itemName);

        bool melee = itemName is BareHands or StoneAxe or Pickaxe;
        var animator = model.Add(new Animator { Controller = itemName == BareHands ? FPClips.Fists() : melee ? FPClips.Melee() : FPClips.Normal() });

        // The empty body is deliberate in effect: TryBuild does the work for a ranged item itself,
        // and true only keeps the other branches from adding a second weapon.
        if (RangedHands.TryBuild(held, model, animator, itemName)) { }
        else if (melee)
        {
            var events = model.AddComponent<FPMeleeEventHandler>();
            var voice = held.Add(new AudioSource { Spatial = false });
            // The tools differ by purpose: an axe carries only CutWood and a pickaxe only
            // BreakRocks. Bare hands get a plain FPMelee, which has no tool purposes and so
            // gathers nothing.
            FPMelee weapon = itemName switch
            {
                StoneAxe => new FPTool { m_ToolPurposes = new[] { ToolPurpose.CutWood }, m_DamagePerHit = 25f, m_Efficiency = 1f, m_SoundType = SoundType.Chop },
                Pickaxe => new FPTool { m_ToolPurposes = new[] { ToolPurpose.BreakRocks }, m_DamagePerHit = 25f, m_Efficiency = 1f, m_SoundType = SoundType.Hit },
                _ => new FPMelee { m_DamagePerHit = 8f, m_SoundType = SoundType.Hit },
            };
            weapon.m_ObjectName = itemName;
            weapon.m_EventHandler = events;
            weapon.m_MaxReach = SwingReach;
            weapon.m_AudioSource = voice;
            weapon.m_AttackAudio = swing;
            // Added only after its fields are filled, so the weapon never joins the object half
            // configured.
            held.Add(weapon);
            held.Add(new FPMeleeAnimator { m_Animator = animator, m_MeleeWooshShake = MotionPresets.MeleeWooshShake(), m_MeleeHitShake = MotionPresets.MeleeHitShake() });
        }
        else if (itemName == Torch)
        {
            // Starts silent, since FPTorch raises the volume when the torch is drawn.
            var crackle = held.Add(new AudioSource { Spatial = false, Loop = true, Clip = HandSounds.TorchCrackle, Volume = 0f });
            held.Add(new FPTorch
            {
                m_ObjectName = itemName,
                m_Light = model.FindChild(HeldModels.TorchLightName)?.GetComponent<Light>(),
                m_MainSystem = model.FindChild(HeldModels.FlameName),
                m_AudioSource = crackle,
            });
            held.Add(new FPAnimator { m_Animator = animator });
        }
        else
        {
            // A bottle or any other container with a capacity is filled at water.
            held.Add(holdsWater ? new FPWater { m_ObjectName = itemName } : new FPObject { m_ObjectName = itemName });
            held.Add(new FPAnimator { m_Animator = animator });
        }
        // Runs for every kind of item, ranged ones included, once its components are on.
        MotionPresets.AddTo(held, pivot.Transform, model.Transform);
    }
}
