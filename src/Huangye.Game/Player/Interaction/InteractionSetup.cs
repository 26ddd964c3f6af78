using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The player's reach into the world: the ray on the player, aimed from the world camera, and on
/// the HUD the crosshair, the hint line under it and the "open" hint for boxes.
/// </summary>
public static class InteractionSetup
{
    public const string CrosshairName = "Crosshair", HintName = "InteractionHint", HintTextName = "InteractionHintText", OpenHintName = "OpenHint";
    public const string OpenHintText = "打开";

    /// <summary>
    /// Metres from the eye the player reaches. Standing, the ground a step ahead is about two
    /// metres from the eye, so a reach of 2.5 m picks up what lies there without crouching.
    /// </summary>
    public const float Reach = 2.5f;

    public static RaycastManager Build(Scene scene, PlayerRig rig, SceneObject hud)
    {
        var ray = rig.Player.Add(new RaycastManager { m_WorldCamera = rig.WorldCamera, m_RayLength = Reach, m_LayerMask = GameLayers.Interaction });

        var root = UiKit.Node(hud, "Interaction", new Vector2(0.5f, 0.5f), new Vector2(1, 1));
        var crosshair = new CrosshairData();
        var image = UiKit.Node(root, CrosshairName, new Vector2(0.5f, 0.5f), crosshair.m_Size)
            .Add(new UIImage { Sprite = CrosshairArt.Get(scene.Engine), Color = crosshair.m_NormalColor, RaycastTarget = false });
        crosshair.m_Image = image;
        crosshair.m_Sprite = image.Sprite;

        var hint = UiKit.Node(root, HintName, new Vector2(0.5f, 0.5f), new Vector2(420, 34), new Vector2(0, 48));
        var text = UiKit.Label(hint, HintTextName, "", 22, Color.White, new Vector2(0.5f, 0.5f), new Vector2(420, 34));
        text.Outline = true;
        text.RaycastTarget = false;

        var open = UiKit.Node(root, OpenHintName, new Vector2(0.5f, 0.5f), new Vector2(120, 40), new Vector2(0, 48));
        UiKit.Image(open, new Color(0.05f, 0.06f, 0.05f, 0.6f), corner: 10).RaycastTarget = false;
        var label = UiKit.Label(open, "Text", OpenHintText, 22, UiKit.Accent, new Vector2(0.5f, 0.5f), new Vector2(120, 40));
        label.RaycastTarget = false;

        hud.Add(new CrosshairManager
        {
            m_OpenMessage = open,
            m_GrabMessage = new MessageForPlayer { m_Root = hint, m_Text = text },
            m_DefaultCrosshair = crosshair,
        });
        return ray;
    }
}
