using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The yeti's sounds, synthesised once on first use: its roar, the stomp that sends each shock wave, the swing of the
/// thrown snowball and its soft burst on the bear, its yelp when struck and its fall when beaten.
/// </summary>
public static class YetiSounds
{
    static AudioClip? roar, stomp, snowballThrow, snowballBurst, hurt, defeat;

    public static AudioClip Roar => roar ??= MakeRoar();
    public static AudioClip Stomp => stomp ??= MakeStomp();
    public static AudioClip Throw => snowballThrow ??= MakeThrow();
    public static AudioClip Burst => snowballBurst ??= MakeBurst();
    public static AudioClip Hurt => hurt ??= MakeHurt();
    public static AudioClip Defeat => defeat ??= MakeDefeat();

    // A big low roar: a growling saw that starts high and sinks, a rough fifth above it, a sub under both and breath
    // through a widening throat.
    static AudioClip MakeRoar()
    {
        var b = new SoundBuilder(1.9f);
        var env = new Envelope(0.12f, 0.5f, 0.7f, 0.45f);
        var growl = new Instrument
        {
            wave = Waveform.Saw, volume = 0.6f, lowPassHz = 1800f, envelope = env,
            slideSemitones = 5f, slideTime = 0.35f, vibratoHz = 23f, vibratoSemitones = 0.4f,
        };
        b.Note(growl, 95f, 1.25f);
        var fifth = new Instrument
        {
            wave = Waveform.Square, duty = 0.3f, volume = 0.28f, lowPassHz = 1600f, envelope = env,
            slideSemitones = 5f, slideTime = 0.35f, vibratoHz = 6.3f, vibratoSemitones = 0.3f,
        };
        b.Note(fifth, 142f, 1.25f);
        b.Note(new Instrument { wave = Waveform.Sine, volume = 0.35f, envelope = env }, 48f, 1.25f);
        GameSounds.NoiseSweep(b.samples, 0.02f, 1.6f, 600f, 2200f, 0.6f, 61u);
        return Finish(b, "yeti roar", 3000f);
    }

    // A thudding stomp: the foot's deep knock, then the snow it throws up, crunching and rumbling away.
    static AudioClip MakeStomp()
    {
        var b = new SoundBuilder(0.9f);
        Thud(b, 0f, 1f, 71u);
        return Finish(b, "yeti stomp", 5000f);
    }

    /// <summary>Something heavy coming down on snow at <paramref name="at"/>: a falling knock, a dull impact, a low
    /// rumble and a scatter of crunching grains.</summary>
    static void Thud(SoundBuilder b, float at, float size, uint seed)
    {
        b.Sweep(Waveform.Sine, 120f, 38f, 0.35f, new Envelope(0.001f, 0.4f, 0f, 0.2f), size, at);
        b.Sweep(Waveform.Triangle, 80f, 35f, 0.3f, new Envelope(0.001f, 0.3f, 0f, 0.15f), 0.6f * size, at);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.7f * size, lowPassHz = 1200f, envelope = new(0.001f, 0.08f, 0f, 0.04f) }, 500f, 0.06f, at, seed: seed);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 1.2f * size, lowPassHz = 400f, envelope = new(0.02f, 0.55f, 0f, 0.2f) }, 100f, 0.3f, at, seed: seed + 1);
        // the crunch: packed snow giving way, a burst of grains that thins out
        var grain = new Instrument { wave = Waveform.Noise, volume = 0.8f * size, highPassHz = 1200f, lowPassHz = 5000f, envelope = new(0.001f, 0.03f, 0f, 0.02f) };
        var random = new Random((int)seed);
        for (int i = 0; i < 22; i++)
        {
            float u = (float)random.NextDouble();
            b.Note(grain, 1000f, 0.02f, at + 0.02f + u * u * 0.55f, 1f - u * 0.7f, seed + 2 + (uint)i);
        }
    }

    // The swing of the arm: a rush of air rising past, with a short huff of effort.
    static AudioClip MakeThrow()
    {
        var b = new SoundBuilder(0.55f);
        GameSounds.NoiseSweep(b.samples, 0f, 0.5f, 350f, 2800f, 0.9f, 81u);
        b.Note(new Instrument { wave = Waveform.Saw, volume = 0.35f, lowPassHz = 700f, envelope = new(0.01f, 0.1f, 0f, 0.05f), slideSemitones = -3f, slideTime = 0.1f }, 130f, 0.08f);
        return Finish(b, "yeti throw", 5000f);
    }

    // A snowball bursting on the bear: a soft puff of powder, a muffled thump, a few glints of spray.
    static AudioClip MakeBurst()
    {
        var b = new SoundBuilder(0.45f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.7f, lowPassHz = 2200f, highPassHz = 250f, envelope = new(0.003f, 0.3f, 0f, 0.1f) }, 800f, 0.2f, seed: 91u);
        b.Sweep(Waveform.Sine, 140f, 70f, 0.08f, new Envelope(0.002f, 0.1f, 0f, 0.04f), 0.35f);
        var glint = new Instrument { wave = Waveform.Noise, volume = 0.12f, highPassHz = 3500f, lowPassHz = 8000f, envelope = new(0.001f, 0.02f, 0f, 0.015f) };
        var random = new Random(92);
        for (int i = 0; i < 8; i++) b.Note(glint, 1000f, 0.015f, 0.02f + (float)random.NextDouble() * 0.28f, 1f - i * 0.08f, 93u + (uint)i);
        return Finish(b, "snowball burst", 6000f);
    }

    // Struck: a yelp that jumps up and falls back, wobbling, with the breath knocked out.
    static AudioClip MakeHurt()
    {
        var b = new SoundBuilder(0.6f);
        var yelp = new Instrument
        {
            wave = Waveform.Saw, volume = 0.6f, lowPassHz = 1400f, envelope = new(0.01f, 0.2f, 0.5f, 0.15f),
            slideSemitones = 5f, slideTime = 0.25f, vibratoHz = 11f, vibratoSemitones = 0.5f,
        };
        b.Note(yelp, 210f, 0.35f);
        var body = yelp.Copy();
        body.wave = Waveform.Sine;
        body.lowPassHz = 0f;
        body.volume = 0.35f;
        b.Note(body, 210f, 0.35f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.4f, lowPassHz = 1500f, envelope = new(0.002f, 0.06f, 0f, 0.04f) }, 500f, 0.05f, seed: 101u);
        return Finish(b, "yeti hurt", 3500f);
    }

    // Beaten: a long groan sinking an octave and more, then the body falling in the snow.
    static AudioClip MakeDefeat()
    {
        var b = new SoundBuilder(2.4f);
        var env = new Envelope(0.05f, 0.6f, 0.6f, 0.4f);
        var groan = new Instrument
        {
            wave = Waveform.Saw, volume = 0.6f, lowPassHz = 1000f, envelope = env,
            slideSemitones = 14f, slideTime = 1.4f, vibratoHz = 5f, vibratoSemitones = 0.5f,
        };
        b.Note(groan, 70f, 1.3f);
        b.Note(new Instrument { wave = Waveform.Sine, volume = 0.4f, envelope = env, slideSemitones = 14f, slideTime = 1.4f }, 35f, 1.3f);
        Thud(b, 1.45f, 1.2f, 111u);
        return Finish(b, "yeti defeat", 4000f);
    }

    static AudioClip Finish(SoundBuilder b, string name, float lowPass) => b.Finish(name, lowPass, 30f, 0.85f);
}
