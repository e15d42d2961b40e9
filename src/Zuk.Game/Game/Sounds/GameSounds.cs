using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's sound effects, synthesised on first use and kept for the whole process; no audio files.
/// Callers vary the pitch per play, so each sound is made once at its base pitch.
/// </summary>
public static partial class GameSounds
{
    const int Rate = AudioSystem.sampleRate;
    const float Peak = 0.8f;

    public static readonly AudioClip jump = Jump();
    public static readonly AudioClip doubleJump = DoubleJump();
    public static readonly AudioClip longJump = LongJump();
    public static readonly AudioClip land = Land();
    public static readonly AudioClip footstep = Footstep();
    public static readonly AudioClip attack = Swipe();
    public static readonly AudioClip damage = Damage();
    public static readonly AudioClip swim = Swim();
    public static readonly AudioClip voice = Voice();

    /// <summary>The music list of a scene: id n plays entry n-1 (1 main theme, 2 fight, 3 ending or interior).</summary>
    public static List<AudioClip> MusicFor(string sceneName) => GameMusic.For(sceneName);

    // A springy hop: a bright square chirp rising an octave over a rounder triangle body.
    static AudioClip Jump()
    {
        var b = new SoundBuilder(0.24f);
        b.Sweep(Waveform.Square, 330f, 700f, 0.11f, new Envelope(0.003f, 0.12f, 0f, 0.06f), 0.35f);
        b.Sweep(Waveform.Triangle, 165f, 350f, 0.11f, new Envelope(0.003f, 0.14f, 0f, 0.06f), 0.6f);
        return Finish(b, "jump", lowPass: 5000f);
    }

    // Higher and with a sparkle: the hop chirp, then two quick bell notes a fifth apart.
    static AudioClip DoubleJump()
    {
        var b = new SoundBuilder(0.34f);
        b.Sweep(Waveform.Square, 520f, 1040f, 0.08f, new Envelope(0.003f, 0.09f, 0f, 0.04f), 0.28f);
        var bell = new Instrument { wave = Waveform.Triangle, volume = 0.45f, envelope = new(0.002f, 0.16f, 0f, 0.08f) };
        b.Note(bell, Synth.NoteHz("C6"), 0.06f, at: 0.05f);
        b.Note(bell, Synth.NoteHz("G6"), 0.08f, at: 0.11f);
        var shimmer = bell.Copy();
        shimmer.wave = Waveform.Sine;
        shimmer.volume = 0.2f;
        b.Note(shimmer, Synth.NoteHz("C7"), 0.1f, at: 0.13f);
        return Finish(b, "double jump", lowPass: 9000f);
    }

    // A lunge: an airy whoosh under a low tone that springs up.
    static AudioClip LongJump()
    {
        var b = new SoundBuilder(0.42f);
        NoiseSweep(b.samples, 0f, 0.38f, 500f, 3500f, 0.5f, 11u);
        b.Sweep(Waveform.Triangle, 140f, 420f, 0.22f, new Envelope(0.004f, 0.25f, 0f, 0.08f), 0.55f);
        b.Sweep(Waveform.Square, 280f, 560f, 0.18f, new Envelope(0.004f, 0.14f, 0f, 0.05f), 0.12f);
        return Finish(b, "long jump", lowPass: 6000f);
    }

    // A soft thump: a sine that drops fast plus a short dull scuff.
    static AudioClip Land()
    {
        var b = new SoundBuilder(0.2f);
        b.Sweep(Waveform.Sine, 170f, 60f, 0.09f, new Envelope(0.002f, 0.12f, 0f, 0.05f), 0.9f);
        NoiseSweep(b.samples, 0f, 0.09f, 1400f, 400f, 0.35f, 5u);
        return Finish(b, "land", lowPass: 2500f);
    }

    // A tiny padded tap; the caller raises its pitch a lot, so it stays dull at base pitch.
    static AudioClip Footstep()
    {
        var b = new SoundBuilder(0.09f);
        NoiseSweep(b.samples, 0f, 0.05f, 1600f, 500f, 0.6f, 7u);
        b.Sweep(Waveform.Sine, 220f, 110f, 0.04f, new Envelope(0.001f, 0.05f, 0f, 0.02f), 0.5f);
        return Finish(b, "footstep", lowPass: 3000f);
    }

