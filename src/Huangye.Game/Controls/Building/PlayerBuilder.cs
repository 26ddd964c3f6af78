using System.Numerics;
using System.Text;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;

namespace Huangye.Game.Controls;

/// <summary>
/// What the player is building and whether it may be placed. With a building plan in hand the
/// piece chosen on the building wheel is previewed and paid for from the backpack; with a
/// placeable item in hand (a campfire, a storage box) the item itself is previewed and one of
/// the stack is used per placement.
/// </summary>
public sealed class PlayerBuilder : PlayerBehaviour
{
    public const string NotEnoughMaterials = "你没有足够的材料: \n";
    public const string MaterialEntry = "<color=yellow>{0}</color> x {1}, ";
    public const int MessageLineHeight = 48;

    // Designer-set.
    public BuildingHelpers m_BuildingHelpers = new();
    /// <summary>Degrees per rotation step.</summary>
    public float m_RotationSpeed = 120f;
    public AudioSource? m_AudioSource;
    public GenericShake m_PlaceShake = new();

    // State.
    public PlayerEventHandler? m_Player;
    public ItemContainer? m_InventoryContainer;
    /// <summary>The last piece chosen for the building plan.</summary>
    public BuildingPiece? m_SelectedPiece;
    /// <summary>A hidden copy of a placeable item's world object exists.</summary>
    public bool isHasPref;
    SceneObject? m_Pref;

    protected override void OnStart()
    {
        m_Player = GameController.LocalPlayer ?? Player;
        m_BuildingHelpers.Initialize(Transform);
        if (m_Player is null)
        {
            Log.Error("[PlayerBuilder] - There is no player in the scene; nothing can be built.");
            return;
        }
        m_Player.PlaceObject.SetTryer(Try_Place);
        m_Player.PlaceObject.AddListener(m_BuildingHelpers.PlacePiece);
        m_Player.RotateObject.SetTryer(Try_RotateObject);
        m_Player.EquippedItem.AddChangeListener(OnChanged_EquippedItem);
        m_Player.SelectedBuildable.AddChangeListener(OnChanged_SelectedBuildable);
        m_InventoryContainer = GUIController.Instance?.GetContainer(InventoryController.InventoryName);
        if (m_InventoryContainer is null) Log.Warning("[PlayerBuilder] - There is no \"Inventory\" container; building plans cannot be paid for.");
        // An item already in the hands when the scene starts is heard as if equipped now.
        if (m_Player.EquippedItem.Get() is not null) OnChanged_EquippedItem();
    }

    protected override void OnDestroy() => m_BuildingHelpers.ClearPref(m_Pref);

    protected override void OnUpdate()
    {
        m_BuildingHelpers.m_HasSocket = false;
        if (!m_BuildingHelpers.PreviewExists()) return;
        m_BuildingHelpers.LookForSnaps(m_Player);
        m_BuildingHelpers.ManagePreview();
    }

    public bool CanPlace() => m_BuildingHelpers.m_PlacementAllowed;

    /// <summary>The piece that would be placed now.</summary>
    public BuildingPiece? Preview => m_BuildingHelpers.PreviewExists() ? m_BuildingHelpers.m_CurrentPreviewPiece : null;

    void OnChanged_EquippedItem()
    {
        var item = m_Player?.EquippedItem.Get();
        if (item is not null && item.HasProperty(ItemPropertyNames.IsPlaceable)) ParkCopyOf(item);
        if (item is not null && item.HasProperty(ItemPropertyNames.AllowsBuilding)) m_Player!.SelectedBuildable.Set(m_SelectedPiece);
        UpdatePreview();
    }

    /// <summary>One hidden copy of the item's world object stands for it while it is in the hands; the last one goes.</summary>
    void ParkCopyOf(SavableItem item)
    {
        m_BuildingHelpers.ClearPref(m_Pref);
        m_Pref = null;
        isHasPref = false;
        // The item's piece in the building catalogue; the world object it lies as when dropped is a pickup, not a piece.
        var template = BuildingTemplates.Instance?.GetBuild(item.Name)?.m_Template ?? item.ItemData.WorldObject;
        if (template is null)
        {
            Log.Error($"[PlayerBuilder] - The placeable item '{item.Name}' has no building piece; it cannot be placed.");
            m_Player!.SelectedBuildable.Set(null);
            return;
        }
        var copy = Engine.Instantiate(template, BuildingHelpers.ParkingPlace, Quaternion.Identity);
        copy.SetActive(false);
        var piece = copy.GetComponent<BuildingPiece>();
        if (piece is null)
        {
            Log.Error($"[PlayerBuilder] - The object '{copy.Name}' made for the placeable item '{item.Name}' carries no building piece; it cannot be placed.");
            Engine.Destroy(copy);
            m_Player!.SelectedBuildable.Set(null);
            return;
        }
        piece.m_Template ??= template;
        m_Pref = copy;
        isHasPref = true;
        m_Player!.SelectedBuildable.Set(piece);
    }

