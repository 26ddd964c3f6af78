using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.UI;
using Huangye.Game.World;

namespace Huangye.Game.Shell;

/// <summary>
/// The one look every hint over the world shares: a dark see-through box, rounded a little, just
/// big enough for its words and padding, with an optional key badge before them. Placed by an
/// anchor it keeps itself on the screen; inside a layout group, or moved by its owner, it only
/// sizes itself. A box with nothing to say draws nothing.
/// </summary>
public sealed class HintBox : Component
{
    public const float DefaultFontSize = 20, Corner = 8, LeadGap = 8, ScreenMargin = 8, DefaultMaxWidth = 480;
    public static readonly Vector2 DefaultPadding = new(12, 6);
    public static readonly Color Face = new(0.05f, 0.06f, 0.06f, 0.72f);

    // Designer-set.
    public UIText? m_Text;
    /// <summary>A short badge before the words (the key to press), shown while it is active and has words.</summary>
    public UIText? m_Lead;
    public UIImage? m_Face;
    /// <summary>True: the box places itself by the anchor, pivot and offset below. False: only its size is its own.</summary>
    public bool m_Anchored;
    /// <summary>A point of the parent (0..1 each way), the point of the box set on it, and a shift in canvas units.</summary>
    public Vector2 m_Anchor = new(0.5f, 0.5f), m_Pivot = new(0.5f, 0.5f), m_Offset;
    public Vector2 m_Padding = DefaultPadding;
    /// <summary>Words wrap onto a new line past this width.</summary>
    public float m_MaxWidth = DefaultMaxWidth;
    public float m_Margin = ScreenMargin;

    /// <summary>Whether the box has words to show now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The box's size in canvas units as last laid out (zero while it has nothing to show).</summary>
    public Vector2 BoxSize { get; private set; }

    protected override void OnEnable() => Relayout();

    protected override void OnLateUpdate() => Relayout();

    /// <summary>Sizes the box to its words now (and places it, when it is anchored); its owner may call it before reading <see cref="BoxSize"/>.</summary>
    public void Relayout()
    {
        var rect = GetComponent<RectTransform>();
        var content = Measure();
        var box = HintLayout.BoxSize(content, m_Padding);
        IsShowing = box is not null;
        if (m_Face.IsAlive() && m_Face.Enabled != IsShowing) m_Face.Enabled = IsShowing;
        if (box is not { } size || rect is null)
        {
            BoxSize = Vector2.Zero;
            return;
        }
        BoxSize = size;

        var (leadAt, textAt) = HintLayout.Inside(content, m_Padding);
        // A hair wider than measured, so drawing never wraps a line the measure kept whole.
        PlaceChild(m_Text, textAt, content.Text + new Vector2(1, 0));
        if (content.Lead.X > 0) PlaceChild(m_Lead, leadAt, content.Lead + new Vector2(1, 0));

        if (m_Anchored) PlaceOnScreen(rect, size);
        else if (rect.Size != size) rect.Size = size;
        if (GetComponent<LayoutElement>() is { } element) element.MinHeight = size.Y;
    }

    HintLayout.Content Measure()
    {
        var measure = Engine.UI.TextMeasure;
        var text = Size(m_Text, m_MaxWidth, measure, ref textMeasured);
        var lead = Size(m_Lead, float.PositiveInfinity, measure, ref leadMeasured);
        return new HintLayout.Content(lead, text, LeadGap);
    }

    // Measured again only when the words, their size or the font change: hints stay up for many frames.
    (string Text, float FontSize, float Width, ITextMeasure? Measure, int Version, Vector2 Size) textMeasured, leadMeasured;

