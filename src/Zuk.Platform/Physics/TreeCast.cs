using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuk.Platform;

/// <summary>
/// Rays and spheres cast through the broad-phase tree, the way Jitter's own tree queries go, with the level's shapes
/// met in world space. A moving sphere's first touch of a triangle, a box or a ball (a face, an edge or a corner) has a
/// closed form, where Jitter's general sweep iterates; a ray meets a triangle's front face as Jitter's does, without
/// taking it into the triangle's body frame first. Every other shape goes through Jitter. Results read as Jitter's: for
/// a sphere the point on the hit shape and the normal from the sphere into it; for a ray the surface normal. A sphere
/// passes over every shape it starts in or touching, as a ray starting inside a shape passes through it: a probe pressed
/// against a wall still finds the floor under it, not the wall at no distance.
/// </summary>
internal sealed class TreeCast
{
    int[] stack = new int[64];

    public bool Sphere(DynamicTree tree, Vector3 origin, float radius, Vector3 dir, float maxLambda, DynamicTree.SweepCastFilterPre accept,
        out IDynamicTreeProxy? proxy, out Vector3 point, out Vector3 normal, out float lambda)
        => Walk(tree, origin, radius, dir, maxLambda, accept, false, out proxy, out point, out normal, out lambda);

    public bool Ray(DynamicTree tree, Vector3 origin, Vector3 dir, float maxLambda, DynamicTree.SweepCastFilterPre accept,
        out IDynamicTreeProxy? proxy, out Vector3 normal, out float lambda)
        => Walk(tree, origin, 0f, dir, maxLambda, accept, true, out proxy, out _, out normal, out lambda);

