using System.Numerics;

namespace Zuk.Platform;

/// <summary>A strip of camera-facing segments through world-space points (ropes, guides).</summary>
public sealed class LineRenderer : SceneListed<LineRenderer>
{
    Vector3[] points = new Vector3[2];
    int pointCount = 2;
    /// <summary>Width in world units.</summary>
    public float width = 0.1f;
    public Color color = Color.white;
    /// <summary>Points are world positions; false puts them in the object's space.</summary>
    public bool worldSpace = true;

    public int positionCount
    {
        get => pointCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (points.Length < value) Array.Resize(ref points, value);
            pointCount = value;
        }
    }

    public Vector3 GetPosition(int i) => (uint)i < (uint)pointCount ? points[i] : throw new ArgumentOutOfRangeException(nameof(i));
    public void SetPosition(int i, Vector3 p)
    {
        if ((uint)i >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(i));
        points[i] = p;
    }

    public void SetPositions(ReadOnlySpan<Vector3> ps)
    {
        positionCount = ps.Length;
        ps.CopyTo(points);
    }

    /// <summary>Where a point is drawn: local ones ride on their object's drawn pose.</summary>
    public Vector3 WorldPoint(int i) => worldSpace ? points[i] : Vector3.Transform(points[i], transform.renderLocalToWorld);
}
