/*
 * Builds UI object trees in code: Canvas makes a root in a scene, and Node and Fill hang children
 * under a given parent, either placed at an anchor or stretched over it. Label and Button are
 * composed from these, while Image dresses an object that already exists. No state is kept between
 * calls, so a caller holds on to the returned object or component to change it later.
 */
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;

namespace Huangye.Game.World;

/// <summary>Small builders that keep the scene descriptions declarative.</summary>
public static class UiKit
{
    public static readonly Color ButtonFace = new(0.08f, 0.10f, 0.09f, 0.78f);
    public static readonly Color ButtonText = new(0.96f, 0.93f, 0.84f);
    public static readonly Color Accent = new(0.93f, 0.72f, 0.33f);
    public static readonly Color PanelFace = new(0.06f, 0.07f, 0.07f, 0.90f);

    public static SceneObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var o = scene.CreateObject(name);
        o.Add(new Canvas { SortingOrder = sortingOrder });
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(anchor, size, offset);
        return o;
    }

    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(inset);
        return o;
    }

    /// <summary>
    /// Adds to the object passed in instead of making a child, so the picture takes that object's
    /// own rectangle.
    /// </summary>
    public static UIImage Image(SceneObject o, Color color, string? sprite = null, float corner = 0)
    {
        var image = new UIImage { Color = color, Sprite = sprite, CornerRadius = corner };
        return o.Add(image);
    }

    /// <summary>
    /// Returns the text component, not its new object, so the caller can change the words directly.
    /// </summary>
    public static UIText Label(SceneObject parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 box, Vector2 offset = default, TextAlign align = TextAlign.Center)
    {
        var o = Node(parent, name, anchor, box, offset);
        return o.Add(new UIText { Text = text, FontSize = size, Color = color, Align = align });
    }

    /// <summary>A labelled button; the label is a child named "Text" so its words can change.</summary>
    public static SceneObject Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 size,
        Vector2 offset, Action onClick, float fontSize = 30, Color? face = null)
    {
        var o = Node(parent, name, anchor, size, offset);
        // A Color cannot be a compile-time default argument, so null stands for ButtonFace.
        Image(o, face ?? ButtonFace, corner: 10);
        o.AddComponent<UIButton>().AddListener(onClick);
        var text = Fill(o, "Text");
        // Align is left unset, so the label follows UIText's own default.
        text.Add(new UIText { Text = label, FontSize = fontSize, Color = ButtonText });
        return o;
    }
}
