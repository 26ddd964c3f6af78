using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Motion;

/// <summary>What the player holds in a motion scene.</summary>
public enum HeldKind { Nothing, PlainObject, Weapon, WeaponUsableNearObjects }

/// <summary>
/// A player hub with a camera holder and, when asked, one held object ("Held" → "Pivot" →
/// "Model") with its hand motion. Nothing moves the player: tests set the hub's activities,
/// velocity and look input as the movement and input would. Every health change goes through.
/// </summary>
public sealed class MotionScene : IDisposable
{
    readonly HeadlessScene scene;

    public MotionScene(HeldKind held = HeldKind.Nothing, Action<FPCameraController>? camera = null, Action<FPMotion>? hands = null)
    {
        scene = new HeadlessScene(s =>
        {
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            Hub = rig.Hub;
            Hub.ChangeHealth.SetTryer(_ => true);
            Inventory = rig.Player.AddComponent<InventorySwitch>();
            var controller = MotionPresets.CameraController(Hub);
            camera?.Invoke(controller);
            Camera = rig.CameraHolder.Add(controller);
            var worldCamera = rig.WorldCamera.Owner;

            if (held == HeldKind.Nothing) return;
            HeldObject = s.Engine.CreateObject("Held", worldCamera);
            HeldObject.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.4f);
            var pivot = s.Engine.CreateObject("Pivot", HeldObject);
            pivot.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
            var model = s.Engine.CreateObject("Model", pivot);
            model.Transform.LocalPosition = new Vector3(0, 0.05f, 0.2f);
            Object = held == HeldKind.PlainObject
                ? HeldObject.Add(new FPObject { m_ObjectName = "Held" })
                : HeldObject.Add(new FPWeaponBase { m_ObjectName = "Held", m_UseWhileNearObjects = held == HeldKind.WeaponUsableNearObjects });
            Hands = MotionPresets.AddTo(HeldObject, pivot.Transform, model.Transform);
            hands?.Invoke(Hands);
            Pivot = pivot.Transform;
            Model = model.Transform;
        });
        Step();
    }

    public GameEngine Engine => scene.Engine;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public InventorySwitch Inventory { get; private set; } = null!;
    public FPCameraController Camera { get; private set; } = null!;
    public Transform Holder => Camera.Transform;
    public SceneObject? HeldObject { get; private set; }
    public FPObject? Object { get; private set; }
    public FPMotion Hands { get; private set; } = null!;
    public Transform Pivot { get; private set; } = null!;
    public Transform Model { get; private set; } = null!;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Takes the held object out, as the hands manager does.</summary>
    public void Draw()
    {
        HeldObject!.SetActive(true);
        Object!.On_Draw(new SavableItem(ItemBuilder.Definition("Held", 1)));
        Step();
    }

    public void Hurt(float delta) => Hub.ChangeHealth.Try(new HealthEventData(delta));

    /// <summary>Walks (or, with <paramref name="run"/>, runs) at the speed, as the movement reports it.</summary>
    public void Move(float speed, bool run = false)
    {
        Hub.Walk.Active = !run && speed > 0;
        Hub.Run.Active = run;
        Hub.Velocity.Set(new Vector3(0, 0, speed));
    }

    /// <summary>Pretends the interaction ray hits <paramref name="target"/> close in front.</summary>
    public void StandAgainst(SceneObject target)
    {
        Hub.RaycastData.Set(new RaycastData(target, new RaycastHitInfo(target.Transform.Position, -Vector3.UnitZ, 0.3f, null)));
        Hub.IsCloseToAnObject.Set(true);
    }

    public SceneObject Thing(string name = "Wall", int layer = 0, string tag = "Untagged")
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Tag = tag;
        return o;
    }

    public bool Logged(string fragment) => Engine.Log.Contains(fragment);

    /// <summary>Declares that the test provokes an error containing <paramref name="fragment"/> on purpose.</summary>
    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    public void Dispose() => scene.Dispose();

    /// <summary>An inventory screen reduced to its open/shut switch.</summary>
    public sealed class InventorySwitch : Component, IInventoryGate
    {
        public bool IsClosed { get; set; } = true;
        public bool TrySetOpen(bool open) { IsClosed = !open; return true; }
    }
}
