using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Engine.Objects;
using Huangye.Game.World;

namespace Huangye.Game.Shell;

/// <summary>The HUD canvas every feature puts its screen parts on, with the frame rate at the top left and the app's pause and resume.</summary>
public static class HudSetup
{
    public const string ObjectName = "HUD";
    public const int SortingOrder = 10;

    /// <summary>The bare canvas, for scenes that want only some of the HUD.</summary>
    public static SceneObject Canvas(Scene scene) => UiKit.Canvas(scene, ObjectName, SortingOrder);

    public static SceneObject Build(Scene scene)
    {
        var hud = Canvas(scene);
        var fps = UiKit.Label(hud, "FpsText", "", 18, new Color(1, 1, 1, 0.7f), Vector2.Zero, new Vector2(160, 28), new Vector2(12, 8), Engine.UI.TextAlign.TopLeft);
        hud.Add(new FPSshow { fpsText = fps });
        hud.AddComponent<AppController>();
        return hud;
    }
}
