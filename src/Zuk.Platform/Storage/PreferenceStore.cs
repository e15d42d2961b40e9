using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Zuk.Platform;

/// <summary>
/// Integers and strings by key, kept in one JSON file. Reads never touch the disk; changes mark the store
/// dirty and are written whole and atomically by <see cref="Save"/> or a later <see cref="Flush"/>.
/// A file that cannot be read as an object of numbers and strings is kept aside under a dated name of its own and the
/// store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not preferences; they are set aside rather than read.</summary>
    public const int MaxFileBytes = 1 << 20;

    struct Entry
    {
        public bool isText;
        public int number;
        public string? text;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> sortedKeys = new();
    long nextFlushTicks;
    bool writeFailing;

    /// <summary>The file, or null for a store that lives only in memory (no usable data folder).</summary>
    public readonly string? filePath;
    /// <summary>Changed since the last successful write.</summary>
    public bool dirty { get; private set; }
    /// <summary>Flush writes at most this often, so a slider dragged every frame does not rewrite the file every frame.</summary>
    public float minSecondsBetweenWrites = 0.5f;
    /// <summary>After a failed write, Flush waits this long before trying again (Save always tries).</summary>
    public float retrySecondsAfterFailure = 5f;

    public PreferenceStore(string? filePath)
    {
        this.filePath = filePath == null ? null : Path.GetFullPath(filePath);
        if (this.filePath != null) Load(this.filePath);
    }

    public int count => entries.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The integer stored under <paramref name="key"/>; the default when it is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var e) && !e.isText ? e.number : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>; the default when it is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var e) && e.isText ? e.text! : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        CheckText(key, nameof(key));
        if (entries.TryGetValue(key, out var e) && !e.isText && e.number == value) return;
        entries[key] = new Entry { number = value };
        MarkDirty();
    }

    /// <summary>Stores a string; null stores the empty string.</summary>
    public void SetString(string key, string? value)
    {
        CheckText(key, nameof(key));
        value ??= "";
        CheckText(value, nameof(value));
        if (entries.TryGetValue(key, out var e) && e.isText && e.text == value) return;
        entries[key] = new Entry { isText = true, text = value };
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        MarkDirty();
    }

    /// <summary>Writes now if anything changed. False when the write failed (the change stays pending).</summary>
    public bool Save() => !dirty || Write();

    bool resetNotice;

    /// <summary>True once after the file was unusable and the store started from defaults, so the player can be told.</summary>
    public bool TakeLoadNotice()
    {
        bool told = resetNotice;
        resetNotice = false;
        return told;
    }

    /// <summary>The end-of-frame write: only when something changed and the last write is not too recent.</summary>
    public void Flush()
    {
        if (!dirty) return;
        long now = Environment.TickCount64;
        if (now < nextFlushTicks) return;
        Write();
    }

    // The quiet period counts from the last write, so the first change after a calm spell is written at once.
    void MarkDirty() => dirty = true;

    bool Write()
    {
        if (filePath == null) { dirty = false; return true; }
        try
        {
            AtomicFile.WriteAllBytes(filePath, Serialise());
            dirty = false;
            if (writeFailing) Log.Info("preferences written again to " + filePath);
            writeFailing = false;
            nextFlushTicks = Environment.TickCount64 + (long)(minSecondsBetweenWrites * 1000f);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per run of failures; the game goes on with the values in memory.
            if (!writeFailing) Log.Error("cannot write preferences to " + filePath + ": " + e.Message);
            writeFailing = true;
            nextFlushTicks = Environment.TickCount64 + (long)(retrySecondsAfterFailure * 1000f);
            return false;
        }
    }

    internal byte[] Serialise()
    {
        // Sorted keys keep the file stable between writes, which makes it easy to compare by eye.
        sortedKeys.Clear();
        foreach (var k in entries.Keys) sortedKeys.Add(k);
        sortedKeys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var k in sortedKeys)
            {
                var e = entries[k];
                if (e.isText) w.WriteString(k, e.text);
                else w.WriteNumber(k, e.number);
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            var read = SmallFile.Read(path, MaxFileBytes);
            if (read == null) { SetAside(path, "larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes"); resetNotice = true; return; }
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but maybe fine (locked, permissions): leave it where it is and run on defaults.
            Log.Error("cannot read preferences " + path + ": " + e.Message);
            return;
        }
        string? problem = Parse(bytes, entries, out int dropped);
        if (problem != null)
        {
            entries.Clear();
            SetAside(path, problem);
            resetNotice = true;
            return;
        }
        if (dropped > 0) Log.Warn("preferences " + path + ": ignored " + dropped.ToString(CultureInfo.InvariantCulture) + " value(s) that are neither an integer nor a string");
    }

    /// <summary>Reads a preferences text into <paramref name="into"/>; returns why it is unusable, or null.</summary>
    static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, Entry> into, out int dropped)
    {
        dropped = 0;
        // An editor may have added a byte-order mark; the content is still fine.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.Trim((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']).IsEmpty) return "empty";
        if (!Utf8.IsValid(bytes)) return "not UTF-8 text";
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
                    into[p.Name] = new Entry { number = n };
                else if (v.ValueKind == JsonValueKind.String)
                    into[p.Name] = new Entry { isText = true, text = v.GetString()! };
                else
                {
                    // A float, a bool, a list or an out-of-range number: as if the key were not there.
                    into.Remove(p.Name);
                    dropped++;
                }
            }
            return null;
        }
        catch (JsonException e) { return "not valid JSON (" + e.Message + ")"; }
        // Escapes that make no text (a lone surrogate) surface as this when the name or value is read.
        catch (InvalidOperationException e) { return "unreadable text (" + e.Message + ")"; }
    }

    static void SetAside(string path, string problem)
    {
        string? kept = KeptAside.Move(path, out string? failure);
        if (kept != null) Log.Warn("preferences " + path + " are unusable (" + problem + "); starting from defaults, old file kept as " + kept);
        else Log.Warn("preferences " + path + " are unusable (" + problem + "); starting from defaults (could not keep it aside: " + failure + ")");
    }

    static void CheckText(string s, string paramName)
    {
        ArgumentNullException.ThrowIfNull(s, paramName);
        // Ill-formed UTF-16 cannot be written as JSON text and read back unchanged.
        if (!IsWellFormed(s))
            throw new ArgumentException("text with an unpaired surrogate cannot be stored", paramName);
    }

    static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
                return false;
            }
            if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }
}
