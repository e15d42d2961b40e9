using Zuk.Platform;

namespace Zuk.Game;

public static partial class GameSounds
{
    static readonly Lazy<AudioClip> victoryClip = new(Victory);

    /// <summary>The fanfare of a freed bear; made on first use (or ahead, by <see cref="SoundWarmUp"/>), since only a results panel needs it.</summary>
    public static AudioClip victory => victoryClip.Value;

    // C major, two bars: a rising triplet call, a held high C over a full chord, and a drum roll into it.
    static AudioClip Victory()
    {
        const string lead = "G4 C5 E5 G5 . E5 G5 - | C6 - - - - - . . |";
        const string harmony = "E4 G4 C5 E5 . C5 E5 - | E5+G5 - - - - - . . |";
        const string bass = "C3 . C3 . G2 . G2 . | C3 - - - C2 - . . |";
        var leadVoice = Instrument.Lead();
        leadVoice.volume = 0.26f;
        var brass = Instrument.Pad();
        brass.volume = 0.14f;
        brass.detuneCents = 0f;
        var bassVoice = Instrument.Bass();
        bassVoice.volume = 0.4f;
        return new Sequencer(150f, stepsPerBeat: 2)
            .Bars(2)
            .Voice(leadVoice, lead)
            .Voice(brass, harmony)
            .Voice(bassVoice, bass)
            .Drums("k...k.ss | k.......")
            .Render("victory", loop: false, sampleRate: GameMusic.SampleRate);
    }
}
