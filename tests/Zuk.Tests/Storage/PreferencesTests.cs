/*
 * Checks the preference store, a map of string keys to integers or texts kept as one JSON file,
 * alone and behind the static Preferences class. Setters change memory and mark the store dirty;
 * Save writes without waiting, while Flush holds changes back as minSecondsBetweenWrites demands.
 * A store reads its file when it is constructed, so the tests see what reached the disk by opening
 * a second PreferenceStore on the same path. An unusable file is set aside under another name and
 * the store starts empty. The last tests follow these rules through the engine module and a change
 * of data folder.
 */
using System.Text;
using System.Text.Json;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Storage;

public class PreferencesTests
{
    /// <summary>
    /// Both ends of the int range, keys and values with quotes, control characters, NUL, non-Latin
    /// letters, emoji and markup, plus the empty key and the empty value. Keys must stay distinct,
    /// because the test compares the store's count with the array length.
    /// </summary>
    static readonly (string key, object value)[] RoundTripCases =
    {
        ("shadows", 3),
        ("lowest", int.MinValue),
        ("highest", int.MaxValue),
        ("negative", -1),
        ("lang", "english"),
        ("empty value", ""),
        ("", "the empty key"),
        ("quote\"in key", "quote \" in value"),
        ("back\\slash", "C:\\path\\file"),
        ("new\nline\ttab", "line one\r\nline two"),
        ("nul\0char", "nul\0value"),
        ("клавиша", "значение"),
        ("emoji 🐻", "🍯 honey"),
        ("</script><!--", "<b>&amp;</b>"),
        ("bear12", 12),
    };

    /// <summary>
    /// The boxed value's type picks the setter, so a case has to be an int or a string; anything
    /// else fails at the cast.
    /// </summary>
    static PreferenceStore Fill(string file)
    {
        var s = new PreferenceStore(file);
        foreach (var (key, value) in RoundTripCases)
        {
            if (value is int i) s.SetInt(key, i);
            else s.SetString(key, (string)value);
        }
        return s;
    }

    [Fact]
    public void Values_and_awkward_keys_survive_a_save_and_a_fresh_load()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        Assert.True(Fill(file).Save());

        var loaded = new PreferenceStore(file);
        Assert.Equal(RoundTripCases.Length, loaded.count);
        foreach (var (key, value) in RoundTripCases)
        {
            // The defaults 12345 and "missing" occur nowhere in the cases, so a lost key can't
            // pass as a match.
            if (value is int i) Assert.Equal(i, loaded.GetInt(key, 12345));
            else Assert.Equal((string)value, loaded.GetString(key, "missing"));
        }