    // A paw swipe: a quick band of noise that sweeps down, with a little swish of pitch.
    static AudioClip Swipe()
    {
        var b = new SoundBuilder(0.24f);
        NoiseSweep(b.samples, 0f, 0.2f, 5000f, 900f, 0.9f, 3u);
        b.Sweep(Waveform.Triangle, 900f, 300f, 0.12f, new Envelope(0.01f, 0.1f, 0f, 0.04f), 0.15f);
        return Finish(b, "attack", lowPass: 7000f);
    }

    // A bonk on the head and a low "oof": a wobbly tone sliding down through a vowel-like filter.
    static AudioClip Damage()
    {
        var b = new SoundBuilder(0.45f);
        var bonk = new Instrument
        {
            wave = Waveform.Triangle, volume = 0.55f, envelope = new(0.001f, 0.09f, 0f, 0.04f),
            slideSemitones = 7f, slideTime = 0.05f,
        };
        b.Note(bonk, 520f, 0.05f);
        var oof = new Instrument
        {
            wave = Waveform.Saw, volume = 0.5f, lowPassHz = 900f, envelope = new(0.015f, 0.2f, 0.4f, 0.1f),
            slideSemitones = 4f, slideTime = 0.28f, vibratoHz = 9f, vibratoSemitones = 0.4f,
        };
        b.Note(oof, 150f, 0.22f, at: 0.06f);
        var body = oof.Copy();
        body.wave = Waveform.Sine;
        body.lowPassHz = 0f;
        body.volume = 0.35f;
        b.Note(body, 150f, 0.22f, at: 0.06f);
        return Finish(b, "damage", lowPass: 4000f);
    }

    // A stroke through water: a swell of soft noise and a few bubbles.
    static AudioClip Swim()
    {
        var b = new SoundBuilder(0.42f);
        NoiseSweep(b.samples, 0f, 0.34f, 700f, 1800f, 0.45f, 13u);
        var bubble = new Instrument
        {
            wave = Waveform.Sine, volume = 0.3f, envelope = new(0.002f, 0.05f, 0f, 0.03f),
            slideSemitones = -7f, slideTime = 0.04f,
        };
        b.Note(bubble, 640f, 0.03f, at: 0.12f);
        b.Note(bubble, 880f, 0.03f, at: 0.19f);
        b.Note(bubble, 760f, 0.03f, at: 0.26f);
        return Finish(b, "swim", lowPass: 5000f);
    }

    // Five seconds of cheerful gibberish: short vowel-like syllables hopping around a middle pitch, so a typed
    // line can start it at any whole second and still sound like someone talking.
    static AudioClip Voice()
    {
        var b = new SoundBuilder(5.2f);
        var syllable = new Instrument
        {
            wave = Waveform.Saw, volume = 0.45f, lowPassHz = 1400f, envelope = new(0.01f, 0.05f, 0.55f, 0.03f),
            vibratoHz = 7f, vibratoSemitones = 0.3f,
        };
        var hum = syllable.Copy();
        hum.wave = Waveform.Triangle;
        hum.lowPassHz = 0f;
        hum.volume = 0.35f;
        var random = new Random(29);
        float at = 0f;
        while (at < 5.05f)
        {
            float length = 0.06f + (float)random.NextDouble() * 0.07f;
            float hz = 260f * MathF.Pow(2f, (random.Next(-4, 6)) / 12f);
            syllable.slideSemitones = random.Next(-3, 4);
            b.Note(syllable, hz, length, at: at);
            b.Note(hum, hz, length, at: at);
            // Now and then a word break.
            at += length + (random.Next(5) == 0 ? 0.09f : 0.025f);
        }
        return Finish(b, "voice", lowPass: 3500f);
    }

    static AudioClip Finish(SoundBuilder b, string name, float lowPass) => b.Finish(name, lowPass, 40f, Peak);

    /// <summary>
    /// Adds noise through a low-pass whose cutoff glides from one frequency to another, under a swell that rises for
    /// the first quarter and dies away: the sound of something moving through air or water.
    /// </summary>
    internal static void NoiseSweep(Span<float> into, float at, float seconds, float fromHz, float toHz, float volume, uint seed)
    {
        int start = (int)(at * Rate), n = (int)(seconds * Rate);
        uint x = seed * 2654435761u | 1u;
        float low1 = 0f, low2 = 0f;
        for (int i = 0; i < n && start + i < into.Length; i++)
        {
            float u = i / (float)n;
            float hz = fromHz * MathF.Pow(toHz / fromHz, u);
            float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            low1 += (white - low1) * k;
            low2 += (low1 - low2) * k;
            float swell = u < 0.25f ? u / 0.25f : (1f - u) / 0.75f;
            into[start + i] += low2 * swell * swell * volume * 2f;
        }
    }
}
