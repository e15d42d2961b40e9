using System.Globalization;
using System.Xml;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Every text the player reads, by key, in the chosen language. A language is the text resource
/// "Languages/" + its name: an XML root whose child elements each carry a "key" attribute and the text
/// as inner text, "//" standing for a line break. The choice is kept in the "lang" preference.
///
/// How bad data is met (nothing here throws; each problem is logged once per process):
/// - a language whose resource is missing or is not readable XML is replaced by English, and the choice
///   is not stored, so the next start does not trip over it again;
/// - keys that a translation lacks are filled in from English, so the player never sees the raw key;
/// - a key defined twice in one file keeps its first text; elements without a "key" are skipped;
/// - if English itself is missing or broken, the table holds whatever the chosen language gave (or nothing),
///   and <see cref="GetText"/> answers the key itself.
/// - <see cref="GetText"/> of a key no file has answers the key unchanged (speaker names that are not keys,
///   such as a bear's display name, are meant to show as written); it is reported once at info level.
/// </summary>
public static class LanguageManager
{
    public const string English = "english";
    public const string PreferenceKey = "lang";
    public const string ResourceFolder = "Languages/";

    /// <summary>The languages the title and options pages offer, in button order.</summary>
    public static readonly IReadOnlyList<string> offeredLanguages = new[] { English, "french", "spanish" };

    /// <summary>Key to text of the current language, completed from English.</summary>
    public static readonly Dictionary<string, string> lang = new(StringComparer.Ordinal);
    /// <summary>A language has been loaded in this process.</summary>
    public static bool isInit;
    /// <summary>The language whose file filled the table (English after a fallback).</summary>
    public static string currentLanguage { get; private set; } = English;
    /// <summary>Bumped on every load, so a text can tell it is stale without being told.</summary>
    public static int version { get; private set; }

    static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    static readonly HashSet<string> unknownKeys = new(StringComparer.Ordinal);

    /// <summary>Loads the stored language once per process.</summary>
    public static void Init()
    {
        if (isInit) return;
        string stored = Preferences.GetString(PreferenceKey, English);
        LoadLanguage(stored.Length == 0 ? English : stored, store: false);
    }

    /// <summary>Loads a language and stores the choice; every enabled <see cref="TranslateUI"/> rewrites itself.</summary>
    public static void SetLanguage(string name) => LoadLanguage(name, store: true);

    /// <summary>The text of <paramref name="key"/>, or the key itself when no file has it.</summary>
    public static string GetText(string key)
    {
        if (key == null) return "";
        Init();
        // Prompts name the input of the device in use ("{Jump}" reads "Space", "A" or the on-screen button).
        if (lang.TryGetValue(key, out var text)) return InputDevices.FillPrompts(text);
        // A set of its own, so asking again for an unknown key builds no string.
        if (key.Length > 0 && unknownKeys.Add(key)) Log.Info("LanguageManager: no text for key '" + key + "'; shown as written");
        return key;
    }

    /// <summary>The offered language after the current one, wrapping round (a single options button can cycle).</summary>
    public static string NextLanguage()
    {
        int i = -1;
        for (int k = 0; k < offeredLanguages.Count; k++)
            if (offeredLanguages[k] == currentLanguage) i = k;
        return offeredLanguages[(i + 1) % offeredLanguages.Count];
    }

    static void LoadLanguage(string? requested, bool store)
    {
        InputDevices.ForgetPrompts();   // the on-screen buttons' names are texts of the language
        string name = Normalise(requested);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        bool loaded = ReadFile(name, entries);
        if (!loaded && name != English)
        {
            ReportOnce("fallback:" + name, "warn", "language '" + name + "' is not available; using English");
            name = English;
            loaded = ReadFile(English, entries);
        }
        else if (name != English)
        {
            var english = new Dictionary<string, string>(StringComparer.Ordinal);
            if (ReadFile(English, english))
            {
                int filled = 0;
                foreach (var pair in english)
                    if (entries.TryAdd(pair.Key, pair.Value)) filled++;
                if (filled > 0)
                    ReportOnce("filled:" + name, "warn", "language '" + name + "' lacks " + filled.ToString(CultureInfo.InvariantCulture) + " key(s); they show in English");
            }
        }

        lang.Clear();
        foreach (var pair in entries) lang.Add(pair.Key, pair.Value);
        currentLanguage = name;
        isInit = true;
        version++;
        // Only a language that really loaded is remembered; English after a fallback leaves the stored choice alone.
        if (store && loaded && string.Equals(name, Normalise(requested), StringComparison.Ordinal))
            Preferences.SetString(PreferenceKey, name);
        TranslateUI.RefreshAll();
    }

    static string Normalise(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return English;
        return name.Trim().ToLowerInvariant();
    }

    /// <summary>Adds the file's keys to <paramref name="into"/>; false when the resource is missing or not readable.</summary>
    static bool ReadFile(string name, Dictionary<string, string> into)
    {
        string resource = ResourceFolder + name;
        string? xml = TextResources.Load(resource);
        if (xml == null)
        {
            ReportOnce("missing:" + name, "error", "language resource '" + resource + "' not found");
            return false;
        }
        return Parse(xml, resource, into);
    }

    /// <summary>Reads one language document; entries already in <paramref name="into"/> win over later ones.</summary>
    internal static bool Parse(string xml, string source, Dictionary<string, string> into)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            ReportOnce("broken:" + source, "error", "language resource '" + source + "' is not valid XML: " + e.Message);
            return false;
        }
        var root = doc.DocumentElement;
        if (root == null)
        {
            ReportOnce("broken:" + source, "error", "language resource '" + source + "' has no root element");
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int duplicates = 0, keyless = 0;
        string? firstDuplicate = null;
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element) continue;
            var attribute = element.GetAttributeNode("key");
            if (attribute == null) { keyless++; continue; }
            string key = attribute.Value;
            if (!seen.Add(key))
            {
                duplicates++;
                firstDuplicate ??= key;
                continue;
            }
            into.TryAdd(key, element.InnerText.Replace("//", "\n", StringComparison.Ordinal));
        }
        if (duplicates > 0)
            ReportOnce("duplicate:" + source, "warn", "language resource '" + source + "' defines " + duplicates.ToString(CultureInfo.InvariantCulture)
                + " key(s) twice (first: '" + firstDuplicate + "'); the first text is kept");
        if (keyless > 0)
            ReportOnce("keyless:" + source, "warn", "language resource '" + source + "' has " + keyless.ToString(CultureInfo.InvariantCulture) + " element(s) without a key");
        return true;
    }

    static void ReportOnce(string problem, string level, string message)
    {
        if (!reported.Add(problem)) return;
        message = "LanguageManager: " + message;
        if (level == "error") Log.Error(message);
        else if (level == "warn") Log.Warn(message);
        else Log.Info(message);
    }

    /// <summary>Back to the state of a fresh process (tests).</summary>
    internal static void Reset()
    {
        lang.Clear();
        isInit = false;
        currentLanguage = English;
        reported.Clear();
        unknownKeys.Clear();
    }
}
