/*
 * Kills a small wolf in a headless scene and checks what the death handler leaves of it: which
 * parts are hidden, switched off or destroyed, and when the whole object goes. Four tests share
 * one builder, which returns the scene with handles to the wolf's parts, and they kill through the
 * hub's ChangeHealth with a blow of 500. The last test uses the walkable field instead, to check
 * that the flinch layer and trigger follow a blow but not healing.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Creatures;

public class CreatureDeathTests
{
    /// <summary>
    /// Handles to the parts of the wolf, filled while the scene is being built. The null! defaults
    /// hold only until then, so a test may read them once Creature has returned.
    /// </summary>
    sealed class Body
    {
        public AIEventHandler Hub = null!;
        public EntityDeathHandler Death = null!;
        public Animator Animator = null!;
        public Component Mind = null!;
        public SceneObject Model = null!;
        public BoxCollider Collider = null!;
    }

    /// <summary>
    /// An empty component that stands for any ordinary behaviour on the disable list. Set beside
    /// the animator, it shows that the animator is treated differently from the rest.
    /// </summary>
    sealed class Mind : Component { }

    /// <summary>
    /// The model is a child of the wolf and carries the collider, so hiding the model and disabling
    /// the collider can be checked apart. The animator is given both as m_Animator and in
    /// m_BehavioursToDisable, which makes the tests decide whether the handler spares it, destroys
    /// it or merely disables it.
    /// </summary>
    static (HeadlessScene, Body) Creature(bool deathAnimation, float destroyTimer, bool ragdollOption = false)
    {
        var body = new Body();
        var scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Wolf");
            body.Hub = o.AddComponent<AIEventHandler>();
            o.AddComponent<AnimalVitals>();
            body.Animator = o.Add(new Animator { Controller = CreatureScene.Parameters() });
            body.Mind = o.Add(new Mind());
            body.Model = s.CreateObject("Model", o);
            body.Collider = body.Model.Add(new BoxCollider());
            body.Death = o.Add(new EntityDeathHandler
            {
                m_EnableDeathAnim = deathAnimation,
                m_Animator = body.Animator,
                m_ObjectsToDisable = new[] { body.Model },
                m_BehavioursToDisable = new Component[] { body.Mind, body.Animator },
                m_CollidersToDisable = new Collider[] { body.Collider },
                m_DestroyTimer = destroyTimer,
                m_EnableRagdoll = ragdollOption,
            });
        });
        return (scene, body);
    }

    [Fact]
    public void With_a_death_animation_the_body_falls_stays_visible_and_goes_after_the_destroy_timer()
    {
        var (scene, body) = Creature(deathAnimation: true, destroyTimer: 5f);
        using var _ = scene;
        int deaths = 0;
        body.Hub.Death.AddListener(() => deaths++);

        body.Hub.ChangeHealth.Try(new HealthEventData(-500f));

        Assert.Equal(1, deaths);
        Assert.True(body.Animator.IsTriggerSet("Die"));
        Assert.True(body.Model.ActiveSelf, "the body stays to be seen");
        Assert.False(body.Collider.Enabled);
        Assert.False(body.Mind.Enabled);
        Assert.False(body.Animator.IsDestroyed);
        Assert.True(body.Animator.Enabled, "the animation that shows the fall plays on");

        // 4.8 s is just short of the 5 s timer and the next 0.4 s reaches 5.2 s, so the removal is
        // pinned between the two. The count of deaths is read again afterwards because removal
        // must not raise a second one.
        scene.StepFor(4.8f);
        Assert.False(body.Hub.Owner.IsDestroyed);
        scene.StepFor(0.4f);
        Assert.True(body.Hub.Owner.IsDestroyed);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Without_a_death_animation_the_body_is_hidden_and_its_animation_destroyed_rather_than_switched_off()
    {
        var (scene, body) = Creature(deathAnimation: false, destroyTimer: 5f);
        using var _ = scene;

        body.Hub.ChangeHealth.Try(new HealthEventData(-500f));
        // A frame is run before looking, so that a destruction carried out at the end of the frame
        // has taken place.
        scene.Step();

        Assert.False(body.Model.ActiveSelf);
        Assert.True(body.Animator.IsDestroyed);
        Assert.False(body.Mind.IsDestroyed);
        Assert.False(body.Mind.Enabled);
        Assert.False(body.Collider.Enabled);
    }

    [Fact]
    public void With_no_destroy_delay_the_listeners_hear_the_death_first_and_the_creature_goes_at_the_end_of_the_frame()
    {
        var (scene, body) = Creature(deathAnimation: true, destroyTimer: 0f);
        using var _ = scene;
        bool aliveWhenHeard = false;
        // Records, at the moment the event is raised, whether the owner still exists. A handler
        // that destroyed the wolf before telling its listeners would leave this false.
        body.Hub.Death.AddListener(() => aliveWhenHeard = !body.Hub.Owner.IsDestroyed);

        body.Hub.ChangeHealth.Try(new HealthEventData(-500f));
        Assert.True(aliveWhenHeard);
        scene.Step();
        Assert.True(body.Hub.Owner.IsDestroyed);
    }

    [Fact]
    public void The_ragdoll_option_without_a_ragdoll_is_reported_and_the_creature_still_dies()
    {
        var (scene, body) = Creature(deathAnimation: true, destroyTimer: 1f, ragdollOption: true);
        using var _ = scene;
        scene.ExpectError("The ragdoll option has been enabled but no ragdoll object is assigned!");
        // No blow has been struck yet, so the message must come from the handler's start and not
        // from the death.
        Assert.True(scene.Engine.Log.Contains("The ragdoll option has been enabled but no ragdoll object is assigned!"));

        body.Hub.ChangeHealth.Try(new HealthEventData(-500f));
        Assert.True(body.Death.HasDied);
    }

    [Fact]
    public void A_creature_hit_for_thirty_flinches_at_three_tenths_and_healing_changes_nothing()
    {
        using var field = new CreatureScene();
        var wolf = field.Put(CreatureScene.Middle + new System.Numerics.Vector3(5, 0, 5), System.Numerics.Vector3.UnitZ,
            new List<Goal> { new KillPlayer() }, new List<Huangye.Game.Creatures.Action> { new Chase() }, animation: WithHitLayer());
        // Put has already run its own frame, so the late component gets one here before the blow
        // lands.
        wolf.Root.Add(new AIAnimator());
        field.Step();

        // The creature's own rule softens the blow by its resistance; the flinch shows the blow it took.
        var blow = new HealthEventData(-30f / 0.9f);
        // The blow is about -33.3; times 0.9 that is -30, and 30 hundredths is the layer weight of
        // 0.3 expected below.
        wolf.Hub.ChangeHealth.Try(blow);
        Assert.Equal(0.3f, wolf.Animator!.GetLayerWeight(1), 3);
        Assert.True(wolf.Animator.IsTriggerSet("Get Hit"));

        // The trigger is cleared first, so if healing set it again the last assertion would see
        // it.
        wolf.Animator.ResetTrigger("Get Hit");
        wolf.Hub.ChangeHealth.Try(new HealthEventData(10f));
        Assert.Equal(0.3f, wolf.Animator.GetLayerWeight(1), 3);
        Assert.False(wolf.Animator.IsTriggerSet("Get Hit"));
    }

    /// <summary>
    /// Adds the layer the flinch is shown on. It becomes index 1, after the base layer, which is
    /// the index the test reads.
    /// </summary>
    static AnimatorController WithHitLayer()
    {
        var c = CreatureScene.Parameters();
        c.AddLayer("Hit");
        return c;
    }
}
