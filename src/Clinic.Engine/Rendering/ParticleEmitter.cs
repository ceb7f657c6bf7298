using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A simple particle system: particles leave the object's position at a rate and in bursts, fly
/// with a random speed inside a cone, fall under gravity and fade from a start to an end colour.
/// It runs in Update on game time. Particles live in a fixed pool of <see cref="MaxParticles"/>,
/// so a running emitter allocates nothing; the same seed and the same frame times give the same particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private static readonly Rect UnitQuad = new(-0.5f, -0.5f, 1f, 1f);

    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _emitDebt;
    private readonly GameRandom _random = new(1);

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;

    /// <summary>Centre of the emission cone in degrees: 0 is +X, 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 sends particles every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width and height of a particle in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Optional picture for each particle; without one the host draws round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>With the world's particle stream, where <see cref="Play"/> restarts the random sequence.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Starts emitting when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The pool size; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Restarts the random sequence, emits the burst and keeps emitting at the rate. The sequence's seed is
    /// derived from the world's <see cref="RandomStreams.Particles"/> stream and <see cref="Seed"/>, so the
    /// run's seed moves every emitter while each one still replays the same way on each Play.
    /// </summary>
    public void Play()
    {
        _random.Reseed(RandomStreams.EmitterSeed(World.Random, Seed));
        _emitDebt = 0;
        IsEmitting = true;
        for (var i = 0; i < BurstCount; i++) Spawn();
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        var gravity = Gravity;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting || !(EmissionRate > 0)) return;
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length || !(Lifetime > 0)) return;
        var angle = (Direction + (_random.Value - 0.5f) * Spread) * (MathF.PI / 180f);
        var speed = _random.Range(StartSpeedMin, StartSpeedMax);
        var origin = Transform.Position;
        _particles[_count++] = new Particle
        {
            Position = new Vector2(origin.X, origin.Y),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Lifetime,
        };
    }

    internal override void Emit(DrawList list)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (!(color.A > 0)) continue;
            var size = StartSize + (EndSize - StartSize) * t;
            ref var c = ref list.Add();
            c.Kind = DrawKind.Particle;
            c.Space = DrawSpace.World;
            c.Transform = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(p.Position);
            c.Local = UnitQuad;
            c.Texture = Sprite?.Path;
            c.Color = color;
            c.Opacity = color.A;
            c.SortKey = SortKey;
            c.Source = this;
        }
    }
}
