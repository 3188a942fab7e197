using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Rendering;

/// <summary>Emits small pictures that fly out, fall and fade; simulated on the world's clock with its own seeded random numbers.</summary>
/// <remarks>
/// A cycle lasts <see cref="Duration"/> seconds: it starts with <see cref="BurstCount"/> particles at once and emits
/// <see cref="EmissionRate"/> per second while it runs; a looping system starts a new cycle when one ends. Particles live
/// in the object's space, so moving the object after <see cref="Play"/> (to put an effect at a node) takes them along.
/// The simulation only advances while the object is active.
/// </remarks>
public sealed class ParticleSystem : Component, IShowsPicture, IDrawSource, ISortingOrderSource
{
    private const float Gravity = 9.81f;
    private PictureBinding _picture;
    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private uint _random;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing each time the object becomes active.</summary>
    public bool PlayOnActivated { get; set; }

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Units per second a particle starts with.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Width and height of new particles in units; may be changed while playing.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiple of 9.81 units per second squared pulling particles down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The middle direction of emission in degrees (90 is up).</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>The spread of directions around the middle one, in degrees (360 is every way).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Particles fade out towards the end of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The seed of the system's random numbers; the same seed gives the same effect.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The drawing order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The path of each particle's picture; without one particles are plain squares.</summary>
    public string? PicturePath
    {
        get => _picture.Path;
        set => _picture.Path = value;
    }

    /// <summary>Each particle's picture.</summary>
    public Picture? Picture
    {
        get => _picture.Resolve(World);
        set => _picture.Set(value);
    }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True while a cycle is emitting.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle with its burst; does nothing while a cycle is already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Advances the simulation by <paramref name="seconds"/> (the frame hook calls this with the frame time).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        int kept = 0;
        var fall = new Vector2(0f, -GravityModifier * Gravity * seconds);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            _particles[kept++] = p;
        }

        _count = kept;
        if (!_emitting)
        {
            return;
        }

        _cycleTime += seconds;
        _emitDebt += EmissionRate * seconds;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);

        if (_cycleTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                _cycleTime %= Duration;
                Emit(BurstCount);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnLoad() => _random = (uint)Seed | 1u;

    /// <inheritdoc />
    protected internal override void OnActivated()
    {
        if (PlayOnActivated)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Simulate(World?.DeltaTime ?? 0f);

    void IDrawSource.Emit(DrawListBuilder builder, in Matrix3x2 world)
    {
        var picture = _picture.Resolve(World);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            ref var c = ref builder.Add(DrawCommandKind.Particle, this, SortingOrder, Matrix3x2.CreateTranslation(p.Position) * world);
            c.Rect = new Rect(-p.Size / 2f, -p.Size / 2f, p.Size, p.Size);
            float fade = FadeOut && p.Lifetime > 0f ? 1f - (p.Age / p.Lifetime) : 1f;
            c.Color = p.Color with { A = p.Color.A * fade };
            c.Picture = picture;
        }
    }

    private void Emit(int count)
    {
        if (_random == 0)
        {
            _random = (uint)Seed | 1u;
        }

        count = Math.Min(count, MaxParticles - _count);
        for (int i = 0; i < count; i++)
        {
            if (_count == _particles.Length)
            {
                Array.Resize(ref _particles, _particles.Length * 2);
            }

            float angle = (DirectionDegrees + ((NextUnit() - 0.5f) * SpreadDegrees)) * (MathF.PI / 180f);
            float speed = StartSpeed * (0.5f + (0.5f * NextUnit()));
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    /// <summary>A number in [0, 1) from a xorshift generator, so effects repeat exactly from the same seed.</summary>
    private float NextUnit()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
