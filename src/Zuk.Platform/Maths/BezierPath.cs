using System.Numerics;

namespace Zuk.Platform;

/// <summary>One point of a <see cref="BezierPath"/>: where the path passes, and the handles it leaves and arrives by.</summary>
public readonly record struct BezierPoint(Vector3 position, Vector3 handleIn, Vector3 handleOut)
{
    /// <summary>A smooth point: the handles mirror each other along <paramref name="tangent"/> (world offset of the out handle).</summary>
    public static BezierPoint Smooth(Vector3 position, Vector3 tangent) => new(position, position - tangent, position + tangent);
}

/// <summary>
/// A path through points with handles, one cubic Bézier segment between neighbours (and from the last back to the
/// first when closed). Positions are asked for by distance along the path, so a follower moving at an even rate
/// moves evenly, wherever the handles bunch the curve up: a table of arc lengths, built once, maps distance to the
/// curve's own parameter.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Samples per segment in the length table: plenty for a platform's route (error well under 1 cm over 20 units).</summary>
    const int SamplesPerSegment = 32;

    readonly BezierPoint[] points;
    readonly float[] lengths;   // arc length at each sample, lengths[0] = 0
    public readonly bool closed;

    public BezierPath(bool closed, params BezierPoint[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        this.points = (BezierPoint[])points.Clone();
        this.closed = closed;
        int samples = segmentCount * SamplesPerSegment;
        lengths = new float[samples + 1];
        Vector3 last = Evaluate(0, 0f);
        for (int i = 1; i <= samples; i++)
        {
            int segment = Math.Min(i / SamplesPerSegment, segmentCount - 1);
            Vector3 p = Evaluate(segment, (float)i / SamplesPerSegment - segment);
            lengths[i] = lengths[i - 1] + Vector3.Distance(last, p);
            last = p;
        }
    }

    public int pointCount => points.Length;
    public BezierPoint GetPoint(int i) => points[i];
    public int segmentCount => closed ? points.Length : points.Length - 1;
    public float length => lengths[^1];

    /// <summary>
    /// The point <paramref name="distance"/> along the path from its first point. A closed path goes round again past
    /// its length (and backwards before 0); an open one stays at its ends.
    /// </summary>
    public Vector3 PointAtDistance(float distance)
    {
        float total = length;
        if (closed && total > 0f)
        {
            distance %= total;
            if (distance < 0f) distance += total;
        }
        else distance = Math.Clamp(distance, 0f, total);
        // The last sample at or before the distance.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float u = span > 0f ? (distance - lengths[lo]) / span : 0f;
        float t = (lo + u) / SamplesPerSegment;
        int segment = Math.Min((int)t, segmentCount - 1);
        return Evaluate(segment, t - segment);
    }

    /// <summary>The curve at parameter <paramref name="t"/> (0 to 1) of one segment.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var a = points[segment];
        var b = points[(segment + 1) % points.Length];
        float s = 1f - t;
        return s * s * s * a.position + 3f * s * s * t * a.handleOut + 3f * s * t * t * b.handleIn + t * t * t * b.position;
    }
}
