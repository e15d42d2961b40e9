/*
 * Checks the text of each offered language from two sides. Entries parses the raw XML, where
 * duplicate keys, file order and the literal "//" are still visible, while other tests go through
 * LanguageManager and see what the game gets. The text sources and the language table are static,
 * so the constructor rebuilds them and Dispose clears them again around each test. The drawing
 * test compares each text with two sets of code points, one parsed from the font file's bytes and
 * one taken by reflection from the desktop assembly.
 */
using Xunit;
using System.Reflection;
using System.Xml;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Language;

/// <summary>The shipped language files: same keys everywhere, every character drawable, consistent typography.</summary>
public class LanguageFilesTests : IDisposable
{
    /// <summary>
    /// Taken from the game's own list, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(LanguageManager.offeredLanguages);
    public static TheoryData<string> Translations => new(LanguageManager.offeredLanguages.Where(l => l != LanguageManager.English));

    /// <summary>
    /// Internal because TranslateUITests creates this class itself and reads the log. As a field
    /// initializer it runs before the constructor body, so messages logged during set-up are
    /// captured too.
    /// </summary>
    internal readonly LogCapture log = new();

    public LanguageFilesTests()
    {
        // Must come first: labels of a scene left by an earlier test stay enabled and would
        // rewrite themselves on the next language change, logging their missing keys here.
        ProcessStatics.CloseLeftScene();
        // Sources added by an earlier test, such as LanguageFixture's folder, have to go before
        // the shipped ones are registered.
        TextResources.Clear();
        GameResources.Register();
        LanguageManager.Reset();
    }

    public void Dispose()
    {
        LanguageManager.Reset();
        TextResources.Clear();
        log.Dispose();
    }

