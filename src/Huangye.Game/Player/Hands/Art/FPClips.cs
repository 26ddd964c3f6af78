using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Maths;

namespace Huangye.Game.Player;

/// <summary>
/// The animation controllers of the held things. Their clips move "Arms" (built by
/// <see cref="HeldModels"/>) about the right shoulder: a draw that rises from below the view, a
/// holster that sinks out of it and stays there, a slow breath while idle and, for melee
/// weapons and tools, a chop that lands at <see cref="ImpactTime"/> and a swing through the air.
/// </summary>
public static class FPClips
{
    public const string DrawSpeed = "Draw Speed", HolsterSpeed = "Holster Speed", MissSpeed = "Miss Speed", HitSpeed = "Hit Speed";
    public const string Draw = "Draw", Holster = "Holster", Hit = "Hit", Miss = "Miss", Idle = "Idle";
    public const string OnHit = "On_Hit", OnWoosh = "On_Woosh";

    public const float DrawLength = 0.45f, HolsterLength = 0.35f, SwingLength = 0.6f, IdleLength = 3f;
    /// <summary>Seconds into the chop when the blade meets what it was swung at.</summary>
    public const float ImpactTime = 0.38f;
    /// <summary>Seconds into the swing through the air when it whooshes past.</summary>
    public const float WooshTime = 0.32f;

    internal const float Blend = 0.08f;

    // Where the arms are put away: low, tipped forward and a little out, below the view.
    internal static readonly Key Lowered = new(0, new Vector3(0.03f, -0.34f, -0.06f), new Vector3(40f, -10f, 8f));

    /// <summary>Melee weapons and tools: draw, holster, idle, the chop ("Hit") and the swing through the air ("Miss").</summary>
    public static AnimatorController Melee() => Swings("FP Melee", Chop(), Swing());

    /// <summary>Bare hands: the melee controller with a jab of the right fist for its hit and its miss.</summary>
    public static AnimatorController Fists() => Swings("FP Fists", Jab("jab", reach: 0.16f, OnHit, ImpactTime), Jab("jab through", reach: 0.2f, OnWoosh, WooshTime));

    static AnimatorController Swings(string name, AnimationClip hitClip, AnimationClip missClip)
    {
        var c = Parameters(new AnimatorController(name)).AddFloat(MissSpeed, 1f).AddFloat(HitSpeed, 1f).AddTrigger(Hit).AddTrigger(Miss);
        var (idle, draw, _) = Common(c);
        var layer = c.BaseLayer;
        var hit = layer.AddState(Hit, hitClip, speedParameter: HitSpeed);
        var miss = layer.AddState(Miss, missClip, speedParameter: MissSpeed);

        // A swing starts from idle, or as the draw ends; never from the holster.
        foreach (var from in new[] { idle, draw })
        {
            var toHit = from.AddTransition(hit).When(Hit).Blending(Blend);
            var toMiss = from.AddTransition(miss).When(Miss).Blending(Blend);
            if (from == draw) { toHit.AfterExitTime(1f); toMiss.AfterExitTime(1f); }
        }
        // Draw's own way back to idle comes after its swings, so a swing waiting at its end wins.
        draw.AddTransition(idle);
        hit.AddTransition(idle).Blending(Blend);
        miss.AddTransition(idle).Blending(Blend);
        return c;
    }

    /// <summary>Everything else held (the torch, food, materials): draw, holster and idle.</summary>
    public static AnimatorController Normal()
    {
        var c = Parameters(new AnimatorController("FP Normal"));
        var (idle, draw, _) = Common(c);
        draw.AddTransition(idle);
        return c;
    }

    internal static AnimatorController Parameters(AnimatorController c) =>
        c.AddFloat(DrawSpeed, 1f).AddFloat(HolsterSpeed, 1f).AddTrigger(Draw).AddTrigger(Holster);

    internal static (AnimatorState Idle, AnimatorState Draw, AnimatorState Holster) Common(AnimatorController c)
    {
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, Breath());
        var draw = layer.AddState(Draw, Clip("draw", DrawLength, false,
            Lowered,
            new Key(0.3f, new Vector3(0, 0.008f, 0.004f), new Vector3(-3f, 0, 0)),
            new Key(DrawLength, Vector3.Zero, Vector3.Zero)), speedParameter: DrawSpeed);
        var holster = layer.AddState(Holster, Clip("holster", HolsterLength, false,
            new Key(0, Vector3.Zero, Vector3.Zero),
            Lowered with { Time = HolsterLength }), speedParameter: HolsterSpeed);
        layer.DefaultState = idle;

