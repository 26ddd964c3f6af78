using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;

namespace Huangye.Desktop.Host;

/// <summary>
/// Where the parts of a host panel go: the title on top, the body under it, wrapped at a
/// readable width, and the buttons in one centred row under the body. The panel is as big as
/// that takes, never smaller than a minimum (a one-line advert still reads as a panel) and never
/// bigger than the screen; a body too tall for the screen is cut at the panel's foot.
/// </summary>
public static class HostPanelLayout
{
    public const float TitleSize = 34, BodySize = 22, ButtonTextSize = 26;
    public const float Pad = 36, TitleGap = 18, ButtonGap = 24, ButtonsGap = 28, ScreenMargin = 24;
    public static readonly Vector2 ButtonSize = new(240, 64);
    public static readonly Vector2 MinimumSize = new(460, 260);
    /// <summary>Lines longer than this wrap: about thirty Chinese characters, what reads at a glance.</summary>
    public const float BodyMaxWidth = 680;

    /// <summary>The panel's size and, inside it (top-left origin), the title, the body and each button.</summary>
    public sealed record Result(Vector2 Size, UIRect Title, UIRect Body, UIRect[] Buttons);

    public static Result Lay(string title, string body, int buttons, Vector2 screen, ITextMeasure measure)
    {
        buttons = Math.Max(0, buttons);
        float widest = MathF.Max(MinimumSize.X, screen.X - 2 * ScreenMargin);
        float bodyWrap = MathF.Max(1, MathF.Min(BodyMaxWidth, widest - 2 * Pad));
        var titleLayout = TextLayout.Build(title, TitleSize, Color.White, widest - 2 * Pad, measure);
        var bodyLayout = TextLayout.Build(body, BodySize, Color.White, bodyWrap, measure);
        var titleSize = Size(titleLayout);
        var bodySize = Size(bodyLayout);
        float row = buttons == 0 ? 0 : buttons * ButtonSize.X + (buttons - 1) * ButtonGap;

        float width = Math.Clamp(MathF.Max(MathF.Max(titleSize.X, bodySize.X), row) + 2 * Pad, MinimumSize.X, widest);
        float buttonsHeight = buttons == 0 ? 0 : ButtonsGap + ButtonSize.Y;
        float wanted = Pad + titleSize.Y + (bodySize.Y > 0 ? TitleGap + bodySize.Y : 0) + buttonsHeight + Pad;
        float height = Math.Clamp(wanted, MinimumSize.Y, MathF.Max(MinimumSize.Y, screen.Y - 2 * ScreenMargin));

        // A short text sits in the middle of a panel kept at its minimum; a long one is cut to fit over the buttons.
        float spare = height - wanted;
        float top = Pad + MathF.Max(0, spare) / 2;
        var titleRect = new UIRect((width - titleSize.X) / 2, top, titleSize.X, titleSize.Y);
        float bodyTop = titleRect.Bottom + TitleGap;
        float buttonsTop = height - Pad - ButtonSize.Y;
        float bodyRoom = buttons == 0 ? height - Pad - bodyTop : buttonsTop - ButtonsGap - bodyTop;
        var bodyRect = new UIRect((width - bodySize.X) / 2, bodyTop, bodySize.X, MathF.Max(0, MathF.Min(bodySize.Y, bodyRoom)));
        if (spare > 0 && buttons > 0) buttonsTop = bodyRect.Bottom + ButtonsGap;

        var rects = new UIRect[buttons];
        float left = (width - row) / 2;
        for (int i = 0; i < buttons; i++)
            rects[i] = new UIRect(left + i * (ButtonSize.X + ButtonGap), buttonsTop, ButtonSize.X, ButtonSize.Y);
        return new Result(new Vector2(width, height), titleRect, bodyRect, rects);
    }

    // A hair wider than measured, so the drawing wraps the lines where the measure did.
    static Vector2 Size(TextLayout layout) => layout.Width <= 0 ? Vector2.Zero : new Vector2(layout.Width + 1, layout.Height);
}
