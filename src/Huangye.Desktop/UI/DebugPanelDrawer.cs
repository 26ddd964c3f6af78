/*
 * Paints the debug panel afresh each frame from the rectangles, kinds and values its widgets hold,
 * and keeps nothing between frames. Draw multiplies panel units by the panel's scale, lays a
 * backing under the row and then branches on the widget's kind. Labels go to DrawHintLabel, which
 * paints its own box and may reduce the text size.
 */
using System.Globalization;
using System.Numerics;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>Draws the rows of the engine's debug panel where the panel placed them.</summary>
sealed class DebugPanelDrawer
{
    static readonly Color Back = new(12, 14, 18, 190);
    static readonly Color Box = new(58, 70, 92, 235);
    static readonly Color Accent = new(96, 170, 255, 255);
    static readonly Color Ink = new(235, 238, 242, 255);
    // The game's hint box, in the window's colours.
    static readonly Color HintFace = Huangye.Game.Shell.HintBox.Face.ToRaylib();
    static readonly Color HintInk = Huangye.Game.World.UiKit.ButtonText.ToRaylib();
    const float HintCorner = Huangye.Game.Shell.HintBox.Corner;
    readonly TextDrawer text;

    public DebugPanelDrawer(TextDrawer text) => this.text = text;

    public void Draw(DebugPanel panel)
    {
        if (!panel.Visible || panel.Widgets.Count == 0) return;
        float s = panel.Scale;
        float px = panel.FontSize * s;
        foreach (var w in panel.Widgets)
        {
            var r = Scale(w.Rect, s);
            // A label paints a rounded box of its own, and this square backing would show at its
            // corners.
            if (w.Kind != DebugWidgetKind.Label) Raylib.DrawRectangleRec(r, Back);
            // Centres the text in the row by its size: a 30 pixel row with 20 pixel text leaves 5
            // above and below.
            var textAt = new Vector2(r.X + 8 * s, r.Y + (r.Height - px) / 2);
            switch (w.Kind)
            {
                case DebugWidgetKind.Title:
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height - 2 * s, r.Width, 2 * s), Accent);
                    text.DrawPlain(w.Text, textAt, px, Accent);
                    break;
                case DebugWidgetKind.Label:
                    // Labels read like the game's hints: the same dark rounded box and light words, shrunk to fit their row.
                    DrawHintLabel(w.Text, r, px, s);
                    break;
                case DebugWidgetKind.Button:
                    var b = new Rectangle(r.X + 4 * s, r.Y + 3 * s, r.Width - 8 * s, r.Height - 6 * s);
                    Raylib.DrawRectangleRounded(b, 0.3f, 6, Box);
                    // The measured width centres the caption; one wider than the button sticks out
                    // equally on both sides.
                    float tw = text.MeasurePlain(w.Text, px);
                    text.DrawPlain(w.Text, new Vector2(b.X + (b.Width - tw) / 2, textAt.Y), px, Ink);
                    break;
                case DebugWidgetKind.Toggle:
                    // At scale 1 a row 30 high gives a box of 20 with 5 above and below, and a
                    // tick of 12 inside it.
                    float side = r.Height - 10 * s;
                    var box = new Rectangle(r.X + 8 * s, r.Y + 5 * s, side, side);
                    Raylib.DrawRectangleLinesEx(box, MathF.Max(1, 2 * s), Ink);
                    if (w.On) Raylib.DrawRectangleRec(new Rectangle(box.X + 4 * s, box.Y + 4 * s, side - 8 * s, side - 8 * s), Accent);
                    text.DrawPlain(w.Text, new Vector2(box.X + side + 8 * s, textAt.Y), px, Ink);
                    break;
                case DebugWidgetKind.Slider:
                    text.DrawPlain(w.Text, textAt, px, Ink);
                    var bar = Scale(w.BarRect, s);
                    Raylib.DrawRectangleRec(bar, Box);
                    Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * w.Normalized, bar.Height), Accent);
                    // The invariant culture keeps the decimal point the same on every machine;
                    // 1.50 shows as 1.5 and 2 as 2.
                    var value = w.Value.ToString("0.##", CultureInfo.InvariantCulture);
                    // Subtracting the measured width right-aligns the number, so it ends 6 units
                    // before the bar and longer values grow to the left.
                    text.DrawPlain(value, new Vector2(bar.X - text.MeasurePlain(value, px) - 6 * s, textAt.Y), px, Ink);
                    break;
            }
        }
    }

    void DrawHintLabel(string words, Rectangle r, float px, float s)
    {
        // A corner cannot exceed half the shorter side, which keeps the roundness below at 1 or
        // less.
        float corner = MathF.Min(HintCorner * s, MathF.Min(r.Width, r.Height) / 2);
        // Raylib takes roundness as a share of half the shorter side: a corner of 8 in a 200 by 32
        // box gives 16 / 32 = 0.5. The lower bound of 1 avoids dividing by zero.
        Raylib.DrawRectangleRounded(r, 2 * corner / MathF.Max(1, MathF.Min(r.Width, r.Height)), 6, HintFace);
        float room = r.Width - 2 * 8 * s, width = text.MeasurePlain(words, px);
        // Text width grows in proportion to size, so one step is enough: 230 wide in a room of 184
        // scales the size by 0.8. The next line centres with the reduced size.
        if (width > room && width > 0) px *= room / width;
        text.DrawPlain(words, new Vector2(r.X + 8 * s, r.Y + (r.Height - px) / 2), px, HintInk);
    }

    static Rectangle Scale(UIRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
