using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The sounds of levers, puzzles and buttons, synthesised once on first use: a lever's ratchet and clunk (pulled
/// higher than pushed back), stone tiles grinding, a sliding piece's scrape, the chime of a solved puzzle and a
/// stone button's click.
/// </summary>
public static class LeverSounds
{
    static AudioClip? pull, push, grind, slide, solved, button, reveal;

    public static AudioClip Pull => pull ??= Lever("lever pull", 1f);
    public static AudioClip Push => push ??= Lever("lever push", 0.8f);
    public static AudioClip Grind => grind ??= MakeGrind();
    public static AudioClip Slide => slide ??= MakeSlide();
    public static AudioClip Solved => solved ??= MakeSolved();
    public static AudioClip Button => button ??= MakeButton();
    public static AudioClip Reveal => reveal ??= MakeReveal();

    // A hidden path showing itself: a soft airy shimmer of high sine notes falling a little.
    static AudioClip MakeReveal()
    {
        var b = new SoundBuilder(1.6f);
        var glass = new Instrument { wave = Waveform.Sine, volume = 0.3f, envelope = new(0.05f, 0.6f, 0.2f, 0.5f) };
        string[] notes = { "E6", "B5", "G#5", "E5" };
        for (int i = 0; i < notes.Length; i++) b.Note(glass, Synth.NoteHz(notes[i]), 0.3f, at: i * 0.18f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.08f, lowPassHz = 9000f, highPassHz = 4000f, envelope = new(0.3f, 0.4f, 0.2f, 0.5f) }, 6000f, 0.8f, seed: 81);
        return b.Finish("path reveal", 10000f, 200f, 0.6f);
    }

    // Three ratchet ticks running up into a wooden clunk as the handle hits its stop.
    static AudioClip Lever(string name, float pitch)
    {
        var b = new SoundBuilder(0.45f);
        var tick = new Instrument { wave = Waveform.Noise, volume = 0.45f, lowPassHz = 6000f, highPassHz = 1500f, envelope = new(0.0005f, 0.015f, 0f, 0.01f) };
        for (int i = 0; i < 3; i++) b.Note(tick, 2000f, 0.01f, at: 0.02f + i * 0.05f, velocity: 0.7f + i * 0.1f, seed: (uint)(i + 21));
        b.Sweep(Waveform.Triangle, 240f * pitch, 120f * pitch, 0.12f, new Envelope(0.001f, 0.16f, 0f, 0.06f), 0.9f, at: 0.17f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.4f, lowPassHz = 1800f, envelope = new(0.001f, 0.06f, 0f, 0.03f) }, 600f, 0.04f, at: 0.17f, seed: 9);
        return b.Finish(name, 5000f, 60f, 0.85f);
    }

    // Stone dragged over stone: low rumbling noise under a slow wobbling hum.
    static AudioClip MakeGrind()
    {
        var b = new SoundBuilder(0.7f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.6f, lowPassHz = 700f, envelope = new(0.05f, 0.2f, 0.7f, 0.25f) }, 200f, 0.4f, seed: 33);
        b.Sweep(Waveform.Triangle, 70f, 55f, 0.55f, new Envelope(0.05f, 0.3f, 0.4f, 0.2f), 0.5f);
        return b.Finish("stone grind", 1500f, 30f, 0.8f);
    }

    // A short wooden scrape that slows.
    static AudioClip MakeSlide()
    {
        var b = new SoundBuilder(0.35f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.55f, lowPassHz = 2500f, highPassHz = 300f, envelope = new(0.01f, 0.2f, 0.2f, 0.1f) }, 800f, 0.2f, seed: 41);
        b.Sweep(Waveform.Sine, 180f, 130f, 0.2f, new Envelope(0.01f, 0.2f, 0f, 0.08f), 0.35f);
        return b.Finish("piece slide", 3500f, 60f, 0.75f);
    }

    // Four bell notes climbing a major arpeggio, the last one left to ring.
    static AudioClip MakeSolved()
    {
        var b = new SoundBuilder(1.3f);
        var bell = new Instrument { wave = Waveform.Triangle, volume = 0.5f, envelope = new(0.002f, 0.5f, 0f, 0.3f) };
        string[] notes = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < notes.Length; i++) b.Note(bell, Synth.NoteHz(notes[i]), i == 3 ? 0.5f : 0.12f, at: i * 0.12f);
        var shimmer = bell.Copy();
        shimmer.wave = Waveform.Sine;
        shimmer.volume = 0.25f;
        b.Note(shimmer, Synth.NoteHz("G6"), 0.5f, at: 0.36f);
        return b.Finish("puzzle solved", 9000f, 80f, 0.8f);
    }

    // A stone button going down: a dull knock and a short gritty rasp.
    static AudioClip MakeButton()
    {
        var b = new SoundBuilder(0.3f);
        b.Sweep(Waveform.Sine, 200f, 80f, 0.1f, new Envelope(0.001f, 0.12f, 0f, 0.05f), 0.9f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.35f, lowPassHz = 2000f, envelope = new(0.002f, 0.1f, 0f, 0.05f) }, 700f, 0.08f, at: 0.02f, seed: 55);
        return b.Finish("stone button", 4000f, 50f, 0.85f);
    }
}
