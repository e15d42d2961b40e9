using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

/// <summary>Snow Valley's music is its own (not Turtle Village's moved to another key), sits at the same loudness as
/// the other tunes, and swaps to its interior variant without losing its place.</summary>
public class SnowValleyMusicTests
{
    static Sequencer SequenceOf(string scene, GameMusic.Tune tune)
    {
        var (transpose, tempo) = GameMusic.StyleOf(scene);
        return GameMusic.Sequence(GameMusic.ScoreOf(scene), tune, transpose, tempo);
    }

    static HashSet<int> PitchClasses(Sequencer s)
    {
        var set = new HashSet<int>();
        foreach (var n in s.Notes()) set.Add(n.midi % 12);
        return set;
    }

    /// <summary>Where in the bar the first voice (the tune) starts its notes, as shares of a bar.</summary>
    static List<double> Rhythm(Sequencer s, int bars)
    {
        var at = new List<double>();
        foreach (var n in s.Notes())
            if (n.voice == 0 && n.step < bars * s.stepsPerBar) at.Add((double)n.step / s.stepsPerBar);
        return at;
    }

    [Theory]
    [InlineData(GameMusic.Tune.Main)]
    [InlineData(GameMusic.Tune.Fight)]
    [InlineData(GameMusic.Tune.Gentle)]
    public void EachSnowValleyTuneDiffersFromTurtleVillagesInEveryKeyAndInRhythm(GameMusic.Tune tune)
    {
        var snow = SequenceOf("level_2", tune);
        var village = SequenceOf("level_1", tune);
        var snowNotes = PitchClasses(snow);
        var villageNotes = PitchClasses(village);
        for (int shift = 0; shift < 12; shift++)
        {
            var moved = villageNotes.Select(pc => (pc + shift) % 12).ToHashSet();
            Assert.False(moved.SetEquals(snowNotes), $"Snow Valley's {tune} uses Turtle Village's notes {shift} semitones up");
        }
        Assert.NotEqual(Rhythm(village, 4), Rhythm(snow, 4));
    }

    [Fact]
    public void TheYetisFightIsTheWaltzsTuneFasterAndOnDrums()
    {
        var main = SequenceOf("level_2", GameMusic.Tune.Main);
        var fight = SequenceOf("level_2", GameMusic.Tune.Fight);
        Assert.True(fight.bpm > main.bpm * 1.15f);
        // the same tune: the same rhythm, and the same shape of steps up and down, in its first phrase
        Assert.Equal(Rhythm(main, 8), Rhythm(fight, 8));
        Assert.Equal(Contour(main, 8), Contour(fight, 8));
    }

    static List<int> Contour(Sequencer s, int bars)
    {
        var pitches = s.Notes().Where(n => n.voice == 0 && n.step < bars * s.stepsPerBar).Select(n => n.midi).ToList();
        return pitches.Zip(pitches.Skip(1), (a, b) => Math.Sign(b - a)).ToList();
    }

    [Fact]
    public void TheInteriorVariantLastsAsLongAsTheMainThemeSoTheSwapKeepsItsPlace()
    {
        var music = GameSounds.MusicFor("level_2");
        Assert.Equal(music[0].frameCount, music[2].frameCount);
        // and it is the sparser of the two: half the notes or fewer
        int main = SequenceOf("level_2", GameMusic.Tune.Main).Notes().Count();
        int inside = SequenceOf("level_2", GameMusic.Tune.Gentle).Notes().Count();
        Assert.True(inside * 2 <= main, $"{inside} notes inside, {main} outside");
    }

    static double Decibels(ReadOnlySpan<float> s)
    {
        double sq = 0;
        foreach (var v in s) sq += v * (double)v;
        return 10 * Math.Log10(sq / s.Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SnowValleyPlaysAsLoudAsTurtleVillageWithNoHissAboveTheTune(int id)
    {
        var snow = GameSounds.MusicFor("level_2")[id];
        var village = GameSounds.MusicFor("level_1")[id];
        double level = Decibels(snow.samples);
        Assert.InRange(level, Decibels(village.samples) - 2, Decibels(village.samples) + 2);
        // the sleigh bells shimmer up to about 11 kHz; above 13 kHz there is nothing but what aliasing would leave
        var top = snow.samples.ToArray();
        for (int pass = 0; pass < 3; pass++) Synth.HighPass(top, 13000f, snow.sampleRate);
        Assert.True(Decibels(top) < level - 40, $"above 13 kHz: {Decibels(top) - level:0.0} dB");
    }
}
