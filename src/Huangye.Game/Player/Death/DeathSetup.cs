using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Puts death and the damage indicator in the game scene: the player's death with its cry and
/// its reload, the blood over the screen and the marker that points at a blow, and the black
/// that falls over the screen when the player dies.
/// </summary>
public static class DeathSetup
{
    public const string DamageCanvasName = "Damage Canvas", BloodName = "Blood Screen", MarkerName = "Damage Indicator";
    public const string DamageGUIName = "DamageGUI", FaderCanvasName = "Screen Fader Canvas", FaderName = "ScreenFader";

    /// <summary>Under the HUD (its hotbar and bars stay readable through the blood), over the world.</summary>
    public const int DamageSortingOrder = Shell.HudSetup.SortingOrder - 1;
    /// <summary>Over everything, the sleep cover included: death is the last thing seen.</summary>
    public const int FaderSortingOrder = 200;

    /// <summary>Two seconds to black; the reload comes at ten, long after the screen and the sound have gone.</summary>
    public const float FadeSpeed = 0.5f;
    /// <summary>The blood drains in about three seconds, the marker in about three and a half: a lingering flash would hide the game.</summary>
    public const float BloodFadeOutSpeed = 1.2f, MarkerFadeOutSpeed = 1.3f;

    public static readonly Vector2 MarkerSize = new(96, 40);

    /// <summary>What the death setup made.</summary>
    public sealed record Death(PlayerDeathHandler Handler, DamageGUI Damage, ScreenFader Fader);

    public static Death Build(Scene scene, PlayerRig rig, SceneObject hud)
    {
        var engine = scene.Engine;
        var parts = PlayerSwitchOffs.ForDeath(rig);
        var voice = rig.Player.FindChild(VitalsSetup.VoiceObjectName)?.GetComponent<Huangye.Engine.Audio.AudioSource>();
        var handler = rig.Player.Add(new PlayerDeathHandler
        {
            m_Camera = rig.WorldCamera.Owner,
            m_AudioSource = voice,
            m_DeathAudio = new SoundPlayer(DeathSounds.Death) { m_VolumeRange = new Vector2(0.85f, 1f) },
            m_ObjectsToDisable = parts.Objects,
            m_BehavioursToDisable = parts.Behaviours,
            m_CollidersToDisable = parts.Colliders,
        });

        var canvas = UiKit.Canvas(scene, DamageCanvasName, DamageSortingOrder);
        var blood = UiKit.Fill(canvas, BloodName);
        var bloodImage = UiKit.Image(blood, Color.White.WithAlpha(0f), DamageArt.Blood(engine));
        bloodImage.RaycastTarget = false;
        var marker = UiKit.Node(canvas, MarkerName, new Vector2(0.5f, 0.5f), MarkerSize, new Vector2(0, -128));
        var markerImage = UiKit.Image(marker, Color.White.WithAlpha(0f), DamageArt.Marker(engine));
        markerImage.RaycastTarget = false;

        // The indicator reaches the player through the interface controller on the HUD.
        var damage = engine.CreateObject(DamageGUIName, hud).Add(new DamageGUI
        {
            m_BloodScreenFader = new ImageFader { m_Image = bloodImage, m_FadeOutSpeed = BloodFadeOutSpeed },
            m_IndicatorRT = marker.GetComponent<RectTransform>(),
            m_IndicatorFader = new ImageFader { m_Image = markerImage, m_FadeOutSpeed = MarkerFadeOutSpeed },
        });

        var fadeCanvas = UiKit.Canvas(scene, FaderCanvasName, FaderSortingOrder);
        var black = UiKit.Fill(fadeCanvas, "Black");
        var blackImage = UiKit.Image(black, Color.Black.WithAlpha(0f));
        blackImage.RaycastTarget = false;
        var fader = engine.CreateObject(FaderName, hud).Add(new ScreenFader { m_Image = blackImage, m_FadeSpeed = FadeSpeed });

        return new Death(handler, damage, fader);
    }
}
