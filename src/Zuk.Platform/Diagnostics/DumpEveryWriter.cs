using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zuk.Platform;

/// <summary>Appends the scene dump as one JSON line every <see cref="every"/> frames (a trace to diff between runs).</summary>
public sealed class DumpEveryWriter : IDisposable
{
    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly byte[] newline = { (byte)'\n' };

    public readonly int every;
    readonly FileStream file;
    readonly Utf8JsonWriter json;

    public DumpEveryWriter(string path, int every)
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "must be at least 1");
        this.every = every;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        json = new Utf8JsonWriter(file, options);
    }

    /// <summary>Call after each frame; writes when the frame number is a multiple of <see cref="every"/>.</summary>
    public void AfterFrame(Scene scene, int frame)
    {
        if (frame % every != 0) return;
        SceneDump.Write(json, scene, frame, Time.gameTime);
        json.Flush();
        json.Reset();
        file.Write(newline);
    }

    public void Dispose()
    {
        json.Dispose();
        file.Dispose();
    }
}
