using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;
using static Zuk.Game.SnowKit;

namespace Zuk.Game;

/// <summary>
/// An igloo, foot at the origin, entrance towards +z: a dome of snow blocks laid in courses (each course's joints
/// half a block round from the last, the joints leaning in towards the middle as real courses do) over a floor of
/// packed snow, and a block tunnel through the front whose inner end is cut to the dome's inside. The bottom
/// courses leave a slot for the tunnel; the course above the tunnel's roof runs whole over it. A snow bench with a
/// lamp stands at the back. The collider is the same blocks' faces, so the bear walks in through the tunnel and
/// stops at the walls where they are drawn.
/// </summary>
internal static class SnowIglooModel
{
    /// <summary>Below this the dome is too low over the tunnel for the bear to stand up inside.</summary>
    public const float MinRadius = 3f;
    /// <summary>The passage: 1.8 wide and 2.1 high, for a bear 1 across and 1.6 tall with room to spare.</summary>
    public const float DoorHalfWidth = 0.9f, DoorHeight = 2.1f, TunnelWall = 0.32f;
    /// <summary>Half the width of the slot the bottom courses leave for the tunnel (its walls fill it).</summary>
    public const float SlotHalf = DoorHalfWidth + TunnelWall - 0.02f;
    public const float TunnelTop = DoorHeight + TunnelWall;
    /// <summary>How far the tunnel reaches out past the dome's foot.</summary>
    public const float TunnelOut = 1.3f;
    const float CourseLow = 0.8f, BlockLength = 1.1f;
    const int LowCourses = 3, HighCourses = 3;

    public static float Height(float radius) => radius * 1.05f;
    public static float Thickness(float radius) => radius * 0.12f;
    public static float InnerRadius(float radius) => radius - Thickness(radius);
    public static float InnerHeight(float radius) => Height(radius) - Thickness(radius);
    public static float Clamp(float radius) => MathF.Max(MinRadius, radius);

    /// <summary>The top of the lamp on the bench; its glass is <see cref="LampGlass"/> below.</summary>
    public static Vector3 LampAt(float radius) => new(0f, BenchHeight + 0.45f, -(InnerRadius(radius) - BenchDepth * 0.5f - 0.12f));
    public static Vector3 LampGlass(float radius) => LampAt(radius) - new Vector3(0f, 0.24f, 0f);
    public const float BenchHeight = 0.45f, BenchDepth = 0.62f, BenchWidth = 1.8f;
    public static Vector3 BenchCentre(float radius) => new(0f, BenchHeight * 0.5f, -(InnerRadius(radius) - BenchDepth * 0.5f - 0.12f));
    public static Vector3 BenchSize => new(BenchWidth, BenchHeight, BenchDepth);

    static string Key(float radius) => (MathF.Round(radius * 20f) / 20f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    public static Mesh Mesh(float radius) => Cached("igloo " + Key(radius), () => WithFarCopy(b => Build(b, radius)));

    public static Shape Dome(float radius) => CachedShape("igloo dome " + Key(radius),
        // a whole block's ends only meet its neighbours' inside the wall: the collider keeps the ends a slot cuts
        () => Shell(DomeBlocks(radius, 1f).Select(k => (k.corners, k.clipped ? k.faces : k.faces & ~(SideA | SideB))).Concat(CapBlocks(radius))));
    public static Shape Tunnel(float radius) => CachedShape("igloo tunnel " + Key(radius), () => Shell(TunnelBlocks(radius).Select(k => (k, All))));

    /// <summary>The warm little glow of a lamp's glass, centred on the origin, drawn on its own unlit.</summary>
    public static Mesh LampGlow() => Cached("igloo lamp glow", () =>
    {
        var b = new MeshBuilder { color = SnowPalette.LampGlow };
        b.Frustum(0.09f, 0.11f, 0.3f, 6, false, Matrix4x4.Identity);
        return b.ToMesh("igloo lamp glow");
    });

    // ---------------- layout ----------------

    /// <summary>The courses' elevation angles on the dome, foot to the ring under the cap.</summary>
    static float[] Courses(float radius)
    {
        float h = Height(radius);
        var phi = new List<float>();
        for (int k = 0; k <= LowCourses; k++) phi.Add(MathF.Asin(MathF.Min(1f, k * CourseLow / h)));
        float top = phi[^1], cap = top + (MathF.PI * 0.5f - top) * 0.8f;
        for (int k = 1; k <= HighCourses; k++) phi.Add(top + (cap - top) * k / HighCourses);
        return phi.ToArray();
    }

    static Vector3 OnDome(float radius, bool outer, float phi, float theta)
    {
        float r = outer ? radius : InnerRadius(radius), h = outer ? Height(radius) : InnerHeight(radius);
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * r, MathF.Sin(phi) * h, MathF.Cos(theta) * MathF.Cos(phi) * r);
    }

