using Zuk.Platform;

namespace Zuk.Game;

// Snow Valley's tunes: a waltz on bells in D with the lydian G# for its sparkle, sleigh bells shaking the eighths; the
// yeti's fight takes the same tune into B minor, faster and on drums; inside an igloo or a cave the waltz goes on
// muffled and thinned, at the main theme's tempo and length, so the swap in and out keeps its place in the bar.
public static partial class GameMusic
{
    const float SnowBpm = 184f, SnowFightBpm = 228f;
    const int SnowBars = 16;

    // One chord a bar: D, E over D (the lydian colour), D, E/D, Bm, G, Em, A;  D, E/D, F#m, Bm, G, E, A, A7.
    const string SnowBass =
        "D3 - . . A2 . | D3 - . . B2 . | D3 - . . A2 . | D3 - . . B2 . | B2 - . . F#2 . | G2 - . . D3 . | E2 - . . B2 . | A2 - . . E2 . | " +
        "D3 - . . A2 . | D3 - . . B2 . | F#2 - . . C#3 . | B2 - . . F#2 . | G2 - . . D3 . | E2 - . . G#2 . | A2 - . . E2 . | A2 - . . C#3 . |";
    const string SnowPad =
        "F#3+A3 - - - - - | G#3+B3 - - - - - | F#3+A3 - - - - - | G#3+B3 - - - - - | F#3+B3 - - - - - | G3+B3 - - - - - | G3+B3 - - - - - | E3+A3 - - - - - | " +
        "F#3+A3 - - - - - | G#3+B3 - - - - - | F#3+A3 - - - - - | F#3+B3 - - - - - | G3+B3 - - - - - | G#3+B3 - - - - - | E3+A3 - - - - - | E3+G3 - - - - - |";

    // Tracks are brought to a common peak. Indoors the snow waltz has no drums and nothing sharp to peak on, so at
    // that peak it would sound louder than every other tune: it is made quieter to match them.
    static float PeakOf(Score score, Tune tune) => score == Score.Snow && tune == Tune.Gentle ? 0.5f : 0.8f;

    static Sequencer Snow(Tune tune, int tr, float tempo) => tune switch
    {
        Tune.Fight => SnowFight(tr, tempo),
        Tune.Gentle => SnowInterior(tr, tempo),
        _ => SnowMain(tr, tempo),
    };

    // The waltz: a bell tune that leans on the beat and falls away, celesta chords on beats two and three.
    static Sequencer SnowMain(int tr, float tempo)
    {
        const string lead =
            "A5 - - B5 A5 F#5 | G#5 - - F#5 E5 . | A5 - - B5 A5 F#5 | B5 - - A5 G#5 E5 | F#5 - - D5 F#5 B5 | A5 - G5 - D5 . | E5 - G5 - B5 - | A5 - - . E5 F#5 | " +
            "A5 - - B5 A5 F#5 | G#5 - - F#5 E5 . | C#6 - - B5 A5 F#5 | B5 - - A5 F#5 D5 | D5 - G5 - B5 - | G#5 - B5 - E6 - | C#6 - B5 - A5 - | E5 - - - . . |";
        const string chords =
            ". . D4+F#4+A4 . D4+F#4+A4 . | . . E4+G#4+B4 . E4+G#4+B4 . | . . D4+F#4+A4 . D4+F#4+A4 . | . . E4+G#4+B4 . E4+G#4+B4 . | " +
            ". . D4+F#4+B4 . D4+F#4+B4 . | . . D4+G4+B4 . D4+G4+B4 . | . . E4+G4+B4 . E4+G4+B4 . | . . C#4+E4+A4 . C#4+E4+A4 . | " +
            ". . D4+F#4+A4 . D4+F#4+A4 . | . . E4+G#4+B4 . E4+G#4+B4 . | . . C#4+F#4+A4 . C#4+F#4+A4 . | . . D4+F#4+B4 . D4+F#4+B4 . | " +
            ". . D4+G4+B4 . D4+G4+B4 . | . . E4+G#4+B4 . E4+G#4+B4 . | . . C#4+E4+A4 . C#4+E4+A4 . | . . C#4+E4+G4 . C#4+E4+G4 . |";
        var bell = Instrument.Bell();
        bell.volume = 0.24f;
        var celesta = Instrument.Bell();
        celesta.fmRatio = 4f;   // on the harmonic series: a sweeter, plainer tine
        celesta.fmIndex = 1f;
        celesta.fmDecay = 0.05f;
        celesta.envelope = new Envelope(0.002f, 0.25f, 0f, 0.12f);
        celesta.volume = 0.06f;
        var bass = Instrument.Bass();
        bass.volume = 0.4f;
        return new Sequencer(SnowBpm * tempo, stepsPerBeat: 2, beatsPerBar: 3)
            .Bars(SnowBars)
            .Voice(bell, lead, tr)
            .Voice(celesta, chords, tr)
            .Voice(bass, SnowBass, tr)
            .Voice(SnowPadVoice(1300f, 0.09f), SnowPad, tr)
            .Drums("k..... | k..... | k..... | k...k.", SnowKit())
            .Drums("Hhhhhh | hhhhhh | Hhhhhh | hhhho.", SnowKit());
    }

