using Zuk.Platform;

namespace Zuk.Game;

// Pick-up sounds. They are played 1.4 to 1.8 times faster than made, so they are written low and land bright.
public static partial class GameSounds
{
    public static readonly AudioClip coin = CoinDing();
    public static readonly AudioClip key = KeyJingle();
    public static readonly AudioClip heart = HeartChime();

    // Two quick notes a fourth apart: a thin square blip, then a ringing bell that hangs on.
    static AudioClip CoinDing()
    {
        var b = new SoundBuilder(0.42f);
        var blip = new Instrument { wave = Waveform.Square, duty = 0.25f, volume = 0.3f, envelope = new(0.002f, 0.05f, 0.3f, 0.02f) };
        b.Note(blip, Synth.NoteHz("B4"), 0.05f);
        var bell = new Instrument { wave = Waveform.Square, duty = 0.25f, volume = 0.28f, envelope = new(0.002f, 0.3f, 0f, 0.06f) };
        b.Note(bell, Synth.NoteHz("E5"), 0.3f, at: 0.055f);
        var ring = new Instrument { wave = Waveform.Sine, volume = 0.5f, envelope = new(0.002f, 0.34f, 0f, 0.04f) };
        b.Note(ring, Synth.NoteHz("E5"), 0.32f, at: 0.055f);
        b.Note(ring, Synth.NoteHz("E6"), 0.2f, at: 0.055f, velocity: 0.35f);
        return Finish(b, "coin", lowPass: 9000f);
    }

    // Metal on metal: four clinks of a small bell whose overtones are out of tune with each other, over a rattle.
    static AudioClip KeyJingle()
    {
        var b = new SoundBuilder(0.55f);
        float[] at = { 0f, 0.07f, 0.15f, 0.21f };
        float[] hz = { 1180f, 1420f, 1260f, 1540f };
        var clink = new Instrument { wave = Waveform.Sine, volume = 0.4f, envelope = new(0.001f, 0.16f, 0f, 0.05f) };
        var over = clink.Copy();
        over.volume = 0.18f;
        over.envelope = new(0.001f, 0.07f, 0f, 0.03f);
        for (int i = 0; i < at.Length; i++)
        {
            float v = i == at.Length - 1 ? 1f : 0.75f;
            b.Note(clink, hz[i] * 0.5f, 0.16f, at: at[i], velocity: v);
            b.Note(over, hz[i] * 1.38f, 0.07f, at: at[i], velocity: v);
            b.Note(over, hz[i] * 2.7f, 0.05f, at: at[i], velocity: v * 0.6f);
        }
        NoiseSweep(b.samples, 0f, 0.3f, 6000f, 3000f, 0.12f, 17u);
        return Finish(b, "key", lowPass: 11000f);
    }

    // A warm rising arpeggio that rings out: sine bells with a soft triangle under them, and a little echo.
    static AudioClip HeartChime()
    {
        var b = new SoundBuilder(0.9f);
        var bell = new Instrument { wave = Waveform.Sine, volume = 0.45f, envelope = new(0.004f, 0.45f, 0f, 0.1f) };
        var body = new Instrument { wave = Waveform.Triangle, volume = 0.2f, envelope = new(0.01f, 0.3f, 0f, 0.1f) };
        string[] notes = { "C4", "E4", "G4", "C5" };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.NoteHz(notes[i]);
            float t = i * 0.075f;
            b.Note(bell, hz, 0.45f, at: t);
            b.Note(body, hz, 0.3f, at: t);
            b.Note(bell, hz * 2f, 0.2f, at: t, velocity: 0.25f);
        }
        b.Echo(0.11f, 0.3f);
        return Finish(b, "heart", lowPass: 7000f);
    }
}
