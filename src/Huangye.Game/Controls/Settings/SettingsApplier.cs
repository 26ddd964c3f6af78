using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Game.Controls;

/// <summary>
/// Puts the player's settings to work in the scene, when the scene starts and at once whenever
/// one changes: the look's sensitivity and direction, the field of view, the volumes, head bob and
/// shakes, how the crouch and run keys act, the interface's size, the touch controls and the
/// frame-rate display. What a scene lacks (the menu has no player) is simply left out.
/// </summary>
public sealed class SettingsApplier : Component
{
    PlayerSettings? m_Settings;

    public PlayerSettings? Settings => m_Settings;

    protected override void OnStart()
    {
        m_Settings = PlayerSettings.Of(Engine);
        m_Settings.Changed += OnChanged_Setting;
        ApplyAll();
    }

    protected override void OnDestroy()
    {
        if (m_Settings is not null) m_Settings.Changed -= OnChanged_Setting;
    }

    void OnChanged_Setting(string key) => ApplyAll();

    /// <summary>Every setting onto the scene (cheap: a few fields on a handful of components).</summary>
    public void ApplyAll()
    {
        var s = m_Settings;
        if (s is null) return;

        Engine.Audio.PlayerVolume = s.Get(PlayerSettings.MasterVolume);
        Engine.Audio.EffectsVolume = s.Get(PlayerSettings.EffectsVolume);
        Engine.Audio.AmbienceVolume = s.Get(PlayerSettings.AmbienceVolume);

        float sensitivity = s.Get(PlayerSettings.Sensitivity);
        foreach (var look in Engine.FindComponents<MouseLook>(includeInactive: true))
        {
            look.XSensitivity = sensitivity;
            look.YSensitivity = s.InvertY ? -sensitivity : sensitivity;
        }

        float fov = s.Get(PlayerSettings.FieldOfView);
        foreach (var hands in Engine.FindComponents<FPManager>(includeInactive: true))
        {
            // The view at rest follows at once; an aimed zoom keeps its own angle and comes back to the new one.
            if (hands.m_WorldCamera.IsAlive() && hands.m_WorldCamera.FieldOfView == hands.m_NormalFOV) hands.m_WorldCamera.FieldOfView = fov;
            hands.m_NormalFOV = fov;
        }

        foreach (var view in Engine.FindComponents<FPCameraController>(includeInactive: true))
        {
            view.m_BobOn = s.HeadBob;
            view.m_ShakesOn = s.Shakes;
        }

        foreach (var input in Engine.FindComponents<PlayerInputHandler>(includeInactive: true))
        {
            input.m_CrouchToggles = s.CrouchToggles;
            input.m_RunToggles = s.RunToggles;
        }

        var reference = Canvas.DefaultReferenceSize / s.Get(PlayerSettings.InterfaceScale);
        foreach (var canvas in Engine.FindComponents<Canvas>(includeInactive: true)) canvas.ReferenceSize = reference;

        ControlsController.instance?.SetOnScreenControlsShown(s.TouchControls);

        foreach (var fps in Engine.FindComponents<FPSshow>(includeInactive: true))
        {
            fps.isShowFPS = s.ShowFps;
            if (fps.fpsText.IsAlive()) fps.fpsText.Enabled = s.ShowFps;
        }
    }
}
