using System.Numerics;
using Huangye.Desktop;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Creatures;

namespace Huangye.Bench.Creatures;

/// <summary>
/// Pictures of the deer, the boar and the bear in a real window, in the start view: the four bodies
/// side by side, each close up, a boar charging the player, a bear mauling them, and a dead deer.
/// </summary>
public static class BeastWindow
{
    public static int Shots(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        return GameWindow.With("scene", width, height, app =>
        {
            var engine = app.Engine;
            var player = GameController.LocalPlayer ?? throw new InvalidOperationException("no player");
            var eye = player.Transform;
            var forward = Vector3.Normalize(eye.Forward with { Y = 0 });
            var right = Vector3.Cross(Vector3.UnitY, forward);
            var made = new List<SceneObject>();

            SceneObject Put(CreatureKind kind, float along, float across, Vector3 facing, bool thinking, string? body = null)
            {
                var at = eye.Position + forward * along + right * across;
                if (engine.Navigation.SamplePosition(at, out var hit, 10f)) at = hit.Position;
                SceneObject o;
                // The deer's body is drawn at random; ask again until it is the one wanted.
                do
                {
                    o = engine.Instantiate(CreatureTemplates.For(kind), at, Rotations.LookRotation(facing));
                    if (body is null || o.FindChild(BodyPlan.ModelName)!.FindChild("Body")!.FindChild("Head")!.GetComponent<Huangye.Engine.Rendering.MeshRenderer>()!.Mesh!.Name.StartsWith(body)) break;
                    engine.Destroy(o);
                } while (true);
                o.GetComponent<AIBrain>()!.Enabled = thinking;
                made.Add(o);
                return o;
            }
            void Clear()
            {
                foreach (var o in made) if (!o.IsDestroyed) engine.Destroy(o);
                made.Clear();
                for (int i = 0; i < 2; i++) GameWindow.Step(app);
            }

            // Side by side, side on, a little apart.
            Put(CreatureKinds.Deer, 10f, -4.5f, right, false, "Stag");
            Put(CreatureKinds.Deer, 10f, -1.2f, right, false, "Hind");
            Put(CreatureKinds.Boar, 9f, 1.5f, right, false);
            Put(CreatureKinds.Bear, 11f, 4.6f, right, false);
            Shoot(app, 20, Path.Combine(folder, "beasts-lineup.png"));
            Clear();

            Put(CreatureKinds.Deer, 5f, -0.6f, Vector3.Normalize(right - forward * 0.6f), false, "Stag");
            Shoot(app, 20, Path.Combine(folder, "beasts-stag.png"));
            Clear();
            Put(CreatureKinds.Boar, 3.6f, -0.3f, Vector3.Normalize(right - forward), false);
            Shoot(app, 20, Path.Combine(folder, "beasts-boar.png"));
            Clear();
            Put(CreatureKinds.Bear, 6f, -0.5f, Vector3.Normalize(right - forward * 0.8f), false);
            Shoot(app, 20, Path.Combine(folder, "beasts-bear.png"));
            Clear();

            // A boar that sees the player 10 m off charges and gores.
            var boar = Put(CreatureKinds.Boar, 10f, 1f, -forward, true);
            Shoot(app, 30, Path.Combine(folder, "beasts-boar-charge1.png"), boar);
            Shoot(app, 20, Path.Combine(folder, "beasts-boar-charge2.png"), boar);
            Shoot(app, 25, Path.Combine(folder, "beasts-boar-gore.png"), boar);
            Clear();
            player.ChangeHealth.Try(new HealthEventData(100f));

            // A bear 8 m off comes on and swipes.
            var bear = Put(CreatureKinds.Bear, 8f, 0.5f, -forward, true);
            Shoot(app, 40, Path.Combine(folder, "beasts-bear-coming.png"), bear);
            Shoot(app, 40, Path.Combine(folder, "beasts-bear-swipe1.png"), bear);
            Shoot(app, 28, Path.Combine(folder, "beasts-bear-swipe2.png"), bear);
            Shoot(app, 60, Path.Combine(folder, "beasts-bear-swipe3.png"), bear);
            Clear();

            // A stag struck dead falls on its side; its carcass lies ready to be opened.
            var stag = Put(CreatureKinds.Deer, 4.5f, 0f, right, false, "Stag");
            GameWindow.Step(app);
            stag.GetComponent<AIEventHandler>()!.ChangeHealth.Try(new HealthEventData(-1000f, player));
            Shoot(app, 12, Path.Combine(folder, "beasts-deer-falling.png"), stag);
            Shoot(app, 80, Path.Combine(folder, "beasts-deer-dead.png"), stag);
        }) ? 0 : 1;
    }

    static void Shoot(DesktopApp app, int frames, string file, SceneObject? watched = null)
    {
        for (int i = 0; i < frames; i++) GameWindow.Step(app);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, file);
        Raylib_cs.Raylib.UnloadImage(image);
        var doing = watched?.GetComponent<AIBrain>()?.CurrentAction?.GetType().Name ?? "-";
        var health = GameController.LocalPlayer?.Health.Get() ?? -1;
        Console.WriteLine($"saved {file} doing={doing} player health={health:0}");
    }
}
