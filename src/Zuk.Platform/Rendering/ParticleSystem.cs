using System.Numerics;

namespace Zuk.Platform;

public enum ParticleShape { Sphere, Cone, Box }

/// <summary>One live particle. Positions are in world space, or in the emitter's space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
}

/// <summary>
/// Emits and moves particles each frame in game time; the backend draws them as soft camera-facing discs.
/// Its random stream is its own, so effects do not shift the game's random numbers.
/// </summary>
public sealed class ParticleSystem : SceneListed<ParticleSystem>
{
    /// <summary>Particles per second while playing; writable at any time.</summary>
    public float emissionRate = 10f;
    public float lifetime = 1.5f;
    public float startSpeed = 2f;
    public float startSize = 0.3f;
    /// <summary>Size multiplier at the start and at the end of a particle's life.</summary>
    public float sizeStart = 1f, sizeEnd = 1f;
    public Color colorStart = Color.white;
    public Color colorEnd = Color.white.WithAlpha(0f);
    /// <summary>Share of the world's gravity applied (0 floats, 1 falls like a stone).</summary>
    public float gravityModifier;
    public ParticleShape shape = ParticleShape.Sphere;
    /// <summary>Sphere radius, or cone radius at its base.</summary>
    public float shapeRadius = 0.1f;
    /// <summary>Half-angle of the cone in degrees; the cone opens along the emitter's forward.</summary>
    public float coneAngle = 25f;
    /// <summary>Box size; box particles start anywhere inside it and move along the emitter's forward.</summary>
    public Vector3 boxSize = Vector3.One;
    /// <summary>World simulation leaves particles behind when the emitter moves; local carries them along.</summary>
    public bool worldSpace = true;
    public bool playOnStart = true;
    /// <summary>Particles emitted at once on every Play.</summary>
    public int burstOnPlay;
    /// <summary>Seconds of emission per play; with <see cref="loop"/> off the system stops after it.</summary>
    public float duration = 5f;
    public bool loop = true;

    public static readonly Vector3 gravity = new(0f, -9.81f, 0f);

    int capacity = 200;
    Particle[] particles = new Particle[200];
    int count;
    float emitDebt;
    float playTime;
    bool playing;
    uint seed = 0x9E3779B9u;

    public int maxParticles
    {
        get => capacity;
        set
        {
            capacity = Math.Max(1, value);
            if (particles.Length < capacity) Array.Resize(ref particles, capacity);
            if (count > capacity) count = capacity;
        }
    }

    public int particleCount => count;
    public bool isPlaying => playing;
    /// <summary>Still has particles or is emitting.</summary>
    public bool isAlive => playing || count > 0;
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    public void SetSeed(uint s) => seed = s == 0 ? 1u : s;

    protected override void OnStart()
    {
        if (playOnStart && !playing) Play();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        particles = new Particle[particles.Length];
        count = 0; emitDebt = 0; playing = false; playTime = 0;
        seed = seed * 747796405u + 2891336453u;
    }

    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
        if (burstOnPlay > 0) Emit(burstOnPlay);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    /// <summary>Emits n particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var rot = worldSpace ? transform.rotation : Quaternion.Identity;
        var origin = worldSpace ? transform.position : Vector3.Zero;
        for (int i = 0; i < n && count < capacity; i++)
        {
            Spawn(out var p, out var dir);
            ref var q = ref particles[count++];
            q.position = origin + Vector3.Transform(p, rot);
            q.velocity = Vector3.Transform(dir, rot) * startSpeed;
            q.age = 0f;
            q.lifetime = MathF.Max(lifetime, 1e-3f);
            q.size = startSize;
        }
    }

    /// <summary>Moves particles on by dt seconds and emits what the rate owes; the frame hook calls it with game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var g = gravity * gravityModifier * dt;
        for (int i = 0; i < count;)
        {
            ref var q = ref particles[i];
            q.age += dt;
            if (q.age >= q.lifetime)
            {
                particles[i] = particles[--count];   // order does not matter; swap in the last
                continue;
            }
            q.velocity += g;
            q.position += q.velocity * dt;
            i++;
        }
        if (!playing) return;
        float emitTime = dt;
        if (!loop)
        {
            float left = duration - playTime;
            if (left <= 0f) { playing = false; return; }
            emitTime = MathF.Min(dt, left);
        }
        playTime += dt;
        emitDebt += MathF.Max(emissionRate, 0f) * emitTime;
        int n = (int)emitDebt;
        if (n > 0)
        {
            emitDebt -= n;
            Emit(n);
        }
        if (!loop && playTime >= duration) playing = false;
    }

    protected override void OnFrame() => Simulate(Time.frameTime);

    /// <summary>Colour of a particle at a share of its life (0 born, 1 gone).</summary>
    public Color ColorAt(float life) => Color.Lerp(colorStart, colorEnd, life);

    public float SizeAt(in Particle p) => p.size * MathX.LerpUnclamped(sizeStart, sizeEnd, MathX.Clamp01(p.age / p.lifetime));

    /// <summary>Where particle i is drawn, in world space.</summary>
    /// <summary>Where a particle is drawn: local ones ride on their object's drawn pose.</summary>
    public Vector3 WorldPosition(in Particle p) => worldSpace ? p.position : Vector3.Transform(p.position, transform.renderLocalToWorld);

    float Next()
    {
        // xorshift32: cheap, and the sequence depends only on the seed
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    void Spawn(out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Cone:
            {
                float a = Next() * MathF.Tau, rr = MathF.Sqrt(Next());
                float spread = MathF.Tan(coneAngle * MathX.Deg2Rad) * rr;
                position = new Vector3(MathF.Cos(a) * rr * shapeRadius, MathF.Sin(a) * rr * shapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread, MathF.Sin(a) * spread, 1f));
                break;
            }
            case ParticleShape.Box:
                position = new Vector3((Next() - 0.5f) * boxSize.X, (Next() - 0.5f) * boxSize.Y, (Next() - 0.5f) * boxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                direction = RandomUnit();
                position = direction * (shapeRadius * MathF.Cbrt(Next()));
                break;
        }
    }
}
