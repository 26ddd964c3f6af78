using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Hands;

/// <summary>
/// A player with a world camera and the hands: an axe (a tool that cuts wood), a firearm
/// stand-in that zooms, a torch and a plain held thing, under one hands manager. Nothing else
/// in the scene writes what the view points at, so tests set it; the inventory is a switch.
/// </summary>
public sealed class HandsScene : IDisposable
{
    public const string Axe = "Axe", Gun = "Gun", Torch = "Torch", Rope = "Rope", Unheld = "Pebble";

    public static readonly ItemDatabase Items = ItemBuilder.Database(("Things", new[]
    {
        ItemBuilder.Definition(Axe, 1, null, ItemBuilder.Durability(100, 100)),
        ItemBuilder.Definition(Gun, 1),
        ItemBuilder.Definition(Torch, 1),
        ItemBuilder.Definition(Rope, 5),
        ItemBuilder.Definition(Unheld, 5),
    }));

    readonly HeadlessScene scene;

    public HandsScene()
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            Hub = rig.Hub;
            Inventory = rig.Player.AddComponent<InventorySwitch>();
            WorldCamera = rig.WorldCamera;
            var camera = WorldCamera.Owner;
            var fpCamera = s.Engine.CreateObject("FP Camera", camera).Add(new Camera { ClearsDepthOnly = true, Depth = 1 });
            var objects = s.Engine.CreateObject("FP Objects", camera);

            var axe = s.Engine.CreateObject(Axe, objects);
            var model = s.Engine.CreateObject("Model", axe);
            AxeEvents = model.AddComponent<FPMeleeEventHandler>();
            AxeTool = axe.Add(new FPTool { m_ObjectName = Axe, m_EventHandler = AxeEvents, m_MaxReach = 0.5f, m_ToolPurposes = new[] { ToolPurpose.CutWood } });

            GunWeapon = s.Engine.CreateObject(Gun, objects).Add(new ZoomingWeapon { m_ObjectName = Gun, m_TargetFOV = 50 });

            var torch = s.Engine.CreateObject(Torch, objects);
            var light = s.Engine.CreateObject("Torch Light", torch).Add(new Light { Kind = LightKind.Point, Intensity = 0, Range = 0 });
            var flame = s.Engine.CreateObject("Flame", torch);
            TorchObject = torch.Add(new FPTorch { m_ObjectName = Torch, m_Light = light, m_MainSystem = flame });

            s.Engine.CreateObject(Rope, objects).Add(new FPObject { m_ObjectName = Rope });

            Manager = objects.Add(new FPManager { m_WorldCamera = WorldCamera, m_FPCamera = fpCamera });
        });
        Step();
    }

    public GameEngine Engine => scene.Engine;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public InventorySwitch Inventory { get; private set; } = null!;
    public Camera WorldCamera { get; private set; } = null!;
    public FPManager Manager { get; private set; } = null!;
    public FPTool AxeTool { get; private set; } = null!;
    public FPMeleeEventHandler AxeEvents { get; private set; } = null!;
    public ZoomingWeapon GunWeapon { get; private set; } = null!;
    public FPTorch TorchObject { get; private set; } = null!;

    public float Now => Engine.Time.Time;

    public static SavableItem New(string name) => new(Items.FindItemByName(name, out var data) ? data! : throw new ArgumentException(name));

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>Asks for the item and waits until its object is out (or the time is up).</summary>
    public SavableItem Draw(string name, float settle = 0f)
    {
        var item = New(name);
        Hub.ChangeEquippedItem.Try(item, false);
        StepFor(Manager.m_HolsterTime + 0.05f);
        StepFor(settle);
        return item;
    }

    /// <summary>Draws the item and waits out the draw time, so it may attack.</summary>
    public SavableItem DrawReady(string name) => Draw(name, Manager.m_DrawTime + 0.1f);

    /// <summary>Pretends the view points at <paramref name="target"/> from <paramref name="distance"/> metres.</summary>
    public void PointAt(SceneObject target, float distance) =>
        Hub.RaycastData.Set(new RaycastData(target, new RaycastHitInfo(target.Transform.Position, -Vector3.UnitZ, distance, target.GetComponent<Collider>())));

    public SceneObject Thing(string name = "Thing")
    {
        var o = Engine.CreateObject(name);
        o.Add(new BoxCollider { Size = Vector3.One });
        return o;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>An inventory screen reduced to its open/shut switch.</summary>
    public sealed class InventorySwitch : Component, IInventoryGate
    {
        public bool IsClosed { get; set; } = true;
        public bool TrySetOpen(bool open) { IsClosed = !open; return true; }
    }

    /// <summary>A weapon that zooms when aimed and accepts every attack.</summary>
    public sealed class ZoomingWeapon : FPWeaponBase
    {
        public int Attacks;
        public override bool ZoomsWhileAimed => true;
        public override bool TryAttackOnce(Camera camera) { Attacks++; return true; }
    }
}