    // The yeti: the waltz's tune in B minor at a gallop, doubled an octave down on a hard square, over pounding bass.
    static Sequencer SnowFight(int tr, float tempo)
    {
        const string lead =
            "F#5 - - G5 F#5 D5 | E5 - - D5 C#5 . | F#5 - - G5 F#5 D5 | G5 - - F#5 E5 C#5 | D5 - - B4 D5 G5 | F#5 - E5 - B4 . | C#5 - E5 - A#5 - | F#5 - - . C#5 D5 | " +
            "F#5 - - G5 F#5 D5 | E5 - - D5 C#5 . | A5 - - G5 F#5 D5 | G5 - - F#5 D5 B4 | B4 - E5 - G5 - | E5 - G5 - C6 - | C#6 - A#5 - F#5 - | C#5 - - - . . |";
        // Bm, A, Bm, A, G, Em, F#, F#;  Bm, A, D, G, Em, C, F#, F#.
        const string bass =
            "B2 B2 B3 B2 B3 B2 | A2 A2 A3 A2 A3 A2 | B2 B2 B3 B2 B3 B2 | A2 A2 A3 A2 A3 A2 | G2 G2 G3 G2 G3 G2 | E2 E2 E3 E2 E3 E2 | F#2 F#2 F#3 F#2 F#3 F#2 | F#2 F#2 F#3 F#2 C#3 E3 | " +
            "B2 B2 B3 B2 B3 B2 | A2 A2 A3 A2 A3 A2 | D2 D2 D3 D2 D3 D2 | G2 G2 G3 G2 G3 G2 | E2 E2 E3 E2 E3 E2 | C2 C2 C3 C2 C3 C2 | F#2 F#2 F#3 F#2 F#3 F#2 | F#2 F#2 F#3 F#2 A#2 C#3 |";
        const string pad =
            "D3+F#3 - - - - - | C#3+E3 - - - - - | D3+F#3 - - - - - | C#3+E3 - - - - - | D3+G3 - - - - - | E3+G3 - - - - - | C#3+F#3 - - - - - | C#3+A#3 - - - - - | " +
            "D3+F#3 - - - - - | C#3+E3 - - - - - | D3+A3 - - - - - | D3+G3 - - - - - | E3+G3 - - - - - | E3+G3 - - - - - | C#3+F#3 - - - - - | C#3+A#3 - - - - - |";
        var bell = Instrument.Bell();
        bell.volume = 0.2f;
        bell.envelope = new Envelope(0.002f, 0.35f, 0f, 0.25f);
        var edge = Instrument.Lead();
        edge.duty = 0.5f;
        edge.volume = 0.08f;
        edge.gate = 0.55f;
        edge.vibratoSemitones = 0f;   // short notes: no vibrato to hear, and none to pay for
        var bassVoice = Instrument.Bass();
        bassVoice.wave = Waveform.Square;
        bassVoice.duty = 0.5f;
        bassVoice.lowPassHz = 700f;
        bassVoice.volume = 0.28f;
        bassVoice.gate = 0.6f;
        var kit = SnowKit();
        kit.kick.volume = 0.9f;
        return new Sequencer(SnowFightBpm * tempo, stepsPerBeat: 2, beatsPerBar: 3)
            .Bars(SnowBars)
            .Voice(bell, lead, tr)
            .Voice(edge, lead, tr - 12)
            .Voice(bassVoice, bass, tr)
            .Voice(SnowPadVoice(1000f, 0.08f), pad, tr)
            .Drums("k..k.. | k..k.k", kit)
            .Drums("...S.. | ...S.s", kit)
            .Drums("HhhHhh", kit);
    }

    // Indoors: the waltz slowed to one bell a beat-and-a-half, an octave down and behind a wall, on the pad and a soft bass.
    static Sequencer SnowInterior(int tr, float tempo)
    {
        const string lead =
            "A4 - - - F#4 - | G#4 - - - E4 - | A4 - - - F#4 - | B4 - - - E4 - | F#4 - - - B4 - | A4 - - - D4 - | E4 - - - B4 - | A4 - - - . . | " +
            "A4 - - - F#4 - | G#4 - - - E4 - | C#5 - - - F#4 - | B4 - - - D4 - | D4 - - - B4 - | G#4 - - - B4 - | C#5 - - - A4 - | E4 - - - . . |";
        var bell = Instrument.Bell();
        bell.fmIndex = 0.9f;
        bell.lowPassHz = 1500f;
        bell.volume = 0.3f;
        bell.envelope = new Envelope(0.012f, 0.45f, 0f, 0.3f);   // a soft strike, as if through a wall
        var bass = Instrument.Bass();
        bass.wave = Waveform.Sine;
        bass.lowPassHz = 0f;
        bass.volume = 0.22f;
        bass.gate = 0.9f;
        return new Sequencer(SnowBpm * tempo, stepsPerBeat: 2, beatsPerBar: 3)
            .Bars(SnowBars)
            .Voice(bell, lead, tr)
            .Voice(bass, SnowBass, tr)
            .Voice(SnowPadVoice(800f, 0.08f), SnowPad, tr);
    }

    // A soft held chord: one triangle each note (cheap over a whole song), filtered warm.
    static Instrument SnowPadVoice(float lowPassHz, float volume) => new()
    {
        wave = Waveform.Triangle, lowPassHz = lowPassHz, volume = volume, gate = 1f,
        envelope = new Envelope(0.25f, 0.4f, 0.75f, 0.4f),
    };

    // Sleigh bells for hats: a bright jingle of filtered noise, and a longer shake; a soft kick.
    static DrumKit SnowKit()
    {
        var kit = DrumKit.Default();
        kit.kick.volume = 0.55f;
        kit.closedHat = new Instrument
        {
            wave = Waveform.Noise, volume = 0.08f, highPassHz = 6000f, lowPassHz = 12000f,
            envelope = new Envelope(0.002f, 0.06f, 0f, 0.04f), gate = 1f,
        };
        kit.openHat = new Instrument
        {
            wave = Waveform.Noise, volume = 0.07f, highPassHz = 5500f, lowPassHz = 11000f,
            envelope = new Envelope(0.01f, 0.28f, 0f, 0.1f), gate = 1f,
        };
        return kit;
    }
}
