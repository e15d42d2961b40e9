using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class PickupLookTests
{
    public static TheoryData<string> Models => new() { "coin", "key", "heart" };

    static Mesh ByName(string name) => name switch
    {
        "coin" => PickupModels.Coin, "key" => PickupModels.Key, "heart" => PickupModels.Heart, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryFaceIsWoundTheWayItsNormalsPoint(string name)
    {
        var m = ByName(name);
        var t = m.GetIndices(0);
        Assert.NotEmpty(t);
        int wrong = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = m.vertices[t[i]]; var b = m.vertices[t[i + 1]]; var c = m.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(face, m.normals[t[i]] + m.normals[t[i + 1]] + m.normals[t[i + 2]]) <= 0f) wrong++;
        }
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void TheCoinLooksTheSameAfterAHalfTurn()
    {
        // The spin snaps from 180 back to 0, which only hides if the coin matches itself turned half way.
        var m = PickupModels.Coin;
        var turned = MathX.Euler(0f, 180f, 0f);
        var points = new HashSet<(int, int, int)>();
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));
        foreach (var v in m.vertices) points.Add(Key(v));
        int unmatched = 0;
        foreach (var v in m.vertices)
            if (!points.Contains(Key(Vector3.Transform(v, turned)))) unmatched++;
        Assert.Equal(0, unmatched);
        Assert.Equal(PickupModels.CoinRadius, m.bounds.extents.X, 3);
        Assert.True(m.bounds.extents.Z < 0.1f, "a coin is thin");
    }

    public static TheoryData<string, float, float> Sounds => new()
    {
        // name, shortest and longest sensible length in seconds
        { "coin", 0.2f, 0.5f },
        { "key", 0.3f, 0.7f },
        { "heart", 0.5f, 1.1f },
    };

    static AudioClip Sound(string name) => name switch
    {
        "coin" => GameSounds.coin, "key" => GameSounds.key, "heart" => GameSounds.heart, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void PickupSoundsAreShortLoudUnclippedAndFadeAtBothEnds(string name, float shortest, float longest)
    {
        var clip = Sound(name);
        Assert.InRange(clip.length, shortest, longest);
        Assert.InRange(Synth.Peak(clip.samples), 0.3f, 0.95f);
        Assert.True(MathF.Abs(clip.samples[0]) < 1e-3f && MathF.Abs(clip.samples[^1]) < 1e-3f);
    }

    [Fact]
    public void EachPickupHasItsOwnSound()
    {
        var clips = new[] { GameSounds.coin, GameSounds.key, GameSounds.heart, GameSounds.jump };
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].samples.SequenceEqual(clips[j].samples), $"{clips[i].name} = {clips[j].name}");
    }
}
