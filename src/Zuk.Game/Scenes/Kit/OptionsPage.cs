/*
 * Lays out the options window from tables, using a y that starts near the top of the scrolled
 * content and grows more negative. Build fills the slider column and the switch column separately,
 * continues below the longer one with full-width rows that each return the next free y, and sizes
 * the content from the final value. The controls are created with empty callbacks and found later
 * by object name, so the names in the tables are part of the contract with the settings manager.
 * Build also creates the controls page and connects the button that opens it.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The options page of the title and the pause menu: "Options/Panel/Viewport/Content/…" with a slider column
/// (each slider's "Label" is written by <see cref="SettingsManager"/>), a column of switches, the vehicle layout and
/// the language buttons, and "Ok". The page only lays the controls out; the settings manager binds them.
/// </summary>
public static class OptionsPage
{
    /// <summary>
    /// ControlsPage uses the same size, so the two windows cover the same area when one replaces
    /// the other.
    /// </summary>
    public const float Width = 1120f, Height = 660f;
    /// <summary>
    /// Height taken by one slider with its label above it, and by one switch.
    /// </summary>
    const float SliderStep = 78f, ToggleStep = 52f;

    /// <summary>
    /// Each name is both the object name and the lookup key into helpKeys. Sliders move in whole
    /// numbers, so a range over a list ends at Length - 1: four entries give 0 to 3. The table is
    /// filled once, when the class is initialised, so later changes to the resolution list do not
    /// alter the range.
    /// </summary>
    static readonly (string name, string key, float min, float max)[] sliders =
    {
        ("Quality", "ui_quality", 0f, SettingsManager.HighestQuality),
        ("Framerate", "ui_framerate", 0f, SettingsManager.frameCaps.Length - 1),
        ("Music Volume", "ui_music", 0f, 100f),
        ("SFX Volume", "ui_sfx_volume", 0f, 100f),
        ("Camera Sensitivity", "ui_camera_sensitivity", 0f, 2f),
        ("Mouse Sensitivity", "ui_mouse_sensitivity", 1f, SettingsManager.MouseSensitivityMax),
        ("Window Mode", "ui_window_mode", 0f, 2f),
        ("Resolution", "ui_resolution", 0f, Display.resolutions.Length - 1),
    };

    /// <summary>
    /// Listed from top to bottom. Build compares against "Hide Inputs" by name, so renaming that
    /// entry means changing the test there too.
    /// </summary>
    static readonly (string name, string key)[] toggles =
    {
        ("Timer", "ui_show_timer"), ("Key Help", "ui_key_help"), ("Dovudo Tips Toggle", "ui_dovudo_tips"),
        ("Fast Restart", "ui_fast_restart"), ("Invert Camera", "ui_invert_camera"), ("Invert X", "ui_invert_x"),
        ("Invert Y", "ui_invert_y"), ("Flowers", "ui_flowers"), ("Birds", "ui_birds"), ("Vsync", "ui_vsync"),
        ("Show FPS", "ui_show_fps"), ("Hide Inputs", "ui_hide_inputs"),
    };

    /// <summary>
    /// The position is the layout's number: it becomes the "Toggle 0" to "Toggle 2" names, and
    /// VehicleRow treats index 2 as the tilt layout.
    /// </summary>
    static readonly string[] vehicleKeys = { "ui_vehicle_grouped", "ui_vehicle_split", "ui_vehicle_tilt" };

    /// <summary>The controls that explain themselves with a "?" beside them, and the text each shows.</summary>
    static readonly Dictionary<string, string> helpKeys = new()
    {
        ["Quality"] = "help_quality", ["Framerate"] = "help_framerate", ["Camera Sensitivity"] = "help_camera_sensitivity",
        ["Timer"] = "help_timer", ["Key Help"] = "help_key_help", ["Dovudo Tips Toggle"] = "help_dovudo_tips",
        ["Fast Restart"] = "help_fast_restart", ["Invert Camera"] = "help_invert_camera", ["Flowers"] = "help_flowers",
        ["Birds"] = "help_birds", ["Hide Inputs"] = "help_hide_inputs", ["Vehicle Controls"] = "help_vehicle_controls",
    };

    /// <summary>Prefix of the "?" buttons' names; the settings manager reads the help key after it.</summary>
    public const string HelpPrefix = "Help:";

    /// <summary>Builds the hidden page "Options" below <paramref name="parent"/>; "Ok" calls <paramref name="close"/>.</summary>
    public static SceneObject Build(Transform parent, Action close, bool inGame)
    {
        var page = MenuKit.Window("Options", parent, new Vector2(Width, Height));
        MenuKit.Title(page.transform, "ui_options", 50f, -50f);

        var panel = RectTransform.Create("Panel", page.transform);
        // The anchors span the window, so sizeDelta is a difference from its size: 1120 - 60 =
        // 1060 wide and 660 - 220 = 440 high. Raised by 5, the panel leaves 105 above for the
        // title and 115 below for the buttons.
        panel.anchorMin = Vector2.Zero; panel.anchorMax = Vector2.One; panel.pivot = MenuKit.centre;
        panel.sizeDelta = new Vector2(-60f, -220f);
        panel.anchoredPosition = new Vector2(0f, 5f);
        var viewport = RectTransform.Create("Viewport", panel.transform).Stretch();
        var content = RectTransform.Create("Content", viewport.transform);
        // Pinned to the viewport's top edge with the pivot there, so a larger height extends
        // downwards and the rows' negative offsets stay valid.
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = Vector2.One; content.pivot = new Vector2(0.5f, 1f);
        var view = panel.sceneObject.AddComponent<ScrollView>();
        view.viewport = viewport;
        view.content = content;
        var c = content.transform;

        float y = -44f;
        foreach (var (name, key, min, max) in sliders)
        {
            Slider(c, name, key, y, min, max);
            y -= SliderStep;
        }
        // Remembers where the sliders end, since y is reused for the switches. Eight sliders give
        // -44 - 8 * 78 = -668.
        float left = y;

        y = -24f;
        foreach (var (name, key) in toggles)
        {
            if (name == "Hide Inputs" && !inGame) continue;   // the title has no touch controls
            Switch(c, name, key, new Vector2(-40f, y));
            y -= ToggleStep;
        }

        // Offsets are negative, so the smaller one belongs to the longer column. In game the
        // switches end at -24 - 12 * 52 = -648, so the sliders' -668 wins and bottom becomes -688.
        float bottom = MathF.Min(left, y) - 20f;
        if (inGame) bottom = VehicleRow(c, bottom);
        bottom = LanguageRow(c, bottom);
        // Turns the last offset into a positive height with a margin of 20. In game two rows take
        // -688 to -868, giving 888; on the title only the language row is added, giving 798.
        content.sizeDelta = new Vector2(0f, -bottom + 20f);

        HelpBubble(page.transform);
        var ok = MenuKit.Button(page.transform, "Ok", "ui_ok", new Vector2(0.5f, 0f), new Vector2(170f, 34f), new Vector2(300f, 66f), close, UiKit.goodButton, 32f);
        ok.transform.SetAsLastSibling();
        // Built under the same parent rather than inside this page, so hiding the options does not
        // hide the controls page with them.
        var controls = ControlsPage.Build(parent);
        // Declared before the call because the callback refers to the button that the call
        // returns. The callback runs only on a press, when the variable is already assigned, which
        // is why the null-forgiving mark holds.
        Button? open = null;
        open = MenuKit.Button(page.transform, "Controls", "ui_controls", new Vector2(0.5f, 0f), new Vector2(-170f, 34f), new Vector2(300f, 66f),
            () => controls.Open(open!.sceneObject), UiKit.calmButton, 28f);
        page.sceneObject.SetActive(false);
        return page.sceneObject;
    }

    /// <summary>
    /// Creates one slider with its label and, if helpKeys knows its name, a "?" beside it.
    /// </summary>
    static void Slider(Transform parent, string name, string key, float y, float min, float max)
    {
        var s = UiKit.Slider(name, parent, new Vector2(0f, 1f), new Vector2(40f, y - 14f), new Vector2(440f, 22f), min, max, min, static _ => { });
        // Several of these values are list indices or modes, which have no meaning between two
        // steps. Camera sensitivity therefore has three settings: 0, 1 and 2.
        s.wholeNumbers = true;
        // The settings manager writes "name : value"; until then it reads the name alone.
        var label = UiKit.Label("Label", s.transform, "", 25f, new Vector2(0f, 1f), new Vector2(-4f, 42f), new Vector2(520f, 34f));
        // Set directly instead of through Translate, because this label carries a value besides
        // the translated name.
        label.text = LanguageManager.GetText(key);
        MenuKit.AddSelectionRing(s, null, MenuKit.softSelection);
        // The "?" is a child of the content, not of the slider. The slider spans 40 to 480, so 500
        // leaves a gap of 20.
        if (helpKeys.TryGetValue(name, out var help)) HelpButton(parent, help, new Vector2(0f, 1f), new Vector2(500f, y - 8f));
    }

    /// <summary>A small round "?" (for the pointer; the controller reads the options by their labels).</summary>
    static void HelpButton(Transform parent, string helpKey, Vector2 anchor, Vector2 at)
    {
        // The callback is empty because the name carries the information: "Help:help_quality"
        // tells the settings manager which text to show.
        var b = UiKit.Button(HelpPrefix + helpKey, parent, "?", anchor, at, new Vector2(34f, 34f), static () => { });
        b.targetGraphic!.color = UiKit.calmButton;
        // Keeps the controller's selection from stopping here on its way between the options.
        b.navigable = false;
        var text = b.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        text.fontSize = 22f;
    }

    /// <summary>"Help Bubble": child 0 its text; shown by the settings manager at the pointer, hidden by the next press.</summary>
    static void HelpBubble(Transform page)
    {
        var bubble = UIImage.Create("Help Bubble", page, new Color(1f, 0.9f, 0.6f, 1f), Sprite.RoundedRectangle(18f));
        var rt = bubble.GetComponent<RectTransform>()!;
        // With both anchors on one point, sizeDelta is the bubble's real size. The pivot at the
        // bottom centre makes it stand above the position it is given.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(460f, 120f);
        var text = UiKit.Label("Text", bubble.transform, "", 22f, new Vector2(0.5f), Vector2.Zero, new Vector2(430f, 104f), TextAlignment.MiddleCenter,
            UiKit.buttonText);
        text.wrap = true;
        text.effect = TextEffect.None;
        // Keeps the text at child 0, the place it is looked up by, even if other children are
        // added.
        text.transform.SetAsFirstSibling();
        MenuKit.Translate(text, "help_quality");
        // The bubble appears at the pointer, so it must not catch the pointer's events itself.
        bubble.raycastTarget = false;
        bubble.sceneObject.SetActive(false);
    }

    static void Switch(Transform parent, string name, string key, Vector2 at)
    {
        var t = UiKit.Toggle(name, parent, "", new Vector2(1f, 1f), at, false, static _ => { });
        var rt = t.GetComponent<RectTransform>()!;
        // The pivot at the right edge and mid height makes at.Y the middle of the switch, and lets
        // the width set next extend to the left.
        rt.pivot = new Vector2(1f, 0.5f);
        rt.sizeDelta = new Vector2(440f, 44f);
        var label = t.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!;
        label.GetComponent<RectTransform>()!.sizeDelta = new Vector2(390f, 40f);
        label.fontSize = 25f;
        MenuKit.Translate(label, key);
        MenuKit.AddSelectionRing(t, null, MenuKit.softSelection);
        if (helpKeys.TryGetValue(name, out var help)) HelpButton(parent, help, new Vector2(1f, 1f), new Vector2(-2f, at.Y + 17f));
    }

    /// <summary>
    /// Adds the layout choice, which Build requests only in game, and returns the y for the next
    /// row. The row is 80 high and the step 90, leaving 10 between rows.
    /// </summary>
    static float VehicleRow(Transform parent, float y)
    {
        var row = RectTransform.Create("Vehicle Controls", parent).Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 40f), new Vector2(Width - 120f, 80f));
        var title = UiKit.Label("Title", row.transform, "", 25f, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(270f, 40f));
        MenuKit.Translate(title, "ui_vehicle_controls");
        // Unlike the optional lookups for sliders and switches, this one throws if the "Vehicle
        // Controls" entry is removed from helpKeys.
        HelpButton(row.transform, helpKeys["Vehicle Controls"], new Vector2(0f, 0.5f), new Vector2(305f, 17f));
        var group = row.sceneObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < vehicleKeys.Length; i++)
        {
            // Offsets are 360, 590 and 820; at 210 wide the toggles stand 20 apart. The first
            // starts switched on, so the group begins with one choice.
            var t = UiKit.Toggle("Toggle " + i, row.transform, "", new Vector2(0f, 0.5f), new Vector2(360f + i * 230f, 0f), i == 0, static _ => { });
            t.GetComponent<RectTransform>()!.sizeDelta = new Vector2(210f, 44f);
            var label = t.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!;
            label.fontSize = 23f;
            label.GetComponent<RectTransform>()!.sizeDelta = new Vector2(165f, 40f);
            // Without a tilt sensor the tilt layout steers by nothing: the option says so.
            MenuKit.Translate(label, i == 2 && !Input.state.hasTilt ? "ui_vehicle_tilt_none" : vehicleKeys[i]);
            t.group = group;
            MenuKit.AddSelectionRing(t, null, MenuKit.softSelection);
        }
        return y - 90f;
    }

    /// <summary>
    /// Adds one button per offered language, in list order, and returns the y below the row. An
    /// empty list leaves only the title.
    /// </summary>
    static float LanguageRow(Transform parent, float y)
    {
        var row = RectTransform.Create("Language", parent).Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 40f), new Vector2(Width - 120f, 80f));
        var title = UiKit.Label("Title", row.transform, "", 25f, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 40f));
        MenuKit.Translate(title, "ui_language");
        for (int i = 0; i < LanguageManager.offeredLanguages.Count; i++)
        {
            // Serves as the button's name and as the end of its text key, so each offered language
            // needs a matching "ui_lang_" text. The click does nothing here; the name is what
            // identifies the choice.
            string name = LanguageManager.offeredLanguages[i];
            MenuKit.Button(row.transform, name, "ui_lang_" + name, new Vector2(0f, 0.5f), new Vector2(380f + i * 200f, 0f), new Vector2(180f, 56f),
                static () => { }, UiKit.calmButton, 24f);
        }
        return y - 90f;
    }
}
