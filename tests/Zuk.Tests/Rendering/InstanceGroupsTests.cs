using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Rendering;

/// <summary>
/// The instanced draws' gathering: each group's copies come out side by side, in the order they were added, groups
/// nearest first; and once a frame has held as many copies and groups as any later one, no later frame allocates,
/// however its copies are spread over the groups (the camera turning shuffles them every frame).
/// </summary>
public class InstanceGroupsTests
{
    static Matrix4x4 Copy(int group, int n) => Matrix4x4.CreateTranslation(group, n, 0f);

    [Fact]
    public void Each_group_s_copies_lie_together_in_their_order_and_groups_go_nearest_first()
    {
        var groups = new InstanceGroups<string, int>();
        // interleaved: b, a, c, a, b, a
        var adds = new (string key, int value, float distance)[] { ("b", 1, 9f), ("a", 2, 5f), ("c", 3, 1f), ("a", 4, 7f), ("b", 5, 3f), ("a", 6, 2f) };
        var seen = new Dictionary<string, int>();
        foreach (var (key, value, distance) in adds)
        {
            int n = seen.GetValueOrDefault(key);
            seen[key] = n + 1;
            groups.Add(key, value, distance) = Copy(key[0], n);
        }
        groups.Pack(nearestFirst: true);

        Assert.Equal(3, groups.Count);
        // nearest copy of each: c 1, a 2, b 3
        var drawn = Enumerable.Range(0, groups.Count).Select(i => groups.KeyOf(groups.GroupAt(i))).ToArray();
        Assert.Equal(new[] { "c", "a", "b" }, drawn);
        int at = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            int g = groups.GroupAt(i);
            string key = groups.KeyOf(g);
            Assert.Equal(at, groups.StartOf(g));   // one after another, no gaps
            Assert.Equal(seen[key], groups.CopiesOf(g));
            for (int n = 0; n < groups.CopiesOf(g); n++) Assert.Equal(Copy(key[0], n), groups.transforms[groups.StartOf(g) + n]);
            at += groups.CopiesOf(g);
        }
        // a group keeps the value its first copy brought
        Assert.Equal(new[] { 3, 2, 1 }, drawn.Select(k => groups.ValueOf(Enumerable.Range(0, groups.Count).First(g => groups.KeyOf(g) == k))).ToArray());

        groups.Clear();
        groups.Add("d", 7, 0f) = Copy('d', 0);
        groups.Pack(nearestFirst: false);
        Assert.Equal(1, groups.Count);
        Assert.Equal(("d", 7, 1), (groups.KeyOf(0), groups.ValueOf(0), groups.CopiesOf(0)));
    }

    [Fact]
    public void Frames_that_spread_their_copies_over_the_groups_differently_allocate_nothing()
    {
        const int Keys = 40, CopiesAFrame = 600;
        var groups = new InstanceGroups<(object mesh, int part), object>();
        var meshes = Enumerable.Range(0, Keys).Select(_ => new object()).ToArray();
        uint seed = 1;
        // a Random of its own each frame would allocate
        int Next(int below) { seed = seed * 1664525u + 1013904223u; return (int)((seed >> 8) % (uint)below); }
        // each frame its own mix and number of copies: most of them in one group, the rest over a changing few, first seen in a new order
        void Frame()
        {
            int big = Next(Keys), few = 1 + Next(Keys - 1), copies = CopiesAFrame / 2 + Next(CopiesAFrame / 2);
            for (int i = 0; i < copies; i++)
            {
                int k = i % 3 == 0 ? (big + i * 7) % few : big;
                ref var t = ref groups.Add((meshes[k], k & 1), meshes[k], Next(1000) * 0.1f);
                t.M41 = i;
            }
            groups.Pack(nearestFirst: true);
            int packed = 0;
            for (int g = 0; g < groups.Count; g++) packed += groups.CopiesOf(g);
            if (packed != copies) throw new Xunit.Sdk.XunitException($"{packed} copies packed of {copies}");
            groups.Clear();
        }
        // one frame with every group in it and as many copies sizes everything
        for (int i = 0; i < CopiesAFrame; i++) groups.Add((meshes[i % Keys], i % Keys & 1), meshes[0], 0f);
        groups.Pack(nearestFirst: true);
        groups.Clear();
        Frame();
        Assert.Equal(0, SteadyAllocation.Least(Frame, 30));
    }
}
