using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitone within the octave: A4 is 60 + 9 = 69.
    /// Accidentals may cross an octave, so B#3 is 48 + 12 = 60, the same as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("B#3", 60)]
    public void NoteNames(string note, int midi) => Assert.Equal(midi, Synth.ParseNote(note));

    /// <summary>
    /// H is no note letter, C lacks an octave and x is no accidental. E12 would work out at 160,
    /// beyond MIDI's top note of 127.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData("E12")]
    public void BadNoteNamesAreRejected(string note) => Assert.Throws<FormatException>(() => Synth.ParseNote(note));

    /// <summary>Upward zero crossings per second over the steady middle of a rendered note.</summary>
    static float MeasuredHz(Waveform wave, float hz, float duty = 0.5f)
    {
        // Full sustain with very short attack and decay keeps the level constant over the measured
        // stretch.
        var inst = new Instrument { wave = wave, duty = duty, volume = 0.5f, envelope = new(0.01f, 0.01f, 1f, 0.01f) };
        var buffer = new float[44100];
        Synth.AddNote(buffer, 44100, 0, inst, hz, 0.9f);
        // Starts 0.1 s in and covers 0.5 s. At 440 Hz that gives about 220 crossings, and dividing
        // by 0.5 returns 440. One crossing more or less shifts the result by 2 Hz, which the
        // caller's tolerance allows for.
        int from = 4410, to = 4410 + 22050, crossings = 0;
        for (int i = from + 1; i < to; i++) if (buffer[i - 1] < 0f && buffer[i] >= 0f) crossings++;
        return crossings / 0.5f;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f, 0.5f)]
    [InlineData(Waveform.Triangle, 440f, 0.5f)]
    [InlineData(Waveform.Saw, 440f, 0.5f)]
    [InlineData(Waveform.Square, 440f, 0.5f)]
    [InlineData(Waveform.Square, 261.63f, 0.25f)]
    [InlineData(Waveform.Saw, 2093f, 0.5f)]
    public void OscillatorsPlayAtThePitchAsked(Waveform wave, float hz, float duty)
        => Assert.Equal(hz, MeasuredHz(wave, hz, duty), 0.01f * hz + 2f);

    [Theory]
    [InlineData(Waveform.Square, 0.125f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Noise, 0.5f)]
    public void OscillatorsHaveNoDcOffset(Waveform wave, float duty)
    {
        var inst = new Instrument { wave = wave, duty = duty, volume = 0.5f, envelope = new(0.01f, 0.01f, 1f, 0.01f) };
        var buffer = new float[44100];
        Synth.AddNote(buffer, 44100, 0, inst, 300f, 0.9f);
        double mean = 0;
        // At 300 Hz a period is 147 samples, so 29400 samples are 200 whole periods and a tone's
        // own swing cancels out. A plain ±1 pulse with duty 0.125 would average -0.75 before
        // volume, so the offset has to be removed.
        for (int i = 4410; i < 4410 + 29400; i++) mean += buffer[i];
        Assert.InRange(mean / 29400, -0.01, 0.01);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 1f)]         // end of attack
    [InlineData(0.11f, 0.5f)]       // end of decay: sustain
    [InlineData(0.3f, 0.5f)]        // held
    [InlineData(0.35f, 0.125f)]     // half-way through release: (1 - 0.5)^2 of the held level
    [InlineData(0.41f, 0f)]         // after release
    public void EnvelopeStages(float t, float expected)
    {
        // Attack ends at 0.01 s and decay at 0.11 s; release starts at the 0.3 s gate and is over
        // by 0.4 s.
        var env = new Envelope(0.01f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(expected, env.Level(t, gate: 0.3f), 3);
    }

    [Fact]
    public void EnvelopeHasNoJumps()
    {
        // released during the attack and during the decay as well as after it
        foreach (float gate in new[] { 0.005f, 0.05f, 0.3f })
        {
            // An early release must start from the level reached, not from the sustain level. A
            // steady attack climbs about 1/441, or 0.0023, per sample, so the limit of 0.01 leaves
            // room for real slopes but not for a jump.
            var env = new Envelope(0.01f, 0.1f, 0.5f, 0.1f);
            float last = 0f;
            for (float t = 0f; t < 0.5f; t += 1f / 44100f)
            {
                float v = env.Level(t, gate);
                Assert.True(MathF.Abs(v - last) < 0.01f, $"jump at {t} with gate {gate}");
                last = v;
            }
        }
    }

    [Fact]
    public void BarsMustHoldOneBarOfSteps()
    {
        // Two steps per beat and four beats make 8 steps a bar; the first two patterns open with
        // bars of 3 and 7 steps.
        var seq = new Sequencer(120f, stepsPerBeat: 2);
        Assert.Throws<FormatException>(() => seq.Voice(Instrument.Lead(), "C4 D4 E4 | F4 G4 A4 B4 C5 D5 E5 F5"));
        Assert.Throws<FormatException>(() => seq.Drums("k...k.. | k...k..."));
        Assert.Throws<FormatException>(() => seq.Drums("k..x"));
        Assert.Throws<FormatException>(() => seq.Voice(Instrument.Lead(), "C4 Q4"));
    }

    [Fact]
    public void SongLengthFollowsTempoAndTheLongestPattern()
    {
        var seq = new Sequencer(120f, stepsPerBeat: 2)
            .Voice(Instrument.Bass(), "C3 . G2 .")                  // half a bar, repeated
            .Drums("k...k... | k...k... | k...k...");               // three bars
        // The longest pattern sets the length: three bars of four beats at 0.5 s each are 6 s, and
        // the half-bar bass line repeats to fill them.
        Assert.Equal(3, seq.barCount);
        Assert.Equal(6.0, seq.lengthSeconds, 6);
        var loop = seq.Render("t");
        Assert.Equal(6f * 44100f, loop.frameCount, 1f);
        Assert.True(Synth.Peak(loop.samples) <= 0.8f + 1e-5f);
        // a one-shot render keeps the ringing tail
        Assert.True(seq.RenderSamples(loop: false).Length > loop.frameCount);
    }

    [Fact]
    public void ALoopHasNoSeamWhereItWrapsAround()
    {
        // a long note still ringing at the end must carry on at the start
        var pad = new Instrument { wave = Waveform.Sine, volume = 0.5f, envelope = new(0.01f, 0.01f, 1f, 0.4f), gate = 1f };
        // The four beats last 2 s and the final note is held to the very end, so its 0.4 s release
        // has to be carried round into the start of the buffer.
        var s = new Sequencer(120f, stepsPerBeat: 1).Voice(pad, "A4 . C5 -").RenderSamples(loop: true);
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        // Playback goes from the last sample to the first, so this step is compared with the
        // steepest one inside the loop.
        float wrap = MathF.Abs(s[0] - s[^1]);
        Assert.True(wrap <= steepest * 1.05f, $"wrap step {wrap}, steepest inside {steepest}");
        // A silent ending would pass the wrap check without testing anything.
        Assert.True(MathF.Abs(s[^1]) > 0.01f, "the fixture must still ring at the end");
    }

    /// <summary>Strength of one frequency in a stretch of samples (a single bin of a Fourier transform), per sample.</summary>
    static double Strength(float[] s, int from, int count, float hz, int rate)
    {
        double re = 0, im = 0;
        for (int i = 0; i < count; i++)
        {
            double a = 2 * Math.PI * hz * i / rate;
            re += s[from + i] * Math.Cos(a);
            im += s[from + i] * Math.Sin(a);
        }
        return Math.Sqrt(re * re + im * im) / count;
    }

    [Theory]
    // a bell's note: partials at the note +/- 3.5 times it (4.5 and 2.5 times the note)
    [InlineData(440f, 440f * 4.5f, true)]
    [InlineData(440f, 440f * 2.5f, true)]
    // so high that its first partial would pass half the rate and fold back to 12000 Hz: it rings plain instead
    [InlineData(4000f, 32000f - 4000f * 4.5f, false)]
    public void ABellRingsWithInharmonicPartialsThatNeverFoldBack(float hz, float partialHz, bool heard)
    {
        const int rate = 32000;
        var bell = Instrument.Bell();
        var s = new float[rate];
        Synth.AddNote(s, rate, 0, bell, hz, 0.5f);
        // the strike, where the modulation is strongest
        double note = Strength(s, 40, 1600, hz, rate), partial = Strength(s, 40, 1600, partialHz, rate);
        if (heard) Assert.True(partial > 0.05 * note, $"partial {partial} vs note {note}");
        else Assert.True(partial < 0.002 * note, $"folded partial {partial} vs note {note}");
        // and the ring is pure by the end: the modulation has died away
        Assert.True(Strength(s, rate / 2, 3200, partialHz, rate) < 0.01 * Strength(s, rate / 2, 3200, hz, rate));
    }

    [Fact]
    public void ASongIsTheSumOfItsNotesThoughRepeatedNotesAreMadeOnce()
    {
        // the same pitch at two lengths, repeated, and a sine kick at two strengths: each must be its own note
        var tone = new Instrument { wave = Waveform.Square, lowPassHz = 3000f, envelope = new(0.01f, 0.1f, 0.5f, 0.2f), gate = 0.8f };
        var kit = DrumKit.Default();
        var seq = new Sequencer(150f, stepsPerBeat: 2).Voice(tone, "C4 . C4 - C4 . E4 C4").Drums("K.k.k.K.", kit);
        var song = seq.RenderSamples(loop: false, sampleRate: 32000, peak: 1f);
        var sum = new float[song.Length];
        int stepFrames(int step) => (int)Math.Round(step * seq.stepSeconds * 32000);
        float held(int steps, float gate) => (float)(steps * seq.stepSeconds * gate);
        foreach (var (step, note, steps) in new[] { (0, "C4", 1), (2, "C4", 2), (4, "C4", 1), (6, "E4", 1), (7, "C4", 1) })
            Synth.AddNote(sum, 32000, stepFrames(step), tone, Synth.NoteHz(note), held(steps, tone.gate));
        int kick = (int)MathF.Round(69f + 12f * MathF.Log2(kit.kickHz / Synth.A4));
        foreach (var (step, velocity) in new[] { (0, 1f), (2, 0.7f), (4, 0.7f), (6, 1f) })
            Synth.AddNote(sum, 32000, stepFrames(step), kit.kick, Synth.MidiToHz(kick), held(1, 1f), velocity);
        Synth.Normalize(sum, 1f);
        Assert.Equal(sum, song);
    }

    [Fact]
    public void DemoPiecesAreCleanAndTheLoopIsEightBars()
    {
        var boing = SynthDemos.Boing();
        var loop = SynthDemos.HappyLoop();
        foreach (var clip in new[] { boing, loop })
        {
            Assert.InRange(Synth.Peak(clip.samples), 0.5f, 0.81f);
            double mean = 0;
            foreach (var x in clip.samples) mean += x;
            Assert.InRange(mean / clip.frameCount, -0.01, 0.01);
        }
        // Eight bars of four beats at 132 beats a minute last about 14.55 s.
        Assert.Equal(8 * 4 * 60f / 132f, loop.length, 0.001f);
        // the boing starts and ends in silence, so it never clicks
        Assert.Equal(0f, boing.samples[0]);
        Assert.Equal(0f, boing.samples[^1]);
        Assert.True(MathF.Abs(loop.samples[0] - loop.samples[^1]) < 0.05f);
    }
}
