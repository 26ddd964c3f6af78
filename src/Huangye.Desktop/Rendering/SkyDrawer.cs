using System.Numerics;
using Huangye.Engine.Rendering;
using Raylib_cs;
using EngineColor = Huangye.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// The sky behind the world, drawn flat on the screen before it: the colour shaded from the
/// horizon up to the zenith, drifting clouds, the sun disc with its glow, the moon opposite it and
/// the stars that wheel with the night. Everything is placed by projecting a direction from the
/// eye, so it stays put in the world as the view turns; the terrain and the trees drawn after it
/// cover what is below the hills.
/// </summary>
public sealed class SkyDrawer
{
    const int StarCount = 420;
    const int CloudCount = 16;
    const float SunRadiusDegrees = 2.6f, MoonRadiusDegrees = 2.1f;

    readonly (Vector3 Direction, float Brightness, float Size, float Phase)[] stars = new (Vector3, float, float, float)[StarCount];
    readonly (float Azimuth, float Elevation, float Width, float[] Puffs)[] clouds = new (float, float, float, float[])[CloudCount];

    public SkyDrawer()
    {
        var random = new Random(20261224);
        for (int i = 0; i < StarCount; i++)
        {
            // Even over the sphere: the ones below the horizon rise as the sky turns.
            float y = random.NextSingle() * 2f - 1f, a = random.NextSingle() * MathF.Tau, r = MathF.Sqrt(1 - y * y);
            float brightness = 0.35f + 0.65f * MathF.Pow(random.NextSingle(), 2.2f);
            stars[i] = (new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)), brightness, brightness > 0.8f ? 2f : 1f, random.NextSingle() * MathF.Tau);
        }
        for (int i = 0; i < CloudCount; i++)
        {
            // Each puff's size, as a share of the cloud's width: bigger in the middle.
            var puffs = new float[4 + random.Next(4)];
            for (int k = 0; k < puffs.Length; k++)
            {
                float u = (k + 0.5f) / puffs.Length - 0.5f;
                puffs[k] = (0.16f + 0.10f * (1f - MathF.Abs(u) * 2f)) * (0.8f + 0.4f * random.NextSingle());
            }
            clouds[i] = (i * 360f / CloudCount + random.NextSingle() * 14f, 5f + random.NextSingle() * 20f, 7f + random.NextSingle() * 9f, puffs);
        }
    }

    public void Draw(RenderEnvironment env, Matrix4x4 viewProjection, Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height, double time)
    {
        var horizon = SceneRenderer.ToRaylib(env.SkyHorizon);
        Raylib.ClearBackground(horizon);
        var view = new View(viewProjection, eye, width, height, fieldOfView);
        DrawGradient(env, view, rotation);
        if (env.StarVisibility > 0.01f) DrawStars(env, view, time);
        if (env.MoonVisibility > 0.01f) DrawMoon(env, view);
        if (env.SunVisibility > 0.01f) DrawSun(env, view);
        if (env.CloudVisibility > 0.01f) DrawClouds(env, view);
    }

    readonly struct View(Matrix4x4 viewProjection, Vector3 eye, int width, int height, float fieldOfView)
    {
        public readonly int Width = width, Height = height;

        /// <summary>Pixels per degree at the centre of the view.</summary>
        public readonly float PixelsPerDegree = height * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * MathF.PI / 180f;

        public bool ToScreen(Vector3 direction, out Vector2 screen)
        {
            var clip = Vector4.Transform(new Vector4(eye + direction * 100f, 1), viewProjection);
            screen = default;
            if (clip.W <= 1e-4f) return false;
            screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
            return screen.X > -200 && screen.X < Width + 200 && screen.Y > -200 && screen.Y < Height + 200;
        }
    }

    // From the horizon colour at the horizon line to the zenith colour straight up, by elevation.
    static void DrawGradient(RenderEnvironment env, View view, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanHalf = view.Height * 0.5f / (view.PixelsPerDegree * 180f / MathF.PI);
        float ElevationAt(float screenY)
        {
            var d = Vector3.Normalize(forward + up * tanHalf * (1f - 2f * screenY / view.Height));
            return MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        }
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f || !view.ToScreen(Vector3.Normalize(flat), out var h)) horizonY = forward.Y > 0 ? view.Height : 0;
        else horizonY = h.Y;
        int y = (int)Math.Clamp(horizonY, 0, view.Height);
        if (y <= 0) return;
        // Bands of a few pixels, each its own shade: the curve from horizon to zenith is not a straight line.
        const int Bands = 12;
        for (int b = 0; b < Bands; b++)
        {
            int y0 = y * b / Bands, y1 = y * (b + 1) / Bands;
            if (y1 <= y0) continue;
            var top = SkyAt(env, ElevationAt(y0));
            var bottom = b == Bands - 1 ? SceneRenderer.ToRaylib(env.SkyHorizon) : SkyAt(env, ElevationAt(y1));
            Raylib.DrawRectangleGradientV(0, y0, view.Width, y1 - y0 + 1, top, bottom);
        }
    }

    static RlColor SkyAt(RenderEnvironment env, float elevationDegrees)
    {
        float t = Math.Clamp(elevationDegrees / 70f, 0f, 1f);
        t = 1f - (1f - t) * (1f - t);
        var c = EngineColor.Lerp(env.SkyHorizon, env.SkyTop, t);
        return SceneRenderer.ToRaylib(new EngineColor(c.R, c.G, c.B, 1f));
    }

    void DrawStars(RenderEnvironment env, View view, double time)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var (direction, brightness, size, phase) = stars[i];
            var d = Vector3.Transform(direction, env.StarTurn);
            if (d.Y < 0.03f || !view.ToScreen(d, out var p)) continue;
            // Low stars dim in the thicker air near the horizon; each twinkles at its own pace.
            float low = Math.Clamp(d.Y / 0.25f, 0f, 1f);
            float twinkle = 0.8f + 0.2f * MathF.Sin((float)time * (1.3f + (i % 7) * 0.4f) + phase);
            float a = env.StarVisibility * brightness * low * twinkle;
            if (a < 0.03f) continue;
            var colour = new RlColor((byte)230, (byte)235, (byte)255, (byte)(a * 255));
            Raylib.DrawRectangle((int)p.X, (int)p.Y, (int)size, (int)size, colour);
        }
    }

    static void DrawSun(RenderEnvironment env, View view)
    {
        var d = env.DirectionToSun;
        if (d.Y < -0.08f || !view.ToScreen(d, out var p)) return;
        float radius = SunRadiusDegrees * view.PixelsPerDegree;
        float a = env.SunVisibility;
        // Low suns go orange.
        float warm = 1f - Math.Clamp(d.Y / 0.35f, 0f, 1f);
        var core = new RlColor((byte)255, (byte)(250 - 90 * warm), (byte)(225 - 150 * warm), (byte)(255 * a));
        for (int ring = 4; ring >= 1; ring--)
            Raylib.DrawCircleV(p, radius * (1f + ring * 0.9f), new RlColor(core.R, core.G, core.B, (byte)(a * 34 / ring)));
        Raylib.DrawCircleV(p, radius, core);
    }

    static void DrawMoon(RenderEnvironment env, View view)
    {
        var d = -env.DirectionToSun;
        if (d.Y < -0.08f || !view.ToScreen(d, out var p)) return;
        float radius = MoonRadiusDegrees * view.PixelsPerDegree;
        byte a = (byte)(255 * env.MoonVisibility);
        Raylib.DrawCircleV(p, radius * 2.6f, new RlColor((byte)170, (byte)190, (byte)255, (byte)(a / 12)));
        Raylib.DrawCircleV(p, radius * 1.5f, new RlColor((byte)190, (byte)205, (byte)255, (byte)(a / 8)));
        Raylib.DrawCircleV(p, radius, new RlColor((byte)232, (byte)234, (byte)222, a));
        // A few grey seas on its face.
        Raylib.DrawCircleV(p + new Vector2(-0.30f, -0.20f) * radius, radius * 0.30f, new RlColor((byte)196, (byte)198, (byte)190, a));
        Raylib.DrawCircleV(p + new Vector2(0.25f, 0.15f) * radius, radius * 0.22f, new RlColor((byte)200, (byte)202, (byte)194, a));
        Raylib.DrawCircleV(p + new Vector2(0.05f, -0.42f) * radius, radius * 0.14f, new RlColor((byte)204, (byte)206, (byte)198, a));
    }

    // Flat-bottomed heaps of puffs low over the hills, white by day, warm at dusk, grey by night.
    void DrawClouds(RenderEnvironment env, View view)
    {
        float day = Math.Clamp(env.SunVisibility, 0f, 1f);
        var lit = EngineColor.Lerp(new EngineColor(0.30f, 0.33f, 0.42f), new EngineColor(1f, 1f, 1f), day);
        lit = EngineColor.Lerp(lit, env.SkyHorizon, 0.2f);
        // Drawn opaque in a colour part way from the sky behind to the cloud's own, so the puffs
        // never show their overlaps.
        float body = env.CloudVisibility * (0.5f + 0.4f * day);
        for (int i = 0; i < clouds.Length; i++)
        {
            var (azimuth, elevation, widthDegrees, puffs) = clouds[i];
            float az = (azimuth + env.CloudDrift) * MathF.PI / 180f, el = elevation * MathF.PI / 180f;
            var d = new Vector3(MathF.Cos(el) * MathF.Cos(az), MathF.Sin(el), MathF.Cos(el) * MathF.Sin(az));
            if (!view.ToScreen(d, out var p)) continue;
            // Nearer the horizon a cloud is further off: smaller and flatter.
            float scale = view.PixelsPerDegree * (0.55f + 0.45f * elevation / 25f);
            float w = widthDegrees * scale;
            var behind = EngineColor.Lerp(env.SkyHorizon, env.SkyTop, Math.Clamp(elevation / 70f, 0f, 1f));
            var mixed = EngineColor.Lerp(behind, lit, body);
            var colour = SceneRenderer.ToRaylib(new EngineColor(mixed.R, mixed.G, mixed.B, 1f));
            var shade = SceneRenderer.ToRaylib(new EngineColor(mixed.R * 0.88f, mixed.G * 0.90f, mixed.B * 0.95f, 1f));
            Raylib.DrawEllipse((int)p.X, (int)(p.Y + w * 0.06f), w * 0.55f, w * 0.09f, shade);
            for (int k = 0; k < puffs.Length; k++)
            {
                float u = (k + 0.5f) / puffs.Length - 0.5f;
                float r = w * puffs[k];
                var c = new Vector2(p.X + u * w * 0.9f, p.Y - r * 0.35f);
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.12f), r, shade);
                Raylib.DrawCircleV(c, r * 0.92f, colour);
            }
        }
    }
}
