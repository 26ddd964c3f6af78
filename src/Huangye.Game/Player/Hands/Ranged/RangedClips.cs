using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;
using static Huangye.Game.Player.FPClips;

namespace Huangye.Game.Player;

/// <summary>
/// The animation controllers of the bow, the spear and the guns, on top of the draw, holster and
/// idle every held thing has. The bow comes up to the middle of the view and is drawn while
/// "Aim" is on, and snaps forward on "Release"; the spear is raised over the shoulder while
/// "Ready" and driven ahead on "Throw", leaving the hand as the arm comes through; a gun comes up
/// to the eye in "Hold Pose" and kicks on "Fire" (one of two kicks, by "Fire Type"), the pump gun
/// working its slide and the rifle throwing a case out on every shot ("Shell").
/// </summary>
public static class RangedClips
{
    public const string AimState = "Aim", ReleaseState = "Release", ReadyState = "Ready", ThrowState = "Throw";
    public const string HoldPoseState = "Hold Pose", FireState = "Fire", OtherFireState = "Fire 2", AimedFireState = "Aimed Fire", OtherAimedFireState = "Aimed Fire 2";
    public const string ReloadState = "Reload";
    /// <summary>The method the fire clips call on the gun's model to throw a spent case out.</summary>
    public const string SpawnObjectMethod = "SpawnObject";

    public const float BowDrawLength = 0.5f, BowReleaseLength = 0.55f, SpearRaiseLength = 0.35f, SpearThrowLength = 0.95f;
    /// <summary>Seconds into the throw when the spear leaves the hand (the spear's own spawn delay).</summary>
    public const float SpearLeavesHand = 0.28f;
    /// <summary>Different kicks of a gun, picked by "Fire Type".</summary>
    public const int FireTypes = 2;

    // Where a thing is put to be out of sight: far below, past the hands camera's far plane.
    static readonly Vector3 OutOfSight = new(0f, -20f, 0f);

    const float LowerBlend = 0.2f;

    static readonly Vector3 AimShift = MotionPresets.AimOffset().m_Position;

    /// <summary>The kick and the timing of one gun's shot.</summary>
    public sealed record GunKick(float Kick, float FireLength, float ShellAt, bool Pump, Vector3 SightedHand);

    /// <summary>A gun's shot: the revolver's heavy kick and no case thrown, the pump gun's slide, the rifle's quick light kick.</summary>
    public static GunKick KickOf(string itemName) => itemName switch
    {
        RangedHands.Revolver => new GunKick(1.4f, 0.35f, -1f, false, new Vector3(0f, -0.12f, 0.52f)),
        RangedHands.Shotgun => new GunKick(2f, 0.8f, 0.45f, true, new Vector3(0f, -0.085f, 0.55f)),
        _ => new GunKick(0.6f, 0.1f, 0.02f, false, new Vector3(0f, -0.085f, 0.55f)),
    };

    // ---- the bow ----

