using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Enemy sounds, synthesised once on first use: the growl of an awake enemy, its yelp when hit and the pop as it vanishes.</summary>
public static class EnemySounds
{
    // Lazy: a window start-up makes them on a worker thread (SoundWarmUp) while the main thread may ask for them too.
    static readonly Lazy<AudioClip> growl = new(MakeGrowl), death = new(MakeDeath), explosion = new(MakeExplosion);

    public static AudioClip Growl => growl.Value;
    public static AudioClip Death => death.Value;
    public static AudioClip Explosion => explosion.Value;

    // A low, rough grumble that wobbles: a filtered saw with vibrato.
    static AudioClip MakeGrowl()
    {
        var b = new SoundBuilder(0.5f);
        var voice = new Instrument
        {
            wave = Waveform.Saw, volume = 0.6f, lowPassHz = 700f, envelope = new(0.04f, 0.2f, 0.6f, 0.15f),
            vibratoHz = 14f, vibratoSemitones = 1.2f, slideSemitones = 3f, slideTime = 0.3f,
        };
        b.Note(voice, 95f, 0.32f);
        return Finish(b, "enemy growl", 2500f);
    }

    // A squeaky yelp that drops.
    static AudioClip MakeDeath()
    {
        var b = new SoundBuilder(0.35f);
        b.Sweep(Waveform.Square, 900f, 300f, 0.22f, new Envelope(0.003f, 0.2f, 0f, 0.08f), 0.4f);
        b.Sweep(Waveform.Triangle, 450f, 150f, 0.22f, new Envelope(0.003f, 0.2f, 0f, 0.08f), 0.5f);
        return Finish(b, "enemy death", 6000f);
    }

    // A soft cartoon pop: a thump and a burst of noise.
    static AudioClip MakeExplosion()
    {
        var b = new SoundBuilder(0.4f);
        b.Sweep(Waveform.Sine, 220f, 50f, 0.2f, new Envelope(0.001f, 0.25f, 0f, 0.1f), 0.9f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.5f, envelope = new(0.001f, 0.15f, 0f, 0.08f) }, 1000f, 0.12f);
        return Finish(b, "enemy pop", 3500f);
    }

    static AudioClip Finish(SoundBuilder b, string name, float lowPass) => b.Finish(name, lowPass, 40f, 0.8f);
}
