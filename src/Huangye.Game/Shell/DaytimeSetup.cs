using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.Sky;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Shell;

/// <summary>
/// The day clock on the HUD, the dark cover of a night's sleep, the player's sleep handler, a
/// sleeping bag a few steps from the start, and the guide panel with its six lines.
/// </summary>
public static class DaytimeSetup
{
    /// <summary>The bag lies a few steps ahead and to the right of where every game starts.</summary>
    public static readonly Vector3 BagOffsetFromStart = new(5f, 0, -1f);
    public const float BagYaw = 45f;

    /// <summary>The target marker floats this high over its rock; walking within half the reach of it completes it.</summary>
    public const float MarkerHeight = 1.5f, MarkerReach = 4f;

    public const string GuidePanelName = "YinDaoPanel", ClockName = "TimeManager";
    /// <summary>Guide lines wrap past this width, so the box never reaches the clock.</summary>
    public const float GuideWidth = 400;

    public static readonly string[] GuideLines =
    {
        "1. 看向地上的物品，按交互键拾取它",
        "2. 留意你的生命、体力、口渴和饥饿",
        "3. 猎杀一只动物，搜刮它留下的东西",
        "4. 用斧头砍树或用镐敲石头，收集木头或石头",
        "5. 天黑以后，可以在睡袋里睡到早上",
        "6. 新手任务完成！祝你在荒野中活下去",
    };

    static readonly Color CoverColor = new(0.01f, 0.01f, 0.03f, 1f);
    static readonly Lazy<Mesh> BagMesh = new(BuildBagMesh);

    /// <summary>What the daytime setup made: the clock, the player's sleep and the guide.</summary>
    public sealed record Daytime(TimeManager Clock, PlayerSleepHandler Sleep, RenWU Guide);

