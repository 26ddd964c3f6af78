/*
 * Keeps one engine camera on its own object and steers it from raylib's keyboard and mouse. Update
 * is meant to run once per frame: it first copies the game camera's pose if a scene load has
 * cleared the placed flag, then applies mouse and keys to yaw, pitch and position. Yaw and pitch,
 * in degrees, are the source of the rotation, which is rebuilt from them each time.
 */
using System.Numerics;
using Huangye.Engine;
using Huangye.Engine.Objects;
using Raylib_cs;
using EngineCamera = Huangye.Engine.Rendering.Camera;

namespace Huangye.Desktop.Debug;

/// <summary>
/// A debug camera above every game camera: WASD flies, the mouse turns it (hold the right button),
/// Space rises, Ctrl sinks, Shift goes fast. Each new scene starts it where the game's camera is.
/// </summary>
public sealed class FreeFlyCamera
{
    const float Speed = 12f, FastSpeed = 60f, TurnPerPixel = 0.2f;

    readonly GameEngine engine;
    readonly SceneObject holder;
    readonly EngineCamera camera;
    float yaw, pitch;
    bool placed;

    public FreeFlyCamera(GameEngine engine)
    {
        this.engine = engine;
        holder = engine.CreateObject("FreeFlyCamera");
        engine.Scenes.KeepAcrossLoads(holder);
        camera = holder.Add(new EngineCamera { Depth = 1000, FarClip = 2000 });
        // Only clears the flag; the next Update looks for the new scene's camera.
        engine.Scenes.SceneLoaded += _ => placed = false;
    }

    public void Update(float dt)
    {
        if (!placed) PlaceAtGameCamera();
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            yaw += d.X * TurnPerPixel;
            // Stopping short of 90 degrees keeps the view from tipping over backwards.
            pitch = Math.Clamp(pitch + d.Y * TurnPerPixel, -89f, 89f);
        }
        var rotation = Rotations.FromEuler(pitch, yaw, 0);
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += Vector3.Transform(Vector3.UnitZ, rotation);
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= Vector3.Transform(Vector3.UnitZ, rotation);
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += Vector3.Transform(Vector3.UnitX, rotation);
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= Vector3.Transform(Vector3.UnitX, rotation);
        if (Raylib.IsKeyDown(KeyboardKey.Space)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl)) move -= Vector3.UnitY;
        // Opposite keys cancel to zero, which Normalize would turn into NaN; normalizing keeps
        // diagonals no faster.
        if (move.LengthSquared() > 0)
        {
            float speed = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? FastSpeed : Speed;
            holder.Transform.Position += Vector3.Normalize(move) * speed * dt;
        }
        holder.Transform.Rotation = rotation;
    }

    /// <summary>
    /// Takes the enabled camera of greatest Depth, the later one on a tie, skipping its own. With
    /// none found, placed stays false and the next Update tries again.
    /// </summary>
    void PlaceAtGameCamera()
    {
        EngineCamera? game = null;
        foreach (var c in engine.FindComponents<EngineCamera>())
            if (c != camera && c.Enabled && (game is null || c.Depth >= game.Depth)) game = c;
        if (game is null) return;
        placed = true;
        holder.Transform.Position = game.Transform.Position;
        var e = game.Transform.EulerAngles;
        // An angle of 350 becomes -10; unwrapped, the clamp in Update would snap it to 89.
        pitch = Rotations.Wrap180(e.X);
        yaw = e.Y;
        camera.FieldOfView = game.FieldOfView;
        camera.FarClip = Math.Max(game.FarClip, 1000f);
    }
}
