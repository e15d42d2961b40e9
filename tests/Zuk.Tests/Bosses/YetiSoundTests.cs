/*
 * Listens to the fight by searching the scene for audio sources that are playing a given
 * YetiSounds clip. One theory checks the samples of the clips themselves, without a scene. The
 * other tests drive a YetiRig: they set the boss's sequence, stun or health fields so that the
 * wanted move comes next, step time, and look at which sources play and where.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Model;

namespace Zuk.Tests.Bosses;

/// <summary>What the yeti's fight sounds like: each of its moves is heard, and where it happens.</summary>
public class YetiSoundTests
{
    /// <summary>
    /// A source that has finished no longer counts, so a test has to look while the sound still
    /// runs; the shortest clip may last only 0.25 s.
    /// </summary>
    static List<AudioSource> Playing(AudioClip clip)
    {
        var sources = new List<AudioSource>();
        SceneObject.FindAll(sources);
        return sources.FindAll(s => s.clip == clip && s.isPlaying);
    }

    /// <summary>
    /// Leaves height out: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest sensible length in seconds
        { "roar", 1.2f, 2.5f }, { "stomp", 0.5f, 1.2f }, { "throw", 0.3f, 0.8f },
        { "burst", 0.25f, 0.6f }, { "hurt", 0.3f, 0.8f }, { "defeat", 1.8f, 3f },
    };

    /// <summary>
    /// Turns the names in the theory data into clips; an unknown name throws, so a misspelt row
    /// fails instead of passing unheard.
    /// </summary>
    static AudioClip Clip(string name) => name switch
    {
        "roar" => YetiSounds.Roar, "stomp" => YetiSounds.Stomp, "throw" => YetiSounds.Throw,
        "burst" => YetiSounds.Burst, "hurt" => YetiSounds.Hurt, "defeat" => YetiSounds.Defeat,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachSoundIsLoudButUnclippedCentredAndStartsAndEndsInSilence(string name, float shortest, float longest)
    {
        var clip = Clip(name);
        Assert.InRange(clip.length, shortest, longest);
        GameSoundsTests.CheckLevels(clip.samples);
        // A first or last sample away from zero would be heard as a click.
        Assert.True(MathF.Abs(clip.samples[0]) < 1e-3f && MathF.Abs(clip.samples[^1]) < 1e-3f);
    }

    [Fact]
    public void TheYetiRoarsAsTheScreenShakesInItsIntroduction()
    {
        // The introduction is not played by the rig, because the roar belongs to it and would be
        // over by the time the yeti is activated. The checks below place its start between 1.5 and
        // 1.8 s after the walk in ends.
        using var rig = new YetiRig(introduce: false);
        Assert.True(YetiFight.WalkIn(rig.run, rig.boss));
        rig.Seconds(1.5);
        Assert.Empty(Playing(YetiSounds.Roar));
        rig.Seconds(0.3);
        var roar = Assert.Single(Playing(YetiSounds.Roar));
        Assert.Equal(0f, roar.spatialBlend);
    }

    // sequence position of the attack, the sound, and where it is heard (one place for each)
    public static TheoryData<int, string, Vector3[]> Attacks => new()
    {
        { 0, "stomp", new[] { new Vector3(YetiBoss.CentreX, YetiBoss.WaveY, -80f) } },
        { 1, "throw", new[] { Vector3.Zero } },   // the yeti's hand: checked against the snowball
        { 2, "stomp", new[] { new Vector3(YetiBoss.CentreX + 15f, YetiBoss.WaveY, -65f), new Vector3(YetiBoss.CentreX - 15f, YetiBoss.WaveY, -65f) } },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void EachAttackIsHeardWhereItStartsWhenTheWindUpEnds(int index, string sound, Vector3[] at)
    {
        using var rig = new YetiRig();
        // Set before the yeti chooses its first attack, which the rig leaves open. The index picks
        // the attack, and a nextStun of 1 lets it happen before the rest; with 0, as in the strike
        // test, the yeti rests first.
        rig.boss.sequenceIndex = (byte)index;
        rig.boss.nextStun = 1;
        var clip = Clip(sound);
        Assert.True(rig.Until(() => rig.boss.currentAttack != 0, 2));
        // nothing during the wind-up
        rig.Seconds(1.8);
        // Silence up to here and a sound within the next 0.4 s put the start about 1.8 to 2.2 s
        // after the attack is chosen.
        Assert.Empty(Playing(clip));
        Assert.True(rig.Until(() => Playing(clip).Count > 0, 0.4));
        var heard = Playing(clip);
        Assert.Equal(at.Length, heard.Count);
        foreach (var s in heard) Assert.True(s.spatialBlend > 0f);
        if (sound == "throw")
            Assert.True(Vector3.Distance(heard[0].transform.position, rig.boss.snowBallTarget!.position) < 1.5f);
        else
            foreach (var place in at) Assert.Contains(heard, s => Vector3.Distance(s.transform.position, place) < 0.01f);
    }

    [Fact]
    public void TheThrownSnowballBurstsWithAPuffWhereItMeetsTheBear()
    {
        using var rig = new YetiRig();
        rig.boss.sequenceIndex = 1;
        rig.boss.nextStun = 1;
        rig.PlaceBear(YetiBoss.CentreX + 4f, -58f);
        Assert.True(rig.Until(() => rig.boss.currentAttack == 1, 2));
        // held in the hand it is just a snowball
        Assert.True(rig.Until(() => rig.boss.snowBallTarget!.parent == null, 2.5));
        // The ball has just lost its parent, so it has left the hand; a burst already playing
        // would come from the throw and not from the bear.
        Assert.Empty(Playing(YetiSounds.Burst));
        Assert.True(rig.Until(() => Playing(YetiSounds.Burst).Count > 0, 1), "no burst on the bear");
        var burst = Assert.Single(Playing(YetiSounds.Burst));
        Assert.True(FlatDistance(burst.transform.position, rig.run.position) < 2f);
    }

    [Fact]
    public void AStrikeMakesItYelpAndTheLastOneFellsItWithAGroan()
    {
        using var rig = new YetiRig();
        rig.boss.nextStun = 0;
        Assert.True(rig.Until(() => rig.Resting, 3));
        rig.Strike();
        Assert.Single(Playing(YetiSounds.Hurt));
        Assert.Empty(Playing(YetiSounds.Defeat));

        // Leaves one point of health, so the next strike is the last and the strikes between need
        // not be played.
        rig.boss.health = 1;
        rig.boss.nextStun = 0;
        Assert.True(rig.Until(() => rig.Resting, 6));
        rig.Strike();
        Assert.Equal(0, rig.boss.health);
        Assert.Single(Playing(YetiSounds.Defeat));
    }
}
