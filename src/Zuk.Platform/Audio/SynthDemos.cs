namespace Zuk.Platform;

/// <summary>Two small pieces that show the synth at work: a springy jump and a cheerful looping tune.</summary>
public static class SynthDemos
{
    /// <summary>A springy "boing": a soft tone that leaps up and wobbles as it fades.</summary>
    public static AudioClip Boing()
    {
        var body = new Instrument
        {
            wave = Waveform.Triangle, volume = 0.8f,
            envelope = new(0.004f, 0.32f, 0f, 0.08f),
            slideSemitones = -12f, slideTime = 0.09f,
            vibratoHz = 16f, vibratoSemitones = 1.2f, vibratoDelay = 0.05f,
            lowPassHz = 3500f,
        };
        var ring = body.Copy();
        ring.wave = Waveform.Sine;
        ring.volume = 0.35f;
        ring.envelope = new(0.002f, 0.2f, 0f, 0.05f);
        return new SoundBuilder(0.45f)
            .Note(body, 392f, 0.3f)
            .Note(ring, 784f, 0.18f)
            .HighPass(90f)
            .Normalize(0.8f)
            .ToClip("boing");
    }

    /// <summary>Eight bars in C major at 132 beats a minute (I - vi - IV - V twice), made to loop.</summary>
    public static AudioClip HappyLoop()
    {
        const string lead =
            "E5 . G5 . C6 - G5 . | A5 - G5 E5 C5 - . . | F5 . A5 . C6 . A5 . | G5 - - . B4 . D5 . | " +
            "E5 G5 C6 G5 E5 . C5 . | E5 . A5 - C6 . A5 . | A5 G5 F5 . A5 . C6 . | B5 - D6 . B5 - G5 . |";
        const string bass =
            "C3 . G3 . C3 . G3 C3 | A2 . E3 . A2 . E3 A2 | F2 . C3 . F2 . C3 F2 | G2 . D3 . G2 . D3 G2 |";
        const string pad =
            "C4+E4+G4 - - - - - - - | A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - | G3+B3+D4 - - - - - - - |";
        return new Sequencer(132f, stepsPerBeat: 2)
            .Bars(8)
            .Voice(Instrument.Lead(), lead)
            .Voice(Instrument.Bass(), bass)
            .Voice(Instrument.Pad(), pad)
            .Drums("k...k.k. | k...k...")
            .Drums("..s...s. | ..s...sS")
            .Drums("hhhhhhho")
            .Render("happy_loop", loop: true);
    }
}
