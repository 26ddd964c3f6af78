using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Hands.Ranged;

/// <summary>
/// The player's hands as the game builds them, over the game's own items: the bow, the spear and
/// the guns with their models and clips. Points are read in the hands camera's space (+z ahead).
/// </summary>
public sealed class RangedHandsScene : IDisposable
{
    readonly HeadlessScene scene;

    public RangedHandsScene()
    {
        scene = new HeadlessScene(s =>
        {
            s.Engine.CreateObject("Sound Helpers").AddComponent<AudioUtils>();
            s.Engine.CreateObject("GameController").Add(new GameController { m_SurfaceDatabase = SurfaceSetup.CreateDatabase() });
            var rig = PlayerSetup.Build(s, new Vector3(0f, 0f, 0f));
            Hub = rig.Hub;
            Manager = HandsSetup.Build(s, rig, Items);
        });
        Hub.DestroyEquippedItem.SetTryer(() => true);
        Step();
    }

    public static ItemDatabase Items => ItemDatabaseLoader.LoadGame().Database!;

    public GameEngine Engine => scene.Engine;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public FPManager Manager { get; private set; } = null!;
    public Transform FPCamera => Manager.m_FPCamera!.Transform;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Takes <paramref name="item"/> into the hands and waits until it may be used.</summary>
    public SceneObject Draw(string item)
    {
        Items.FindItemByName(item, out var data);
        Hub.ChangeEquippedItem.Try(new SavableItem(data!), false);
        StepFor(Manager.m_HolsterTime + Manager.m_DrawTime + 0.2f);
        return Held(item);
    }

    public SceneObject Held(string item) => Engine.FindIncludingInactive(item)!;

    public static SceneObject Arms(SceneObject held) => held.FindChild(HandsSetup.PivotName)!.FindChild(HandsSetup.ModelName)!.FindChild(HeldModels.ArmsName)!;

    public static SceneObject Item(SceneObject held) => Arms(held).FindChild(HeldModels.ItemName)!;

    public static Animator Animator(SceneObject held) => held.FindChild(HandsSetup.PivotName)!.FindChild(HandsSetup.ModelName)!.GetComponent<Animator>()!;

    public static string State(SceneObject held) => Animator(held).GetCurrentState().Name;

    /// <summary>A point in the hands camera's space.</summary>
    public Vector3 View(Vector3 world) => FPCamera.InverseTransformPoint(world);

    public Vector3 ViewDirection(Vector3 world) => Vector3.Normalize(FPCamera.InverseTransformDirection(world));

    /// <summary>Where the held thing's x axis (its length: a barrel, a shaft) points, in view space.</summary>
    public Vector3 Pointing(SceneObject held) => ViewDirection(Item(held).Transform.TransformDirection(Vector3.UnitX));

    /// <summary>The middle of the held thing's mesh, in view space.</summary>
    public Vector3 Middle(SceneObject part)
    {
        var mesh = part.GetComponent<MeshRenderer>()!.Mesh!;
        return View(part.Transform.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) / 2));
    }

    public static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    public void Dispose() => scene.Dispose();
}
