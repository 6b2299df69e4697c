/*
 * Checks two rendering components with no device attached: how MeshRenderer enters and leaves the
 * module's list and owns its material once copied, and how ParticleEmitter caps, ages and emits
 * particles. The expected particle counts fit a tick of 1/60 second, so a different tick length
 * would change them.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RenderingComponentTests
{
    [Fact]
    public void Renderers_register_while_enabled_and_copies_own_their_material()
    {
        using var t = new TestWorld();
        var template = t.World.CreateTemplate("crystal");
        var r = template.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cone(0.3f, 1f, 6, ByteRgba.Blue);
        r.Material.SetColor("_Color", ByteRgba.Green);
        var rendering = t.World.Modules.Rendering;
        // A renderer on a template does not register; only its instantiated copies do.
        Assert.Empty(rendering.Renderers);

        var a = t.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = t.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Equal(2, rendering.Renderers.Count);
        Assert.Same(r.Mesh, a.Mesh);
        // Recolours one copy, then looks at the other copy and the template: the mesh is shared,
        // the material must not be.
        a.Material.SetColor("_Color", ByteRgba.Red);
        Assert.Equal(ByteRgba.Green, b.Color);
        Assert.Equal(ByteRgba.Green, r.Material.GetColor("_Color"));
        Assert.Equal(ByteRgba.Red, a.Color);

        a.Enabled = false;
        Assert.Equal(new[] { b }, rendering.Renderers);
        t.World.DestroyNow(b.Object);
        Assert.Empty(rendering.Renderers);

        Assert.False(a.IsTransparent);
        a.Opacity = 0.5f;
        Assert.True(a.IsTransparent);
        Assert.Equal(0.5f, a.EffectiveAlpha, 3);
    }

    [Fact]
    public void Particles_burst_fall_expire_and_emit_continuously()
    {
        using var t = new TestWorld();
        var e = t.World.CreateObject("fx", new Vector3(0, 5, 0)).AddComponent<ParticleEmitter>();
        e.Seed = 7;
        e.LifetimeMin = e.LifetimeMax = 0.5f;
        e.SpeedMin = e.SpeedMax = 0f;
        e.Gravity = new Vector3(0, -10, 0);
        e.MaxParticles = 50;
        // Asks for 80 with room for 50; the excess is dropped.
        e.Emit(80);
        Assert.Equal(50, e.AliveCount);
        // 15 ticks are 0.25 s, half the lifetime of 0.5 s; the 16 further ticks below bring the
        // age to about 0.52 s, past its end.
        t.Step(15);
        Assert.Equal(50, e.AliveCount);
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Position.Y < 5f));
        var (size, color) = e.Look(e.Particles[0]);
        Assert.InRange(size, 0f, e.SizeStart * (1 + e.SizeVariation));
        Assert.True(color.A < 255);
        t.Step(16);
        Assert.Equal(0, e.AliveCount);

        e.Rate = 60;
        e.Duration = 1f;
        e.Play();
        // 60 per second over 30 ticks gives about 30, and the range allows one either way. After
        // 60 more ticks, 1.5 s in total, the emission of 1 s is over and its last particles have
        // expired.
        t.Step(30);
        Assert.InRange(e.AliveCount, 29, 31);
        t.Step(60);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.AliveCount);
    }
}