    bool Walk(DynamicTree tree, Vector3 origin, float radius, Vector3 dir, float maxLambda, DynamicTree.SweepCastFilterPre accept, bool ray,
        out IDynamicTreeProxy? proxy, out Vector3 point, out Vector3 normal, out float lambda)
    {
        proxy = null;
        point = normal = Vector3.Zero;
        lambda = maxLambda;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;
        var nodes = tree.Nodes;
        var sphere = ray ? default : SupportPrimitives.CreateSphere(radius);
        JVector jOrigin = origin, jDir = dir;
        var slabs = new Slabs(origin, dir, new Vector3(radius));
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                var p = node.Proxy!;
                if (!accept(p)) continue;
                bool hit;
                Vector3 q, n;
                float t;
                if (ray)
                {
                    q = default;
                    if (p is TriangleShape rt)
                    {
                        rt.GetWorldVertices(out var a, out var b, out var c);
                        hit = RayTriangle(origin, dir, a, b, c, out t, out n);
                    }
                    else if (p is IRayCastable rc)
                    {
                        hit = rc.RayCast(jOrigin, jDir, out var jn, out t);
                        n = jn;
                    }
                    else continue;
                    // As the tree's own query: the first of equal hits wins, and a start inside (no normal) is no hit.
                    if (!hit || t >= lambda || n == Vector3.Zero) continue;
                }
                else if (p is TriangleShape tri)
                {
                    tri.GetWorldVertices(out var a, out var b, out var c);
                    hit = Triangle(origin, radius, dir, a, b, c, out t, out q, out n);
                }
                else if (p is ColliderShape { OriginalShape: BoxShape or SphereShape } cs)
                    hit = Solid(cs, origin, radius, dir, out t, out q, out n);
                else if (p is ISweepTestable st)
                {
                    hit = st.Sweep(sphere, JQuaternion.Identity, jOrigin, jDir, out _, out var pb, out var jn, out t);
                    q = pb;
                    n = jn;
                    if (hit && (t <= 0f || n == Vector3.Zero)) hit = false;   // started inside it
                }
                else continue;
                // As the tree's own query: the later of equal hits wins.
                if (!ray && (!hit || t > lambda)) continue;
                proxy = p;
                point = q;
                normal = n;
                lambda = t;
                continue;
            }
            ref readonly var left = ref nodes[node.Left];
            ref readonly var right = ref nodes[node.Right];
            bool l = slabs.Enters(in left.ExpandedBox, out float enterL) && enterL <= lambda;
            bool r = slabs.Enters(in right.ExpandedBox, out float enterR) && enterR <= lambda;
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            // The nearer child is looked at first.
            if (l && r)
            {
                if (enterL < enterR) { stack[top++] = node.Right; stack[top++] = node.Left; }
                else { stack[top++] = node.Left; stack[top++] = node.Right; }
            }
            else if (l) stack[top++] = node.Left;
            else if (r) stack[top++] = node.Right;
        }
        return proxy != null;
    }

    /// <summary>
    /// A ray against a triangle's front face, as Jitter's triangle takes it: strictly inside, not along the plane,
    /// forward only; the normal is the face's.
    /// </summary>
    internal static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.Zero;
        Vector3 ab = a - b, ac = a - c;
        Vector3 n = Vector3.Cross(ab, ac);
        float inv = 1f / n.LengthSquared();
        float rate = Vector3.Dot(d, n);
        if (MathF.Abs(rate) < 1e-6f) return false;
        float ahead = Vector3.Dot(a - o, n);
        if (ahead > 0f) return false;   // behind the face
        float lambda = ahead / rate;
        Vector3 toA = a - (o + d * lambda);
        float u = Vector3.Dot(Vector3.Cross(ab, toA), n) * inv;
        float v = Vector3.Dot(Vector3.Cross(toA, ac), n) * inv;
        // Edges and corners count: a ray down a seam between two triangles must not fall through both.
        if (!(1f - u - v >= 0f && v >= 0f && u >= 0f) || lambda < 0f) return false;
        t = lambda;
        normal = n * MathF.Sqrt(inv);
        return true;
    }

    /// <summary>A box or a ball placed in its body: the sweep is done in the shape's own frame, where a box is axis-aligned.</summary>
    static bool Solid(ColliderShape s, Vector3 origin, float r, Vector3 dir, out float t, out Vector3 point, out Vector3 normal)
    {
        ref var body = ref s.RigidBody.Data;
        JMatrix turn = s.Transformation;
        JVector.ConjugatedTransform(origin - (Vector3)body.Position, in body.Orientation, out var bodyFrame);
        JVector.ConjugatedTransform(dir, in body.Orientation, out var bodyDir);
        Vector3 o = JVector.TransposedTransform(bodyFrame - s.Translation, in turn);
        Vector3 d = JVector.TransposedTransform(bodyDir, in turn);
        bool hit = s.OriginalShape is BoxShape box
            ? Box(o, r, d, (Vector3)box.Size * 0.5f, out t, out point, out normal)
            : Ball(o, r, d, ((SphereShape)s.OriginalShape).Radius, out t, out point, out normal);
        if (!hit) return false;
        JVector.Transform(JVector.Transform(point, in turn) + s.Translation, in body.Orientation, out var worldPoint);
        point = worldPoint + body.Position;
        JVector.Transform(JVector.Transform(normal, in turn), in body.Orientation, out var worldNormal);
        normal = worldNormal;
        return true;
    }

    /// <summary>The first touch of the sphere and a ball of radius <paramref name="br"/> at the origin; as <see cref="Triangle"/>.</summary>
    internal static bool Ball(Vector3 c, float r, Vector3 d, float br, out float t, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.Zero;
        t = float.PositiveInfinity;
        point = Vector3.Zero;
        if (c.Length() <= r + br) return false;
        Corner(c, r + br, d, Vector3.Zero, ref t, ref point);
        if (float.IsPositiveInfinity(t)) return false;
        normal = -Vector3.Normalize(c + d * t);
        point = -normal * br;
        return true;
    }

    /// <summary>
    /// The first touch of the sphere and the box of half size <paramref name="h"/> about the origin, along its axes; as
    /// <see cref="Triangle"/>.
    /// </summary>
    internal static bool Box(Vector3 c, float r, Vector3 d, Vector3 h, out float t, out Vector3 point, out Vector3 normal)
    {
        if (StartsTouching(c, r, Vector3.Clamp(c, -h, h), out t, out point, out normal)) return false;
        // A face: the box lies behind each face's plane, so a touch of the plane within the face comes first of all.
        for (int axis = 0; axis < 3; axis++)
        {
            float ca = c[axis], da = d[axis], ha = h[axis];
            float side = ca > 0f ? 1f : -1f;
            float gap = ca * side - ha;
            if (gap < r || da * side >= -1e-7f) continue;
            float tf = (gap - r) / -(da * side);
            if (tf >= t) continue;
            Vector3 p = c + d * tf;
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            if (MathF.Abs(p[u]) > h[u] || MathF.Abs(p[v]) > h[v]) continue;
            t = tf;
            p[axis] = ha * side;
            point = p;
            normal = Vector3.Zero;
            normal[axis] = -side;
        }
        if (!float.IsPositiveInfinity(t)) return true;

        // Otherwise one of the twelve edges or eight corners.
        for (int i = 0; i < 8; i++)
        {
            var a = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            Corner(c, r, d, a, ref t, ref point);
            // Each edge once: from a corner towards the corner across one axis, where that axis goes up.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                int j = i | bit;
                var b = new Vector3((j & 1) != 0 ? h.X : -h.X, (j & 2) != 0 ? h.Y : -h.Y, (j & 4) != 0 ? h.Z : -h.Z);
                Edge(c, r, d, a, b, ref t, ref point);
            }
        }
        if (float.IsPositiveInfinity(t)) return false;
        normal = MathX.SafeNormalize(point - (c + d * t));
        return true;
    }

    /// <summary>
    /// Where a ray from the sphere's centre enters a node's box grown by the sphere's half size (0 inside). A walk
    /// meets dozens of boxes with the same ray, so the ray's reciprocals and flat axes are worked out once.
    /// </summary>
    readonly struct Slabs
    {
        readonly Vector3 origin, inv, half;
        readonly bool flatX, flatY, flatZ;

        public Slabs(Vector3 origin, Vector3 dir, Vector3 half)
        {
            this.origin = origin;
            this.half = half;
            flatX = MathF.Abs(dir.X) < 1e-12f;
            flatY = MathF.Abs(dir.Y) < 1e-12f;
            flatZ = MathF.Abs(dir.Z) < 1e-12f;
            inv = new Vector3(flatX ? 0f : 1f / dir.X, flatY ? 0f : 1f / dir.Y, flatZ ? 0f : 1f / dir.Z);
        }

        public bool Enters(in TreeBox box, out float enter)
        {
            Vector3 min = (Vector3)box.Min - half, max = (Vector3)box.Max + half;
            enter = 0f;
            float exit = float.MaxValue;
            return Slab(origin.X, flatX, inv.X, min.X, max.X, ref enter, ref exit)
                && Slab(origin.Y, flatY, inv.Y, min.Y, max.Y, ref enter, ref exit)
                && Slab(origin.Z, flatZ, inv.Z, min.Z, max.Z, ref enter, ref exit);
        }

        static bool Slab(float o, bool flat, float inv, float min, float max, ref float enter, ref float exit)
        {
            if (flat) return o >= min && o <= max;
            float t0 = (min - o) * inv, t1 = (max - o) * inv;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit) exit = t1;
            return enter <= exit;
        }
    }

    /// <summary>
    /// The first touch of a sphere of radius <paramref name="r"/> leaving <paramref name="c"/> along the unit
    /// <paramref name="d"/> and the triangle <paramref name="a"/> <paramref name="b"/> <paramref name="e"/>, either
    /// side: travel, the touched point, and the normal from the sphere into the triangle. A sphere that starts touching it
    /// never meets it.
    /// </summary>
    internal static bool Triangle(Vector3 c, float r, Vector3 d, Vector3 a, Vector3 b, Vector3 e, out float t, out Vector3 point, out Vector3 normal)
    {
        if (StartsTouching(c, r, ClosestOnTriangle(c, a, b, e), out t, out point, out normal)) return false;

        // The face: the plane is met first, so a touch inside the triangle is the first touch of all.
        Vector3 n = Vector3.Cross(b - a, e - a);
        float nl = n.Length();
        if (nl > 0f)
        {
            n /= nl;
            float s0 = Vector3.Dot(c - a, n);
            if (s0 < 0f) { n = -n; s0 = -s0; }
            float v = Vector3.Dot(d, n);
            if (v < -1e-7f && s0 >= r)
            {
                float tf = (s0 - r) / -v;
                Vector3 p = c + d * tf - n * r;
                if (InTriangle(p, a, b, e, n))
                {
                    t = tf;
                    point = p;
                    normal = -n;
                    return true;
                }
            }
        }

        // Otherwise an edge or a corner.
        Edge(c, r, d, a, b, ref t, ref point);
        Edge(c, r, d, b, e, ref t, ref point);
        Edge(c, r, d, e, a, ref t, ref point);
        Corner(c, r, d, a, ref t, ref point);
        Corner(c, r, d, b, ref t, ref point);
        Corner(c, r, d, e, ref t, ref point);
        if (float.IsPositiveInfinity(t)) return false;
        normal = MathX.SafeNormalize(point - (c + d * t));
        return true;
    }

    /// <summary>Whether the sphere starts within reach of the shape's nearest point; either way no touch is found yet.</summary>
    static bool StartsTouching(Vector3 c, float r, Vector3 nearest, out float t, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.Zero;
        t = float.PositiveInfinity;
        point = Vector3.Zero;
        return Vector3.DistanceSquared(c, nearest) <= r * r;
    }

    static bool InTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 e, Vector3 n)
        => Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
        && Vector3.Dot(Vector3.Cross(e - b, p - b), n) >= 0f
        && Vector3.Dot(Vector3.Cross(a - e, p - e), n) >= 0f
        || Vector3.Dot(Vector3.Cross(b - a, p - a), n) <= 0f
        && Vector3.Dot(Vector3.Cross(e - b, p - b), n) <= 0f
        && Vector3.Dot(Vector3.Cross(a - e, p - e), n) <= 0f;

    // The sphere's centre meets the cylinder of radius r round the edge's inside. In doubles throughout: far along a long
    // edge (an arena's rim, a big triangle's side) |m|²·|e|² and (m·e)² are large and all but equal, and in floats the
    // small difference between them that places the touch is lost (a 0.05 sphere stopped a millimetre off a 60 edge).
    static void Edge(Vector3 c, float r, Vector3 d, Vector3 p0, Vector3 p1, ref float best, ref Vector3 point)
    {
        double ex = (double)p1.X - p0.X, ey = (double)p1.Y - p0.Y, ez = (double)p1.Z - p0.Z;
        double mx = (double)c.X - p0.X, my = (double)c.Y - p0.Y, mz = (double)c.Z - p0.Z;
        double ee = ex * ex + ey * ey + ez * ez;
        if (ee <= 0.0) return;
        double md = mx * ex + my * ey + mz * ez, nd = d.X * ex + d.Y * ey + d.Z * ez;
        double dd = (double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z;
        double qa = ee * dd - nd * nd;
        if (qa < 1e-12 * ee) return;   // along the edge: its corners come first
        double qb = ee * (mx * d.X + my * d.Y + mz * d.Z) - md * nd;
        double qc = ee * (mx * mx + my * my + mz * mz) - md * md - (double)r * r * ee;
        if (qb >= 0.0 || qc <= 0.0) return;
        double disc = qb * qb - qa * qc;
        if (disc < 0.0) return;
        double tt = qc / (-qb + Math.Sqrt(disc));
        double s = (md + tt * nd) / ee;
        if (s < 0.0 || s > 1.0 || tt >= best) return;
        best = (float)tt;
        point = new Vector3((float)(p0.X + ex * s), (float)(p0.Y + ey * s), (float)(p0.Z + ez * s));
    }

    static void Corner(Vector3 c, float r, Vector3 d, Vector3 v, ref float best, ref Vector3 point)
    {
        double mx = (double)c.X - v.X, my = (double)c.Y - v.Y, mz = (double)c.Z - v.Z;
        double dd = (double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z;
        double b = mx * d.X + my * d.Y + mz * d.Z;
        double cc = mx * mx + my * my + mz * mz - (double)r * r;
        if (b >= 0.0 || cc <= 0.0) return;
        double disc = b * b - dd * cc;
        if (disc < 0.0) return;
        double tt = cc / (-b + Math.Sqrt(disc));
        if (tt >= best) return;
        best = (float)tt;
        point = v;
    }

    /// <summary>The point of the triangle nearest to p, by its Voronoi regions.</summary>
    internal static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
