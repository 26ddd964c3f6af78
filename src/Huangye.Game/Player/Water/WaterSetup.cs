using System.Numerics;
using Huangye.Engine.Audio;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Controls;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// Water filling in the game scene: the water button on the HUD (shown while a held bottle
/// looks at the lake) and, on every held water container, the camera, the lake's layer, the
/// splash and the button to use; wading, which slows the player in deep water, and swimming
/// where the water is deeper than the chest; and the view from under the surface.
/// </summary>
public static class WaterSetup
{
    public const string ButtonName = "WaterButton";
    const float ButtonSize = 76f;
    static readonly Vector2 FromBottomRight = new(335, 280);

    /// <summary>Comes after the hands, whose water containers it finishes; returns the water button.</summary>
    public static SceneObject Build(Scene scene, PlayerRig rig, SceneObject hud)
    {
        var button = BuildButton(hud);
        if (rig.Player.GetComponent<WaterWading>() is null) rig.Player.Add(new WaterWading());
        var swimming = rig.Player.GetComponent<WaterSwimming>() ?? rig.Player.Add(new WaterSwimming());
        if (rig.Player.GetComponent<CCDrivenController>() is { } movement) movement.m_Swimming = swimming;
        BuildUnderwaterView(scene, rig);
        if (rig.Player.GetComponent<WaterSplashes>() is null)
            rig.Player.Add(new WaterSplashes { m_AudioSource = rig.Player.GetComponent<AudioSource>() ?? rig.Player.Add(new AudioSource { Spatial = false }) });
        foreach (var water in scene.Engine.FindComponents<FPWater>(includeInactive: true))
        {
            water.m_WorldCamera = rig.WorldCamera;
            water.m_LayerMask = GameLayers.WaterOnly;
            water.m_AudioSource = water.GetComponent<AudioSource>() ?? water.Owner.Add(new AudioSource { Spatial = false });
            water.m_AttackAudio = new SoundPlayer(WaterSounds.Fill) { m_VolumeRange = new Vector2(0.8f, 1f) };
            water.waterBtn = button;
        }
        return button;
    }

    /// <summary>The look from under the surface, on the world camera, and the lake's surface seen from below.</summary>
    static void BuildUnderwaterView(Scene scene, PlayerRig rig)
    {
        var eye = rig.WorldCamera.Owner;
        var view = eye.GetComponent<UnderwaterView>() ?? eye.Add(new UnderwaterView());
        view.m_Camera = rig.WorldCamera;
        if (scene.Engine.FindComponent<LakeWater>() is not { } lake || view.m_Underside is not null) return;
        var underside = scene.Engine.CreateObject("Lake Underside", lake.Owner);
        underside.Layer = GameLayers.Water;
        view.m_Underside = underside.Add(new MeshRenderer
        {
            Mesh = LakeUnderside.Build(lake.Body),
            Static = true,
            CastsShadow = false,
            Material = new Material { Color = view.SurfaceColour(scene.Engine.RenderSettings.FogColor), Unlit = true },
        });
    }

    /// <summary>A round button above the interaction button, pressing the "Water" control; hidden until water is in reach.</summary>
    static SceneObject BuildButton(SceneObject hud)
    {
        float r = ButtonSize / 2;
        var o = UiKit.Node(hud, ButtonName, new Vector2(1, 1), new Vector2(ButtonSize, ButtonSize), -FromBottomRight + new Vector2(r, r));
        o.Add(new UIImage { Color = new Color(0.06f, 0.22f, 0.36f, 0.6f), CornerRadius = r });
        var icon = UiKit.Fill(o, "Icon", 3);
        icon.Add(new UIImage { Color = new Color(0.7f, 0.88f, 1f, 0.7f), CornerRadius = r - 3, BorderWidth = 2f, RaycastTarget = false });
        icon.Add(new UIText { Text = "取水", FontSize = 20, Color = new Color(1f, 1f, 1f, 0.95f), Outline = true, RaycastTarget = false });
        o.Add(new OnScreenButton { m_Control = ControlNames.FillWater });
        o.SetActive(false);
        return o;
    }
}
