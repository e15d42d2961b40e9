using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Sits on an interface text and writes the text of <see cref="key"/> into it when enabled, when
/// <see cref="UpdateText"/> is called and when the language changes. Disabling it leaves the text alone,
/// so code can take a label over by switching this off.
/// </summary>
public sealed class TranslateUI : Behaviour
{
    /// <summary>Every enabled instance, so a language change reaches them all without a scene search.</summary>
    static readonly List<TranslateUI> live = new();

    public string key = "";
    UIText? target;
    bool missingReported;

    protected override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
        UpdateText();
    }

    protected override void OnDisabled() => live.Remove(this);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The copy's text is its own object's, found again on first use.
        target = null;
        missingReported = false;
    }

    /// <summary>Its text = <see cref="LanguageManager.GetText"/>(key).</summary>
    public void UpdateText()
    {
        target ??= GetComponent<UIText>();
        if (target == null)
        {
            if (!missingReported) Log.Warn("TranslateUI on " + name + " has no UIText to write '" + key + "' into");
            missingReported = true;
            return;
        }
        target.text = LanguageManager.GetText(key ?? "");
    }

    /// <summary>Rewrites every enabled TranslateUI (the language just changed).</summary>
    public static void RefreshAll()
    {
        // Backwards: a refresh that disables its own object must not skip a neighbour.
        for (int i = live.Count - 1; i >= 0; i--)
            if (i < live.Count) live[i].UpdateText();
    }

}
