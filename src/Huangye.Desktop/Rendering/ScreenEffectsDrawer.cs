using Huangye.Engine;
using Huangye.Engine.Objects;
using Huangye.Engine.Rendering;
using Raylib_cs;
using EngineColor = Huangye.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Huangye.Desktop.Rendering;

/// <summary>
/// Applies the cameras' screen effects over the drawn world, before the UI: a soft focus veils
/// the picture in haze, a colour grade greys and dims it. Each is one full-screen rectangle.
/// The effects are looked up once per scene (again only when the ones found are gone), so a
/// frame costs nothing while they are off.
/// </summary>
public sealed class ScreenEffectsDrawer
{
    const float RescanSeconds = 0.5f;
    // How far a full desaturation pulls the picture towards grey; the rest of the way would flatten it.
    const float GreyShare = 0.55f;
    static readonly RlColor Grey = new(128, 128, 128, 255);

    readonly List<SoftFocusEffect> softFocus = new();
    readonly List<ColorGradeEffect> grades = new();
    float sinceScan = float.PositiveInfinity;

    public void Draw(GameEngine engine, int width, int height, float realSeconds)
    {
        sinceScan += realSeconds;
        if (NeedsScan()) Scan(engine);

        foreach (var effect in softFocus)
        {
            if (!effect.IsActiveAndEnabled || effect.Strength <= 0) continue;
            var haze = effect.Haze ?? engine.RenderSettings.FogColor;
            Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToRaylib(haze.WithAlpha(effect.Strength)));
        }
        foreach (var effect in grades)
        {
            if (!effect.IsActiveAndEnabled) continue;
            if (effect.Desaturation > 0)
                Raylib.DrawRectangle(0, 0, width, height, Grey with { A = (byte)(effect.Desaturation * GreyShare * 255) });
            if (effect.Brightness < 1)
            {
                Raylib.BeginBlendMode(BlendMode.Multiplied);
                float b = effect.Brightness;
                Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToRaylib(new EngineColor(b, b, b)));
                Raylib.EndBlendMode();
            }
        }
    }

    bool NeedsScan()
    {
        foreach (var e in softFocus) if (!e.IsAlive()) return true;
        foreach (var e in grades) if (!e.IsAlive()) return true;
        // A scene with no effects is looked at again now and then, in case one was added.
        return softFocus.Count + grades.Count == 0 && sinceScan >= RescanSeconds;
    }

    void Scan(GameEngine engine)
    {
        sinceScan = 0;
        softFocus.Clear();
        grades.Clear();
        softFocus.AddRange(engine.FindComponents<SoftFocusEffect>(includeInactive: true));
        grades.AddRange(engine.FindComponents<ColorGradeEffect>(includeInactive: true));
    }
}
