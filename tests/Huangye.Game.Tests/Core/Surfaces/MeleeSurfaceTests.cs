/*
 * Checks what a landed axe swing leaves behind: one sound and, for chops and hits, one burst of
 * particles at the struck point. The test builds a hands scene with its own surface database,
 * points the axe at a target and calls On_Hit directly. The target's identity picks the surface
 * and the tool's sound type picks the clip and effect.
 */
using System.Numerics;
using Huangye.Engine.Effects;
using Huangye.Engine.Objects;
using Huangye.Game.Core;
using Huangye.Game.Tests.Player.Hands;
using Huangye.Game.World;

namespace Huangye.Game.Tests.Core.Surfaces;

public class MeleeSurfaceTests
{
    [Theory]
    [InlineData(PropKind.PineTree, SoundType.Chop, "chop_wood_", "Wood Chips")]
    [InlineData(PropKind.Boulder, SoundType.Chop, "chop_rock_", "Stone Chips")]
    [InlineData(PropKind.Boulder, SoundType.Hit, "hit_rock_", "Stone Chips")]
    [InlineData(null, SoundType.Hit, "hit_ground_", "Dust Puff")]
    [InlineData(PropKind.PineTree, SoundType.Footstep, "footstep_wood_", null)]
    public void A_landed_swing_sounds_the_struck_surface_and_throws_its_bits_where_it_struck(
        PropKind? kind, SoundType type, string clip, string? effect)
    {
        using var hands = new HandsScene();
        // The database has to be in the scene before the hit, since the struck surface is looked
        // up through it.
        hands.Engine.CreateObject("GameController").Add(new GameController { m_SurfaceDatabase = SurfaceSetup.CreateDatabase() });
        hands.DrawReady(HandsScene.Axe);
        hands.AxeTool.m_SoundType = type;
        var target = hands.Thing();
        target.Transform.Position = new Vector3(0, 1, 2);
        // With no kind the target gets no identity, so the lookup falls back to the default
        // surface, whose hit is "hit_ground_" and "Dust Puff".
        if (kind is { } k) target.Add(SurfaceSetup.IdentityFor(k));
        hands.PointAt(target, 0.4f);

        hands.AxeEvents.On_Hit();

        var voice = Assert.Single(hands.Engine.Audio.Voices, v => v.Position == target.Transform.Position);
        Assert.StartsWith(clip, voice.Clip.Name);
        // Only bursts without a parent are gathered, so one hung under another object would not
        // satisfy the test.
        var bursts = hands.Engine.AllObjects.Where(o => o.GetComponent<ParticleBurst>() is not null && o.Transform.Parent is null).ToList();
        if (effect is null)
        {
            Assert.Empty(bursts);
            return;
        }
        var burst = Assert.Single(bursts);
        Assert.Equal(effect, burst.Name);
        Assert.Equal(target.Transform.Position, burst.Transform.Position);
        // Turned to fly back out of the struck face, towards the one who struck it.
        Assert.Equal(-Vector3.UnitZ.Z, burst.Transform.Forward.Z, 3);
    }
}