    void OnChanged_SelectedBuildable()
    {
        if (EquippedHas(ItemPropertyNames.AllowsBuilding)) m_SelectedPiece = m_Player!.SelectedBuildable.Get();
        UpdatePreview();
    }

    /// <summary>Shows the selected piece as a preview while a plan or a placeable item is in the hands; otherwise ends building.</summary>
    public void UpdatePreview()
    {
        m_BuildingHelpers.ClearPreview();
        var selected = m_Player?.SelectedBuildable.Get();
        if (selected.IsAlive() && (EquippedHas(ItemPropertyNames.AllowsBuilding) || EquippedHas(ItemPropertyNames.IsPlaceable)))
        {
            m_BuildingHelpers.SpawnPreview(selected);
            return;
        }
        if (isHasPref)
        {
            isHasPref = false;
            m_BuildingHelpers.ClearPref(m_Pref);
            m_Pref = null;
            // Back to the buttons of ordinary play.
            ControlsController.instance?.CheckPlane();
        }
    }

    bool EquippedHas(string property) => m_Player?.EquippedItem.Get() is { } item && item.HasProperty(property);

    public bool Try_RotateObject(float sign)
    {
        if (m_Player is null || m_Player.ViewLocked.Get() || !m_BuildingHelpers.PreviewExists()) return false;
        m_BuildingHelpers.m_RotationOffset += m_RotationSpeed * sign;
        return true;
    }

    public bool Try_Place()
    {
        var helpers = m_BuildingHelpers;
        if (m_Player is null || !helpers.PreviewExists() || !helpers.m_PlacementAllowed) return false;
        // The press that steps through the open wheel chooses; it does not also build the piece behind it.
        if (m_Player.SelectBuildable.Active) return false;
        var piece = helpers.m_Template;
        if (piece is null) return false;
        helpers.HoldPlacement();

        var item = m_Player.EquippedItem.Get();
        if (item is not null && item.HasProperty(ItemPropertyNames.IsPlaceable))
        {
            bool used;
            if (item.CurrentInStack >= 2)
            {
                item.CurrentInStack -= 1;
                used = true;
            }
            // Only a removed item pays: one the hotbar does not hold cannot be taken, and is not placed for free.
            else used = m_Player.DestroyEquippedItem.Try();
            if (!used)
            {
                helpers.DropPlacement();
                return false;
            }
            PlayFeedback(piece);
            return true;
        }

        if (HasRequiredItems(piece, out bool faulty))
        {
            PlayFeedback(piece);
            foreach (var required in piece.m_RequiredItems) m_InventoryContainer!.RemoveItems(required.Name, required.Amount);
            return true;
        }

        helpers.DropPlacement();
        if (!faulty) MessageDisplayer.Instance?.PushMessage(MissingMaterialsMessage(piece), Color.Clear, MessageLineHeight);
        return false;
    }

    /// <summary>True when the backpack (not the hotbar) holds every material; a material listed twice must be there twice over.</summary>
    public bool HasRequiredItems() => m_BuildingHelpers.m_Template is { } piece && HasRequiredItems(piece, out _);

    bool HasRequiredItems(BuildingPiece piece, out bool faulty)
    {
        faulty = false;
        var required = piece.m_RequiredItems;
        var database = GameController.ItemDatabase;
        for (int i = 0; i < required.Length; i++)
        {
            var name = required[i].Name;
            if (database is not null && !database.FindItemByName(name, out _))
            {
                Log.Error($"[PlayerBuilder] - The piece '{piece.m_PieceName}' ('{piece.Owner.Name}') needs '{name}', which the item database does not have; it cannot be built.");
                faulty = true;
                return false;
            }
        }
        if (m_InventoryContainer is null) return required.Length == 0;
        for (int i = 0; i < required.Length; i++)
        {
            if (SeenBefore(required, i)) continue;
            int total = 0;
            for (int j = i; j < required.Length; j++)
                if (required[j].Name == required[i].Name) total += required[j].Amount;
            if (m_InventoryContainer.GetItemCount(required[i].Name) < total) return false;
        }
        return true;
    }

    static bool SeenBefore(RequiredItem[] required, int index)
    {
        for (int k = 0; k < index; k++)
            if (required[k].Name == required[index].Name) return true;
        return false;
    }

    /// <summary>"你没有足够的材料: " on its own line, then every material and its amount.</summary>
    public static string MissingMaterialsMessage(BuildingPiece piece)
    {
        var text = new StringBuilder(NotEnoughMaterials);
        foreach (var required in piece.m_RequiredItems) text.AppendFormat(MaterialEntry, required.Name, required.Amount);
        return text.ToString();
    }

    void PlayFeedback(BuildingPiece piece)
    {
        if (m_AudioSource is not null && piece.m_BuildAudio is not null) m_AudioSource.PlayOneShot(piece.m_BuildAudio, 1f);
        m_PlaceShake.Shake(1f);
    }
}
