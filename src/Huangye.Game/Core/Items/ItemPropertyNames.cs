namespace Huangye.Game.Core;

/// <summary>
/// The property names the game's code looks up (exact spelling, with spaces), and the slot the
/// code reads from each. A name whose type is <c>null</c> is only asked for by presence.
/// </summary>
public static class ItemPropertyNames
{
    public const string AllowsBuilding = "Allows Building";
    public const string IsPlaceable = "Is Placeable";
    public const string CanCarry = "Can Carry";
    public const string CanConsume = "Can Consume";
    public const string ConsumeAmount = "Consume Amount";
    public const string ContainerAmount = "Container Amount";
    public const string ContainerCapacity = "Container Capacity";
    public const string ConsumeSound = "Consume Sound";
    public const string HealthChange = "Health Change";
    public const string HungerChange = "Hunger Change";
    public const string ThirstChange = "Thirst Change";
    public const string Durability = "Durability";
    public const string Defense = "Defense";
    public const string CanDismantle = "Can Dismantle";
    public const string Magazine = "Magazine";
    public const string DisableUnderwear = "Disable Underwear";
    public const string BurnResult = "Burn Result";
    public const string BurnTime = "Burn Time";
    public const string FuelTime = "Fuel Time";

    /// <summary>Name → the type the game reads, or null for a presence-only property.</summary>
    public static readonly IReadOnlyDictionary<string, ItemProperty.Type?> ReadAs = new Dictionary<string, ItemProperty.Type?>(StringComparer.Ordinal)
    {
        [AllowsBuilding] = null,
        [IsPlaceable] = null,
        [CanCarry] = ItemProperty.Type.Int,
        [CanConsume] = null,
        [ConsumeAmount] = ItemProperty.Type.Float,
        [ContainerAmount] = ItemProperty.Type.Float,
        [ContainerCapacity] = ItemProperty.Type.Float,
        [ConsumeSound] = ItemProperty.Type.Sound,
        [HealthChange] = ItemProperty.Type.RandomInt,
        [HungerChange] = ItemProperty.Type.RandomInt,
        [ThirstChange] = ItemProperty.Type.RandomInt,
        [Durability] = ItemProperty.Type.Float,
        [Defense] = ItemProperty.Type.Int,
        [CanDismantle] = null,
        [Magazine] = ItemProperty.Type.IntRange,
        [DisableUnderwear] = null,
        [BurnResult] = ItemProperty.Type.String,
        [BurnTime] = ItemProperty.Type.Float,
        [FuelTime] = ItemProperty.Type.Float,
    };

    /// <summary>Float properties whose default divides (a ratio or a progress): a default of 0 or less makes no sense.</summary>
    public static readonly IReadOnlySet<string> NeedsPositiveDefault = new HashSet<string>(StringComparer.Ordinal)
    {
        Durability, BurnTime, FuelTime,
    };
}
