namespace Zuk.Platform;

/// <summary>Colours at positions 0 … 1, blended linearly between them and held past the ends.</summary>
public sealed class Gradient
{
    readonly float[] times;
    readonly Color[] colors;

    /// <summary>Keys in any order (sorted by position); at least one.</summary>
    public Gradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        var sorted = ((float time, Color color)[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.time.CompareTo(b.time));
        times = new float[sorted.Length];
        colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { times[i] = sorted[i].time; colors[i] = sorted[i].color; }
    }

    public Color Evaluate(float t)
    {
        int n = times.Length;
        if (t <= times[0]) return colors[0];
        if (t >= times[n - 1]) return colors[n - 1];
        int i = 0;
        while (t > times[i + 1]) i++;
        float span = times[i + 1] - times[i];
        return Color.Lerp(colors[i], colors[i + 1], span > 0f ? (t - times[i]) / span : 1f);
    }
}
