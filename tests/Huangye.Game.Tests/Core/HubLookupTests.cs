/*
 * Checks which event hub a component reports as its own, and which scene-wide members
 * GameController hands out. Each test builds a HeadlessScene, whose constructor loads the scene
 * and steps one frame, then compares references with Assert.Same, so a different object with equal
 * values would not pass. HubLookupTests mostly adds objects after that first frame, while
 * GameControllerTests builds its whole scene in the callback through BuildGameScene.
 * GameController and GUIController are read through static members, so each scene is held in a
 * using that disposes its engine before the test ends.
 */
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Tests.Core;

public class HubLookupTests
{
    /// <summary>
    /// Adds nothing to its base, so what a test reads from Player and Entity on it is the base
    /// class's own lookup; Paw and Panel serve the creature and interface bases in the same way.
    /// </summary>
    sealed class Limb : PlayerBehaviour { }
    sealed class Paw : AIBehaviour { }
    sealed class Panel : GUIBehaviour { }

    [Fact]
    public void A_player_component_finds_the_hub_on_its_own_object()
    {
        using var scene = new HeadlessScene();
        var o = scene.Create("Player");
        var hub = o.AddComponent<PlayerEventHandler>();
        var limb = o.AddComponent<Limb>();
        Assert.Same(hub, limb.Player);
        Assert.Same(hub, limb.Entity);
    }

    [Fact]
    public void A_component_below_finds_the_nearest_hub_above_it()
    {
        using var scene = new HeadlessScene();
        var outer = scene.Create("Rider");
        outer.AddComponent<PlayerEventHandler>();
        var mount = scene.Create("Mount", outer);
        var near = mount.AddComponent<PlayerEventHandler>();
        // The chain upward is Hand, Arm, Mount, Rider. Arm carries no hub and is passed over, and
        // Mount is met before Rider, so the search has to stop at the first hub and not run on to
        // the root.
        var hand = scene.Create("Hand", scene.Create("Arm", mount)).AddComponent<Limb>();
        Assert.Same(near, hand.Player);
    }

    [Fact]
    public void A_creature_component_does_not_take_the_player_hub_for_its_own()
    {
        using var scene = new HeadlessScene();
        var player = scene.Create("Player");
        var playerHub = player.AddComponent<PlayerEventHandler>();
        var paw = scene.Create("Pet", player).AddComponent<Paw>();
        // The only hub above Pet is a PlayerEventHandler. AI accepts just the creature kind and
        // stays null, while Entity takes either kind and so returns the player's hub.
        Assert.Null(paw.AI);
        Assert.Same(playerHub, paw.Entity);
    }

    [Fact]
    public void Without_a_hub_the_lookup_gives_none()
    {
        using var scene = new HeadlessScene();
        Assert.Null(scene.Create("Lonely").AddComponent<Limb>().Player);
    }

    [Fact]
    public void The_hub_is_cached_while_it_lives_and_looked_up_again_once_destroyed()
    {
        using var scene = new HeadlessScene();
        var root = scene.Create("Root");
        var rootHub = root.AddComponent<PlayerEventHandler>();
        var child = scene.Create("Child", root);
        var limb = scene.Create("Limb", child).AddComponent<Limb>();

        Assert.Same(rootHub, limb.Player);
        // Child lies between Limb and Root, so this hub would win a fresh search. It is added only
        // after limb.Player has been read once, which is what fills the cache.
        var childHub = child.AddComponent<PlayerEventHandler>();
        Assert.Same(rootHub, limb.Player);   // cached: the new, nearer hub is not noticed

        scene.Engine.Destroy(rootHub);
        // The hub is read again only after a full frame, so the test promises nothing about a read
        // in the same frame as Destroy. The new search then starts from Limb and meets Child's hub
        // first.
        scene.Step();
        Assert.Same(childHub, limb.Player);
    }

    [Fact]
    public void An_interface_component_reaches_the_player_through_its_controller()
    {
        using var scene = new HeadlessScene(s =>
        {
            // Player and UI are separate roots. Climbing from Panel never meets a hub, so the
            // player can only be reached by way of the GUIController on UI.
            s.CreateObject("Player").AddComponent<PlayerEventHandler>();
            var ui = s.CreateObject("UI");
            ui.AddComponent<GUIController>();
            s.CreateObject("Panel", ui).AddComponent<Panel>();
        });
        var panel = scene.Engine.FindComponent<Panel>()!;
        Assert.NotNull(panel.Controller);
        Assert.Same(scene.Engine.FindComponent<PlayerEventHandler>(), panel.Player);
        // This panel has no GUIController above it, and gets no player even though one exists in
        // the scene.
        Assert.Null(scene.Create("Loose").AddComponent<Panel>().Player);
    }

    [Fact]
    public void The_interface_controller_collects_every_container_below_it_hidden_ones_included()
    {
        using var scene = new HeadlessScene(s =>
        {
            var ui = s.CreateObject("UI");
            ui.AddComponent<GUIController>();
            var inventory = s.CreateObject("Inventory Window", ui);
            inventory.AddComponent<ItemContainer>()._Name = "Inventory";
            var loot = s.CreateObject("Loot Window", ui);
            loot.AddComponent<ItemContainer>()._Name = "Loot";
            // The window is switched off while the scene is still being built, before the first
            // frame runs, so its container must be collected without its object ever having been
            // active in a frame.
            loot.SetActive(false);
        });
        var controller = GUIController.Instance!;
        // The order counts too: containers come in the order their windows were created, which the
        // index 1 on the next line relies on.
        Assert.Equal(new[] { "Inventory", "Loot" }, controller.Containers.Select(c => c.Name));
        Assert.Same(controller.Containers[1], controller.GetContainer("Loot"));
        // Names are matched with their case, so "loot" does not find "Loot".
        Assert.Null(controller.GetContainer("loot"));
    }
}

