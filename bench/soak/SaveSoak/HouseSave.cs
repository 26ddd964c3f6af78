using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Controls;
using Huangye.Game.Inventory;
using Huangye.Game.Persistence;
using Huangye.Game.Shell;
using Huangye.Game.World;

namespace Huangye.SaveSoak;

/// <summary>
/// Not a soak: plays the game headless in FOLDER, stands a small house with a filled storage box
/// in front of the starting place and saves it from the game's own save system, so that a run in
/// the window can continue it (--data-dir FOLDER --start continue) and look at what came back.
/// </summary>
static class HouseSave
{
    public static int Run(string folder)
    {
        var engine = new GameEngine();
        var fault = HuangyeGame.Install(engine, folder);
        if (fault is not null) { Console.WriteLine(fault); return 2; }
        for (int i = 0; i < 200 && engine.Scenes.Active?.Name != SceneNames.Menu; i++) engine.Step(1f / 60);
        engine.Settings.SetInt(StoredKeys.IsLoad, -1);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 30; i++) engine.Step(1f / 60);

        // Ahead of the player as every game starts, facing the way the view first looks.
        var start = GameScene.DefaultPlayerPosition;
        var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new Vector3(0, GameScene.StartYaw, 0)));
        var catalogue = BuildingTemplates.Instance!;
        var house = engine.CreateObject("Building").Add(new BuildingHolder());
        var centre = Ground(engine, start + ahead * 7f);
        var turn = Rotations.FromEuler(new Vector3(0, GameScene.StartYaw, 0));
        Vector3 Local(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), turn);
        catalogue.Restore(house, BuildingData.WoodFoundation, centre, turn);
        catalogue.Restore(house, BuildingData.Wall, Local(1.5f, 0.4f, 0), turn * Rotations.FromEuler(new Vector3(0, 90, 0)));
        catalogue.Restore(house, BuildingData.Wall, Local(-1.5f, 0.4f, 0), turn * Rotations.FromEuler(new Vector3(0, 90, 0)));
        catalogue.Restore(house, BuildingData.Wall, Local(0, 0.4f, 1.5f), turn);
        catalogue.Restore(house, BuildingData.Roof, Local(0, 3.4f, 0), turn);

        var boxGroup = engine.CreateObject("Building").Add(new BuildingHolder());
        var box = catalogue.Restore(boxGroup, BuildingData.StorageBox, Ground(engine, start + ahead * 3f + Vector3.Transform(Vector3.UnitX, turn) * 1.2f), turn)!
            .GetComponent<LootObject>()!;
        var inventory = InventoryController.Instance!;
        string[] inBox = { "木头", "石头", "熟肉", "绷带" };
        int[] counts = { 30, 12, 4, 3 };
        for (int k = 0; k < inBox.Length; k++)
        {
            inventory.Database!.FindItemByName(inBox[k], out var data);
            box.ItemHolders[k].TryAddItem(data!, counts[k], out _);
        }
        inventory.AddItemToCollection("纤维", 18, InventoryController.InventoryName, out _);
        inventory.AddItemToCollection("骨头", 6, InventoryController.InventoryName, out _);
        engine.Step(1f / 60);

        bool saved = SaveSystem.Instance!.SaveGame();
        Console.WriteLine(saved ? $"a house of 5 pieces and a box of {inBox.Length} stacks were saved in {folder}" : "the save was refused");
        engine.Dispose();
        return saved ? 0 : 1;
    }

    static Vector3 Ground(GameEngine engine, Vector3 at)
    {
        var from = at with { Y = 200 };
        return engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, 400f, 1 << GameLayers.Terrain) ? hit.Point : at;
    }
}
