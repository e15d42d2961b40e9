using System.Runtime.InteropServices;

namespace Zuk;

/// <summary>
/// Where a run may write its files (dumps, recordings, screenshots): a regular file or a path that does not exist
/// yet. A folder, a symbolic link, a device, a pipe or a socket is never replaced by a run's output.
/// </summary>
public static class OutputPath
{
    public enum Kind { Missing, Regular, Folder, Link, Other }

    /// <summary>Null when <paramref name="path"/> may be written; else what is wrong with it, to follow the path in a message.</summary>
    public static string? Refusal(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a usable path"; }
        switch (KindOf(full))
        {
            case Kind.Regular: return null;
            case Kind.Folder: return "is a folder";
            case Kind.Link: return "is a symbolic link";
            case Kind.Other: return "is not a regular file (a device, a pipe or a socket)";
        }
        // A new file: the folders missing on the way are made, so the nearest one there must be a folder.
        for (string? dir = Path.GetDirectoryName(full); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (KindOf(dir) == Kind.Missing) continue;
            return Directory.Exists(dir) ? null : "cannot be made: " + dir + " is not a folder";
        }
        return null;
    }

    /// <summary>What sits at <paramref name="full"/>, without following a link.</summary>
    public static Kind KindOf(string full)
    {
        var info = new FileInfo(full);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(full)) return Kind.Folder;
        if (!info.Exists) return Kind.Missing;
        return OperatingSystem.IsWindows() || UnixType(full) is not int type || type == RegularType ? Kind.Regular : Kind.Other;
    }

    // The runtime's own stat wrapper; its mode field (second int of the record) carries the file type bits.
    const int TypeMask = 0xF000, RegularType = 0x8000;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    /// <summary>The file type bits of the path, or null where the runtime's stat is not reachable.</summary>
    static int? UnixType(string full)
    {
        try
        {
            var status = new byte[512];
            if (LStat(full, status) != 0) return null;
            return BitConverter.ToInt32(status, 4) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
