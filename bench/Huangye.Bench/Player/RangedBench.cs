using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Shell;

namespace Huangye.Bench.Player;

/// <summary>The game scene, headless, with a ranged weapon in the player's hands.</summary>
static class RangedBenchScene
{
    public static (GameEngine Engine, PlayerEventHandler Hub) Start(string? weapon)
    {
        var engine = new GameEngine();
        if (HuangyeGame.Install(engine, Path.Combine(Path.GetTempPath(), "huangye-bench-" + Guid.NewGuid().ToString("N"))) is { } fault)
            throw new InvalidOperationException(fault);
        engine.Scenes.LoadScene(SceneNames.Game);
        for (int i = 0; i < 30; i++) engine.Step(1 / 60f);
        var hub = GameController.LocalPlayer ?? throw new InvalidOperationException("no player");
        // Nothing in the bench may end the player's life (a wolf of the scene's own groups).
        hub.ChangeHealth.SetTryer(_ => false);
        if (weapon is not null)
        {
            HuangyeGame.Items!.FindItemByName(weapon, out var data);
            if (!hub.ChangeEquippedItem.Try(new SavableItem(data!), false)) throw new InvalidOperationException("the weapon is not taken");
            for (int i = 0; i < 90; i++) engine.Step(1 / 60f);
            if (engine.FindComponent<FPManager>()?.EquippedObject?.ObjectName != weapon) throw new InvalidOperationException("the weapon is not drawn");
        }
        return (engine, hub);
    }
}

/// <summary>
/// A second of the game scene with a gun in the hands: the assault rifle on full auto (the
/// trigger held: ten shots, each a ray with its mark, puff, tracer, case and gunshot) or one
/// shotgun shot (eight pellets) with the second that follows it, against the same second with
/// the gun held and not fired. The shots land on the ground and trees ahead, so marks pile up
/// as they would under steady fire. The difference is what firing costs a second.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FirearmBench
{
    GameEngine engine = null!;
    PlayerEventHandler hub = null!;
    FPHitscan gun = null!;

    [Params(RangedHands.Rifle, RangedHands.Shotgun)]
    public string Weapon = RangedHands.Rifle;

    [Params(false, true)]
    public bool Firing;

    /// <summary>With the scene's creatures, which hear the shots and come; without, the shots alone.</summary>
    [Params(false, true)]
    public bool Creatures;

    [GlobalSetup]
    public void Setup()
    {
        (engine, hub) = RangedBenchScene.Start(Weapon);
        if (!Creatures)
        {
            foreach (var creature in engine.FindComponents<AIEventHandler>()) engine.Destroy(creature.Owner);
            engine.Step(1 / 60f);
        }
        gun = engine.FindComponents<FPHitscan>().Single(g => g.IsEnabled);
        // A little down, so every shot strikes the ground within reach.
        engine.Input.SetAxis("Mouse Y", -1f);
        for (int i = 0; i < 10; i++) engine.Step(1 / 60f);
        engine.Input.SetAxis("Mouse Y", 0f);
        int before = gun.ShotsFired;
        for (int i = 0; i < 30; i++) Second();
        int perSecond = (gun.ShotsFired - before) / 30;
        int expected = !Firing ? 0 : Weapon == RangedHands.Rifle ? 10 : 1;
        if (perSecond != expected) throw new InvalidOperationException($"bench set-up failed: {perSecond} shots a second, not {expected}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Input.Release("Attack");
        engine.Dispose();
    }

    /// <summary>Sixty frames: a second of game time.</summary>
    [Benchmark]
    public int Second()
    {
        if (Firing && gun.FireMode == FireMode.FullAuto) engine.Input.Press("Attack");
        else if (Firing) hub.AttackOnce.Try();
        for (int i = 0; i < 60; i++) engine.Step(1 / 60f);
        engine.Input.Release("Attack");
        return gun.ShotsFired;
    }
}

/// <summary>
/// A frame of the game scene with arrows in it: 100 in flight (each looking ahead along its path
/// every physics step; any that has flown its course is put back where it started, so a hundred
/// fly all the time), 500 stuck in the ground around the player, and both. Beside it the scene
/// with none. Stuck arrows should cost next to nothing; a flying one about a ray a step.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ProjectileBench
{
    GameEngine engine = null!;
    readonly List<(ShaftedProjectile Arrow, Vector3 From, Vector3 Velocity)> flying = new();

    [Params(0, 100)]
    public int Flying;

    [Params(0, 500)]
    public int Stuck;

    [GlobalSetup]
    public void Setup()
    {
        (engine, var hub) = RangedBenchScene.Start(null);
        var centre = hub.Transform.Position;
        var random = new Huangye.Engine.Maths.SeededRandom(14);

        // Shot straight down into the ground from just above it, all round the player.
        var stuck = new List<ShaftedProjectile>();
        for (int i = 0; i < Stuck; i++)
        {
            var at = centre + new Vector3(random.Range(-25f, 25f), 0f, random.Range(-25f, 25f));
            at.Y = engine.Physics.Raycast(at + Vector3.UnitY * 200f, -Vector3.UnitY, out var ground, 400f) ? ground.Point.Y + 1.5f : at.Y + 1.5f;
            stuck.Add(Launch(at, Rotations.LookRotation(-Vector3.UnitY), hub));
        }
        for (int i = 0; i < 120; i++) engine.Step(1 / 60f);
        if (stuck.Count(a => a.IsAlive() && a.Stuck) != Stuck) throw new InvalidOperationException($"bench set-up failed: {stuck.Count(a => a.IsAlive() && a.Stuck)} of {Stuck} arrows stuck");

        // High over the player's head, fanning out level; gravity bends them down as they go.
        for (int i = 0; i < Flying; i++)
        {
            float angle = i * MathF.Tau / Math.Max(Flying, 1);
            var from = centre + new Vector3(0f, 60f, 0f);
            var arrow = Launch(from, Rotations.LookRotation(new Vector3(MathF.Cos(angle), 0.05f, MathF.Sin(angle))), hub);
            flying.Add((arrow, from, arrow.m_Rigidbody!.Velocity));
        }
        for (int i = 0; i < 240; i++) Frame();
        if (flying.Any(f => !f.Arrow.IsAlive() || f.Arrow.m_Done)) throw new InvalidOperationException("bench set-up failed: a flying arrow came down");
    }

    ShaftedProjectile Launch(Vector3 at, Quaternion facing, EntityEventHandler by)
    {
        var arrow = engine.Instantiate(ProjectileModels.Arrow, at, facing).GetComponent<ShaftedProjectile>()!;
        arrow.Launch(by);
        return arrow;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        engine.Step(1 / 60f);
        // Three quarters of a second out, an arrow is sent round again from where it began.
        for (int i = 0; i < flying.Count; i++)
        {
            var (arrow, from, velocity) = flying[i];
            if (Vector3.DistanceSquared(arrow.Transform.Position, from) < 36f * 36f) continue;
            arrow.Transform.Position = from;
            arrow.m_Rigidbody!.Velocity = velocity;
        }
        return flying.Count;
    }
}
