using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Tells the player, in words, about trouble with the save file (kept aside, loaded from the backup, cannot be
/// written): each notice once, one at a time, for a few seconds of real time, so a pause does not hold it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShownSeconds = 6f;
    const float FadeSeconds = 0.4f;

    /// <summary>The panel shown and hidden whole; its text; the group that fades it out.</summary>
    public SceneObject? panel;
    public UIText? text;
    public FadeGroup? fade;

    float left;

    public bool showing => left > 0f;

    protected override void OnStart() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (left > 0f)
        {
            left -= Time.unscaledFrameTime;
            if (fade != null) fade.alpha = MathF.Min(1f, left / FadeSeconds);
            if (left > 0f) return;
            panel?.SetActive(false);
        }
        // Read before taking, so the frame with nothing to tell costs a field read.
        if (SaveManager.loadNoticeKey == null || !SaveManager.TakeLoadNotice(out string key)) return;
        Show(LanguageManager.GetText(key));
    }

    /// <summary>Shows a line in the notice's place for a few seconds (also used for other news about files).</summary>
    public void Show(string line)
    {
        if (text != null) text.text = line;
        if (fade != null) fade.alpha = 1f;
        panel?.SetActive(true);
        left = ShownSeconds;
    }
}
