using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zuk.Platform;

/// <summary>Reads a file that ought to be small, never more than a set number of bytes of it, and never waits.</summary>
public static partial class SmallFile
{
    /// <summary>
    /// The whole file when it holds at most <paramref name="maxBytes"/>; null when it holds more. The size is found
    /// by reading, not from the file system, since a link to a device (/dev/zero) reports 0 and never ends.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        using var fs = Open(path);
        if (fs.CanSeek && fs.Length > maxBytes) return null;
        var buffer = new byte[fs.CanSeek ? (int)fs.Length + 1 : Math.Min(maxBytes + 1, 64 * 1024)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
            if (total > maxBytes) return null;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    // Linux values, the same on x86-64 and ARM.
    const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    static FileStream Open(string path)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // Opening a named pipe waits for a writer, for ever if none comes: without blocking, the open returns and a
        // pipe with no writer reads as empty. Regular files do not notice the flag.
        int fd = OpenNative(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException("no such file", path),
                13 or 1 => new UnauthorizedAccessException("access to " + path + " denied"),
                _ => new IOException("cannot open " + path + " (errno " + errno + ")"),
            };
        }
        // A pipe with a writer but nothing written yet fails its read (EAGAIN) rather than waiting.
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try { return new FileStream(handle, FileAccess.Read, 1); }
        catch { handle.Dispose(); throw; }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags);
}
