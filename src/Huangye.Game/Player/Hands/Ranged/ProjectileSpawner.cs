using System.Numerics;
using Huangye.Engine.Objects;
using Huangye.Engine.Physics;
using Huangye.Engine.Rendering;
using Huangye.Game.Core;

namespace Huangye.Game.Player;

/// <summary>
/// Sends an arrow or a spear from a weapon towards whatever is at the centre of the view: aimed
/// at the point the view's ray meets (or at the end of the weapon's reach), launched with the
/// player as its shooter, and the weapon that sent it worn by one.
/// </summary>
public static class ProjectileSpawner
{
    /// <summary>The new projectile, or none when the weapon has no template (logged, nothing worn).</summary>
    public static ShaftedProjectile? Spawn(FPWeaponBase weapon, Camera? camera, Template? template, int mask, float maxDistance,
        Vector3 spawnOffset, SavableItem? used)
    {
        var engine = weapon.Engine;
        if (template is null)
        {
            engine.Log.Error($"[{weapon.GetType().Name}] - '{weapon.Owner.Name}' has no projectile template; nothing was thrown.");
            return null;
        }

        var eye = camera.IsAlive() ? camera.Transform : weapon.Transform;
        var look = eye.Forward;
        if (!(look.LengthSquared() > 1e-8f)) look = weapon.Transform.Forward;
        look = Vector3.Normalize(look);
        var target = engine.Physics.Raycast(eye.Position, look, out var hit, maxDistance, mask, QueryTriggers.Ignore)
            ? hit.Point
            : eye.Position + look * maxDistance;

        var from = weapon.Transform.Position + weapon.Transform.TransformDirection(spawnOffset);
        var direction = target - from;
        // Aimed at a point it already stands on: it goes where the view looks.
        if (!(direction.LengthSquared() > 1e-6f)) direction = look;
        var projectile = engine.Instantiate(template, from, Rotations.LookRotation(Vector3.Normalize(direction)));

        var shaft = projectile.GetComponent<ShaftedProjectile>();
        var player = weapon.Player;
        if (shaft is null) engine.Log.Error($"[{weapon.GetType().Name}] - The projectile of '{weapon.Owner.Name}' has no shaft to launch.");
        else shaft.Launch(player);
        RangedWear.WearOne(engine, player, used);
        return shaft;
    }
}
