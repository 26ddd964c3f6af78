/*
 * Checks that the motion parts work together in a full game rather than in a MotionScene. The
 * tests start a settled game, act through buttons, axes or a hub event, and read the camera
 * holder, the world camera's effects, the hub and the equipped object's hands. The controller
 * comes from the static FPCameraController.Instance, which is read after the game has started.
 * Waits between input and check give drawing, poses and animation changes time to finish.
 */
using Huangye.Engine.Animation;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.Tests.Player;

namespace Huangye.Game.Tests.Player.Motion;

public class MotionInGameTests
{
    [Fact]
    public void The_game_shakes_the_camera_holder_above_the_world_camera()
    {
        using var game = MovementSteps.StartAndSettle();
        var controller = FPCameraController.Instance;

        Assert.NotNull(controller);
        Assert.Equal(PlayerRigNames.CameraHolder, controller!.Name);
        Assert.Same(game.Head(), controller.Transform.Parent);
        Assert.NotNull(controller.Owner.FindChild(PlayerRigNames.WorldCamera)?.GetComponent<Camera>());

        // Hard enough to shake, too soft to hurt.
        game.Hub().Land.Send(3.5f);
        game.Step();
        Assert.True(Assert.Single(controller.ShakeInstances).IsWeapon);
        // The view nods down (a positive pitch) with the landing.
        Assert.True(controller.RotationAddShake.X > 0.1f, $"pitch {controller.RotationAddShake.X}");
        // The shake's pitch must reach the holder unchanged, so nothing else may tilt the holder
        // at this moment.
        Assert.Equal(controller.RotationAddShake.X, controller.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void The_world_softens_and_dims_while_the_backpack_is_open()
    {
        using var game = MovementSteps.StartAndSettle();
        var camera = game.PlayerObject().FindChild(PlayerRigNames.WorldCamera)!;
        var softFocus = camera.GetComponent<SoftFocusEffect>()!;
        var grade = camera.GetComponent<ColorGradeEffect>()!;
        // The off state is checked first, since effects that were on all along would pass the
        // checks after the button press.
        Assert.False(softFocus.Enabled);
        Assert.False(grade.Enabled);

        game.Press("Open Inventory");
        Assert.True(softFocus.Enabled);
        Assert.True(grade.Enabled);

        game.StepFor(1f);
        game.Press("Open Inventory");
        Assert.False(softFocus.Enabled);
        Assert.False(grade.Enabled);
    }

    [Fact]
    public void The_look_reaches_the_hub_for_the_hands_to_trail_except_behind_the_open_backpack()
    {
        using var game = MovementSteps.StartAndSettle();

        game.SetAxis("Mouse X", 1.5f);
        game.SetAxis("Mouse Y", -0.5f);
        game.Step();
        // The hub gets the raw axis values, not degrees: 1.5 stays 1.5, although the body turns by
        // 3 degrees.
        Assert.Equal(new System.Numerics.Vector2(1.5f, -0.5f), game.Hub().LookInput.Get());

        game.Press("Open Inventory");
        game.Step();
        // The axes are still set, so the zero comes from the open backpack.
        Assert.Equal(System.Numerics.Vector2.Zero, game.Hub().LookInput.Get());
    }

    [Fact]
    public void The_drawn_axe_is_lowered_while_running_and_its_swing_shakes_the_view()
    {
        using var game = MovementSteps.StartAndSettle();
        game.Type("2");
        game.StepFor(1.5f);
        var axe = game.Engine.FindComponent<FPManager>()!.EquippedObject!;
        var hands = axe.GetComponent<FPMotion>()!;
        Assert.Same(hands.m_IdleOffset, hands.CurrentOffset);
        Assert.Equal("Root", hands.m_Pivot!.Parent!.Owner.Name);

        game.SetAxis("Vertical", 1);
        game.Engine.Input.Press("Run");
        game.StepFor(1f);
        Assert.Same(hands.m_RunOffset, hands.CurrentOffset);
        Assert.True(hands.m_Pivot.LocalPosition.Y < -0.02f, $"pivot height {hands.m_Pivot.LocalPosition.Y}");

        game.Engine.Input.Release("Run");
        game.SetAxis("Vertical", 0);
        game.StepFor(1.5f);
        var camera = FPCameraController.Instance!;
        // The list must be empty before the attack, or a leftover shake would end the wait below
        // at once. The swing's own shake comes with its woosh, not with the press, which is why
        // the test steps until it appears.
        Assert.Empty(camera.ShakeInstances);
        game.Engine.Input.Press("Attack");
        game.StepUntil(() => camera.ShakeInstances.Count > 0, seconds: 2, what: "the swing's woosh shakes the view");
        game.Engine.Input.Release("Attack");
    }

    [Fact]
    public void Running_switches_the_view_animation_to_its_run()
    {
        using var game = MovementSteps.StartAndSettle();
        var view = FPCameraController.Instance!.GetComponent<Animator>()!;

        game.SetAxis("Vertical", 1);
        game.Engine.Input.Press("Run");
        game.StepFor(0.5f);
        // Checked before the animation so that a failure tells a player who never ran from a view
        // that did not follow.
        Assert.True(game.Hub().Run.Active);
        Assert.Equal(ViewAnimation.RunState, view.GetCurrentState().Name);

        game.Engine.Input.Release("Run");
        game.SetAxis("Vertical", 0);
        game.StepFor(0.5f);
        Assert.Equal(ViewAnimation.IdleState, view.GetCurrentState().Name);
    }
}
