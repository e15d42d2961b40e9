namespace Zuk.Platform;

/// <summary>
/// A tiny step sequencer for music tracks. Melodic patterns are space-separated steps: a note ("C4", "F#3"),
/// a chord ("C4+E4+G4"), "." for a rest or "-" to hold the previous note one more step; "|" marks bars and
/// must see exactly one bar's worth of steps. Drum patterns are one character a step: k kick, s snare,
/// h closed hat, o open hat, . rest; a capital letter is an accent. Shorter patterns repeat to fill the song.
/// </summary>
public sealed class Sequencer
{
    public readonly float bpm;
    public readonly int stepsPerBeat;
    public readonly int beatsPerBar;
    readonly List<Track> tracks = new();
    int bars;

    sealed class Track
    {
        public Instrument instrument = null!;
        public List<Step> steps = new();
        public bool drums;
    }

    readonly struct Step
    {
        public readonly int[]? notes;       // midi numbers; null = rest or hold
        public readonly bool hold;
        public readonly Instrument? drum;   // drum hits carry their own instrument
        public readonly float velocity;
        public Step(int[]? notes, bool hold, Instrument? drum = null, float velocity = 1f)
        { this.notes = notes; this.hold = hold; this.drum = drum; this.velocity = velocity; }
    }

    public Sequencer(float bpm, int stepsPerBeat = 2, int beatsPerBar = 4)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (stepsPerBeat < 1 || beatsPerBar < 1) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat));
        this.bpm = bpm;
        this.stepsPerBeat = stepsPerBeat;
        this.beatsPerBar = beatsPerBar;
    }

    public int stepsPerBar => stepsPerBeat * beatsPerBar;
    public double stepSeconds => 60.0 / bpm / stepsPerBeat;

    /// <summary>Song length in bars: the longest pattern rounded up to a whole bar, unless set.</summary>
    public int barCount
    {
        get
        {
            if (bars > 0) return bars;
            int longest = 0;
            foreach (var t in tracks) longest = Math.Max(longest, t.steps.Count);
            return Math.Max(1, (longest + stepsPerBar - 1) / stepsPerBar);
        }
    }

    public Sequencer Bars(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count));
        bars = count;
        return this;
    }

    public double lengthSeconds => barCount * stepsPerBar * stepSeconds;

    /// <summary>A melodic voice; <paramref name="transpose"/> in semitones.</summary>
    public Sequencer Voice(Instrument instrument, string pattern, int transpose = 0)
    {
        var track = new Track { instrument = instrument };
        int inBar = 0;
        bool sawBar = false;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") { CheckBar(ref inBar, ref sawBar, pattern); continue; }
            inBar++;
            if (token == ".") { track.steps.Add(new Step(null, false)); continue; }
            if (token == "-") { track.steps.Add(new Step(null, true)); continue; }
            var parts = token.Split('+');
            var notes = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++) notes[i] = Synth.ParseNote(parts[i]) + transpose;
            track.steps.Add(new Step(notes, false));
        }
        if (sawBar && inBar != 0) CheckBar(ref inBar, ref sawBar, pattern);
        if (track.steps.Count == 0) throw new FormatException("empty pattern");
        tracks.Add(track);
        return this;
    }

    /// <summary>A drum line played on <paramref name="kit"/> (the default kit when null).</summary>
    public Sequencer Drums(string pattern, DrumKit? kit = null)
    {
        kit ??= DrumKit.Default();
        var track = new Track { drums = true, instrument = kit.kick };
        int inBar = 0;
        bool sawBar = false;
        foreach (char c in pattern)
        {
            if (char.IsWhiteSpace(c)) continue;
            if (c == '|') { CheckBar(ref inBar, ref sawBar, pattern); continue; }
            inBar++;
            if (c == '.') { track.steps.Add(new Step(null, false)); continue; }
            var drum = char.ToLowerInvariant(c) switch
            {
                'k' => kit.kick, 's' => kit.snare, 'h' => kit.closedHat, 'o' => kit.openHat,
                _ => throw new FormatException($"'{c}' is not a drum (k s h o .)"),
            };
            track.steps.Add(new Step(new[] { kit.PitchOf(drum) }, false, drum, char.IsUpper(c) ? 1f : 0.7f));
        }
        if (sawBar && inBar != 0) CheckBar(ref inBar, ref sawBar, pattern);
        if (track.steps.Count == 0) throw new FormatException("empty pattern");
        tracks.Add(track);
        return this;
    }

    /// <summary>
    /// The melodic notes of the whole song, patterns repeated to its length: voice (in the order added, drums left
    /// out), the step the note starts on, its MIDI number, and how many steps it is held.
    /// </summary>
    public IEnumerable<(int voice, int step, int midi, int steps)> Notes()
    {
        int totalSteps = barCount * stepsPerBar, voice = 0;
        foreach (var t in tracks)
        {
            if (t.drums) continue;
            int n = t.steps.Count;
            for (int step = 0; step < totalSteps; step++)
            {
                var s = t.steps[step % n];
                if (s.notes == null) continue;
                int held = Held(t, step, totalSteps);
                foreach (int midi in s.notes) yield return (voice, step, midi, held);
            }
            voice++;
        }
    }

    // How many steps a note is held: its own and the holds after it, up to the end of the song.
    static int Held(Track t, int step, int totalSteps)
    {
        int held = 1;
        while (step + held < totalSteps && t.steps[(step + held) % t.steps.Count].hold) held++;
        return held;
    }

    void CheckBar(ref int inBar, ref bool sawBar, string pattern)
    {
        if (inBar != stepsPerBar)
            throw new FormatException($"a bar has {inBar} steps, not {stepsPerBar}: \"{pattern}\"");
        inBar = 0;
        sawBar = true;
    }

    /// <summary>
    /// Renders the song to mono samples, peak-normalised. A loop folds what rings past the end back onto
    /// the start, so it repeats without a seam.
    /// </summary>
    public float[] RenderSamples(bool loop = true, int sampleRate = AudioSystem.sampleRate, float peak = 0.8f)
    {
        int totalSteps = barCount * stepsPerBar;
        double stepFrames = stepSeconds * sampleRate;
        int songFrames = (int)Math.Round(totalSteps * stepFrames);
        float longestRelease = 0f;
        foreach (var t in tracks)
        {
            longestRelease = Math.Max(longestRelease, t.instrument.envelope.release);
            if (t.drums) foreach (var s in t.steps) if (s.drum != null) longestRelease = Math.Max(longestRelease, s.drum.envelope.release + s.drum.envelope.decay);
        }
        // a note held over the end keeps sounding for up to a pattern's length
        int longestPattern = 0;
        foreach (var t in tracks) longestPattern = Math.Max(longestPattern, t.steps.Count);
        int tail = (int)((longestRelease + 0.05f) * sampleRate + longestPattern * stepFrames);
        var buffer = new float[songFrames + tail];

        // A song plays the same note many times: a pitched note is made once and copied after that (adding a copy gives
        // the very same sum). Noise hits are each made anew, since each has a seed of its own.
        var made = new Dictionary<(Instrument, int, float, float), float[]>();
        uint seed = 1;
        foreach (var t in tracks)
        {
            int n = t.steps.Count;
            for (int step = 0; step < totalSteps; step++)
            {
                var s = t.steps[step % n];
                if (s.notes == null) continue;
                int held = Held(t, step, totalSteps);
                var inst = s.drum ?? t.instrument;
                float gate = (float)(held * stepSeconds * (s.drum != null ? 1f : inst.gate));
                int start = (int)Math.Round(step * stepFrames);
                foreach (int midi in s.notes)
                {
                    uint noteSeed = seed++ * 2654435761u;
                    if (inst.wave == Waveform.Noise)
                    {
                        Synth.AddNote(buffer, sampleRate, start, inst, Synth.MidiToHz(midi), gate, s.velocity, noteSeed);
                        continue;
                    }
                    if (!made.TryGetValue((inst, midi, gate, s.velocity), out var note))
                    {
                        note = new float[Synth.NoteFrames(inst, gate, sampleRate)];
                        Synth.AddNote(note, sampleRate, 0, inst, Synth.MidiToHz(midi), gate, s.velocity, noteSeed);
                        made.Add((inst, midi, gate, s.velocity), note);
                    }
                    var into = buffer.AsSpan(start, Math.Min(note.Length, buffer.Length - start));
                    for (int i = 0; i < into.Length; i++) into[i] += note[i];
                }
            }
        }

        float[] result;
        if (loop)
        {
            result = new float[songFrames];
            for (int i = 0; i < buffer.Length; i++) result[i % songFrames] += buffer[i];
        }
        else result = buffer;
        Synth.Normalize(result, peak);
        return result;
    }

    public AudioClip Render(string name, bool loop = true, int sampleRate = AudioSystem.sampleRate, float peak = 0.8f)
        => AudioClip.FromSamples(name, RenderSamples(loop, sampleRate, peak), sampleRate);
}

