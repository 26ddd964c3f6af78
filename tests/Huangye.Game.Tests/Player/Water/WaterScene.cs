/*
 * Builds a headless scene in which a player can drink from or fill containers at a movable block
 * of water. The constructor sets up floor, player, game controller, HUD, inventory, hands and
 * water button in that order, because later steps take the objects that earlier ones return. A
 * test then places the pool with PutWater, equips a container with Hold, presses the water input
 * and reads the button, the message feed or the container's content. The scene is advanced by
 * explicit steps, and the test must dispose it at the end.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player.Water;

/// <summary>A player on a flat floor with the real hands, feed and water button, and a pool of water to put where a test likes.</summary>
public sealed class WaterScene : IDisposable
{
    /// <summary>
    /// These names serve both as the items' names and as the keys Hold looks up, so a test should
    /// pass one of them.
    /// </summary>
    public const string Bottle = "水瓶", Canteen = "水壶", Leaky = "破瓶", Empty = "空瓶";

    static ItemProperty.Value F(string name, float current, float full) => ItemProperty.Value.OfFloat(name, new ItemProperty.Float(current, full));

    /// <summary>
    /// Portion is the amount used at a time, content the current fill and capacity the upper value.
    /// Canteen, for example, starts at 0 of 2 and uses 0.25 at a time.
    /// </summary>
    static ItemData Container(string name, float portion, float content, float capacity, bool withCapacity = true)
    {
        var props = new List<ItemProperty.Value>
        {
            ItemProperty.Value.OfBool(ItemPropertyNames.CanConsume, true),
            F(ItemPropertyNames.ConsumeAmount, portion, portion),
            F(ItemPropertyNames.ContainerAmount, content, capacity),
        };
        if (withCapacity) props.Add(F(ItemPropertyNames.ContainerCapacity, capacity, capacity));
        // The leaky bottle keeps a capacity of its own, so it is still held as a container.
        else props.Add(F(ItemPropertyNames.ContainerCapacity, 0f, 1f));
        return new ItemData(name, name, Array.Empty<string>(), 1, props, false, false, null);
    }

    public static readonly ItemDatabase Items = ItemBuilder.Database(("Food", new[]
    {
        Container(Bottle, 0.1f, 0f, 1f),
        Container(Canteen, 0.25f, 0f, 2f),
        Container(Leaky, 0.1f, 0f, 1f, withCapacity: false),
        // Lacks "Can Consume": found by the container test, but not usable.
        new ItemData(Empty, Empty, Array.Empty<string>(), 1, new List<ItemProperty.Value>
        {
            F(ItemPropertyNames.ConsumeAmount, 0.1f, 0.1f), F(ItemPropertyNames.ContainerAmount, 0f, 1f), F(ItemPropertyNames.ContainerCapacity, 1f, 1f),
        }, false, false, null),
    }));

    readonly HeadlessScene scene;

    public WaterScene()
    {
        // The callback fills the properties, which is why they are declared with null! and have
        // private setters. Hub and Camera come from the rig, so they must be taken after the
        // player is built.
        scene = new HeadlessScene(s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200), Center = new Vector3(0, -0.5f, 0) });
            var rig = PlayerSetup.Build(s, Vector3.Zero);
            Hub = rig.Hub;
            Camera = rig.WorldCamera;
            var access = GameControllerSetup.Build(s, rig.Hub, Items);
            var hud = HudSetup.Canvas(s);
            InventorySetup.Build(s, access, hud);
            HandsSetup.Build(s, rig, Items);
            Button = WaterSetup.Build(s, rig, hud);
            Pool = s.CreateObject("Pool");
            Pool.Layer = GameLayers.Water;
            // A trigger does not block the player. Its side of one metre is what PutWater counts
            // on when it adds half a metre.
            Pool.Add(new BoxCollider { IsTrigger = true, Size = Vector3.One });
            // The pool starts switched off, so a new scene has no water until PutWater is called.
            Pool.SetActive(false);
        });
        StepFor(0.5f);
    }

    public GameEngine Engine => scene.Engine;
    public PlayerEventHandler Hub { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SceneObject Button { get; private set; } = null!;
    public SceneObject Pool { get; private set; } = null!;

    public bool ButtonShown => Button.ActiveSelf;

    /// <summary>
    /// Copies the texts of the lines as they are now; a list fetched earlier does not follow later
    /// messages.
    /// </summary>
    public List<string> Feed => MessageDisplayer.Instance!.Lines.Select(l => l.Text).ToList();

    /// <summary>A metre of water whose near face is <paramref name="distance"/> from the eye along the ray through a viewport point.</summary>
    public void PutWater(float distance, Vector2? viewport = null, float aspect = 1f)
    {
        // The ray starts at the eye and passes through the viewport point, by default the middle
        // of the view.
        var (origin, direction) = Camera.ViewportRay(viewport ?? new Vector2(0.5f, 0.5f), aspect);
        // The position is the block's centre, so half its depth is added: for a distance of 2 the
        // centre lies at 2.5 and the near face at 2.
        Pool.Transform.Position = origin + direction * (distance + 0.5f);
        // Turning the block along the ray sets its near face square to it; unturned, a slanted ray
        // would meet the block at another distance.
        Pool.Transform.Rotation = Rotations.LookRotation(direction);
        Pool.SetActive(true);
        Step(2);
    }

    public void TakeWaterAway()
    {
        Pool.SetActive(false);
        Step(2);
    }

    public SavableItem Hold(string name, float content)
    {
        Items.FindItemByName(name, out var data);
        var item = new SavableItem(data!);
        var amount = item.GetPropertyValue(ItemPropertyNames.ContainerAmount)!;
        // Replaces the current fill and keeps the default value, so the item's full amount is
        // unchanged.
        amount.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(content, amount.Float.Default));
        Hub.ChangeEquippedItem.Try(item, false);
        // Time for the change of item to play out, so the container is in hand when the caller
        // goes on.
        StepFor(1.3f);
        return item;
    }

    public static float Content(SavableItem item) => item.GetPropertyValue(ItemPropertyNames.ContainerAmount)!.Float.Current;

    public void PressWater()
    {
        // The press and the release each get a frame of their own, so a second call is seen as a
        // new press.
        Engine.Input.Press("Water");
        Step();
        Engine.Input.Release("Water");
        Step();
    }

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>
    /// Searches the whole log history, so a warning logged while the scene was being set up counts
    /// as well. Case matters.
    /// </summary>
    public bool Warned(string fragment) => Engine.Log.History.Any(e => e.Level == Huangye.Engine.Diagnostics.LogLevel.Warning && e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => scene.Dispose();
}
