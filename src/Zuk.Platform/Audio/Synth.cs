namespace Zuk.Platform;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay, sustain, release. Times in seconds, sustain a level 0..1.</summary>
public readonly struct Envelope
{
    public readonly float attack, decay, sustain, release;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        // A few milliseconds at each end at the least: a hard edge is a click.
        this.attack = Math.Max(attack, 0.002f);
        this.decay = Math.Max(decay, 0.001f);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        this.release = Math.Max(release, 0.005f);
    }

    /// <summary>Level <paramref name="t"/> seconds after the note started, the key held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float x = (t - gate) / release;
        if (x >= 1f) return 0f;
        float k = 1f - x;
        return Held(gate) * k * k;
    }

    float Held(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t >= decay) return sustain;
        float k = 1f - t / decay;
        return sustain + (1f - sustain) * k * k;
    }
}

/// <summary>How one voice sounds: oscillator, envelope, filters and pitch movement.</summary>
public sealed class Instrument
{
    public Waveform wave = Waveform.Square;
    /// <summary>Share of the cycle a square wave spends high (0.5 = hollow, 0.125 = thin and nasal).</summary>
    public float duty = 0.5f;
    public Envelope envelope = new(0.005f, 0.12f, 0.6f, 0.1f);
    public float volume = 0.25f;
    /// <summary>0 = no filter.</summary>
    public float lowPassHz;
    public float highPassHz;
    /// <summary>Each note starts this many semitones away and glides onto its pitch over <see cref="slideTime"/>.</summary>
    public float slideSemitones;
    public float slideTime = 0.05f;
    public float vibratoHz;
    public float vibratoSemitones;
    /// <summary>Vibrato fades in after this long, so short notes stay clean.</summary>
    public float vibratoDelay;
    /// <summary>A second oscillator this many cents sharp thickens the tone; 0 = one oscillator.</summary>
    public float detuneCents;
    /// <summary>Share of its length a note is held before it releases, so repeated notes stay apart.</summary>
    public float gate = 0.85f;
    /// <summary>
    /// Frequency modulation: a sine at <see cref="fmRatio"/> times the note's pitch swings the oscillator's phase by
    /// <see cref="fmIndex"/> (0 = none). A ratio off the harmonic series (3.5, 1.4) adds the inharmonic partials of a
    /// bell; best on a sine.
    /// </summary>
    public float fmRatio = 1f;
    public float fmIndex;
    /// <summary>The modulation dies away with this time constant in seconds, so a strike is bright and its ring pure; 0 = steady.</summary>
    public float fmDecay;

    public Instrument Copy() => (Instrument)MemberwiseClone();

    public static Instrument Lead() => new()
    {
        wave = Waveform.Square, duty = 0.25f, volume = 0.22f, lowPassHz = 4500f,
        envelope = new(0.006f, 0.1f, 0.55f, 0.09f), vibratoHz = 5.5f, vibratoSemitones = 0.15f, vibratoDelay = 0.18f,
    };

    public static Instrument Bass() => new()
    {
        wave = Waveform.Triangle, volume = 0.5f, lowPassHz = 1800f,
        envelope = new(0.004f, 0.15f, 0.7f, 0.06f), gate = 0.8f,
    };

    public static Instrument Pad() => new()
    {
        wave = Waveform.Saw, volume = 0.07f, lowPassHz = 1400f, detuneCents = 9f,
        envelope = new(0.08f, 0.3f, 0.7f, 0.3f), gate = 0.95f,
    };

    /// <summary>A struck bell: a sine bent by a modulator at an inharmonic ratio, bright at the strike and ringing pure.</summary>
    public static Instrument Bell() => new()
    {
        wave = Waveform.Sine, volume = 0.3f, fmRatio = 3.5f, fmIndex = 2.2f, fmDecay = 0.1f,
        envelope = new(0.002f, 0.9f, 0f, 0.3f), gate = 1f,
    };

    public static Instrument Pluck() => new()
    {
        wave = Waveform.Triangle, volume = 0.3f, lowPassHz = 5000f,
        envelope = new(0.003f, 0.2f, 0f, 0.05f),
    };
}

/// <summary>Oscillators and note rendering for sounds and music made in code.</summary>
public static class Synth
{
    public const float A4 = 440f;

    public static float MidiToHz(float midi) => A4 * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Frequency of a note name such as "C4", "F#3" or "Bb5" (C4 is middle C).</summary>
    public static float NoteHz(string note) => MidiToHz(ParseNote(note));

