using Huangye.Engine.Audio;
using Huangye.Game.Core;

namespace Huangye.Game.Inventory;

/// <summary>
/// The equipment panel: whenever a worn piece is put on or taken off it tells the inventory
/// controller (the player's defense and body model listen there) and plays the equip sound.
/// </summary>
public class CharacterEquipmentHandler : GUIBehaviour
{
    // Designer-set.
    public List<AudioClip> m_EquipAudio = new();
    public float m_EquipVolume = 1f;

    readonly List<ItemHolder> m_Holders = new();
    AudioClip? m_LastClip;

    protected override void OnStart()
    {
        foreach (var slot in GetComponentsInChildren<Slot>(includeInactive: true))
        {
            if (slot.ItemHolder is not { } holder) continue;
            holder.Updated.AddListener(OnHolderUpdated);
            m_Holders.Add(holder);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var holder in m_Holders) holder.Updated.RemoveListener(OnHolderUpdated);
    }

    void OnHolderUpdated(ItemHolder holder)
    {
        InventoryController.Instance?.EquipmentChanged.Send(holder);
        if (holder.HasItem) PlayEquipSound();
    }

    void PlayEquipSound()
    {
        if (m_EquipAudio.Count == 0) return;
        var choices = m_EquipAudio.Count > 1 ? m_EquipAudio.Where(c => c != m_LastClip).ToList() : m_EquipAudio;
        var clip = choices[Engine.Random.Index(choices.Count)];
        m_LastClip = clip;
        Engine.Audio.Play2D(clip, m_EquipVolume);
    }
}
