using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Shell;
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
    /// <summary>The badges that name the key before each hint's words; the controls fill them in.</summary>
    public const string KeyBadgeName = "KeyBadge", OpenKeyName = "OpenHintKey";

    /// <summary>The hints' top edge lies this far under the crosshair's centre.</summary>
    public const float HintDrop = 30f;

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

        // Both hints are boxes just under the crosshair, each with room for the key's badge before its words.
        var hint = HintBox.Create(root, HintName, HintTextName).At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, HintDrop));
        hint.AddLead(KeyBadgeName);
        var text = hint.m_Text!;

        var openBox = HintBox.Create(root, OpenHintName, "Text", OpenHintText).At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, HintDrop));
        openBox.AddLead(OpenKeyName);
        var open = openBox.Owner;

        hud.Add(new CrosshairManager
        {
            m_OpenMessage = open,
            m_GrabMessage = new MessageForPlayer { m_Root = hint.Owner, m_Text = text },
            m_DefaultCrosshair = crosshair,
        });
        return ray;
    }
}