        // The file is ordinary JSON that any reader understands, not a private format.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var (key, value) in RoundTripCases)
        {
            var v = doc.RootElement.GetProperty(key);
            if (value is int i) Assert.Equal(i, v.GetInt32());
            else Assert.Equal((string)value, v.GetString());
        }
        Assert.NotEqual(0xEF, File.ReadAllBytes(file)[0]);
    }

    [Fact]
    public void A_key_of_the_other_type_reads_as_missing_but_exists()
    {
        using var dir = new TempFolder();
        var s = new PreferenceStore(dir.File("prefs.json"));
        s.SetInt("music", 80);
        s.SetString("lang", "french");

        Assert.Equal("fallback", s.GetString("music", "fallback"));
        Assert.Equal(7, s.GetInt("lang", 7));
        Assert.True(s.HasKey("music"));
        Assert.True(s.HasKey("lang"));
        Assert.False(s.HasKey("sfx"));
        Assert.Equal(100, s.GetInt("sfx", 100));

        // Setting the other type replaces the value, it does not keep both.
        s.SetString("music", "loud");
        Assert.Equal(1, s.GetInt("music", 1));
        Assert.Equal("loud", s.GetString("music"));
    }

    [Fact]
    public void Deletions_are_saved_too()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var s = new PreferenceStore(file);
        s.SetInt("tutorial", 2);
        s.SetInt("money", 40);
        s.SetString("lang", "english");
        s.Save();

        s.DeleteKey("tutorial");
        s.DeleteKey("never there");
        Assert.True(s.Save());
        // A fresh store sees the deletion only if it was written, not merely made in memory.
        var after = new PreferenceStore(file);
        Assert.False(after.HasKey("tutorial"));
        Assert.Equal(40, after.GetInt("money"));

        after.DeleteAll();
        after.Save();
        Assert.Equal(0, new PreferenceStore(file).count);
    }

    /// <summary>
    /// The first eleven rows can't be used as a whole and go aside, even where a good "a" comes
    /// before the break. The other five are accepted, and entries that are neither int nor text are
    /// skipped one by one. 3000000000 is above the int maximum of 2147483647, and 1.0 is refused
    /// for its form. With duplicates the last entry decides, so a later false also removes the
    /// earlier 1.
    /// </summary>
    public static TheoryData<string, byte[], bool, string, int, int> CorruptFiles => new()
    {
        // name, file bytes, expect the file set aside, key to read, expected integer (-1 = missing), keys kept
        { "empty", Array.Empty<byte>(), true, "a", -1, 0 },
        { "only whitespace", "  \r\n\t "u8.ToArray(), true, "a", -1, 0 },
        { "truncated", "{\"a\":1,\"b\":"u8.ToArray(), true, "a", -1, 0 },
        { "truncated string", "{\"a\":1,\"b\":\"no end"u8.ToArray(), true, "a", -1, 0 },
        { "not JSON", "shadows=1\nmusic=80"u8.ToArray(), true, "shadows", -1, 0 },
        { "a list, not an object", "[1,2,3]"u8.ToArray(), true, "a", -1, 0 },
        { "a bare number", "42"u8.ToArray(), true, "a", -1, 0 },
        { "trailing garbage", "{\"a\":1}xyz"u8.ToArray(), true, "a", -1, 0 },
        { "not UTF-8", new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, true, "a", -1, 0 },
        { "escaped lone surrogate", "{\"\\ud800\":1,\"a\":1}"u8.ToArray(), true, "a", -1, 0 },
        { "zeros after a crash", new byte[64], true, "a", -1, 0 },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"a\":3}"u8.ToArray()], false, "a", 3, 1 },
        { "wrong types beside a good one", "{\"f\":1.5,\"b\":true,\"n\":null,\"l\":[1],\"o\":{\"x\":1},\"big\":1e20,\"huge\":3000000000,\"a\":4}"u8.ToArray(), false, "a", 4, 1 },
        { "a float is not an integer", "{\"a\":1.0}"u8.ToArray(), false, "a", -1, 0 },
        { "duplicate key, last wins", "{\"a\":1,\"a\":5}"u8.ToArray(), false, "a", 5, 1 },
        { "wrong type overrides an earlier good value", "{\"a\":1,\"a\":false}"u8.ToArray(), false, "a", -1, 0 },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Unusable_files_load_as_empty_and_are_kept_aside(string name, byte[] content, bool setAside, string key, int expected, int keysKept)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        string file = dir.File("prefs.json");
        File.WriteAllBytes(file, content);

        var s = new PreferenceStore(file);

        // -1 stands for missing and is checked with HasKey, because GetInt would return -1 both
        // for a missing key and for a stored -1.
        Assert.True(expected == -1 ? !s.HasKey(key) : s.GetInt(key, -1) == expected, name);
        Assert.Equal(keysKept, s.count);
        var aside = Directory.GetFiles(dir.path, "prefs.json.damaged-*");
        Assert.Equal(setAside ? 1 : 0, aside.Length);
        if (setAside)
        {
            Assert.Equal(content, File.ReadAllBytes(aside[0]));
            Assert.False(File.Exists(file));
            Assert.Equal(1, log.Count("warn", "prefs.json"));
        }
        else Assert.Equal(content, File.ReadAllBytes(file));

        // The next save writes a good file in its place.
        s.SetInt("written", 9);
        Assert.True(s.Save());
        Assert.Equal(9, new PreferenceStore(file).GetInt("written"));
    }

    [Fact]
    public void Each_unusable_file_is_kept_under_its_own_name()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        string file = dir.File("prefs.json");
        var kept = new List<byte[]>();
        for (int i = 0; i < 3; i++)
        {
            // The closing brace is left out, so each is broken, and the number makes the three
            // contents differ.
            byte[] content = Encoding.UTF8.GetBytes("{\"broken\":" + i);
            File.WriteAllBytes(file, content);
            kept.Add(content);
            Assert.Equal(0, new PreferenceStore(file).count);
        }
        var aside = Directory.GetFiles(dir.path, "prefs.json.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(3, aside.Count);
        foreach (var content in kept) Assert.Contains(aside, a => a.AsSpan().SequenceEqual(content));
        Assert.Equal(3, log.Count("warn", "prefs.json.damaged-"));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_kept_aside_after_a_bounded_read()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        string file = dir.File("prefs.json");
        // /dev/zero yields bytes without end, so reading until the end of the file would not
        // return.
        File.CreateSymbolicLink(file, "/dev/zero");
        Assert.Equal(0, new PreferenceStore(file).count);
        // The link itself was renamed: it still points at the device, and no bytes were copied.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFiles(dir.path, "prefs.json.damaged-*"))).LinkTarget);
    }

    [Fact]
    public void A_huge_file_is_set_aside_unread()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        // One byte over the limit, yet a valid empty JSON object with spaces between its braces.
        // Size is the one thing that can get it refused.
        var big = new byte[PreferenceStore.MaxFileBytes + 1];
        Array.Fill(big, (byte)' ');
        big[0] = (byte)'{';
        big[^1] = (byte)'}';
        File.WriteAllBytes(file, big);
        using var log = new LogCapture();

        Assert.Equal(0, new PreferenceStore(file).count);
        Assert.Single(Directory.GetFiles(dir.path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void Unpaired_surrogates_and_null_keys_are_refused_at_the_call()
    {
        // With a null path the store lives in memory and needs no folder.
        var s = new PreferenceStore(null);
        Assert.Throws<ArgumentException>(() => s.SetInt("bad\uD800", 1));
        Assert.Throws<ArgumentException>(() => s.SetString("ok", "bad\uDC00end"));
        Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.GetInt(null!));
        Assert.Equal(0, s.count);
        // A proper pair is fine.
        s.SetString("pair \uD83D\uDC3B", "ok");
        // The escaped pair D83D DC3B and the bear typed here are the same character, U+1F43B.
        Assert.Equal("ok", s.GetString("pair 🐻"));
    }

    [Fact]
    public void Flush_writes_only_changes_and_not_more_often_than_allowed()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        // Zero switches the waiting off, so this first half depends on the dirty mark alone.
        var s = new PreferenceStore(file) { minSecondsBetweenWrites = 0 };

        s.Flush();
        Assert.False(File.Exists(file));

        s.SetInt("music", 50);
        s.Flush();
        Assert.Equal(50, new PreferenceStore(file).GetInt("music"));

        // Nothing changed: no write, so a deleted file stays deleted.
        File.Delete(file);
        // Setting the value it already has does not mark the store dirty.
        s.SetInt("music", 50);
        s.Flush();
        Assert.False(s.dirty);
        Assert.False(File.Exists(file));

        // From here the limit counts. The first flush writes 60; the second comes within 60
        // seconds of it, so 70 stays in memory and the store stays dirty for a later flush.
        s.minSecondsBetweenWrites = 60;
        s.SetInt("music", 60);
        s.Flush();
        s.SetInt("music", 70);
        s.Flush();
        Assert.Equal(60, new PreferenceStore(file).GetInt("music"));
        Assert.True(s.dirty);

        // Save does not wait.
        Assert.True(s.Save());
        Assert.Equal(70, new PreferenceStore(file).GetInt("music"));
    }

    [Fact]
    public void A_failing_write_keeps_the_change_logs_once_and_succeeds_later()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        Directory.CreateDirectory(file);
        using var log = new LogCapture();
        var s = new PreferenceStore(file);

        s.SetInt("sfx", 30);
        Assert.False(s.Save());
        Assert.False(s.Save());
        // Two saves and a flush give one error line, while the value stays readable and dirty.
        s.Flush();
        Assert.True(s.dirty);
        Assert.Equal(30, s.GetInt("sfx"));
        Assert.Equal(1, log.Count("error", "prefs.json"));
        Assert.Equal(new[] { "prefs.json" }, dir.FileNames());

        Directory.Delete(file);
        Assert.True(s.Save());
        Assert.Equal(30, new PreferenceStore(file).GetInt("sfx"));
    }

    [Fact]
    public void Reading_and_unchanged_writes_allocate_nothing()
    {
        var s = new PreferenceStore(null);
        s.SetInt("music", 80);
        s.SetString("lang", "english");
        int sum = 0;
        // Ten rounds first, so that one-time allocations of the first calls fall before the count
        // starts.
        for (int i = 0; i < 10; i++) { sum += s.GetInt("music"); s.GetString("lang"); s.SetInt("music", 80); s.Flush(); }

        // Counts this thread alone, so tests running beside it don't disturb the exact zero. Each
        // set in the loop repeats the stored value, which keeps the store clean and gives Flush
        // nothing to write.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            sum += s.GetInt("music", 1) + s.GetInt("missing", 1);
            sum += s.GetString("lang").Length;
            s.SetInt("music", 80);
            s.SetString("lang", "english");
            sum += s.HasKey("music") ? 1 : 0;
            s.Flush();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    [Fact]
    public void The_engine_module_writes_changes_at_the_end_of_the_frame_and_at_shutdown()
    {
        using var dir = new TempFolder(asDataFolder: true);
        string file = dir.File(Preferences.FileName);
        var engine = new Engine(new HeadlessBackend());
        engine.AddModule(new PreferencesModule());
        engine.LoadScene("prefs test", _ => { });

        // The long limit doesn't hold back the first write, since none came before it; it takes
        // effect from the second frame on.
        Preferences.store.minSecondsBetweenWrites = 60;
        Preferences.SetInt("shadows", 2);
        Assert.False(File.Exists(file));
        engine.Frame();
        Assert.Equal(2, new PreferenceStore(file).GetInt("shadows"));

        // Inside the quiet period the frame does not write, the shutdown does.
        Preferences.SetString("lang", "german");
        engine.Frame();
        Assert.False(new PreferenceStore(file).HasKey("lang"));
        // Shutdown ignores the waiting time, or the last changes of a session would be lost.
        engine.Shutdown();
        Assert.Equal("german", new PreferenceStore(file).GetString("lang"));
    }

    [Fact]
    public void Switching_the_data_folder_keeps_each_folders_preferences_apart()
    {
        using var a = new TempFolder(asDataFolder: true);
        Preferences.SetInt("music", 10);
        var b = new TempFolder(asDataFolder: true);
        try
        {
            // No frame ran and nothing called Save, so the switch of folders itself wrote the 10
            // to a's file.
            Assert.Equal(10, new PreferenceStore(a.File(Preferences.FileName)).GetInt("music"));
            Assert.False(Preferences.HasKey("music"));
            Preferences.SetInt("music", 20);
            DataFolder.Override(a.path);
            Assert.Equal(20, new PreferenceStore(b.File(Preferences.FileName)).GetInt("music"));
        }
        finally { b.Dispose(); }
        // Set again, so that the last read comes from a, whatever folder was left active by
        // disposing b.
        DataFolder.Override(a.path);
        Assert.Equal(10, Preferences.GetInt("music"));
    }
}