public class GameControllerTests
{
    /// <summary>
    /// Builds the smallest scene that holds everything GameController publishes. The camera sits
    /// two levels down, below Player and Head, so finding it takes a search through the player's
    /// descendants. A test that passes no items leaves m_ItemDatabase null.
    /// </summary>
    static void BuildGameScene(Engine.Scenes.Scene s, ItemDatabase? items = null)
    {
        var controllerObject = s.CreateObject("GameController");
        var controller = new GameController { m_ItemDatabase = items };
        controllerObject.AddComponent<TreeManager>();
        s.CreateObject("Audio", controllerObject).AddComponent<AudioUtils>();
        var player = s.CreateObject("Player");
        player.AddComponent<PlayerEventHandler>();
        var head = s.CreateObject(PlayerRigNames.Head, player);
        s.CreateObject(PlayerRigNames.WorldCamera, head).AddComponent<Camera>();
        s.CreateObject("Input").AddComponent<InputManager>();
        // Attached last on purpose: the player, camera, input and audio already stand in the scene
        // and m_ItemDatabase is already set when the controller joins its object. Keep this order
        // when adding to the scene.
        controllerObject.Add(controller);
    }

    [Fact]
    public void The_controller_publishes_the_scene_wide_members_when_it_is_created()
    {
        // Empty lists are enough, because only the identity of the database is compared below.
        var items = new ItemDatabase(Array.Empty<ItemCategory>(), Array.Empty<ItemProperty.Definition>());
        using var scene = new HeadlessScene(s => BuildGameScene(s, items));

        Assert.Same(scene.Engine.FindComponent<PlayerEventHandler>(), GameController.LocalPlayer);
        Assert.Same(scene.Engine.FindComponent<InputManager>(), GameController.InputManager);
        Assert.Same(scene.Engine.FindComponent<AudioUtils>(), GameController.Audio);
        Assert.Same(scene.Engine.Find(PlayerRigNames.WorldCamera)!.GetComponent<Camera>(), GameController.WorldCamera);
        Assert.Same(scene.Engine.FindComponent<TreeManager>(), GameController.TerrainHelpers);
        Assert.Same(items, GameController.ItemDatabase);
    }

    [Fact]
    public void After_a_scene_reload_every_member_points_into_the_new_scene()
    {
        using var scene = new HeadlessScene(s => BuildGameScene(s));
        // The old references are kept across the reload so that the new members can be told from
        // them; a non-null check alone would also pass for a stale object.
        var oldPlayer = GameController.LocalPlayer;
        var oldCamera = GameController.WorldCamera;

        scene.Reload();

        Assert.NotNull(GameController.LocalPlayer);
        Assert.NotSame(oldPlayer, GameController.LocalPlayer);
        Assert.False(GameController.LocalPlayer!.IsDestroyed);
        Assert.NotSame(oldCamera, GameController.WorldCamera);
        Assert.False(GameController.WorldCamera!.IsDestroyed);
        Assert.False(GameController.Audio!.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_player_counts_as_none_until_another_one_exists()
    {
        using var scene = new HeadlessScene(s => BuildGameScene(s));
        var player = GameController.LocalPlayer!;
        // Destroys the player's whole object and not just its hub, so the camera below its head
        // goes as well. That is why WorldCamera is expected to be null too.
        scene.Engine.Destroy(player.Owner);
        scene.Step();
        Assert.Null(GameController.LocalPlayer);
        Assert.Null(GameController.WorldCamera);

        // No new GameController is made here, so LocalPlayer has to notice the newcomer by itself
        // instead of keeping what it found when the controller was created.
        var next = scene.Create("Player 2").AddComponent<PlayerEventHandler>();
        Assert.Same(next, GameController.LocalPlayer);
    }

    [Fact]
    public void Members_of_an_engine_that_is_gone_are_not_handed_to_the_next_one()
    {
        // This using covers only the one assertion, so the first engine is disposed before the
        // next is made. The assertion proves there was a member that could have leaked over.
        using (new HeadlessScene(s => BuildGameScene(s)))
            Assert.NotNull(GameController.Audio);
        using var empty = new HeadlessScene();
        Assert.Null(GameController.LocalPlayer);
        Assert.Null(GameController.Audio);
        Assert.Null(GameController.TerrainHelpers);
    }

    [Fact]
    public void The_world_camera_is_searched_among_direct_children_before_deeper_ones()
    {
        using var scene = new HeadlessScene(s =>
        {
            var player = s.CreateObject("Player");
            player.AddComponent<PlayerEventHandler>();
            // The deeper camera is created first, so a search that went down each branch in turn
            // would enter Rig and return it. The Depth values 1 and 2 only tell the two cameras
            // apart; the direct child carries 2.
            var deep = s.CreateObject(PlayerRigNames.WorldCamera, s.CreateObject("Rig", player));
            deep.AddComponent<Camera>().Depth = 1;
            s.CreateObject(PlayerRigNames.WorldCamera, player).AddComponent<Camera>().Depth = 2;
            s.CreateObject("GameController").AddComponent<GameController>();
        });
        Assert.Equal(2, GameController.WorldCamera!.Depth);
    }

    [Fact]
    public void Normalized_time_is_a_plain_shared_number()
    {
        GameController.NormalizedTime = 0.25f;
        Assert.Equal(0.25f, GameController.NormalizedTime);
        // The value is static and outlives the test, so it is put back to 0 for whichever test
        // reads it next.
        GameController.NormalizedTime = 0;
    }
}
