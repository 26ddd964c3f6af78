using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Physics;
using Huangye.Engine.Scenes;
using Huangye.Engine.UI;
using Huangye.Game.Core;
using Huangye.Game.Inventory;
using Huangye.Game.Player;
using Huangye.Game.Shell;
using Huangye.Game.Tests.Core;

namespace Huangye.Game.Tests.Player.Death;

/// <summary>
/// A player standing on a flat slab with its vitals, its capsule, a HUD and death as the game
/// scene sets them up, in a headless scene that is also registered as the game scene, so a
/// respawn reloads this very scene.
/// </summary>
public sealed class DeathFixture : IDisposable
{
    public const float Frame = HeadlessScene.Frame;
    public static readonly Vector3 Feet = new(0, 0, 0);

    readonly HeadlessScene scene;

    /// <param name="ground">How far below the feet the slab's top lies; null for no slab at all.</param>
    public DeathFixture(float? ground = 0f, Action<PlayerDeathHandler>? configure = null)
    {
        void Build(Scene s)
        {
            if (ground is { } depth)
            {
                var slab = s.CreateObject("Slab");
                slab.Transform.Position = new Vector3(0, -depth - 0.5f, 0);
                slab.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
            }
            var rig = PlayerSetup.Build(s, Feet);
            rig.Player.Add(new CharacterController { Height = 2f, Radius = 0.4f, Center = Vector3.UnitY });
            GameControllerSetup.Build(s, rig.Hub, null);
            VitalsSetup.Build(s, rig);
            var hud = HudSetup.Canvas(s);
            hud.Add(new GUIController());
            var death = DeathSetup.Build(s, rig, hud);
            configure?.Invoke(death.Handler);
        }
        scene = new HeadlessScene(Build);
        Engine.Scenes.Register(SceneNames.Game, Build);
    }

    public GameEngine Engine => scene.Engine;

    public PlayerEventHandler Player => GameController.LocalPlayer!;

    public PlayerDeathHandler Handler => Player.GetComponent<PlayerDeathHandler>()!;

    public DamageGUI Damage => Engine.FindComponent<DamageGUI>()!;

    public ScreenFader Fader => Engine.FindComponent<ScreenFader>()!;

    public Engine.Objects.Transform View => Player.Owner.FindChild(PlayerRigNames.WorldCamera)!.Transform;

    public float Alpha(string imageObject) => Engine.FindIncludingInactive(imageObject)!.GetComponent<UIImage>()!.Color.A;

    public void Step(int frames = 1) => scene.Step(frames);

    public void StepFor(float seconds) => scene.StepFor(seconds);

    public void ExpectError(string fragment) => scene.ExpectError(fragment);

    /// <summary>A blow through the hub, as teeth, tools and falls deal it.</summary>
    public bool Hurt(float amount, Vector3 hitPoint = default) =>
        Player.ChangeHealth.Try(new HealthEventData(-amount, hitPoint: hitPoint));

    public void Dispose() => scene.Dispose();
}
