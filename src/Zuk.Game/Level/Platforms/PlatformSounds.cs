using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The sounds of platforms and props, synthesised once on first use: a platform setting off (a wooden knock and a
/// rising whir), a kicked ball's rubbery bounce and an interface button's tick.
/// </summary>
public static class PlatformSounds
{
    static AudioClip? start, ballHit, tick;

    public static AudioClip Start => start ??= MakeStart();
    public static AudioClip BallHit => ballHit ??= MakeBallHit();
    public static AudioClip Tick => tick ??= MakeTick();

    // A soft wooden tick: a very short high triangle blip with a breath of noise.
    static AudioClip MakeTick()
    {
        var b = new SoundBuilder(0.08f);
        b.Sweep(Waveform.Triangle, 1400f, 900f, 0.03f, new Envelope(0.0005f, 0.035f, 0f, 0.015f), 0.7f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.2f, lowPassHz = 7000f, highPassHz = 2000f, envelope = new(0.0005f, 0.01f, 0f, 0.01f) }, 3000f, 0.01f, seed: 71);
        return b.Finish("button tick", 8000f, 200f, 0.7f);
    }

    static AudioClip MakeStart()
    {
        var b = new SoundBuilder(0.8f);
        b.Sweep(Waveform.Triangle, 150f, 90f, 0.1f, new Envelope(0.001f, 0.12f, 0f, 0.05f), 0.8f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.3f, lowPassHz = 1500f, envelope = new(0.001f, 0.05f, 0f, 0.03f) }, 500f, 0.04f, seed: 61);
        b.Sweep(Waveform.Square, 60f, 140f, 0.6f, new Envelope(0.15f, 0.3f, 0.3f, 0.2f), 0.18f, at: 0.08f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.2f, lowPassHz = 900f, envelope = new(0.15f, 0.3f, 0.4f, 0.2f) }, 300f, 0.5f, at: 0.08f, seed: 62);
        return b.Finish("platform start", 2500f, 40f, 0.8f);
    }

    // A hollow rubber boing: a short sine that bends down, a little pop on top.
    static AudioClip MakeBallHit()
    {
        var b = new SoundBuilder(0.25f);
        b.Sweep(Waveform.Sine, 320f, 180f, 0.14f, new Envelope(0.001f, 0.16f, 0f, 0.06f), 0.9f);
        b.Sweep(Waveform.Triangle, 640f, 360f, 0.06f, new Envelope(0.001f, 0.06f, 0f, 0.03f), 0.3f);
        return b.Finish("ball hit", 4000f, 60f, 0.85f);
    }
}
