using System.Globalization;

namespace Zuk.Platform;

/// <summary>
/// Moves a file that cannot be used out of the way without touching its bytes, under a name of its own
/// ("name.damaged-yyyyMMdd-HHmmss", then "-2", "-3" …), so a second bad file never replaces the first one kept.
/// </summary>
public static class KeptAside
{
    public const string Marker = ".damaged-";

    /// <summary>The name it now has, or null (with the reason) when it could not be moved.</summary>
    public static string? Move(string file, out string? failure)
    {
        failure = null;
        string stamp = App.LocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = file + Marker + stamp;
        for (int n = 2; ; n++)
        {
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                try
                {
                    // No overwrite: another writer that took the name since the check makes this fail, not clobber.
                    File.Move(file, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (n < 100 && (File.Exists(target) || Directory.Exists(target))) { }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failure = e.Message;
                    return null;
                }
            }
            target = file + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
