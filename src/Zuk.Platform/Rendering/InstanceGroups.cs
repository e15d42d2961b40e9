using System.Numerics;
using System.Runtime.InteropServices;

namespace Zuk.Platform;

/// <summary>
/// A frame's copies of meshes gathered for instanced drawing, added in any order under their group's key, then laid
/// out group by group in one shared array. Every array is kept from frame to frame and grows only past the most
/// copies or groups a frame has had yet: a frame whose groups differ from the last one's (the camera turned, a crowd
/// walked into view) allocates nothing. (Giving each group slot its own array did: whichever group landed on a slot
/// could outgrow what that slot had held before.)
/// </summary>
public sealed class InstanceGroups<TKey, TValue> where TKey : notnull
{
    readonly Dictionary<TKey, int> groupOf = new();
    TKey[] keys = new TKey[16];
    TValue[] values = new TValue[16];
    float[] nearest = new float[16], sortNearest = new float[16];
    int[] start = new int[16], count = new int[16], fill = new int[16], order = new int[16];
    int groups;

    int[] entryGroup = new int[256];
    Matrix4x4[] entries = new Matrix4x4[256];
    Matrix4x4[] packed = new Matrix4x4[256];
    int copies;

    /// <summary>Groups this frame.</summary>
    public int Count => groups;

    /// <summary>Every copy, group after group once <see cref="Pack"/> has run.</summary>
    public Matrix4x4[] transforms => packed;

    /// <summary>
    /// A new copy in the key's group, to be filled in by the caller. <paramref name="value"/> is kept when the copy
    /// opens its group; <paramref name="distance"/> places the group when packed nearest first.
    /// </summary>
    public ref Matrix4x4 Add(in TKey key, TValue value, float distance)
    {
        ref int g = ref CollectionsMarshal.GetValueRefOrAddDefault(groupOf, key, out bool exists);
        if (!exists)
        {
            if (groups == values.Length) GrowGroups();
            g = groups++;
            keys[g] = key;
            values[g] = value;
            nearest[g] = float.MaxValue;
            count[g] = 0;
        }
        int group = g;
        count[group]++;
        if (distance < nearest[group]) nearest[group] = distance;
        if (copies == entries.Length)
        {
            Array.Resize(ref entries, copies * 2);
            Array.Resize(ref entryGroup, copies * 2);
        }
        entryGroup[copies] = group;
        return ref entries[copies++];
    }

    /// <summary>Lays the copies out group by group, each group's in the order they came; groups nearest first when asked.</summary>
    public void Pack(bool nearestFirst)
    {
        for (int i = 0; i < groups; i++) { order[i] = i; sortNearest[i] = nearest[i]; fill[i] = 0; }
        if (nearestFirst) Array.Sort(sortNearest, order, 0, groups);
        int at = 0;
        for (int i = 0; i < groups; i++)
        {
            int g = order[i];
            start[g] = at;
            at += count[g];
        }
        if (packed.Length < copies) packed = new Matrix4x4[entries.Length];
        for (int e = 0; e < copies; e++)
        {
            int g = entryGroup[e];
            packed[start[g] + fill[g]++] = entries[e];
        }
    }

    /// <summary>The group drawn <paramref name="i"/>th, after <see cref="Pack"/>.</summary>
    public int GroupAt(int i) => order[i];
    public ref readonly TKey KeyOf(int group) => ref keys[group];
    public TValue ValueOf(int group) => values[group];
    /// <summary>Where the group's copies begin in <see cref="transforms"/>, and how many there are.</summary>
    public int StartOf(int group) => start[group];
    public int CopiesOf(int group) => count[group];

    /// <summary>Empties the groups for the next frame, keeping every array.</summary>
    public void Clear()
    {
        groupOf.Clear();
        Array.Clear(keys, 0, groups);   // let go of what the keys and values held
        Array.Clear(values, 0, groups);
        groups = 0;
        copies = 0;
    }

    void GrowGroups()
    {
        int n = values.Length * 2;
        Array.Resize(ref keys, n);
        Array.Resize(ref values, n);
        Array.Resize(ref nearest, n);
        Array.Resize(ref sortNearest, n);
        Array.Resize(ref start, n);
        Array.Resize(ref count, n);
        Array.Resize(ref fill, n);
        Array.Resize(ref order, n);
    }
}
