namespace Zuk.Platform;

/// <summary>
/// A value over time from keys (time, value), eased between neighbours (smoothstep, so it leaves and reaches each key
/// flat) and held outside the keys: fades and opacity over a reveal.
/// </summary>
public sealed class Curve
{
    readonly (float time, float value)[] keys;

    public Curve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = ((float, float)[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
    }

    public float Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            float u = span > 0f ? (time - a.time) / span : 1f;
            return a.value + (b.value - a.value) * u * u * (3f - 2f * u);
        }
        return keys[^1].value;
    }
}
