using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;

namespace Huangye.Game.Core;

/// <summary>
/// Marks an effect (a spray of chips, a bullet hole, a tracer) as one the <see cref="EffectPool"/>
/// takes back when it ends instead of destroying it. It ends when every particle burst on it is
/// done, or after its lifetime when it has one; whatever ends it early calls <see cref="Return"/>.
/// </summary>
public sealed class PooledEffect : Component
{
    /// <summary>Seconds before it goes back; 0 = when its bursts are done.</summary>
    public float m_Lifetime;

    internal EffectPool? Pool;
    internal Template? Source;
    internal Vector3 TemplateScale = Vector3.One;

    ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    float age;
    int takenFrame = -1;

    /// <summary>How many times it has been taken from the pool (0 for a fresh copy).</summary>
    public int Uses { get; internal set; }

    /// <summary>Out in the world, not lying in the pool.</summary>
    public bool InUse => Owner.IsAlive() && !Owner.IsBeingDestroyed && Owner.ActiveSelf;

    protected override void OnCreate()
    {
        TemplateScale = Transform.LocalScale;
        bursts = Owner.GetComponentsInChildren<ParticleBurst>(true).ToArray();
        foreach (var burst in bursts) burst.KeepWhenDone = true;
    }

    /// <summary>Taken again: the clock and the bursts start over.</summary>
    internal void Restart()
    {
        age = 0f;
        takenFrame = Time.FrameCount;
        foreach (var burst in bursts) burst.Replay();
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount == takenFrame) return;
        age += Time.DeltaTime;
        if (m_Lifetime > 0f ? age >= m_Lifetime : AllBurstsDone()) Return();
    }

    bool AllBurstsDone()
    {
        if (bursts.Length == 0) return false;
        foreach (var burst in bursts)
            if (burst.IsAlive() && !burst.IsDone) return false;
        return true;
    }

    /// <summary>Ends the effect now: back to its pool, or destroyed when it has none.</summary>
    public void Return()
    {
        if (!InUse) return;
        if (Pool is { } pool) pool.Return(this);
        else Engine.Destroy(Owner);
    }
}