    public static Daytime Build(Scene scene, WorldSetup.GameWorld world, PlayerRig rig, SceneObject hud)
    {
        var sky = world.Sky;
        var player = rig.Player;

        var clock = UiKit.Node(hud, ClockName, new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(0, 10));
        UiKit.Image(clock, new Color(0.06f, 0.07f, 0.07f, 0.55f), corner: 10).RaycastTarget = false;
        UiKit.Fill(clock, "TimeText").Add(new UIText { Text = "", FontSize = 26, Color = UiKit.ButtonText });

        // Above every other canvas, so a sleeping player sees only the dark.
        var cover = UiKit.Canvas(scene, "timeZheDang", 100);
        UiKit.Image(cover, CoverColor);
        UiKit.Label(cover, "SleepText", "Zzz…", 40, new Color(0.8f, 0.8f, 0.9f, 0.8f), new Vector2(0.5f, 0.5f), new Vector2(300, 60));
        cover.SetActive(false);
        var time = clock.Add(new TimeManager { sky = sky, timeZheDang = cover });

        var sleep = player.AddComponent<PlayerSleepHandler>();
        BuildBag(scene, world.Terrain);

        // At the top right, clear of the vitals at the left: the box grows downwards with every line the guide adds.
        // The backpack's item panel opens there too, so the box's holder gives way while the backpack is open.
        var holder = UiKit.Fill(hud, "YinDaoHolder");
        hud.Add(new GuideBesideBackpack { m_Holder = holder });
        var guideBox = HintBox.Create(holder, GuidePanelName, "YinDaoText").At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12));
        guideBox.m_MaxWidth = GuideWidth;
        var panel = guideBox.Owner;
        panel.SetActive(false);
        var guide = hud.Add(new RenWU { YinDao_text = (string[])GuideLines.Clone(), show_panel = panel });

        BuildTargetMarker(scene, player, hud, world.Terrain);
        return new Daytime(time, sleep, guide);
    }

    /// <summary>The HUD's panels the target label never covers; the setups after this one build most of them.</summary>
    public static readonly string[] LabelKeepsClearOf = new[]
        {
            PlayerVitalsGUI.ObjectName, InventoryController.HotbarName, ClockName, GuidePanelName, WaterSetup.ButtonName,
            Carrying.CarrySetup.DropButtonName, Carrying.CarryGeneric.PickUpPrompt, Carrying.CarryGeneric.PutDownPrompt,
            Controls.OnScreenControlsSetup.JoystickObject, Controls.OnScreenControlsSetup.CrouchButtonObject,
            Controls.OnScreenControlsSetup.PauseButtonObject, InteractionSetup.HintName, InteractionSetup.OpenHintName,
        }
        .Concat(Controls.OnScreenControlsSetup.Normal.Select(b => b.Name))
        .Concat(Controls.OnScreenControlsSetup.Building.Select(b => b.Name))
        .ToArray();

    /// <summary>The guide's marker hangs over the rock nearest the start: the stone the player is sent for.</summary>
    static void BuildTargetMarker(Scene scene, SceneObject player, SceneObject hud, WorldTerrain? terrain)
    {
        var rocks = terrain?.Layout?.Rocks;
        if (rocks is null || rocks.Count == 0) return;
        var start = GameScene.DefaultPlayerPosition;
        var rock = rocks.MinBy(r => Vector2.DistanceSquared(r.Ground, new Vector2(start.X, start.Z)));

        var icon = UiKit.Node(hud, "TargetIcon", Vector2.Zero, new Vector2(32, 32));
        UiKit.Image(icon, Color.White, TargetMarkerArt.Get(scene.Engine).Name).RaycastTarget = false;
        var labelBox = HintBox.Create(hud, "TargetLabel", "Text", TargetCeShi.LabelText, color: UiKit.Accent);
        var arrow = labelBox.AddLead("TargetArrow");
        arrow.Owner.SetActive(false);
        icon.SetActive(false);
        labelBox.Owner.SetActive(false);

        var marker = scene.CreateObject("TargetCeShi");
        marker.Layer = GameLayers.IgnoreRaycast;
        marker.Transform.Position = rock.Position + new Vector3(0, MarkerHeight, 0);
        marker.Add(new BoxCollider { Size = new Vector3(MarkerReach, MarkerReach, MarkerReach), IsTrigger = true });
        marker.Add(new TargetCeShi
        {
            Player = player, Tex = TargetMarkerArt.SpriteName, m_Icon = icon.GetComponent<UIImage>(),
            m_Label = labelBox.m_Text, m_LabelBox = labelBox, m_Arrow = arrow,
            m_KeepClearOf = LabelKeepsClearOf, m_KeepClearOfLines = new[] { InventorySetup.FeedName },
        });
    }

    static void BuildBag(Scene scene, WorldTerrain? terrain)
    {
        var bag = scene.CreateObject("Sleeping Bag");
        bag.Layer = GameLayers.Props;
        var at = GameScene.DefaultPlayerPosition + BagOffsetFromStart;
        at.Y = terrain?.HeightAt(at) ?? at.Y;
        bag.Transform.Position = at;
        bag.Transform.EulerAngles = new Vector3(0, BagYaw, 0);
        bag.Add(new MeshRenderer { Mesh = BagMesh.Value, Static = true });
        bag.Add(new BoxCollider { Size = new Vector3(0.9f, 0.3f, 2.1f), Center = new Vector3(0, 0.15f, 0) });
        // The sleeper lies on the bag, head towards the pillow end.
        bag.Add(new SleepingBag { m_SpawnPosOffset = new Vector3(0, 0.3f, 0.2f) });
    }

    static Mesh BuildBagMesh()
    {
        var mesh = new Mesh("Sleeping Bag");
        LowPoly.Box(mesh, new Vector3(0, 0.09f, -0.1f), new Vector3(0.8f, 0.18f, 1.8f), new Color(0.20f, 0.42f, 0.50f));
        LowPoly.Box(mesh, new Vector3(0, 0.105f, -0.35f), new Vector3(0.82f, 0.17f, 1.2f), new Color(0.86f, 0.48f, 0.18f));
        LowPoly.Box(mesh, new Vector3(0, 0.12f, 0.82f), new Vector3(0.6f, 0.2f, 0.35f), new Color(0.90f, 0.88f, 0.80f));
        mesh.MarkChanged();
        return mesh;
    }
}
