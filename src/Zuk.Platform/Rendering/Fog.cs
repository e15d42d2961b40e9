namespace Zuk.Platform;

/// <summary>One linear fog as a value: what a scene shows, or a look laid over it for a while and taken off again.</summary>
public readonly record struct Fog(bool on, Color color, float start, float end)
{
    /// <summary>The fog a scene shows now.</summary>
    public static Fog Of(RenderSettings rs) => new(rs.fog, rs.fogColor, rs.fogStart, rs.fogEnd);

    public void ApplyTo(RenderSettings rs)
    {
        rs.fog = on;
        rs.fogColor = color;
        rs.fogStart = start;
        rs.fogEnd = end;
    }
}
