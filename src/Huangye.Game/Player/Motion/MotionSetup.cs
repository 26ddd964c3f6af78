using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;

namespace Huangye.Game.Player;

/// <summary>
/// Puts the view's motion on the player's camera rig: the bobs and shakes on the camera holder
/// with the view's running animation, and the softened, dimmed world behind the open backpack on
/// the world camera. The held objects get their hand motion from <see cref="MotionPresets.AddTo"/>.
/// </summary>
public static class MotionSetup
{
    public const string HolderName = "Camera Holder";
    public const string WorldCameraName = "World Camera";

    public static FPCameraController? Build(Scene scene, SceneObject player)
    {
        var engine = scene.Engine;
        var camera = player.FindChild(WorldCameraName);
        if (camera is null)
        {
            engine.Log.Error("[MotionSetup] - The player has no \"World Camera\"; the view will not bob or shake.");
            return null;
        }
        var holder = player.FindChild(HolderName) ?? InsertHolder(engine, camera);

        var controller = holder.Add(MotionPresets.CameraController(player.GetComponent<Core.PlayerEventHandler>()));
        var view = holder.Add(new Animator { Controller = ViewAnimation.Controller() });
        holder.Add(new CameraAnimator { m_Animator = view });

        // Off until the backpack opens.
        var softFocus = camera.Add(new SoftFocusEffect { Strength = 0.35f });
        var grade = camera.Add(new ColorGradeEffect { Desaturation = 0.45f, Brightness = 0.8f });
        softFocus.Enabled = grade.Enabled = false;
        camera.Add(new PlayerPauseHandler { m_DOF = softFocus, m_ColorCorrectionCurves = grade });
        return controller;
    }

    // A rig with the world camera straight under the look: the holder goes in between, where the
    // camera was, so the look and the crouching height keep moving the camera as before.
    static SceneObject InsertHolder(Engine.GameEngine engine, SceneObject camera)
    {
        var holder = engine.CreateObject(HolderName, camera.Parent);
        holder.Layer = camera.Layer;
        camera.SetParent(holder, keepWorld: false);
        return holder;
    }
}
