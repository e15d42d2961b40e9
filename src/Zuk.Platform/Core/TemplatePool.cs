using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// A ring of up to N copies of one template object, played again instead of made anew: <see cref="PlayAt"/> takes
/// the next free copy (making one only when none is free), moves it, switches it on and starts its particle system over. A copy
/// is free once it has switched itself off, or once the time it was played for has run out; when none is free, the
/// one played longest ago starts over. Copies belong to the scene they were made in: after a load, the ring makes
/// new ones in the new scene.
/// </summary>
public sealed class TemplatePool
{
    public readonly SceneObject template;
    readonly SceneObject?[] copies;
    readonly double[] busyUntil;
    readonly double[] playedAt;
    readonly Action<SceneObject>? prepare;
    int next;

    /// <param name="prepare">Runs once on every new copy, before its first play.</param>
    public TemplatePool(SceneObject template, int size, Action<SceneObject>? prepare = null)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), "a pool holds at least one copy");
        this.template = template;
        this.prepare = prepare;
        copies = new SceneObject?[size];
        busyUntil = new double[size];
        playedAt = new double[size];
    }

    public int size => copies.Length;

    /// <summary>The pool in <paramref name="pool"/>, or a new one when there is none yet or it copies another template.</summary>
    public static TemplatePool For(ref TemplatePool? pool, SceneObject template, int size, Action<SceneObject>? prepare = null)
    {
        if (pool == null || pool.template != template) pool = new TemplatePool(template, size, prepare);
        return pool;
    }

    /// <summary>Plays a copy at the pose given and returns it.</summary>
    /// <param name="busyFor">
    /// Game seconds the copy stays taken though it stays switched on (a sound's length). Without it, it is taken
    /// until it switches itself off.
    /// </param>
    public SceneObject PlayAt(Vector3 position, Quaternion rotation, float busyFor = float.PositiveInfinity)
    {
        double now = Time.gameTime;
        int i = FreeSlot(now);
        var copy = copies[i];
        bool fresh = copy == null || !copy.exists;
        if (fresh)
        {
            copy = SceneObject.Instantiate(template, position, rotation);
            prepare?.Invoke(copy);
            copies[i] = copy;
        }
        else
        {
            copy!.transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
        }
        if (copy.GetComponent<ParticleSystem>() is { } system)
        {
            if (!fresh) system.Clear();
            system.Play();
        }
        busyUntil[i] = now + busyFor;
        playedAt[i] = now;
        next = (i + 1) % copies.Length;
        return copy;
    }

    // A free copy in ring order, else room for a new one, else the copy played longest ago.
    int FreeSlot(double now)
    {
        int empty = -1, oldest = next;
        for (int k = 0; k < copies.Length; k++)
        {
            int i = (next + k) % copies.Length;
            var o = copies[i];
            if (o == null || !o.exists)
            {
                if (empty < 0) empty = i;
                continue;
            }
            if (!o.activeSelf || busyUntil[i] <= now) return i;
            if (playedAt[i] < playedAt[oldest] || copies[oldest] == null) oldest = i;
        }
        return empty >= 0 ? empty : oldest;
    }
}
