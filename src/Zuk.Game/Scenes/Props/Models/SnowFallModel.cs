using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;
using static Zuk.Game.SnowKit;

namespace Zuk.Game;

/// <summary>
/// A frozen waterfall in its own frame: foot at the origin, the face looking along +z, the lip <c>height</c> up and
/// <c>setback</c> back towards -z. A sheet of deep ice runs from the lip to the foot (the solid face the bear stands
/// against), a curtain of icicle columns bulges in front of it, long ones reaching the foot and flaring into it, short
/// ones hanging from the lip; a snow ledge on the lip, and a frozen pool in front ringed with snow and broken ice.
/// </summary>
internal static class SnowFallModel
{
    public const float SheetThickness = 0.5f, SheetInset = 0.1f, LedgeHeight = 0.45f, LedgeDepth = 1.2f, PoolTop = 0.08f;

    public static float PoolRadius(float width) => MathF.Max(1.6f, width * 0.6f);
    public static Vector3 PoolCentre(float width) => new(0f, 0f, PoolRadius(width) * 0.75f);

    static string Key(float h, float s, float w) => FormattableString.Invariant($"{h:0.0} {s:0.0} {w:0.0}");

    public static Mesh Mesh(float height, float setback, float width) => Cached("frozen waterfall " + Key(height, setback, width), () => WithFarCopy(b => Build(b, height, setback, width)));

    /// <summary>The sheet's eight corners: the face the bear meets, and behind it the cliff.</summary>
    public static Vector3[] Sheet(float height, float setback, float width)
    {
        float hw = width * 0.5f;
        Vector3 P(float x, float t, float back) => new(x, height * (1f - t), -setback * (1f - t) - SheetInset - back);
        return new[]
        {
            P(-hw, 1f, SheetThickness), P(hw, 1f, SheetThickness), P(hw, 1f, 0f), P(-hw, 1f, 0f),
            P(-hw, 0f, SheetThickness), P(hw, 0f, SheetThickness), P(hw, 0f, 0f), P(-hw, 0f, 0f),
        };
    }

    public static Shape SheetShape(float height, float setback, float width)
        => CachedShape("frozen waterfall sheet " + Key(height, setback, width), () => Shell(new[] { (Sheet(height, setback, width), All) }));

    public static Vector3 LedgeCentre(float height, float setback) => new(0f, height + LedgeHeight * 0.5f - 0.1f, -setback - LedgeDepth * 0.5f + 0.15f);
    public static Vector3 LedgeSize(float width) => new(width + 0.8f, LedgeHeight, LedgeDepth);

