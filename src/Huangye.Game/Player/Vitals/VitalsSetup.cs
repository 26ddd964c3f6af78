using Huangye.Engine.Audio;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Player;

/// <summary>
/// Puts the vitals on the player of the game scene: the health, stamina, thirst and hunger rules
/// with the player's own voice, the equipment's defense, and simple mode's full vitals.
/// </summary>
public static class VitalsSetup
{
    public const string VoiceObjectName = "Player Voice";

    /// <summary>Without <paramref name="tuning"/> the rules keep their own defaults.</summary>
    public static PlayerVitals Build(Scene scene, PlayerRig rig, VitalsTuning? tuning = null)
    {
        var player = rig.Player;
        // The player's grunts and breath are heard in the head, not placed in the world.
        var voice = scene.CreateObject(VoiceObjectName, player).Add(new AudioSource { Spatial = false });

        var vitals = player.Add(new PlayerVitals
        {
            m_AudioSource = voice,
            m_HurtAudio = new SoundPlayer(VitalsSounds.Hurt),
            m_FallDamageAudio = new SoundPlayer(VitalsSounds.FallDamage),
            m_BreathingHeavyAudio = new SoundPlayer(VitalsSounds.BreathingHeavy),
        });
        tuning?.ApplyTo(vitals);
        player.AddComponent<PlayerStats>();
        // After the vitals, so a frame in simple mode ends with everything full.
        player.AddComponent<SimpleModeVitals>();
        return vitals;
    }
}
