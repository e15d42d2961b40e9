/*
 * Builds the in-game menus from code and wires them to the GameManager, which does the actual work
 * when a button is pressed. Build runs three steps: the pause menu goes under the player UI and is
 * stored in gm.pauseMenu, the game-over screen goes under the canvas, and the cinematic parts go
 * to the CinematicManager if there is one. Pages and dialogs are built once and then shown or
 * hidden through the manager's Show methods. Styling and translation are left to MenuKit, UiKit,
 * OptionsPage and DialogueBox, so mostly positions, sizes and actions are decided here.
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
    static readonly Color titleColor = MenuKit.titleColor;
    static readonly Vector2 centre = MenuKit.centre;

    /// <summary>
    /// The canvas should already hold "Transition" and the player UI "Dovudo Tips", as both are
    /// looked up by name and a missing one is passed over without an error. The pause menu hangs
    /// under playerUI, so it can show only while that is active too.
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

        var main = Window("Main", menu.transform, new Vector2(500f, 620f));
        main.sceneObject.AddComponent<FadeGroup>();
        Title(main.transform, "ui_pause", 56f, -62f);
        var container = RectTransform.Create("Container", main.transform).Stretch();
        var c = container.transform;
        // Offsets run down from the window's top edge: the five large buttons land at -138, -216,
        // -294, -372 and -450, and the extra 6 puts the small row at -534. A new large button
        // needs its own step, and a taller window to hold it.
        float y = -138f;
        const float step = 78f;
        var resume = MenuButton(c, "Resume", "ui_resume", y, gm.Pause, UiKit.goodButton); y -= step;
        MenuButton(c, "Restart", "ui_restart", y, () => gm.ShowRestartDialog(true)); y -= step;
        MenuButton(c, "Options", "ui_options", y, () => gm.ShowOptions(true)); y -= step;
        MenuButton(c, "Hub", "ui_pause_hub", y, () => gm.ShowHubDialog(true)); y -= step;
        MenuButton(c, "Quit", "ui_quit", y, () => gm.ShowExitDialog(true), UiKit.calmButton); y -= step + 6f;
        // The outside pages are offered only when their addresses are set.
        SmallButton(c, "Rate", "ui_rate", new Vector2(-152f, y), gm.RateApp).sceneObject.SetActive(OutsideAddresses.storePage != null);
        // Offered without a condition. It keeps the middle place even when its neighbours are
        // hidden, since the row is not laid out again.
        SmallButton(c, "Achievements", "ui_achievements", new Vector2(0f, y), gm.AchievementsUI);
        SmallButton(c, "Community", "ui_community", new Vector2(152f, y), gm.Discord).sceneObject.SetActive(OutsideAddresses.community != null);
        resume.transform.SetAsFirstSibling();

        BuildOptions(menu.transform, gm);
        // The buttons on the main page only open these questions; the real action hangs on the
        // confirm button, and cancel calls the same Show method with false.
        Dialog(menu.transform, "Restart Dialog", "ui_restart_confirm", "ui_restart", gm.RestartLevel, () => gm.ShowRestartDialog(false));
        Dialog(menu.transform, "Hub Dialog", "ui_hub_confirm", "ui_yes", gm.GoToHub, () => gm.ShowHubDialog(false));
        Dialog(menu.transform, "Exit Dialog", "ui_exit_confirm", "ui_quit", gm.ExitGame, () => gm.ShowExitDialog(false));
        menu.sceneObject.SetActive(false);
        return menu.sceneObject;
    }

    static UIImage Window(string name, Transform parent, Vector2 size) => MenuKit.Window(name, parent, size);
    static UIText Title(Transform parent, string key, float size, float y) => MenuKit.Title(parent, key, size, y);
    static void Style(Button b, string key, Color? color, float fontSize) => MenuKit.Style(b, key, color, fontSize);
    static void Translate(UIText t, string key) => MenuKit.Translate(t, key);

    static Button MenuButton(Transform parent, string name, string key, float y, Action onClick, Color? color = null)
        => MenuKit.Button(parent, name, key, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(380f, 64f), onClick, color);

    /// <summary>
    /// At 142 wide and 152 apart, three of these fit in a row with gaps of 10.
    /// </summary>
    static Button SmallButton(Transform parent, string name, string key, Vector2 at, Action onClick)
        => MenuKit.Button(parent, name, key, new Vector2(0.5f, 1f), at, new Vector2(142f, 48f), onClick, UiKit.calmButton, 17f);

    static void Dialog(Transform menu, string name, string questionKey, string confirmKey, Action confirm, Action cancel)
        => MenuKit.Dialog(menu, name, questionKey, confirmKey, confirm, cancel);

    // ---------------- options page ----------------

    static void BuildOptions(Transform menu, GameManager gm) => OptionsPage.Build(menu, () => gm.ShowOptions(false), inGame: true);

    // ---------------- game over ----------------

    static void BuildGameOver(GameManager gm, Transform canvas)
    {
        // A small stage far below the level where the camera waits while the panel is up.
        var box = new SceneObject("Game Over Box", gm.transform);
        box.transform.position = new Vector3(0f, -200f, 0f);
        var target = new SceneObject("Camera Target", box.transform);
        // Pitched 15 degrees down from 2 up and 6 back, the line of view drops about 1.6 over
        // those 6 units and passes roughly 0.4 above the box's origin.
        target.transform.localPosition = new Vector3(0f, 2f, -6f);
        target.transform.localRotation = MathX.Euler(15f, 0f, 0f);
        // Neither this box nor the screen below is handed to gm, unlike the pause menu, so code
        // that needs them must find them in the tree; renaming or moving them can break that.
        box.SetActive(false);

        // The tint is only 0.72 opaque, so the stage shows through it.
        var screen = UIImage.Create("Game Over", canvas, new Color(0.16f, 0.02f, 0.06f, 0.72f));
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.raycastTarget = true;
        var title = UiKit.Label("Title", screen.transform, "", 96f, centre, new Vector2(0f, 150f), new Vector2(1000f, 130f),
            TextAlignment.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        title.bold = true;
        title.effect = TextEffect.Outline;
        title.effectDistance = 4f;
        Translate(title, "ui_game_over");

        var revive = UiKit.Button("Revive", screen.transform, "", centre, new Vector2(0f, -10f), new Vector2(440f, 84f), () => gm.GameRevive("revive"));
        Style(revive, "ui_revive", UiKit.goodButton, 34f);
        revive.sceneObject.AddComponent<AdButton>();
        // Restart and hub act at once here, with no confirmation dialog between.
        var restart = UiKit.Button("Restart", screen.transform, "", centre, new Vector2(-120f, -120f), new Vector2(220f, 70f), gm.RestartLevel);
        Style(restart, "ui_try_again", null, 28f);
        var hub = UiKit.Button("Hub", screen.transform, "", centre, new Vector2(120f, -120f), new Vector2(220f, 70f), gm.GoToHub);
        Style(hub, "ui_pause_hub", UiKit.calmButton, 28f);

        // Above the dialogue overlay, under the scene wipe.
        var wipe = canvas.Find("Transition");
        // Taking the wipe's index pushes the wipe one place up: with the wipe at 3 and this screen
        // added at 4, they swap. Without a wipe the screen stays last.
        if (wipe != null) screen.transform.SetSiblingIndex(wipe.GetSiblingIndex());
        screen.sceneObject.SetActive(false);
    }

    // ---------------- cinematics ----------------

    static void SetUpCinematics(GameManager gm, Transform canvas, Transform playerUI)
    {
        var cm = gm.GetComponent<CinematicManager>();
        // Without a manager the overlay, the tip panel's components and the voice are all left
        // out.
        if (cm == null) return;
        var holder = canvas.Find("Cinematic") ?? RectTransform.Create("Cinematic", canvas).Stretch().transform;
        var overlay = DialogueBox.Build(holder, letterbox: true);
        cm.cinematicUI = overlay;

        var tips = playerUI.Find("Dovudo Tips");
        if (tips != null)
        {
            tips.sceneObject.AddComponent<FadeGroup>().blocksInput = false;
            tips.sceneObject.AddComponent<TipPanel>();
            // Switched on only after both components are added, so a panel that was inactive wakes
            // with them in place.
            tips.sceneObject.SetActive(true);
            cm.tipsUI = tips.sceneObject;
        }

        var voice = SceneObject.CreateTemplate("Voice");
        var source = voice.AddComponent<AudioSource>();
        source.clip = GameSounds.voice;
        // Zero makes the voice play flat, equally loud wherever the camera stands.
        source.spatialBlend = 0f;
        cm.voice = voice;
    }
}
