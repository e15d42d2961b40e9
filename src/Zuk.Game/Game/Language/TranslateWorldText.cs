using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A floating text in the world that shows the text of its key, as <see cref="TranslateUI"/> does for the interface.</summary>
public sealed class TranslateWorldText : Behaviour
{
    public string key = "";

    protected override void OnStart()
    {
        if (GetComponent<WorldText>() is { } t) t.text = LanguageManager.GetText(key);
    }
}
