using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player;

/// <summary>A player's steps for movement and look tests: stand somewhere, face somewhere, push the stick.</summary>
public static class MovementSteps
{
    public static PlayerEventHandler Hub(this TestGame game) => GameController.LocalPlayer ?? throw new InvalidOperationException("no player");

    public static SceneObject PlayerObject(this TestGame game) => game.Hub().Owner;

    public static Transform Head(this TestGame game) => game.PlayerObject().FindChild(PlayerRigNames.Head)!.Transform;

    public static CCDrivenController Movement(this TestGame game) => game.PlayerObject().GetComponent<CCDrivenController>()!;

    public static CharacterController Capsule(this TestGame game) => game.PlayerObject().GetComponent<CharacterController>()!;

    public static Vector3 Feet(this TestGame game) => game.PlayerObject().Transform.Position;

    public static float GroundHeightAt(this TestGame game, Vector3 point) =>
        game.Engine.FindComponent<WorldTerrain>()!.HeightAt(point);

    /// <summary>Starts a game, lets the player settle on the ground and turns it towards open, gentle ground.</summary>
    public static TestGame StartAndSettle()
    {
        var game = TestGame.StartGame("normal");
        game.StepFor(1f);
        game.Face(game.OpenHeading());
        game.Step();
        return game;
    }

    /// <summary>A flat direction with nothing in the way and no steep ground for <paramref name="reach"/> metres.</summary>
    public static Vector3 OpenHeading(this TestGame game, float reach = 16f)
    {
        var feet = game.Feet();
        int solid = ~GameLayers.Bit(GameLayers.Player);
        for (int degrees = 0; degrees < 360; degrees += 15)
        {
            float a = degrees * Rotations.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            bool clear = !game.Engine.Physics.SphereCast(feet + Vector3.UnitY * 1.2f, 0.7f, dir, out _, reach, solid, QueryTriggers.Ignore);
            for (float d = 1; clear && d <= reach; d += 1)
                clear = MathF.Abs(game.GroundHeightAt(feet + dir * d) - game.GroundHeightAt(feet + dir * (d - 1))) < 0.25f;
            if (clear) return dir;
        }
        throw new InvalidOperationException("no open ground round the start");
    }

    /// <summary>Puts the player on the ground at (x, z), standing still.</summary>
    public static void StandAt(this TestGame game, float x, float z)
    {
        var spot = new Vector3(x, 0, z);
        game.PlayerObject().Transform.Position = spot with { Y = game.GroundHeightAt(spot) + 0.05f };
        game.StepFor(0.5f);
    }

    /// <summary>Turns the body to face along the ground towards <paramref name="direction"/>, the head level.</summary>
    public static void Face(this TestGame game, Vector3 direction)
    {
        var body = game.PlayerObject().Transform;
        body.Rotation = Rotations.LookRotation(direction with { Y = 0 });
        game.Head().LocalRotation = Quaternion.Identity;
        game.PlayerObject().GetComponent<MouseLook>()!.Init(body, game.Head());
    }

    public static void SetAxis(this TestGame game, string axis, float value) => game.Engine.Input.SetAxis(axis, value);

    /// <summary>Pushes the stick for a while and lets go.</summary>
    public static void Walk(this TestGame game, Vector2 stick, float seconds)
    {
        game.SetAxis("Horizontal", stick.X);
        game.SetAxis("Vertical", stick.Y);
        game.StepFor(seconds);
        game.SetAxis("Horizontal", 0);
        game.SetAxis("Vertical", 0);
    }

    public static float HorizontalSpeed(this TestGame game)
    {
        var v = game.Hub().Velocity.Get();
        return new Vector2(v.X, v.Z).Length();
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Pitch of the head in degrees: positive looks down.</summary>
    public static float HeadPitch(this TestGame game)
    {
        var f = game.Head().TransformDirection(Vector3.UnitZ);
        return -MathF.Asin(Math.Clamp(f.Y, -1, 1)) * Rotations.Rad2Deg;
    }

    /// <summary>Heading of the body in degrees, 0 along +Z, 90 along +X.</summary>
    public static float BodyYaw(this TestGame game)
    {
        var f = game.PlayerObject().Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    /// <summary>A trunk near the start with open, gentle ground on the way to it from <paramref name="distance"/> metres off.</summary>
    public static (Collider Trunk, Vector3 Start) TrunkToWalkInto(this TestGame game, float distance)
    {
        var home = game.Feet();
        var trunks = game.Engine.Physics.Colliders
            .Where(c => c is CapsuleCollider and not CharacterController && c.Layer == GameLayers.Tree)
            .OrderBy(c => HorizontalDistance(c.Transform.Position, home));
        foreach (var trunk in trunks)
        {
            var foot = trunk.Transform.Position;
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var start = foot - dir * distance;
                start.Y = game.GroundHeightAt(start);
                if (MathF.Abs(start.Y - game.GroundHeightAt(foot)) > 1f) continue;
                var eye = start + Vector3.UnitY * 1f;
                var towards = Vector3.Normalize(foot + Vector3.UnitY * 1f - eye);
                if (game.Engine.Physics.SphereCast(eye, 0.45f, towards, out var hit, distance + 1, layerMask: ~GameLayers.Bit(GameLayers.Player), triggers: QueryTriggers.Ignore)
                    && hit.Collider == trunk && !game.Engine.Physics.CheckSphere(start + Vector3.UnitY, 0.6f, ~GameLayers.Bit(GameLayers.Player), QueryTriggers.Ignore))
                    return (trunk, start);
            }
        }
        throw new InvalidOperationException("no trunk with open ground before it");
    }
}
