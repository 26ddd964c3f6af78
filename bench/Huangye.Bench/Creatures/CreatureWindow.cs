using System.Numerics;
using Huangye.Desktop;
using Huangye.Engine.Animation;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;

namespace Huangye.Bench.Creatures;

/// <summary>
/// The start view with ten wolves and ten rabbits in sight, in a real window: the wolves run at
/// the player (who takes no harm here), the rabbits hop about in front of them.
/// </summary>
public static class CreatureWindow
{
    public static WindowMeasure? Run(int width, int height, double seconds)
    {
        WindowMeasure? result = null;
        return GameWindow.With("scene", width, height, app =>
        {
            Populate(app.Engine);
            for (int i = 0; i < 30; i++) GameWindow.Step(app);
            result = GameWindow.Measure(app, seconds);
        }) ? result : null;
    }

    /// <summary>Pictures of the animals for a look at their bodies: the start view with the twenty, then a close look at a wolf and a rabbit.</summary>
    public static int Shots(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        return GameWindow.With("scene", width, height, app =>
        {
            Populate(app.Engine);
            Shoot(app, 20, Path.Combine(folder, "creatures-start.png"));
            Shoot(app, 90, Path.Combine(folder, "creatures-later.png"));
        }) ? 0 : 1;
    }

    static void Shoot(DesktopApp app, int frames, string file)
    {
        for (int i = 0; i < frames; i++) GameWindow.Step(app);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, file);
        Raylib_cs.Raylib.UnloadImage(image);
        Console.WriteLine($"saved {file} draws={app.LastStats.Draws} triangles={app.LastStats.Triangles}");
    }

    /// <summary>Puts the animals on the ground before the player's eyes, 6 to 20 metres out.</summary>
    public static void Populate(Huangye.Engine.GameEngine engine)
    {
        var player = GameController.LocalPlayer ?? throw new InvalidOperationException("no player");
        player.ChangeHealth.SetTryer(_ => false);
        var eye = player.Transform;
        var forward = Vector3.Normalize(eye.Forward with { Y = 0 });
        var right = Vector3.Cross(Vector3.UnitY, forward);
        for (int i = 0; i < 20; i++)
        {
            bool wolf = i % 2 == 0;
            float along = 6f + (i / 2) * 1.5f;
            float across = ((i % 5) - 2) * 2.2f;
            var at = eye.Position + forward * along + right * across;
            if (engine.Navigation.SamplePosition(at, out var hit, 10f)) at = hit.Position;
            var o = engine.Instantiate(CreatureTemplates.For(wolf ? CreatureKinds.Wolf : CreatureKinds.Rabbit), at, Rotations.LookRotation(wolf ? -forward : right));
            if (wolf) continue;
            // Rabbits graze where they stand rather than bolt out of the picture.
            o.GetComponent<AIBrain>()!.Enabled = false;
            o.GetComponent<Animator>()?.SetBool("Eat", i % 4 == 1);
        }
    }
}
