using System.Globalization;
using System.Text;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The save file on disk, written through <see cref="AtomicFile"/> so that a crash at any moment keeps a loadable
/// file: the new text goes to a temporary file, is flushed to disk, the current file becomes the backup, and the
/// temporary file is renamed over it. A file that cannot be read or parsed is never written over: it is kept aside
/// under a dated name.
/// </summary>
internal sealed class SaveStore
{
    /// <summary>A save is about a kilobyte; anything this large is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 4 << 20;

    public readonly string path;
    public string backupPath => path + ".bak";

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>There is a file we could neither read nor move aside: writing would destroy it.</summary>
    public bool writeBlocked { get; private set; }

    public SaveStore(string path) { this.path = Path.GetFullPath(path); }

    public enum Outcome
    {
        /// <summary>No file yet: a new game.</summary>
        NoFile,
        Loaded,
        /// <summary>The file was missing after an interrupted write; the backup was good.</summary>
        RestoredFromBackup,
        /// <summary>The file was damaged (kept aside); the backup was good.</summary>
        DamagedUsedBackup,
        /// <summary>The file was damaged (kept aside) and no good backup exists: empty slots.</summary>
        DamagedStartedEmpty,
    }

    enum Read { Missing, Good, Bad, Unreadable }

    public SaveFile? Load(out Outcome outcome, out string? keptAside)
    {
        keptAside = null;
        AtomicFile.RemoveStaleTemps(path);
        bool damaged = false;
        var main = TryRead(path, out SaveFile? file, out string? problem);
        if (main == Read.Good)
        {
            outcome = Outcome.Loaded;
            return file;
        }
        if (main == Read.Bad)
        {
            damaged = true;
            keptAside = SetAside(path, problem!);
        }
        else if (main == Read.Unreadable)
        {
            damaged = true;
            writeBlocked = true;
            Log.Error("save file " + path + " cannot be read (" + problem + "); progress will not be written over it this session");
        }

        var backup = TryRead(backupPath, out SaveFile? old, out string? backupProblem);
        if (backup == Read.Good)
        {
            Log.Warn(damaged ? "loaded the backup save " + backupPath : "the last save was interrupted; loaded the backup " + backupPath);
            outcome = damaged ? Outcome.DamagedUsedBackup : Outcome.RestoredFromBackup;
            return old;
        }
        // A damaged backup would be replaced by the next write; keep its bytes too.
        if (backup == Read.Bad) SetAside(backupPath, backupProblem!);
        outcome = damaged ? Outcome.DamagedStartedEmpty : Outcome.NoFile;
        return null;
    }

    /// <summary>Replaces the file with <paramref name="json"/>. False when nothing could be written (logged).</summary>
    public bool Write(string json) => WriteBytes(utf8.GetBytes(json));

    /// <summary>
    /// Replaces the file with a whole save from elsewhere (a cloud copy), only if those bytes read as a good save;
    /// the replaced file becomes the backup. Null with <paramref name="problem"/> when refused or not written.
    /// </summary>
    public SaveFile? Replace(byte[] bytes, out string? problem)
    {
        if (bytes.Length == 0) { problem = "empty"; return null; }
        if (bytes.Length > MaxFileBytes) { problem = "larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes"; return null; }
        var file = SaveJson.Read(bytes, out problem);
        if (file == null) return null;
        if (!WriteBytes(bytes)) { problem = "the save file could not be written"; return null; }
        return file;
    }

    bool WriteBytes(byte[] bytes)
    {
        if (writeBlocked)
        {
            Log.Error("save not written: " + path + " could not be read and is kept as it is");
            return false;
        }
        try
        {
            // Only a file that reads as a good save may push out the backup; anything else is kept aside first.
            if (File.Exists(path) && TryRead(path, out _, out string? problem) != Read.Good && SetAside(path, problem ?? "unreadable") == null)
                return false;
            AtomicFile.WriteAllBytes(path, bytes, backupPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot write the save file " + path + ": " + e.Message);
            return false;
        }
    }

    static Read TryRead(string file, out SaveFile? result, out string? problem)
    {
        result = null;
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return Directory.Exists(file) ? Unreadable("a folder is in the way", out problem) : Read.Missing;
            var read = SmallFile.Read(file, (int)MaxFileBytes);
            if (read == null)
            {
                problem = "larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
                return Read.Bad;
            }
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message, out problem);
        }
        if (bytes.Length == 0) { problem = "empty"; return Read.Bad; }
        result = SaveJson.Read(bytes, out problem);
        return result != null ? Read.Good : Read.Bad;
    }

    static Read Unreadable(string why, out string? problem) { problem = why; return Read.Unreadable; }

    /// <summary>Renames the file to "name.damaged-yyyyMMdd-HHmmss" (bytes untouched); null when that failed.</summary>
    string? SetAside(string file, string problem)
    {
        string? target = KeptAside.Move(file, out string? failure);
        if (target != null)
        {
            Log.Warn("save file " + file + " is damaged (" + problem + "); kept as " + target);
            return target;
        }
        if (file == path) writeBlocked = true;
        Log.Error("save file " + file + " is damaged (" + problem + ") and could not be kept aside: " + failure);
        return null;
    }
}
