using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// One-shot effects played from a few kept copies per effect (the puffs defeated enemies vanish in, the sparkles of
/// pick-ups) instead of a new copy and its particle buffer for every one. The copies belong to the scene they were
/// made in; a new scene makes its own.
/// </summary>
public static class EffectPools
{
    const int CopiesPerEffect = 4;

    static readonly Dictionary<SceneObject, TemplatePool> pools = new();

    /// <summary>Plays <paramref name="effect"/> at <paramref name="at"/>; the oldest copy starts over when all are busy.</summary>
    public static void Play(SceneObject effect, Vector3 at)
    {
        if (!pools.TryGetValue(effect, out var pool))
            pools[effect] = pool = new TemplatePool(effect, CopiesPerEffect, GameEffects.KeepForReplay);
        pool.PlayAt(at, Quaternion.Identity);
    }
}
