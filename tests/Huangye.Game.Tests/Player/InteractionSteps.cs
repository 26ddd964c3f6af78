using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Game.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Player;

/// <summary>Steps for the interaction tests: aim the view, put things in front of it, read the HUD hints.</summary>
public static class InteractionSteps
{
    public static Vector3 Eye(this TestGame game) => game.Head().Position;

    /// <summary>Turns body and head so the middle of the view looks straight at <paramref name="target"/>.</summary>
    public static void LookAt(this TestGame game, Vector3 target)
    {
        var to = target - game.Eye();
        game.Face(to);
        float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Rotations.Rad2Deg;
        game.Head().LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Rotations.Deg2Rad);
        game.PlayerObject().GetComponent<MouseLook>()!.Init(game.PlayerObject().Transform, game.Head());
    }

    /// <summary>The point <paramref name="distance"/> metres along the middle of the view.</summary>
    public static Vector3 AlongView(this TestGame game, float distance) => game.Eye() + game.Head().Forward * distance;

    /// <summary>A thin panel across the view whose near face is <paramref name="distance"/> metres from the eye.</summary>
    public static SceneObject PanelInView(this TestGame game, float distance, string name = "Test Panel")
    {
        const float depth = 0.02f;
        var panel = game.Engine.CreateObject(name);
        panel.Layer = GameLayers.Props;
        panel.Transform.Position = game.AlongView(distance + depth / 2);
        panel.Transform.Rotation = game.Head().Rotation;
        panel.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, depth) });
        return panel;
    }

    /// <summary>Starts a game with the player settled and the view up at open sky, so only what a test puts there is in reach.</summary>
    public static TestGame StartLookingAtSky()
    {
        var game = MovementSteps.StartAndSettle();
        game.LookAt(game.Eye() + game.OpenHeading() * 10 + Vector3.UnitY * 3);
        game.Step(2);
        return game;
    }

    public static bool HudShown(this TestGame game, string name) => game.Engine.Find(name) is { ActiveInHierarchy: true };

    public static bool CrosshairShown(this TestGame game) => game.HudShown(InteractionSetup.CrosshairName);

    /// <summary>The hint under the crosshair, or empty while it is hidden.</summary>
    public static string Hint(this TestGame game) =>
        game.HudShown(InteractionSetup.HintName) ? game.TextOf(InteractionSetup.HintTextName) : "";
}
