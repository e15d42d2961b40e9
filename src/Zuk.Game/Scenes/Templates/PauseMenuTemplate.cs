/*
 * Builds the pause menu, the game-over screen and the dialogue overlay, and connects them to
 * GameManager and CinematicManager. Build runs the three parts in turn on a canvas that already
 * holds the wipe, the cinematic holder and the tip panel, which are found by name. Buttons call
 * the manager's methods directly, while the options write to Preferences and then apply the
 * change. Window, Title, Style and Translate give the pages a common look, and labels are mostly
 * created empty because a TranslateUI component holds their text key.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game manager's menus: the pause menu with its options page and confirmation dialogs, the game-over screen
/// and its camera stage, the dialogue overlay of cinematics, the tip panel's animation and the babbling voice.
/// </summary>
public static class PauseMenuTemplate
{
    static readonly Color titleColor = new(1f, 0.86f, 0.4f);
    static readonly Vector2 centre = new(0.5f);

    /// <summary>
    /// The pause menu goes under Player UI and is hidden with it; the game-over screen and dialogue
    /// hang from the canvas, so they can still show when Player UI is off.
    /// </summary>
    public static void Build(GameManager gm, Transform canvas, Transform playerUI)
    {
        gm.pauseMenu = BuildPauseMenu(playerUI, gm);
        BuildGameOver(gm, canvas);
        SetUpCinematics(gm, canvas, playerUI);
    }

    // ---------------- pause menu ----------------

    static SceneObject BuildPauseMenu(Transform parent, GameManager gm)
    {
        var menu = UIImage.Create("Pause Menu", parent, UiKit.dim);
        menu.GetComponent<RectTransform>()!.Stretch();
        menu.raycastTarget = true;   // nothing behind the menu takes the pointer

        // Main, the options page and the dialogs are siblings in this order, so a page or dialog
        // opened later in the list is drawn over Main.
        var main = Window("Main", menu.transform, new Vector2(500f, 620f));
        main.sceneObject.AddComponent<FadeGroup>();
        Title(main.transform, "ui_pause", 56f, -62f);
        var container = RectTransform.Create("Container", main.transform).Stretch();
        var c = container.transform;
        // Offsets run down from the window's top: the five large buttons land at -138, -216, -294,
        // -372 and -450. With a height of 64 and a step of 78 there are 14 units between them.
        float y = -138f;
        const float step = 78f;
        var resume = MenuButton(c, "Resume", "ui_resume", y, gm.Pause, UiKit.goodButton); y -= step;
        // Restart, Hub and Quit only open a confirmation here; the action itself is on the
        // dialog's Confirm button.
        MenuButton(c, "Restart", "ui_restart", y, () => gm.ShowRestartDialog(true)); y -= step;
        MenuButton(c, "Options", "ui_options", y, () => gm.ShowOptions(true)); y -= step;
        MenuButton(c, "Hub", "ui_pause_hub", y, () => gm.ShowHubDialog(true)); y -= step;
        // The extra 6 sets the small row slightly apart, at -450 - 84 = -534.
        MenuButton(c, "Quit", "ui_quit", y, () => gm.ShowExitDialog(true), UiKit.calmButton); y -= step + 6f;
        // The three small buttons are 142 wide and 152 apart, leaving 10 between them and 446 in
        // total inside the 500-wide window.
        SmallButton(c, "Rate", "ui_rate", new Vector2(-152f, y), gm.RateApp);
        SmallButton(c, "Achievements", "ui_achievements", new Vector2(0f, y), gm.AchievementsUI);
        SmallButton(c, "Community", "ui_community", new Vector2(152f, y), gm.Discord);
        // Resume is already created first; this keeps it the first child even if another entry is
        // later added above it in the code.
        resume.transform.SetAsFirstSibling();

        BuildOptions(menu.transform, gm);
        Dialog(menu.transform, "Restart Dialog", "ui_restart_confirm", "ui_restart", gm.RestartLevel, () => gm.ShowRestartDialog(false));
        Dialog(menu.transform, "Hub Dialog", "ui_hub_confirm", "ui_yes", gm.GoToHub, () => gm.ShowHubDialog(false));
        Dialog(menu.transform, "Exit Dialog", "ui_exit_confirm", "ui_quit", gm.ExitGame, () => gm.ShowExitDialog(false));
        menu.sceneObject.SetActive(false);
        return menu.sceneObject;
    }

    /// <summary>A rounded window with a warm rim, centred in its parent.</summary>
    static UIImage Window(string name, Transform parent, Vector2 size)
    {
        // The outer image is the rim and the object callers receive, so their content becomes a
        // child of it and is drawn over the inner plate. The rim takes the pointer for the whole
        // window, and the plate, inset by 5, passes it on.
        var rim = UIImage.Create(name, parent, UiKit.rimColor, Sprite.RoundedRectangle(34f));
        rim.GetComponent<RectTransform>()!.Place(centre, Vector2.Zero, size);
        rim.raycastTarget = true;
        var inner = UIImage.Create("Back", rim.transform, UiKit.windowColor, Sprite.RoundedRectangle(30f));
        inner.GetComponent<RectTransform>()!.Stretch(5f);
        inner.raycastTarget = false;
        return rim;
    }

    /// <summary>
    /// Places a heading y units from the top of its parent. The box is 1.4 times the font size
    /// high, so size 56 gets 78.4 and the outline has room.
    /// </summary>
    static UIText Title(Transform parent, string key, float size, float y)
    {
        var t = UiKit.Label("Title", parent, "", size, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(460f, size * 1.4f),
            TextAlignment.MiddleCenter, titleColor);
        t.bold = true;
        t.effect = TextEffect.Outline;
        Translate(t, key);
        return t;
    }

    /// <summary>
    /// Attaches the text key to a label. The key is assigned after AddComponent returns, so it is
    /// not yet set while the component is being added.
    /// </summary>
    static void Translate(UIText t, string key) => t.sceneObject.AddComponent<TranslateUI>().key = key;

    /// <summary>
    /// A null colour leaves the button in the colour UiKit gave it.
    /// </summary>
    static Button MenuButton(Transform parent, string name, string key, float y, Action onClick, Color? color = null)
    {
        var b = UiKit.Button(name, parent, "", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(380f, 64f), onClick);
        Style(b, key, color, 30f);
        return b;
    }

    static Button SmallButton(Transform parent, string name, string key, Vector2 at, Action onClick)
    {
        var b = UiKit.Button(name, parent, "", new Vector2(0.5f, 1f), at, new Vector2(142f, 48f), onClick);
        Style(b, key, UiKit.calmButton, 17f);
        return b;
    }

    /// <summary>
    /// Finishes a button from UiKit.Button: colours, font size, translated label and selection
    /// ring. It needs the child named Text that UiKit creates, and the button must already have its
    /// final size, because the ring's corners are worked out from it.
    /// </summary>
    static void Style(Button b, string key, Color? color, float fontSize)
    {
        if (color is { } c && b.targetGraphic != null) b.targetGraphic.color = c;
        // Selection must read from across the room: a clear white lift rather than a faint tint.
        b.selectedColor = new Color(1.25f, 1.25f, 1.25f);
        // Hover lifts the colour less than selection does, so a button under the pointer and one
        // held by the controller can be told apart.
        b.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        var text = b.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        text.fontSize = fontSize;
        Translate(text, key);
        AddSelectionRing(b);
    }

    /// <summary>A white ring around the button that shows only while it holds the controller selection.</summary>
    static void AddSelectionRing(Button b)
    {
        var size = b.GetComponent<RectTransform>()!.sizeDelta;
        // The corner radius follows the button height: 64 gives 64 * 0.35 + 6 = 28.4, and 48 gives
        // 22.8. The 6 matches the margin by which the ring reaches past the button.
        var ring = UIImage.Create("Selection", b.transform, new Color(1f, 1f, 1f, 0.95f), Sprite.RoundedRectangle(size.Y * 0.35f + 6f));
        var rt = ring.GetComponent<RectTransform>()!;
        rt.Stretch(-6f);
        ring.raycastTarget = false;
        // As the first child it is drawn before the label, so the text stays readable on top of
        // it.
        ring.transform.SetAsFirstSibling();
        ring.sceneObject.SetActive(false);
        // The handlers hold on to the ring for as long as the button keeps them, so they check
        // that it still exists before touching it, as during the removal of a menu.
        b.Selected += _ => { if (ring.exists) ring.sceneObject.SetActive(true); };
        b.Deselected += _ => { if (ring.exists) ring.sceneObject.SetActive(false); };
    }

    /// <summary>
    /// Builds a hidden question with Cancel and Confirm. Neither button closes the dialog by
    /// itself; that is up to the actions passed in, which is why cancel is the matching gm.Show
    /// call with false.
    /// </summary>
    static void Dialog(Transform menu, string name, string questionKey, string confirmKey, Action confirm, Action cancel)
    {
        var dialog = UIImage.Create(name, menu, new Color(0f, 0f, 0f, 0.35f));
        dialog.GetComponent<RectTransform>()!.Stretch();
        // The backdrop fills the screen and takes the pointer, so the menu buttons underneath
        // cannot be pressed while the question is open.
        dialog.raycastTarget = true;
        var window = Window("Window", dialog.transform, new Vector2(640f, 330f));
        var title = UiKit.Label("Title", window.transform, "", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(580f, 170f),
            TextAlignment.MiddleCenter);
        title.wrap = true;
        title.bold = true;
        Translate(title, questionKey);
        // The two buttons are 240 wide with centres 280 apart, which leaves 40 between them and
        // makes a slip from one to the other less likely.
        var cancelButton = UiKit.Button("Cancel", window.transform, "", new Vector2(0.5f, 0f), new Vector2(-140f, 36f), new Vector2(240f, 66f), cancel);
        Style(cancelButton, "ui_cancel", UiKit.calmButton, 30f);
        var ok = UiKit.Button("Confirm", window.transform, "", new Vector2(0.5f, 0f), new Vector2(140f, 36f), new Vector2(240f, 66f), confirm);
        Style(ok, confirmKey, null, 30f);
        dialog.sceneObject.SetActive(false);
    }

    // ---------------- options page ----------------

    static void BuildOptions(Transform menu, GameManager gm)
    {
        var page = Window("Options", menu, new Vector2(960f, 620f));
        Title(page.transform, "ui_options", 50f, -54f);

        var panel = RectTransform.Create("Panel", page.transform);
        panel.anchorMin = Vector2.Zero; panel.anchorMax = Vector2.One; panel.pivot = centre;
        // Negative sizes shrink the panel from its parent: 960 by 620 becomes 900 by 390. Shifted
        // up by 10, it leaves 105 above for the title and 125 below for the OK button.
        panel.sizeDelta = new Vector2(-60f, -230f);
        panel.anchoredPosition = new Vector2(0f, 10f);
        var viewport = RectTransform.Create("Viewport", panel.transform).Stretch();
        var content = RectTransform.Create("Content", viewport.transform);
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = Vector2.One; content.pivot = new Vector2(0.5f, 1f);
        // The content hangs from the top edge, so this is its full height. It equals the panel's
        // 390, hence nothing to scroll; a further row needs a larger value here for the ScrollView
        // to reach it.
        content.sizeDelta = new Vector2(0f, 390f);
        var view = panel.sceneObject.AddComponent<ScrollView>();
        view.viewport = viewport;
        view.content = content;

        // Two columns: the sliders on the left, the switches on the right; the whole page fits without scrolling.
        var c = content.transform;
        float y = -40f;
        // The value is written to Preferences before ApplyStoredValues is called, since that call
        // is given no value of its own. A missing entry counts as 100.
        OptionSlider(c, "Music Volume", "ui_music", y, 0f, 100f, Preferences.GetInt("music", 100), v =>
        {
            Preferences.SetInt("music", (int)v);
            SettingsManager.ApplyStoredValues();
        }, "%");
        y -= 86f;
        OptionSlider(c, "SFX Volume", "ui_sfx_volume", y, 0f, 100f, Preferences.GetInt("sfx", 100), v =>
        {
            Preferences.SetInt("sfx", (int)v);
            SettingsManager.ApplyStoredValues();
        }, "%");
        y -= 86f;
        // Sensitivity is kept as a whole number, so the slider has three positions: 0, 1 and 2.
        OptionSlider(c, "Camera Sensitivity", "ui_camera_sensitivity", y, 0f, 2f, Preferences.GetInt("cameraSensitivity", 1), v =>
        {
            Preferences.SetInt("cameraSensitivity", (int)v);
            SettingsManager.ApplyStoredValues();
        }, "");

        y = -30f;
        // Switches are stored as 1 or 0 and compared with 1, so any other stored number shows as
        // off.
        OptionToggle(c, "Invert Camera", "ui_invert_camera", y, Preferences.GetInt("invertCamera", 0) == 1, on =>
        {
            Preferences.SetInt("invertCamera", on ? 1 : 0);
            SettingsManager.ApplyStoredValues();
        });
        y -= 58f;
        // This switch and Hide Inputs tell the manager directly, so the change shows on the
        // running interface at once.
        OptionToggle(c, "Timer", "ui_show_timer", y, Preferences.GetInt("showTimer", 0) == 1, on =>
        {
            Preferences.SetInt("showTimer", on ? 1 : 0);
            gm.ShowTimer(on);
        });
        y -= 58f;
        OptionToggle(c, "Hide Inputs", "ui_hide_inputs", y, Preferences.GetInt("hideInputs", 0) == 1, on =>
        {
            Preferences.SetInt("hideInputs", on ? 1 : 0);
            gm.ToggleHideInputs(on);
        });
        y -= 58f;
        // The stored key differs from the label and the object name. Changing the key would make
        // existing choices read as the default, off.
        OptionToggle(c, "Fast Restart", "ui_fast_restart", y, Preferences.GetInt("speedrunMode", 0) == 1, on =>
        {
            Preferences.SetInt("speedrunMode", on ? 1 : 0);
            SettingsManager.ApplyStoredValues();
        });
        y -= 58f;
        // The default here is 1, so tips are on until the player turns them off. The flag is
        // static and is therefore shared by the tip triggers.
        OptionToggle(c, "Dovudo Tips Toggle", "ui_dovudo_tips", y, Preferences.GetInt("dovudoTips", 1) == 1, on =>
        {
            Preferences.SetInt("dovudoTips", on ? 1 : 0);
            DovudoTipTrigger.activated = on;
        });

        // OK merely closes the page: each option was stored when it changed, so there is nothing
        // left to save or undo.
        var ok = UiKit.Button("Ok", page.transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(300f, 66f), () => gm.ShowOptions(false));
        Style(ok, "ui_ok", UiKit.goodButton, 32f);
        page.sceneObject.SetActive(false);
    }

    static void OptionSlider(Transform parent, string name, string key, float y, float min, float max, float value, Action<float> store, string unit)
    {
        // The slider gets an empty callback because the label it has to update does not exist yet;
        // the real handler is added once the label is filled.
        var slider = UiKit.Slider(name, parent, new Vector2(0f, 1f), new Vector2(30f, y - 14f), new Vector2(380f, 22f), min, max, value, _ => { });
        slider.wholeNumbers = true;
        var label = UiKit.Label("Label", slider.transform, "", 26f, new Vector2(0f, 1f), new Vector2(-10f, 44f), new Vector2(400f, 36f));
        // The label reads "name : value"; rebuilt only when the value changes.
        string title = LanguageManager.GetText(key);
        // The translated name is looked up once and reused by the handler. This label has no
        // TranslateUI, because the value is part of its text. The invariant culture keeps the
        // digits independent of system settings: 80 with unit % ends in " : 80%".
        label.text = title + " : " + ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
        slider.onValueChanged.Add(v =>
        {
            // With wholeNumbers set, the cast to int in the store callbacks and in the label has
            // no fraction to cut off, so the stored and shown values agree.
            store(v);
            label.text = title + " : " + ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
        });
    }

    static void OptionToggle(Transform parent, string name, string key, float y, bool on, Action<bool> store)
    {
        var t = UiKit.Toggle(name, parent, "", new Vector2(1f, 1f), new Vector2(-60f, y), on, store);
        var rt = t.GetComponent<RectTransform>()!;
        // The row is 360 wide and its label 310, which leaves 50 for the switch; change the two
        // together.
        rt.sizeDelta = new Vector2(360f, 44f);
        var label = t.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!;
        label.GetComponent<RectTransform>()!.sizeDelta = new Vector2(310f, 40f);
        label.fontSize = 26f;
        Translate(label, key);
    }

    // ---------------- game over ----------------

    static void BuildGameOver(GameManager gm, Transform canvas)
    {
        // A small stage far below the level where the camera waits while the panel is up.
        var box = new SceneObject("Game Over Box", gm.transform);
        // This sets the world position, so the stage sits at height -200 wherever the manager is.
        // The target, 2 up and 6 back, then lies at (0, -198, -6) and looks 15 degrees down toward
        // the box.
        box.transform.position = new Vector3(0f, -200f, 0f);
        var target = new SceneObject("Camera Target", box.transform);
        target.transform.localPosition = new Vector3(0f, 2f, -6f);
        target.transform.localRotation = MathX.Euler(15f, 0f, 0f);
        box.SetActive(false);

        var screen = UIImage.Create("Game Over", canvas, new Color(0.16f, 0.02f, 0.06f, 0.72f));
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.raycastTarget = true;
        var title = UiKit.Label("Title", screen.transform, "", 96f, centre, new Vector2(0f, 150f), new Vector2(1000f, 130f),
            TextAlignment.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        title.bold = true;
        title.effect = TextEffect.Outline;
        title.effectDistance = 4f;
        Translate(title, "ui_game_over");

        // Wrapped in a lambda because GameRevive takes an argument, while the other two buttons
        // pass their methods directly and act without a confirmation dialog.
        var revive = UiKit.Button("Revive", screen.transform, "", centre, new Vector2(0f, -10f), new Vector2(440f, 84f), () => gm.GameRevive("revive"));
        Style(revive, "ui_revive", UiKit.goodButton, 34f);
        var restart = UiKit.Button("Restart", screen.transform, "", centre, new Vector2(-120f, -120f), new Vector2(220f, 70f), gm.RestartLevel);
        Style(restart, "ui_try_again", null, 28f);
        var hub = UiKit.Button("Hub", screen.transform, "", centre, new Vector2(120f, -120f), new Vector2(220f, 70f), gm.GoToHub);
        Style(hub, "ui_pause_hub", UiKit.calmButton, 28f);

        // Above the dialogue overlay, under the scene wipe.
        var wipe = canvas.Find("Transition");
        // Taking the wipe's index pushes the wipe one place further: with the wipe at 4 and this
        // screen at 5, they swap. Without a wipe the screen stays the last child.
        if (wipe != null) screen.transform.SetSiblingIndex(wipe.GetSiblingIndex());
        screen.sceneObject.SetActive(false);
    }

    // ---------------- cinematics ----------------

    static void SetUpCinematics(GameManager gm, Transform canvas, Transform playerUI)
    {
        var cm = gm.GetComponent<CinematicManager>();
        // Without the component the overlay, the voice and the set-up of the tip panel are all
        // skipped, and the panel stays inactive.
        if (cm == null) return;
        // Uses the holder GameManagerTemplate made, or creates a stretched one if the canvas has
        // none.
        var holder = canvas.Find("Cinematic") ?? RectTransform.Create("Cinematic", canvas).Stretch().transform;
        var overlay = RectTransform.Create("Dialogue", holder).Stretch();
        var o = overlay.transform;

        // Thin letterbox bars say "the camera is not yours now".
        var top = UIImage.Create("Top Bar", o, new Color(0f, 0f, 0f, 0.85f));
        var topRt = top.GetComponent<RectTransform>()!;
        // Anchoring to both sides with a width change of 0 makes the bar as wide as the screen,
        // and the 56 is its height; the lower bar mirrors this at the bottom edge.
        topRt.anchorMin = new Vector2(0f, 1f); topRt.anchorMax = Vector2.One; topRt.pivot = new Vector2(0.5f, 1f);
        topRt.sizeDelta = new Vector2(0f, 56f);
        var bottom = UIImage.Create("Bottom Bar", o, new Color(0f, 0f, 0f, 0.85f));
        var botRt = bottom.GetComponent<RectTransform>()!;
        botRt.anchorMin = Vector2.Zero; botRt.anchorMax = new Vector2(1f, 0f); botRt.pivot = new Vector2(0.5f, 0f);
        botRt.sizeDelta = new Vector2(0f, 56f);

        var boxSize = new Vector2(1040f, 190f);
        var back = UIImage.Create("Text Background", o, UiKit.rimColor, Sprite.RoundedRectangle(30f));
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), boxSize);
        var inner = UIImage.Create("Back", back.transform, new Color(0.08f, 0.11f, 0.2f, 0.95f), Sprite.RoundedRectangle(26f));
        inner.GetComponent<RectTransform>()!.Stretch(4f);
        var tag = UIImage.Create("Name Tag", back.transform, titleColor, Sprite.RoundedRectangle(20f));
        // The tag and the speaker's name are separate siblings with the same anchor, offset and
        // size, so a change to one has to be made to the other.
        tag.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(36f, 26f), new Vector2(260f, 50f));
        var speaker = UiKit.Label("Character Text", back.transform, "", 30f, new Vector2(0f, 1f), new Vector2(36f, 26f), new Vector2(260f, 50f),
            TextAlignment.MiddleCenter, UiKit.buttonText);
        speaker.bold = true;
        speaker.effect = TextEffect.None;

        // A sibling of the background, not its child, so it is placed against the screen and must
        // follow any move of the box. Its size is 1040 - 90 by 190 - 56, or 950 by 134, and being
        // created later it is drawn on top.
        var text = UiKit.Label("Text", o, "", 32f, new Vector2(0.5f, 0f), new Vector2(0f, 52f), boxSize - new Vector2(90f, 56f),
            TextAlignment.MiddleLeft);
        text.wrap = true;
        overlay.sceneObject.SetActive(false);
        cm.cinematicUI = overlay.sceneObject;

        var tips = playerUI.Find("Dovudo Tips");
        if (tips != null)
        {
            // The tip appears during play, so it must not take touches from the controls around
            // it.
            tips.sceneObject.AddComponent<FadeGroup>().blocksInput = false;
            tips.sceneObject.AddComponent<TipPanel>();
            // Activated after both components are in place, so they start together; BuildTips had
            // left the panel off.
            tips.sceneObject.SetActive(true);
            cm.tipsUI = tips.sceneObject;
        }

        var voice = SceneObject.CreateTemplate("Voice");
        var source = voice.AddComponent<AudioSource>();
        source.clip = GameSounds.voice;
        // Not positional, so speech is equally loud wherever the camera stands during a cinematic.
        // No output group is set here, unlike on the manager's Sound template.
        source.spatialBlend = 0f;
        cm.voice = voice;
    }
}
