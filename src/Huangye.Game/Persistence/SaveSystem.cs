using System.Numerics;
using System.Runtime.CompilerServices;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Storage;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Persistence;

/// <summary>
/// The one saved game. The pause panel's save writes the player's place, health and hunger,
/// the backpack and the hotbar (with the materials the crafting queue holds counted in), the
/// worn equipment, and every building group with its storage boxes, all in one
/// batch that replaces the previous save whole or not at all. When the game scene starts after
/// the menu's continue ("isLoad" 1), the save is read and checked whole, and only a usable one
/// replaces what the scene started with; anything else leaves a new game, told in one feed line.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string SavedText = "游戏已保存";
    public const string FailedText = "保存失败";
    public const string DeadText = "死亡时无法保存";
    public const string NoSaveText = "没有找到存档，已开始新游戏";
    public const string DamagedText = "存档已损坏，已开始新游戏";
    public const string NewerText = "存档来自更新的版本，已开始新游戏";

    /// <summary>The value of "isLoad" that asks for the saved game; -1 is written once it has been read.</summary>
    public const int LoadRequested = 1, LoadDone = -1;

    static SaveSystem? first;

    // A store the engine set aside at boot is told once per run, in whichever game scene comes first.
    static readonly ConditionalWeakTable<SettingsStore, object> toldSetAside = new();

    // Designer-set.
    /// <summary>The building piece templates a load can make; the first is also the fallback for an unknown name.</summary>
    public BuildingPiece[] prefBuilds = Array.Empty<BuildingPiece>();

    // State: what the last save or load held.
    public Vector3 posPlayer;
    public float hp;
    public float food;

    bool m_PlayerDied;
    // The restored save already held the start's stations: every later save says so too.
    bool m_StartStationsSaved;
    // The world's finds as the scene made them, before any was taken.
    List<ItemPickup> m_Finds = new();
    // The world's trees and rocks with the health each stood with.
    List<(MineableObject Mineable, float Health)> m_Mineables = new();
    PlayerEventHandler? m_Listened;

    /// <summary>The first save system created; one destroyed with its scene counts as absent.</summary>
    public static SaveSystem? instance => first.IsAlive() && first.Engine == GameEngine.CurrentOrNull ? first : null;

    public static SaveSystem? Instance => instance;

    /// <summary>The player, as the controls know it (the scene's local player when they do not).</summary>
    PlayerEventHandler? Player => ControlsController.instance?.player.OrNone() ?? GameController.LocalPlayer.OrNone();

    protected override void OnCreate()
    {
        if (instance is { } other && other != this)
        {
            Log.Warning("[SaveSystem] - A second save system was made; it is removed and the first one keeps the game.");
            Engine.Destroy(Owner);
            return;
        }
        first = this;
    }

    protected override void OnStart()
    {
        // Without templates of its own, the save system builds from the scene's catalogue of pieces.
        if (prefBuilds.Length == 0 && BuildingTemplates.Instance is { } catalogue) prefBuilds = catalogue.Templates.ToArray();
        m_Listened = Player;
        m_Listened?.Death.AddListener(OnPlayerDeath);

        m_Finds = SavedPickups.Finds(Engine);
        m_Mineables = SavedWorld.Mineables(Engine);
        bool toldNow = TellSetAsideOnce();
        var store = Engine.Settings;
        if (store.GetInt(StoredKeys.IsLoad, LoadDone) != LoadRequested) return;
        // Written back whatever the restore meets, so a later start (after death, say) never restores again.
        try { LoadGame(quietWhenMissing: toldNow); }
        finally { store.SetInt(StoredKeys.IsLoad, LoadDone); }
    }

    protected override void OnDestroy() => m_Listened?.Death.RemoveListener(OnPlayerDeath);

    void OnPlayerDeath() => m_PlayerDied = true;

    /// <summary>
    /// Writes the saved game over the previous one, in one batch: true and "游戏已保存" when it is
    /// in the file. Refused while the player is dead (the inventory is emptied then); a batch the
    /// file does not take leaves the previous save as it was and says "保存失败".
    /// </summary>
    public bool SaveGame()
    {
        var player = Player;
        if (player is null)
        {
            Log.Error("[SaveSystem] - There is no player to save; nothing was written.");
            Tell(FailedText);
            return false;
        }
        if (m_PlayerDied || player.Health.Get() <= 0f)
        {
            Log.Info("[SaveSystem] - The player is dead; the save was refused and the previous one is kept.");
            Tell(DeadText);
            return false;
        }

        var game = Capture(player);
        var store = Engine.Settings;
        if (!store.TryStore(SaveWriter.Batch(store, game)))
        {
            Log.Warning("[SaveSystem] - The saved game could not be stored; the previous one is kept.");
            Tell(FailedText);
            return false;
        }
        posPlayer = game.Position;
        hp = game.Health;
        food = game.Hunger;
        Tell(SavedText);
        return true;
    }

    /// <summary>
    /// Restores the saved game if the whole of it can be used; otherwise tells why in one feed
    /// line and leaves the scene as a new game. True when it was restored.
    /// </summary>
    public bool LoadGame() => LoadGame(quietWhenMissing: false);

    bool LoadGame(bool quietWhenMissing)
    {
        var result = SaveReader.Read(Engine.Settings);
        foreach (var note in result.Notes) Log.Warning("[SaveSystem] - " + note);
        switch (result.Outcome)
        {
            case SaveReadOutcome.NoSave:
                Log.Info("[SaveSystem] - Continue was chosen but there is no saved game; a new game starts.");
                if (!quietWhenMissing) Tell(NoSaveText);
                return false;
            case SaveReadOutcome.Newer:
                Log.Warning($"[SaveSystem] - The saved game cannot be read ({result.Fault}); a new game starts and the save is kept.");
                Tell(NewerText);
                return false;
            case SaveReadOutcome.Damaged:
                Log.Warning($"[SaveSystem] - The saved game is damaged ({result.Fault}); a new game starts and the save is kept.");
                Tell(DamagedText);
                return false;
        }
        return Restore(result.Game!);
    }

    /// <summary>The template for a piece name (ordinal): the first whose name matches, else the first template; none when there are none.</summary>
    public SceneObject? GetBuild(string name)
    {
        foreach (var piece in prefBuilds)
            if (piece is not null && string.Equals(piece.m_PieceName, name, StringComparison.Ordinal)) return piece.Owner;
        return prefBuilds.Length > 0 ? prefBuilds[0]?.Owner : null;
    }

    SavedGame Capture(PlayerEventHandler player)
    {
        var holders = new SavedStack?[SaveKeys.Holders];
        var worn = new SavedStack?[SaveKeys.EquipmentHolders];
        var inventory = InventoryController.Instance;
        if (inventory is null) Log.Error("[SaveSystem] - There is no inventory controller; the holders are saved empty.");
        else
        {
            CaptureHolders(inventory.InventoryHolders, SaveKeys.InventoryHolders, holders, 0, InventoryController.InventoryName);
            CaptureHolders(inventory.HotbarHolders, SaveKeys.HotbarHolders, holders, SaveKeys.InventoryHolders, InventoryController.HotbarName);
            CaptureHolders(inventory.GetEquipmentHolders(), SaveKeys.EquipmentHolders, worn, 0, "Equipment");
        }
        var drops = SavedPickups.CaptureDrops(Engine);
        // Jobs waiting in the crafting queue hold the player's materials; they are saved as held, the queue as it is.
        var queued = SavedCraftingRefund.Held(Engine, inventory?.Database ?? GameController.ItemDatabase);
        SavedCraftingRefund.Fold(holders, drops, queued, SavedCraftingRefund.Feet(player));
        return new SavedGame
        {
            Position = player.Owner.Transform.Position,
            Health = player.Health.Get(),
            Hunger = player.Hunger.Get(),
            Holders = holders,
            Groups = SavedBuildings.Capture(Engine),
            StartStations = m_StartStationsSaved || Engine.FindComponent<StartStations>(includeInactive: true) is { InWorld: true },
            Piles = SavedWorld.CapturePiles(Engine),
            Crates = SavedWorld.CaptureCrates(Engine),
            TakenFinds = SavedPickups.CaptureTaken(m_Finds),
            Drops = drops,
            Mined = SavedWorld.CaptureMined(m_Mineables),
            Worn = worn,
        };
    }

    void CaptureHolders(IReadOnlyList<ItemHolder> from, int count, SavedStack?[] into, int offset, string container)
    {
        if (from.Count < count) Log.Error($"[SaveSystem] - \"{container}\" has {from.Count} holders where the save keeps {count}; the missing ones are saved empty.");
        for (int i = 0; i < count && i < from.Count; i++)
            if (from[i].CurrentItem is { } item && item.CurrentInStack > 0) into[offset + i] = new SavedStack(item.Name, item.CurrentInStack);
    }

    bool Restore(SavedGame game)
    {
        var player = Player;
        if (player is null)
        {
            Log.Error("[SaveSystem] - There is no player to restore the saved game to.");
            return false;
        }
        var inventory = InventoryController.Instance;

        posPlayer = game.Position;
        Teleport(player, posPlayer);
        hp = game.Health;
        player.Health.Set(hp);
        food = game.Hunger;
        player.Hunger.Set(food);

        if (inventory is null) Log.Error("[SaveSystem] - There is no inventory controller; the saved items are not restored.");
        else
        {
            inventory.RemoveAllItems();
            for (int n = 0; n < SaveKeys.Holders; n++)
            {
                if (game.Holders[n] is not { } stack) continue;
                string container = n < SaveKeys.InventoryHolders ? InventoryController.InventoryName : InventoryController.HotbarName;
                if (!Knows(inventory, stack.Name))
                {
                    Log.Warning($"[SaveSystem] - The saved item '{stack.Name}' of holder {n} is not in the item database; the holder is skipped.");
                    continue;
                }
                inventory.AddItemToCollection(stack.Name, stack.Count, container, out int added);
                if (added < stack.Count) Log.Warning($"[SaveSystem] - Only {added} of {stack.Count} '{stack.Name}' of holder {n} found room in \"{container}\".");
            }
        }

        if (inventory is not null && game.Worn is { } worn) SavedEquipment.Restore(Engine, inventory, worn);

        // The start's stations placed fresh give way to the saved ones; a save that never held
        // them (one made before they were kept) leaves the fresh set, and the next save keeps it.
        if (game.StartStations)
        {
            m_StartStationsSaved = true;
            Engine.FindComponent<StartStations>(includeInactive: true)?.GiveWayToSaved();
        }
        SavedBuildings.Restore(this, game.Groups, inventory);
        // A save from before the world's things were kept leaves the piles and crates as a new game has them.
        if (game.Piles is { } piles) SavedWorld.RestorePiles(Engine, piles);
        if (game.Crates is { } crates) SavedWorld.RestoreCrates(Engine, crates, inventory);
        if (game.TakenFinds is { } taken) SavedPickups.RestoreTaken(Engine, m_Finds, taken);
        // Trees and rocks go down before the loose items are laid: a broken rock's rubble stone is among them.
        if (game.Mined is { } mined) SavedWorld.RestoreMined(Engine, m_Mineables, mined);
        if (game.Drops is { } drops) SavedPickups.RestoreDrops(Engine, drops, inventory);
        Log.Info($"[SaveSystem] - The saved game was restored: {game.Holders.Count(h => h is not null)} holder(s), {game.Groups.Count} building group(s).");
        return true;
    }

    internal static bool Knows(InventoryController? inventory, string name) =>
        (inventory?.Database ?? GameController.ItemDatabase) is { } items && items.FindItemByName(name, out var data) && data is not null;

    // Moving the transform is the character controller's teleport; physics is told at once so
    // the first move of the next frame starts from the restored place.
    void Teleport(PlayerEventHandler player, Vector3 position)
    {
        player.Owner.Transform.Position = position;
        Engine.Physics.SyncTransforms();
    }

    bool TellSetAsideOnce()
    {
        var store = Engine.Settings;
        if (store.Condition != StoreCondition.SetAside || toldSetAside.TryGetValue(store, out _)) return false;
        toldSetAside.Add(store, new object());
        Log.Warning("[SaveSystem] - The settings file was set aside at start; whatever was saved in it is not continued.");
        Tell(DamagedText);
        return true;
    }

    static void Tell(string line) => MessageDisplayer.Instance?.PushMessage(line);
}
