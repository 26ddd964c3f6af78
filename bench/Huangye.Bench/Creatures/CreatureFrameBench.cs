using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Shell;

namespace Huangye.Bench.Creatures;

/// <summary>
/// What creatures cost a frame of the game scene: 50 of them thinking and walking their
/// patrols, 10 of those wolves chasing a player who keeps walking in a circle. Beside it, the
/// same scene's frame without the added creatures, so the difference is what they cost.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class CreatureFrameBench
{
    GameEngine engine = null!;
    Transform player = null!;
    Vector3 centre;
    float angle;
    readonly List<AIBrain> chasers = new();

    [Params(0, 50)]
    public int Creatures;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        if (HuangyeGame.Install(engine, Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"))) is { } fault)
            throw new InvalidOperationException(fault);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);
        // The bench's own creatures only: the scene's groups stay out of the count.
        foreach (var hub in engine.FindComponents<AIEventHandler>()) engine.Destroy(hub.Owner);
        engine.Step(1 / 60f);

        var hubPlayer = GameController.LocalPlayer ?? throw new InvalidOperationException("no player");
        player = hubPlayer.Transform;
        centre = player.Position;
        var random = new Huangye.Engine.Maths.SeededRandom(9);
        for (int i = 0; i < Creatures; i++)
        {
            bool chaser = i < 10;
            var kind = chaser || i % 2 == 0 ? CreatureKinds.Wolf : CreatureKinds.Rabbit;
            var offset = chaser ? new Vector3(MathF.Cos(i) * 12, 0, MathF.Sin(i) * 12) : new Vector3(random.Range(-120f, 120f), 0, random.Range(-120f, 120f));
            var at = centre + offset;
            if (engine.Navigation.SamplePosition(at, out var hit, 30f)) at = hit.Position;
            var o = engine.Instantiate(CreatureTemplates.For(kind), at, Rotations.LookRotation(centre - at));
            if (chaser) chasers.Add(o.GetComponent<AIBrain>()!);
        }
        engine.Step(1 / 60f);
        // The ten hunters see all round, far: they all find the player, whichever way they face.
        foreach (var brain in chasers)
        {
            brain.Settings!.m_Detection.m_ViewRadius = 40;
            brain.Settings.m_Detection.m_ViewAngle = 360;
        }
        // The player must not die of the bites while the bench runs.
        hubPlayer.ChangeHealth.SetTryer(_ => false);
        for (int i = 0; i < 240; i++) Frame();
        if (Creatures > 0 && chasers.Count(b => b.CurrentAction is Chase or Attack) < 8)
            throw new InvalidOperationException("bench set-up failed: the wolves are not chasing: "
                + string.Join(" ", chasers.Select(b => $"{b.CurrentAction?.GetType().Name}/{b.Settings!.m_Detection.HasTarget()}/{Vector3.Distance(b.Transform.Position, player.Position):F1}")));
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public Vector3 Frame()
    {
        angle += 1 / 60f * 0.4f;
        player.Position = centre + new Vector3(MathF.Cos(angle) * 6, 0, MathF.Sin(angle) * 6);
        engine.Step(1 / 60f);
        return player.Position;
    }
}

/// <summary>The planner's cost per plan: a wolf that sees the player (chase, then bite) and a hungry one that does not (find food, then eat).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PlanBench
{
    GameEngine engine = null!;
    AIBrain brain = null!;
    readonly Planner planner = new();

    [Params(true, false)]
    public bool PlayerSeen;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        if (HuangyeGame.Install(engine, Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"))) is { } fault)
            throw new InvalidOperationException(fault);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);
        var player = GameController.LocalPlayer!;
        var wolf = engine.Instantiate(CreatureTemplates.For(CreatureKinds.Wolf), player.Transform.Position + new Vector3(5, 0, 0), Quaternion.Identity);
        engine.Step(1 / 60f);
        brain = wolf.GetComponent<AIBrain>()!;
        brain.Enabled = false;
        brain.Settings!.Enabled = false;
        if (PlayerSeen) brain.Settings.m_Detection.m_StillInRangeTargets.Add(player.Owner);
        brain.Settings.m_Vitals.m_IsHungry = true;
        foreach (var goal in brain.m_AvailableGoals) goal.RecalculatePriority(brain);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int Plan()
    {
        planner.Plan(brain.m_AvailableGoals, brain.m_AvailableActions, brain, out var queue, out _);
        return queue.Count;
    }
}
