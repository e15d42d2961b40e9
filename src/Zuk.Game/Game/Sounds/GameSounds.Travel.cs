using Zuk.Platform;

namespace Zuk.Game;

// Travel sounds.
public static partial class GameSounds
{
    public static readonly AudioClip launch = Launch();

    // A launch pad: a spring winding up over three seconds, then a twang and a rush of air as the bear is thrown.
    static AudioClip Launch()
    {
        var b = new SoundBuilder(4.4f);
        b.Sweep(Waveform.Triangle, 90f, 260f, 3.1f, new Envelope(0.3f, 0.2f, 0.8f, 0.1f), 0.35f);
        b.Sweep(Waveform.Square, 45f, 130f, 3.1f, new Envelope(0.4f, 0.2f, 0.7f, 0.1f), 0.06f);
        b.Sweep(Waveform.Triangle, 520f, 180f, 0.5f, new Envelope(0.002f, 0.45f, 0f, 0.05f), 0.5f, at: 3.2f);
        NoiseSweep(b.samples, 3.2f, 1.1f, 400f, 5000f, 0.55f, 19u);
        return Finish(b, "launch", lowPass: 7000f);
    }
}
