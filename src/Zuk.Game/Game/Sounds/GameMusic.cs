using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's music, sequenced in code: a bouncy main theme, a faster fight theme in a minor key and a gentle third
/// tune (interior or ending). Each scene hears them in its own key and tempo; Snow Valley has tunes of its own
/// (<see cref="Score.Snow"/>). Tracks are rendered once per process as seamless loops.
/// </summary>
public static partial class GameMusic
{
    public enum Tune { Main, Fight, Gentle }

    /// <summary>The family of tunes a scene plays.</summary>
    public enum Score { Meadow, Snow }

    public static Score ScoreOf(string sceneName) => sceneName == "level_2" ? Score.Snow : Score.Meadow;

    /// <summary>Key (semitones) and tempo factor per scene, so places sound related but not the same.</summary>
    public static (int transpose, float tempo) StyleOf(string sceneName) => sceneName switch
    {
        "hub" => (0, 1f),
        "level_1" => (2, 1.02f),
        "level_2" => (0, 1f),   // its own tunes, written in their own key
        "level_3" => (5, 1f),
        "level_4" => (-2, 1.04f),
        "hive" => (3, 1.05f),
        "arcade" => (0, 1.12f),
        _ => (0, 1f),
    };

    /// <summary>Music renders at a lower rate than effects: it is all below 14 kHz and this keeps start-up quick.</summary>
    public const int SampleRate = 32000;

    // Rendering takes a few hundred milliseconds a track, so a window renders on worker threads while the scene
    // shows; each track is rendered once, whoever asks first.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Score, Tune, int, float), Lazy<AudioClip>> cache = new();

    /// <summary>The windowed game renders music in the background (headless runs keep it on the main thread, so they repeat exactly).</summary>
    public static bool renderInBackground;

    /// <summary>The scene's music list: entry 0 main theme, 1 fight theme, 2 gentle tune.</summary>
    public static List<AudioClip> For(string sceneName)
    {
        var (transpose, tempo) = StyleOf(sceneName);
        var score = ScoreOf(sceneName);
        return new List<AudioClip> { Get(score, Tune.Main, transpose, tempo), Get(score, Tune.Fight, transpose, tempo), Get(score, Tune.Gentle, transpose, tempo) };
    }

    /// <summary>The same list, rendered on worker threads, one per tune.</summary>
    public static Task<List<AudioClip>> ForAsync(string sceneName)
    {
        var (transpose, tempo) = StyleOf(sceneName);
        var score = ScoreOf(sceneName);
        var main = Task.Run(() => Get(score, Tune.Main, transpose, tempo));
        var fight = Task.Run(() => Get(score, Tune.Fight, transpose, tempo));
        var gentle = Task.Run(() => Get(score, Tune.Gentle, transpose, tempo));
        return Task.WhenAll(main, fight, gentle).ContinueWith(t => new List<AudioClip>(t.Result), TaskScheduler.Default);
    }

    public static AudioClip Get(Tune tune, int transpose, float tempo) => Get(Score.Meadow, tune, transpose, tempo);

    public static AudioClip Get(Score score, Tune tune, int transpose, float tempo)
        => cache.GetOrAdd((score, tune, transpose, tempo), static key => new Lazy<AudioClip>(() =>
        {
            string name = (key.Item1 == Score.Meadow ? "" : key.Item1.ToString().ToLowerInvariant() + " ") + key.Item2.ToString().ToLowerInvariant() + " theme";
            return Sequence(key.Item1, key.Item2, key.Item3, key.Item4).Render(name, loop: true, sampleRate: SampleRate, peak: PeakOf(key.Item1, key.Item2));
        })).Value;

    public static Sequencer Sequence(Tune tune, int transpose, float tempo) => Sequence(Score.Meadow, tune, transpose, tempo);

    public static Sequencer Sequence(Score score, Tune tune, int transpose, float tempo) => (score, tune) switch
    {
        (Score.Snow, _) => Snow(tune, transpose, tempo),
        (_, Tune.Fight) => Fight(transpose, tempo),
        (_, Tune.Gentle) => Gentle(transpose, tempo),
        _ => Main(transpose, tempo),
    };

