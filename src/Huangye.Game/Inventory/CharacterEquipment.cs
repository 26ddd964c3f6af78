using Huangye.Engine.Objects;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The body in the backpack's equipment column: every worn piece shows on it, and the underwear
/// goes under a chest piece or leg guards that cover it, coming back when nothing covers it.
/// </summary>
public class CharacterEquipment : GUIBehaviour
{
    public const string DisableUnderwearProperty = "Disable Underwear";

    /// <summary>One piece the body can wear: shown while an equipment place holds the item of that name.</summary>
    public sealed class EquipmentPiece
    {
        public string m_ItemName = "";
        public SceneObject? m_Object;

        /// <summary>The equipment place whose item shows this piece, or none while it is not worn.</summary>
        public ItemHolder? CorrespondingHolder { get; set; }
    }

    // Designer-set.
    public List<EquipmentPiece> m_EquipmentPieces = new();
    public SceneObject? m_Underwear;

    InventoryController? m_Inventory;

    protected override void OnCreate()
    {
        foreach (var piece in m_EquipmentPieces) piece.m_Object.OrNone()?.SetActive(false);
    }

    protected override void OnStart()
    {
        m_Inventory = InventoryController.Instance;
        m_Inventory?.EquipmentChanged.AddListener(OnChanged_Equipment);
    }

    protected override void OnDestroy() => m_Inventory?.EquipmentChanged.RemoveListener(OnChanged_Equipment);

    /// <summary>An equipment place changed: the body shows what it holds now, and nothing it held before.</summary>
    public void OnChanged_Equipment(ItemHolder holder)
    {
        var item = holder.CurrentItem;
        // A piece swapped straight for another leaves the place holding an item all along: the old one comes off first.
        foreach (var piece in m_EquipmentPieces)
            if (piece.CorrespondingHolder == holder && (item is null || !string.Equals(piece.m_ItemName, item.Name, StringComparison.Ordinal)))
                Show(piece, null);

        if (item is not null)
        {
            foreach (var piece in m_EquipmentPieces)
                if (string.Equals(piece.m_ItemName, item.Name, StringComparison.Ordinal)) Show(piece, holder);
            if (item.HasProperty(DisableUnderwearProperty)) m_Underwear.OrNone()?.SetActive(false);
        }

        if (m_Underwear.IsAlive() && !m_Underwear.ActiveSelf && !AnyWornPieceHidesUnderwear()) m_Underwear.SetActive(true);
    }

    static void Show(EquipmentPiece piece, ItemHolder? holder)
    {
        piece.CorrespondingHolder = holder;
        piece.m_Object.OrNone()?.SetActive(holder is not null);
    }

    bool AnyWornPieceHidesUnderwear()
    {
        foreach (var piece in m_EquipmentPieces)
            if (piece.CorrespondingHolder?.CurrentItem is { } worn && worn.HasProperty(DisableUnderwearProperty)) return true;
        return false;
    }
}
