using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The controls of the HUD: the controller, linked to the player and to the vitals panel's
/// reward buttons (which it shows while their vital is low), and the pause panel over the whole
/// HUD: a dimmed screen that takes every touch, and in the middle the title with the buttons to
/// resume, save, change the settings and leave for the menu, with the settings page over it.
/// Built last, so the panels lie over every other part of the HUD.
/// </summary>
public static class ControlsSetup
{
    public const string ControllerObject = "ControlsController", PanelObject = "PausePanel",
        ResumeButton = "ResumeButton", SaveButton = "SaveButton", SettingsButton = "SettingsButton", ExitButton = "ExitButton";

    public const string Title = "暂停", ResumeText = "继续游戏", SaveText = "保存", SettingsText = "设置", ExitText = "退出";

    /// <summary>Resume is the button to press, as the menu's start is; the others are plainer.</summary>
    static readonly Color ResumeFace = new(0.55f, 0.33f, 0.12f, 0.92f), OtherFace = new(0.22f, 0.24f, 0.24f, 0.95f);

    const float BoxWidth = 360, ButtonWidth = 260, ButtonHeight = 60, ButtonGap = 18, TitleHeight = 70, Pad = 28;

    public static ControlsController Build(Scene scene, SceneObject hud, PlayerEventHandler player, PlayerVitalsGUI vitalsPanel)
    {
        var touch = OnScreenControlsSetup.Build(scene, hud);
        var panel = UiKit.Fill(hud, PanelObject);
        // The dim cover catches every touch, so nothing of the HUD or the world behind reacts.
        UiKit.Image(panel, new Color(0, 0, 0, 0.55f));

        float boxHeight = Pad * 2 + TitleHeight + 4 * ButtonHeight + 3 * ButtonGap;
        var box = UiKit.Node(panel, "PauseBox", new Vector2(0.5f, 0.5f), new Vector2(BoxWidth, boxHeight));
        UiKit.Image(box, UiKit.PanelFace, corner: 14);
        UiKit.Label(box, "PauseTitle", Title, 38, UiKit.Accent, new Vector2(0.5f, 0), new Vector2(BoxWidth, TitleHeight), new Vector2(0, Pad - 6));

        var panelObject = vitalsPanel.Owner;
        var controller = scene.CreateObject(ControllerObject).Add(new ControlsController
        {
            pause = panel,
            player = player,
            Joystick = touch.Joystick,
            btns = touch.Buttons,
            btnsBuild = touch.BuildingButtons,
            m_OnScreenControls = touch.Root,
            m_LookArea = touch.LookCanvasObject,
            healthbtnReward = panelObject.FindChild(VitalsPanelSetup.HealthVideo),
            thirstbtnReward = panelObject.FindChild(VitalsPanelSetup.ThirstVideo),
            hungerReward = panelObject.FindChild(VitalsPanelSetup.HungerVideo),
        });
        vitalsPanel.m_RewardTimer = controller;
        (string Name, string Text, Action Click, Color Face)[] buttons =
        {
            (ResumeButton, ResumeText, controller.Resume, ResumeFace),
            (SaveButton, SaveText, controller.Save, OtherFace),
            (SettingsButton, SettingsText, controller.OpenSettings, OtherFace),
            (ExitButton, ExitText, controller.ExitGame, OtherFace),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var offset = new Vector2(0, Pad + TitleHeight + i * (ButtonHeight + ButtonGap));
            UiKit.Button(box, buttons[i].Name, buttons[i].Text, new Vector2(0.5f, 0), new Vector2(ButtonWidth, ButtonHeight), offset,
                buttons[i].Click, fontSize: 30, face: buttons[i].Face);
        }
        AddKeyHints(hud, controller.Owner);

        // Over the pause panel, so it takes every touch while it is up.
        controller.m_SettingsPanel = SettingsPanelSetup.Build(hud, ownEscape: false);
        controller.Owner.AddComponent<SettingsApplier>();
        return controller;
    }

    // The crosshair's hints come with the interaction, each with an empty badge; the key's name fills it here.
    static void AddKeyHints(SceneObject hud, SceneObject controller)
    {
        var open = hud.FindChild(InteractionSetup.OpenHintName);
        var hint = hud.FindChild(InteractionSetup.HintName);
        var words = hint?.FindChild(InteractionSetup.HintTextName)?.GetComponent<UIText>();
        var badge = hint?.FindChild(InteractionSetup.KeyBadgeName)?.GetComponent<UIText>();
        var openBadge = open?.FindChild(InteractionSetup.OpenKeyName)?.GetComponent<UIText>();
        if (open is null || hint is null || words is null || badge is null || openBadge is null)
        {
            controller.Engine.Log.Warning("[ControlsSetup] - The crosshair's hints are not in the HUD; they show without the key's name.");
            return;
        }
        controller.Add(new KeyHints
        {
            m_OpenLabel = openBadge,
            m_Hint = hint,
            m_HintText = words,
            m_Badge = badge,
        });
    }
}
