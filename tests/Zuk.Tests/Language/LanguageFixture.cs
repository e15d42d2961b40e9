using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Language;

/// <summary>
/// Language files written by the test into a folder served as the only text resources, with a fresh
/// data folder for the "lang" preference and a fresh language table.
/// </summary>
sealed class LanguageFixture : IDisposable
{
    readonly TempFolder data = new(asDataFolder: true);
    readonly TempFolder resources = new();
    public readonly LogCapture log = new();

    public LanguageFixture()
    {
        ProcessStatics.CloseLeftScene();
        TextResources.Clear();
        TextResources.AddFolder(resources.path);
        Directory.CreateDirectory(Path.Combine(resources.path, "Languages"));
        LanguageManager.Reset();
    }

    /// <summary>Writes "Languages/name.xml" with one element per (key, text).</summary>
    public void Language(string name, params (string key, string text)[] entries)
    {
        var body = new System.Text.StringBuilder("<language>");
        foreach (var (key, text) in entries)
            body.Append("<text key=\"").Append(System.Security.SecurityElement.Escape(key)).Append("\">")
                .Append(System.Security.SecurityElement.Escape(text)).Append("</text>");
        Raw(name, body.Append("</language>").ToString());
    }

    public void Raw(string name, string content) =>
        File.WriteAllText(Path.Combine(resources.path, "Languages", name + ".xml"), content);

    public void Dispose()
    {
        LanguageManager.Reset();
        TextResources.Clear();
        log.Dispose();
        resources.Dispose();
        data.Dispose();
    }
}
