/*
 * Builds the settings page as a tree of UI objects and hands back the SettingsPanel component that
 * runs it. Build makes the backdrop and box, attaches the component, then stacks the rows at
 * computed positions. Each row does two jobs: its control calls back into the component, and its
 * text or slider is added to one of the component's lists. SettingsPanel.Refresh later walks those
 * lists to show the stored values, so a control left out of them would still act but never update.
 * No setting is read here, which is why the value boxes start with empty text.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.Persistence;
using Huangye.Game.World;

namespace Huangye.Game.Controls;

/// <summary>
/// The settings page: look, view, sound, keys' behaviour and the interface in the left column,
/// every key in the right, with the reset of the keys and the clash warning under them. Built
/// hidden over the canvas it is given (the HUD's pause panel, or the menu).
/// </summary>
public static class SettingsPanelSetup
{
    public const string PanelObject = "SettingsPanel", CloseButton = "SettingsClose", ResetKeysButton = "ResetKeys",
        WarningObject = "KeyClashWarning", Title = "设置";

    /// <summary>
    /// Every row is placed from these by arithmetic, with y growing downward from the top of the
    /// box. Nothing reflows, so a change here or an extra row has to be checked against the box
    /// height.
    /// </summary>
    const float BoxWidth = 1040, BoxHeight = 660, RowHeight = 33, Pad = 26, Header = 64;

    static readonly Color Dim = new(0, 0, 0, 0.6f), LabelColour = new(1, 1, 1, 0.82f), Track = new(1, 1, 1, 0.14f);

    /// <summary>The object name of a number row's value box, a switch row's button or a key row's box.</summary>
    public static string ValueBox(string key) => "Value " + key;

    public static string KeyBox(string action) => "Key " + action;

    /// <summary>
    /// The page comes back inactive and is shown through SettingsPanel.Open. With ownEscape true
    /// the component polls the pause button itself; with false the caller has to pass Esc on
    /// through OnEscape.
    /// </summary>
    public static SettingsPanel Build(SceneObject canvas, bool ownEscape)
    {
        var panel = UiKit.Fill(canvas, PanelObject);
        UiKit.Image(panel, Dim);
        var box = UiKit.Node(panel, "SettingsBox", new Vector2(0.5f, 0.5f), new Vector2(BoxWidth, BoxHeight));
        UiKit.Image(box, new Color(0.07f, 0.08f, 0.08f, 0.97f), corner: 14);
        UiKit.Label(box, "SettingsTitle", Title, 34, UiKit.Accent, new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(0, 12));
        // Added before any row, because the button and slider callbacks below capture this
        // instance and the rows fill its lists.
        var component = panel.Add(new SettingsPanel { m_OwnEscape = ownEscape });
        UiKit.Button(box, CloseButton, "返回", new Vector2(1, 0), new Vector2(110, 42), new Vector2(-18, 16), component.Close, 22);

        // The columns start at the top of the box, so the rows themselves skip the title by
        // starting at Header.
        float y = Header;
        var left = UiKit.Node(box, "GeneralColumn", Vector2.Zero, new Vector2(520, BoxHeight - Header), new Vector2(Pad, 0));
        (NumberSetting Setting, string Label, Func<float, string> Format, float Step)[] numbers =
        {
            (PlayerSettings.Sensitivity, "鼠标灵敏度", SettingsPanel.Decimal, 0.1f),
            (PlayerSettings.FieldOfView, "视野", SettingsPanel.Degrees, 1f),
            (PlayerSettings.MasterVolume, "总音量", SettingsPanel.Percent, 0.01f),
            (PlayerSettings.EffectsVolume, "音效音量", SettingsPanel.Percent, 0.01f),
            (PlayerSettings.AmbienceVolume, "环境音量", SettingsPanel.Percent, 0.01f),
            (PlayerSettings.InterfaceScale, "界面大小", SettingsPanel.Percent, 0.05f),
        };
        foreach (var n in numbers)
        {
            NumberRow(left, component, n.Setting, n.Label, n.Format, y);
            y += RowHeight + 6;
        }
        (string Key, string Label, string On, string Off)[] switches =
        {
            (StoredKeys.SettingInvertY, "反转鼠标Y轴", SettingsPanel.OnText, SettingsPanel.OffText),
            (StoredKeys.SettingHeadBob, "走路时镜头摆动", SettingsPanel.OnText, SettingsPanel.OffText),
            (StoredKeys.SettingShakes, "镜头震动", SettingsPanel.OnText, SettingsPanel.OffText),
            (StoredKeys.SettingCrouchToggle, "蹲下按键", "按一下切换", "按住"),
            (StoredKeys.SettingRunToggle, "奔跑按键", "按一下切换", "按住"),
            (StoredKeys.SettingTouchControls, "屏幕按钮", "显示", "隐藏"),
            (StoredKeys.SettingShowFps, "显示帧率", SettingsPanel.OnText, SettingsPanel.OffText),
            (StoredKeys.SettingFullscreen, "全屏", SettingsPanel.OnText, SettingsPanel.OffText),
            (StoredKeys.SettingMultisampling, "抗锯齿（重启生效）", SettingsPanel.OnText, SettingsPanel.OffText),
        };
        // Six number rows of 39 bring y from 64 to 298, and nine switches of 36 follow. The last
        // switch starts at 586 and ends at 619 of 660.
        foreach (var s in switches)
        {
            SwitchRow(left, component, s.Key, s.Label, s.On, s.Off, y);
            y += RowHeight + 3;
        }

        // The column starts at 1040 - 26 - 430 = 584, leaving 38 after the left column, which ends
        // at 546.
        var right = UiKit.Node(box, "KeyColumn", Vector2.Zero, new Vector2(430, BoxHeight - Header), new Vector2(BoxWidth - Pad - 430, 0));
        UiKit.Label(right, "KeysTitle", "按键", 22, UiKit.Accent, Vector2.Zero, new Vector2(200, 30), new Vector2(0, Header - 4), TextAlign.Left);
        float ky = Header + 30;
        for (int i = 0; i < KeyBindings.Defaults.Length; i++)
        {
            var b = KeyBindings.Defaults[i];
            // Keys fill two across, then down, by integer division: index 3 gives x = 218 and rowY
            // = 94 + 37 = 131.
            float x = (i % 2) * 218, rowY = ky + (i / 2) * (RowHeight + 4);
            UiKit.Label(right, "KeyLabel " + b.Action, b.Label, 19, LabelColour, Vector2.Zero, new Vector2(84, RowHeight), new Vector2(x, rowY), TextAlign.Left);
            string action = b.Action;
            var keyBox = UiKit.Button(right, KeyBox(action), "", Vector2.Zero, new Vector2(120, RowHeight - 2), new Vector2(x + 86, rowY),
                () => component.StartCapture(action), 18);
            component.m_Keys.Add(new SettingsPanel.KeyRow(action, keyBox.FindChild("Text")!.GetComponent<UIText>()!));
        }
        // Adding one before halving counts an odd last key as a full row: 5 keys take 3 rows, so
        // this is 94 + 111 + 8 = 213.
        float after = ky + ((KeyBindings.Defaults.Length + 1) / 2) * (RowHeight + 4) + 8;
        UiKit.Button(right, ResetKeysButton, "恢复默认按键", Vector2.Zero, new Vector2(200, 40), new Vector2(0, after), component.ResetKeys, 20);
        // The warning ends at after + 102 and the hint below is fixed at 566, so nine rows (18
        // keys) fit above it; a tenth would overlap.
        component.m_Warning = UiKit.Label(right, WarningObject, "", 18, SettingsPanel.ClashColour, Vector2.Zero, new Vector2(430, 56), new Vector2(0, after + 46), TextAlign.TopLeft);
        UiKit.Label(right, "KeysHint", "点击按键框，再按下新的按键或鼠标键；Esc 取消", 16, new Color(1, 1, 1, 0.5f), Vector2.Zero,
            new Vector2(430, 24), new Vector2(0, BoxHeight - Header - 30), TextAlign.Left);

        panel.SetActive(false);
        return component;
    }

    static void NumberRow(SceneObject column, SettingsPanel component, NumberSetting setting, string label, Func<float, string> format, float y)
    {
        UiKit.Label(column, "Label " + setting.Key, label, 20, LabelColour, Vector2.Zero, new Vector2(150, RowHeight), new Vector2(0, y), TextAlign.Left);
        var track = UiKit.Node(column, "Slider " + setting.Key, Vector2.Zero, new Vector2(240, 14), new Vector2(160, y + (RowHeight - 14) / 2));
        UiKit.Image(track, Track, corner: 7);
        var fill = UiKit.Node(track, "Fill", Vector2.Zero, Vector2.Zero);
        // Neither the fill nor the handle takes raycasts, so a press on them reaches the track,
        // which carries the slider.
        fill.Add(new UIImage { Color = new Color(0.93f, 0.72f, 0.33f, 0.85f), CornerRadius = 7, RaycastTarget = false });
        var handle = UiKit.Node(track, "Handle", new Vector2(0, 0.5f), new Vector2(22, 22));
        handle.Add(new UIImage { Color = new Color(0.98f, 0.95f, 0.88f), CornerRadius = 11, RaycastTarget = false });
        var slider = track.Add(new UISlider
        {
            Min = setting.Min, Max = setting.Max,
            FillRect = fill.GetComponent<RectTransform>(), HandleRect = handle.GetComponent<RectTransform>(),
        });
        // SetNumber clamps and rounds before storing. Refresh writes back with
        // SetValueWithoutNotify, so showing the stored value does not fire this listener again.
        slider.AddListener(v => component.SetNumber(setting, v));
        var valueBox = UiKit.Button(column, ValueBox(setting.Key), "", Vector2.Zero, new Vector2(96, RowHeight - 2), new Vector2(418, y),
            () => component.StartTyping(setting), 18);
        // Relies on UiKit.Button creating a child named "Text" that holds a UIText. Without the
        // child the build throws here; without the component a null is stored and fails later in
        // Refresh.
        component.m_Numbers.Add(new SettingsPanel.NumberRow(setting, slider, valueBox.FindChild("Text")!.GetComponent<UIText>()!, format));
    }

    static void SwitchRow(SceneObject column, SettingsPanel component, string key, string label, string on, string off, float y)
    {
        UiKit.Label(column, "Label " + key, label, 20, LabelColour, Vector2.Zero, new Vector2(200, RowHeight), new Vector2(0, y), TextAlign.Left);
        // The button keeps no state: Flip inverts whatever the settings hold at the click, and
        // Refresh then picks the on or off word.
        var button = UiKit.Button(column, ValueBox(key), "", Vector2.Zero, new Vector2(150, RowHeight - 2), new Vector2(210, y), () => component.Flip(key), 18);
        component.m_Switches.Add(new SettingsPanel.SwitchRow(key, button.FindChild("Text")!.GetComponent<UIText>()!, on, off));
    }
}
