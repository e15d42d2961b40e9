using System.Diagnostics;
using System.Reflection;

namespace Zuk.Platform;

/// <summary>The application around the game: its version, quitting, web pages in the browser, the local clock.</summary>
public static class App
{
    /// <summary>Longer addresses are not links a game shows; refusing them keeps the launcher's argument sane.</summary>
    public const int MaxUrlLength = 2048;

    static Assembly? versionAssembly;
    static string? cachedVersion;

    /// <summary>Tests replace the browser launch; the argument is the checked, escaped address.</summary>
    internal static Func<string, bool> launchUrl = LaunchBrowser;

    /// <summary>The game's version ("0.1.0"): the informational version of the executable, without build metadata.</summary>
    public static string version => cachedVersion ??= VersionOf(versionAssembly ?? Assembly.GetEntryAssembly());

    /// <summary>Reads the version from this assembly instead of the entry assembly (the executable sets it; tests too).</summary>
    public static void UseVersionOf(Assembly assembly)
    {
        versionAssembly = assembly;
        cachedVersion = null;
    }

    internal static string VersionOf(Assembly? assembly)
    {
        if (assembly == null) return "0.0.0";
        string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(v)) v = assembly.GetName().Version?.ToString(3);
        return CleanVersion(v);
    }

    /// <summary>"0.1.0+3f2a..." → "0.1.0": the source-control suffix the SDK appends means nothing to a player.</summary>
    internal static string CleanVersion(string? v)
    {
        if (string.IsNullOrWhiteSpace(v)) return "0.0.0";
        int plus = v.IndexOf('+');
        return (plus >= 0 ? v[..plus] : v).Trim();
    }

    /// <summary>Asks the running engine to stop after this frame.</summary>
    public static void Quit()
    {
        if (Engine.current != null) Engine.current.Quit();
        else Log.Warn("quit asked with no engine running");
    }

    public static DateTime LocalNow() => DateTime.Now;

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (file:, javascript:, relative
    /// paths, option-like text) is refused and logged. A run with no window (headless, tests) logs the address
    /// instead: nobody is there to look at a browser. Returns whether a browser launch was started.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryCheckUrl(url, out string safe, out string reason))
        {
            Log.Warn("refused to open address (" + reason + "): " + Printable(url));
            return false;
        }
        if (Engine.current is not { backend.hasWindow: true })
        {
            Log.Info("no window to open a browser from; the page: " + safe);
            return false;
        }
        return launchUrl(safe);
    }

    /// <summary>
    /// Accepts only an absolute http/https address with a host and no user name; <paramref name="safe"/> is its
    /// escaped form (spaces in the path become %20), which always starts with the scheme and so cannot pass for an option.
    /// </summary>
    public static bool TryCheckUrl(string? url, out string safe, out string reason)
    {
        safe = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty"; return false; }
        if (url.Length > MaxUrlLength) { reason = "too long"; return false; }
        foreach (char c in url)
            if (char.IsControl(c)) { reason = "control character"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "scheme " + uri.Scheme + " is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        // "http://shop.example@elsewhere" reads as one site and opens another.
        if (uri.UserInfo.Length > 0) { reason = "user name in address"; return false; }
        safe = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    static bool LaunchBrowser(string url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
                info = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                // The address is one argument of xdg-open; no shell ever sees it.
                info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(url);
            }
            using var p = Process.Start(info);
            return p != null || info.UseShellExecute;
        }
        catch (Exception e)
        {
            Log.Error("cannot open " + url + ": " + e.Message);
            return false;
        }
    }

    static string Printable(string? s)
    {
        if (s == null) return "(null)";
        if (s.Length > 200) s = s[..200] + "...";
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
