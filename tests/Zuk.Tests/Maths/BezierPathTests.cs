/*
 * Checks that a BezierPath can be followed at even speed: PointAtDistance must go by distance
 * along the curve, not by the curve's parameter. FineLength walks a path with Evaluate in tiny
 * steps and gives the tests a measure that does not rely on the path's own length. The open path
 * "bent" tests uneven handles and stopping at the ends, and the closed "ring" tests going round.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Maths;

public class BezierPathTests
{
    // A bent open path whose handles bunch the curve up near its ends: even parameter steps are uneven in distance.
    static readonly BezierPath bent = new(false,
        new BezierPoint(Vector3.Zero, Vector3.Zero, new Vector3(0.2f, 0f, 0f)),
        new BezierPoint(new Vector3(10f, 0f, 6f), new Vector3(2f, 0f, 6f), new Vector3(10f, 0f, 12f)),
        new BezierPoint(new Vector3(4f, 3f, 14f), new Vector3(4.2f, 3f, 14f), new Vector3(4f, 3f, 14f)));

    /// <summary>
    /// Handles of 2.76 are about 0.552 times the radius of 5, the usual ratio for drawing a quarter
    /// circle with one cubic curve.
    /// </summary>
    static readonly BezierPath ring = new(true,
        BezierPoint.Smooth(new Vector3(0f, 0f, -5f), new Vector3(2.76f, 0f, 0f)),
        BezierPoint.Smooth(new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 2.76f)),
        BezierPoint.Smooth(new Vector3(0f, 0f, 5f), new Vector3(-2.76f, 0f, 0f)),
        BezierPoint.Smooth(new Vector3(-5f, 0f, 0f), new Vector3(0f, 0f, -2.76f)));

    /// <summary>Length measured independently: the curve's own parameter in very fine steps.</summary>
    static float FineLength(BezierPath p, out List<(float at, Vector3 point)> samples)
    {
        // Samples are stored with rising distance, starting at 0 and ending at exactly the
        // returned total.
        samples = new();
        float total = 0f;
        Vector3 last = p.Evaluate(0, 0f);
        samples.Add((0f, last));
        for (int s = 0; s < p.segmentCount; s++)
            for (int i = 1; i <= 2000; i++)
            {
                var q = p.Evaluate(s, i / 2000f);
                total += Vector3.Distance(last, q);
                last = q;
                samples.Add((total, q));
            }
        return total;
    }

    [Fact]
    public void PointsComeEvenlyByDistanceWhereverTheHandlesBunchTheCurve()
    {
        float length = FineLength(bent, out var samples);
        // The sum of 2000 short chords per segment comes out very slightly under the true length,
        // hence a tolerance.
        Assert.Equal(length, bent.length, 0.02f);
        // Each asked distance lands where the fine walk along the curve has covered that distance.
        for (float d = 0f; d <= length; d += length / 37f)
        {
            // Takes the first sample at or beyond d. There always is one, because the last sample
            // lies at exactly the length that bounds the loop.
            var want = samples.Find(s => s.at >= d).point;
            Assert.True(Vector3.Distance(want, bent.PointAtDistance(d)) < 0.03f, $"at {d}: want {want}, got {bent.PointAtDistance(d)}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(17.25f)]
    public void AClosedPathGoesRoundAgainAndAnOpenOneStopsAtItsEnds(float d)
    {
        float l = ring.length;
        Assert.True(Vector3.Distance(ring.PointAtDistance(d), ring.PointAtDistance(d + l)) < 1e-3f);
        // Two rounds back makes the distance negative even for d = 17.25 (about 17.25 - 62.8 =
        // -45.6), so wrapping is tested below zero too.
        Assert.True(Vector3.Distance(ring.PointAtDistance(d), ring.PointAtDistance(d - 2f * l)) < 1e-3f);
        // The extra 1 keeps the distance below zero when d is 0; the start must come back exactly.
        Assert.Equal(Vector3.Zero, bent.PointAtDistance(-d - 1f));
        Assert.True(Vector3.Distance(new Vector3(4f, 3f, 14f), bent.PointAtDistance(bent.length + d)) < 1e-3f);
    }

    [Fact]
    public void TheRingPassesThroughItsPointsAQuarterRoundApart()
    {
        Assert.Equal(4, ring.pointCount);
        Assert.Equal(4, ring.segmentCount);
        // A circle of radius 5 with these handles: about 10π round.
        Assert.Equal(10f * MathF.PI, ring.length, 0.1f);
        // For i = 1 this asks for the point about 7.85 along, a quarter of the way round, which
        // must be the second point given.
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(ring.GetPoint(i).position, ring.PointAtDistance(ring.length * i / 4f)) < 0.05f);
    }
}