    // C major, I V vi IV  I V IV V: a hopping lead over an off-beat chord pluck.
    static Sequencer Main(int tr, float tempo)
    {
        const string lead =
            "C5 . E5 G5 A5 G5 E5 . | D5 - G4 . B4 D5 G5 - | C5 . E5 A5 G5 E5 C5 . | F5 - E5 D5 C5 . A4 . | " +
            "E5 . G5 C6 B5 A5 G5 . | F5 . D5 . B4 . G4 . | A4 C5 F5 A5 G5 F5 E5 D5 | D5 - E5 - D5 B4 G4 . |";
        const string bass =
            "C3 . G2 . C3 C3 G2 . | G2 . D3 . G2 G2 D3 . | A2 . E3 . A2 A2 E3 . | F2 . C3 . F2 F2 C3 . | " +
            "C3 . G2 . C3 C3 G2 . | G2 . D3 . G2 G2 D3 . | F2 . C3 . F2 F2 C3 . | G2 . D3 . G2 . B2 . |";
        const string chords =
            ". C4+E4+G4 . C4+E4+G4 . C4+E4+G4 . C4+E4+G4 | . B3+D4+G4 . B3+D4+G4 . B3+D4+G4 . B3+D4+G4 | " +
            ". C4+E4+A4 . C4+E4+A4 . C4+E4+A4 . C4+E4+A4 | . C4+F4+A4 . C4+F4+A4 . C4+F4+A4 . C4+F4+A4 | " +
            ". C4+E4+G4 . C4+E4+G4 . C4+E4+G4 . C4+E4+G4 | . B3+D4+G4 . B3+D4+G4 . B3+D4+G4 . B3+D4+G4 | " +
            ". C4+F4+A4 . C4+F4+A4 . C4+F4+A4 . C4+F4+A4 | . B3+D4+G4 . B3+D4+G4 . B3+D4+F4 . B3+D4+F4 |";
        var leadVoice = Instrument.Lead();
        leadVoice.volume = 0.2f;
        var pluck = Instrument.Pluck();
        pluck.volume = 0.11f;
        pluck.envelope = new Envelope(0.003f, 0.12f, 0f, 0.04f);
        var bassVoice = Instrument.Bass();
        bassVoice.volume = 0.42f;
        return new Sequencer(126f * tempo, stepsPerBeat: 2)
            .Bars(8)
            .Voice(leadVoice, lead, tr)
            .Voice(bassVoice, bass, tr)
            .Voice(pluck, chords, tr)
            .Drums("k...k.k. | k...k..k")
            .Drums("..s...s. | ..s...sS")
            .Drums("hhhhhhho", Kit());
    }

    // A minor, i VI VII V at a run: driving octave bass and a staccato lead.
    static Sequencer Fight(int tr, float tempo)
    {
        const string lead =
            "A4 . C5 E5 A5 . G5 E5 | F5 . E5 C5 A4 . C5 . | G4 . B4 D5 G5 . F5 D5 | E5 - G#5 - B5 - G#5 . | " +
            "A5 . E5 . C6 . A5 . | A5 G5 F5 E5 F5 . C5 . | D5 E5 F5 G5 F5 E5 D5 B4 | E5 . . B4 E5 . G#5 . |";
        const string bass =
            "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | G2 G2 G3 G2 G2 G2 G3 G2 | E2 E2 E3 E2 E2 E2 G#2 B2 |";
        const string pad =
            "A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - | G3+B3+D4 - - - - - - - | E3+G#3+B3 - - - - - - - |";
        var leadVoice = Instrument.Lead();
        leadVoice.duty = 0.5f;
        leadVoice.volume = 0.18f;
        leadVoice.gate = 0.6f;
        var bassVoice = Instrument.Bass();
        bassVoice.wave = Waveform.Square;
        bassVoice.duty = 0.5f;
        bassVoice.lowPassHz = 700f;
        bassVoice.volume = 0.3f;
        bassVoice.gate = 0.6f;
        return new Sequencer(152f * tempo, stepsPerBeat: 2)
            .Bars(8)
            .Voice(leadVoice, lead, tr)
            .Voice(bassVoice, bass, tr)
            .Voice(Instrument.Pad(), pad, tr)
            .Drums("k.k.k.k. | k.k.k.kk")
            .Drums("..s...s. | ..s..ss.")
            .Drums("hHhHhHhH", Kit());
    }

    // F major, I vi IV V, unhurried: a plucked tune over a soft pad.
    static Sequencer Gentle(int tr, float tempo)
    {
        const string lead =
            "A4 . C5 . F5 . E5 . | D5 . F5 . A5 - - . | G5 . F5 . D5 . Bb4 . | C5 - E5 - G5 - - . | " +
            "A5 . G5 . F5 . C5 . | D5 . E5 . F5 . A5 . | Bb5 . A5 . G5 . F5 . | E5 - - - C5 . . . |";
        const string bass =
            "F2 . . . C3 . . . | D2 . . . A2 . . . | Bb2 . . . F2 . . . | C3 . . . G2 . . . |";
        const string pad =
            "F3+A3+C4 - - - - - - - | D3+F3+A3 - - - - - - - | Bb2+D3+F3 - - - - - - - | C3+E3+G3 - - - - - - - |";
        var pluck = Instrument.Pluck();
        pluck.volume = 0.35f;
        pluck.envelope = new Envelope(0.003f, 0.35f, 0.1f, 0.15f);
        var bassVoice = Instrument.Bass();
        bassVoice.wave = Waveform.Sine;
        bassVoice.volume = 0.4f;
        var pad2 = Instrument.Pad();
        pad2.volume = 0.09f;
        pad2.lowPassHz = 1100f;
        pad2.detuneCents = 0f;   // long chords: one oscillator keeps the render cheap
        pad2.wave = Waveform.Triangle;
        pad2.volume = 0.16f;
        return new Sequencer(96f * tempo, stepsPerBeat: 2)
            .Bars(8)
            .Voice(pluck, lead, tr)
            .Voice(bassVoice, bass, tr)
            .Voice(pad2, pad, tr)
            .Drums("k.......")
            .Drums("..h...h.", Kit());
    }

    // Softer hats than the default kit: the lead should sit on top.
    static DrumKit Kit()
    {
        var kit = DrumKit.Default();
        kit.closedHat.volume = 0.09f;
        kit.openHat.volume = 0.08f;
        return kit;
    }
}
