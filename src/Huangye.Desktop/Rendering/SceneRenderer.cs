using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Huangye.Engine.Rendering.Camera;
using EngineColor = Huangye.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Draws the world the engine's scene holds, from the main camera: the sky gradient, then opaque
/// meshes, then see-through ones far to near. Then each camera that draws over the world (the
/// hands) draws in depth order on the same picture, after clearing only the depth, with its own
/// field of view, a near clip close to the eye and its own culling mask. Every camera draws only
/// the layers of its mask. Meshes outside the view or beyond their draw distance are skipped.
/// Nothing is allocated per frame once the lists have grown.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    struct Item
    {
        public MeshRenderer Renderer;
        public GpuMeshCache.Entry Entry;
        public Matrix4x4 Model;
        public float Distance;
    }

    sealed class FarToNear : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.Distance.CompareTo(a.Distance);
    }

    sealed class NearToFar : IComparer<Item>
    {
        public int Compare(Item a, Item b) => a.Distance.CompareTo(b.Distance);
    }

    readonly GpuMeshCache meshes = new();
    readonly LitProgram plain = new(pointLights: false);
    readonly LitProgram withPointLights = new(pointLights: true);
    LitProgram program;
    readonly List<MeshRenderer> renderers = new();
    readonly List<Light> pointLights = new();
    readonly List<EngineCamera> cameras = new();
    readonly List<Item> opaque = new();
    readonly List<Item> transparent = new();
    readonly FarToNear farToNear = new();
    readonly NearToFar nearToFar = new();
    readonly NearestLight nearestLight = new();
    // Sorting through a comparer object makes a new delegate on every call; these are made once.
    readonly Comparison<Item> byNearToFar, byFarToNear;
    readonly Comparison<Light> byNearestLight;
    readonly Vector4[] pointData = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] pointColours = new Vector3[LitShader.MaxPointLights];
    EngineColor lastEmission;
    float lastUnlit = -1;
    int frame;

    sealed class NearestLight : IComparer<Light>
    {
        public Vector3 Eye;
        public int Compare(Light? a, Light? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, Eye));
    }

    readonly SkyDrawer sky = new();
    readonly UnderwaterDrawer underwater = new();

    public SceneRenderer()
    {
        program = plain;
        byNearToFar = nearToFar.Compare;
        byFarToNear = farToNear.Compare;
        byNearestLight = nearestLight.Compare;
    }

    public RenderStats Stats;

    /// <summary>Draws the scene into the current frame (call between BeginDrawing and the UI).</summary>
    public void Draw(GameEngine engine, int width, int height)
    {
        frame++;
        Stats = default;
        var camera = Gather(engine, out Light? sun);
        var env = engine.RenderSettings;
        if (camera is null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        float aspect = width / (float)Math.Max(1, height);
        underwater.Update(engine, camera.Transform.Position);
        DrawView(camera, env, sun, aspect, width, height, overlay: false);
        // Cameras are in depth order: the ones that draw over the world come after it.
        foreach (var over in cameras)
        {
            if (!over.ClearsDepthOnly || over.Depth < camera.Depth) continue;
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            DrawView(over, env, sun, aspect, width, height, overlay: true);
        }
        underwater.DrawTint(width, height);
        meshes.Sweep(frame);
    }

    /// <summary>Near clip of a camera drawing over the world: the hands come within centimetres of the eye.</summary>
    public const float OverlayNearClip = 0.01f;

    /// <summary>Far clip of such a camera: it draws what is held, so depth precision matters more than reach.</summary>
    const float OverlayFarClip = 100f;

    void DrawView(EngineCamera camera, RenderEnvironment env, Light? sun, float aspect, int width, int height, bool overlay)
    {
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = ViewMath.View(eye, rotation);
        float near = overlay ? Math.Min(OverlayNearClip, Math.Max(0.001f, camera.NearClip)) : Math.Max(0.01f, camera.NearClip);
        float far = overlay ? Math.Min(OverlayFarClip, Math.Max(near + 0.1f, camera.FarClip)) : Math.Max(camera.NearClip + 0.1f, camera.FarClip);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, near, far);
        var viewProjection = view * projection;
        if (!overlay && underwater.Active) underwater.ClearView();
        else if (!overlay) sky.Draw(env, viewProjection, eye, rotation, camera.FieldOfView, width, height, Raylib.GetTime());

        var frustum = Frustum.FromViewProjection(viewProjection);
        Sort(camera, eye, frustum);
        if (opaque.Count == 0 && transparent.Count == 0) return;
        SetFrameUniforms(env, sun, eye, frustum, overlay ? rotation : null);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0); // the mirrored view shows front faces clockwise
        // Near to far, so hidden pixels fail the depth test before they are shaded.
        opaque.Sort(byNearToFar);
        foreach (var item in opaque) DrawItem(item);
        if (transparent.Count > 0)
        {
            transparent.Sort(byFarToNear);
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) DrawItem(item);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    // One pass over the objects: the cameras (the main one returned), the sun, point lights and mesh renderers.
    EngineCamera? Gather(GameEngine engine, out Light? sun)
    {
        renderers.Clear();
        pointLights.Clear();
        cameras.Clear();
        EngineCamera? best = null;
        sun = null;
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: not null } r:
                        renderers.Add(r);
                        break;
                    case EngineCamera { Enabled: true, IsDestroyed: false } c:
                        AddInDepthOrder(c);
                        if (!c.ClearsDepthOnly && (best is null || c.Depth >= best.Depth)) best = c;
                        break;
                    case Light { Enabled: true, IsDestroyed: false } l:
                        if (l.Kind == LightKind.Directional) sun ??= l;
                        else pointLights.Add(l);
                        break;
                }
            }
        }
        return best;
    }

    // Insertion keeps the few cameras sorted without allocating; equal depths keep scene order.
    void AddInDepthOrder(EngineCamera c)
    {
        int at = cameras.Count;
        while (at > 0 && cameras[at - 1].Depth > c.Depth) at--;
        cameras.Insert(at, c);
    }

    void Sort(EngineCamera camera, Vector3 eye, in Frustum frustum)
    {
        opaque.Clear();
        transparent.Clear();
        foreach (var r in renderers)
        {
            if ((camera.CullingMask & (1 << (r.Owner.Layer & 31))) == 0) continue;
            var mesh = r.Mesh!;
            var entry = meshes.Get(mesh, frame, ref Stats);
            if (entry is null) continue;
            var model = r.Transform.LocalToWorld;
            var (min, max) = Frustum.WorldBounds(mesh.BoundsMin, mesh.BoundsMax, model);
            float distance = Vector3.Distance(Vector3.Clamp(eye, min, max), eye);
            if ((r.DrawDistance > 0 && distance > r.DrawDistance) || !frustum.Intersects(min, max))
            {
                Stats.Culled++;
                continue;
            }
            // Opaque meshes sort by their nearest point (the chunk underfoot first), see-through ones by their centre.
            if (r.Material.Transparent)
                transparent.Add(new Item { Renderer = r, Entry = entry, Model = model, Distance = Vector3.Distance((min + max) * 0.5f, eye) });
            else
                opaque.Add(new Item { Renderer = r, Entry = entry, Model = model, Distance = distance });
        }
    }

    /// <summary>
    /// What is held is lit mostly from over the player's shoulder, whichever way the sun stands, so
    /// the hands never turn to dark blocks with the sun in front; the sun's colour and strength stay.
    /// </summary>
    const float OverlayKeyLightShare = 0.65f;
    const float OverlayPeakLight = 1.1f;
    static readonly Vector3 OverShoulder = Vector3.Normalize(new Vector3(-0.35f, -0.6f, 1f));

    void SetFrameUniforms(RenderEnvironment env, Light? sun, Vector3 eye, in Frustum frustum, Quaternion? overlayView = null)
    {
        // The point lights nearest the eye (a torch in hand, the campfire), only those that reach into view.
        int count = 0;
        if (pointLights.Count > 0)
        {
            nearestLight.Eye = eye;
            pointLights.Sort(byNearestLight);
            foreach (var l in pointLights)
            {
                if (count == LitShader.MaxPointLights) break;
                var at = l.Transform.Position;
                if (l.Intensity <= 0 || l.Range <= 0 || !frustum.Intersects(at - new Vector3(l.Range), at + new Vector3(l.Range))) continue;
                pointData[count] = new Vector4(at, l.Range);
                pointColours[count] = Rgb(l.Color) * l.Intensity;
                count++;
            }
        }
        program = count > 0 ? withPointLights : plain;
        var sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        if (overlayView is { } view)
        {
            var key = Vector3.Transform(OverShoulder, view);
            var mixed = Vector3.Lerp(sunDirection, key, OverlayKeyLightShare);
            if (mixed.LengthSquared() > 1e-6f) sunDirection = Vector3.Normalize(mixed);
        }
        var sunColour = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var ambient = Rgb(env.Ambient);
        if (overlayView is not null)
        {
            // The held things face the key light squarely: at full daylight pale skin would burn
            // out to a flat cream, so their light is held to what shows their own colours.
            float peak = MathF.Max(MathF.Max(sunColour.X + ambient.X, sunColour.Y + ambient.Y), sunColour.Z + ambient.Z);
            if (peak > OverlayPeakLight)
            {
                float k = OverlayPeakLight / peak;
                sunColour *= k;
                ambient *= k;
            }
        }
        var fog = env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero;
        var fogColour = Rgb(env.FogColor);
        underwater.Fog(ref fogColour, ref fog);
        program.SetFrame(sunDirection, sunColour, ambient, eye, fogColour, fog);
        program.SetPointLights(pointData, pointColours, count);
        lastUnlit = -1;
        lastEmission = new EngineColor(-1, -1, -1);
    }

    void DrawItem(in Item item)
    {
        var m = item.Renderer.Material;
        float unlit = m.Unlit ? 1f : 0f;
        if (unlit != lastUnlit || m.Emission != lastEmission)
        {
            program.SetSurface(unlit, Rgb(m.Emission));
            lastUnlit = unlit;
            lastEmission = m.Emission;
        }
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        var model = Matrix4x4.Transpose(item.Model);
        foreach (var part in item.Entry.Parts)
        {
            Raylib.DrawMesh(part, program.Material, model);
            Stats.Draws++;
        }
        Stats.Triangles += item.Entry.Triangles;
    }

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static RlColor ToRaylib(EngineColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    public void Dispose()
    {
        meshes.Dispose();
        plain.Dispose();
        withPointLights.Dispose();
    }
}
