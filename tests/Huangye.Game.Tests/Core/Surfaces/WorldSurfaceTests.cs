/*
 * Compares the surfaces found in a started game with the kinds of ground in the world layout.
 * SolidPatchOf searches the layout for a uniform spot, and a ray down onto the game's terrain must
 * then find the matching surface. A tree, a rock and the ground at the start are checked in the
 * same database. The footstep tests use SolidPatchOf too, to choose where to stand.
 */
using System.Numerics;
using Huangye.Engine.Physics;
using Huangye.Game.Core;
using Huangye.Game.Tests.Player;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core.Surfaces;

public class WorldSurfaceTests
{
    /// <summary>A spot well inside a patch of one kind of ground: it and every point within 3 m is that kind.</summary>
    internal static Vector3? SolidPatchOf(WorldLayout world, TerrainSurface kind)
    {
        // Candidates lie 7 m apart and at least 20 m inside the edges, so a smaller patch between
        // them can be missed. Around each one 7 × 7 points are compared, 1 m apart, stopping at
        // the first that differs. The scan order is fixed, so the same layout gives the same spot,
        // and null means no candidate passed.
        for (float z = 20; z < world.Settings.Size - 20; z += 7)
            for (float x = 20; x < world.Settings.Size - 20; x += 7)
            {
                bool solid = true;
                for (float dz = -3; solid && dz <= 3; dz += 1)
                    for (float dx = -3; solid && dx <= 3; dx += 1)
                        solid = world.SurfaceAt(x + dx, z + dz) == kind;
                if (solid) return world.Terrain.GroundPoint(x, z);
            }
        return null;
    }

    [Fact]
    public void The_ground_sounds_like_what_it_is_drawn_as_and_trees_and_rocks_like_wood_and_stone()
    {
        using var game = TestGame.StartGame();
        var database = GameController.SurfaceDatabase!;
        var world = WorldLayout.For(GameScene.Settings);
        // Several kinds share a surface: dry grass sounds as grass and the lake bed as sand.
        var expected = new Dictionary<TerrainSurface, string>
        {
            [TerrainSurface.Grass] = "Grass", [TerrainSurface.DryGrass] = "Grass", [TerrainSurface.Sand] = "Sand",
            [TerrainSurface.Dirt] = "Dirt", [TerrainSurface.Rock] = "Rock", [TerrainSurface.LakeBed] = "Sand",
        };

        int found = 0;
        foreach (var (kind, name) in expected)
        {
            // A kind without a large enough patch is skipped; the count after the loop keeps the
            // test from passing with too few kinds checked.
            if (SolidPatchOf(world, kind) is not { } spot) continue;
            found++;
            // Straight down from high above, through the lake's water if there is any, onto the ground only.
            var surface = database.GetSurfaceData(new Ray(spot + Vector3.UnitY * 40f, -Vector3.UnitY), 80f, GameLayers.Bit(GameLayers.Terrain));
            Assert.True(name == surface?.Name, $"{kind} at {spot} sounded as {surface?.Name}");
        }
        Assert.True(found >= 4, $"only {found} kinds of ground have a patch to test");

        var tree = game.Engine.Find("Tree 0000")!.GetComponent<Collider>()!;
        var rock = game.Engine.Find("Rock 0000")!.GetComponent<Collider>()!;
        // These hits are made by hand at the object's own position, so the collider's identity
        // decides the surface and no ray has to strike it.
        Assert.Equal("Wood", database.GetSurfaceData(new RaycastHitInfo(tree.Transform.Position, Vector3.UnitX, 1f, tree))?.Name);
        Assert.Equal("Rock", database.GetSurfaceData(new RaycastHitInfo(rock.Transform.Position, Vector3.UnitX, 1f, rock))?.Name);
    }

    [Fact]
    public void The_start_clearing_is_grass_underfoot()
    {
        using var game = MovementSteps.StartAndSettle();
        var under = GameController.SurfaceDatabase!.GetSurfaceData(new Ray(game.Feet() + Vector3.UnitY * 0.1f, -Vector3.UnitY), 1f, GameLayers.Ground);
        Assert.Equal("Grass", under?.Name);
    }
}