    static Mesh Build(MeshBuilder b, float height, float setback, float width)
    {
        var sheet = Sheet(height, setback, width);
        Block(b, sheet, All & ~Bottom, f => f == Outer ? SnowPalette.IceDeep : SnowPalette.IceDark);
        // the lip: a bank of snow with a softer lump or two on it
        Box(b, SnowPalette.Snow, LedgeCentre(height, setback), LedgeSize(width));
        var lip = LedgeCentre(height, setback) + new Vector3(0f, LedgeHeight * 0.5f, 0f);
        for (int i = 0; i < 3; i++)
            Blob(b, lip + new Vector3((i - 1) * width * 0.33f, 0f, 0.05f * i), new Vector3(width * 0.22f, 0.25f, 0.5f), 501 + i, 0.1f, 0, SnowPalette.SnowLit, 0.05f);

        int sides = b.roundDetail < 1f ? 4 : 6;
        int columns = Math.Max(3, (int)MathF.Round(width / 0.42f));
        float pitch = width / columns;
        for (int i = 0; i < columns; i++)
        {
            float h0 = Hash(i, 3, 511), h1 = Hash(i, 5, 513), h2 = Hash(i, 7, 517);
            float x = -width * 0.5f + (i + 0.5f) * pitch + (h0 - 0.5f) * pitch * 0.4f;
            // the middle of the curtain runs full length; towards the sides more columns stop short as icicles
            float edge = MathF.Abs(x) / (width * 0.5f);
            bool full = h1 > edge * 0.7f;
            float length = full ? 1f : 0.25f + 0.45f * h2;
            float r = pitch * (full ? 0.55f + 0.25f * h2 : 0.4f + 0.15f * h0);
            Column(b, height, setback, x, r, length, full, sides, i);
        }
        // the pool at the foot, ringed with snow and broken ice
        float pr = PoolRadius(width);
        var pc = PoolCentre(width);
        float k = 1f / MathF.Cos(MathF.PI / 10f);
        b.color = SnowPalette.IceLight;
        b.Frustum(pr * k, pr * k, PoolTop + 0.1f, 10, false, At(pc + new Vector3(0f, (PoolTop - 0.1f) * 0.5f, 0f), new Vector3(0f, 18f, 0f)));
        b.color = SnowPalette.Ice;
        b.Frustum(pr * 0.6f, pr * 0.6f, 0.01f, 10, false, At(pc + new Vector3(0.2f, PoolTop + 0.003f, 0.1f), new Vector3(0f, 5f, 0f)));
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * (0.1f + 0.8f * i / 8f);   // round the front half
            var at = pc + new Vector3(MathF.Cos(a) * pr * (1.02f + 0.05f * Hash(i, 0, 521)), 0f, MathF.Sin(a) * pr * 1.02f);
            float s = 0.35f + 0.3f * Hash(i, 1, 523);
            Blob(b, at, new Vector3(s, s * 0.45f, s * 0.8f), 530 + i, 0.15f, 0, SnowPalette.Snow, 0.06f);
        }
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector3((Hash(i, 2, 541) - 0.5f) * width * 0.9f, PoolTop, 0.3f + Hash(i, 3, 543) * 0.8f);
            float s = 0.18f + 0.16f * Hash(i, 4, 547);
            Blob(b, at, new Vector3(s, s * 0.8f, s), 550 + i, 0.25f, 0, SnowPalette.IceLight, 0.08f);
        }
        return b.ToMesh("frozen waterfall");
    }

    /// <summary>One icicle column down the face: horizontal rings that bulge and pinch as the ice built up.</summary>
    static void Column(MeshBuilder b, float height, float setback, float x, float r, float length, bool full, int sides, int seed)
    {
        int rings = full ? 6 : 3;
        var centres = new Vector3[rings + 1];
        var radii = new float[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float t = length * k / rings;
            float bulge = MathF.Sin(t * MathF.PI) * 0.15f;
            centres[k] = new Vector3(x + (Hash(seed, k, 561) - 0.5f) * r * 0.3f, height * (1f - t) + (k == 0 ? 0.1f : 0f), -setback * (1f - t) + bulge);
            radii[k] = r * (0.78f + 0.4f * Hash(seed, k, 563));
        }
        if (full)
        {
            // the foot flares out into the pool
            radii[rings] = r * 1.5f;
            centres[rings] += new Vector3(0f, -0.05f, 0.1f);
        }
        else radii[rings] = 0f;
        float turn = Hash(seed, 0, 567) * MathF.Tau;
        for (int k = 0; k < rings; k++)
        {
            for (int j = 0; j < sides; j++)
            {
                float a0 = turn + j * MathF.Tau / sides, a1 = turn + (j + 1) * MathF.Tau / sides;
                Vector3 R(int ring, float a) => centres[ring] + new Vector3(MathF.Sin(a) * radii[ring], 0f, MathF.Cos(a) * radii[ring]);
                var inside = new Vector3(centres[k].X, (centres[k].Y + centres[k + 1].Y) * 0.5f, (centres[k].Z + centres[k + 1].Z) * 0.5f);
                float facing = MathF.Cos((a0 + a1) * 0.5f);
                // faces towards the viewer are lit and clear; those turned away, deeper blue
                var c = Shade(Color.Lerp(SnowPalette.Ice, SnowPalette.IceLight, MathX.Clamp01(facing * 0.8f + 0.3f * MathF.Sin((a0 + a1) * 0.5f))),
                    0.94f + 0.1f * Hash(seed * 7 + j, k, 569));
                if (radii[k + 1] > 0f)
                {
                    Tri(b, R(k, a0), R(k, a1), R(k + 1, a1), inside, c);
                    Tri(b, R(k, a0), R(k + 1, a1), R(k + 1, a0), inside, c);
                }
                else Tri(b, R(k, a0), R(k, a1), centres[k + 1], inside, c);
            }
        }
    }
}
