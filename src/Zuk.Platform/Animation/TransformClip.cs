using System.Numerics;

namespace Zuk.Platform;

/// <summary>One key of a <see cref="TransformClip"/>: where the transform is at a time (local space, Euler degrees).</summary>
public readonly record struct TransformKey(float time, Vector3 position, Vector3 rotation);

/// <summary>
/// Scripted motion of one transform: position and rotation keys, sampled with Catmull-Rom through the positions
/// and eased spherical blends between the rotations, so a flight passes through every key without corners.
/// </summary>
public sealed class TransformClip
{
    public readonly string name;
    /// <summary>
    /// Which transform a <see cref="ClipPlayer"/> moves with it: a path of child names under the player's object, ""
    /// for the player's own. Several clips of one name and different paths play together as one clip.
    /// </summary>
    public string path { get; init; } = "";
    readonly TransformKey[] keys;
    readonly Quaternion[] rotations;

    /// <summary>Keys in any order; they are sorted by time. At least one key.</summary>
    public TransformClip(string name, params TransformKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a clip needs at least one key", nameof(keys));
        this.name = name;
        this.keys = (TransformKey[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
        rotations = new Quaternion[this.keys.Length];
        for (int i = 0; i < rotations.Length; i++)
        {
            var q = MathX.Euler(this.keys[i].rotation);
            // Keep neighbours in the same hemisphere so a blend takes the short way round.
            if (i > 0 && Quaternion.Dot(rotations[i - 1], q) < 0f) q = -q;
            rotations[i] = q;
        }
    }

    /// <summary>Time of the last key.</summary>
    public float length => keys[^1].time;
    public int keyCount => keys.Length;
    public TransformKey GetKey(int i) => keys[i];

    /// <summary>The pose at <paramref name="time"/>, held at the first and last keys outside the clip.</summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        int n = keys.Length;
        if (n == 1 || time <= keys[0].time) { position = keys[0].position; rotation = rotations[0]; return; }
        if (time >= keys[n - 1].time) { position = keys[n - 1].position; rotation = rotations[n - 1]; return; }
        int i = 0;
        while (time >= keys[i + 1].time) i++;
        float span = keys[i + 1].time - keys[i].time;
        float u = span > 0f ? (time - keys[i].time) / span : 1f;
        Vector3 p0 = keys[i > 0 ? i - 1 : i].position, p1 = keys[i].position, p2 = keys[i + 1].position;
        Vector3 p3 = keys[i + 2 < n ? i + 2 : i + 1].position;
        position = CatmullRom(p0, p1, p2, p3, u);
        float e = u * u * (3f - 2f * u);
        rotation = Quaternion.Normalize(Quaternion.Slerp(rotations[i], rotations[i + 1], e));
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
