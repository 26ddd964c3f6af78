/*
 * Times a real window while it draws a built-up settlement, and can save a picture of it. Run
 * hands a callback to GameWindow.With, which supplies the running app; Settle lays out the pieces
 * and equips the plan, then frames are stepped and measured. Settle needs the local player, the
 * building templates and the item database to exist already.
 */
using System.Numerics;
using Huangye.Desktop;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Shell;

namespace Huangye.Bench.Building;

/// <summary>
/// The start view with a settlement of 300 placed pieces in sight (200 foundations on a 3 m grid
/// ahead of the player, a wall on every other one, each standing on the ground), and the plan in
/// hand with a wall preview, in a real window.
/// </summary>
public static class BuildingWindow
{
    public static WindowMeasure? Run(int width, int height, double seconds, string? shot = null)
    {
        WindowMeasure? result = null;
        return GameWindow.With("scene", width, height, app =>
        {
            Settle(app.Engine);
            for (int i = 0; i < 30; i++) GameWindow.Step(app);
            // Measured only after 30 unmeasured frames, and before the screenshot, so neither
            // setting up nor reading back the screen counts in the result.
            result = GameWindow.Measure(app, seconds);
            if (shot is null) return;
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            Raylib_cs.Raylib.ExportImage(image, shot);
            Raylib_cs.Raylib.UnloadImage(image);
        }) ? result : null;
    }

    static void Settle(Huangye.Engine.GameEngine engine)
    {
        var player = GameController.LocalPlayer ?? throw new InvalidOperationException("no player");
        var templates = BuildingTemplates.Instance ?? throw new InvalidOperationException("no building templates");
        var feet = player.Transform.Position;
        var forward = Vector3.Normalize(player.Transform.Forward with { Y = 0 });
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // CreateWorld points its Z axis against the direction it is given, so passing -forward
        // makes local Z run along forward and local X along right.
        var facing = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -forward, Vector3.UnitY));
        var wallTurn = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int x = 0; x < 20; x++)
        {
            var holder = engine.CreateObject("BuildHolder").AddComponent<BuildingHolder>();
            for (int z = 0; z < 10; z++)
            {
                // Columns run from 30 m left to 27 m right, rows from 8 m to 35 m ahead.
                var at = feet + right * (-30 + x * 3) + forward * (8 + z * 3);
                at.Y = GroundAt(engine, at);
                templates.Restore(holder, BuildingData.WoodFoundation, at, facing);
                if ((x + z) % 2 == 0) templates.Restore(holder, BuildingData.Wall, at + Vector3.Transform(new Vector3(1.5f, 0.4f, 0), facing), wallTurn);
            }
        }
        HuangyeGame.Items!.FindItemByName("建筑平面图", out var plan);
        var hotbar = GUIController.Instance!.GetContainer(InventoryController.HotbarName)!;
        hotbar.Slots[5].ItemHolder!.SetItem(new SavableItem(plan!));
        engine.FindComponent<Hotbar>()!.TrySelectSlot(5);
        player.SelectedBuildable.Set(templates.GetBuild(BuildingData.Wall));
    }

    /// <summary>
    /// The ray starts 50 m above the point and reaches 50 m below it. Only terrain is in the mask,
    /// so pieces already placed cannot raise later ones; a miss keeps the given height.
    /// </summary>
    static float GroundAt(Huangye.Engine.GameEngine engine, Vector3 at) =>
        engine.Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, Huangye.Game.World.GameLayers.Mask(Huangye.Game.World.GameLayers.Terrain))
            ? hit.Point.Y : at.Y;
}