    /// <summary>
    /// The bow: "Aim" brings it to the middle of the view and draws the string with the arrow on
    /// it; "Release" lets the string go (the arrow is gone from it until the bow is back at rest);
    /// "Aim" off lowers it and lets the string ease back.
    /// </summary>
    public static AnimatorController Bow(string itemName)
    {
        var c = Parameters(new AnimatorController("FP Bow"))
            .AddFloat(FPBowAnimator.ReleaseSpeedParameter, 1f).AddBool(FPBowAnimator.AimParameter).AddTrigger(FPBowAnimator.ReleaseTrigger);
        var (idle, draw, _) = Common(c);
        var layer = c.BaseLayer;
        var pose = HeldPose.For(itemName);
        var drawn = BowDrawnPose(pose);

        var aimClip = Clip("bow draw", BowDrawLength, false,
            new Key(0f, Vector3.Zero, Vector3.Zero),
            Between(0.2f, drawn, 0.7f),
            drawn with { Time = BowDrawLength - 0.05f },
            drawn with { Time = BowDrawLength });
        StringPulled(aimClip, (0f, 0f), (0.15f, 0f), (BowDrawLength - 0.05f, 1f));
        NockedArrow(aimClip, (0f, 0f, false), (0.15f, 0f, false), (BowDrawLength - 0.05f, 1f, false));

        var releaseClip = Clip("bow release", BowReleaseLength, false,
            drawn with { Time = 0f },
            new Key(0.05f, drawn.Offset + new Vector3(0f, 0.005f, 0.02f), drawn.Turn + new Vector3(-2.5f, 0f, 0f)),
            Between(0.22f, drawn, 0.85f) with { Offset = Between(0f, drawn, 0.85f).Offset + new Vector3(0f, -0.02f, 0f) },
            new Key(BowReleaseLength, Vector3.Zero, Vector3.Zero));
        StringPulled(releaseClip, (0f, 1f), (0.03f, 0f), (0.06f, -0.12f), (0.09f, 0.06f), (0.13f, 0f));
        NockedArrow(releaseClip, (0f, 1f, false), (0.001f, 1f, true), (BowReleaseLength, 0f, true));

        var aim = layer.AddState(AimState, aimClip);
        var release = layer.AddState(ReleaseState, releaseClip, speedParameter: FPBowAnimator.ReleaseSpeedParameter);
        idle.AddTransition(aim).When(FPBowAnimator.AimParameter).Blending(Blend);
        aim.AddTransition(release).When(FPBowAnimator.ReleaseTrigger);
        aim.AddTransition(idle).WhenNot(FPBowAnimator.AimParameter).Blending(LowerBlend);
        // The release ends where the bow rests, the next arrow on the string: no blend needed.
        release.AddTransition(idle);
        draw.AddTransition(idle);
        return c;
    }

    /// <summary>Where the bow's grip is held at full draw: right of and below the crosshair, so the fist leaves it clear.</summary>
    public static readonly Vector3 BowHand = new(0.09f, -0.075f, 0.6f);

    /// <summary>The bow at full draw: upright with a slight cant, its arrow pointing ahead beside the crosshair.</summary>
    static Key BowDrawnPose(HeldPose pose)
    {
        const float cant = 12f * MathF.PI / 180f;
        var target = Frame(new Vector3(MathF.Sin(cant), MathF.Cos(cant), 0f), Vector3.UnitZ);
        var turn = Quaternion.CreateFromRotationMatrix(Matrix4x4.Transpose(pose.Turn()) * target);
        return Aligned(pose, turn, BowHand, BowDrawLength);
    }

    // Both halves of the string turn from slack (0) to full draw (1) and past it.
    static void StringPulled(AnimationClip clip, params (float Time, float Draw)[] keys)
    {
        float full = HeldBow.DrawnStringTurn;
        clip.AddCurve(ItemPath(HeldBow.StringBottomName), TransformChannel.RotationY, Steps(keys.Select(k => (k.Time, k.Draw * full))));
        clip.AddCurve(ItemPath(HeldBow.StringTopName), TransformChannel.RotationY, Steps(keys.Select(k => (k.Time, 180f - k.Draw * full))));
    }

    // The arrow rides back with the nock; once loosed it is out of sight until the next is nocked.
    static void NockedArrow(AnimationClip clip, params (float Time, float Draw, bool Gone)[] keys)
    {
        string path = ItemPath(HeldBow.NockedArrowName);
        float y = Huangye.Game.World.WeaponShapes.BowHeight;
        clip.AddPosition(path,
            Steps(keys.Select(k => (k.Time, k.Gone ? OutOfSight.X : 0f))),
            Steps(keys.Select(k => (k.Time, k.Gone ? OutOfSight.Y : y))),
            Steps(keys.Select(k => (k.Time, -k.Draw * HeldBow.DrawDepth))));
    }

    // ---- the spear ----