    /// <summary>MIDI number of a note name; throws <see cref="FormatException"/> on anything else.</summary>
    public static int ParseNote(ReadOnlySpan<char> note)
    {
        if (note.Length < 2) throw new FormatException($"'{note}' is not a note");
        int pc = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note"),
        };
        int i = 1;
        while (i < note.Length && (note[i] == '#' || note[i] == 'b'))
        {
            pc += note[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(note[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9)
            throw new FormatException($"'{note}' has no octave");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// Adds one note to a mono buffer. Square and saw are band-limited (poly-BLEP) so high notes do not alias
    /// into harsh whistles. Noise is a seeded generator: the same seed gives the same hit.
    /// </summary>
    public static void AddNote(Span<float> into, int sampleRate, int startFrame, Instrument inst, float hz, float gateSeconds,
        float velocity = 1f, uint seed = 1)
    {
        var env = inst.envelope;
        int end = Math.Min(into.Length, startFrame + NoteFrames(inst, gateSeconds, sampleRate));
        if (startFrame >= end || hz <= 0f) return;

        var low = inst.lowPassHz > 0f ? Biquad.LowPass(inst.lowPassHz, sampleRate) : default;
        var high = inst.highPassHz > 0f ? Biquad.HighPass(inst.highPassHz, sampleRate) : default;
        bool useLow = inst.lowPassHz > 0f, useHigh = inst.highPassHz > 0f;
        uint noise = seed == 0 ? 0x9E3779B9u : seed;
        double phase = 0, phase2 = 0;
        float detune = MathF.Pow(2f, inst.detuneCents / 1200f);
        float gain = inst.volume * velocity;
        float invRate = 1f / sampleRate;
        // Sidebands reach about (index + 1) x ratio x pitch past the note: a high note gets less modulation, so none
        // of them folds back under the Nyquist frequency as a whistle.
        float fmLevel = inst.fmIndex > 0f ? Math.Min(inst.fmIndex, (0.45f * sampleRate / hz - 1f) / inst.fmRatio - 1f) : 0f;
        bool fm = fmLevel > 0f;
        float fmFall = inst.fmDecay > 0f ? MathF.Exp(-invRate / inst.fmDecay) : 1f;
        double fmPhase = 0, fmOffset = 0;

        for (int f = Math.Max(startFrame, 0); f < end; f++)
        {
            float t = (f - startFrame) * invRate;
            float level = env.Level(t, gateSeconds);
            float semis = 0f;
            if (inst.slideSemitones != 0f && t < inst.slideTime)
            {
                float k = 1f - t / inst.slideTime;
                semis += inst.slideSemitones * k * k;
            }
            if (inst.vibratoSemitones != 0f && t > inst.vibratoDelay)
            {
                float fadeIn = Math.Min(1f, (t - inst.vibratoDelay) / 0.15f);
                semis += inst.vibratoSemitones * fadeIn * MathF.Sin(2f * MathF.PI * inst.vibratoHz * t);
            }
            float freq = semis == 0f ? hz : hz * MathF.Pow(2f, semis / 12f);
            double dt = freq * invRate;

            double at = phase;
            if (fm)
            {
                fmOffset = fmLevel * (1f / (2f * MathF.PI)) * FastSin((float)fmPhase);
                at = Wrap(at + fmOffset);
                fmPhase += dt * inst.fmRatio;
                if (fmPhase >= 1.0) fmPhase -= 1.0;
                fmLevel *= fmFall;
                // faded to nothing to hear: the rest of the ring is a plain tone
                if (fmLevel < 0.01f) fm = false;
            }
            float s = Oscillate(inst.wave, at, dt, inst.duty, ref noise);
            if (inst.detuneCents != 0f)
            {
                double at2 = phase2;
                if (fm) at2 = Wrap(at2 + fmOffset);
                s = 0.5f * (s + Oscillate(inst.wave, at2, dt * detune, inst.duty, ref noise));
                phase2 += dt * detune;
                if (phase2 >= 1.0) phase2 -= 1.0;
            }
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;

            if (useLow) s = low.Process(s);
            if (useHigh) s = high.Process(s);
            into[f] += s * level * gain;
        }
    }

    static double Wrap(double phase) => phase >= 1.0 || phase < 0.0 ? phase - Math.Floor(phase) : phase;

    // sin(2 pi x) for x in 0..1 to within a thousandth, a few times quicker than MathF.Sin: plenty for a modulator.
    static float FastSin(float x)
    {
        float t = 2f * x - 1f;                  // -1..1, and sin(2 pi x) = -sin(pi t)
        float y = 4f * t - 4f * t * MathF.Abs(t);
        y = 0.225f * (y * MathF.Abs(y) - y) + y;
        return -y;
    }

    /// <summary>How many frames <see cref="AddNote"/> writes for a note held <paramref name="gateSeconds"/>.</summary>
    public static int NoteFrames(Instrument inst, float gateSeconds, int sampleRate)
    {
        var env = inst.envelope;
        int length = (int)((gateSeconds + env.release) * sampleRate) + 1;
        // A note with no sustain that is held past its decay is silent from there on.
        if (env.sustain == 0f && gateSeconds >= env.attack + env.decay)
            length = Math.Min(length, (int)((env.attack + env.decay) * sampleRate) + 2);
        return length;
    }

    /// <summary>One sample of a waveform at phase 0..1 advancing <paramref name="dt"/> cycles per sample.</summary>
    public static float Oscillate(Waveform wave, double phase, double dt, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(phase * 2.0 * Math.PI));
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase);
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0 - PolyBlep(phase, dt));
            case Waveform.Square:
            {
                double d = Math.Clamp(duty, 0.01f, 0.99f);
                double s = phase < d ? 1.0 : -1.0;
                s += PolyBlep(phase, dt);
                double p2 = phase - d;
                if (p2 < 0) p2 += 1.0;
                s -= PolyBlep(p2, dt);
                // keep the average at zero whatever the duty
                return (float)(s - (2.0 * d - 1.0));
            }
            default:
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                return (noise >> 8) * (2f / 16777216f) - 1f;
        }
    }

    // Smooths the jump of a saw or square over one sample on each side, which removes most aliasing.
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        foreach (var s in samples) p = Math.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.8f)
    {
        float p = Peak(samples);
        if (p <= 0f) return;
        float k = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = Biquad.LowPass(cutoffHz, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] = f.Process(samples[i]);
    }

    public static void HighPass(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = Biquad.HighPass(cutoffHz, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] = f.Process(samples[i]);
    }

    /// <summary>Feedback echo in place; what would ring past the end is dropped.</summary>
    public static void Echo(Span<float> samples, float delaySeconds, float feedback, int sampleRate)
    {
        int d = Math.Max(1, (int)(delaySeconds * sampleRate));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (int i = d; i < samples.Length; i++) samples[i] += samples[i - d] * feedback;
    }

    /// <summary>Short fades at both ends, for sounds cut from a longer render.</summary>
    public static void FadeEdges(Span<float> samples, int sampleRate, float seconds = 0.004f)
    {
        int n = Math.Min(samples.Length / 2, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[samples.Length - 1 - i] *= k;
        }
    }
}

