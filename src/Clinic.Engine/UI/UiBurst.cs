using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>
/// A small particle burst on the screen layer, drawn among the other elements of its canvas (a world
/// emitter would sit under every canvas). Its particles are child images made once; each flies out
/// from the element's centre, slows under <see cref="Gravity"/>, shrinks or grows and fades out.
/// <see cref="Play"/> sends <see cref="BurstCount"/> at once and, while <see cref="IsEmitting"/>, more at
/// <see cref="EmissionRate"/> per second; <see cref="Stop"/> ends the emission and lets the flying ones finish.
/// Particles move in canvas units (y up), on game time unless <see cref="Unscaled"/>.
/// </summary>
public sealed class UiBurst : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public int BurstCount { get; set; } = 12;
    public float EmissionRate { get; set; }
    public float Lifetime { get; set; } = 0.8f;
    public float SpeedMin { get; set; } = 300f;
    public float SpeedMax { get; set; } = 700f;
    public Vector2 Gravity { get; set; } = new(0f, -900f);
    public float StartSize { get; set; } = 48f;
    public float EndSize { get; set; } = 16f;

    /// <summary>Turns per second of each particle, either way.</summary>
    public float Spin { get; set; } = 180f;

    public int MaxParticles { get; set; } = 32;
    public int Seed { get; set; } = 7;
    public bool Unscaled { get; set; }
    public bool PlayOnAwake { get; set; }

    private readonly List<Flyer> _flyers = new();
    private readonly GameRandom _random = new(1);
    private float _owed;

    public bool IsEmitting { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The burst on {GameObject.Path} needs an object made with a rect transform.");

    /// <summary>Particles in flight.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            foreach (var f in _flyers) if (f.Age < f.Life) n++;
            return n;
        }
    }

    protected internal override void Awake()
    {
        _random.Reseed(RandomStreams.EmitterSeed(World.Random, Seed));
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsEmitting = true;
        for (var i = 0; i < BurstCount; i++) Spawn();
    }

    public void Stop() => IsEmitting = false;

    protected internal override void Update()
    {
        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (IsEmitting && EmissionRate > 0f)
        {
            _owed += EmissionRate * dt;
            while (_owed >= 1f)
            {
                _owed -= 1f;
                Spawn();
            }
        }
        foreach (var f in _flyers)
        {
            if (f.Age >= f.Life) continue;
            f.Age += dt;
            if (f.Age >= f.Life)
            {
                f.Image.GameObject.SetActive(false);
                continue;
            }
            f.Velocity += Gravity * dt;
            f.Position += f.Velocity * dt;
            f.Angle += f.Turn * dt;
            Pose(f);
        }
    }

    private void Spawn()
    {
        var flyer = FreeFlyer();
        if (flyer is null) return;
        var angle = _random.Range(0f, MathF.Tau);
        var speed = _random.Range(SpeedMin, SpeedMax);
        flyer.Position = Vector2.Zero;
        flyer.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        flyer.Age = 0f;
        flyer.Life = Lifetime * _random.Range(0.75f, 1.1f);
        flyer.Angle = _random.Range(0f, 360f);
        flyer.Turn = _random.Range(-Spin, Spin);
        flyer.Image.Sprite = Sprite;
        flyer.Image.GameObject.SetActive(true);
        Pose(flyer);
    }

    private Flyer? FreeFlyer()
    {
        foreach (var f in _flyers)
            if (f.Age >= f.Life) return f;
        if (_flyers.Count >= MaxParticles) return null;
        var go = new GameObject(World, "Particle", Transform, rectTransform: true);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        var flyer = new Flyer(image);
        _flyers.Add(flyer);
        return flyer;
    }

    private void Pose(Flyer f)
    {
        var t = Math.Clamp(f.Age / f.Life, 0f, 1f);
        var rect = f.Image.RectTransform;
        rect.AnchoredPosition = f.Position;
        var size = StartSize + (EndSize - StartSize) * t;
        rect.SizeDelta = new Vector2(size, size);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f.Angle * MathF.PI / 180f);
        f.Image.Color = StartColor.WithAlpha(StartColor.A * (1f - t * t));
    }

    private sealed class Flyer(Image image)
    {
        public Image Image { get; } = image;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age = 1f;
        public float Life;
        public float Angle;
        public float Turn;
    }
}
