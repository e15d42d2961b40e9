using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Rendering;

/// <summary>
/// Where the sun's shadow map lies: it holds what the camera sees out to the shadow distance, its texels stay put in
/// the world however the camera moves or turns (or shadow edges crawl), and it keeps the casters that can throw a
/// shadow into it.
/// </summary>
public class SunShadowMapTests
{
    static readonly Vector3 sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.7f));
    const int Side = 1024;
    const float Fov = 60f, Aspect = 16f / 9f, Near = 0.1f, Distance = 40f;

    static SunShadowMap Fit(Vector3 eye, Vector3 forward) => SunShadowMap.Fit(eye, forward, Fov, Aspect, Near, Distance, sun, Side);

    /// <summary>A world point's place in the map, in texels.</summary>
    static Vector2 Texels(in SunShadowMap m, Vector3 p)
    {
        var t = Vector3.Transform(p, m.worldToMap);
        return new Vector2(t.X, t.Y) * Side;
    }

    static float Fraction(float v) => v - MathF.Floor(v);

    public static TheoryData<Vector3, Vector3> Moves => new()
    {
        { new Vector3(0.013f, 0f, 0.007f), Vector3.UnitZ },           // less than a texel
        { new Vector3(3.37f, 1.2f, -5.91f), Vector3.UnitZ },          // several
        { Vector3.Zero, Vector3.Normalize(new Vector3(1f, -0.3f, 0.2f)) },   // turning on the spot
        { new Vector3(-20.4f, 0.5f, 31.7f), Vector3.Normalize(new Vector3(-0.6f, -0.5f, -0.6f)) },
    };

    [Theory, MemberData(nameof(Moves))]
    public void Its_texels_stay_put_in_the_world_as_the_camera_moves_and_turns(Vector3 move, Vector3 newForward)
    {
        var eye = new Vector3(12.3f, 6.1f, -4.4f);
        var before = Fit(eye, Vector3.UnitZ);
        var after = Fit(eye + move, newForward);
        Assert.Equal(before.halfSize, after.halfSize, 4);
        foreach (var p in new[] { new Vector3(14f, 0f, 3f), new Vector3(0.5f, 2.25f, 20.125f) })
        {
            Vector2 a = Texels(before, p), b = Texels(after, p);
            Assert.True(MathF.Abs(Fraction(a.X) - Fraction(b.X)) < 2e-2f && MathF.Abs(Fraction(a.Y) - Fraction(b.Y)) < 2e-2f,
                $"{p} sits at texel {a} before and {b} after: the grid slid");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 20f)]
    [InlineData(200f, -35f)]
    public void Everything_the_camera_sees_within_the_shadow_distance_is_in_the_map(float yaw, float pitch)
    {
        var eye = new Vector3(3f, 8f, -2f);
        var rot = MathX.Euler(pitch, yaw, 0f);
        var m = SunShadowMap.Fit(eye, Vector3.Transform(Vector3.UnitZ, rot), Fov, Aspect, Near, Distance, sun, Side);
        float tan = MathF.Tan(Fov * 0.5f * MathX.Deg2Rad);
        foreach (float d in new[] { Near, Distance * 0.5f, Distance })
            foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var local = new Vector3(sx * tan * Aspect, sy * tan, 1f) * d;
                var p = eye + Vector3.Transform(local, rot);
                var t = Vector3.Transform(p, m.worldToMap);
                Assert.True(t.X is >= 0f and <= 1f && t.Y is >= 0f and <= 1f && t.Z is >= 0f and <= 1f, $"a corner of the view at {d} m falls at {t} in the map");
            }
    }

    [Fact]
    public void Casters_near_the_view_or_up_towards_the_sun_cast_and_those_beyond_do_not()
    {
        var eye = Vector3.Zero;
        var m = Fit(eye, Vector3.UnitZ);
        var (_, along) = SunShadowMap.ViewSphere(Fov, Aspect, Near, Distance);
        var centre = eye + Vector3.UnitZ * along;   // the middle of the map
        var size = new Vector3(2f, 2f, 2f);
        Assert.True(m.Reaches(new Bounds(centre, size)), "a box in view");
        // out of the view, up the sun's ray from it: its shadow falls into the view
        Assert.True(m.Reaches(new Bounds(centre - sun * (m.halfSize + 30f), size)), "a box up towards the sun");
        // a very tall thing whose middle is out of the map but whose top reaches into it
        // a big box whose middle is off the map's side but whose edge reaches in
        Assert.True(m.Reaches(new Bounds(centre + m.right * (m.halfSize + 5f), new Vector3(14f, 14f, 14f))), "a big box reaching in from the side");
        Assert.False(m.Reaches(new Bounds(centre + m.right * (m.halfSize + 5f), size)), "a small box just off the side");
        Assert.False(m.Reaches(new Bounds(centre + m.up * (m.halfSize * 3f), size)), "a box far off the top");
        Assert.False(m.Reaches(new Bounds(centre - sun * (m.depth + 10f), size)), "a box further up towards the sun than the map reaches");
        Assert.False(m.Reaches(new Bounds(centre + sun * (m.depth + 10f), size)), "a box below everything, away from the sun");
    }

    // two cascades out to 80 m, as at the highest quality
    const int Cascades = 2;
    const float CascadedDistance = 80f;

    static SunShadowMap Cascade(int c, Vector3 eye, Vector3 forward)
        => SunShadowMap.FitCascade(c, Cascades, eye, forward, Fov, Aspect, Near, CascadedDistance, sun, Side);

    [Theory]
    [InlineData(0.1f, 80f)]
    [InlineData(0.3f, 80f)]
    [InlineData(0.1f, 30f)]
    public void The_near_cascade_takes_the_first_stretch_in_finer_texels_and_the_far_one_ends_at_the_distance(float near, float distance)
    {
        float split = SunShadowMap.CascadeEnd(0, Cascades, near, distance);
        Assert.Equal(distance, SunShadowMap.CascadeEnd(1, Cascades, near, distance));
        // neither the first metre or two alone nor half the way: the ground round the bear, a little beyond
        Assert.InRange(split, distance * 0.15f, distance * 0.4f);
        var eye = new Vector3(3f, 2f, 1f);
        var a = SunShadowMap.FitCascade(0, Cascades, eye, Vector3.UnitZ, Fov, Aspect, near, distance, sun, Side);
        var b = SunShadowMap.FitCascade(1, Cascades, eye, Vector3.UnitZ, Fov, Aspect, near, distance, sun, Side);
        Assert.True(a.texel * 2f < b.texel, $"near texels {a.texel} m against far {b.texel} m");
        // one cascade alone is the plain map out to the distance
        var one = SunShadowMap.FitCascade(0, 1, eye, Vector3.UnitZ, Fov, Aspect, near, distance, sun, Side);
        var plain = SunShadowMap.Fit(eye, Vector3.UnitZ, Fov, Aspect, near, distance, sun, Side);
        Assert.Equal(plain.worldToLight, one.worldToLight);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(130f, 25f)]
    [InlineData(250f, -40f)]
    public void Each_cascade_holds_its_whole_slice_of_the_view(float yaw, float pitch)
    {
        var eye = new Vector3(-7f, 5f, 12f);
        var rot = MathX.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float tan = MathF.Tan(Fov * 0.5f * MathX.Deg2Rad);
        for (int c = 0; c < Cascades; c++)
        {
            var m = Cascade(c, eye, forward);
            float from = c == 0 ? Near : SunShadowMap.CascadeEnd(c - 1, Cascades, Near, CascadedDistance);
            float to = SunShadowMap.CascadeEnd(c, Cascades, Near, CascadedDistance);
            foreach (float d in new[] { from, (from + to) * 0.5f, to })
                foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                {
                    var p = eye + Vector3.Transform(new Vector3(sx * tan * Aspect, sy * tan, 1f) * d, rot);
                    var t = Vector3.Transform(p, m.worldToMap);
                    Assert.True(t.X is >= 0f and <= 1f && t.Y is >= 0f and <= 1f && t.Z is >= 0f and <= 1f, $"a corner of the view at {d} m falls at {t} in cascade {c}");
                }
        }
    }

    [Theory, MemberData(nameof(Moves))]
    public void Each_cascade_s_texels_stay_put_in_the_world_as_the_camera_moves_and_turns(Vector3 move, Vector3 newForward)
    {
        var eye = new Vector3(12.3f, 6.1f, -4.4f);
        for (int c = 0; c < Cascades; c++)
        {
            var before = Cascade(c, eye, Vector3.UnitZ);
            var after = Cascade(c, eye + move, newForward);
            Assert.Equal(before.halfSize, after.halfSize, 4);
            foreach (var p in new[] { new Vector3(14f, 0f, 3f), new Vector3(0.5f, 2.25f, 20.125f) })
            {
                Vector2 a = Texels(before, p), b = Texels(after, p);
                Assert.True(MathF.Abs(Fraction(a.X) - Fraction(b.X)) < 2e-2f && MathF.Abs(Fraction(a.Y) - Fraction(b.Y)) < 2e-2f,
                    $"{p} sits at texel {a} before and {b} after in cascade {c}: the grid slid");
            }
        }
    }
}
