/*
 * Drives the static LanguageManager through XML files written for the test and checks the texts,
 * the stored choice and the log. A test creates its LanguageFixture first, because that resets the
 * shared table and swaps the resource folder, then writes its languages and calls SetLanguage or
 * GetText. Disposing the fixture resets the same static state for the next test. Several tests
 * repeat a call on purpose, since a problem must be logged once and not at each load or lookup.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Language;

public class LanguageManagerTests
{
    /// <summary>
    /// The number of entries matters: a French file holding just "ui_play" lacks the other three,
    /// which is the count the missing-keys test expects. "two_lines" carries the "//" that lookups
    /// turn into a line break.
    /// </summary>
    static readonly (string, string)[] English =
    {
        ("ui_play", "Play"), ("ui_coins", "coins"), ("only_english", "Only in English"), ("two_lines", "Top//Bottom"),
    };

    [Fact]
    public void With_no_stored_choice_the_first_lookup_loads_English()
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        f.Language("french", ("ui_play", "Jouer"));

        // Creating the fixture and writing files must not load anything; the GetText call below
        // does the loading, which isInit then shows.
        Assert.False(LanguageManager.isInit);
        Assert.Equal("Play", LanguageManager.GetText("ui_play"));
        Assert.True(LanguageManager.isInit);
        Assert.Equal(LanguageManager.English, LanguageManager.currentLanguage);
    }

    [Theory]
    [InlineData("english", "ui_play", "Play")]
    [InlineData("french", "ui_play", "Jouer")]
    [InlineData("french", "only_english", "Only in English")]   // filled in from English
    [InlineData("french", "two_lines", "Top\nBottom")]          // "//" is a line break, English fill-ins too
    [InlineData("french", "nobody_has_this", "nobody_has_this")] // shown as written
    [InlineData("French", "ui_play", "Jouer")]                  // names are not case-sensitive
    public void Lookup(string language, string key, string expected)
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        // French holds a single key, so the rows for "only_english" and "two_lines" can get their
        // text from English alone.
        f.Language("french", ("ui_play", "Jouer"));

        LanguageManager.SetLanguage(language);
        Assert.Equal(expected, LanguageManager.GetText(key));
    }

    [Fact]
    public void A_key_defined_twice_keeps_its_first_text_and_is_reported_once()
    {
        using var f = new LanguageFixture();
        // Two repeats of "a" in one file, and the language set twice below, still have to add up
        // to a single warning. "b" sits between them to show that a repeat does not disturb its
        // neighbours.
        f.Language("english", ("a", "first"), ("b", "bee"), ("a", "second"), ("a", "third"));

        LanguageManager.SetLanguage("english");
        LanguageManager.SetLanguage("english");
        Assert.Equal("first", LanguageManager.GetText("a"));
        Assert.Equal("bee", LanguageManager.GetText("b"));
        Assert.Equal(1, f.log.Count("warn", "twice"));
    }

    [Fact]
    public void A_translation_that_defines_a_key_twice_keeps_its_own_first_text_not_English()
    {
        using var f = new LanguageFixture();
        f.Language("english", ("a", "english a"));
        // If a repeated key were dropped altogether, the English fill-in would supply "english a";
        // expecting "premier" rules that out.
        f.Language("french", ("a", "premier"), ("a", "second"));

        LanguageManager.SetLanguage("french");
        Assert.Equal("premier", LanguageManager.GetText("a"));
    }

    /// <summary>
    /// The cases are no file at all, a root element left open, a file without a root, and a
    /// document type declaration. The last is otherwise well formed and would give "boom" if its
    /// entity were expanded, so getting "Play" shows that the file was refused.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("broken", "<language><text key=\"ui_play\">Jouer</text>")]
    [InlineData("empty", "")]
    [InlineData("dtd", "<!DOCTYPE x [<!ENTITY e \"boom\">]><language><text key=\"ui_play\">&e;</text></language>")]
    public void An_unusable_language_falls_back_to_English_is_not_stored_and_is_reported_once(string name, string? content)
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        if (content != null) f.Raw(name, content);
        // Stored beforehand so that the check below can tell a choice left alone from one
        // overwritten with the unusable name.
        Preferences.SetString(LanguageManager.PreferenceKey, "english");

        LanguageManager.SetLanguage(name);
        LanguageManager.SetLanguage(name);

        Assert.Equal("Play", LanguageManager.GetText("ui_play"));
        Assert.Equal(LanguageManager.English, LanguageManager.currentLanguage);
        Assert.Equal("english", Preferences.GetString(LanguageManager.PreferenceKey));
        // Two attempts leave one warning about the language and one error naming its resource.
        Assert.Equal(1, f.log.Count("warn", "'" + name + "' is not available"));
        Assert.Equal(1, f.log.Count("error", "Languages/" + name));
    }

    [Fact]
    public void A_stored_language_that_no_longer_exists_starts_in_English_without_losing_the_choice()
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        // Written straight into the preferences, because SetLanguage does not store a name it
        // cannot load.
        Preferences.SetString(LanguageManager.PreferenceKey, "klingon");

        Assert.Equal("Play", LanguageManager.GetText("ui_play"));
        Assert.Equal("klingon", Preferences.GetString(LanguageManager.PreferenceKey));
    }

    [Fact]
    public void Without_any_English_file_the_keys_show_and_nothing_throws()
    {
        using var f = new LanguageFixture();
        f.Language("french", ("ui_play", "Jouer"));

        // With no table to search, the key itself comes back. The failed English load is logged
        // here, and loading French afterwards must not add a second error.
        Assert.Equal("ui_play", LanguageManager.GetText("ui_play"));
        LanguageManager.SetLanguage("french");
        Assert.Equal("Jouer", LanguageManager.GetText("ui_play"));
        Assert.Equal("only_english", LanguageManager.GetText("only_english"));
        Assert.Equal(1, f.log.Count("error", "Languages/english"));
    }

    [Fact]
    public void Missing_keys_of_a_translation_are_reported_once_however_often_it_loads()
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        f.Language("french", ("ui_play", "Jouer"));

        for (int i = 0; i < 3; i++) LanguageManager.SetLanguage("french");
        // English has four keys and French one, so 4 - 1 = 3 are missing; three loads give one
        // report.
        Assert.Equal(1, f.log.Count("warn", "lacks 3 key(s)"));
    }

    [Fact]
    public void Elements_without_a_key_and_comments_are_skipped()
    {
        using var f = new LanguageFixture();
        f.Raw("english", "<language><!-- note --><text>orphan</text><text key=\"a\">A</text><other key=\"b\">B</other></language>");

        LanguageManager.SetLanguage("english");
        // The "other" element counts, so it is the key attribute that matters and not the
        // element's name. Sorting keeps the check independent of the table's own order.
        Assert.Equal(new[] { "a", "b" }, LanguageManager.lang.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(1, f.log.Count("warn", "without a key"));
    }

    [Fact]
    public void The_choice_survives_a_restart_through_the_lang_preference()
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        f.Language("french", ("ui_play", "Jouer"));

        LanguageManager.SetLanguage("French");
        Assert.True(Preferences.Save());
        // A separate store reads the saved file, so this checks what is on disk and not what
        // Preferences holds in memory. The name went in as "French" and is stored in lower case.
        Assert.Equal("french", new PreferenceStore(DataFolder.Combine(Preferences.FileName)).GetString(LanguageManager.PreferenceKey));

        // A new process: the table and the preference store start from the file.
        Preferences.Close();
        LanguageManager.Reset();
        // No SetLanguage here: Init has to find "french" through the preference alone.
        LanguageManager.Init();
        Assert.Equal("french", LanguageManager.currentLanguage);
        Assert.Equal("Jouer", LanguageManager.GetText("ui_play"));
    }

    [Fact]
    public void Switching_replaces_the_whole_table()
    {
        using var f = new LanguageFixture();
        f.Language("english", ("a", "A"));
        f.Language("french", ("a", "À"), ("french_only", "seulement"));

        LanguageManager.SetLanguage("french");
        Assert.Equal("seulement", LanguageManager.GetText("french_only"));
        LanguageManager.SetLanguage("english");
        Assert.Equal("A", LanguageManager.GetText("a"));
        // A leftover French entry would show "seulement"; the bare key proves that it went with
        // the old table.
        Assert.Equal("french_only", LanguageManager.GetText("french_only"));
    }

    [Fact]
    public void Next_language_cycles_through_the_offered_ones()
    {
        using var f = new LanguageFixture();
        // Each offered language needs a file, or SetLanguage would fall back to English and the
        // cycle would start over.
        foreach (var name in LanguageManager.offeredLanguages) f.Language(name, ("a", name));

        var seen = new List<string>();
        LanguageManager.SetLanguage(LanguageManager.English);
        for (int i = 0; i < LanguageManager.offeredLanguages.Count; i++)
        {
            LanguageManager.SetLanguage(LanguageManager.NextLanguage());
            seen.Add(LanguageManager.currentLanguage);
        }
        // Starting from English, the first in the list, offered languages E, X, Y must be seen as
        // X, Y, E.
        Assert.Equal(LanguageManager.offeredLanguages.Skip(1).Append(LanguageManager.English), seen);
    }

    [Fact]
    public void Looking_texts_up_again_allocates_nothing_even_for_unknown_keys()
    {
        using var f = new LanguageFixture();
        f.Language("english", English);
        string unknown = "bear_name_" + "Bruno";
        // Both lookups run once before measuring, because the first loads the table and the first
        // miss of an unknown key writes a log line; both may allocate.
        LanguageManager.GetText("ui_play");
        LanguageManager.GetText(unknown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        for (int i = 0; i < 100; i++) length += LanguageManager.GetText("ui_play").Length + LanguageManager.GetText(unknown).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // "Play" has 4 characters and the unknown key 15, so 100 rounds add up to 1900. The sum
        // shows that the measured lookups returned the right texts.
        Assert.Equal(100 * (4 + unknown.Length), length);
        Assert.Equal(1, f.log.Count("info", "'" + unknown + "'"));
    }
}
