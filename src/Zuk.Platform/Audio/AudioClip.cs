namespace Zuk.Platform;

/// <summary>A sound held in memory as float samples in [-1, 1], mono or interleaved stereo.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    public readonly int channels;
    /// <summary>Samples per channel.</summary>
    public readonly int frameCount;
    internal readonly float[] data;

    AudioClip(string name, float[] data, int sampleRate, int channels)
    {
        this.name = name;
        this.data = data;
        this.sampleRate = sampleRate;
        this.channels = channels;
        frameCount = data.Length / channels;
    }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float length => frameCount / (float)sampleRate;

    public ReadOnlySpan<float> samples => data;

    /// <summary>A clip from generated samples (copied, so the caller may reuse its buffer).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate = AudioSystem.sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels != 1 && channels != 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples must come in pairs", nameof(samples));
        return new AudioClip(name, samples.ToArray(), sampleRate, channels);
    }

    public override string ToString() => name;
}
