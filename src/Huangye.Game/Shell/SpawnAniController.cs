using System.Globalization;
using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Sky;

namespace Huangye.Game.Shell;

/// <summary>
/// Adds one animal to the world at the end of the first day: a rabbit (half the time), a wolf
/// (two times in five) or, rarely, a cannibal, at one of its spawn points (never the last). It
/// fires once per scene, when the sky's clock runs past midnight.
/// </summary>
public sealed class SpawnAniController : Component
{
    // Designer-set.
    public SkyClock? sky;
    /// <summary>0 the rabbit, 1 the wolf, 2 the third creature.</summary>
    public Template[] anis = Array.Empty<Template>();
    public SceneObject[] spawnpos = Array.Empty<SceneObject>();

    // State.
    public bool shijian;
    SkyClock? m_Listened;

    protected override void OnStart()
    {
        if (anis.Length < 3) Log.Error($"[SpawnAniController] - '{Name}' needs a rabbit, a wolf and a third creature; it has {anis.Length} and will spawn nothing.");
        if (spawnpos.Length == 0) Log.Error($"[SpawnAniController] - '{Name}' has no spawn points; it will spawn nothing.");
        m_Listened = sky.IsAlive() ? sky : Engine.FindComponent<SkyClock>();
        if (m_Listened is null) Log.Error($"[SpawnAniController] - '{Name}' has no sky to watch; it will spawn nothing.");
        else m_Listened.Wrapped += On_DayEnded;
    }

    protected override void OnDestroy()
    {
        if (m_Listened is not null) m_Listened.Wrapped -= On_DayEnded;
    }

    /// <summary>The clock never reads 24 (it wraps to 0 there): the wrap is the moment the day ends.</summary>
    void On_DayEnded()
    {
        if (shijian || !IsActiveAndEnabled) return;
        shijian = true;
        CreateAi();
    }

    public void CreateAi()
    {
        if (anis.Length < 3 || spawnpos.Length == 0) return;
        var random = Engine.Random;
        int a = random.Range(0, 10);
        int b = random.Range(0, spawnpos.Length - 1);
        var point = spawnpos[b];
        if (!point.IsAlive()) return;
        if (a <= 4)
        {
            Engine.Instantiate(anis[0], point);
            Log.Info("生成了兔子，位置在" + Where(point.Transform.Position));
        }
        else if (a <= 8)
        {
            Engine.Instantiate(anis[1], point);
            Log.Info("生成了狼，位置在" + Where(point.Transform.Position));
        }
        else Engine.Instantiate(anis[2], point);
    }

    /// <summary>A position as the log writes it: "(x.x, y.y, z.z)", whatever the machine's language.</summary>
    public static string Where(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F1}, {p.Y:F1}, {p.Z:F1})");
}