    /// <summary>Key to text as written in the file (before "//" becomes a line break), in file order.</summary>
    static List<(string key, string text)> Entries(string language)
    {
        string? xml = TextResources.Load(LanguageManager.ResourceFolder + language);
        Assert.True(xml != null, "no resource for " + language);
        var doc = new XmlDocument();
        doc.LoadXml(xml!);
        var list = new List<(string, string)>();
        // Skips XML comments and other nodes that are not elements. GetAttribute gives an empty
        // string when "key" is absent, which the empty-key check then reports.
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
            if (n is XmlElement e) list.Add((e.GetAttribute("key"), e.InnerText));
        return list;
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_translation_has_exactly_the_keys_of_English(string language)
    {
        // Sets fold repeated keys together, so a duplicate goes unnoticed here; the uniqueness
        // test works on the list instead.
        var english = Entries(LanguageManager.English).Select(e => e.key).ToHashSet();
        var keys = Entries(language).Select(e => e.key).ToHashSet();
        // One difference for each direction: the first lists keys the translation lacks, the
        // second keys that English lacks.
        Assert.Empty(english.Except(keys));
        Assert.Empty(keys.Except(english));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_file_loads_cleanly_with_unique_keys_and_no_empty_text(string language)
    {
        var entries = Entries(language);
        Assert.Empty(entries.GroupBy(e => e.key).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(entries.Where(e => e.key.Length == 0 || e.text.Trim().Length == 0).Select(e => e.key));

        LanguageManager.SetLanguage(language);
        Assert.Equal(language, LanguageManager.currentLanguage);
        // Loading reports its problems through the log, so a message of any level that names
        // LanguageManager fails the test.
        Assert.DoesNotContain(log.lines, l => l.message.Contains("LanguageManager", StringComparison.Ordinal));
    }

    /// <summary>Keys the game code builds or names itself; a missing one would show the raw key.</summary>
    public static TheoryData<string> KeysUsedByCode()
    {
        var keys = new List<string>
        {
            "cage_help", "sign_help", "sign", "Vorevuriv", "[Default Text]", "ui_save", "ui_empty", "ui_bears_saved", "ui_coins",
            "ui_quality", "ui_framerate", "ui_music", "ui_sfx_volume", "ui_camera_sensitivity", "ui_bestcoins", "ui_freed",
            "ui_time", "ui_gold_time", "ui_coin_count", "ui_new_best", "ui_returntotitle", "ui_titleconfirm", "ui_loading_google",
            "ui_connected", "ui_disconnected", "ui_100coins", "ui_buy", "ui_cosm_already_own", "ui_cosm_instead", "ui_cosm_new",
            "ui_cosm_won",
        };
        for (int q = 0; q <= 3; q++) keys.Add("ui_quality" + q);
        for (int l = 1; l <= 4; l++) keys.Add("ui_level" + l);
        for (int i = 1; i <= 12; i++) keys.Add("intro_" + i);
        // The key ends in the language's own name, so "french" needs "ui_lang_french", and each
        // new language needs its entry in English too.
        foreach (var name in LanguageManager.offeredLanguages) keys.Add("ui_lang_" + name);
        return new TheoryData<string>(keys);
    }

    [Theory]
    [MemberData(nameof(KeysUsedByCode))]
    public void English_has_every_key_the_code_uses(string key)
    {
        LanguageManager.SetLanguage(LanguageManager.English);
        // Looks in the table itself, since GetText would hand back the raw key for a missing
        // entry.
        Assert.True(LanguageManager.lang.ContainsKey(key), key);
    }

    [Fact]
    public void Texts_that_code_joins_to_numbers_keep_their_trailing_space()
    {
        // "ui_bestcoins" is followed directly by the count.
        foreach (var language in LanguageManager.offeredLanguages)
        {
            LanguageManager.SetLanguage(language);
            Assert.EndsWith(" ", LanguageManager.GetText("ui_bestcoins"));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_is_in_the_font_and_in_the_painters_glyph_set(string language)
    {
        var font = FontCharacters(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var painter = PainterCodepoints();
        // The readers must tell a drawable character from one that is not there.
        Assert.Contains((int)'é', font);
        Assert.DoesNotContain(0x4E00, font);
        Assert.DoesNotContain(0x4E00, painter);
        // Sorted sets report each missing character once, in a stable order, however often the
        // texts use it.
        var missingFont = new SortedSet<string>();
        var missingPainter = new SortedSet<string>();
        foreach (var (_, text) in Entries(language))
        {
            // Runes join surrogate pairs into one code point, which is what both sets hold. The
            // "//" becomes a line break and is not drawn, so it is removed first; a single slash
            // is still checked.
            foreach (var rune in text.Replace("//", "", StringComparison.Ordinal).EnumerateRunes())
            {
                int c = rune.Value;
                string shown = "U+" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + " " + rune;
                if (!font.Contains(c)) missingFont.Add(shown);
                if (!painter.Contains(c)) missingPainter.Add(shown);
            }
        }
        Assert.Empty(missingFont);
        Assert.Empty(missingPainter);
    }

    [Fact]
    public void French_puts_a_no_break_space_before_high_punctuation_and_inside_guillemets()
    {
        var bad = new List<string>();
        foreach (var (key, text) in Entries("french"))
        {
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                bool needsBefore = c is '?' or '!' or ':' or ';' or '»';
                // "?!" and "!!" share one space; "//" is our line break, not punctuation.
                if (needsBefore && i > 0 && text[i - 1] != '\u00A0' && !(text[i - 1] is '?' or '!')) bad.Add(key + ": " + text);
                // An opening guillemet at the very end of a text counts as bad too, and the length
                // test comes first so the index stays in range.
                if (c == '«' && (i + 1 >= text.Length || text[i + 1] != '\u00A0')) bad.Add(key + ": " + text);
                // The reverse rule: a no-break space may stand only before one of these marks or
                // right after «. In "« Oui »" the first is allowed by the « before it, the second
                // by the » after it.
                if (c == '\u00A0' && i + 1 < text.Length && !(text[i + 1] is '?' or '!' or ':' or ';' or '»') && (i == 0 || text[i - 1] != '«'))
                    bad.Add(key + " (stray no-break space): " + text);
            }
        }
        // A text that breaks the rule at several places is listed once.
        Assert.Empty(bad.Distinct());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Apostrophes_are_typographic_and_no_language_but_French_uses_no_break_spaces(string language)
    {
        var bad = Entries(language)
            .Where(e => e.text.Contains('\'') || e.text.Contains('"') || (language != "french" && e.text.Contains('\u00A0')))
            .Select(e => e.key).ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void Spanish_opens_every_question_and_exclamation()
    {
        // Compares counts within each text, not positions: "¿Sí? ¡No!" has one of each and passes,
        // while "Sí?" has a closing mark without its opener.
        var bad = Entries("spanish")
            .Where(e => e.text.Count(c => c == '?') != e.text.Count(c => c == '¿') || e.text.Count(c => c == '!') != e.text.Count(c => c == '¡'))
            .Select(e => e.key + ": " + e.text).ToList();
        Assert.Empty(bad);
    }

    /// <summary>The glyph list the desktop fonts are loaded with, the screen's and the world's.</summary>
    static HashSet<int> PainterCodepoints()
    {
        // The audio class only serves to reach the desktop assembly. The glyph type is looked up
        // by its name in a string, so renaming it breaks this test at run time, not at compile
        // time.
        var type = typeof(Zuk.Platform.Desktop.Audio.RaylibAudioOutput).Assembly.GetType("Zuk.Platform.Desktop.UI.FontGlyphs", throwOnError: true)!;
        var method = type.GetMethod("Codepoints", BindingFlags.Public | BindingFlags.Static)!;
        Assert.NotNull(method);
        return ((int[])method.Invoke(null, null)!).ToHashSet();
    }

    /// <summary>Every code point the font maps to a glyph, read from its cmap table (formats 4 and 12).</summary>
    static HashSet<int> FontCharacters(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        // Font files store numbers with the high byte first: the bytes 01 02 read as 258.
        int U16(int o) => (b[o] << 8) | b[o + 1];
        // The cast restores the sign, so 0xFFFE reads as -2.
        int S16(int o) => (short)U16(o);
        // Returned as long, so a value with the top bit set stays positive.
        long U32(int o) => ((long)U16(o) << 16) | (uint)U16(o + 2);

        int tables = U16(4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44.
            // Each holds its tag first and the table's offset 8 bytes in.
            int rec = 12 + 16 * i;
            if (b[rec] == 'c' && b[rec + 1] == 'm' && b[rec + 2] == 'a' && b[rec + 3] == 'p') cmap = (int)U32(rec + 8);
        }
        Assert.True(cmap >= 0, "no cmap table in " + path);

        var found = new HashSet<int>();
        int subtables = U16(cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int st = cmap + (int)U32(cmap + 8 + 8 * i);
            // Only these subtables are keyed by Unicode code points; others use different
            // character codes and would add wrong entries. The accepted ones are merged into one
            // set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(st);
            if (format == 4)
            {
                // The file stores twice the segment count, which is also the byte length of each
                // of the four parallel arrays.
                int segX2 = U16(st + 6);
                // The extra 2 skips a padding field between the end codes and the start codes.
                int ends = st + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
                for (int s = 0; s < segX2 / 2; s++)
                {
                    int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = S16(deltas + 2 * s);
                    int rangeOffsetAt = offsets + 2 * s, rangeOffset = U16(rangeOffsetAt);
                    // The last segment is a terminator at 0xFFFF, which is no character.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // With no range offset the glyph is the code plus delta, modulo 65536:
                        // code 65 with delta -29 gives glyph 36. Otherwise the offset counts in
                        // bytes from its own position in the file to the segment's first glyph
                        // entry.
                        int glyph = rangeOffset == 0
                            ? (c + delta) & 0xFFFF
                            : U16(rangeOffsetAt + rangeOffset + 2 * (c - start));
                        // Zero from the glyph array means no glyph, so delta must not be added to
                        // it, or a missing character would look present.
                        if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        if (glyph != 0) found.Add(c);
                    }
                }
            }
            else if (format == 12)
            {
                long groups = U32(st + 12);
                for (long g = 0; g < groups; g++)
                {
                    int at = st + 16 + (int)(12 * g);
                    long start = U32(at), end = U32(at + 4), glyph = U32(at + 8);
                    // Glyph numbers rise in step with the codes, so a group starting at glyph 0
                    // loses only its first code.
                    for (long c = start; c <= end; c++, glyph++)
                        if (glyph != 0) found.Add((int)c);
                }
            }
        }
        return found;
    }
}
