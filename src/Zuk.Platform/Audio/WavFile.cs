/*
 * Turns float samples into a WAV file; the path overloads end in the stream one, which computes
 * sizes up front and so writes in one forward pass.
 */
namespace Zuk.Platform;

/// <summary>Writes 16-bit PCM WAV files, for listening to generated sounds outside the game.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip) => Write(path, clip.samples, clip.sampleRate, clip.channels);

    public static void Write(string path, ReadOnlySpan<float> interleaved, int sampleRate, int channels)
    {
        using var stream = File.Create(path);
        Write(stream, interleaved, sampleRate, channels);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int sampleRate, int channels)
    {
        int dataBytes = interleaved.Length * 2;
        // The caller still owns the stream: disposing the writer flushes it but leaves it open.
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts what follows this field: 4 bytes of WAVE, 24 of fmt chunk, 8 of data header, then
        // samples; 100 samples give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);                       // PCM
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);      // bytes per second
        w.Write((short)(channels * 2));          // bytes per frame
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping must precede the cast: 2.0 would scale to 65534 and wrap to -2.
        foreach (float s in interleaved)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
