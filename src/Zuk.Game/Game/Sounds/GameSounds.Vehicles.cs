using Zuk.Platform;

namespace Zuk.Game;

// Vehicle loops. Both repeat seamlessly: every part of the engine has a whole number of cycles in the clip, and the
// wind's ends are cross-faded into each other. The vehicle bends the engine's pitch with its speed.
public static partial class GameSounds
{
    public static readonly AudioClip engine = EngineLoop();
    public static readonly AudioClip wind = WindLoop();

    // A small single-cylinder putter: a buzzy 55 Hz tone whose loudness pulses 11 times a second, over a little rasp.
    static AudioClip EngineLoop()
    {
        const float seconds = 1f;
        var b = new SoundBuilder(seconds);
        var s = b.samples;
        uint x = 0x9e3779b9u;
        float rasp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = 55f * t;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            float tone = saw * 0.55f + MathF.Sin(MathF.Tau * 110f * t) * 0.25f + MathF.Sin(MathF.Tau * 165f * t) * 0.12f;
            float firing = 11f * t;
            float pulse = 0.55f + 0.45f * MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.Tau * firing), 3f);
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            rasp += (white - rasp) * 0.2f;
            s[i] = (tone + rasp * 0.35f) * pulse;
        }
        // Kept whole: the fade and filters of a one-shot would break the loop at its seam.
        Synth.Normalize(s, 0.7f);
        return AudioClip.FromSamples("engine", s);
    }

    // Rushing air: low-passed noise, two seconds whose first half-second is faded into its last.
    static AudioClip WindLoop()
    {
        const float seconds = 2.5f, overlap = 0.5f;
        int n = (int)((seconds - overlap) * Rate), fade = (int)(overlap * Rate);
        var raw = new float[n + fade];
        uint x = 0x2545f491u;
        float low1 = 0f, low2 = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            // a gust every second, as an integer number of cycles over the loop
            float k = 0.05f + 0.03f * MathF.Sin(MathF.Tau * i / (float)n);
            low1 += (white - low1) * k;
            low2 += (low1 - low2) * k;
            raw[i] = low2;
        }
        var loop = new float[n];
        for (int i = 0; i < n; i++) loop[i] = raw[i];
        for (int i = 0; i < fade; i++)
        {
            float u = i / (float)fade;
            loop[i] = raw[n + i] * (1f - u) + raw[i] * u;
        }
        Synth.Normalize(loop, 0.6f);
        return AudioClip.FromSamples("wind", loop);
    }
}
