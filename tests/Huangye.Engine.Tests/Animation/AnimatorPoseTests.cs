/*
 * Checks that clips with curves really move objects: heights on the model itself, a rotation on
 * its child, blending between poses, and channels returning to rest. Each test sets a trigger,
 * steps the engine by a known time and reads the transforms, so the expected numbers follow from
 * the curves in Controller. A fresh engine, model, blade and animator are built for each test and
 * disposed after it.
 */
using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Maths;
using Huangye.Engine.Objects;

namespace Huangye.Engine.Tests.Animation;

/// <summary>
/// Clips that move things: a held tool ("Model") whose child "Blade" swings, raised into view by
/// a draw, bobbing while idle, lowered by a holster that holds.
/// </summary>
public sealed class AnimatorPoseTests : IDisposable
{
    readonly EngineFixture fx = new();
    readonly SceneObject model;
    readonly SceneObject blade;
    readonly Animator animator;
    readonly EventListener listener;

    public AnimatorPoseTests()
    {
        model = fx.Create("Model");
        blade = fx.Engine.CreateObject("Blade", model);
        // Away from zero on purpose: no clip here animates the blade's position, so a pose that
        // wrote a default would show up as a lost 0.3.
        blade.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        listener = model.AddComponent<EventListener>();
        animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("tool").AddTrigger("Draw").AddTrigger("Holster").AddTrigger("Swing").AddTrigger("Fade");
        // An empty path means the object that holds the animator; "Blade" further down names a
        // child.
        var idle = new AnimationClip("idle", 2f, loop: true)
            .AddCurve("", TransformChannel.PositionY, Curve.LinearThrough((0, 0), (1, 0.1f), (2, 0)));
        // Rises 2 units a second, from -1 to 0, so it stands at -0.5 after 0.25 seconds and at
        // -0.1 after 0.45.
        var draw = new AnimationClip("draw", 0.5f)
            .AddCurve("", TransformChannel.PositionY, Curve.Linear(0, -1, 0.5f, 0));
        var holster = new AnimationClip("holster", 0.5f)
            .AddCurve("", TransformChannel.PositionY, Curve.Linear(0, 0, 0.5f, -1));
        // Up to 90 degrees and back in 0.6 seconds, with the event at the very top of the swing.
        var swing = new AnimationClip("swing", 0.6f)
            .AddCurve("Blade", TransformChannel.RotationX, Curve.LinearThrough((0, 0), (0.3f, 90), (0.6f, 0)))
            .AddEvent(ClipEvent.Call(0.3f, "Woosh"));
        var layer = c.BaseLayer;
        var idleState = layer.AddState("Idle", idle);
        var drawState = layer.AddState("Draw", draw);
        var holsterState = layer.AddState("Holster", holster);
        var swingState = layer.AddState("Swing", swing);
        var fadeState = layer.AddState("Faded", new AnimationClip("low", 1f).AddCurve("", TransformChannel.PositionY, Curve.Constant(-1)));
        layer.AddAnyStateTransition(drawState).When("Draw");
        layer.AddAnyStateTransition(holsterState).When("Holster");
        layer.AddAnyStateTransition(swingState).When("Swing");
        // The one transition that blends; the others switch poses at once.
        layer.AddAnyStateTransition(fadeState).When("Fade").Blending(0.5f);
        // Draw and Swing return to Idle when their clips end. Holster and Faded have no such way
        // out, which the tests of held poses depend on.
        drawState.AddTransition(idleState);
        swingState.AddTransition(idleState);
        return c;
    }

    float Height => model.Transform.LocalPosition.Y;

    [Theory]
    [InlineData(0.25f, -0.5f)]
    [InlineData(0.45f, -0.1f)]
    public void A_curve_moves_the_object(float seconds, float height)
    {
        animator.SetTrigger("Draw");
        fx.Step();                       // the trigger is taken and the first frame posed
        // One frame has already been spent on the step above, so the total comes to the given
        // seconds.
        fx.StepFor(seconds - EngineFixture.Frame);
        Assert.Equal(height, Height, 2);
    }

