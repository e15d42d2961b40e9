/*
 * Checks how TextResources finds texts by slash-separated name, first in resources embedded in an
 * assembly and then in a folder on disk. The list of sources is static, so the constructor clears
 * it and registers this assembly, and Dispose clears it again; xUnit builds a new instance for
 * each test case, which gives every case the same start. Sources added later are asked before
 * earlier ones.
 */
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Storage;

public class TextResourcesTests : IDisposable
{
    /// <summary>
    /// The part of the resource names in front of what callers ask for: with it removed, a text is
    /// reached as "Languages/english".
    /// </summary>
    const string Prefix = "Zuk.Tests.Storage.Resources";

    public TextResourcesTests()
    {
        TextResources.Clear();
        TextResources.AddAssembly(typeof(TextResourcesTests).Assembly, Prefix);
    }

    public void Dispose() => TextResources.Clear();

    [Theory]
    [InlineData("Languages/english", "<text key=\"play\">Play</text>")]
    [InlineData("Languages/english.xml", "<text key=\"play\">Play</text>")]
    [InlineData("languages/ENGLISH", "<text key=\"play\">Play</text>")]
    [InlineData("/Languages/english", "<text key=\"play\">Play</text>")]
    [InlineData("Languages\\english", "<text key=\"play\">Play</text>")]
    [InlineData("Languages/deutsch", "Spielen über Brücken")]
    public void Embedded_texts_are_found_by_slash_name(string name, string contained)
    {
        // The extension may be left out, case is ignored, a leading slash is dropped and
        // backslashes count as slashes.
        string? text = TextResources.Load(name);
        Assert.NotNull(text);
        Assert.Contains(contained, text);
        Assert.True(TextResources.Exists(name));
    }

    [Theory]
    [InlineData("Languages/francais")]
    [InlineData("Languages")]
    [InlineData("english")]
    [InlineData("Languages/english.txt")]
    [InlineData("Languages/../Languages/english")]
    [InlineData("")]
    [InlineData("///")]
    public void Missing_names_give_null(string name)
    {
        // The three entry points have to agree, so that a caller may test with Exists and then
        // load. A folder alone, a file without its folder and a wrong extension all count as
        // missing.
        Assert.Null(TextResources.Load(name));
        Assert.Null(TextResources.LoadBytes(name));
        Assert.False(TextResources.Exists(name));
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text()
    {
        Assert.StartsWith("Spielen", TextResources.Load("Languages/deutsch"));
        // Load strips the mark, while LoadBytes returns the stored bytes untouched.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, TextResources.LoadBytes("Languages/deutsch")![..3]);
    }

    [Fact]
    public void The_prefix_limits_what_an_assembly_serves()
    {
        // The constructor has already registered the wider prefix; left in place, it would still
        // serve "Languages/english" and the last assertion would fail.
        TextResources.Clear();
        TextResources.AddAssembly(typeof(TextResourcesTests).Assembly, Prefix + ".Languages");
        Assert.NotNull(TextResources.Load("english"));
        Assert.Null(TextResources.Load("Languages/english"));
    }

    [Fact]
    public void A_folder_added_later_overrides_and_extends_the_assembly()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.path, "Languages"));
        File.WriteAllText(Path.Combine(dir.path, "Languages", "english.xml"), "<language>patched</language>");
        File.WriteAllText(Path.Combine(dir.path, "Languages", "italiano.xml"), "<language>giocare</language>");
        // A decoy for the lookup of "Languages/italiano-" below, which must not match a file that
        // merely begins with that name.
        File.WriteAllText(Path.Combine(dir.path, "Languages", "italiano-extra.xml"), "<language>wrong file</language>");
        TextResources.AddFolder(dir.path);

        Assert.Equal("<language>patched</language>", TextResources.Load("Languages/english"));
        Assert.Equal("<language>giocare</language>", TextResources.Load("Languages/italiano"));
        // The added folder has no deutsch file, so the lookup has to go on to the assembly.
        Assert.Contains("Spielen", TextResources.Load("Languages/deutsch"));
        Assert.Null(TextResources.Load("Languages/italiano-"));
        // A folder source does not let names climb out of it.
        File.WriteAllText(Path.Combine(dir.path, "secret.txt"), "no");
        Assert.Null(TextResources.Load("Languages/../secret"));
    }
}
