using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The pause menu with its options page and confirmation dialogs, the game-over screen and the offers.</summary>
public partial class GameManager
{
    /// <summary>The game's store page (a build setting; none: no "Rate" button). See <see cref="OutsideAddresses"/>.</summary>
    public static string storePageUrl = "";
    /// <summary>The players' chat group invite (a build setting; none: no "Community" button).</summary>
    public static string communityUrl = "";

    static readonly string[] dialogNames = { "Restart Dialog", "Hub Dialog", "Exit Dialog" };
    static readonly string[] hubButtons = { "Canvas/Game Over/Hub", "Canvas/End Game/Buttons/Hub" };
    Action selectGameOverButton = null!;

    void SetUpMenus()
    {
        selectGameOverButton = SelectGameOverButton;
        RegisterOperation("SelectGameOverButton", selectGameOverButton);
        // A way back to a scene that is not built yet is not offered.
        if (!SceneManager.HasScene(hubScene)) DisableHubButtons();
        if (pauseMenu == null) return;
        var t = pauseMenu.transform;
        if (currentLevel == "arcade") Disable(t.Find("Main/Container/Hub"));
        else if (currentLevel == "hub")
        {
            // From the hub the button and its dialog are about going back to the title.
            SetKey(t.Find("Main/Container/Hub/Text"), "ui_returntotitle");
            SetKey(t.Find("Hub Dialog/Window/Title"), "ui_titleconfirm");
        }
    }

    /// <summary>Greys out every button that leads to <see cref="GoToHub"/>: pause menu, game over and results.</summary>
    void DisableHubButtons()
    {
        Disable(pauseMenu?.transform.Find("Main/Container/Hub"));
        foreach (var path in hubButtons) Disable(transform.Find(path));
    }

    static void Disable(Transform? t)
    {
        var button = t?.sceneObject.GetComponent<Button>();
        if (button != null) button.interactable = false;
    }

    static void SetKey(Transform? t, string key)
    {
        var tr = t?.sceneObject.GetComponent<TranslateUI>();
        if (tr == null) return;
        tr.key = key;
        tr.UpdateText();
    }

