/*
 * Builds the vitals panel under the HUD and wires its parts to the two components that keep them
 * current. Build adds the PlayerVitalsGUI before the rows, because a row's video button calls it
 * on a press, then stores in it the bar image each Row call returns. The defense text goes to a
 * PlayerStatsGUI on the same panel. The panel object must keep its name, since the host addresses
 * its video callback to it.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Player;

/// <summary>
/// The vitals panel at the top left, under the guide: health, stamina, thirst and hunger as
/// coloured bars, a video button beside the three a rewarded video refills, and the defense.
/// </summary>
public static class VitalsPanelSetup
{
    public const string HealthBar = "HealthBar", StaminaBar = "StaminaBar", ThirstBar = "ThirstBar", HungerBar = "HungerBar",
        DefenseText = "DefenseText", HealthVideo = "HealthVideo", ThirstVideo = "ThirstVideo", HungerVideo = "HungerVideo";

    /// <summary>Below the guide panel, which sits at the top left from y 44 to 104.</summary>
    public static readonly Vector2 PanelOffset = new(12, 114);

    const float Width = 250, RowHeight = 24, RowGap = 6, Pad = 10, LabelWidth = 42, BarWidth = 150, ButtonSize = 22;

    public static PlayerVitalsGUI Build(Scene scene, SceneObject hud)
    {
        // Five rows, four bars and the defense line, with four gaps between them: 20 + 120 + 24 =
        // 164. Another row must be counted here too.
        float height = Pad * 2 + 5 * RowHeight + 4 * RowGap;
        var panel = UiKit.Node(hud, PlayerVitalsGUI.ObjectName, Vector2.Zero, new Vector2(Width, height), PanelOffset);
        UiKit.Image(panel, new Color(0.05f, 0.06f, 0.05f, 0.55f), corner: 10);
        var gui = panel.Add(new PlayerVitalsGUI());

        gui.m_HealthBar = Row(panel, 0, "生命", HealthBar, new Color(0.86f, 0.24f, 0.22f), HealthVideo, gui, PlayerVitalsGUI.HealthReward);
        // Stamina has no video reward: the null name skips the button, so the code 0 is never
        // sent.
        gui.m_StaminaBar = Row(panel, 1, "体力", StaminaBar, new Color(0.95f, 0.80f, 0.30f), null, gui, 0);
        gui.m_ThirstBar = Row(panel, 2, "口渴", ThirstBar, new Color(0.30f, 0.62f, 0.95f), ThirstVideo, gui, PlayerVitalsGUI.ThirstReward);
        gui.m_HungerBar = Row(panel, 3, "饥饿", HungerBar, new Color(0.90f, 0.55f, 0.25f), HungerVideo, gui, PlayerVitalsGUI.HungerReward);

        var defenseRow = new Vector2(Pad, Pad + 4 * (RowHeight + RowGap));
        UiKit.Label(panel, "DefenseLabel", "防御", 17, new Color(1, 1, 1, 0.75f), Vector2.Zero, new Vector2(LabelWidth, RowHeight), defenseRow, TextAlign.Left).Outline = true;
        var defense = UiKit.Label(panel, DefenseText, "0%", 17, UiKit.ButtonText, Vector2.Zero, new Vector2(BarWidth, RowHeight),
            defenseRow + new Vector2(LabelWidth + 6, 0), TextAlign.Left);
        defense.Outline = true;
        panel.Add(new PlayerStatsGUI { m_DefenseText = defense });
        return gui;
    }

    static UIImage Row(SceneObject panel, int row, string label, string barName, Color color, string? videoButton, PlayerVitalsGUI gui, int code)
    {
        var at = new Vector2(Pad, Pad + row * (RowHeight + RowGap));
        UiKit.Label(panel, barName + "Label", label, 17, new Color(1, 1, 1, 0.75f), Vector2.Zero, new Vector2(LabelWidth, RowHeight), at, TextAlign.Left).Outline = true;

        // The track is 8 lower than the row and starts 4 down, which centres it.
        var back = UiKit.Node(panel, barName + "Back", Vector2.Zero, new Vector2(BarWidth, RowHeight - 8), at + new Vector2(LabelWidth + 6, 4));
        back.Add(new UIImage { Color = new Color(0, 0, 0, 0.55f), CornerRadius = 4, RaycastTarget = false });
        var bar = UiKit.Fill(back, barName).Add(new UIImage { Color = color, Fill = FillMethod.Horizontal, CornerRadius = 4, RaycastTarget = false });

        if (videoButton is not null)
        {
            // The button starts at x 10 + 42 + 6 + 150 + 8 = 216 and ends at 238, inside the
            // panel's 250.
            var offset = at + new Vector2(LabelWidth + 6 + BarWidth + 8, (RowHeight - ButtonSize) / 2);
            // A press only requests the video; the stat is refilled later, in Video_CallBack.
            UiKit.Button(panel, videoButton, "+", Vector2.Zero, new Vector2(ButtonSize, ButtonSize), offset, () => gui.ShowPanelApprove(code), fontSize: 18);
        }
        return bar;
    }
}
