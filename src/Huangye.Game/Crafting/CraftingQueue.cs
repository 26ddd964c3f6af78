using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Crafting;

/// <summary>
/// The crafting queue beside the backpack: up to <see cref="m_MaxElements"/> jobs, the running
/// one among them. The newest job is drawn first; jobs run in the order they were queued.
/// It decides the inventory's craft requests.
/// </summary>
public class CraftingQueue : GUIBehaviour
{
    // Designer-set.
    public ItemContainer? m_Inventory;
    public Template? m_QueueElementTemplate;
    public SceneObject? m_QueueParent;
    public int m_MaxElements = 8;

    /// <summary>Waiting jobs: newest at index 0, oldest last.</summary>
    readonly List<QueueElement> m_Queue = new();
    QueueElement? m_ActiveElement;
    InventoryController? m_Controller;

    /// <summary>The job being crafted, or none.</summary>
    public QueueElement? ActiveElement => m_ActiveElement is { HasEnded: false } active && active.IsAlive() ? active : null;

    /// <summary>The waiting jobs, newest first.</summary>
    public IReadOnlyList<QueueElement> Waiting => m_Queue;

    /// <summary>Jobs running and waiting, as the queue shows them.</summary>
    public int Count => CountLiveElements();

    protected override void OnStart()
    {
        if (!m_Inventory.IsAlive())
        {
            Log.Error("[CraftingQueue] - The inventory is not assigned as a reference in the inspector!");
            return;
        }
        m_Controller = InventoryController.Instance;
        m_Controller?.CraftItem.SetTryer(Try_CraftItem);
    }

    protected override void OnDestroy() => m_Controller?.CraftItem.SetTryer(null);

    /// <summary>Queues a job when there is room: its materials are taken at once, and it runs at once when nothing else does.</summary>
    public bool Try_CraftItem(CraftData? craftData)
    {
        if (craftData?.Result is not { } result)
        {
            Log.Warning("[CraftingQueue] - A craft request without an item to make was refused.");
            return false;
        }
        if (result.Recipe is null)
        {
            Log.Warning($"[CraftingQueue] - '{result.Name}' has no recipe; it cannot be crafted.");
            return false;
        }
        if (craftData.Amount <= 0)
        {
            Log.Warning($"[CraftingQueue] - A craft of {craftData.Amount} '{result.Name}' was refused; the amount must be at least 1.");
            return false;
        }
        if (!m_Inventory.IsAlive() || m_QueueElementTemplate is null) return false;

        int count = CountLiveElements();
        if (m_MaxElements <= count) return false;

        var parent = m_QueueParent.OrNone() ?? Owner;
        var made = m_QueueElementTemplate.Create(Engine, parent);
        if (made.GetComponent<QueueElement>() is not { } element)
        {
            Log.Error("[CraftingQueue] - The queue element template builds no QueueElement.");
            Engine.Destroy(made);
            return false;
        }
        made.SetActive(true);
        made.Transform.SetAsFirstSibling();
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;

        element.Initialize(craftData, m_Inventory);
        element.Cancel.AddListener(On_CraftingCanceled);
        if (count == 0) Run(element);
        else m_Queue.Insert(0, element);
        return true;
    }

    /// <summary>
    /// Asks the inventory to craft <paramref name="amount"/> of the named item, as the craft
    /// button does (the backpack must hold every material) or, when <paramref name="free"/>, as
    /// a watched video does (it takes what the backpack holds). Unknown names are refused.
    /// </summary>
    public bool TryCraft(string itemName, int amount, bool free = false)
    {
        var controller = InventoryController.Instance;
        var database = controller?.Database ?? GameController.ItemDatabase;
        if (controller is null || database is null || !database.FindItemByName(itemName, out var item) || item is null)
        {
            Log.Warning($"[CraftingQueue] - There is no item named '{itemName}' to craft.");
            return false;
        }
        if (!free && !HasMaterials(item, amount)) return false;
        return controller.CraftItem.Try(new CraftData(item, amount));
    }

    /// <summary>True when the queue's container holds every material of <paramref name="amount"/> units.</summary>
    public bool HasMaterials(ItemData item, int amount) => RecipeMaterials.AreIn(m_Inventory.OrNone(), item, amount);

    /// <summary>Starts the oldest waiting job, when there is one.</summary>
    public void StartNext()
    {
        if (m_Queue.Count == 0) return;
        var next = m_Queue[^1];
        m_Queue.RemoveAt(m_Queue.Count - 1);
        Run(next);
    }

    public void On_CraftingCanceled(QueueElement element)
    {
        m_Queue.Remove(element);
        if (element == m_ActiveElement) StartNext();
    }

    /// <summary>How many of the named material the queued jobs hold, to be given back if they are cancelled.</summary>
    public int MaterialsHeld(string name)
    {
        int held = ActiveElement?.MaterialsHeld(name) ?? 0;
        foreach (var element in m_Queue) held += element.MaterialsHeld(name);
        return held;
    }

    // Listening before it starts: a job of no duration completes as it starts, and the next must still follow.
    void Run(QueueElement element)
    {
        m_ActiveElement = element;
        element.Complete.AddListener(StartNext);
        element.StartCrafting();
    }

    int CountLiveElements()
    {
        var parent = m_QueueParent.OrNone() ?? Owner;
        int count = 0;
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].Owner;
            if (o.IsDestroyed || o.IsBeingDestroyed || !o.ActiveSelf) continue;
            if (o.GetComponent<QueueElement>() is { HasEnded: false }) count++;
        }
        return count;
    }
}