    /// <summary>Escape or Start: backs out of an open dialog or the options page first, else toggles the pause.</summary>
    void ReadPauseKey(InputState input)
    {
        if (RebindMenu.capturing) return;   // Escape cancels the key being chosen
        bool pauseKey = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start);
        // The gamepad's east button backs out too, but never opens the menu.
        bool backKey = pause && input.GetGamepadButtonDown(GamepadButton.East);
        if (!pauseKey && !backKey) return;
        if (pause && BackOut()) return;
        if (pauseKey) Pause();
    }

    /// <summary>Closes the open dialog or the options page; false when the main page is showing.</summary>
    bool BackOut()
    {
        if (pauseMenu == null) return false;
        var t = pauseMenu.transform;
        for (int i = 0; i < dialogNames.Length; i++)
        {
            if (t.Find(dialogNames[i])?.sceneObject is not { activeSelf: true }) continue;
            ShowDialog(dialogNames[i], false);
            return true;
        }
        if (t.Find("Controls")?.sceneObject is { activeSelf: true } controls)
        {
            controls.GetComponent<RebindMenu>()?.Back();
            return true;
        }
        if (t.Find("Options")?.sceneObject is { activeSelf: true })
        {
            ShowOptions(false);
            return true;
        }
        return false;
    }

    /// <summary>Toggles the pause: time stops, the menu shows and the touch controls hide.</summary>
    public void Pause()
    {
        if (!pause && !canPause) return;
        pause = !pause;
        if (pause)
        {
            underwaterAudio?.TransitionTo(0f);
            ShowOptions(false);
            ShowRestartDialog(false);
            ShowHubDialog(false);
            ShowExitDialog(false);
            PlatformBridge.ShowAdFromPause();
        }
        else if (!waterCamera) normalAudio?.TransitionTo(0f);

        Time.scale = pause ? 0f : 1f;
        pauseMenu?.SetActive(pause);
        // The controller starts on "resume"; the pages were closed while the menu was still hidden.
        if (pause) SelectInMenu("Main/Container/Resume");
        else UIEvents.current?.Select((SceneObject?)null);

        if (PlayerController.instance != null && PlayerController.instance.inVehicle)
        {
            bool tilt = CameraController.vehicleTiltSteering != null && CameraController.vehicleTiltSteering();
            transform.Find(tilt ? "Canvas/Player UI/Vehicle Inputs Gyro" : "Canvas/Player UI/Vehicle Inputs")?.sceneObject.SetActive(!pause);
        }
        else inputs?.SetActive(!pause);

        var tips = playerUI?.transform.Find("Dovudo Tips");
        if (tips != null) tips.localScale = pause ? Vector3.Zero : Vector3.One;
    }

    public void ShowOptions(bool show)
    {
        if (pauseMenu == null) return;
        var t = pauseMenu.transform;
        t.Find("Options")?.sceneObject.SetActive(show);
        t.Find("Controls")?.sceneObject.SetActive(false);
        t.Find("Main")?.sceneObject.SetActive(!show);
        SelectInMenu(show ? "Options/Panel/Viewport/Content/Quality" : "Main/Container/Options");
    }

    public void ShowRestartDialog(bool show)
    {
        if (show && fastRestart) { RestartLevel(); return; }
        ShowDialog("Restart Dialog", show);
    }

    public void ShowHubDialog(bool show) => ShowDialog("Hub Dialog", show);
    public void ShowExitDialog(bool show) => ShowDialog("Exit Dialog", show);

    void ShowDialog(string dialog, bool show)
    {
        if (pauseMenu == null) return;
        var t = pauseMenu.transform;
        t.Find(dialog)?.sceneObject.SetActive(show);
        // The page behind an open dialog takes neither the pointer nor the controller.
        var main = t.Find("Main")?.sceneObject.GetComponent<FadeGroup>();
        if (main != null) main.interactable = !AnyDialogOpen(t);
        // Closing hands the selection back to the button that opened the dialog.
        if (show) SelectInMenu(dialog + "/Window/Cancel");
        else SelectInMenu(dialog switch { "Hub Dialog" => "Main/Container/Hub", "Exit Dialog" => "Main/Container/Quit", _ => "Main/Container/Restart" });
    }

    static bool AnyDialogOpen(Transform menu)
    {
        for (int i = 0; i < dialogNames.Length; i++)
            if (menu.Find(dialogNames[i])?.sceneObject is { activeSelf: true }) return true;
        return false;
    }

    void SelectInMenu(string path)
    {
        var o = pauseMenu?.transform.Find(path)?.sceneObject;
        if (o != null) UIEvents.current?.Select(o);
    }

    /// <summary>Makes the touch controls transparent but still touchable.</summary>
    /// <summary>The "hideInputs" option: the touch controls stay transparent even under a finger.</summary>
    public bool inputsHidden;

    public void ToggleHideInputs(bool active)
    {
        inputsHidden = active;
        if (playerUI == null) return;
        var t = playerUI.transform;
        for (int i = 0; i < 3 && i < t.childCount; i++)
        {
            var fade = t.GetChild(i).sceneObject.GetComponent<FadeGroup>();
            if (fade != null) fade.alpha = active ? 0f : 1f;
        }
    }

    /// <summary>Shows or hides the level timer's panel; the hub and the arcade show it only in a speedrun save.</summary>
    public void ShowTimer(bool show)
    {
        var panel = timerDisplay?.transform.parent;
        if (panel == null) return;
        bool speedrun = SaveManager.speedrunSave;
        bool visible = currentLevel is "hub" or "arcade" ? speedrun : show || speedrun;
        panel.sceneObject.SetActive(visible);
        shownHundredths = -1;
        if (visible && timerDisplay != null) timerDisplay.text = SecondToTime(timer, true);
    }

    // ---------------- game over ----------------

    /// <summary>The bear died: the camera parks on the game-over stage and the game-over panel opens.</summary>
    public void GameOver()
    {
        Time.scale = 1f;
        SwitchMusic(0);
        var box = transform.Find("Game Over Box");
        box?.sceneObject.SetActive(true);
        var target = transform.Find("Game Over Box/Camera Target");
        var cinematics = CinematicManager.instance;
        if (cinematics != null && cinematics.exists)
        {
            Vector3 at = target?.position ?? Vector3.Zero;
            Vector3 angles = target?.eulerAngles ?? Vector3.Zero;
            cinematics.StartCinematic(new Cinematic("", at, angles, CameraController.CameraMode.Wait, 99999f, "", 100));
        }
        transform.Find("Canvas/Game Over")?.sceneObject.SetActive(true);
        Invoke("SelectGameOverButton", selectGameOverButton, 0.5f);
        PlatformBridge.ShowAdFromGameOver();
    }

    void SelectGameOverButton()
    {
        // "Try again" when there is no hub to go back to.
        var hub = transform.Find("Canvas/Game Over/Hub")?.sceneObject;
        var pick = hub?.GetComponent<Button>() is { interactable: true } ? hub : transform.Find("Canvas/Game Over/Restart")?.sceneObject;
        if (pick != null) UIEvents.current?.Select(pick);
    }

    // ---------------- offers and outside pages ----------------

    public void GetSixHp(string reward) => Offer("GetSixHp hasVideoAd: ", reward);
    public void GetHundredCoins(string reward) => Offer("GetHundredCoins hasVideoAd: ", reward);
    public void GameRevive(string reward) => Offer("GameRevive hasVideoAd: ", reward);

    void Offer(string logPrefix, string reward)
    {
        bool video = PlatformBridge.HasVideoAd();
        Log.Info(logPrefix + (video ? "True" : "False"));
        if (video) ShowVideoAd(reward);
        else LaunchAd(reward);
    }

    /// <summary>Hands the reward to the bridge's video; it is granted when the host reports the video watched.</summary>
    public void ShowVideoAd(string reward)
    {
        Log.Info("showVideoAd: " + reward);
        AdsManager.VideoRequested();
        PlatformBridge.ShowVideoAd(reward);
    }

    /// <summary>Grants the reward at once.</summary>
    public void LaunchAd(string reward) => AdsManager.ShowAd(reward);

    public void RateApp()
    {
        if (OutsideAddresses.storePage is { } url) App.OpenUrl(url);
    }

    public void Discord()
    {
        if (OutsideAddresses.community is { } url) App.OpenUrl(url);
    }

    /// <summary>The game services' achievement list.</summary>
    public void AchievementsUI() => PlayGamesManager.ShowAchievements();
}
