/*
 * Walks each canvas's object tree once per frame and turns it into raylib calls. Draw readies the
 * fonts, then DrawNode recurses from parent to child: it resolves a node's frame in canvas units,
 * multiplies it by the canvas scale to get pixels, and lets ImageDrawer and TextDrawer paint the
 * components. Frame, opacity and scale travel down as arguments, so siblings cannot affect one
 * another. Clipping is shared state instead: masks and partial image fills push onto one
 * ScissorStack, so each push needs its pop within the same node.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>
/// Draws the engine's UI over the 3D view: every active root canvas, lowest sorting order first,
/// its elements in tree order (parents under children, later siblings on top) with their
/// images, texts, canvas-group opacity and scroll-view clipping; then the dragged image above
/// every canvas; then the debug panel. It also hands the engine the real font metrics.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    readonly List<Huangye.Engine.UI.Canvas> canvasesToDraw = new();
    readonly FontSet fonts;
    readonly ScissorStack clip = new();
    readonly SpriteTextures textures = new();
    readonly ImageDrawer images;
    readonly TextDrawer texts;
    readonly DebugPanelDrawer debug;

    public CanvasRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        images = new ImageDrawer(textures, clip);
        texts = new TextDrawer(fonts);
        debug = new DebugPanelDrawer(texts);
    }

    public FontSet Fonts => fonts;

    public void Draw(GameEngine engine)
    {
        // Layout must measure with the same advances the texts are drawn with, so the engine is
        // given this font set whenever it holds another.
        if (!ReferenceEquals(engine.UI.TextMeasure, fonts)) engine.UI.TextMeasure = fonts;
        // A rebuild unloads font textures, so it has to come before this frame's texts are queued
        // with them.
        fonts.RebuildIfNeeded();

        // Radial fills wind one way or the other depending on their direction, and with culling on
        // one of the two would vanish.
        Rlgl.DisableBackfaceCulling();
        var screen = engine.Screen.Size;
        var dragged = engine.UI.DragVisual;
        foreach (var canvas in engine.UI.CanvasesInDrawOrder(canvasesToDraw))
        {
            var scale = canvas.ScaleFactor(screen);
            // The dragged object is passed as the one to skip, otherwise it would appear both in
            // its canvas and on top.
            DrawNode(engine, canvas.Owner, RectFrame.Root(canvas.CanvasSize), GroupState.Open, scale, isRoot: true, dragged);
            clip.Clear();
        }
        if (dragged is not null) DrawDragged(engine, dragged, screen);
        clip.Clear();
        debug.Draw(engine.UI.Debug);
        // Queued shapes are drawn with the state in force at the flush, so this has to precede
        // turning culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the dragged object with the frame and opacity its parent gives it. The clip stack is
    /// empty by now, so the masks above it do not cut it off. Skip is null here, as DrawNode would
    /// otherwise return at once.
    /// </summary>
    void DrawDragged(GameEngine engine, SceneObject dragged, Vector2 screen)
    {
        var canvas = UISystem.RootCanvasOf(dragged);
        float scale = canvas?.ScaleFactor(screen) ?? 1f;
        var parent = dragged.Parent;
        var parentFrame = parent?.GetComponent<RectTransform>()?.Frame ?? RectFrame.Root(canvas?.CanvasSize ?? screen);
        var group = parent is null ? GroupState.Open : CanvasGroup.StateOf(parent);
        DrawNode(engine, dragged, parentFrame, group, scale, isRoot: false, skip: null);
    }

    void DrawNode(GameEngine engine, SceneObject o, RectFrame parentFrame, GroupState group, float scale, bool isRoot, SceneObject? skip)
    {
        // Returning here drops the whole subtree, and happens before anything is pushed that would
        // need a pop.
        if (!o.ActiveSelf || o.IsDestroyed || o == skip) return;
        if (!isRoot && o.GetComponent<Canvas>() is { Enabled: false }) return;
        var rt = o.GetComponent<RectTransform>();
        // An object without a RectTransform hands its parent's frame on to its children unchanged.
        var frame = isRoot || rt is null ? parentFrame : rt.Resolve(parentFrame);
        bool masked = false;

        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } g && !g.IsDestroyed) group = group.With(g);

        bool turned = false;
        // The identity test spares unrotated elements the angle calculation.
        if (rt is not null && !isRoot && o.Transform.LocalRotation != Quaternion.Identity)
        {
            float degrees = rt.Rotation;
            if (MathF.Abs(degrees) > 0.01f)
            {
                // Turn this element and its children about its pivot; positive is anticlockwise on a Y-down screen.
                var pivot = new Vector2(frame.Rect.X + rt.Pivot.X * frame.Rect.Width, frame.Rect.Y + rt.Pivot.Y * frame.Rect.Height) * scale;
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                // The last call acts on a vertex first: the pivot moves to the origin, the turn
                // happens, and the pivot moves back, so it stays where it was.
                Rlgl.Translatef(pivot.X, pivot.Y, 0);
                Rlgl.Rotatef(-degrees, 0, 0, 1);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
                turned = true;
            }
        }

        if (rt is not null || isRoot)
        {
            var r = frame.Rect;
            var screenRect = new UIRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            float unit = frame.Scale.Y * scale;
            // An alpha of 0.002 is about half a step of 255. Only this node's own pictures are
            // left out; its mask and children are still handled.
            if (group.Alpha > 0.002f)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    switch (components[i])
                    {
                        case UIImage { Enabled: true } image when !image.IsDestroyed:
                            images.Draw(image, engine.Sprites, screenRect, group.Alpha, unit);
                            break;
                        case UIText { Enabled: true } text when !text.IsDestroyed:
                            texts.Draw(text, screenRect.TopLeft, frame.LocalSize, unit, group.Alpha);
                            break;
                    }
                }
            }
            // Pushed after the node's own components are drawn, so the mask cuts its children and
            // not its own image.
            if (o.GetComponent<UIMask>() is { Enabled: true })
            {
                clip.Push(screenRect);
                masked = true;
            }
        }

        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            DrawNode(engine, children[i].Owner, frame, group, scale, isRoot: false, skip);

        if (masked) clip.Pop();
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Only the sprite textures are released; the font set was passed in and is not disposed here.
    /// </summary>
    public void Dispose() => textures.Dispose();
}
