namespace Zuk.Game;

/// <summary>
/// The news server's address: the "--news-server URL" option, else the "news_server" preference, else none
/// (the boards then say so). Only http:// and https:// addresses are taken.
/// </summary>
public static class NewsServer
{
    public const string PreferenceKey = "news_server";

    /// <summary>Set from the command line; wins over the preference.</summary>
    public static string? commandLineAddress;

    public static string? address
    {
        get
        {
            string? a = commandLineAddress;
            if (string.IsNullOrWhiteSpace(a))
            {
                try { a = Zuk.Platform.Preferences.GetString(PreferenceKey, ""); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { a = null; }
            }
            return Valid(a) ? a!.TrimEnd('/') : null;
        }
    }

    public static bool Valid(string? a) =>
        !string.IsNullOrWhiteSpace(a) && Uri.TryCreate(a, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