    /// <summary>
    /// The spear: "Ready" raises it over the shoulder, pointing at the middle of the view; "Throw"
    /// winds back and drives it ahead; it leaves the hand at <see cref="SpearLeavesHand"/>, the
    /// arm follows through and drops out of sight, and comes back up with the next spear.
    /// </summary>
    /// <param name="itemAt">Where the spear sits in the arms at rest (its local position).</param>
    public static AnimatorController Spear(string itemName, Vector3 itemAt)
    {
        var c = Parameters(new AnimatorController("FP Spear"))
            .AddFloat(FPSpearAnimator.ThrowSpeedParameter, 1f).AddBool(FPSpearAnimator.ReadyParameter).AddBool(FPSpearAnimator.IdleParameter)
            .AddTrigger(FPSpearAnimator.ThrowTrigger);
        var (idle, draw, _) = Common(c);
        var layer = c.BaseLayer;
        var pose = HeldPose.For(itemName);
        var raised = Aligned(pose, ShortestArc(pose.Along, new Vector3(-0.03f, 0.05f, 1f)), new Vector3(0.2f, -0.06f, 0.26f), SpearRaiseLength);

        var readyClip = Clip("spear raise", SpearRaiseLength, false,
            new Key(0f, Vector3.Zero, Vector3.Zero),
            raised);
        var throwClip = Clip("spear throw", SpearThrowLength, false,
            raised with { Time = 0f },
            new Key(0.12f, raised.Offset + new Vector3(0.01f, 0.005f, -0.05f), raised.Turn + new Vector3(-3f, 0f, 0f)),
            new Key(0.26f, raised.Offset + new Vector3(-0.06f, -0.03f, 0.3f), raised.Turn + new Vector3(4f, -2f, 0f), Flowing: true),
            new Key(0.42f, raised.Offset + new Vector3(-0.1f, -0.18f, 0.28f), raised.Turn + new Vector3(28f, -4f, 0f)),
            Lowered with { Time = 0.62f },
            new Key(SpearThrowLength, Vector3.Zero, Vector3.Zero));
        var gone = itemAt + OutOfSight;
        throwClip.AddPosition(ItemPath(null),
            Steps(new[] { (0f, itemAt.X), (SpearLeavesHand, itemAt.X), (SpearLeavesHand + 0.001f, gone.X), (0.62f, gone.X), (0.621f, itemAt.X) }),
            Steps(new[] { (0f, itemAt.Y), (SpearLeavesHand, itemAt.Y), (SpearLeavesHand + 0.001f, gone.Y), (0.62f, gone.Y), (0.621f, itemAt.Y) }),
            Steps(new[] { (0f, itemAt.Z), (SpearLeavesHand, itemAt.Z), (SpearLeavesHand + 0.001f, gone.Z), (0.62f, gone.Z), (0.621f, itemAt.Z) }));

        var ready = layer.AddState(ReadyState, readyClip);
        var thrown = layer.AddState(ThrowState, throwClip, speedParameter: FPSpearAnimator.ThrowSpeedParameter);
        idle.AddTransition(ready).When(FPSpearAnimator.ReadyParameter).Blending(Blend);
        ready.AddTransition(thrown).When(FPSpearAnimator.ThrowTrigger);
        ready.AddTransition(idle).WhenNot(FPSpearAnimator.ReadyParameter).Blending(LowerBlend);
        // Still aimed after the throw, the next spear is thrown from where the hand rests.
        idle.AddTransition(thrown).When(FPSpearAnimator.ThrowTrigger).Blending(Blend);
        thrown.AddTransition(ready).When(FPSpearAnimator.ReadyParameter).AfterExitTime(1f).Blending(Blend);
        thrown.AddTransition(idle);
        draw.AddTransition(idle);
        return c;
    }

    // ---- the guns ----

