/*
 * Builds five particle emitters once, as children of the given object, and replays them for every
 * burst. Each public method picks an emitter, sets whatever varies per call (colours or ring
 * radius) and passes it to Burst, which moves, aims and fires it. Because the emitters are shared
 * and keep their last settings, anything that varies must be set again before each burst.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Feedback;

/// <summary>
/// The particle bursts of the feedback: one world-space emitter per kind, moved to where each burst
/// happens, so bursts anywhere on the planet share one buffer and nothing is made during play.
/// </summary>
public sealed class JuiceBursts
{
    private readonly ParticleEmitter _sparks;
    private readonly ParticleEmitter _chips;
    private readonly ParticleEmitter _sparkle;
    private readonly ParticleEmitter _puff;
    private readonly ParticleEmitter _ring;

    public JuiceBursts(SceneObject parent)
    {
        // No colours are set here or for the chips, since Sparks and Chips set them from the
        // caller's colour on every burst. The cap of 160 holds 13 full bursts of 12 alive at once.
        _sparks = Emitter(parent, "Sparks", 160, e =>
        {
            e.Shape = ParticleShape.Soft; e.Additive = true; e.Spread = 70; e.SpeedMin = 2.5f; e.SpeedMax = 5f;
            e.LifetimeMin = 0.18f; e.LifetimeMax = 0.35f; e.SizeStart = 0.22f; e.SizeEnd = 0.04f; e.Drag = 3f; e.Gravity = new Vector3(0, -6f, 0);
        });
        _chips = Emitter(parent, "Chips", 256, e =>
        {
            e.Shape = ParticleShape.Diamond; e.Spread = 80; e.SpeedMin = 3f; e.SpeedMax = 6.5f; e.SpinMax = 900f; e.SizeVariation = 0.45f;
            e.LifetimeMin = 0.55f; e.LifetimeMax = 1f; e.SizeStart = 0.3f; e.SizeEnd = 0.06f; e.Gravity = new Vector3(0, -14f, 0); e.EmitRadius = 0.3f;
        });
        _sparkle = Emitter(parent, "Sparkle", 160, e =>
        {
            e.Shape = ParticleShape.Soft; e.Additive = true; e.Spread = 180; e.SpeedMin = 0.6f; e.SpeedMax = 1.6f; e.Drag = 2f;
            e.LifetimeMin = 0.3f; e.LifetimeMax = 0.5f; e.SizeStart = 0.3f; e.SizeEnd = 0f; e.Gravity = Vector3.Zero; e.EmitRadius = 0.2f;
            e.ColorStart = new ByteRgba(255, 250, 210); e.ColorEnd = new ByteRgba(255, 220, 120, 0);
        });
        _puff = Emitter(parent, "Puff", 160, e =>
        {
            e.Shape = ParticleShape.Soft; e.EmitShape = EmitShape.Ring; e.EmitRadius = 0.2f; e.Spread = 20; e.SpeedMin = 0.8f; e.SpeedMax = 1.6f; e.Drag = 3f;
            e.LifetimeMin = 0.35f; e.LifetimeMax = 0.6f; e.SizeStart = 0.25f; e.SizeEnd = 0.5f; e.Gravity = Vector3.Zero;
            e.ColorStart = new ByteRgba(245, 238, 225, 200); e.ColorEnd = new ByteRgba(235, 228, 215, 0);
        });
        // EmitRadius is left out because DustRing sets it on each call.
        _ring = Emitter(parent, "DustRing", 256, e =>
        {
            e.Shape = ParticleShape.Soft; e.EmitShape = EmitShape.Ring; e.Spread = 12; e.SpeedMin = 3f; e.SpeedMax = 4.5f; e.Drag = 2.5f;
            e.LifetimeMin = 0.6f; e.LifetimeMax = 0.9f; e.SizeStart = 0.5f; e.SizeEnd = 1.1f; e.Gravity = Vector3.Zero;
            e.ColorStart = new ByteRgba(250, 245, 235, 210); e.ColorEnd = new ByteRgba(240, 235, 225, 0);
        });
    }

    public void Sparks(Vector3 at, Vector3 up, ByteRgba color)
    {
        _sparks.ColorStart = Brighter(color);
        _sparks.ColorEnd = color.WithAlpha(0f);
        Burst(_sparks, at, up, 12);
    }

    // Chips flash pale as they break off, take the crystal's colour and darken as they shrink away.
    public void Chips(Vector3 at, Vector3 up, ByteRgba color)
    {
        _chips.ColorStart = Brighter(color);
        _chips.ColorMiddle = color;
        // Goes 35% of the way to black, so a channel of 200 ends at 130, with alpha 0.6 rather
        // than a full fade.
        _chips.ColorEnd = ByteRgba.Lerp(color, ByteRgba.Black, 0.35f).WithAlpha(0.6f);
        Burst(_chips, at, up, 28);
    }

    public void Sparkle(Vector3 at, Vector3 up) => Burst(_sparkle, at, up, 10);

    public void Puff(Vector3 at, Vector3 up) => Burst(_puff, at, up, 10);

    public void DustRing(Vector3 at, Vector3 up, float radius, int count)
    {
        // Must come before Burst, which emits at once with the radius then in force.
        _ring.EmitRadius = radius;
        Burst(_ring, at, up, count);
    }

    /// <summary>
    /// Position and direction are set before Emit so that the new particles start from them.
    /// Emitters with gravity (sparks and chips) get the world origin as their gravity centre; the
    /// others have zero gravity and get null.
    /// </summary>
    private static void Burst(ParticleEmitter e, Vector3 at, Vector3 up, int count)
    {
        e.Transform.Position = at;
        e.Direction = up;
        e.GravityCenter = e.Gravity == Vector3.Zero ? null : Vector3.Zero;
        e.Emit(count);
    }

    /// <summary>
    /// Moves each channel halfway to white: 0 gives 127, 100 gives 177 and 255 stays 255. The sums
    /// are done as int, so they cannot overflow a byte. The alpha of the input is not carried over.
    /// </summary>
    private static ByteRgba Brighter(ByteRgba c) => new((byte)((c.R + 255) / 2), (byte)((c.G + 255) / 2), (byte)((c.B + 255) / 2));

    private static ParticleEmitter Emitter(SceneObject parent, string name, int max, Action<ParticleEmitter> setUp)
    {
        // Set up while inactive, so the particle buffer is made once at its final size.
        var obj = parent.CreateChild(name);
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        e.MaxParticles = max;
        e.WorldSpace = true;
        // Runs after the common settings, so an emitter's own set-up can override them, and before
        // activation.
        setUp(e);
        obj.SetActive(true);
        return e;
    }
}
