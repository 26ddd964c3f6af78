/*
 * Builds a small world for testing ranged weapons: a player, a gun, a bow, a spear and a rope
 * under one hands manager, with an item database to match. The constructor sets everything up and
 * steps one frame; a test then calls DrawReady, places a box with TargetAhead, acts through Hub
 * and steps time forward. Blows collect in each Target and worn-out items in Destroyed, for the
 * test to read afterwards. Dispose ends the underlying headless scene.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

/// <summary>
/// A player with a world camera, the scene's sound helpers and a hands manager holding a firearm
/// ("Gun", with the given settings) and a plain held thing ("Rope"). Targets are boxes that write
/// down every blow. A worn-out weapon is noted and taken out of the hands.
/// </summary>
public sealed class RangedScene : IDisposable
{
    /// <summary>
    /// Each name is used for the item's definition, for the scene object and for m_ObjectName, so
    /// the three have to stay the same for an equipped item to find its object.
    /// </summary>
    public const string Gun = "Gun", Rope = "Rope", Bow = "Bow", Spear = "Spear";

    readonly HeadlessScene scene;

    public RangedScene(Action<FPHitscan>? configure = null, float durability = 100f, bool templates = true, bool surfaces = true)
    {
        Items = ItemBuilder.Database(("Things", new[]
        {
            ItemBuilder.Definition(Gun, 1, null, ItemBuilder.Durability(durability, durability)),
            ItemBuilder.Definition(Bow, 1, null, ItemBuilder.Durability(durability, durability)),
            ItemBuilder.Definition(Spear, 1, null, ItemBuilder.Durability(durability, durability)),
            ItemBuilder.Definition(Rope, 5),
        }));
        // The callback runs inside the HeadlessScene constructor, when the scene field is not yet
        // assigned. It must therefore use s.Engine, as the Engine property would read null.
        scene = new HeadlessScene(s =>
        {
            Audio = s.Engine.CreateObject("Sound Helpers").AddComponent<AudioUtils>();
            if (surfaces) s.Engine.CreateObject("GameController").Add(new GameController { m_SurfaceDatabase = SurfaceSetup.CreateDatabase() });
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            Hub = rig.Hub;
            WorldCamera = rig.WorldCamera;
            var objects = s.Engine.CreateObject("FP Objects", WorldCamera.Owner);
            // No spread and no tracer make shots repeatable. The test's own settings come after
            // these, so they can override them, and before the component is added, so it starts
            // out with them.
            var gun = new FPHitscan { m_ObjectName = Gun, m_NormalSpread = 0f, m_AimSpread = 0f, m_Tracer = null };
            configure?.Invoke(gun);
            GunWeapon = s.Engine.CreateObject(Gun, objects).Add(gun);
            BowWeapon = s.Engine.CreateObject(Bow, objects).Add(new FPBow { m_ObjectName = Bow, m_ArrowTemplate = templates ? ProjectileModels.Arrow : null });
            SpearWeapon = s.Engine.CreateObject(Spear, objects).Add(new FPSpear { m_ObjectName = Spear, m_SpearTemplate = templates ? ProjectileModels.Spear : null });
            s.Engine.CreateObject(Rope, objects).Add(new FPObject { m_ObjectName = Rope });
            // Added last, when the held objects below it already exist.
            Manager = objects.Add(new FPManager { m_WorldCamera = WorldCamera });
        });
        // Stands in for an inventory. The item is noted first, because changing to null empties
        // EquippedItem.
        Hub.DestroyEquippedItem.SetTryer(() =>
        {
            Destroyed.Add(Hub.EquippedItem.Get());
            Hub.ChangeEquippedItem.Try(null, true);
            return true;
        });
        Step();
    }

    public ItemDatabase Items { get; }
    public GameEngine Engine => scene.Engine;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public AudioUtils Audio { get; private set; } = null!;
    public Camera WorldCamera { get; private set; } = null!;
    public FPManager Manager { get; private set; } = null!;
    public FPHitscan GunWeapon { get; private set; } = null!;
    public FPBow BowWeapon { get; private set; } = null!;
    public FPSpear SpearWeapon { get; private set; } = null!;
    public List<SavableItem?> Destroyed { get; } = new();

    public int Projectiles => Engine.FindComponents<ShaftedProjectile>().Count();

    public float Now => Engine.Time.Time;

    /// <summary>
    /// An unknown name throws at once instead of leaving a test with empty hands.
    /// </summary>
    public SavableItem New(string name) => new(Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name));

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Draws the item and waits out the draw, so it may fire.</summary>
    public SavableItem DrawReady(string name)
    {
        var item = New(name);
        Hub.ChangeEquippedItem.Try(item, false);
        // The holster time is included so that the wait is also long enough when another item has
        // to be put away first.
        StepFor(Manager.m_HolsterTime + Manager.m_DrawTime + 0.15f);
        return item;
    }

    /// <summary>A box that notes its blows, <paramref name="distance"/> metres straight ahead of the eye.</summary>
    public Target TargetAhead(float distance, int layer = GameLayers.Props)
    {
        var eye = WorldCamera.Transform;
        var o = Engine.CreateObject("Target");
        o.Layer = layer;
        // The box is 1 m deep, so its centre goes half a metre further: for a distance of 10 the
        // centre is at 10.5 and the near face at 10. Taking the eye's rotation keeps that face
        // square to the shot.
        o.Transform.Position = eye.Position + eye.Forward * (distance + 0.5f);
        o.Transform.Rotation = eye.Rotation;
        o.Add(new BoxCollider { Size = new Vector3(2f, 2f, 1f) });
        return o.AddComponent<Target>();
    }

    /// <summary>
    /// Undoes the half metre added in TargetAhead, so it gives the distance to the near face only
    /// while the target is straight ahead of the eye and facing it.
    /// </summary>
    public float Distance(Target target) => Vector3.Distance(WorldCamera.Transform.Position, target.Transform.Position) - 0.5f;

    public void Dispose() => scene.Dispose();

    public sealed class Target : Component, IDamageable
    {
        /// <summary>
        /// Kept in the order received, one entry per call, so a shot with several pellets leaves
        /// several entries.
        /// </summary>
        public readonly List<HealthEventData> Blows = new();
        public void ReceiveDamage(HealthEventData data) => Blows.Add(data);
    }
}
