using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// Chooses, once a frame, between the near and the far mesh of every chunk by its distance from
/// the camera being drawn: full detail round the player, simple shapes towards the fog.
/// </summary>
public sealed class ChunkLod : Component
{
    readonly List<Entry> entries = new();
    Camera? camera;

    sealed class Entry
    {
        public required MeshRenderer Near;
        public required MeshRenderer? Far;
        public required Vector3 Min, Max;
        public required float NearDistance;
    }

    public int Count => entries.Count;

    /// <summary>Chunks drawn in full detail in the last frame.</summary>
    public int NearCount { get; private set; }

    /// <summary>Registers a chunk's pair of renderers; <paramref name="far"/> may be null (nothing drawn beyond the near distance).</summary>
    public void Add(MeshRenderer near, MeshRenderer? far, Vector3 min, Vector3 max, float nearDistance) =>
        entries.Add(new Entry { Near = near, Far = far, Min = min, Max = max, NearDistance = nearDistance });

    protected override void OnLateUpdate()
    {
        if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled || Engine.Time.FrameCount % 30 == 0)
            camera = MainCamera();
        if (camera is null) return;
        Apply(camera.Transform.Position);
    }

    // The camera drawn to the screen (the enabled one with the highest depth), found without
    // building lists, since this runs every few frames over every object of the world.
    Camera? MainCamera()
    {
        Camera? best = null;
        var objects = Engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsBeingDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is Camera { Enabled: true, IsDestroyed: false } c && (best is null || c.Depth >= best.Depth)) best = c;
        }
        return best;
    }

    /// <summary>Switches every chunk for an eye at <paramref name="eye"/>.</summary>
    public void Apply(Vector3 eye)
    {
        int near = 0;
        foreach (var e in entries)
        {
            float d = Vector3.Distance(Vector3.Clamp(eye, e.Min, e.Max), eye);
            bool isNear = d <= e.NearDistance;
            if (isNear) near++;
            if (e.Near.Enabled != isNear) e.Near.Enabled = isNear;
            if (e.Far is not null && e.Far.Enabled == isNear) e.Far.Enabled = !isNear;
        }
        NearCount = near;
    }
}
