/*
 * Checks that the animator components turn what happens to a held object into animator parameters.
 * Each test builds a small HeadlessScene without a hands manager, shows the object through Shown,
 * and then raises the event or calls the draw and holster methods itself. The result is read back
 * from the Animator as speeds and set triggers, so no animation has to play.
 */
using Huangye.Engine.Animation;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Hands;

public class MeleeAnimatorTests
{
    /// <summary>
    /// Declares the speeds and triggers that both FPAnimator and FPMeleeAnimator use, with no
    /// states or transitions. A new controller is built on each call, so tests share none of its
    /// values.
    /// </summary>
    static AnimatorController Controller() => new AnimatorController("Melee")
        .AddFloat(FPAnimator.DrawSpeedParameter).AddFloat(FPAnimator.HolsterSpeedParameter)
        .AddFloat(FPMeleeAnimator.MissSpeedParameter).AddFloat(FPMeleeAnimator.HitSpeedParameter)
        .AddTrigger(FPAnimator.DrawTrigger).AddTrigger(FPAnimator.HolsterTrigger)
        .AddTrigger(FPMeleeAnimator.HitTrigger).AddTrigger(FPMeleeAnimator.MissTrigger);

    // A held object hides itself when made; a test shows it, as the hands manager's draw would.
    static Huangye.Engine.Objects.SceneObject Shown(HeadlessScene scene, string name)
    {
        // The object is inactive at this point, so the search has to include inactive ones.
        var o = scene.Engine.FindIncludingInactive(name)!;
        o.SetActive(true);
        return o;
    }

    [Theory]
    [InlineData(true, FPMeleeAnimator.HitTrigger)]
    [InlineData(false, FPMeleeAnimator.MissTrigger)]
    public void A_swing_plays_the_hit_or_the_miss(bool hitExpected, string trigger)
    {
        using var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Axe");
            var animator = o.Add(new Animator { Controller = Controller() });
            o.Add(new FPMelee { m_EventHandler = o.AddComponent<FPMeleeEventHandler>() });
            o.Add(new FPMeleeAnimator { m_Animator = animator, m_HitSpeed = 1.3f, m_DrawSpeed = 2f });
        });
        var axe = Shown(scene, "Axe");
        var animator = axe.GetComponent<Animator>()!;
        // The speeds set on the component must have reached the controller once the object is
        // shown, before any swing.
        Assert.Equal(1.3f, animator.GetFloat(FPMeleeAnimator.HitSpeedParameter));
        Assert.Equal(2f, animator.GetFloat(FPAnimator.DrawSpeedParameter));

        // Sends the event directly, so neither reach nor timing matters: true must set the hit
        // trigger and false the miss trigger.
        axe.GetComponent<FPMelee>()!.MeleeAttack.Send(hitExpected);
        Assert.True(animator.IsTriggerSet(trigger));
    }

    [Fact]
    public void A_melee_animator_without_a_melee_weapon_says_so_and_never_reacts()
    {
        using var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Rock");
            o.AddComponent<FPObject>();
            // The inner Add runs first, so the Animator is already on the object when the
            // FPMeleeAnimator that refers to it is added.
            o.Add(new FPMeleeAnimator { m_Animator = o.Add(new Animator { Controller = Controller() }) });
        });
        // Has to come before Shown, because showing the object is what provokes the error. The
        // rock carries a plain FPObject, which is no melee weapon.
        scene.ExpectError("no Melee script found");
        Shown(scene, "Rock");
        Assert.True(scene.Engine.Log.Contains(FPMeleeAnimator.NoMeleeError));
    }

    [Fact]
    public void Drawing_plays_the_draw_and_holstering_the_holster()
    {
        using var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Rope");
            o.AddComponent<FPObject>();
            o.Add(new FPAnimator { m_Animator = o.Add(new Animator { Controller = Controller() }) });
        });
        var rope = Shown(scene, "Rope");
        var animator = rope.GetComponent<Animator>()!;
        // Called without a manager, so the trigger can only come from the animator component
        // reacting to the object's own draw.
        rope.GetComponent<FPObject>()!.On_Draw(new Huangye.Game.Core.SavableItem(HandsScene.Items.FindItemByName(HandsScene.Rope, out var d) ? d! : null!));
        Assert.True(animator.IsTriggerSet(FPAnimator.DrawTrigger));
        rope.GetComponent<FPObject>()!.On_Holster();
        Assert.True(animator.IsTriggerSet(FPAnimator.HolsterTrigger));
    }
}
