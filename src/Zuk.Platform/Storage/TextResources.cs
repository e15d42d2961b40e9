using System.Reflection;
using System.Text;

namespace Zuk.Platform;

/// <summary>
/// Text shipped with the game, by name: "Languages/english" finds the embedded resource
/// "&lt;prefix&gt;.Languages.english.xml" of a registered assembly, or the file "Languages/english.xml" under a
/// registered folder. The extension may be left out. Names are not case-sensitive. Sources added later are searched first,
/// so a folder added after the assembly overrides its texts.
/// </summary>
public static class TextResources
{
    abstract class Source
    {
        public abstract Stream? Open(string dottedName, string[] parts);
    }

    sealed class AssemblySource : Source
    {
        readonly Assembly assembly;
        readonly Dictionary<string, string> exact = new(StringComparer.OrdinalIgnoreCase);
        readonly Dictionary<string, string> withoutExtension = new(StringComparer.OrdinalIgnoreCase);

        public AssemblySource(Assembly assembly, string prefix)
        {
            this.assembly = assembly;
            prefix = Dotted(prefix).Trim('.');
            var names = assembly.GetManifestResourceNames();
            // Sorted so that "a.txt" and "a.xml" resolve the same way on every run.
            Array.Sort(names, StringComparer.Ordinal);
            foreach (var resource in names)
            {
                string d = Dotted(resource);
                string rel;
                if (prefix.Length == 0) rel = d;
                else if (d.Length > prefix.Length + 1 && d.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && d[prefix.Length] == '.')
                    rel = d[(prefix.Length + 1)..];
                else continue;
                exact.TryAdd(rel, resource);
                int dot = rel.LastIndexOf('.');
                if (dot > 0) withoutExtension.TryAdd(rel[..dot], resource);
            }
        }

        public override Stream? Open(string dottedName, string[] parts)
        {
            if (!exact.TryGetValue(dottedName, out var resource) && !withoutExtension.TryGetValue(dottedName, out resource)) return null;
            return assembly.GetManifestResourceStream(resource);
        }
    }

    sealed class FolderSource : Source
    {
        readonly string root;
        public FolderSource(string root) { this.root = Path.GetFullPath(root); }

        public override Stream? Open(string dottedName, string[] parts)
        {
            string dir = root;
            for (int i = 0; i < parts.Length - 1; i++) dir = Path.Combine(dir, parts[i]);
            string leaf = parts[^1];
            if (!Directory.Exists(dir)) return null;
            string? found = null;
            string exactPath = Path.Combine(dir, leaf);
            if (File.Exists(exactPath)) found = exactPath;
            else
            {
                var matches = Directory.GetFiles(dir, leaf + ".*");
                Array.Sort(matches, StringComparer.Ordinal);
                foreach (var m in matches)
                    if (Path.GetFileNameWithoutExtension(m).Equals(leaf, StringComparison.OrdinalIgnoreCase)) { found = m; break; }
            }
            try { return found == null ? null : File.OpenRead(found); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("cannot read resource " + found + ": " + e.Message);
                return null;
            }
        }
    }

    static readonly List<Source> sources = new();
    static readonly char[] PathSeparators = { '/', '\\' };

    /// <summary>Serves the embedded resources of <paramref name="assembly"/> whose names start with
    /// <paramref name="prefix"/> (a root namespace such as "Zuk.Game.Resources"; "" serves them all).</summary>
    public static void AddAssembly(Assembly assembly, string prefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        sources.Add(new AssemblySource(assembly, prefix));
    }

    /// <summary>Serves files under <paramref name="folder"/> (a resources folder beside the game).</summary>
    public static void AddFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        sources.Add(new FolderSource(folder));
    }

    /// <summary>Forgets every source (tests, and a game that rebuilds its list).</summary>
    public static void Clear() => sources.Clear();

    /// <summary>The text named <paramref name="name"/> (UTF-8 unless it starts with a byte-order mark), or null when no source has it.</summary>
    public static string? Load(string name)
    {
        using var s = Open(name);
        if (s == null) return null;
        using var reader = new StreamReader(s, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The raw bytes of the resource, or null when no source has it.</summary>
    public static byte[]? LoadBytes(string name)
    {
        using var s = Open(name);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    public static bool Exists(string name)
    {
        using var s = Open(name);
        return s != null;
    }

    static Stream? Open(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var parts = name.Split(PathSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var p in parts)
            if (p == "." || p == ".." || p.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        string dotted = string.Join('.', parts);
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i].Open(dotted, parts);
            if (s != null) return s;
        }
        return null;
    }

    static string Dotted(string s) => s.Replace('/', '.').Replace('\\', '.');
}
