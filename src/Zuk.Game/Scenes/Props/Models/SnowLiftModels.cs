using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;
using static Zuk.Game.SnowKit;

namespace Zuk.Game;

/// <summary>
/// The snow lift's pieces and the ice-house: a lattice mast with a cross-arm and its sheaves, a sagging cable, the
/// red gondola drawn round the lift's 3 x 0.5 x 3 platform (its deck the platform's top, centre at the origin), and
/// the fridge as an ice-house of blocks (1.6 wide, 2.6 high, 1.2 deep, open to +z) with its heavy plank door, drawn
/// from its hinge.
/// </summary>
internal static class SnowLiftModels
{
    // ---------------- the mast ----------------

    public const float MastFoot = 1.7f, MastTop = 0.7f, ArmLength = 4.2f;

    public static Mesh Mast(float height) => Cached("lift mast " + MathF.Round(height * 10f), () => WithFarCopy(b => BuildMast(b, height)));

    /// <summary>The legs as a tapering square post, a little inside them, for the collider.</summary>
    public static Shape MastShape(float height) => CachedShape("lift mast " + MathF.Round(height * 10f),
        () => Ngon(4, MastFoot * 0.5f - 0.04f, MastTop * 0.5f - 0.04f, 0f, height));

    static Vector3 Leg(float height, int corner, float y)
    {
        float w = MathX.LerpUnclamped(MastFoot, MastTop, y / height) * 0.5f;
        return new Vector3((corner & 1) == 0 ? -w : w, y, (corner & 2) == 0 ? -w : w);
    }