    /// <summary>
    /// A gun: "Hold Pose" holds it up to the eye (the hands animator cross-fades into it and back
    /// to "Idle"); "Fire" kicks it from the hip or from the eye, as one of <see cref="FireTypes"/>
    /// kicks picked by "Fire Type". A shot fired while the last one still kicks starts it again.
    /// The pump gun also has a loading loop ("Reload", with <see cref="ReloadLoop"/>) that plays
    /// only while "Reload Loop Count" is above 0.
    /// </summary>
    public static AnimatorController Firearm(string itemName)
    {
        var gun = KickOf(itemName);
        var c = Parameters(new AnimatorController("FP Firearm"))
            .AddFloat(FPHitscanAnimator.FireSpeedParameter, 1f).AddFloat(FPHitscanAnimator.FireTypeParameter).AddTrigger(FPHitscanAnimator.FireTrigger);
        var (idle, draw, _) = Common(c);
        var layer = c.BaseLayer;
        var pose = HeldPose.For(itemName);
        var sighted = Aligned(pose, ShortestArc(pose.Along, Vector3.UnitZ), gun.SightedHand, 3f);
        var hip = new Key(0f, Vector3.Zero, Vector3.Zero);

        var hold = layer.AddState(HoldPoseState, Clip("hold pose", 3f, true,
            sighted with { Time = 0f },
            new Key(1.5f, sighted.Offset + new Vector3(0f, -0.0015f, 0f), sighted.Turn + new Vector3(0.3f, 0.15f, 0f)),
            sighted));
        var fromHip = new[]
        {
            layer.AddState(FireState, Kick("fire", gun, hip, side: 1f), speedParameter: FPHitscanAnimator.FireSpeedParameter),
            layer.AddState(OtherFireState, Kick("fire 2", gun, hip, side: -1f), speedParameter: FPHitscanAnimator.FireSpeedParameter),
        };
        var fromEye = new[]
        {
            layer.AddState(AimedFireState, Kick("aimed fire", gun, sighted, side: 1f, scale: 0.6f), speedParameter: FPHitscanAnimator.FireSpeedParameter),
            layer.AddState(OtherAimedFireState, Kick("aimed fire 2", gun, sighted, side: -1f, scale: 0.6f), speedParameter: FPHitscanAnimator.FireSpeedParameter),
        };
        foreach (var state in fromHip.Prepend(idle)) FireTransitions(state, fromHip);
        foreach (var state in fromEye.Prepend(hold)) FireTransitions(state, fromEye);
        foreach (var s in fromHip) s.AddTransition(idle).Blending(0.04f);
        foreach (var s in fromEye) s.AddTransition(hold).Blending(0.04f);
        draw.AddTransition(idle);

        if (gun.Pump)
        {
            c.AddInt(ReloadLoop.ReloadLoopCountParameter);
            var loading = layer.AddState(ReloadState, Clip("push a shell in", 0.6f, true,
                new Key(0f, new Vector3(-0.04f, 0.03f, -0.02f), new Vector3(-6f, 8f, -28f)),
                new Key(0.3f, new Vector3(-0.04f, 0.02f, -0.02f), new Vector3(-4f, 8f, -30f)),
                new Key(0.6f, new Vector3(-0.04f, 0.03f, -0.02f), new Vector3(-6f, 8f, -28f))));
            loading.AddBehaviour<ReloadLoop>();
            idle.AddTransition(loading).WhenGreater(ReloadLoop.ReloadLoopCountParameter, 0.5f).Blending(LowerBlend);
            loading.AddTransition(idle).WhenLess(ReloadLoop.ReloadLoopCountParameter, 0.5f).Blending(LowerBlend);
        }
        return c;
    }

    static void FireTransitions(AnimatorState state, AnimatorState[] kicks)
    {
        state.AddTransition(kicks[0]).When(FPHitscanAnimator.FireTrigger).WhenLess(FPHitscanAnimator.FireTypeParameter, 0.5f);
        state.AddTransition(kicks[1]).When(FPHitscanAnimator.FireTrigger).WhenGreater(FPHitscanAnimator.FireTypeParameter, 0.5f);
    }

