namespace Zuk.Platform;

/// <summary>Reads a file that ought to be small, never more than a set number of bytes of it.</summary>
public static class SmallFile
{
    /// <summary>
    /// The whole file when it holds at most <paramref name="maxBytes"/>; null when it holds more. The size is found
    /// by reading, not from the file system, since a link to a device (/dev/zero) reports 0 and never ends.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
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
}
