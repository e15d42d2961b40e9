using System.Text;

namespace Zuk.Platform;

/// <summary>Whole-file writes that never leave a half-written file: temporary file, flush to disk, rename.</summary>
public static class AtomicFile
{
    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    static long writeCounter;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string tmp = BeginTemp(path, out string full);
        try
        {
            using (var fs = OpenTemp(tmp))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            Replace(tmp, full);
        }
        catch
        {
            DeleteQuietly(tmp);
            throw;
        }
    }

    /// <summary>Streams the new content through <paramref name="write"/>; if it throws, the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string tmp = BeginTemp(path, out string full);
        try
        {
            using (var fs = OpenTemp(tmp))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            Replace(tmp, full);
        }
        catch
        {
            DeleteQuietly(tmp);
            throw;
        }
    }

    /// <summary>The name of a temporary file beside <paramref name="path"/>, unique per write so that
    /// two writes in flight (threads or processes) never share one.</summary>
    static string BeginTemp(string path, out string full)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException("not a file path: " + path, nameof(path));
        if (Directory.Exists(full)) throw new IOException("a directory is in the way: " + full);
        Directory.CreateDirectory(dir);
        long n = Interlocked.Increment(ref writeCounter);
        return Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp");
    }

    static FileStream OpenTemp(string tmp) => new(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    static void Replace(string tmp, string full)
    {
        // Windows refuses the rename for a moment while a virus scanner or indexer holds the target open.
        for (int attempt = 0; ; attempt++)
        {
            try { File.Move(tmp, full, overwrite: true); return; }
            catch (Exception e) when (attempt < 4 && OperatingSystem.IsWindows() && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10 << attempt);
            }
        }
    }

    static void DeleteQuietly(string tmp)
    {
        // The original failure is the one worth reporting, so a failed clean-up must not replace it.
        try { File.Delete(tmp); } catch (Exception) { }
    }
}