/// <summary>Builds a short sound effect by layering notes and sweeps, then filtering.</summary>
public sealed class SoundBuilder
{
    readonly float[] buffer;
    public readonly int sampleRate;

    public SoundBuilder(float seconds, int sampleRate = AudioSystem.sampleRate)
    {
        this.sampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public Span<float> samples => buffer;

    public SoundBuilder Note(Instrument inst, float hz, float gateSeconds, float at = 0f, float velocity = 1f, uint seed = 1)
    {
        Synth.AddNote(buffer, sampleRate, (int)(at * sampleRate), inst, hz, gateSeconds, velocity, seed);
        return this;
    }

    /// <summary>A glide from one pitch to another over <paramref name="seconds"/>, shaped by <paramref name="envelope"/>.</summary>
    public SoundBuilder Sweep(Waveform wave, float fromHz, float toHz, float seconds, Envelope envelope, float volume, float at = 0f)
    {
        var inst = new Instrument
        {
            wave = wave, volume = volume, envelope = envelope,
            slideSemitones = 12f * MathF.Log2(fromHz / toHz), slideTime = seconds,
        };
        return Note(inst, toHz, seconds, at);
    }

    public SoundBuilder LowPass(float hz) { Synth.LowPass(buffer, hz, sampleRate); return this; }
    public SoundBuilder HighPass(float hz) { Synth.HighPass(buffer, hz, sampleRate); return this; }
    public SoundBuilder Echo(float delaySeconds, float feedback) { Synth.Echo(buffer, delaySeconds, feedback, sampleRate); return this; }
    public SoundBuilder Normalize(float peak = 0.8f) { Synth.Normalize(buffer, peak); return this; }

    /// <summary>The usual last steps of an effect: band-limit it (the high-pass takes off rumble and the offset a
    /// lopsided sweep leaves), bring it to a common peak, and make the clip.</summary>
    public AudioClip Finish(string name, float lowPassHz, float highPassHz = 40f, float peak = 0.8f)
        => LowPass(lowPassHz).HighPass(highPassHz).Normalize(peak).ToClip(name);

    public AudioClip ToClip(string name)
    {
        Synth.FadeEdges(buffer, sampleRate, 0.002f);
        return AudioClip.FromSamples(name, buffer, sampleRate);
    }
}