    /// <summary>Where the dome's inside is, at a height and a distance across: the tunnel's inner end is cut to it.</summary>
    static float InsideZ(float radius, float x, float y)
    {
        float ri = InnerRadius(radius), hi = InnerHeight(radius);
        float r = ri * MathF.Sqrt(MathF.Max(0f, 1f - y * y / (hi * hi)));
        return MathF.Sqrt(MathF.Max(0f, r * r - x * x)) - 0.03f;
    }

    internal readonly record struct Brick(Vector3[] corners, int faces, int course, int index, bool clipped);

    /// <summary>
    /// The dome's blocks. <paramref name="detail"/> below 1 lays fewer, longer blocks (the far copy). Each block's
    /// outer face sits a touch proud of the true dome by its own amount, so the courses read; the collider is cut from
    /// the same blocks, steps and all.
    /// </summary>
    internal static IEnumerable<Brick> DomeBlocks(float radius, float detail)
    {
        var phi = Courses(radius);
        float ri = InnerRadius(radius);
        for (int k = 0; k + 1 < phi.Length; k++)
        {
            float mid = (phi[k] + phi[k + 1]) * 0.5f;
            int n = Math.Max(6, (int)MathF.Round(MathF.Tau * radius * MathF.Cos(mid) / (BlockLength / detail)));
            float d = MathF.Tau / n, start = (k % 2) * 0.5f * d + k * 0.37f;
            bool slot = k < LowCourses;
            for (int i = 0; i < n; i++)
            {
                float m = Wrap(start + (i + 0.5f) * d);
                float a = m - d * 0.5f, bb = m + d * 0.5f;
                var c = new Vector3[8];
                bool empty = true, clipped = false;
                for (int j = 0; j < 8; j++)
                {
                    bool outer = (j & 3) >= 2, hi = j >= 4, sideB = (j & 3) == 1 || (j & 3) == 2;
                    float ph = hi ? phi[k + 1] : phi[k];
                    float th = sideB ? bb : a;
                    if (slot)
                    {
                        float r = (outer ? radius : ri) * MathF.Cos(ph);
                        float lim = MathF.Asin(MathF.Min(1f, SlotHalf / r));
                        // the corner on the slot's side is moved back to the slot's edge
                        if (m >= 0f && !sideB && th < lim) { th = MathF.Min(lim, bb); clipped = true; }
                        if (m < 0f && sideB && th > -lim) { th = MathF.Max(-lim, a); clipped = true; }
                        if (m >= 0f ? bb > lim : a < -lim) empty = false;
                    }
                    else empty = false;
                    c[j] = OnDome(radius, outer, ph, th);
                }
                if (empty) continue;
                float push = 1f + Hash(k, i, 41) * 0.022f;
                for (int j = 2; j < 8; j++)
                    if ((j & 3) >= 2) c[j] = new Vector3(c[j].X * push, c[j].Y, c[j].Z * push);
                // ends show where a slot cuts a block and where neighbouring faces step
                yield return new Brick(c, Inner | Outer | Top | SideA | SideB | (k == 0 ? 0 : Bottom), k, i, clipped);
            }
        }
    }