/// <summary>Synthesised drums for <see cref="Sequencer.Drums"/>.</summary>
public sealed class DrumKit
{
    public Instrument kick = null!, snare = null!, closedHat = null!, openHat = null!;
    public float kickHz = 55f, snareHz = 190f;

    internal int PitchOf(Instrument drum)
    {
        float hz = drum == kick ? kickHz : drum == snare ? snareHz : 8000f;
        return (int)MathF.Round(69f + 12f * MathF.Log2(hz / Synth.A4));
    }

    public static DrumKit Default() => new()
    {
        // a sine that drops two octaves in a blink is a kick
        kick = new Instrument
        {
            wave = Waveform.Sine, volume = 0.9f, slideSemitones = 26f, slideTime = 0.07f,
            envelope = new(0.001f, 0.28f, 0f, 0.05f), gate = 1f,
        },
        snare = new Instrument
        {
            wave = Waveform.Noise, volume = 0.45f, lowPassHz = 7000f, highPassHz = 900f,
            envelope = new(0.001f, 0.16f, 0f, 0.05f), gate = 1f,
        },
        closedHat = new Instrument
        {
            wave = Waveform.Noise, volume = 0.16f, highPassHz = 7500f, lowPassHz = 14000f,
            envelope = new(0.001f, 0.035f, 0f, 0.02f), gate = 1f,
        },
        openHat = new Instrument
        {
            wave = Waveform.Noise, volume = 0.13f, highPassHz = 7000f, lowPassHz = 13000f,
            envelope = new(0.002f, 0.22f, 0f, 0.08f), gate = 1f,
        },
    };
}
