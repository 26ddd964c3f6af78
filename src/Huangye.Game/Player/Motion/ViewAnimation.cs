using Huangye.Engine.Animation;

namespace Huangye.Game.Player;

/// <summary>The view's animation: standing, or the stride of a run, switched by the bool "Run".</summary>
public static class ViewAnimation
{
    public const string IdleState = "Idle", RunState = "Run";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("View").AddBool(CameraAnimator.RunParameter);
        var layer = controller.BaseLayer;
        var idle = layer.AddState(IdleState, new AnimationClip("View Idle", 1f, loop: true));
        var run = layer.AddState(RunState, new AnimationClip("View Run", 0.6f, loop: true));
        idle.AddTransition(run).When(CameraAnimator.RunParameter);
        run.AddTransition(idle).WhenNot(CameraAnimator.RunParameter);
        return controller;
    }
}
