/*
 * Sets out a canvas with a near-black fill, a large title and a smaller half-transparent hint
 * below it; nothing here times the scene or leaves it.
 */
using System.Numerics;
using Huangye.Engine.Rendering;
using Huangye.Engine.Scenes;
using Huangye.Game.Shell;

namespace Huangye.Game.World;

/// <summary>The boot scene: the game's name on a dark screen for two seconds.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "BootCanvas", 0);
        UiKit.Image(UiKit.Fill(canvas, "Background"), new Color(0.04f, 0.05f, 0.05f));
        UiKit.Label(canvas, "BootTitle", "荒野", 96, new Color(0.96f, 0.90f, 0.76f), new Vector2(0.5f, 0.45f), new Vector2(600, 140));
        UiKit.Label(canvas, "BootHint", "正在启动…", 24, new Color(1, 1, 1, 0.55f), new Vector2(0.5f, 0.62f), new Vector2(400, 40));
        // Goes on the canvas object itself, so it shares that object's lifetime.
        canvas.AddComponent<DengLu>();
    }
}
