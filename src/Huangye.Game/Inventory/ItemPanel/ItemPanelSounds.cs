using Huangye.Engine;
using Huangye.Engine.Audio;

namespace Huangye.Game.Inventory;

/// <summary>
/// The clips the item inspector plays: the one an item's "Consume Sound" names (eating,
/// drinking, a bandage), the drop and the dismantling. Each is made from its stock recipe the
/// first time it is needed and shared from then on, as clips never change.
/// </summary>
public static class ItemPanelSounds
{
    static readonly Dictionary<string, AudioClip?> s_ByName = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();
    static AudioClip[]? s_Drop;
    static AudioClip[]? s_Dismantle;

    public static AudioClip[] Drop => s_Drop ??= Stock("drop");

    public static AudioClip[] Dismantle => s_Dismantle ??= Stock("dismantle");

    /// <summary>The stock clip called <paramref name="name"/>; none (with a warning) for a name no recipe has.</summary>
    public static AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        AudioClip? clip;
        lock (s_Lock)
        {
            if (s_ByName.TryGetValue(name, out clip)) return clip;
            var recipe = StockSounds.Recipes.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));
            clip = recipe is null ? null : ClipSynthesizer.Synthesize(recipe);
            s_ByName[name] = clip;
        }
        if (clip is null) GameEngine.CurrentOrNull?.Log.Warning($"[ItemPanelSounds] - No sound called '{name}'; the item plays nothing.");
        return clip;
    }

    static AudioClip[] Stock(string name) => Clip(name) is { } clip ? new[] { clip } : Array.Empty<AudioClip>();
}
