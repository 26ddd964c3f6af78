using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Shell;

namespace Huangye.Game.Inventory;

/// <summary>
/// A tree or rock that the right tool wears down: every landed hit takes health and gives one
/// draw of loot into the backpack, until the last hit breaks it and leaves a stump or rubble.
/// </summary>
public class MineableObject : Component
{
    public const string GatherMessage = "获得 <color={0}>{1}</color> x {2}";

    public readonly Message Destroyed = new();

    // Designer-set.
    public ToolPurpose m_RequiredToolPurpose = ToolPurpose.CutWood;
    /// <summary>Share of each hit's damage that is ignored.</summary>
    public float m_Resistance = 0.5f;
    public Template? m_DestroyedObject;
    /// <summary>Where the stump or rubble appears, in the object's own axes.</summary>
    public Vector3 m_DestroyedObjectOffset;
    public List<LootItem> m_Loot = new();
    public bool m_ShowGatherMessage = true;
    public Color m_MessageColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color m_LootNameColor = new(1f, 0.92f, 0.016f, 1f);

    // State.
    public float m_CurrentHealth = 100f;

    public float Health => m_CurrentHealth;

    public bool IsBroken { get; private set; }

    /// <summary>A landed hit of a tool: nothing unless one of its purposes is the one this needs.</summary>
    public void OnToolHit(ToolPurpose[]? toolPurposes, float damage, float efficiency)
    {
        if (IsBroken || toolPurposes is null || Array.IndexOf(toolPurposes, m_RequiredToolPurpose) < 0) return;
        if (!float.IsFinite(damage) || !float.IsFinite(efficiency)) return;
        ReceiveDamage(damage);
        // The breaking hit gives loot too.
        if (m_Loot.Count > 0) GiveLootToPlayer(efficiency);
    }

    public void ReceiveDamage(float damage)
    {
        // Broken already: a second hit in the same frame must not leave a second stump.
        if (IsBroken || !float.IsFinite(damage)) return;
        m_CurrentHealth -= (1f - m_Resistance) * damage;
        if (m_CurrentHealth >= float.Epsilon) return;

        IsBroken = true;
        if (m_DestroyedObject is not null)
        {
            var at = Transform.Position + Transform.TransformDirection(m_DestroyedObjectOffset);
            Engine.Instantiate(m_DestroyedObject, at, Quaternion.Identity);
        }
        Engine.Destroy(Owner);
        Destroyed.Send();
    }

    public void GiveLootToPlayer(float amountFactor)
    {
        var weights = new List<float>(m_Loot.Count);
        // A missing entry weighs nothing, so it is never drawn.
        foreach (var entry in m_Loot) weights.Add(entry?.m_SpawnChance ?? 0f);
        int index = ProbabilityUtils.RandomChoiceFollowingDistribution(weights, Engine.Random);
        if (index < 0 || m_Loot[index] is not { } loot) return;
        loot.AddToInventory(out int added, amountFactor, Engine.Random);

        if (m_ShowGatherMessage && added >= 1)
            MessageDisplayer.Instance?.PushMessage(
                string.Format(CultureInfo.InvariantCulture, GatherMessage, HexOf(m_LootNameColor), loot.m_ItemName, added),
                m_MessageColor, MessageDisplayer.DefaultLineHeight);

        // Gathering wood or stone moves the guide on even when the backpack was full.
        RenWU.OnMiningLoot(loot.m_ItemName);
    }

    /// <summary>"#RRGGBB" in uppercase hex, the way rich text names a colour.</summary>
    public static string HexOf(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
