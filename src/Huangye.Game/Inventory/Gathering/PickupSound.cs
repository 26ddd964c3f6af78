using Huangye.Engine.Audio;

namespace Huangye.Game.Inventory;

/// <summary>The short rustle every pickup plays as it is taken, made once.</summary>
public static class PickupSound
{
    static readonly Lazy<AudioClip> s_Clip = new(() => ClipSynthesizer.Synthesize(StockSounds.Recipes.First(r => r.Name == "pickup")));

    public static AudioClip Clip => s_Clip.Value;
}
