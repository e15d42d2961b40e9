using Zuk.Platform;

namespace Zuk.Game;

// The shop's case: it is played at its own speed, timed to the case's shake and the lid flying open.
public static partial class GameSounds
{
    public static readonly AudioClip lootbox = CaseOpening();

    // A rattle of soft knocks that come faster and louder while the case shakes, a whoosh as the lid flies, then a
    // bright rising fanfare of bells that rings out while the item comes up.
    static AudioClip CaseOpening()
    {
        var b = new SoundBuilder(4.4f);
        var knock = new Instrument { wave = Waveform.Triangle, volume = 0.32f, envelope = new(0.001f, 0.06f, 0f, 0.02f) };
        float t = 0f;
        int n = 0;
        while (t < LootboxAnimation.ShakeUntil)
        {
            float k = t / LootboxAnimation.ShakeUntil;
            b.Note(knock, n % 2 == 0 ? 110f : 98f, 0.06f, at: t, velocity: 0.3f + 0.7f * k);
            t += 0.2f - 0.15f * k;
            n++;
        }
        NoiseSweep(b.samples, LootboxAnimation.ShakeUntil, 0.35f, 1500f, 7000f, 0.2f, 41u);
        var bell = new Instrument { wave = Waveform.Sine, volume = 0.42f, envelope = new(0.003f, 0.9f, 0f, 0.2f) };
        var shine = new Instrument { wave = Waveform.Square, duty = 0.25f, volume = 0.12f, envelope = new(0.003f, 0.25f, 0f, 0.08f) };
        string[] notes = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = LootboxAnimation.LidOpen + i * 0.09f;
            float hz = Synth.NoteHz(notes[i]);
            b.Note(bell, hz, 0.9f, at: at);
            b.Note(shine, hz, 0.25f, at: at, velocity: 0.8f);
        }
        b.Note(bell, Synth.NoteHz("G6"), 1.1f, at: LootboxAnimation.LidOpen + 0.4f, velocity: 0.5f);
        return Finish(b, "case opening", lowPass: 10000f);
    }
}
