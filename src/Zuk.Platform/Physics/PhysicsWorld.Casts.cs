/*
 * Answers first-hit queries for a physics world. Each of the three casts clears its result and
 * calls BeginCast, which checks the input, brings pending collider changes in and stores the mask
 * and trigger policy in fields. That has to come before the tree is queried, because CastAccepts
 * reads those fields rather than taking arguments. Sphere casts try a remembered answer before
 * sweeping. Both sweeps turn Jitter's result into a RaycastHit through SweepHit, while rays build
 * theirs directly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zuk.Platform;

// Casts: rays and sweeps against the tree, through the sweep memory.
public sealed partial class PhysicsWorld
{
    // cast state (casts run on the caller's thread, one at a time)
    int castMask;
    TriggerPolicy castTriggers;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly TreeCast treeCast = new();
    internal readonly SweepMemory sweeps = new();

    bool CastAccepts(IDynamicTreeProxy p)
    {
        var c = OwnerOf(p);
        if (c == null) return false;
        // Compared with zero, not tested as positive: layer 31 gives 1 << 31, which is negative. A
        // mask of -1 has every bit set and passes all 32 layers.
        if ((castMask & (1 << c.layer)) == 0) return false;
        return castTriggers == TriggerPolicy.Collide || !c.isTrigger;
    }


    // Every cast: a usable direction, static colliders at their current transforms, and the filter's mask and policy.
    bool BeginCast(Vector3 direction, float maxDistance, bool zeroLengthAllowed, int layerMask, TriggerPolicy triggers,
        out Vector3 dir, out float maxLambda)
    {
        dir = default;
        maxLambda = 0f;
        // The negated comparison also turns away NaN, which fails both tests. A sweep of length 0
        // is allowed and works as an overlap test; a ray needs some length.
        if (disposed || !(zeroLengthAllowed ? maxDistance >= 0f : maxDistance > 0f)) return false;
        dir = MathX.SafeNormalize(direction);
        if (dir == Vector3.Zero) return false;
        // Both run before any query, a recalled sweep included, so a collider moved or switched
        // since the last step is seen where it is now.
        Flush();
        SyncStaticColliders();
        castMask = layerMask;
        castTriggers = triggers;
        // Only positive infinity gets here unbounded; it becomes a huge finite length, so
        // arithmetic on it stays finite.
        maxLambda = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, false, layerMask, triggers, out var dir, out float maxLambda)) return false;
        if (!treeCast.Ray(jitter.DynamicTree, origin, dir, maxLambda, sweepPre, out var proxy, out var normal, out float lambda)) return false;
        var c = OwnerOf(proxy!);
        if (c == null) return false;
        // dir has unit length, so lambda is already the distance in world units.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = c };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, true, layerMask, triggers, out var dir, out float maxLambda)) return false;
        // A zero or negative radius becomes a tiny sphere instead of a degenerate shape.
        float r = MathF.Max(radius, 1e-5f);
        if (!sweeps.TryRecall(origin, r, dir, maxLambda, layerMask, triggers, jitter, sweepPre,
                out bool found, out var proxy, out var pointB, out var normal, out float lambda))
        {
            found = treeCast.Sphere(jitter.DynamicTree, origin, r, dir, maxLambda, sweepPre, out proxy, out pointB, out normal, out lambda);
            // Misses are remembered too, so found must be tested after either path.
            sweeps.Remember(origin, r, dir, maxLambda, layerMask, triggers, found, proxy, pointB, normal, lambda);
        }
        if (!found) return false;
        return SweepHit(proxy, origin, dir, pointB, normal, lambda, out hit);
    }

    internal bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, TriggerPolicy triggers)
    {
        hit = default;
        if (!BeginCast(direction, maxDistance, true, layerMask, triggers, out var dir, out float maxLambda)) return false;
        // Negative extents are mirrored and flat ones thickened: (-1, 0, 2) becomes (1, 0.00001,
        // 2).
        JVector half = Vector3.Max(Collider.Abs(halfExtents), new Vector3(1e-5f));
        JQuaternion ori = Quaternion.Normalize(orientation);
        JVector pos = center, jdir = dir;
        if (!jitter.DynamicTree.SweepCastBox(in half, in ori, in pos, in jdir, maxLambda, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        return SweepHit(proxy, center, dir, pointB, normal, lambda, out hit);
    }

    static bool SweepHit(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 dir, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        var c = proxy != null ? OwnerOf(proxy) : null;
        if (c == null) return false;
        if (lambda <= 0f || normal == JVector.Zero)
        {
            // Started overlapping: no travel, and no surface to speak of.
            hit = new RaycastHit { point = origin, normal = -dir, distance = 0f, collider = c };
            return true;
        }
        // Jitter's sweep normal points from the caster into the hit shape; ours points back out.
        hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = c };
        return true;
    }
}
