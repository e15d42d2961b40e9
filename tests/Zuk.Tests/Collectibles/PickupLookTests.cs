/*
 * Checks the generated pickup meshes and sounds by their raw data, without a rig or a running
 * scene. The mesh tests walk the index list three at a time and compare winding with normals, look
 * for a half-turn symmetry and shoot rays at the coin to find holes. The ray test repeats this on
 * the coarser coin shapes reached through lowDetail, with HitsFront deciding whether a triangle is
 * met from its front. The sound tests read clip lengths and samples.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class PickupLookTests
{
    public static TheoryData<string> Models => new() { "coin", "key", "heart" };

    /// <summary>
    /// Test data carries names, so a name added to Models needs an arm here too, or the test
    /// throws.
    /// </summary>
    static Mesh ByName(string name) => name switch
    {
        "coin" => PickupModels.Coin, "key" => PickupModels.Key, "heart" => PickupModels.Heart, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryFaceIsWoundTheWayItsNormalsPoint(string name)
    {
        var m = ByName(name);
        var t = m.GetIndices(0);
        // An empty mesh would pass the loop below without a single check.
        Assert.NotEmpty(t);
        int wrong = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = m.vertices[t[i]]; var b = m.vertices[t[i + 1]]; var c = m.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so it is skipped and not
            // counted as wrong.
            if (face.LengthSquared() < 1e-14f) continue;
            // The three corner normals are summed, so smooth shading may tilt each of them as long
            // as together they point to the winding's side. A right angle counts as wrong.
            if (Vector3.Dot(face, m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]]) <= 0f) wrong++;
        }
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void TheCoinLooksTheSameAfterAHalfTurn()
    {
        // The spin snaps from 180 back to 0, which only hides if the coin matches itself turned half way.
        var m = PickupModels.Coin;
        var turned = MathX.Euler(0f, 180f, 0f);
        var points = new HashSet<(int, int, int)>();
        // Positions are rounded to thousandths so that small rotation errors do not matter. The
        // half turn sends (x, y, z) to (-x, y, -z), and a vertex must exist there.
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));
        foreach (var v in m.vertices) points.Add(Key(v));
        int unmatched = 0;
        foreach (var v in m.vertices)
            if (!points.Contains(Key(Vector3.Transform(v, turned)))) unmatched++;
        Assert.Equal(0, unmatched);
        Assert.Equal(PickupModels.CoinRadius, m.bounds.extents.X, 3);
        Assert.True(m.bounds.extents.Z < 0.1f, "a coin is thin");
    }

    [Theory]
    [InlineData(0)]   // full, with the rim's inner walls
    [InlineData(1)]   // the nearer coarse shape, without them
    [InlineData(2)]   // the farther one
    public void EveryCoinShapeIsClosedWhereverItIsSeenFrom(int level)
    {
        var m = PickupModels.Coin;
        // Each step goes to the next coarser mesh, so level 2 needs a lowDetail that has one of
        // its own.
        for (int i = 0; i < level; i++) m = m.lowDetail!;
        var v = m.vertices;
        var t = m.GetIndices(0);
        int missed = 0, rays = 0;
        // rays at the coin's middle plane from every side of its face, steep to grazing; each must meet a face turned to it
        for (float tilt = 0f; tilt <= 80f; tilt += 10f)
            for (float turn = 0f; turn < 360f; turn += 30f)
            {
                float a = tilt * MathX.Deg2Rad, b = turn * MathX.Deg2Rad;
                // Tilt 0 looks straight along -z at the coin's face; larger tilts lean the ray
                // over, and turn picks the side it comes from.
                var dir = new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b), -MathF.Cos(a));
                // Targets run from the centre along x and stop 0.01 short of the radius, so no ray
                // is aimed at the very rim.
                for (float r = 0f; r < PickupModels.CoinRadius - 0.01f; r += 0.02f)
                {
                    var target = new Vector3(r, 0f, 0f);
                    // The ray starts 2 units back along its own direction, which must lie outside
                    // the coin for the front face to be ahead of it.
                    var from = target - dir * 2f;
                    rays++;
                    bool hit = false;
                    for (int k = 0; k < t.Length && !hit; k += 3)
                        hit = HitsFront(from, dir, v[t[k]], v[t[k + 1]], v[t[k + 2]]);
                    if (!hit) missed++;
                }
            }
        Assert.True(missed == 0, $"{missed} of {rays} rays pass through coin shape {level}");
    }

    /// <summary>Whether a ray meets the triangle from its front (the side its winding faces), its edges included.</summary>
    static bool HitsFront(Vector3 from, Vector3 dir, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a;
        // The cross product points out of the front, so a ray running with it, or exactly edge-on,
        // does not meet the front.
        if (Vector3.Dot(Vector3.Cross(e1, e2), dir) >= 0f) return false;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // Guards the divisions below against a ray almost parallel to the triangle.
        if (MathF.Abs(det) < 1e-12f) return false;
        var s = from - a;
        const float edge = 1e-4f;   // a ray along the seam of two faces meets both
        // u and w are the hit point's shares of e1 and e2. Both 0 is corner a, and 0.5 each is the
        // middle of the edge from b to c, where u + w reaches its limit of 1.
        float u = Vector3.Dot(s, p) / det;
        if (u < -edge || u > 1f + edge) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(dir, q) / det;
        // The last term is the distance along the ray, so a triangle behind the start does not
        // count.
        return w >= -edge && u + w <= 1f + edge && Vector3.Dot(e2, q) / det > 0f;
    }

    public static TheoryData<string, float, float> Sounds => new()
    {
        // name, shortest and longest sensible length in seconds
        { "coin", 0.2f, 0.5f },
        { "key", 0.3f, 0.7f },
        { "heart", 0.5f, 1.1f },
    };

    static AudioClip Sound(string name) => name switch
    {
        "coin" => GameSounds.coin, "key" => GameSounds.key, "heart" => GameSounds.heart, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void PickupSoundsAreShortLoudUnclippedAndFadeAtBothEnds(string name, float shortest, float longest)
    {
        var clip = Sound(name);
        Assert.InRange(clip.length, shortest, longest);
        // The upper bound stays below full scale at 1, so the peak is not clipped, and the lower
        // one rejects a clip that is nearly silent.
        Assert.InRange(Synth.Peak(clip.samples), 0.3f, 0.95f);
        // A clip that starts or stops far from zero would jump there and be heard as a click.
        Assert.True(MathF.Abs(clip.samples[0]) < 1e-3f && MathF.Abs(clip.samples[^1]) < 1e-3f);
    }

    [Fact]
    public void EachPickupHasItsOwnSound()
    {
        // The jump sound is compared as well, so four clips make six pairs. SequenceEqual also
        // tells clips of different lengths apart.
        var clips = new[] { GameSounds.coin, GameSounds.key, GameSounds.heart, GameSounds.jump };
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].samples.SequenceEqual(clips[j].samples), $"{clips[i].name} = {clips[j].name}");
    }
}
