using Zuk.Platform;

namespace Zuk.Game;

/// <summary>How a one-shot particle burst looks: how many, how long, how fast, how big, which way it drifts, its colours.</summary>
public readonly record struct BurstStyle(int count, float lifetime, float speed, float size, float sizeStart, float sizeEnd,
    float radius, float gravity, Color from, Color to, int maxParticles);

/// <summary>Templates of one-shot bursts (dust, sparkles, puffs); each copy removes itself once its last particle has died.</summary>
public static class BurstTemplate
{
    public static SceneObject Create(string name, in BurstStyle s)
    {
        var t = SceneObject.CreateTemplate(name);
        Style(t.AddComponent<ParticleSystem>(), s);
        t.AddComponent<DestroyWhenSpent>();
        return t;
    }

    /// <summary>Sets a particle system up as a one-shot burst of style <paramref name="s"/>.</summary>
    public static ParticleSystem Style(ParticleSystem p, in BurstStyle s)
    {
        p.emissionRate = 0f;
        p.burstOnPlay = s.count;
        p.loop = false;
        p.duration = 0.05f;
        p.lifetime = s.lifetime;
        p.startSpeed = s.speed;
        p.startSize = s.size;
        p.sizeStart = s.sizeStart;
        p.sizeEnd = s.sizeEnd;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = s.radius;
        p.gravityModifier = s.gravity;
        p.colorStart = s.from;
        p.colorEnd = s.to;
        p.maxParticles = s.maxParticles;
        return p;
    }
}
