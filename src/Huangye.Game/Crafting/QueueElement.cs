using System.Collections;
using System.Globalization;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>
/// One crafting job in the queue: it takes the materials of all its units when it is made, then
/// crafts one unit after another, each taking the recipe's seconds, and puts each finished unit
/// into the backpack (at the player's feet when the backpack is full). Cancelled, it gives back
/// the materials of the units not yet made, never more than it took.
/// </summary>
public class QueueElement : GUIBehaviour
{
    public const string RemainedTimeFormat = "{0}s (x{1})";

    public readonly Message<QueueElement> Cancel = new();
    public readonly Message Complete = new();

    // Designer-set on the template.
    public UIImage? m_Icon;
    public UIText? m_RemainedTime;
    public UIImage? m_ProgressBar;
    public UIButton? m_CancelButton;

    CraftData? m_CraftData;
    ItemData? m_Result;
    ItemContainer? m_Inventory;
    int m_AmountToCraftRemained;
    bool m_Initialized;
    // What the job took of each material of the recipe, in recipe order: a free craft may take less than the recipe asks.
    int[] m_Taken = Array.Empty<int>();
    float m_RemainingTime;
    bool m_Running, m_Ended;
    int m_ShownSeconds = int.MinValue, m_ShownRemainder = int.MinValue;

    public ItemData? Result => m_Result;
    public CraftData? CraftData => m_CraftData;
    public int AmountToCraftRemained => m_AmountToCraftRemained;
    public bool IsInitialized => m_Initialized;
    public bool IsRunning => m_Running && !m_Ended;
    /// <summary>Completed or cancelled: it will be gone at the end of the frame.</summary>
    public bool HasEnded => m_Ended;
    /// <summary>Seconds left of the unit being made.</summary>
    public float RemainingTime => m_RemainingTime;
    public float Progress => m_ProgressBar?.FillAmount ?? 0f;

    protected override void OnStart() => m_CancelButton.OrNone()?.AddListener(CancelCrafting);

    protected override void OnDestroy() => m_CancelButton.OrNone()?.RemoveListener(CancelCrafting);

    /// <summary>Takes the materials of every unit from <paramref name="inventory"/> (as many as it holds) and shows the job; once only.</summary>
    public void Initialize(CraftData craftData, ItemContainer inventory)
    {
        if (m_Initialized || craftData.Result is not { Recipe: { } recipe } result) return;
        var required = recipe.RequiredItems;
        m_Taken = new int[required.Count];
        for (int i = 0; i < required.Count; i++)
        {
            CollectionUtils.RemoveItems(required[i].Name, Units(craftData.Amount, required[i].Amount), inventory.Slots, out int removed);
            m_Taken[i] = removed;
        }

        m_Result = result;
        if (m_Icon.IsAlive()) m_Icon.Sprite = ItemIcons.Get(Engine, result).Name;
        ShowTime(recipe.Duration, craftData.Amount);
        if (m_ProgressBar.IsAlive()) m_ProgressBar.FillAmount = 0f;

        m_CraftData = craftData;
        m_Inventory = inventory;
        m_AmountToCraftRemained = craftData.Amount;
        m_Initialized = true;
    }

    public void StartCrafting()
    {
        if (!m_Initialized || m_Running || m_Ended) return;
        m_Running = true;
        StartRoutine(C_Update(m_CraftData!, m_Inventory!));
    }

    /// <summary>The job's cancel button: gives back the materials of the units not made, then the job is gone.</summary>
    public void CancelCrafting()
    {
        if (m_Ended) return;
        m_Ended = true;
        StopAllRoutines();
        if (m_AmountToCraftRemained > 0 && m_Result?.Recipe is { } recipe)
        {
            var database = InventoryController.Instance?.Database ?? GameController.ItemDatabase;
            var required = recipe.RequiredItems;
            for (int i = 0; i < required.Count; i++)
            {
                int refund = MaterialsHeldAt(i);
                if (refund <= 0) continue;
                if (database is null || !database.FindItemByName(required[i].Name, out var item) || item is null)
                {
                    Log.Warning($"[QueueElement] - The material '{required[i].Name}' is not in the item database; it cannot be given back.");
                    continue;
                }
                CraftingDrops.AddOrDrop(Engine, m_Inventory, item, refund);
            }
        }
        m_Taken = Array.Empty<int>();
        Cancel.Send(this);
        Engine.Destroy(Owner);
    }

    /// <summary>How many of the named material the job holds now: what a cancel would give back.</summary>
    public int MaterialsHeld(string name)
    {
        if (m_Ended || m_Result?.Recipe is not { } recipe) return 0;
        int held = 0;
        for (int i = 0; i < recipe.RequiredItems.Count; i++)
            if (string.Equals(recipe.RequiredItems[i].Name, name, StringComparison.Ordinal)) held += MaterialsHeldAt(i);
        return held;
    }

    // The units not made, never more than was taken.
    int MaterialsHeldAt(int i)
    {
        if (m_Result?.Recipe is not { } recipe || i >= m_Taken.Length) return 0;
        return Math.Min(Units(m_AmountToCraftRemained, recipe.RequiredItems[i].Amount), m_Taken[i]);
    }

    /// <summary>Resumed once a frame while the job runs.</summary>
    IEnumerator C_Update(CraftData craftData, ItemContainer inventory)
    {
        if (m_AmountToCraftRemained <= 0)
        {
            Finish();
            yield break;
        }
        float duration = craftData.Result?.Recipe?.Duration ?? 0;
        m_RemainingTime = duration;
        bool first = true;
        while (true)
        {
            if (!first)
            {
                m_RemainingTime = MathF.Max(0f, m_RemainingTime - Time.DeltaTime);
                ShowTime((int)MathF.Ceiling(m_RemainingTime), m_AmountToCraftRemained);
                if (m_ProgressBar.IsAlive()) m_ProgressBar.FillAmount = duration > 0 ? 1f - m_RemainingTime / duration : 1f;
            }
            first = false;

            while (!(m_RemainingTime > 0f))
            {
                CraftingDrops.AddOrDrop(Engine, inventory, m_Result!, 1);
                m_AmountToCraftRemained--;
                if (m_ProgressBar.IsAlive()) m_ProgressBar.FillAmount = 0f;
                ShowTime(0, m_AmountToCraftRemained);
                if (m_AmountToCraftRemained <= 0)
                {
                    Finish();
                    yield break;
                }
                m_RemainingTime = duration;
            }
            yield return null;
        }
    }

    void Finish()
    {
        m_Ended = true;
        m_Running = false;
        Complete.Send();
        Engine.Destroy(Owner);
    }

    void ShowTime(int seconds, int remainder)
    {
        if (!m_RemainedTime.IsAlive() || (seconds == m_ShownSeconds && remainder == m_ShownRemainder)) return;
        m_RemainedTime.Text = string.Format(CultureInfo.InvariantCulture, RemainedTimeFormat, seconds, remainder);
        m_ShownSeconds = seconds;
        m_ShownRemainder = remainder;
    }

    static int Units(int units, int perUnit) => (int)Math.Clamp((long)units * perUnit, 0, int.MaxValue);
}
