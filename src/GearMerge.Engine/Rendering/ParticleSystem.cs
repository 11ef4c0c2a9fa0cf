using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Rendering;

/// <summary>
/// A burst effect as data: on Play it throws <see cref="BurstCount"/> particles from the object's world
/// position in random directions; they fall under <see cref="Gravity"/> and fade out over their lifetime.
/// The random directions come from a fixed seed, so every play of a system looks the same. The renderer
/// reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> _particles = new();
    private ParticleSystemRunner? _runner;
    private uint _random;
    private bool _emitting;
    private bool _everPlayed;

    public float Duration { get; set; } = 1f;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public int BurstCount { get; set; } = 30;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>When true, a new burst is thrown every <see cref="Duration"/> seconds.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays on the first frame the object is active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seed of the burst directions; systems differ by it, plays of one system do not.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Seconds since the current play began.</summary>
    public float Time { get; private set; }

    /// <summary>True from Play until the effect is over: emission stopped and every particle gone.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting => _emitting;

    /// <summary>The live particles, oldest first, in world space.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        _everPlayed = true;
        IsPlaying = true;
        _emitting = true;
        Time = 0f;
        _random = (uint)Seed * 2654435761u | 1u;
        // Room for every burst that can be alive at once, so simulating never grows the list.
        var bursts = Loop && Duration > 0f ? (int)MathF.Ceiling(StartLifetime / Duration) + 1 : 1;
        var capacity = _particles.Count + BurstCount * bursts;
        if (_particles.Capacity < capacity)
            _particles.Capacity = capacity;
        Emit();
    }

    /// <summary>Stops throwing particles; those in the air live out their lifetime.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _particles.Clear();

    internal override void OnAttached()
    {
        _runner = GameObject.World.Service<ParticleSystemRunner>();
        _runner.Add(this);
    }

    internal override void OnDetached() => _runner?.MarkDirty();

    internal void Step(float deltaTime)
    {
        if (!_everPlayed && PlayOnAwake)
        {
            Play();
            return;
        }
        if (!IsPlaying)
            return;
        Simulate(deltaTime);
        Time += deltaTime;
        if (_emitting && Time >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                Time -= Duration;
                Emit();
            }
            else
            {
                _emitting = false;
            }
        }
        if (!_emitting && _particles.Count == 0)
            IsPlaying = false;
    }

    private void Simulate(float deltaTime)
    {
        var fall = new Vector3(0f, -Gravity * deltaTime, 0f);
        var write = 0;
        for (var read = 0; read < _particles.Count; read++)
        {
            var p = _particles[read];
            var age = p.Age + deltaTime;
            if (age >= p.Lifetime)
                continue;
            var velocity = p.Velocity + fall;
            var fade = 1f - age / p.Lifetime;
            _particles[write++] = p with
            {
                Age = age,
                Velocity = velocity,
                Position = p.Position + velocity * deltaTime,
                Color = p.StartColor.WithAlpha(p.StartColor.A * fade),
            };
        }
        _particles.RemoveRange(write, _particles.Count - write);
    }

    private void Emit()
    {
        var origin = Transform.Position;
        var lifetime = StartLifetime > 0f ? StartLifetime : 0.0001f;
        for (var i = 0; i < BurstCount; i++)
        {
            var direction = RandomDirection();
            _particles.Add(new Particle(origin, direction * StartSpeed, StartSize, StartColor, StartColor, 0f, lifetime));
        }
    }

    // Uniform on the sphere: z uniform in -1..1, angle uniform around it.
    private Vector3 RandomDirection()
    {
        var z = NextFloat() * 2f - 1f;
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private float NextFloat()
    {
        // xorshift32: small, fast and the same on every machine.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    /// <summary>One live particle, in world space; <see cref="Color"/> fades from the start colour's alpha to 0 over its lifetime.</summary>
    public readonly record struct Particle(
        Vector3 Position, Vector3 Velocity, float Size, Color Color, Color StartColor, float Age, float Lifetime);
}
