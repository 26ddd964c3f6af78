using Huangye.Engine.Animation;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Player;

/// <summary>What <see cref="MotionSetup"/> put on the camera rig.</summary>
public sealed record ViewMotion(FPCameraController Camera, PlayerPauseHandler Pause);

/// <summary>
/// Puts the view's motion on the player's camera rig: the bobs and shakes on the camera holder
/// with the view's running animation, and the softened, dimmed world behind the open backpack on
/// the world camera. The held objects get their hand motion from <see cref="MotionPresets.AddTo"/>.
/// </summary>
public static class MotionSetup
{
    public static ViewMotion Build(Scene scene, PlayerRig rig)
    {
        var holder = rig.CameraHolder;
        var controller = holder.Add(MotionPresets.CameraController(rig.Hub));
        var view = holder.Add(new Animator { Controller = ViewAnimation.Controller() });
        holder.Add(new CameraAnimator { m_Animator = view });

        var camera = rig.WorldCamera.Owner;
        // The pause handler switches both off when the scene starts, until the backpack opens.
        var softFocus = camera.Add(new SoftFocusEffect { Strength = 0.35f });
        var grade = camera.Add(new ColorGradeEffect { Desaturation = 0.45f, Brightness = 0.8f });
        var pause = camera.Add(new PlayerPauseHandler { m_DOF = softFocus, m_ColorCorrectionCurves = grade });
        return new ViewMotion(controller, pause);
    }
}
