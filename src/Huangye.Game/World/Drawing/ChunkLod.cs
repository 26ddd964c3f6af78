using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;

namespace Huangye.Game.World;

/// <summary>
/// Chooses, once a frame, between the near and the far mesh of every chunk by its distance from
/// the camera being drawn: full detail round the player, simple shapes towards the fog. A chunk
/// whose detail is made on demand gets it a little before it is needed and lets it go well after.
/// </summary>
public sealed class ChunkLod : Component
{
    /// <summary>Detail is made this much before the chunk switches to it, and let go this much beyond.</summary>
    public const float PrepareMargin = 16f, ReleaseMargin = 48f;

    readonly List<Entry> entries = new();
    Camera? camera;

    sealed class Entry
    {
        public required MeshRenderer Near;
        public required MeshRenderer? Far;
        public required Vector3 Min, Max;
        public required float NearDistance;
        public required ChunkDetail? Detail;
    }

    public int Count => entries.Count;

    /// <summary>Chunks drawn in full detail in the last frame.</summary>
    public int NearCount { get; private set; }

    /// <summary>
    /// Registers a chunk's pair of renderers; <paramref name="far"/> may be null (nothing drawn beyond
    /// the near distance). With <paramref name="detail"/> the near mesh is made only while the eye is close.
    /// </summary>
    public void Add(MeshRenderer near, MeshRenderer? far, Vector3 min, Vector3 max, float nearDistance, ChunkDetail? detail = null) =>
        entries.Add(new Entry { Near = near, Far = far, Min = min, Max = max, NearDistance = nearDistance, Detail = detail });

    protected override void OnLateUpdate()
    {
        if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled || Engine.Time.FrameCount % 30 == 0)
            camera = Camera.Main(Engine);
        if (camera is null) return;
        Apply(camera.Transform.Position);
    }

    /// <summary>Switches every chunk for an eye at <paramref name="eye"/>.</summary>
    public void Apply(Vector3 eye)
    {
        int near = 0;
        foreach (var e in entries)
        {
            float d = Vector3.Distance(Vector3.Clamp(eye, e.Min, e.Max), eye);
            if (e.Detail is { } detail)
            {
                if (d <= e.NearDistance + PrepareMargin) detail.Make();
                else if (d > e.NearDistance + ReleaseMargin) detail.Free();
            }
            bool isNear = d <= e.NearDistance;
            if (isNear) near++;
            if (e.Near.Enabled != isNear) e.Near.Enabled = isNear;
            if (e.Far is not null && e.Far.Enabled == isNear) e.Far.Enabled = !isNear;
        }
        NearCount = near;
    }
}
