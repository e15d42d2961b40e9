/*
 * Connects the controls of an options page to the option methods. OnStart calls BindPage after
 * applying the stored values, outside the intro and only if the page's content is found. Controls
 * receive their value without notifying and only then their callback, so binding does not trigger
 * the options. Controls missing from the page are skipped.
 */
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The options page: each control shows its stored value and calls its option when the player changes it.</summary>
public partial class SettingsManager
{
    /// <summary>
    /// Call once per page, since each call adds the callbacks again.
    /// </summary>
    void BindPage(Transform c)
    {
        qualityLabel = BindSlider(c, "Quality", "shadows", StoredQuality(), ChangeShadowQuality);
        musicLabel = BindSlider(c, "Music Volume", "music", Preferences.GetInt("music", 100), SetMusicVolume);
        sfxLabel = BindSlider(c, "SFX Volume", "sfx", Preferences.GetInt("sfx", 100), SetSFXVolume);
        cameraSensitivityLabel = BindSlider(c, "Camera Sensitivity", "cameraSensitivity", Preferences.GetInt("cameraSensitivity", 1), ChangeCameraSensitivity);
        // The position comes from two keys: a "framerateHigh" of 2 gives 2 + 2 = 4, the 120 cap.
        framerateLabel = BindSlider(c, "Framerate", "framerate", StoredFrameIndex(), SetTargetFramerate);

        BindToggle(c, "Flowers", "showFlowers", 1, ToggleFlowers);
        BindToggle(c, "Birds", "showBirds", 1, ToggleBirds);
        BindToggle(c, "Timer", "showTimer", 0, ShowTimer);
        BindToggle(c, "Key Help", "keyHelp", 1, ToggleKeyHelp);
        BindToggle(c, "Hide Inputs", "hideInputs", 0, ToggleHideInputs);
        // Shows the stored choice, which can be on while a speedrun save keeps fast restart off.
        BindToggle(c, "Fast Restart", "speedrunMode", 0, ToggleFastRestart);
        BindToggle(c, "Dovudo Tips Toggle", "dovudoTips", 1, ToggleDovudoTips);
        BindToggle(c, "Invert Camera", "invertCamera", 0, ToggleInvertedCamera);
        BindToggle(c, "Show FPS", "showFps", 0, ToggleFrameRateReadout);

        var group = c.Find("Vehicle Controls");
        if (group != null)
        {
            // Without a game manager ChangeVehicleControlType returns before storing, so the
            // toggles are left as they stand.
            bool inGame = GameManager.instance != null;
            int stored = Math.Clamp(Preferences.GetInt("vehicleControls", 0), 0, 2);
            for (int i = 0; i < 3; i++)
            {
                var t = group.Find("Toggle " + i)?.sceneObject.GetComponent<Toggle>();
                if (t == null) continue;
                // The callback needs its own copy: a captured i would be 3 for all three toggles
                // once the loop ends.
                int type = i;
                if (inGame) t.SetIsOnWithoutNotify(i == stored);
                // A toggle going off is ignored, so moving from 0 to 2 applies type 2 alone.
                t.onValueChanged.Add(on => { if (on) ChangeVehicleControlType(type); });
            }
        }

        var languages = c.Find("Language");
        if (languages != null)
            for (int i = 0; i < LanguageManager.offeredLanguages.Count; i++)
            {
                // The language's name is also the name of its button under "Language".
                string name = LanguageManager.offeredLanguages[i];
                languages.Find(name)?.sceneObject.GetComponent<Button>()?.onClick.Add(() => ChangeLanguage(name));
            }
        BindDesktopPage(c);
        BindHelp(c);
        // Comes last because the sliders were set silently and their labels have only now been
        // found.
        RefreshLabels();
    }

    /// <summary>Each "?" shows its help text in the page's bubble.</summary>
    void BindHelp(Transform c)
    {
        // Three parents up from "Options/Panel/Viewport/Content" is "Options", where the bubble is
        // looked up unless one is already set.
        helpBubble ??= c.parent?.parent?.parent?.Find("Help Bubble")?.sceneObject;
        var buttons = new List<Button>();
        // Inactive buttons are included, so help also works on parts hidden during binding.
        c.sceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons)
        {
            if (!b.name.StartsWith(OptionsPage.HelpPrefix, StringComparison.Ordinal)) continue;
            string key = b.name[OptionsPage.HelpPrefix.Length..];
            b.onClick.Add(() => ShowHelp(key));
        }
    }

    /// <summary>The slider at <paramref name="name"/> takes the stored value and calls <paramref name="apply"/> on change; returns its label.</summary>
    static UIText? BindSlider(Transform content, string name, string key, int stored, Action<float> apply)
    {
        var slider = content.Find(name)?.sceneObject.GetComponent<Slider>();
        if (slider == null) return null;
        // Clamped to the slider's own range, whatever the store holds.
        slider.SetValueWithoutNotify(Math.Clamp(stored, slider.minValue, slider.maxValue));
        slider.onValueChanged.Add(apply);
        return slider.transform.Find("Label")?.sceneObject.GetComponent<UIText>();
    }

    static void BindToggle(Transform content, string path, string key, int defaultValue, Action<bool> apply)
    {
        var toggle = content.Find(path)?.sceneObject.GetComponent<Toggle>();
        if (toggle == null) return;
        // Only a stored 1 counts as on.
        toggle.SetIsOnWithoutNotify(Preferences.GetInt(key, defaultValue) == 1);
        toggle.onValueChanged.Add(apply);
    }
}
