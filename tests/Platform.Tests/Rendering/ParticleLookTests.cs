/*
 * Checks where particles start, what colour they take with age and what their sprite looks like,
 * all without drawing. The tests read an emitter's particles right after Emit, ask Look about a
 * particle made by hand, and inspect the raw pixels of SoftSprite.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleLookTests
{
    [Fact]
    public void A_ring_starts_every_particle_on_its_circle_across_the_direction_and_flies_outwards()
    {
        using var t = new TestWorld();
        var e = t.World.CreateObject("dust", new Vector3(0, 10, 0)).AddComponent<ParticleEmitter>();
        e.Seed = 3;
        e.EmitShape = EmitShape.Ring;
        e.EmitRadius = 2f;
        e.Direction = Vector3.UnitY;
        e.Spread = 10f;
        e.SpeedMin = e.SpeedMax = 1f;
        // No step follows, so the particles are still at their starting points. With the direction
        // straight up, the ring lies flat at y = 10.
        e.Emit(40);
        foreach (var p in e.Particles)
        {
            var offset = p.Position - new Vector3(0, 10, 0);
            Assert.Equal(0f, offset.Y, 4);
            Assert.Equal(2f, offset.Length(), 3);
            // Within the 10 degree cone round the outward line.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.Normalize(offset)) > MathF.Cos(10.5f * MathF.PI / 180f));
        }
    }

    [Theory]
    [InlineData(0f, 255, 255, 0)]
    [InlineData(0.25f, 255, 128, 0)]
    [InlineData(0.5f, 255, 0, 0)]
    [InlineData(0.75f, 128, 0, 128)]
    [InlineData(1f, 0, 0, 255)]
    public void A_middle_colour_is_passed_through_halfway_through_a_particle_life(float life, int r, int g, int b)
    {
        using var t = new TestWorld();
        var e = t.World.CreateObject("fire").AddComponent<ParticleEmitter>();
        e.ColorStart = new ByteRgba(255, 255, 0);
        e.ColorMiddle = new ByteRgba(255, 0, 0);
        e.ColorEnd = new ByteRgba(0, 0, 255);
        // A lifetime of 1 makes the age equal to the fraction lived. At 0.25 the colour is halfway
        // from start to middle, so green is 255 / 2, about 128; the checks allow 1 for rounding.
        var (_, color) = e.Look(new Particle { Age = life, Lifetime = 1f, SizeScale = 1f });
        Assert.InRange(color.R, r - 1, r + 1);
        Assert.InRange(color.G, g - 1, g + 1);
        Assert.InRange(color.B, b - 1, b + 1);
    }

    [Fact]
    public void The_soft_sprite_is_round_opaque_at_the_centre_and_clear_at_and_beyond_its_rim()
    {
        const int size = 32;
        var pixels = SoftSprite.Make(size);
        // Pixels are stored row by row in 4 bytes with alpha last: (16, 16) is at (16 * 32 + 16) *
        // 4 + 3 = 2115.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.True(Alpha(size / 2, size / 2) > 240);
        // Corners lie outside the circle: a square would show there.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        // Same distance from the centre, same opacity, whichever way.
        Assert.Equal(Alpha(size / 2 + 8, size / 2), Alpha(size / 2, size / 2 + 8));
        Assert.True(Alpha(size / 2 + 4, size / 2) > Alpha(size / 2 + 12, size / 2));
    }
}
