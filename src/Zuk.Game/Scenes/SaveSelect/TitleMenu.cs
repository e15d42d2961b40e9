/*
 * Builds the title's pages once, under a single canvas, and wires their buttons to the menu
 * controller. Build also hands the controller the logo, the loading screen and the sign-in and
 * cloud buttons, so it has to run before the controller uses them. The save menu, setup pages,
 * load dialog and notice start inactive, while the logo and start prompt stay active. Child order
 * matters twice over: later siblings draw on top, and some children are looked up by position or
 * name.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The title's "Canvas": the first-start language and quality pages, the logo, "press any button", the three slot
/// cards with the options and quit buttons, the load dialog with its speedrun switch and delete confirmation, the
/// options page, the version, the one-time notice and the loading screen. Layout only; the menu controller acts.
/// </summary>
public static class TitleMenu
{
    public static readonly Vector2 cardSize = new(330f, 180f);
    /// <summary>
    /// Spacing runs from centre to centre: with cards 330 wide, 372 leaves a gap of 42 between
    /// neighbours.
    /// </summary>
    public const float CardSpacing = 372f, CardBottom = 22f;
    static readonly Color cardFace = new(0.1f, 0.15f, 0.27f, 0.95f);
    static readonly Color cardRim = new(1f, 0.84f, 0.4f);

    /// <summary>
    /// Creates the pages from back to front, so dialogs cover the cards and the loading screen with
    /// its wipe covers the rest. Moving a call changes what hides what.
    /// </summary>
    public static Transform Build(MainMenuController menu, SaveManager saves)
    {
        var canvas = Canvas.Create("Canvas", 0).transform;
        canvas.sceneObject.AddComponent<SettingsManager>();

        menu.logo = TitleLogo.Build(canvas);
        StartMenu(canvas);
        SaveMenu(canvas, menu);
        var version = UiKit.Label("Version", canvas, "", 17f, new Vector2(1f, 0f), new Vector2(-14f, 0f), new Vector2(300f, 24f),
            TextAlignment.MiddleRight, new Color(1f, 1f, 1f, 0.75f));
        version.sceneObject.SetActive(true);
        LanguagePage(canvas, menu);
        QualityPage(canvas, menu);
        LoadDialog(canvas, menu);
        // The page only gets a callback for closing; showing and hiding stay with the controller.
        OptionsPage.Build(canvas, () => menu.ShowOptions(false), inGame: false);
        Notice(canvas, menu);
        menu.loadingScreen = LoadingScreenTemplate.Build(canvas);
        LoadingScreenTemplate.Wipe(canvas);
        return canvas;
    }

    static void StartMenu(Transform canvas)
    {
        var start = RectTransform.Create("Start Menu", canvas).Stretch();
        var text = UiKit.Label("Text", start.transform, "", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(900f, 60f),
            TextAlignment.MiddleCenter, new Color(1f, 0.97f, 0.85f));
        text.bold = true;
        text.effect = TextEffect.Outline;
        text.effectDistance = 3f;
        text.effectColor = new Color(0.25f, 0.12f, 0.03f, 0.9f);
        MenuKit.Translate(text, "ui_tap_to_start");
        // The group is stretched over the whole canvas, so it must not hold back input while only
        // a line of text shows.
        start.sceneObject.AddComponent<FadeGroup>().blocksInput = false;
        start.sceneObject.AddComponent<Pulse>();
    }

    static void SaveMenu(Transform canvas, MainMenuController menu)
    {
        var saveMenu = RectTransform.Create("Save Menu", canvas).Stretch();
        saveMenu.sceneObject.AddComponent<FadeGroup>();
        var t = saveMenu.transform;
        // Cards are created before the heading and buttons, which makes each card's child index in
        // the save menu equal its slot number.
        for (int i = 0; i < 3; i++) Card(t, i, menu);

        var heading = UiKit.Label("Title", t, "", 40f, new Vector2(1f, 1f), new Vector2(-36f, -30f), new Vector2(560f, 56f),
            TextAlignment.MiddleRight, MenuKit.titleColor);
        heading.bold = true;
        heading.effect = TextEffect.Outline;
        heading.effectDistance = 3f;
        MenuKit.Translate(heading, "ui_select_save");
        menu.loginButton = MenuKit.Button(t, "Sign In", "ui_sign_in", new Vector2(1f, 1f), new Vector2(-446f, -104f), new Vector2(200f, 56f), PlayGamesManager.ToggleLogin, UiKit.calmButton, 22f);
        // The label first, as the sign-in feedback expects.
        menu.loginButton.transform.Find("Text")!.SetAsFirstSibling();
        // Usable only while signed in; the sign-in feedback turns them on.
        menu.saveButton = MenuKit.Button(t, "Save To Cloud", "ui_cloud_save", new Vector2(1f, 1f), new Vector2(-446f, -168f), new Vector2(200f, 50f),
            () => menu.GetComponent<PlayGamesManager>()?.SaveToCloud(), UiKit.calmButton, 20f);
        // As with the save button, the manager is looked up at the moment of the press, and the
        // press does nothing if the component is absent.
        menu.cloudButton = MenuKit.Button(t, "Load From Cloud", "ui_cloud_load", new Vector2(1f, 1f), new Vector2(-236f, -168f), new Vector2(190f, 50f),
            () => menu.GetComponent<PlayGamesManager>()?.LoadFromCloud(), UiKit.calmButton, 20f);
        // Has to follow both assignments above, so that the controller already holds the buttons
        // it switches.
        menu.EnableCloudButtons(false);
        MenuKit.Button(t, "Options", "ui_options", new Vector2(1f, 1f), new Vector2(-236f, -104f), new Vector2(190f, 56f), () => menu.ShowOptions(true), UiKit.calmButton, 24f);
        MenuKit.Button(t, "Quit", "ui_quit", new Vector2(1f, 1f), new Vector2(-36f, -104f), new Vector2(170f, 56f), menu.Quit, UiKit.calmButton, 24f);
        saveMenu.sceneObject.SetActive(false);
    }

    /// <summary>
    /// A slot card: child 0 its name, children 1 to 3 its stars, then the counts. The face brightens and a gold frame
    /// appears while the card holds the selection.
    /// </summary>
    static void Card(Transform parent, int slot, MainMenuController menu)
    {
        var face = UIImage.Create("Save " + (char)('A' + slot), parent, cardFace, Sprite.RoundedRectangle(26f));
        // Slots 0, 1 and 2 land at x -372, 0 and 372 from the bottom centre, so the middle card
        // stays centred.
        face.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2((slot - 1) * CardSpacing, CardBottom), cardSize);
        face.raycastTarget = true;
        var b = face.sceneObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.highlightedColor = new Color(1.3f, 1.3f, 1.3f);
        b.selectedColor = new Color(1.6f, 1.5f, 1.3f);
        // Each call has its own id, so the three handlers pass 0, 1 and 2 to the controller.
        int id = slot;
        b.onClick.Add(() => menu.SelectSave(id));

        var name = UiKit.Label("Name", face.transform, "", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(300f, 46f),
            TextAlignment.MiddleCenter, MenuKit.titleColor);
        name.bold = true;
        name.effect = TextEffect.Outline;
        for (int s = 0; s < 3; s++)
        {
            // A white tint keeps the sprite's own gold, and the low alpha makes the star start out
            // faint. Stars sit at -48, 0 and 48, 8 units apart, and must directly follow the name
            // to remain children 1 to 3.
            var star = UIImage.Create("Star " + s, face.transform, new Color(1f, 1f, 1f, 0.125f), StarSprite.sprite);
            star.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2((s - 1) * 48f, -62f), new Vector2(40f, 40f));
        }
        var info = UiKit.Label("Info", face.transform, "", 23f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(300f, 66f), TextAlignment.MiddleCenter);
        info.wrap = true;

        // A frame drawn over the edges: four bars, so the card's own children keep their order.
        var frame = RectTransform.Create("Selection", face.transform).Stretch(-5f);
        Bar(frame.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 6f));
        Bar(frame.transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 6f));
        Bar(frame.transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(6f, 0f));
        Bar(frame.transform, new Vector2(1f, 0f), Vector2.One, new Vector2(6f, 0f));
        frame.sceneObject.SetActive(false);
        // The handlers live on the button and may run once the frame has been destroyed, so both
        // check that it still exists.
        b.Selected += _ => { if (frame.exists) frame.sceneObject.SetActive(true); };
        b.Deselected += _ => { if (frame.exists) frame.sceneObject.SetActive(false); };
    }

    /// <summary>
    /// Lays one bar along an edge of the frame. The two anchors span the edge, so a size of 0 along
    /// it means full length, and the other value is the thickness. The pivot is the anchors'
    /// midpoint: for the top edge, (0, 1) and (1, 1) give (0.5, 1), so the bar grows inwards from
    /// that edge.
    /// </summary>
    static void Bar(Transform parent, Vector2 min, Vector2 max, Vector2 thickness)
    {
        var bar = UIImage.Create("Bar", parent, cardRim);
        var rt = bar.GetComponent<RectTransform>()!;
        rt.anchorMin = min; rt.anchorMax = max; rt.pivot = (min + max) * 0.5f;
        rt.sizeDelta = thickness;
        rt.anchoredPosition = Vector2.Zero;
    }

    static void LanguagePage(Transform canvas, MainMenuController menu)
    {
        var page = RectTransform.Create("Language", canvas).Stretch();
        var window = MenuKit.Window("Window", page.transform, new Vector2(620f, 470f));
        MenuKit.Title(window.transform, "ui_choose_language", 40f, -50f, 560f);
        // Buttons step down by 96, at -140, -236, -332 and so on, leaving 24 between them. The
        // window's height is fixed, so a longer list of languages needs a taller window.
        for (int i = 0; i < LanguageManager.offeredLanguages.Count; i++)
        {
            // Declared inside the loop so that each handler keeps its own language; capturing i
            // would leave them sharing its final value. The same string names the button and
            // completes its translation key, so a new language needs a matching "ui_lang_" entry.
            string name = LanguageManager.offeredLanguages[i];
            MenuKit.Button(window.transform, name, "ui_lang_" + name, new Vector2(0.5f, 1f), new Vector2(0f, -140f - i * 96f), new Vector2(380f, 72f),
                () => menu.SelectLanguage(name), null, 32f);
        }
        page.sceneObject.SetActive(false);
    }

    static void QualityPage(Transform canvas, MainMenuController menu)
    {
        var page = RectTransform.Create("Quality", canvas).Stretch();
        var window = MenuKit.Window("Window", page.transform, new Vector2(760f, 440f));
        MenuKit.Title(window.transform, "ui_choose_quality", 40f, -50f, 700f);
        // The slider, hint and finish button hang from the page rather than the window, and are
        // created after it so they draw on top. Moving the slider reports each choice to the
        // controller, and only the finish button ends the setup.
        var slider = UiKit.Slider("Slider", page.transform, MenuKit.centre, new Vector2(0f, -10f), new Vector2(560f, 26f), 0f, SettingsManager.HighestQuality, 1f, menu.SelectQuality);
        // Quality levels are whole steps from 0 to the highest, so the slider must not rest
        // between two.
        slider.wholeNumbers = true;
        var label = UiKit.Label("Label", slider.transform, "", 30f, new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(600f, 40f), TextAlignment.MiddleCenter);
        label.bold = true;
        MenuKit.AddSelectionRing(slider, null, MenuKit.softSelection);
        var hint = UiKit.Label("Hint", page.transform, "", 24f, MenuKit.centre, new Vector2(0f, -70f), new Vector2(680f, 40f), TextAlignment.MiddleCenter,
            new Color(1f, 1f, 1f, 0.8f));
        MenuKit.Translate(hint, "ui_quality_hint");
        MenuKit.Button(page.transform, "Finish", "ui_finish", MenuKit.centre, new Vector2(0f, -150f), new Vector2(300f, 70f), menu.FinishSetup, UiKit.goodButton, 32f);
        page.sceneObject.SetActive(false);
    }

    /// <summary>Child 0 the window (with the description "Text"), child 1 the new-slot section with "Speedrun Save", then the delete dialog.</summary>
    static void LoadDialog(Transform canvas, MainMenuController menu)
    {
        var dialog = UIImage.Create("Load Dialog", canvas, UiKit.dim);
        dialog.GetComponent<RectTransform>()!.Stretch();
        // The dimmed backdrop covers the screen and takes the pointer, so the cards behind can't
        // be pressed while the dialog is open.
        dialog.raycastTarget = true;
        var window = MenuKit.Window("Window", dialog.transform, new Vector2(780f, 470f));
        // This group sits on the window alone; the new-slot section and delete dialog are its
        // siblings, not its children.
        window.sceneObject.AddComponent<FadeGroup>();
        var text = UiKit.Label("Text", window.transform, "", 32f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 150f), TextAlignment.UpperCenter);
        text.wrap = true;
        text.lineSpacing = 1.15f;
        var w = window.transform;
        MenuKit.Button(w, "Cancel", "ui_cancel", new Vector2(0.5f, 0f), new Vector2(-250f, 40f), new Vector2(220f, 66f), menu.CloseLoadDialog, UiKit.calmButton);
        // Deletes nothing by itself: it opens the confirmation, whose own button calls
        // ConfirmDelete.
        MenuKit.Button(w, "Delete", "ui_delete", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 66f), () => menu.ShowDeleteDialog(true),
            new Color(1f, 0.55f, 0.45f));
        MenuKit.Button(w, "Load", "ui_load", new Vector2(0.5f, 0f), new Vector2(250f, 40f), new Vector2(220f, 66f), menu.StartSave, UiKit.goodButton);

        // Right of centre, above "Load": down from the switch lands on the button it changes.
        var fresh = RectTransform.Create("New Game", dialog.transform).Place(MenuKit.centre, new Vector2(110f, -20f), new Vector2(700f, 120f));
        // Flipping the switch runs an empty handler, so the choice counts only for code that reads
        // the toggle's state.
        var speedrun = UiKit.Toggle("Speedrun Save", fresh.transform, "", new Vector2(0f, 1f), new Vector2(60f, -28f), false, static _ => { });
        speedrun.GetComponent<RectTransform>()!.sizeDelta = new Vector2(560f, 44f);
        // Found by name because the toggle makes its own label; if that child were renamed, this
        // line would fail while the title is being built.
        var toggleLabel = speedrun.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!;
        toggleLabel.fontSize = 28f;
        toggleLabel.bold = true;
        toggleLabel.GetComponent<RectTransform>()!.sizeDelta = new Vector2(500f, 40f);
        MenuKit.Translate(toggleLabel, "ui_speedrun_save");
        MenuKit.AddSelectionRing(speedrun, null, MenuKit.softSelection);
        var about = UiKit.Label("About", fresh.transform, "", 22f, new Vector2(0f, 1f), new Vector2(108f, -82f), new Vector2(560f, 60f), TextAlignment.UpperLeft,
            new Color(1f, 1f, 1f, 0.75f));
        about.wrap = true;
        MenuKit.Translate(about, "ui_speedrun_desc");

        // Created last so that it covers both the window and the new-slot section. Backing out
        // calls ShowDeleteDialog(false), which leaves the slot alone.
        MenuKit.Dialog(dialog.transform, "Delete Dialog", "ui_delete_confirm", "ui_delete", menu.ConfirmDelete, () => menu.ShowDeleteDialog(false));
        dialog.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Built after the load dialog and options page so that it lies over them, with a backdrop that
    /// catches presses until the notice is closed. The text starts empty and must be filled in
    /// before the notice is shown.
    /// </summary>
    static void Notice(Transform canvas, MainMenuController menu)
    {
        var notice = UIImage.Create("Notice", canvas, UiKit.dim);
        notice.GetComponent<RectTransform>()!.Stretch();
        notice.raycastTarget = true;
        var window = MenuKit.Window("Window", notice.transform, new Vector2(760f, 340f));
        var text = UiKit.Label("Text", window.transform, "", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(680f, 170f), TextAlignment.MiddleCenter);
        text.wrap = true;
        MenuKit.Button(window.transform, "Ok", "ui_ok", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 66f), menu.CloseNotice, UiKit.goodButton);
        notice.sceneObject.SetActive(false);
    }
}