    [Fact]
    public void The_end_of_a_clip_that_does_not_loop_holds()
    {
        animator.SetTrigger("Holster");
        // Four times the clip's length, so a pose that looped or fell back to rest would be seen.
        fx.StepFor(2f);
        Assert.Equal("Holster", animator.GetCurrentState().Name);
        Assert.Equal(-1f, Height, 4);
    }

    [Fact]
    public void A_change_of_state_poses_from_the_new_clip_and_untouched_channels_keep_their_rest()
    {
        animator.SetTrigger("Holster");
        fx.StepFor(1f);
        animator.SetTrigger("Draw");
        fx.Step();
        Assert.Equal("Draw", animator.GetCurrentState().Name);
        Assert.InRange(Height, -1f, -0.9f);          // from the bottom of the draw, not from the holster's end
        fx.StepFor(1f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        // Idle bobs between 0 and 0.1, so the height is known only as a range.
        Assert.InRange(Height, 0f, 0.1f);
        Assert.Equal(new Vector3(0.3f, 0, 0), blade.Transform.LocalPosition);
    }

    [Fact]
    public void A_descendant_is_posed_by_name_and_the_clip_still_raises_its_events()
    {
        animator.SetTrigger("Swing");
        fx.Step();
        fx.StepFor(0.3f - EngineFixture.Frame);
        // The swing turns 300 degrees a second here, so the lower bound leaves room for being a
        // frame or so away from the peak.
        Assert.InRange(blade.Transform.LocalEulerAngles.X, 80f, 90.5f);
        Assert.Equal(new Vector3(0.3f, 0, 0), blade.Transform.LocalPosition);   // only rotation is animated
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        fx.StepFor(0.1f);
        // The extra 0.1 seconds carry the clip past its event at 0.3; the exact list also shows it
        // was raised only once.
        Assert.Equal(new[] { "Woosh" }, listener.Heard);
        fx.StepFor(1f);
        // By now the layer is back in Idle, which has no curve for the blade, and no rotation is
        // left over.
        Assert.Equal(Quaternion.Identity, blade.Transform.LocalRotation);
    }

    [Fact]
    public void A_blended_transition_eases_from_the_pose_shown_into_the_new_one()
    {
        fx.Step();
        // Taken before the trigger, because the blend starts from the height shown at that moment
        // and not from zero.
        float before = Height;
        animator.SetTrigger("Fade");
        fx.StepFor(0.25f);
        // From about 0 towards -1, half of the 0.5 second blend takes off about 0.5; the range
        // allows 0.2 either way.
        Assert.InRange(Height, before - 0.7f, before - 0.3f);   // about half way to -1
        fx.StepFor(0.5f);
        Assert.Equal(-1f, Height, 4);
    }

    [Fact]
    public void A_curve_for_a_missing_child_is_reported_once_and_the_rest_still_poses()
    {
        var c = new AnimatorController("broken");
        c.BaseLayer.AddState("Idle", new AnimationClip("idle", 1f, loop: true)
            .AddCurve("Nowhere", TransformChannel.PositionX, Curve.Constant(5))
            .AddCurve("", TransformChannel.PositionX, Curve.Constant(2)));
        animator.Controller = c;
        // Three frames, so a warning repeated on each frame would fail the single-entry check
        // below.
        fx.Step(3);
        Assert.Equal(2f, model.Transform.LocalPosition.X, 4);
        Assert.Single(fx.Engine.Log.History, e => e.Text.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_set_before_the_animator_is_switched_off_does_not_play_when_it_comes_back()
    {
        animator.SetTrigger("Holster");
        model.SetActive(false);
        model.SetActive(true);
        animator.SetTrigger("Draw");
        // Long enough for the draw to end in Idle. Had the old trigger survived, the layer would
        // have ended in Holster and stayed there.
        fx.StepFor(1f);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        Assert.False(animator.IsTriggerSet("Holster"));
    }

    public void Dispose() => fx.Dispose();
}
