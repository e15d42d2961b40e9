using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

public class GameSoundsTests
{
    public static TheoryData<string, float, float> Effects => new()
    {
        // name, shortest and longest sensible length in seconds
        { "jump", 0.15f, 0.35f },
        { "doubleJump", 0.2f, 0.45f },
        { "longJump", 0.25f, 0.6f },
        { "land", 0.1f, 0.3f },
        { "footstep", 0.04f, 0.15f },
        { "attack", 0.12f, 0.35f },
        { "damage", 0.25f, 0.6f },
        { "swim", 0.25f, 0.6f },
        { "stepGrass", 0.05f, 0.2f },
        { "stepSnow", 0.08f, 0.25f },
    };

    static AudioClip ByName(string name) => name switch
    {
        "jump" => GameSounds.jump, "doubleJump" => GameSounds.doubleJump, "longJump" => GameSounds.longJump,
        "land" => GameSounds.land, "footstep" => GameSounds.footstep, "attack" => GameSounds.attack,
        "damage" => GameSounds.damage, "swim" => GameSounds.swim,
        "stepGrass" => GameSounds.stepGrass, "stepSnow" => GameSounds.stepSnow, _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortLoudButUnclippedCentredAndStartsAndEndsInSilence(string name, float shortest, float longest)
    {
        var clip = ByName(name);
        Assert.InRange(clip.length, shortest, longest);
        CheckLevels(clip.samples);
        // fades at both ends: no click when it starts or stops
        Assert.True(MathF.Abs(clip.samples[0]) < 1e-3f && MathF.Abs(clip.samples[^1]) < 1e-3f);
    }

    internal static void CheckLevels(ReadOnlySpan<float> s)
    {
        float peak = Synth.Peak(s);
        Assert.InRange(peak, 0.3f, 0.95f);
        double sum = 0;
        foreach (var v in s) sum += v;
        Assert.True(Math.Abs(sum / s.Length) < 0.01 * peak, $"DC offset {sum / s.Length}");
    }

    [Fact]
    public void EffectsAreDistinctSounds()
    {
        var clips = new[] { GameSounds.jump, GameSounds.doubleJump, GameSounds.longJump, GameSounds.land,
            GameSounds.footstep, GameSounds.attack, GameSounds.damage, GameSounds.swim };
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].samples.SequenceEqual(clips[j].samples), $"{clips[i].name} = {clips[j].name}");
    }

    public static TheoryData<GameMusic.Score, GameMusic.Tune, float> Tunes => new()
    {
        // 8 bars of 4 beats at the tune's tempo
        { GameMusic.Score.Meadow, GameMusic.Tune.Main, 8 * 4 * 60f / 126f },
        { GameMusic.Score.Meadow, GameMusic.Tune.Fight, 8 * 4 * 60f / 152f },
        { GameMusic.Score.Meadow, GameMusic.Tune.Gentle, 8 * 4 * 60f / 96f },
        // Snow Valley's waltzes: 16 bars of 3 beats
        { GameMusic.Score.Snow, GameMusic.Tune.Main, 16 * 3 * 60f / 184f },
        { GameMusic.Score.Snow, GameMusic.Tune.Fight, 16 * 3 * 60f / 228f },
        { GameMusic.Score.Snow, GameMusic.Tune.Gentle, 16 * 3 * 60f / 184f },
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void MusicIsWholeBarsLongUnclippedCentredAndLoopsWithoutASeam(GameMusic.Score score, GameMusic.Tune tune, float seconds)
    {
        var clip = GameMusic.Get(score, tune, 0, 1f);
        Assert.InRange(clip.length, seconds - 0.01f, seconds + 0.01f);
        var s = clip.samples;
        CheckLevels(s);
        // the jump from the last sample back to the first is no bigger than the music's own steps
        double stepSquares = 0;
        for (int i = 1; i < s.Length; i++) stepSquares += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        double typicalStep = Math.Sqrt(stepSquares / (s.Length - 1));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam < 4 * typicalStep, $"seam {seam} vs typical step {typicalStep}");
        // and music is playing across the seam, so the check above is about a join, not two silences
        float around = 0f;
        for (int i = 0; i < 200; i++) around = MathF.Max(around, MathF.Abs(s[i]) + MathF.Abs(s[^(i + 1)]));
        Assert.True(around > 0.02f);
    }

    [Fact]
    public void EveryScenesListHoldsMainFightAndThirdTunesMadeOncePerStyle()
    {
        var hub = GameSounds.MusicFor("hub");
        Assert.Equal(3, hub.Count);
        Assert.Equal(3, new HashSet<AudioClip>(hub).Count);
        Assert.Same(hub[0], GameSounds.MusicFor("hub")[0]);
        // another level is in another key, so a different clip; unknown scenes still get music
        Assert.NotSame(hub[0], GameSounds.MusicFor("level_1")[0]);
        Assert.Equal(3, GameSounds.MusicFor("some scene").Count);
        // the fight theme is faster than the main theme
        Assert.True(GameMusic.Sequence(GameMusic.Tune.Fight, 0, 1f).bpm > GameMusic.Sequence(GameMusic.Tune.Main, 0, 1f).bpm);
    }
}
