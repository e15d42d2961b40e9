using Zuk.Platform;

namespace Zuk.Game;

// Sounds of the level toolkit's hazards and critters, and a footstep for each kind of ground.
public static partial class GameSounds
{
    public static readonly AudioClip fireball = FireballWhoosh();
    public static readonly AudioClip birdsFly = BirdsTakeOff();
    public static readonly AudioClip snowThrow = SnowThrow();
    public static readonly AudioClip stepGrass = Step("step grass", 0.07f, 2600f, 900f, 0.55f, 0f, 0f, 21u, 2200f);
    public static readonly AudioClip stepStone = Step("step stone", 0.06f, 4200f, 2400f, 0.35f, 320f, 0.55f, 22u, 5000f);
    public static readonly AudioClip stepSnow = SnowStep();
    public static readonly AudioClip stepSand = Step("step sand", 0.1f, 3000f, 1400f, 0.5f, 0f, 0f, 24u, 3600f);
    public static readonly AudioClip stepWood = Step("step wood", 0.08f, 1500f, 700f, 0.3f, 180f, 0.8f, 25u, 2600f);

    // A roar of air through a falling filter, with a low rumble: something hot rushing past.
    static AudioClip FireballWhoosh()
    {
        var b = new SoundBuilder(0.6f);
        NoiseSweep(b.samples, 0f, 0.55f, 600f, 2600f, 0.7f, 31u);
        NoiseSweep(b.samples, 0.05f, 0.45f, 3000f, 700f, 0.35f, 32u);
        b.Sweep(Waveform.Saw, 70f, 45f, 0.5f, new Envelope(0.05f, 0.4f, 0f, 0.1f), 0.25f);
        return Finish(b, "fireball", lowPass: 4500f);
    }

    // Wings beating (a train of soft noise puffs) under three quick rising chirps.
    static AudioClip BirdsTakeOff()
    {
        var b = new SoundBuilder(0.9f);
        for (int i = 0; i < 9; i++) NoiseSweep(b.samples, i * 0.085f, 0.07f, 900f, 2200f, 0.55f - i * 0.04f, 40u + (uint)i);
        var chirp = new Instrument
        {
            wave = Waveform.Sine, volume = 0.35f, envelope = new(0.003f, 0.05f, 0f, 0.02f),
            slideSemitones = 9f, slideTime = 0.05f,
        };
        b.Note(chirp, 2400f, 0.05f, at: 0.02f);
        b.Note(chirp, 2900f, 0.04f, at: 0.12f);
        b.Note(chirp, 2600f, 0.05f, at: 0.27f);
        b.Note(chirp, 3100f, 0.04f, at: 0.4f, velocity: 0.7f);
        return Finish(b, "birds fly", lowPass: 9000f);
    }

    // A quick swish of air, made low so the thrower's high pitch lands it bright.
    static AudioClip SnowThrow()
    {
        var b = new SoundBuilder(0.28f);
        NoiseSweep(b.samples, 0f, 0.24f, 700f, 2500f, 0.8f, 51u);
        return Finish(b, "snow throw", lowPass: 4000f);
    }

    // Packed snow under a paw: the hush of the old rising step, broken into a crunch of grains, and the faint squeak of
    // cold snow pressed down. Made low, like every step, for the walker's raised pitch.
    static AudioClip SnowStep()
    {
        var b = new SoundBuilder(0.16f);
        NoiseSweep(b.samples, 0f, 0.12f, 1800f, 3200f, 0.4f, 23u);
        var grain = new Instrument { wave = Waveform.Noise, volume = 0.5f, highPassHz = 900f, lowPassHz = 3800f, envelope = new(0.001f, 0.012f, 0f, 0.01f) };
        var random = new Random(23);
        for (int i = 0; i < 7; i++)
            b.Note(grain, 1000f, 0.01f, 0.005f + i * 0.014f + (float)random.NextDouble() * 0.008f, 1f - i * 0.09f, 230u + (uint)i);
        var squeak = new Instrument { wave = Waveform.Sine, volume = 0.08f, envelope = new(0.004f, 0.03f, 0f, 0.015f), slideSemitones = -4f, slideTime = 0.035f };
        b.Note(squeak, 1500f, 0.03f, at: 0.05f);
        return Finish(b, "step snow", lowPass: 4200f);
    }

    /// <summary>
    /// One footfall: noise through a filter that glides between two frequencies (soft and low for grass and wood, bright
    /// for stone), with an optional knock of a tone for hard ground.
    /// </summary>
    static AudioClip Step(string name, float seconds, float fromHz, float toHz, float noise, float knockHz, float knock, uint seed, float lowPass)
    {
        var b = new SoundBuilder(seconds + 0.04f);
        NoiseSweep(b.samples, 0f, seconds, fromHz, toHz, noise, seed);
        if (knock > 0f) b.Sweep(Waveform.Sine, knockHz, knockHz * 0.6f, 0.04f, new Envelope(0.001f, 0.04f, 0f, 0.02f), knock);
        return Finish(b, name, lowPass: lowPass);
    }
}
