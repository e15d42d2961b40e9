using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The texts embedded in the game assembly (language files), served through <see cref="TextResources"/>.</summary>
public static class GameResources
{
    /// <summary>Embedded names start with this: "Resources/Languages/english.xml" becomes "Zuk.Game.Resources.Languages.english.xml".</summary>
    public const string Prefix = "Zuk.Game.Resources";

    /// <summary>Adds the game's resources once; calling again while they are served does nothing.</summary>
    public static void Register()
    {
        // Looking the reference file up keeps this idempotent even after a test cleared the sources.
        if (TextResources.Exists(LanguageManager.ResourceFolder + LanguageManager.English)) return;
        TextResources.AddAssembly(typeof(GameResources).Assembly, Prefix);
    }
}
