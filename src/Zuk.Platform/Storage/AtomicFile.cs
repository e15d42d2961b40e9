using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Zuk.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file: a temporary file of its own, flushed to disk, renamed
/// over the target, then (on Linux) the folder flushed so the rename itself survives a power cut. The file it
/// replaces can be kept as a backup.
/// </summary>
public static partial class AtomicFile
{
    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    static long writeCounter;

    /// <summary>The number in the last temporary name handed out (tests plant files at the next ones).</summary>
    internal static long lastWriteNumber => Interlocked.Read(ref writeCounter);

    /// <summary>
    /// Tests play a crash here: called with the step ("temp-written", "temp-flushed", "backup-moved", "renamed") and
    /// the target's full path. Whatever it throws stops the write on the spot, clean-up included, as a crash would.
    /// </summary>
    internal static Action<string, string>? faultPoint;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, null);

    /// <summary>Replaces the file with <paramref name="data"/>; the file it replaces, if any, becomes
    /// <paramref name="backupPath"/> (null: no backup).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath)
    {
        string full = Begin(path);
        string tmp = "";
        bool crashing = false;
        try
        {
            using (var fs = OpenTemp(full, out tmp))
            {
                fs.Write(data);
                Step("temp-written", full, ref crashing);
                fs.Flush(flushToDisk: true);
            }
            Finish(tmp, full, backupPath, ref crashing);
        }
        catch when (!crashing)
        {
            DeleteQuietly(tmp);
            throw;
        }
    }

    /// <summary>Streams the new content through <paramref name="write"/>; if it throws, the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Begin(path);
        string tmp = "";
        bool crashing = false;
        try
        {
            using (var fs = OpenTemp(full, out tmp))
            {
                write(fs);
                Step("temp-written", full, ref crashing);
                fs.Flush(flushToDisk: true);
            }
            Finish(tmp, full, null, ref crashing);
        }
        catch when (!crashing)
        {
            DeleteQuietly(tmp);
            throw;
        }
    }

    static void Finish(string tmp, string full, string? backupPath, ref bool crashing)
    {
        Step("temp-flushed", full, ref crashing);
        if (backupPath != null && File.Exists(full))
        {
            // Between these two renames the target is missing and the backup is whole: a reader takes the backup.
            Rename(full, Path.GetFullPath(backupPath));
            Step("backup-moved", full, ref crashing);
        }
        Rename(tmp, full);
        Step("renamed", full, ref crashing);
        SyncFolder(Path.GetDirectoryName(full)!);
    }

    static void Step(string step, string full, ref bool crashing)
    {
        var hook = faultPoint;
        if (hook == null) return;
        crashing = true;
        hook(step, full);
        crashing = false;
    }

    /// <summary>The full path of the target, whose folder is created when missing.</summary>
    static string Begin(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? throw new ArgumentException("not a file path: " + path, nameof(path));
        if (Directory.Exists(full)) throw new IOException("a directory is in the way: " + full);
        Directory.CreateDirectory(dir);
        return full;
    }

    const string TempSuffix = ".tmp";

    static string TempPrefix(string full) => "." + Path.GetFileName(full) + ".";

    /// <summary>
    /// A new temporary file beside the target, named by process and write number so that two writes in flight
    /// (threads or processes) never share one. Opened create-new: a file or link already at a name (a stray, or
    /// planted) is never opened, let alone written through; the next number is tried instead.
    /// </summary>
    static FileStream OpenTemp(string full, out string tmp)
    {
        string stem = Path.Combine(Path.GetDirectoryName(full)!, TempPrefix(full) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-");
        tmp = "";
        for (int attempt = 0; ; attempt++)
        {
            string name = stem + Interlocked.Increment(ref writeCounter).ToString(CultureInfo.InvariantCulture) + TempSuffix;
            FileStream fs;
            // What was at a taken name is not ours: it is neither deleted nor touched.
            try { fs = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (attempt < 16 && Taken(name)) { continue; }
            tmp = name;
            return fs;
        }
    }

    static bool Taken(string name) => File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null;

    static void Rename(string from, string to)
    {
        // Windows refuses the rename for a moment while a virus scanner or indexer holds the target open.
        for (int attempt = 0; ; attempt++)
        {
            try { File.Move(from, to, overwrite: true); return; }
            catch (Exception e) when (attempt < 4 && OperatingSystem.IsWindows() && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10 << attempt);
            }
        }
    }

    static void DeleteQuietly(string tmp)
    {
        if (tmp.Length == 0) return;
        // The original failure is the one worth reporting, so a failed clean-up must not replace it.
        try { File.Delete(tmp); } catch (Exception) { }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when their process died
    /// mid-write. Files of a process still running (maybe writing right now) are left alone.
    /// </summary>
    public static void RemoveStaleTemps(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        string prefix = TempPrefix(full);
        string[] names;
        try { names = Directory.GetFiles(dir, prefix + "*" + TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var file in names)
        {
            string name = Path.GetFileName(file);
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            string middle = name[prefix.Length..^TempSuffix.Length];
            int dash = middle.IndexOf('-');
            if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (!long.TryParse(middle.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            DeleteQuietly(file);
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    // ---- the folder's own entry list to disk (Linux) ----

    const int O_RDONLY = 0;
    const int O_CLOEXEC = 0x80000;

    /// <summary>
    /// A rename lives in the folder, and ext4 and others may keep it in memory for a while after the file's own
    /// data reached the disk: a power cut then brings back the old name. Syncing the folder makes it stick.
    /// </summary>
    static void SyncFolder(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(dir, O_RDONLY | O_CLOEXEC);
        if (fd < 0) return;
        try
        {
            if (FSync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // EINVAL: a file system that cannot sync a folder (some network and FUSE mounts); nothing to do.
                if (errno != 22) Log.Warn("could not flush the folder " + dir + " to disk (errno " + errno.ToString(CultureInfo.InvariantCulture) + ")");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
