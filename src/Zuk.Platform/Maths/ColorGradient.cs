namespace Zuk.Platform;

/// <summary>One key of a <see cref="ColorGradient"/>: the colour at a time from 0 to 1.</summary>
public readonly record struct ColorKey(float time, Color color);

/// <summary>Colours at times from 0 to 1, blended linearly between keys and held before the first and after the last.</summary>
public sealed class ColorGradient
{
    readonly ColorKey[] keys;

    public ColorGradient(params ColorKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        this.keys = (ColorKey[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            return Color.Lerp(a.color, b.color, span > 0f ? (time - a.time) / span : 1f);
        }
        return keys[^1].color;
    }
}
