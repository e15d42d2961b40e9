using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The puffs defeated enemies vanish in, replayed from a few kept copies per effect instead of a new copy (and its
/// particle buffer) for every defeat. The copies belong to the scene they were made in; a new scene makes its own.
/// </summary>
public static class DeathPuffs
{
    const int CopiesPerEffect = 4;

    sealed class Ring
    {
        public readonly SceneObject?[] copies = new SceneObject?[CopiesPerEffect];
        public int next;
    }

    static readonly Dictionary<SceneObject, Ring> rings = new();

    /// <summary>Plays <paramref name="effect"/> at <paramref name="at"/>; the oldest copy starts over when all are busy.</summary>
    public static void Play(SceneObject effect, Vector3 at)
    {
        if (!rings.TryGetValue(effect, out var ring)) rings[effect] = ring = new Ring();
        int i = ring.next;
        ring.next = (i + 1) % CopiesPerEffect;
        var copy = ring.copies[i];
        if (copy == null || !copy.exists)
        {
            copy = SceneObject.Instantiate(effect, at, Quaternion.Identity);
            // switched off when spent, to be played again
            if (copy.GetComponent<DestroyWhenSpent>() is { } spent) spent.pooled = true;
            ring.copies[i] = copy;
            return;
        }
        copy.transform.SetPositionAndRotation(at, Quaternion.Identity);
        copy.SetActive(true);
        if (copy.GetComponent<ParticleSystem>() is { } system)
        {
            system.Clear();
            system.Play();
        }
    }
}
