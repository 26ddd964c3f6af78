/*
 * Draws one UI image into a rectangle already given in pixels. Draw works out colour, texture and
 * fitted rectangle, then chooses by fill method: Shape paints the whole image, straight fills
 * paint that same shape under a temporary clip, and Radial builds its pie from raw vertices. The
 * clip stack is the canvas renderer's own, so a fill inside a masked area nests within that mask
 * and must pop what it pushed.
 */
using System.Numerics;
using Huangye.Engine.UI;
using Raylib_cs;

namespace Huangye.Desktop.UI;

/// <summary>Draws UI images: plain or rounded rectangles, borders, sprites, and their fills (from the left, the bottom, or clockwise from the top).</summary>
sealed class ImageDrawer
{
    readonly SpriteTextures textures;
    readonly ScissorStack clip;

    public ImageDrawer(SpriteTextures textures, ScissorStack clip)
    {
        this.textures = textures;
        this.clip = clip;
    }

    public void Draw(UIImage image, SpriteLibrary sprites, UIRect r, float alpha, float pixelsPerUnit)
    {
        var color = image.DrawColor.ToRaylib(alpha);
        // Leaves before a texture is asked for, and keeps zero sizes away from the divisions
        // further down.
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var texture = textures.Get(sprites, image.Sprite);
        // Fitting comes before the fill, so a fill amount is measured on the fitted picture and
        // not on the whole element.
        if (texture is { } tex && image.PreserveAspect) r = Fit(r, tex.Width, tex.Height);
        float radius = image.CornerRadius * pixelsPerUnit;
        float border = image.BorderWidth * pixelsPerUnit;
        float amount = image.FillAmount;

        switch (image.Fill)
        {
            case FillMethod.None:
                Shape(r, texture, color, radius, border);
                break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (amount <= 0) return;
                // For X 100, width 200 and amount 0.25 the part spans 100 to 150, or 250 to 300
                // when reversed. Vertical fills rise from the bottom edge, or descend from the top
                // when reversed.
                var part = image.Fill == FillMethod.Horizontal
                    ? (image.FillReversed ? new UIRect(r.Right - r.Width * amount, r.Y, r.Width * amount, r.Height) : new UIRect(r.X, r.Y, r.Width * amount, r.Height))
                    : (image.FillReversed ? new UIRect(r.X, r.Y, r.Width, r.Height * amount) : new UIRect(r.X, r.Bottom - r.Height * amount, r.Width, r.Height * amount));
                if (amount >= 1) { Shape(r, texture, color, radius, border); return; }
                // Clipping the full shape keeps its corners and texture in proportion, where
                // drawing a narrower shape would squash them.
                clip.Push(part);
                Shape(r, texture, color, radius, border);
                clip.Pop();
                break;
            case FillMethod.Radial:
                if (amount <= 0) return;
                Radial(r, texture, color, amount, image.FillReversed);
                break;
        }
    }

    /// <summary>The largest rectangle of the picture's shape centred in <paramref name="r"/>.</summary>
    static UIRect Fit(UIRect r, int width, int height)
    {
        if (width <= 0 || height <= 0) return r;
        // The smaller ratio makes both sides fit: a 50 by 50 picture in a 200 by 100 box gets k =
        // 2, so it is 100 by 100 with 50 free on each side.
        float k = MathF.Min(r.Width / width, r.Height / height);
        float w = width * k, h = height * k;
        return new UIRect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    static void Shape(UIRect r, Texture2D? texture, Color color, float radius, float border)
    {
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (texture is { } t)
        {
            // A textured image is stretched over the rectangle and tinted; radius and border play
            // no part in it.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rec, Vector2.Zero, 0, color);
            return;
        }
        if (radius > 0.5f)
        {
            // Converts pixels to raylib's share of half the shorter side, at most 1: radius 10 in
            // a 100 by 40 rectangle gives 20 / 40 = 0.5.
            float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
            int segments = Math.Clamp((int)(radius / 2), 4, 16);
            // A border above zero draws the outline alone, with no face inside it.
            if (border > 0) Raylib.DrawRectangleRoundedLinesEx(rec, roundness, segments, border, color);
            else Raylib.DrawRectangleRounded(rec, roundness, segments, color);
            return;
        }
        if (border > 0) Raylib.DrawRectangleLinesEx(rec, border, color);
        else Raylib.DrawRectangleRec(rec, color);
    }

    /// <summary>A pie of the rectangle, clockwise from twelve o'clock (anticlockwise when reversed).</summary>
    static void Radial(UIRect r, Texture2D? texture, Color color, float amount, bool reversed)
    {
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        // A full turn gets 96 slices and a quarter 24, so slices stay about equally fine at any
        // amount.
        int segments = Math.Max(2, (int)MathF.Ceiling(96 * amount));
        // Starting a fresh batch keeps the quad mode, so the texture set next is not reset by the begin.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(0);
        for (int i = 1; i <= segments; i++)
        {
            // Each slice starts at the point where the last one ended, so no gap opens between
            // them.
            var next = Edge(amount * i / segments);
            // Each slice is a quad whose last corner repeats: a triangle.
            Vertex(c);
            Vertex(prev);
            Vertex(next);
            Vertex(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float turn)
        {
            float a = turn * MathF.Tau * (reversed ? -1 : 1);
            // With Y pointing down, turn 0 gives (0, -1), straight up, and a quarter turn gives
            // (1, 0), to the right.
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // The nearer side stops the ray: with half sizes 50 and 20, an eighth of a turn
            // reaches (20, -20) from the centre. A component close to zero never meets its side,
            // so it counts as infinitely far instead of being divided by.
            float t = MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
            return c + d * t;
        }

        void Vertex(Vector2 p)
        {
            // Texture coordinates follow the position in the full rectangle, so the pie uncovers
            // the picture without distorting it.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