        // A draw may restart itself (after sleeping the hands come up again).
        layer.AddAnyStateTransition(draw).When(Draw).CanTransitionToSelf = true;
        layer.AddAnyStateTransition(holster).When(Holster).Blending(Blend);
        return (idle, draw, holster);
    }

    // The chop: wind up over the shoulder, bring the head down to the middle of the view, follow through, recover.
    static AnimationClip Chop() => Clip("chop", SwingLength, false,
        new Key(0, Vector3.Zero, Vector3.Zero),
        new Key(0.22f, new Vector3(0.05f, 0.02f, -0.08f), new Vector3(-14f, 10f, -14f)),
        new Key(ImpactTime, new Vector3(-0.01f, -0.01f, 0.07f), new Vector3(2f, -1f, 2f), Flowing: true),
        new Key(0.46f, new Vector3(-0.02f, -0.04f, 0.07f), new Vector3(10f, -4f, 4f)),
        new Key(SwingLength, Vector3.Zero, Vector3.Zero))
        .AddEvent(ClipEvent.Call(ImpactTime, OnHit));

    // The same swing meeting nothing: it carries on further down before it comes back.
    static AnimationClip Swing() => Clip("swing", SwingLength, false,
        new Key(0, Vector3.Zero, Vector3.Zero),
        new Key(0.22f, new Vector3(0.05f, 0.02f, -0.08f), new Vector3(-14f, 10f, -14f)),
        new Key(ImpactTime, new Vector3(-0.02f, -0.02f, 0.07f), new Vector3(6f, -3f, 3f), Flowing: true),
        new Key(0.48f, new Vector3(-0.04f, -0.08f, 0.05f), new Vector3(24f, -8f, 8f)),
        new Key(SwingLength, Vector3.Zero, Vector3.Zero))
        .AddEvent(ClipEvent.Call(WooshTime, OnWoosh));

    // The right fist drawn back, then driven ahead towards the middle of the view; the left stays up.
    static AnimationClip Jab(string name, float reach, string method, float at)
    {
        var keys = new[]
        {
            new Key(0, Vector3.Zero, Vector3.Zero),
            new Key(0.2f, new Vector3(0.01f, -0.02f, -0.05f), Vector3.Zero),
            new Key(ImpactTime, new Vector3(-0.1f, 0.05f, reach), Vector3.Zero, Flowing: true),
            new Key(0.44f, new Vector3(-0.11f, 0.055f, reach + 0.02f), Vector3.Zero),
            new Key(SwingLength, Vector3.Zero, Vector3.Zero),
        };
        var clip = new AnimationClip(name, SwingLength);
        foreach (var part in new[] { HeldModels.ArmsName + "/" + HeldModels.RightHandName, HeldModels.ArmsName + "/" + HeldModels.RightArmName })
            clip.AddPosition(part, Track(keys, k => k.Offset.X), Track(keys, k => k.Offset.Y), Track(keys, k => k.Offset.Z));
        return clip.AddEvent(ClipEvent.Call(at, method));
    }

    static AnimationClip Breath() => Clip("idle", IdleLength, true,
        new Key(0, Vector3.Zero, Vector3.Zero),
        new Key(IdleLength / 2, new Vector3(0, -0.006f, 0.002f), new Vector3(0.8f, 0, 0.4f)),
        new Key(IdleLength, Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// One pose of the arms: an offset from the shoulder and a turn in degrees. The arms come to
    /// rest at a key, unless it is <see cref="Flowing"/>, where they sweep through at speed.
    /// </summary>
    internal readonly record struct Key(float Time, Vector3 Offset, Vector3 Turn, bool Flowing = false);

    internal static AnimationClip Clip(string name, float length, bool loop, params Key[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var rest = HeldPose.Shoulder;
        clip.AddPosition(HeldModels.ArmsName, Track(keys, k => rest.X + k.Offset.X), Track(keys, k => rest.Y + k.Offset.Y), Track(keys, k => rest.Z + k.Offset.Z));
        clip.AddRotation(HeldModels.ArmsName, Track(keys, k => k.Turn.X), Track(keys, k => k.Turn.Y), Track(keys, k => k.Turn.Z));
        return clip;
    }

    internal static Curve Track(Key[] keys, Func<Key, float> value)
    {
        var curve = new Curve();
        for (int i = 0; i < keys.Length; i++)
        {
            float slope = 0f;
            if (keys[i].Flowing && i > 0 && i < keys.Length - 1)
                slope = (value(keys[i + 1]) - value(keys[i - 1])) / (keys[i + 1].Time - keys[i - 1].Time);
            curve.AddKey(new Keyframe(keys[i].Time, value(keys[i]), slope));
        }
        return curve;
    }
}
