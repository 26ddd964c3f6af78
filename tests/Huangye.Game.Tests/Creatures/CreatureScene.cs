using System.Numerics;
using Huangye.Engine.Animation;
using Huangye.Engine.Audio;
using Huangye.Engine.Navigation;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Game.Core;
using Huangye.Game.Creatures;
using Huangye.Game.Player;
using Huangye.Game.Tests.Core;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Creatures;

/// <summary>
/// A flat, walkable field 60 m across, headless, with a player standing at its middle (hub,
/// capsule, health) and whatever creatures a test puts down. Creatures are built from parts here
/// so each test chooses its goals, actions and senses.
/// </summary>
public sealed class CreatureScene : IDisposable
{
    public static readonly Vector3 Middle = new(30, 0, 30);

    readonly HeadlessScene scene;

    public CreatureScene(Action<Scene>? extra = null)
    {
        PlayerEventHandler? player = null;
        scene = new HeadlessScene(s =>
        {
            var o = s.CreateObject("Player");
            o.Layer = GameLayers.Player;
            o.Transform.Position = Middle;
            player = o.AddComponent<PlayerEventHandler>();
            o.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            o.Add(new GenericVitals());
            extra?.Invoke(s);
        });
        Player = player!;
        Engine.Navigation.Build(new NavBuildSettings { Area = (0, 0, 60, 60), CellSize = 0.5f });
        Step();
    }

    public Huangye.Engine.GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player { get; }

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    /// <summary>Steps until the condition holds; fails the test when it does not within <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / HeadlessScene.Frame) && !condition(); i++) Step();
        Assert.True(condition(), "condition not reached in time");
    }

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    public void Dispose() => scene.Dispose();

    /// <summary>Puts the player at a point of the field, standing.</summary>
    public void PlacePlayer(Vector3 at) => Player.Transform.Position = at;

    /// <summary>
    /// A creature at <paramref name="at"/> looking along <paramref name="facing"/>, with the
    /// given mind. Its senses refresh every frame unless <paramref name="configure"/> says otherwise.
    /// </summary>
    public Creature Put(Vector3 at, Vector3 facing, List<Goal> goals, List<Huangye.Game.Creatures.Action> actions,
        Huangye.Game.Creatures.Action? fallback = null, Action<AISettings>? configure = null, AnimatorController? animation = null, string name = "Creature")
    {
        var root = Engine.CreateObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.LookRotation(facing);
        var hub = root.AddComponent<AIEventHandler>();
        root.Add(new AnimalVitals());
        var audio = root.Add(new AudioSource());
        var agent = root.Add(new NavAgent { StoppingDistance = 1f, Speed = 3f });
        Animator? animator = animation is null ? null : root.Add(new Animator { Controller = animation });
        var settings = root.Add(new AISettings { m_AudioSource = audio });
        settings.m_Detection.m_TargetSearchDelay = 1e-4f;
        settings.m_Movement.m_WalkSpeed = 1.5f;
        settings.m_Movement.m_RunSpeed = 4f;
        configure?.Invoke(settings);
        var brain = root.Add(new AIBrain
        {
            m_AvailableGoals = goals,
            m_AvailableActions = actions,
            m_Fallback = fallback,
            m_MinGoalPriorityCheckInterval = 0.2f,
            m_MinPlanInterval = 0.2f,
        });
        Step();
        return new Creature(root, hub, settings, brain, agent, audio, animator);
    }

    /// <summary>A controller with the parameters the actions use and nothing else.</summary>
    public static AnimatorController Parameters() =>
        new AnimatorController("test").AddBool("Walk").AddBool("Run").AddBool("Eat").AddTrigger("Attack").AddTrigger("Get Hit").AddTrigger("Die");

    /// <summary>A point on the ground <paramref name="distance"/> m from <paramref name="from"/>, <paramref name="degrees"/> to the right of <paramref name="forward"/>.</summary>
    public static Vector3 Off(Vector3 from, Vector3 forward, float distance, float degrees)
    {
        var turned = Vector3.Transform(Vector3.Normalize(forward), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * Rotations.Deg2Rad));
        return from + turned * distance;
    }
}

public sealed record Creature(SceneObject Root, AIEventHandler Hub, AISettings Settings, AIBrain Brain, NavAgent Agent, AudioSource Audio, Animator? Animator)
{
    public EntityDetection Detection => Settings.m_Detection;

    public string? Doing => Brain.CurrentAction?.GetType().Name;

    public Vector3 Position => Root.Transform.Position;

    /// <summary>The brain's own copy of an action of this type.</summary>
    public T Action<T>() where T : Huangye.Game.Creatures.Action =>
        Brain.AvailableActions.OfType<T>().FirstOrDefault() ?? (T)Brain.Fallback!;
}