    // The recoil: back into the shoulder and muzzle up at once, a little to one side, then settling
    // back; the pump gun then dips and rolls as the slide is worked, and its case flies out.
    static AnimationClip Kick(string name, GunKick gun, Key start, float side, float scale = 1f)
    {
        float k = gun.Kick * scale;
        float length = gun.FireLength;
        var peak = new Key(MathF.Min(0.025f, length * 0.25f), start.Offset + new Vector3(0.004f * side * k, 0.008f * k, -0.035f * k), start.Turn + new Vector3(-5f * k, 1.2f * side * k, 1.5f * side * k));
        var keys = new List<Key> { start with { Time = 0f }, peak };
        if (gun.Pump)
        {
            keys.Add(new Key(0.2f, start.Offset + new Vector3(0f, 0.002f, -0.006f), start.Turn + new Vector3(-1f, 0f, 0f)));
            keys.Add(new Key(0.36f, start.Offset + new Vector3(-0.01f, -0.03f, -0.02f), start.Turn + new Vector3(6f, 3f, -14f)));
            keys.Add(new Key(0.5f, start.Offset + new Vector3(-0.01f, -0.025f, 0.01f), start.Turn + new Vector3(5f, 3f, -12f)));
        }
        else keys.Add(new Key(length * 0.6f, start.Offset + new Vector3(0f, 0.002f * k, -0.006f * k), start.Turn + new Vector3(-1f * k, 0f, 0f)));
        keys.Add(start with { Time = length });
        var clip = Clip(name, length, false, keys.ToArray());
        if (gun.ShellAt >= 0f) clip.AddEvent(ClipEvent.Call(MathF.Min(gun.ShellAt, length), SpawnObjectMethod, FPHitscan.ShellEventName));
        return clip;
    }

    // ---- poses ----

    /// <summary>
    /// The arms' pose that turns the held thing by <paramref name="turn"/> about the shoulder and
    /// puts its grip at <paramref name="handAt"/> (view space).
    /// </summary>
    static Key Aligned(HeldPose pose, Quaternion turn, Vector3 handAt, float time)
    {
        // While aimed the hands' motion also moves them a little (towards the middle); that is
        // taken off here so the aimed pose ends up where it is asked for.
        handAt -= AimShift;
        var hand = pose.Hand - HeldPose.Shoulder;
        var arms = handAt - Vector3.Transform(hand, turn);
        var euler = Rotations.ToEuler(turn);
        return new Key(time, arms - HeldPose.Shoulder, new Vector3(Angles.Wrap180(euler.X), Angles.Wrap180(euler.Y), Angles.Wrap180(euler.Z)));
    }

    /// <summary>A pose <paramref name="share"/> of the way from rest to <paramref name="to"/>.</summary>
    static Key Between(float time, Key to, float share) => new(time, to.Offset * share, to.Turn * share);

    // Rows: the thing's own x, y and z, with x along `along` and z towards `facing`, as HeldPose turns them.
    static Matrix4x4 Frame(Vector3 along, Vector3 facing) => (HeldPose.Upright with { Along = along, Facing = facing }).Turn();

    static Quaternion ShortestArc(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var axis = Vector3.Cross(a, b);
        float length = axis.Length();
        if (length < 1e-6f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, MathF.Atan2(length, Vector3.Dot(a, b)));
    }

    static string ItemPath(string? part) => HeldModels.ArmsName + "/" + HeldModels.ItemName + (part is null ? "" : "/" + part);

    // A curve through the points that rests at each (no overshoot), so a jump between two close keys is a jump.
    static Curve Steps(IEnumerable<(float Time, float Value)> points)
    {
        var curve = new Curve();
        foreach (var (time, value) in points) curve.AddKey(new Keyframe(time, value, 0f));
        return curve;
    }
}