    static Vector2 Size(UIText? text, float maxWidth, ITextMeasure measure, ref (string Text, float FontSize, float Width, ITextMeasure? Measure, int Version, Vector2 Size) last)
    {
        if (!text.IsAlive() || !text.Owner.ActiveInHierarchy) return Vector2.Zero;
        float width = text.Wrap ? maxWidth : float.PositiveInfinity;
        var words = text.Text;
        if (!string.Equals(last.Text, words, StringComparison.Ordinal) || last.FontSize != text.FontSize || last.Width != width
            || last.Measure != measure || last.Version != measure.Version)
        {
            var size = HintLayout.TextSize(TextLayout.Build(words, text.FontSize, text.Color, width, measure));
            last = (words, text.FontSize, width, measure, measure.Version, size);
        }
        return last.Size;
    }

    static void PlaceChild(UIText? text, Vector2 at, Vector2 size)
    {
        if (!text.IsAlive() || text.GetComponent<RectTransform>() is not { } rt) return;
        if (rt.Position != at || rt.Size != size || rt.Pivot != Vector2.Zero) rt.PlaceTopLeft(at, size);
    }

    // Anchored in the parent, kept on the canvas: the parent may be a small node (the crosshair's) far from any edge.
    void PlaceOnScreen(RectTransform rect, Vector2 size)
    {
        var parent = Owner.Parent?.GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (parent is null || canvas is null)
        {
            rect.PlaceTopLeft(m_Offset, size);
            return;
        }
        var frame = parent.Frame;
        var local = m_Anchor * frame.LocalSize + m_Offset - m_Pivot * size;
        var scale = frame.Scale;
        var onCanvas = new UIRect(frame.Rect.X + local.X * scale.X, frame.Rect.Y + local.Y * scale.Y, size.X * scale.X, size.Y * scale.Y);
        var area = canvas.CanvasSize;
        var kept = HintLayout.KeepInside(onCanvas, new UIRect(0, 0, area.X, area.Y), m_Margin);
        var topLeft = parent.CanvasToLocal(kept.TopLeft);
        if (rect.Position != topLeft || rect.Size != size || rect.Pivot != Vector2.Zero || rect.AnchorMin != Vector2.Zero) rect.PlaceTopLeft(topLeft, size);
    }

    /// <summary>
    /// A hint box under <paramref name="parent"/>: the box object named <paramref name="name"/>, its
    /// words in its first child named <paramref name="textName"/>. Not anchored until <see cref="At"/>.
    /// </summary>
    public static HintBox Create(SceneObject parent, string name, string textName = "Text", string text = "",
        float fontSize = DefaultFontSize, Color? color = null)
    {
        var box = UiKit.Node(parent, name, Vector2.Zero, Vector2.Zero);
        box.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        return Dress(box, textName, text, fontSize, color);
    }

    /// <summary>Makes an object with a rectangle (a template's line, say) into a hint box, its words in a new first child.</summary>
    public static HintBox Dress(SceneObject box, string textName = "Text", string text = "", float fontSize = DefaultFontSize, Color? color = null)
    {
        var face = UiKit.Image(box, Face, corner: Corner);
        face.RaycastTarget = false;
        face.Enabled = false;
        var words = UiKit.Node(box, textName, Vector2.Zero, Vector2.Zero)
            .Add(new UIText { Text = text, FontSize = fontSize, Color = color ?? UiKit.ButtonText, Align = TextAlign.TopLeft });
        words.Owner.Transform.SetAsFirstSibling();
        return box.Add(new HintBox { m_Text = words, m_Face = face });
    }

    /// <summary>Anchors the box: its <paramref name="pivot"/> on the parent's <paramref name="anchor"/>, shifted by <paramref name="offset"/>.</summary>
    public HintBox At(Vector2 anchor, Vector2 pivot, Vector2 offset = default)
    {
        m_Anchored = true;
        m_Anchor = anchor;
        m_Pivot = pivot;
        m_Offset = offset;
        return this;
    }

    /// <summary>Adds the key badge before the words, in the accent colour.</summary>
    public UIText AddLead(string name)
    {
        var lead = UiKit.Node(Owner, name, Vector2.Zero, Vector2.Zero)
            .Add(new UIText { FontSize = m_Text?.FontSize ?? DefaultFontSize, Color = UiKit.Accent, Align = TextAlign.TopLeft, Wrap = false });
        m_Lead = lead;
        return lead;
    }
}
