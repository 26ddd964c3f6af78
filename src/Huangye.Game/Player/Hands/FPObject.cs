using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// One thing the player can hold, as seen in the hands: hidden until the hands manager draws it
/// for an item whose name is <see cref="ObjectName"/>, and put away again on the next switch.
/// </summary>
public class FPObject : PlayerBehaviour
{
    public readonly Message Draw = new();
    public readonly Message Holster = new();

    // Designer-set.
    /// <summary>Must equal the name of the item definitions this object shows.</summary>
    public string m_ObjectName = "Unnamed";
    /// <summary>Field of view of the hands camera while this object is out.</summary>
    public int m_TargetFOV = 45;

    // State.
    protected ItemProperty.Value? m_Durability;

    public bool IsEnabled { get; private set; }

    public SavableItem? CorrespondingItem { get; private set; }

    public float LastDrawTime { get; private set; }

    public string ObjectName => m_ObjectName;

    public int TargetFOV => m_TargetFOV;

    /// <summary>The drawn item's "Durability", looked up at each draw; none when it has no such property.</summary>
    public ItemProperty.Value? Durability => m_Durability;

    // Created hidden: the hands manager shows it when its item is drawn.
    protected override void OnCreate()
    {
        Owner.SetActive(true);
        Owner.SetActive(false);
    }

    public virtual void On_Draw(SavableItem correspondingItem)
    {
        IsEnabled = true;
        CorrespondingItem = correspondingItem;
        LastDrawTime = Time.Time;
        m_Durability = correspondingItem.GetPropertyValue(ItemPropertyNames.Durability);
        Draw.Send();
    }

    public virtual void On_Holster()
    {
        IsEnabled = false;
        CorrespondingItem = null;
        Holster.Send();
    }
}
