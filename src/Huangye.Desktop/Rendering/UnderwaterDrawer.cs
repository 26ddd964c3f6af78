using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Game.World;
using Raylib_cs;
using EngineColor = Huangye.Engine.Rendering.Color;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// The view with the eye under the lake's surface: no sky, the picture cleared to the water's
/// colour, the water's short blue-green fog in place of the air's, and a tint over the drawn
/// world (the hands too). The surface overhead is its own mesh facing down, drawn with the
/// rest. Whether the eye is under water is asked once a frame with the main camera's eye; the
/// camera's view is looked up once a scene (again only when it is gone), so the air costs nothing.
/// </summary>
public sealed class UnderwaterDrawer
{
    const float RescanSeconds = 0.5f;

    UnderwaterView? view;
    double lastScan = double.NegativeInfinity;
    EngineColor fog, tint;

    /// <summary>True for this frame when the eye is under water.</summary>
    public bool Active { get; private set; }

    /// <summary>Looks where the main camera's eye is, before the frame is drawn.</summary>
    public void Update(GameEngine engine, Vector3 eye)
    {
        Active = false;
        if (view is null || !view.IsAlive())
        {
            double now = Raylib.GetTime();
            if (now - lastScan < RescanSeconds) return;
            lastScan = now;
            view = engine.FindComponent<UnderwaterView>();
            if (view is null) return;
        }
        if (!view.IsActiveAndEnabled || !view.IsSubmerged(eye)) return;
        float depth = view.DepthOf(eye);
        var air = engine.RenderSettings.FogColor;
        fog = view.FogColour(depth, air);
        tint = view.TintColour(depth, air);
        Active = true;
    }

    /// <summary>In place of the sky: the water's colour all round.</summary>
    public void ClearView() => Raylib.ClearBackground(SceneRenderer.ToRaylib(fog.WithAlpha(1f)));

    /// <summary>The fog the world's shader uses this frame: the water's while under it, else the air's as given.</summary>
    public void Fog(ref Vector3 colour, ref Vector2 range)
    {
        if (!Active || view is null) return;
        colour = new Vector3(fog.R, fog.G, fog.B);
        range = new Vector2(view.m_FogStart, view.m_FogEnd);
    }

    /// <summary>The tint over everything drawn, before the interface.</summary>
    public void DrawTint(int width, int height)
    {
        if (!Active || tint.A <= 0.001f) return;
        Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToRaylib(tint));
    }
}
