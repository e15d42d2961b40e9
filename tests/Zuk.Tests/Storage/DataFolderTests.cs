/*
 * Covers where the game keeps its files: how the default folder is chosen, how another is put in
 * its place, and which file names are accepted inside it. LinuxPath is tested as a plain function
 * of two strings, whereas DefaultPath depends on the environment of the process. That environment
 * and the override are shared by the whole process, so a test that changes them has to put them
 * back.
 */
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An absolute XDG_DATA_HOME wins. Null, empty and relative values, "~/data" included since no
    /// shell expands it here, fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/home/ann", "/srv/data/Zuk")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Zuk")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Zuk")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Zuk")]
    [InlineData("./data", "/home/ann", "/home/ann/.local/share/Zuk")]
    [InlineData("~/data", "/home/ann", "/home/ann/.local/share/Zuk")]
    [InlineData("/srv/data", "", "/srv/data/Zuk")]
    // No home and no usable XDG folder: nothing, so that the caller falls back instead of using the working directory.
    [InlineData("relative", "", "")]
    public void Linux_follows_the_xdg_rule(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.LinuxPath(xdgDataHome, home));
    }

    [Theory]
    [InlineData("/tmp/zuk-xdg-check", "/tmp/zuk-xdg-check/Zuk")]
    [InlineData("relative/dir", null)]
    public void The_default_reads_XDG_DATA_HOME_on_linux_only(string value, string? expected)
    {
        // The variable belongs to the whole process. Null is a proper saved value: setting it back
        // to null removes the variable again.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation stands for the fallback under the real home folder, which differs
            // per machine and can't be written in the attribute.
            if (OperatingSystem.IsLinux()) Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "Zuk"), DataFolder.DefaultPath());
            // Other systems have their own folder and must not follow the variable.
            else Assert.NotEqual(Path.GetFullPath(Path.Combine(value, "Zuk")), Path.GetFullPath(DataFolder.DefaultPath()));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    [Fact]
    public void The_default_folder_is_absolute_and_not_the_working_directory()
    {
        string p = DataFolder.DefaultPath();
        Assert.True(Path.IsPathRooted(p), p);
        Assert.NotEqual(Path.GetFullPath(Environment.CurrentDirectory), Path.GetFullPath(p));
        Assert.Equal(DataFolder.AppFolderName, Path.GetFileName(p));
    }

    [Fact]
    public void An_override_is_created_when_missing_and_serves_the_file_helpers()
    {
        using var dir = new TempFolder();
        string target = Path.Combine(dir.path, "not", "yet");
        // The finally block moves the override to the idle folder before the using disposes of the
        // temporary one, so the data folder is not left pointing at it.
        DataFolder.Override(target);
        try
        {
            Assert.Equal(target, DataFolder.path);
            Assert.True(Directory.Exists(target));

            Assert.False(DataFolder.ExistsFile("data.json"));
            Assert.Null(DataFolder.ReadText("data.json"));
            DataFolder.WriteText("data.json", "{\"playTime\":12,\"name\":\"Ünïcode\"}");
            Assert.True(DataFolder.ExistsFile("data.json"));
            Assert.Equal("{\"playTime\":12,\"name\":\"Ünïcode\"}", DataFolder.ReadText("data.json"));

            // A save edited in a tool that adds a byte-order mark still reads as the same text.
            File.WriteAllBytes(Path.Combine(target, "bom.json"), [0xEF, 0xBB, 0xBF, .. "{}"u8.ToArray()]);
            Assert.Equal("{}", DataFolder.ReadText("bom.json"));

            // The folder is made again if something removed it while the game ran.
            Directory.Delete(target, recursive: true);
            Assert.Equal(Path.Combine(target, "x.txt"), DataFolder.Combine("x.txt"));
            Assert.True(Directory.Exists(target));
        }
        finally { DataFolder.Override(TestDataFolder.idle); }
    }

    /// <summary>
    /// "sub/../../escape.json" begins inside and ends one level up. The backslash form is refused
    /// on Linux as well, where it would be a legal name. An absolute path matters because
    /// Path.Combine drops the folder in front of it.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/../../escape.json")]
    [InlineData("..\\escape.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        using var dir = new TempFolder(asDataFolder: true);
        Assert.ThrowsAny<ArgumentException>(() => DataFolder.Combine(name));
        Assert.ThrowsAny<ArgumentException>(() => DataFolder.WriteText(name, "x"));
    }
}
