/*
 * Builds a saveable game in a temporary folder of its own and tears it down again. The constructor
 * swaps in the settings store, loads the scene, fills the containers and calls BuildAll, in that
 * order, because the later steps reach the scene's controllers through their static Instance.
 * ClearBuildings destroys the building holders but does not touch the player's containers or the
 * store, so a load can be timed from an empty site. Dispose ends the engine first and then deletes
 * the folder.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Diagnostics;
using Huangye.Engine.Objects;
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Bench.Persistence;

/// <summary>
/// A headless scene with the player, the inventory, the building catalogue and the save system
/// over the settings file in a fresh folder; every holder full, and 20 buildings of 12 pieces
/// of which the last two of each are storage boxes of eight full stacks.
/// </summary>
sealed class SaveBenchScene : IDisposable
{
    public const int Groups = 20, PiecesPerGroup = 12;

    readonly string folder = Path.Combine(Path.GetTempPath(), "huangye-save-bench-" + Guid.NewGuid().ToString("N"));

    public SaveBenchScene()
    {
        var load = ItemDatabaseLoader.LoadFile(ItemDatabaseLoader.GamePath());
        var items = load.Database ?? throw new InvalidOperationException(load.Error);
        Engine = new GameEngine();
        Engine.MakeCurrent();
        // The engine's present store is closed before it is replaced, and both happen before the
        // scene loads, so what the builders reach through Settings is already the one in this
        // folder.
        Engine.Settings.Dispose();
        Engine.Settings = SettingsStore.OpenFolder(new DebugLog(), folder);
        Engine.Scenes.Register("bench", scene =>
        {
            var rig = PlayerSetup.Build(scene, new Vector3(0, 1, 0));
            var access = GameControllerSetup.Build(scene, rig.Hub, items);
            var hud = HudSetup.Canvas(scene);
            InventorySetup.Build(scene, access, hud);
            BuildingSetup.Build(scene, rig, hud, items);
            SaveSetup.Build(scene);
        });
        Engine.Scenes.LoadScene("bench");
        Engine.Step(1f / 60f);
        // The feed's lines are not what is measured, and nothing here would ever fade them.
        MessageDisplayer.Instance!.m_MessageTemplate = null;

        var inventory = InventoryController.Instance!;
        string[] stacks = { "木头", "石头", "纤维", "骨头", "浆果", "箭" };
        // Six names over 24 calls, so each is offered four times, 500 pieces a time; the count
        // that went in is ignored because the aim is only to fill the slots.
        for (int i = 0; i < 24; i++) inventory.AddItemToCollection(stacks[i % stacks.Length], 500, InventoryController.InventoryName, out _);
        for (int i = 0; i < 6; i++) inventory.AddItemToCollection(stacks[i], 500, InventoryController.HotbarName, out _);
        BuildAll();
    }

    public GameEngine Engine { get; }

    public SaveSystem Save => SaveSystem.Instance!;

    public void BuildAll()
    {
        var catalogue = BuildingTemplates.Instance!;
        var items = InventoryController.Instance!.Database!;
        items.FindItemByName("木头", out var wood);
        for (int i = 0; i < Groups; i++)
        {
            var holder = Engine.CreateObject("Building").Add(new BuildingHolder());
            for (int j = 0; j < PiecesPerGroup; j++)
            {
                // With 12 pieces, j from 0 to 9 gives foundations, and 10 and 11 give storage
                // boxes.
                string name = j >= PiecesPerGroup - 2 ? BuildingData.StorageBox : BuildingData.WoodFoundation;
                var piece = catalogue.Restore(holder, name, new Vector3(i * 40, 0, j * 4), Quaternion.Identity)!;
                if (piece.GetComponent<LootObject>() is { } box)
                    foreach (var h in box.ItemHolders) h.TryAddItem(wood!, wood!.StackSize, out _);
            }
        }
        Engine.Step(1f / 60f);
    }

    public void ClearBuildings()
    {
        foreach (var holder in Engine.FindComponents<BuildingHolder>()) Engine.Destroy(holder.Owner);
        Engine.Step(1f / 60f);
    }

    public void Dispose()
    {
        Engine.Dispose();
        // Pooled SQLite connections can hold the database file open after they are closed, which
        // on Windows would make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
