using System.Globalization;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A gate that bars a way until the slot has freed enough bears; its floating texts (children 0 and 1) count them.
/// A gate before a land that is not built yet stays shut whatever the count, and says so.
/// </summary>
public class LevelBlocker : Behaviour
{
    public int requiredAmount;
    /// <summary>The scene behind the gate; empty when the gate bars no land.</summary>
    public string scene = "";

    protected override void OnStart()
    {
        int n = SaveManager.GetCurrentSave().GetSavedBearsCount();
        bool built = scene.Length == 0 || SceneManager.HasScene(scene);
        if (n >= requiredAmount && built)
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        SetText(0, built ? n.ToString(CultureInfo.InvariantCulture) : LanguageManager.GetText("ui_level_closed"));
        SetText(1, built ? "/" + requiredAmount.ToString(CultureInfo.InvariantCulture) : "");
        // the longer line stands over the middle of the gate
        if (!built && transform.childCount > 0) transform.GetChild(0).localPosition = transform.GetChild(0).localPosition with { X = 0f };
    }

    void SetText(int child, string text)
    {
        if (child < transform.childCount && transform.GetChild(child).sceneObject.GetComponent<WorldText>() is { } t) t.text = text;
    }
}