    static void Bar(MeshBuilder b, Vector3 from, Vector3 to, float thick, Color c)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var rot = MathX.LookRotation(d / len, MathF.Abs(d.Y) / len > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        b.color = c;
        b.Box(new Vector3(thick, thick, len), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
    }

    static Mesh BuildMast(MeshBuilder b, float height)
    {
        // a concrete footing, the four legs, and a cross of braces in every bay on every side
        Box(b, SnowPalette.StoneDark, new Vector3(0f, 0.15f, 0f), new Vector3(MastFoot + 0.5f, 0.3f, MastFoot + 0.5f));
        int[] around = { 0, 1, 3, 2 };
        for (int c = 0; c < 4; c++) Bar(b, Leg(height, c, 0f), Leg(height, c, height), 0.14f, SnowPalette.Steel);
        int bays = Math.Max(2, (int)MathF.Round(height / (b.roundDetail < 1f ? 3.2f : 1.6f)));
        for (int k = 0; k < bays; k++)
        {
            float y0 = height * k / bays, y1 = height * (k + 1) / bays;
            for (int s = 0; s < 4; s++)
            {
                int c0 = around[s], c1 = around[(s + 1) % 4];
                Bar(b, Leg(height, c0, y0), Leg(height, c1, y1), 0.07f, SnowPalette.Iron);
                Bar(b, Leg(height, c1, y0), Leg(height, c0, y1), 0.07f, SnowPalette.Iron);
                Bar(b, Leg(height, c0, y1), Leg(height, c1, y1), 0.08f, SnowPalette.Steel);
            }
        }
        // the head: a cap, the cross-arm along x, and a sheave at each end the cable runs over
        Box(b, SnowPalette.Red, new Vector3(0f, height + 0.15f, 0f), new Vector3(MastTop + 0.3f, 0.3f, MastTop + 0.3f));
        Box(b, SnowPalette.Steel, new Vector3(0f, height + 0.45f, 0f), new Vector3(ArmLength, 0.26f, 0.32f));
        for (int s = -1; s <= 1; s += 2)
        {
            Bar(b, new Vector3(s * 0.3f, height + 0.3f, 0f), new Vector3(s * ArmLength * 0.45f, height + 0.45f, 0f), 0.08f, SnowPalette.Iron);
            b.color = SnowPalette.Iron;
            b.Cylinder(0.32f, 0.12f, 10, false, At(SheaveAt(height, s), new Vector3(0f, 0f, 90f)));
            b.color = SnowPalette.Red;
            b.Cylinder(0.12f, 0.16f, 6, false, At(SheaveAt(height, s), new Vector3(0f, 0f, 90f)));
        }
        // snow caught on the footing
        Blob(b, new Vector3(0.7f, 0.3f, 0.6f), new Vector3(0.5f, 0.12f, 0.4f), 701, 0.1f, 0, SnowPalette.Snow, 0.04f);
        return b.ToMesh("lift mast");
    }

    /// <summary>Where a sheave sits on the arm, -1 the left end, +1 the right (local, foot at the origin).</summary>
    public static Vector3 SheaveAt(float height, int side) => new(side * (ArmLength * 0.5f - 0.2f), height + 0.82f, 0f);

    // ---------------- the cable ----------------

    /// <summary>A steel cable from the origin along +z to (0, rise, length), sagging a little in the middle.</summary>
    public static Mesh Cable(float length, float rise) => Cached(FormattableString.Invariant($"lift cable {length:0.0} {rise:0.0}"), () =>
    {
        var b = new MeshBuilder();
        int n = Math.Clamp((int)(length / 3f), 4, 24);
        float sag = MathF.Min(1.5f, length * 0.02f);
        Vector3 P(int i)
        {
            float t = i / (float)n;
            return new Vector3(0f, rise * t - sag * 4f * t * (1f - t), length * t);
        }
        for (int i = 0; i < n; i++) Bar(b, P(i), P(i + 1), 0.07f, SnowPalette.Iron);
        return b.ToMesh("lift cable");
    });

    // ---------------- the gondola ----------------

    public const float GondolaRoof = 2.45f;

    public static Mesh Gondola() => Cached("gondola", () =>
    {
        var b = new MeshBuilder();
        // the floor: a red car body round the platform, a plank deck on top
        Box(b, SnowPalette.Red, Vector3.Zero, new Vector3(3f, 0.5f, 3f));
        Box(b, SnowPalette.RedDark, new Vector3(0f, -0.2f, 0f), new Vector3(3.04f, 0.1f, 3.04f));
        for (int i = 0; i < 6; i++)
            Box(b, i % 2 == 0 ? SnowPalette.WoodLight : SnowPalette.Wood, new Vector3(-1.25f + i * 0.5f, 0.26f, 0f), new Vector3(0.48f, 0.03f, 2.86f));
        // corner posts, kick boards along the sides (the way on and off is front and back), a window rail
        for (int c = 0; c < 4; c++)
        {
            float x = (c & 1) == 0 ? -1.43f : 1.43f, z = (c & 2) == 0 ? -1.43f : 1.43f;
            Box(b, SnowPalette.RedDark, new Vector3(x, 0.25f + GondolaRoof * 0.5f, z), new Vector3(0.12f, GondolaRoof, 0.12f));
        }
        for (int s = -1; s <= 1; s += 2)
        {
            Box(b, SnowPalette.Red, new Vector3(s * 1.45f, 0.25f + 0.14f, 0f), new Vector3(0.08f, 0.28f, 2.8f));
            Box(b, SnowPalette.Stripe, new Vector3(s * 1.45f, 0.25f + 1.05f, 0f), new Vector3(0.06f, 0.08f, 2.8f));
        }
        // the roof with a white stripe round it, the hanger and the grip's two wheels on top
        float roof = 0.25f + GondolaRoof;
        Box(b, SnowPalette.Red, new Vector3(0f, roof + 0.08f, 0f), new Vector3(3.24f, 0.16f, 3.24f));
        Box(b, SnowPalette.Stripe, new Vector3(0f, roof - 0.04f, 0f), new Vector3(3.2f, 0.1f, 3.2f));
        b.color = SnowPalette.RedDark;
        b.Frustum(2.2f, 0.5f, 0.35f, 4, false, At(new Vector3(0f, roof + 0.33f, 0f), new Vector3(0f, 45f, 0f)));
        Box(b, SnowPalette.Iron, new Vector3(0f, roof + 1.05f, 0f), new Vector3(0.14f, 1.2f, 0.14f));
        Box(b, SnowPalette.Iron, new Vector3(0f, roof + 1.7f, 0f), new Vector3(0.9f, 0.16f, 0.3f));
        for (int s = -1; s <= 1; s += 2)
        {
            b.color = SnowPalette.Steel;
            b.Cylinder(0.2f, 0.08f, 8, false, At(new Vector3(s * 0.3f, roof + 1.9f, 0f), new Vector3(0f, 0f, 90f)));
        }
        // snow caught on the roof
        Blob(b, new Vector3(0.4f, roof + 0.45f, -0.3f), new Vector3(0.9f, 0.12f, 0.7f), 711, 0.1f, 0, SnowPalette.Snow, 0.04f);
        return b.ToMesh("gondola");
    });

    // ---------------- the ice-house ----------------

    public const float HouseWidth = 1.6f, HouseHeight = 2.6f, HouseDepth = 1.2f, Wall = 0.1f;

    /// <summary>Back, sides, top and floor as ice blocks in courses, a shelf inside, a snow cap on top; open to +z.</summary>
    public static Mesh IceHouse() => Cached("ice house", () =>
    {
        var b = new MeshBuilder();
        float hw = HouseWidth * 0.5f, hd = HouseDepth * 0.5f;
        const int courses = 4;
        for (int k = 0; k < courses; k++)
        {
            float y0 = HouseHeight * k / courses, y1 = HouseHeight * (k + 1) / courses;
            // the back wall in two or three blocks a course, staggered
            float[] cuts = k % 2 == 0 ? new[] { -hw, 0.1f, hw } : new[] { -hw, -0.45f, 0.35f, hw };
            for (int i = 0; i + 1 < cuts.Length; i++)
                IceBrick(b, new Vector3((cuts[i] + cuts[i + 1]) * 0.5f, (y0 + y1) * 0.5f, -hd + Wall * 0.5f), new Vector3(cuts[i + 1] - cuts[i] - 0.02f, y1 - y0 - 0.02f, Wall + 0.04f * Hash(k, i, 721)), k * 7 + i);
            for (int s = -1; s <= 1; s += 2)
            {
                float[] zc = k % 2 == 0 ? new[] { -hd, 0.05f, hd } : new[] { -hd, -0.2f, hd };
                for (int i = 0; i + 1 < zc.Length; i++)
                    IceBrick(b, new Vector3(s * (hw - Wall * 0.5f), (y0 + y1) * 0.5f, (zc[i] + zc[i + 1]) * 0.5f), new Vector3(Wall + 0.04f * Hash(k, i + s, 723), y1 - y0 - 0.02f, zc[i + 1] - zc[i] - 0.02f), 40 + k * 7 + i * 2 + s);
            }
        }
        // mortar behind the joints, so the seams read dark
        Box(b, SnowPalette.IceDark, new Vector3(0f, HouseHeight * 0.5f, -hd + Wall * 0.5f), new Vector3(HouseWidth - 0.04f, HouseHeight - 0.04f, Wall * 0.6f));
        for (int s = -1; s <= 1; s += 2)
            Box(b, SnowPalette.IceDark, new Vector3(s * (hw - Wall * 0.5f), HouseHeight * 0.5f, 0f), new Vector3(Wall * 0.6f, HouseHeight - 0.04f, HouseDepth - 0.04f));
        Box(b, SnowPalette.IceDeep, new Vector3(0f, 0.05f, 0f), new Vector3(HouseWidth, 0.1f, HouseDepth));
        Box(b, SnowPalette.Ice, new Vector3(0f, HouseHeight - 0.05f, 0f), new Vector3(HouseWidth, 0.1f, HouseDepth));
        Box(b, SnowPalette.IceLight, new Vector3(0f, 2f, 0f), new Vector3(1.4f, 0.06f, 1f));
        // a thick cap of snow over the top, hanging a little over the edges
        Box(b, SnowPalette.Snow, new Vector3(0f, HouseHeight + 0.06f, 0f), new Vector3(HouseWidth + 0.16f, 0.12f, HouseDepth + 0.16f));
        Blob(b, new Vector3(-0.2f, HouseHeight + 0.12f, -0.1f), new Vector3(0.7f, 0.14f, 0.5f), 731, 0.1f, 0, SnowPalette.SnowLit, 0.04f);
        return b.ToMesh("ice house");
    });

    static void IceBrick(MeshBuilder b, Vector3 centre, Vector3 size, int seed)
    {
        float v = Vary(seed, 3, 727, 0.05f);
        var c = BoxCorners(centre, size);
        Block(b, c, All, f => Shade(f == Top ? SnowPalette.IceLight : (seed % 3 == 0 ? SnowPalette.IceDeep : SnowPalette.Ice), v));
    }

    /// <summary>The door, from its hinge along +x: vertical planks, two iron straps and a ring to pull.</summary>
    public static Mesh IceHouseDoor() => Cached("ice house door", () =>
    {
        var b = new MeshBuilder();
        const int planks = 4;
        float w = HouseWidth / planks;
        for (int i = 0; i < planks; i++)
            Box(b, Shade(i % 2 == 0 ? SnowPalette.Wood : SnowPalette.WoodDark, Vary(i, 0, 741, 0.05f)), new Vector3(w * (i + 0.5f), HouseHeight * 0.5f, 0f), new Vector3(w - 0.02f, HouseHeight, 0.14f));
        for (int k = 0; k < 2; k++)
        {
            float y = k == 0 ? 0.55f : 2.05f;
            Box(b, SnowPalette.Iron, new Vector3(HouseWidth * 0.5f, y, 0.08f), new Vector3(HouseWidth - 0.05f, 0.14f, 0.04f));
            // the strap's hinge knuckle
            b.color = SnowPalette.Iron;
            b.Cylinder(0.06f, 0.24f, 6, false, At(new Vector3(0.02f, y, 0.05f)));
        }
        // a crossbrace of heavy wood, the ring and its plate
        Box(b, SnowPalette.WoodDark, new Vector3(HouseWidth * 0.5f, 1.3f, 0.09f), new Vector3(0.16f, 1.55f, 0.05f), new Vector3(0f, 0f, 42f));
        Box(b, SnowPalette.Iron, new Vector3(HouseWidth - 0.25f, 1.35f, 0.1f), new Vector3(0.16f, 0.16f, 0.03f));
        b.color = SnowPalette.Steel;
        b.Frustum(0.12f, 0.12f, 0.03f, 8, false, At(new Vector3(HouseWidth - 0.25f, 1.22f, 0.13f), new Vector3(90f, 0f, 0f)));
        return b.ToMesh("ice house door");
    });
}
