using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Controls;
using Huangye.Game.Core;
using Huangye.Game.Inventory;

namespace Huangye.Game.Player;

/// <summary>
/// A water container in the hands (the bottle). Each frame it looks for water under the
/// crosshair, at most 5 m away; while there is some it shows the water button, and each press
/// pours one portion into the held container, up to its capacity, with a splash and a line in
/// the message feed. Drinking is consuming the bottle from the inventory, not this.
/// </summary>
public sealed class FPWater : FPObject
{
    public const float Reach = 5f;
    /// <summary>Volume factor of the fill splash.</summary>
    public const float FillVolume = 0.6f;
    /// <summary>A content this close under the capacity counts as full, so ten tenths make a full litre.</summary>
    public const float FullTolerance = 1e-4f;

    public const string AlreadyFullText = "<color=red>{0}</color> 已灌满";
    public const string NowFullText = "<color=blue>{0}</color> 已满";
    public const string FilledText = "<color=yellow>{0}</color> 已填充0.1L水";

    // Designer-set.
    public Camera? m_WorldCamera;
    public int m_LayerMask;
    public FPManager? m_FPManager;
    public AudioSource? m_AudioSource;
    public SoundPlayer? m_AttackAudio;
    public SceneObject? waterBtn;

    // State.
    InputManager? m_Input;
    SavableItem? m_EquippedObject;
    bool m_canUse;
    float m_RefillAmount;
    float m_RefillMax;

    /// <summary>Items with a capacity are held as a water container.</summary>
    public static bool IsWaterContainer(ItemData item)
    {
        foreach (var value in item.PropertyValues)
            if (string.Equals(value.Name, ItemPropertyNames.ContainerCapacity, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool CanUse => m_canUse;
    public float RefillAmount => m_RefillAmount;
    public float RefillMax => m_RefillMax;

    /// <summary>True in the frames water is within reach under the crosshair.</summary>
    public bool SeesWater { get; private set; }

    protected override void OnStart()
    {
        m_FPManager ??= GetComponentInParent<FPManager>();
        m_Input = GameController.InputManager;
        if (m_Input is null)
        {
            Log.Warning($"[FPWater] - No input manager in the scene; '{Owner.Name}' cannot be filled.");
            ShowButton(false);
            Enabled = false;
            return;
        }
        if (!m_WorldCamera.IsAlive()) Log.Error($"[FPWater] - '{Owner.Name}' has no world camera; it never finds water.");
        ReadContainer();
    }

    protected override void OnUpdate()
    {
        // The held item is read again whenever it changes, so a second bottle fills itself, not the first.
        if (!ReferenceEquals(CorrespondingItem, m_EquippedObject)) ReadContainer();

        SeesWater = FindWater();
        bool closed = InventoryController.Instance?.IsClosed ?? true;
        ShowButton(SeesWater && closed);
        if (!SeesWater || !closed) return;
        if (!Engine.Input.GetButtonDown(ControlNames.FillWater) || !m_canUse) return;
        Fill();
    }

    protected override void OnDisable() => ShowButton(false);

    public override void On_Holster()
    {
        base.On_Holster();
        ShowButton(false);
    }

    bool FindWater()
    {
        if (!m_WorldCamera.IsAlive()) return false;
        // Through the middle of the view, where the crosshair is.
        var (origin, direction) = m_WorldCamera.ViewportRay(new Vector2(0.5f, 0.5f), 1f);
        return Engine.Physics.Raycast(origin, direction, out _, Reach, m_LayerMask, QueryTriggers.Include);
    }

    void Fill()
    {
        var item = m_EquippedObject!;
        var contents = item.GetPropertyValue(ItemPropertyNames.ContainerAmount)!;
        var amount = contents.Float;
        var feed = MessageDisplayer.Instance;
        if (amount.Current >= m_RefillMax - FullTolerance)
        {
            feed?.PushMessage(string.Format(AlreadyFullText, item.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
            return;
        }

        float filled = Math.Clamp(amount.Current + m_RefillAmount, 0f, m_RefillMax);
        if (filled >= m_RefillMax - FullTolerance) filled = m_RefillMax;
        contents.SetValue(ItemProperty.Type.Float, new ItemProperty.Float(filled, amount.Default));
        m_AttackAudio?.Play(ItemSelectionMethod.Randomly, m_AudioSource, FillVolume);

        bool full = contents.Float.Current >= m_RefillMax - FullTolerance;
        feed?.PushMessage(string.Format(full ? NowFullText : FilledText, item.Name), Color.Clear, MessageDisplayer.DefaultLineHeight);
    }

    /// <summary>Takes the portion and the capacity of the item now in the hands.</summary>
    void ReadContainer()
    {
        m_EquippedObject = CorrespondingItem ?? m_FPManager?.EquippedObject?.CorrespondingItem;
        m_canUse = false;
        m_RefillAmount = m_RefillMax = 0f;
        var item = m_EquippedObject;
        if (item is null) return;

        m_canUse = item.HasProperty(ItemPropertyNames.CanConsume)
            && item.HasProperty(ItemPropertyNames.ConsumeAmount)
            && item.HasProperty(ItemPropertyNames.ContainerAmount)
            && item.HasProperty(ItemPropertyNames.ContainerCapacity);
        if (!m_canUse)
        {
            Log.Warning($"[FPWater] - '{item.Name}' lacks one of \"Can Consume\", \"Consume Amount\", \"Container Amount\", \"Container Capacity\"; it cannot be filled.");
            return;
        }
        m_RefillAmount = item.GetPropertyValue(ItemPropertyNames.ConsumeAmount)!.Float.Current;
        m_RefillMax = item.GetPropertyValue(ItemPropertyNames.ContainerCapacity)!.Float.Current;
        if (!(m_RefillAmount > 0f) || !(m_RefillMax > 0f))
        {
            Log.Warning($"[FPWater] - '{item.Name}' has a portion of {m_RefillAmount} and a capacity of {m_RefillMax}; both must be above 0, so it cannot be filled.");
            m_canUse = false;
        }
    }

    void ShowButton(bool shown)
    {
        if (waterBtn.IsAlive() && waterBtn.ActiveSelf != shown) waterBtn.SetActive(shown);
    }
}
