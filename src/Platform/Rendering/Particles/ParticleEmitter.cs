using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Simple particles: bursts on demand (<see cref="Emit"/>) and continuous emission while playing
/// (<see cref="Rate"/> per second). Particles start at the emitter, fly along its local
/// <see cref="Direction"/> within <see cref="Spread"/>, fall under gravity, fade from
/// <see cref="ColorStart"/> to <see cref="ColorEnd"/> and shrink or grow over their life. Unlit.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[]? _particles;
    private int _alive;
    private float _accumulator;
    private float _playedFor;
    private Random? _random;

    public int MaxParticles { get; set; } = 256;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Seconds of continuous emission after <see cref="Play"/>; 0 plays until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    public float LifetimeMin { get; set; } = 0.6f;

    public float LifetimeMax { get; set; } = 1.2f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Launch direction in the emitter's local axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the launch cone in degrees (180 sends particles every way).</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Particles start within this radius of the emitter (on it, for a ring).</summary>
    public float EmitRadius { get; set; }

    public EmitShape EmitShape { get; set; } = EmitShape.Sphere;

    /// <summary>Constant acceleration in world axes.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>With a centre, gravity pulls towards it with <see cref="Gravity"/>'s length instead (a small round world).</summary>
    public Vector3? GravityCenter { get; set; }

    /// <summary>Velocity lost per second, as a fraction (0 none).</summary>
    public float Drag { get; set; }

    public float SizeStart { get; set; } = 0.2f;

    public float SizeEnd { get; set; } = 0.05f;

    /// <summary>Each particle's size is scaled by a random factor in [1 - v, 1 + v].</summary>
    public float SizeVariation { get; set; } = 0.3f;

    public ByteRgba ColorStart { get; set; } = ByteRgba.White;

    public ByteRgba ColorEnd { get; set; } = ByteRgba.White.WithAlpha(0f);

    /// <summary>With a middle colour, particles pass through it halfway through their life (flame to smoke).</summary>
    public ByteRgba? ColorMiddle { get; set; }

    /// <summary>Colours add up where particles overlap, so dense bursts glow (fire, sparks).</summary>
    public bool Additive { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cube;

    /// <summary>Largest turn rate of a tumbling particle, in degrees per second (each gets a random one up to it).</summary>
    public float SpinMax { get; set; } = 540f;

    /// <summary>Particles stay where they were born when the emitter moves (else they move with it).</summary>
    public bool WorldSpace { get; set; } = true;

    public int Seed { get; set; }

    public int AliveCount => _alive;

    /// <summary>The live particles (positions in world space, or local with <see cref="WorldSpace"/> off).</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? default : _particles.AsSpan(0, _alive);

    public void Play()
    {
        IsPlaying = true;
        _playedFor = 0;
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _accumulator = 0;
        if (clear)
            _alive = 0;
    }

    /// <summary>Spawns <paramref name="count"/> particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        // A size set after the emitter came to life still counts while nothing is alive.
        if (_particles == null || _alive == 0 && _particles.Length != Math.Max(1, MaxParticles))
            _particles = new Particle[Math.Max(1, MaxParticles)];
        var buffer = _particles;
        var rng = _random ??= Seed != 0 ? new Random(Seed) : new Random();
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        var axis = WorldSpace ? Transform.TransformDirection(Direction) : Direction;
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        for (int n = 0; n < count && _alive < buffer.Length; n++)
        {
            ref var p = ref buffer[_alive++];
            if (EmitShape == EmitShape.Ring)
            {
                var outward = RandomAcross(rng, axis);
                p.Position = origin + outward * EmitRadius;
                p.Velocity = RandomInCone(rng, outward, Spread) * Range(rng, SpeedMin, SpeedMax);
            }
            else
            {
                p.Position = origin + (EmitRadius > 0 ? RandomInSphere(rng) * EmitRadius : Vector3.Zero);
                p.Velocity = RandomInCone(rng, axis, Spread) * Range(rng, SpeedMin, SpeedMax);
            }
            p.Age = 0;
            p.Lifetime = MathF.Max(1e-3f, Range(rng, LifetimeMin, LifetimeMax));
            p.SizeScale = 1f + (Range(rng, -1f, 1f) * SizeVariation);
            p.SpinAxis = RandomInCone(rng, Vector3.UnitY, 180f);
            p.SpinPhase = Range(rng, 0f, MathF.Tau);
            p.SpinRate = Range(rng, -1f, 1f) * SpinMax * (MathF.PI / 180f);
        }
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    public (float Size, ByteRgba Color) Look(in Particle p)
    {
        float t = p.Life01;
        var color = ColorMiddle is { } middle
            ? t < 0.5f ? ByteRgba.Lerp(ColorStart, middle, t * 2f) : ByteRgba.Lerp(middle, ColorEnd, t * 2f - 1f)
            : ByteRgba.Lerp(ColorStart, ColorEnd, t);
        return ((SizeStart + (SizeEnd - SizeStart) * t) * p.SizeScale, color);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnUpdate() => Simulate(World.Time.FrameDeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
            return;
        if (IsPlaying)
        {
            _accumulator += Rate * dt;
            int count = (int)_accumulator;
            _accumulator -= count;
            if (count > 0)
                Emit(count);
            _playedFor += dt;
            if (Duration > 0 && _playedFor >= Duration)
                Stop();
        }
        if (_particles == null)
            return;
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var center = GravityCenter;
        float pull = Gravity.Length();
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_alive];
                continue;
            }
            var g = center is { } c ? SafeDir(c - p.Position) * pull : Gravity;
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    protected internal override void OnEnabled()
    {
        // The buffer is made when the emitter comes to life, not at its first burst in the middle of play.
        _particles ??= new Particle[Math.Max(1, MaxParticles)];
        World.Modules.Rendering.Register(this);
    }

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _particles = null;
        _alive = 0;
        _random = null;
        _accumulator = 0;
        IsPlaying = false;
    }

    private static float Range(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private static Vector3 SafeDir(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 RandomInSphere(Random rng)
    {
        while (true)
        {
            var v = new Vector3(Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1));
            if (v.LengthSquared() <= 1f)
                return v;
        }
    }

    /// <summary>A random unit direction at right angles to <paramref name="axis"/>.</summary>
    private static Vector3 RandomAcross(Random rng, Vector3 axis)
    {
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(side, axis));
        var v = Vector3.Cross(axis, u);
        float phi = (float)rng.NextDouble() * MathF.Tau;
        return u * MathF.Cos(phi) + v * MathF.Sin(phi);
    }

    private static Vector3 RandomInCone(Random rng, Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * (MathF.PI / 180f));
        float cos = 1f - (float)rng.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)rng.NextDouble() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(side, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