    static float Wrap(float a)
    {
        a %= MathF.Tau;
        if (a >= MathF.PI) a -= MathF.Tau;
        if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    /// <summary>The tunnel's blocks: two walls of three courses and a roof of three slabs across, each run out in two lengths.</summary>
    internal static IEnumerable<Vector3[]> TunnelBlocks(float radius)
    {
        int t = 0;
        foreach (var block in TunnelBlocksTrue(radius))
        {
            // like the dome's, each block a touch proud of the next: outward on the walls, up on the roof
            float push = Hash(t++, 9, 45) * 0.04f;
            bool roof = block[0].Y >= DoorHeight - 0.01f;
            for (int j = 0; j < 8; j++)
                if (roof ? j >= 4 : (j & 3) >= 2) block[j] += roof ? new Vector3(0f, push, 0f) : new Vector3(MathF.Sign(block[j].X) * push, 0f, 0f);
            yield return block;
        }
    }

    static IEnumerable<Vector3[]> TunnelBlocksTrue(float radius)
    {
        float z1 = radius + TunnelOut, xi = DoorHalfWidth, xo = DoorHalfWidth + TunnelWall;
        Vector3 At(float x, float y, float s) => new(x, y, MathX.LerpUnclamped(InsideZ(radius, MathF.Abs(x), y), z1, s));
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
            {
                float y0 = DoorHeight * k / 3f, y1 = DoorHeight * (k + 1) / 3f;
                float split = k % 2 == 0 ? 0.45f : 0.62f;
                for (int s = 0; s < 2; s++)
                {
                    float s0 = s == 0 ? 0f : split, s1 = s == 0 ? split : 1f;
                    float a = side * xi, o = side * xo;
                    yield return new[]
                    {
                        At(a, y0, s0), At(a, y0, s1), At(o, y0, s1), At(o, y0, s0),
                        At(a, y1, s0), At(a, y1, s1), At(o, y1, s1), At(o, y1, s0),
                    };
                }
            }
        float[] xs = { -xo, -0.42f, 0.42f, xo };
        for (int p = 0; p < 3; p++)
        {
            float split = p == 1 ? 0.4f : 0.58f;
            for (int s = 0; s < 2; s++)
            {
                float s0 = s == 0 ? 0f : split, s1 = s == 0 ? split : 1f;
                float x0 = xs[p], x1 = xs[p + 1], y0 = DoorHeight, y1 = TunnelTop;
                yield return new[]
                {
                    At(x0, y0, s0), At(x0, y0, s1), At(x1, y0, s1), At(x1, y0, s0),
                    At(x0, y1, s0), At(x0, y1, s1), At(x1, y1, s1), At(x1, y1, s0),
                };
            }
        }
        // a frame of bigger blocks round the mouth, standing proud of the tunnel: two jambs and a lintel
        const float proud = 0.1f, frame = 0.4f;
        for (int side = -1; side <= 1; side += 2)
            yield return SnowKit.BoxCorners(new Vector3(side * (xi + (TunnelWall + proud) * 0.5f), (DoorHeight + proud) * 0.5f, z1 - frame * 0.5f + 0.05f),
                new Vector3(TunnelWall + proud, DoorHeight + proud, frame));
        yield return SnowKit.BoxCorners(new Vector3(0f, DoorHeight + (TunnelWall + proud) * 0.5f, z1 - frame * 0.5f + 0.05f), new Vector3((xo + proud) * 2f, TunnelWall + proud, frame));
    }

    // ---------------- drawing ----------------

    static Mesh Build(MeshBuilder b, float radius)
    {
        float ri = InnerRadius(radius);
        foreach (var brick in DomeBlocks(radius, b.roundDetail))
        {
            var c = brick.corners;
            float v = Vary(brick.course, brick.index, 43, 0.035f);
            float up = brick.course / 6f;
            Block(b, c, brick.faces, f => f switch
            {
                Outer => Shade(Color.Lerp(SnowPalette.Snow, SnowPalette.SnowLit, up), v),
                // the joints, seen where a face steps out or between two courses' edges: a darker seam
                Top => Shade(SnowPalette.SnowDeep, v * 0.85f),
                Inner => Shade(SnowPalette.SnowWarm, v * (0.92f + 0.1f * up)),
                Bottom => Shade(SnowPalette.SnowDeep, v * 0.85f),
                _ => Shade(SnowPalette.SnowShade, v * 1.04f),
            });
        }
        Cap(b, radius);
        Mortar(b, radius);
        int t = 0;
        foreach (var c in TunnelBlocks(radius))
        {
            float v = Vary(t++, 7, 47, 0.04f);
            Block(b, c, All & ~Bottom, f => f switch
            {
                Top => Shade(SnowPalette.SnowLit, v),
                Outer => Shade(SnowPalette.Snow, v),
                Inner => Shade(SnowPalette.SnowShade, v),
                Bottom => Shade(SnowPalette.SnowDeep, v),
                _ => Shade(SnowPalette.Snow, v * 0.96f),
            });
        }
        // the floor: packed snow in the dome and down the tunnel, a fur rug in the middle
        int sides = Math.Max(8, (int)(16 * b.roundDetail));
        var floor = Shade(SnowPalette.SnowShade, 1.05f);
        var mid = new Vector3(0f, 0.03f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Sin(a0) * ri, 0.03f, MathF.Cos(a0) * ri);
            var p1 = new Vector3(MathF.Sin(a1) * ri, 0.03f, MathF.Cos(a1) * ri);
            Facet(b, mid, p1, p0, mid - Vector3.UnitY, Shade(floor, Vary(i, 0, 49, 0.03f)));
        }
        float z0 = InsideZ(radius, DoorHalfWidth, 0f), z1 = radius + TunnelOut;
        var f0 = new Vector3(-DoorHalfWidth, 0.03f, z0 - 0.1f);
        var f1 = new Vector3(DoorHalfWidth, 0.03f, z0 - 0.1f);
        var f2 = new Vector3(DoorHalfWidth, 0.03f, z1);
        var f3 = new Vector3(-DoorHalfWidth, 0.03f, z1);
        Facet(b, f0, f1, f2, f0 - Vector3.UnitY, floor);
        Facet(b, f0, f2, f3, f0 - Vector3.UnitY, floor);
        // the far copy is seen through the door at most: the rug, bench and lamp are left to the near one
        if (b.roundDetail < 1f) return b.ToMesh("igloo");
        b.color = SnowPalette.Fur;
        b.Frustum(1.05f, 1f, 0.03f, 7, false, At(new Vector3(0.2f, 0.05f, -0.35f), new Vector3(0f, 12f, 0f)));
        b.color = Shade(SnowPalette.Fur, 0.8f);
        b.Frustum(0.7f, 0.66f, 0.03f, 7, false, At(new Vector3(0.2f, 0.065f, -0.35f), new Vector3(0f, 12f, 0f)));
        // the bench at the back and the lamp on it
        Box(b, SnowPalette.SnowWarm, BenchCentre(radius), BenchSize);
        var lamp = LampAt(radius);
        Box(b, SnowPalette.Iron, lamp + new Vector3(0f, -0.43f, 0f), new Vector3(0.3f, 0.05f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            Box(b, SnowPalette.Iron, lamp + new Vector3(sx * 0.12f, -0.24f, sz * 0.12f), new Vector3(0.035f, 0.36f, 0.035f));
        }
        b.color = SnowPalette.Iron;
        b.Frustum(0.22f, 0.02f, 0.16f, 4, false, At(lamp + new Vector3(0f, -0.0f, 0f), new Vector3(0f, 45f, 0f)));
        return b.ToMesh("igloo");
    }

    /// <summary>
    /// A skin in the middle of the wall, facing out and in: where one course's straight block edges leave a sliver
    /// against the next course's, it shows as a darker joint rather than as sky.
    /// </summary>
    static void Mortar(MeshBuilder b, float radius)
    {
        var phi = Courses(radius);
        int n = Math.Max(8, (int)(16 * b.roundDetail));
        Vector3 Mid(float ph, float th) => (OnDome(radius, true, ph, th) + OnDome(radius, false, ph, th)) * 0.5f;
        for (int k = 0; k + 1 < phi.Length; k++)
            for (int j = 0; j < n; j++)
            {
                float a0 = j * MathF.Tau / n, a1 = (j + 1) * MathF.Tau / n;
                Vector3 p0 = Mid(phi[k], a0), p1 = Mid(phi[k], a1), p2 = Mid(phi[k + 1], a1), p3 = Mid(phi[k + 1], a0);
                // none across the tunnel's slot
                if (k < LowCourses && Array.Exists(new[] { p0, p1, p2, p3 }, p => p.Z > 0f && MathF.Abs(p.X) < SlotHalf + 0.05f)) continue;
                var axis = new Vector3(0f, (p0.Y + p2.Y) * 0.5f, 0f);
                var outward = (p0 + p2) * 0.5f - axis;
                var away = axis + outward * 10f;
                Facet(b, p0, p1, p2, axis, Shade(SnowPalette.SnowShade, 0.85f));
                Facet(b, p0, p2, p3, axis, Shade(SnowPalette.SnowShade, 0.85f));
                // its inner face only shows from inside, which the far copy never is
                if (b.roundDetail < 1f) continue;
                Facet(b, p0, p1, p2, away, Shade(SnowPalette.SnowWarm, 0.72f));
                Facet(b, p0, p2, p3, away, Shade(SnowPalette.SnowWarm, 0.72f));
            }
    }

    /// <summary>The little cap over the top course, outside and in.</summary>
    static void Cap(MeshBuilder b, float radius)
    {
        var phi = Courses(radius);
        float top = phi[^1];
        const int n = 7;
        var apexOut = new Vector3(0f, Height(radius), 0f);
        var apexIn = new Vector3(0f, InnerHeight(radius), 0f);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Facet(b, OnDome(radius, true, top, a0), OnDome(radius, true, top, a1), apexOut, Vector3.Zero, Shade(SnowPalette.SnowLit, Vary(i, 1, 51, 0.03f)));
            // seen from inside: wound towards the room
            Facet(b, OnDome(radius, false, top, a0), OnDome(radius, false, top, a1), apexIn, apexIn + Vector3.UnitY * 5f, SnowPalette.SnowWarm);
        }
    }

    /// <summary>The cap's collision triangles (outside and in), for the dome's collider.</summary>
    internal static IEnumerable<(Vector3[] corners, int faces)> CapBlocks(float radius)
    {
        var phi = Courses(radius);
        float top = phi[^1];
        const int n = 7;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var io = new Vector3(0f, InnerHeight(radius), 0f);
            var oo = new Vector3(0f, Height(radius), 0f);
            // a wedge: inner ring to the inner apex below, outer ring to the outer apex above
            yield return (new[]
            {
                OnDome(radius, false, top, a0), OnDome(radius, false, top, a1), OnDome(radius, true, top, a1), OnDome(radius, true, top, a0),
                io, io, oo, oo,
            }, Inner | Outer);
        }
    }
}
