using System.Numerics;
using Zuk.Platform;

namespace Zuk.Tests.Audio;

/// <summary>A headless engine with the audio system and a listener at the origin looking down +z.</summary>
sealed class AudioRig : GameRig
{
    public AudioListener listener = null!;

    public AudioRig()
    {
        engine.LoadScene("audio", _ =>
        {
            var cam = new SceneObject("Main Camera");
            listener = cam.AddComponent<AudioListener>();
        });
    }

    public AudioSource Source(AudioClip clip, Vector3 position = default, float blend = 0f, AudioMixerGroup? group = null, bool loop = false)
    {
        var o = new SceneObject("Sound");
        o.transform.position = position;
        var s = o.AddComponent<AudioSource>();
        s.clip = clip;
        s.spatialBlend = blend;
        s.output = group;
        s.loop = loop;
        return s;
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds)
    {
        // Rounds to whole frames, so at 60 frames a second 0.05 s becomes 3 frames.
        int frames = (int)MathF.Round(seconds / engine.fixedFrameTime);
        for (int i = 0; i < frames; i++) engine.Frame();
    }

    public float[] MixSeconds(float seconds)
    {
        // Two floats per frame, left then right: 0.1 s at 44100 Hz is 4410 frames, or 8820 floats.
        var buffer = new float[(int)(seconds * AudioSystem.sampleRate) * 2];
        audio.Mix(buffer);
        return buffer;
    }

    public static AudioClip Tone(float hz, float seconds, float amplitude = 0.5f, int rate = AudioSystem.sampleRate)
    {
        var s = new float[(int)(seconds * rate)];
        // The sine starts at zero, and its RMS over whole periods is amplitude / √2, for example
        // 0.212 for 0.3.
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return AudioClip.FromSamples($"tone {hz}", s, rate);
    }

    /// <summary>Root mean square of one channel (0 left, 1 right) of interleaved stereo, skipping the first frames.</summary>
    public static float Rms(ReadOnlySpan<float> stereo, int channel, int skipFrames = 0)
    {
        double sum = 0;
        int n = 0;
        for (int i = skipFrames * 2 + channel; i < stereo.Length; i += 2) { sum += stereo[i] * stereo[i]; n++; }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }
}
