using System.Collections;
using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The title screen on "Menu Manager": the first-start setup (language, then quality), the logo over a still camera
/// that shrinks into its corner while the camera glides to the three slot bears on the first press, the slot cards
/// with their load and delete dialogs, the options page and the version. Escape or the pad's east button backs out
/// of whatever is open, and every closed dialog hands the selection back to the control that opened it.
/// </summary>
public class MainMenuController : Behaviour, ISignInFeedback
{
    public static readonly Vector2 logoStartPosition = new(128f, -100f), logoStartSize = new(1024f, 350f);
    public static readonly Vector2 logoEndPosition = Vector2.Zero, logoEndSize = new(512f, 175f);
    const float IntroSpeed = 3.5f, IntroSeconds = 2.5f;
    static readonly string[] slotLetters = { "A", "B", "C" };

    public bool canEndIntro;
    public RectTransform? logo;
    public Transform? cameraStart, cameraEnd;
    public SceneObject? loadingScreen;
    /// <summary>The game-services button; its child 0 holds its translated label.</summary>
    public Button? loginButton;
    /// <summary>The cloud-save buttons: load the newest cloud copy, and save one.</summary>
    public Button? cloudButton, saveButton;

    Transform canvas = null!;
    SaveManager? saves;
    SettingsManager? settings;
    Transform? mainCamera;
    SceneObject? reopen;          // the control to select when the open page or dialog closes
    Action canEnd = null!;
    bool introPlaying;

    protected override void OnCreate()
    {
        LanguageManager.Init();
        CosmeticsManager.Init();
        GameManager.speedrunTimer = 0f;
        canEnd = CanEndIntro;
        RegisterOperation("CanEndIntro", canEnd);
    }

    protected override void OnStart()
    {
        canvas = SceneObject.Find("Canvas")!.transform;
        saves = GetComponent<SaveManager>();
        settings = canvas.sceneObject.GetComponent<SettingsManager>();
        mainCamera = Camera.main?.transform;
        if (logo != null) SetLogo(logoStartPosition, logoStartSize);
        if (mainCamera != null && cameraStart != null) mainCamera.SetPositionAndRotation(cameraStart.position, cameraStart.rotation);

        UpdateSaveNames();
        UpdateBears();
        Show("Save Menu", false);
        if (Preferences.GetInt("started", 0) == 1)
        {
            Invoke("CanEndIntro", canEnd, 0.25f);
            PlayGamesManager.GooglePlayLogin();
        }
        else
        {
            Show("Language", true);
            Show("Logo", false);
            Show("Start Menu", false);
            Select("Language/Window/" + LanguageManager.offeredLanguages[0]);
        }
        StartSequence("Volume", FadeVolumeIn());

        ShowLoadNotice();
    }

    /// <summary>The save trouble of this start, told once in words (the file was restored, kept aside, or can't be written).</summary>
    void ShowLoadNotice()
    {
        string key = "";
        if (SaveManager.TakeLoadNotice(out var saveKey)) key = saveKey;
        else if (Preferences.store.TakeLoadNotice()) key = "ui_prefs_reset";
        if (key.Length == 0) return;
        ShowNotice(key);
    }

    void ShowNotice(string key)
    {
        var text = canvas.Find("Notice/Window/Text")?.sceneObject.GetComponent<UIText>();
        if (text != null) text.text = LanguageManager.GetText(key);
        Show("Notice", true);
        Select("Notice/Window/Ok");
    }

    public void CloseNotice()
    {
        Show("Notice", false);
        SelectDefault();
    }

    IEnumerator FadeVolumeIn()
    {
        AudioListener.volume = 0.2f;
        while (AudioListener.volume < 0.95f)
        {
            AudioListener.volume += Time.frameTime / 3f;
            yield return null;
        }
    }

    // ---------------- first start ----------------

    public void SelectLanguage(string name)
    {
        LanguageManager.SetLanguage(name);
        Show("Language", false);
        Show("Quality", true);
        SelectQuality(Math.Clamp(Preferences.GetInt("shadows", 1), 0, SettingsManager.HighestQuality));
        UpdateSaveNames();
        Select("Quality/Slider");
    }

    public void SelectQuality(float quality)
    {
        var slider = canvas.Find("Quality/Slider")?.sceneObject.GetComponent<Slider>();
        slider?.SetValueWithoutNotify(quality);
        settings?.ChangeShadowQuality(quality);
        var label = canvas.Find("Quality/Slider/Label")?.sceneObject.GetComponent<UIText>();
        if (label != null)
            label.text = LanguageManager.GetText("ui_quality") + " : " + LanguageManager.GetText("ui_quality" + ((int)quality).ToString(CultureInfo.InvariantCulture));
    }

    public void FinishSetup()
    {
        Show("Quality", false);
        Preferences.SetInt("started", 1);
        Show("Logo", true);
        Show("Start Menu", true);
        Invoke("CanEndIntro", canEnd, 0.25f);
        PlayGamesManager.GooglePlayLogin();
    }

    // ---------------- game services ----------------

    public void ShowSignInLoading() => GooglePlayLoadFeedback();
    public void ShowSignInResult(bool signedIn) => GooglePlayLogFeedback(signedIn);
    public void SetCloudButtonsUsable(bool usable) => EnableCloudButtons(usable);

    /// <summary>Signing in: the button greys out and says so until the answer comes.</summary>
    public void GooglePlayLoadFeedback()
    {
        if (loginButton == null) return;
        Tint(new Color(0.7f, 0.7f, 0.7f));
        SetKey(loginButton.transform.GetChild(0), "ui_loading_google");
        EnableCloudButtons(false);
        loginButton.interactable = false;
    }

    public void GooglePlayLogFeedback(bool success)
    {
        if (loginButton == null) return;
        Tint(success ? new Color(0f, 0.9f, 0f) : new Color(0.95f, 0.3f, 0.25f));
        SetKey(loginButton.transform.GetChild(0), success ? "ui_connected" : "ui_disconnected");
        EnableCloudButtons(success);
        loginButton.interactable = true;
    }

    public void EnableCloudButtons(bool value)
    {
        if (cloudButton != null) cloudButton.interactable = value;
        if (saveButton != null) saveButton.interactable = value;
    }

    /// <summary>A loaded cloud save shows on the slot cards and bears at once; either way the player is told.</summary>
    public void ShowCloudResult(bool loaded, string key)
    {
        if (loaded)
        {
            UpdateSaveNames();
            UpdateBears();
        }
        ShowNotice(key);
    }

    void Tint(Color c)
    {
        if (loginButton?.targetGraphic != null) loginButton.targetGraphic.color = c;
    }

    public void CanEndIntro() => canEndIntro = true;

    // ---------------- title animation ----------------

    protected override void OnFrame()
    {
        var input = Input.state;
        if (canEndIntro && !introPlaying && (input.AnyPressDown() || input.GetButtonDown("Jump")))
        {
            StartSequence("TitleAnimation", TitleAnimation());
            Show("Save Menu", true);
            Show("Start Menu", false);
            Select("Save Menu/Save A");
            return;
        }
        if (RebindMenu.capturing) return;   // Escape cancels the key being chosen
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) BackOut();
    }

    IEnumerator TitleAnimation()
    {
        if (!canEndIntro) yield break;
        canEndIntro = false;
        introPlaying = true;
        double end = Time.gameTime + IntroSeconds;
        while (Time.gameTime < end)
        {
            float f = MathX.Clamp01(Time.frameTime * IntroSpeed);
            if (logo != null) SetLogo(Vector2.Lerp(logo.anchoredPosition, logoEndPosition, f), Vector2.Lerp(logo.sizeDelta, logoEndSize, f));
            if (mainCamera != null && cameraEnd != null)
                mainCamera.SetPositionAndRotation(Vector3.Lerp(mainCamera.position, cameraEnd.position, f), Quaternion.Lerp(mainCamera.rotation, cameraEnd.rotation, f));
            yield return null;
        }
        if (logo != null) SetLogo(logoEndPosition, logoEndSize);
        if (mainCamera != null && cameraEnd != null) mainCamera.SetPositionAndRotation(cameraEnd.position, cameraEnd.rotation);
    }

    /// <summary>The logo's rectangle, with its artwork scaled to fill it.</summary>
    void SetLogo(Vector2 position, Vector2 size)
    {
        if (logo == null) return;
        logo.anchoredPosition = position;
        logo.sizeDelta = size;
        var art = logo.transform.Find("Art");
        if (art != null) art.localScale = new Vector3(size.X / logoStartSize.X, size.Y / logoStartSize.Y, 1f);
    }

    // ---------------- slots ----------------

    /// <summary>The texts built from pieces (each card's name and counts, the version) in the current language.</summary>
    public void UpdateSaveNames()
    {
        var menu = canvas.Find("Save Menu");
        if (menu == null) return;
        for (int i = 0; i < 3 && i < menu.childCount; i++)
        {
            var name = menu.GetChild(i).GetChild(0).sceneObject.GetComponent<UIText>();
            if (name != null) name.text = LanguageManager.GetText("ui_save") + " " + slotLetters[i];
        }
        UpdateSlotInfo();
        var version = canvas.Find("Version")?.sceneObject.GetComponent<UIText>();
        if (version != null) version.text = LanguageManager.GetText("ui_version") + " " + App.version;
    }

    /// <summary>Bears and coins on each card, or "Empty".</summary>
    void UpdateSlotInfo()
    {
        var menu = canvas.Find("Save Menu");
        var file = SaveManager.save;
        if (menu == null) return;
        for (int i = 0; i < 3 && i < menu.childCount; i++)
        {
            var info = menu.GetChild(i).Find("Info")?.sceneObject.GetComponent<UIText>();
            if (info == null) continue;
            var slot = file?.Slot(i);
            info.text = slot == null || slot.emptySave
                ? LanguageManager.GetText("ui_empty")
                : Count(slot.GetSavedBearsCount()) + "/" + Count(slot.savedBears.Count) + " " + LanguageManager.GetText("ui_bears_saved") + "\n"
                  + Count(slot.coins) + " " + LanguageManager.GetText("ui_coins");
        }
    }

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A slot card was pressed: its dialog opens with the slot's heading and counts.</summary>
    public void SelectSave(int id)
    {
        SaveManager.currentGame = id;
        var slot = SaveManager.GetCurrentSave();
        string heading = LanguageManager.GetText("ui_save") + " " + slotLetters[id];
        string text = slot.emptySave
            ? heading + "\n" + LanguageManager.GetText("ui_empty")
            : heading + "\n" + Count(slot.GetSavedBearsCount()) + "/" + Count(slot.savedBears.Count) + " " + LanguageManager.GetText("ui_bears_saved")
              + "\n" + Count(slot.coins) + " " + LanguageManager.GetText("ui_coins");
        var dialog = canvas.Find("Load Dialog");
        if (dialog == null) return;
        dialog.GetChild(1).sceneObject.SetActive(slot.emptySave);
        var description = dialog.Find("Window/Text")?.sceneObject.GetComponent<UIText>();
        if (description != null) description.text = text;
        // Started slots play on and can be deleted; a new one starts the story.
        SetKey(dialog.Find("Window/Load/Text"), slot.emptySave ? "ui_new_game" : "ui_load");
        dialog.Find("Window/Delete")?.sceneObject.SetActive(!slot.emptySave);
        var speedrun = dialog.Find("New Game/Speedrun Save")?.sceneObject.GetComponent<Toggle>();
        speedrun?.SetIsOnWithoutNotify(false);
        dialog.Find("Delete Dialog")?.sceneObject.SetActive(false);
        reopen = canvas.Find("Save Menu")?.GetChild(id).sceneObject;
        dialog.sceneObject.SetActive(true);
        SetMenuInteractable(false);
        Select("Load Dialog/Window/Load");
    }

    static void SetKey(Transform? t, string key)
    {
        var tr = t?.sceneObject.GetComponent<TranslateUI>();
        if (tr == null) return;
        tr.key = key;
        tr.UpdateText();
    }

    public void CloseLoadDialog()
    {
        Show("Load Dialog", false);
        SetMenuInteractable(true);
        SelectObject(reopen);
    }

    /// <summary>The load button: a started slot plays on; an empty one starts the story, as a speedrun if asked.</summary>
    public void StartSave()
    {
        AudioListener.volume = 1f;
        var slot = SaveManager.GetCurrentSave();
        if (!slot.emptySave)
        {
            SceneTravel.Go(SceneFlow.Hub);
            return;
        }
        slot.emptySave = false;
        var speedrun = canvas.Find("Load Dialog/New Game/Speedrun Save")?.sceneObject.GetComponent<Toggle>();
        SaveManager.speedrunSave = speedrun != null && speedrun.isOn;
        if (SaveManager.speedrunSave) SaveManager.CopySkin();
        SceneTravel.Go(SceneFlow.Intro);
    }

    public void ShowDeleteDialog(bool show)
    {
        Show("Load Dialog/Delete Dialog", show);
        var window = canvas.Find("Load Dialog/Window")?.sceneObject.GetComponent<FadeGroup>();
        if (window != null) window.interactable = !show;
        Select(show ? "Load Dialog/Delete Dialog/Window/Cancel" : "Load Dialog/Window/Delete");
    }

    /// <summary>The delete dialog's confirm: the slot becomes a new one on disk and on its card.</summary>
    public void ConfirmDelete()
    {
        ShowDeleteDialog(false);
        saves?.DeleteSave();
        var window = canvas.Find("Load Dialog/Window")?.sceneObject.GetComponent<FadeGroup>();
        if (window != null) window.interactable = true;
        SetMenuInteractable(true);
        UpdateBears();
        UpdateSlotInfo();
        SelectObject(reopen);
    }

    public void ReloadMenu() => SceneManager.LoadScene(SceneFlow.Title);

    /// <summary>Stars on each card: the final fight won, every bear freed, every bear in gold time.</summary>
    void UpdateBears()
    {
        SaveManager.EnsureLoaded();
        var bears = SceneObject.Find("Bears")?.transform;
        for (int s = 0; s < 3; s++)
        {
            SaveManager.currentGame = s;
            var slot = SaveManager.GetCurrentSave();
            if (bears != null && s < bears.childCount)
            {
                var bear = bears.GetChild(s).sceneObject;
                bear.SetActive(true);
                // dressed with its slot made current, so a skin recolours the slot's own worn items
                bear.GetComponent<BearCosmetics>()?.DressFrom(slot);
            }
            int all = slot.savedBears.Count;
            ShowStar((byte)s, 0, slot.finalBoss);
            ShowStar((byte)s, 1, slot.GetSavedBearsCount() == all);
            ShowStar((byte)s, 2, slot.GetGoldBearsCount() == all);
        }
        SaveManager.currentGame = 0;
    }

    void ShowStar(byte bear, byte star, bool show)
    {
        var card = canvas.Find("Save Menu")?.GetChild(bear);
        if (card == null || card.childCount <= star + 1) return;
        var image = card.GetChild(star + 1).sceneObject.GetComponent<UIImage>();
        if (image != null) image.color = new Color(1f, 1f, 1f, show ? 1f : 0.125f);
    }

    // ---------------- options and backing out ----------------

    public void ShowOptions(bool show)
    {
        Show("Options", show);
        Show("Controls", false);
        SetMenuInteractable(!show);
        if (show)
        {
            reopen = canvas.Find("Save Menu/Options")?.sceneObject;
            Select("Options/Panel/Viewport/Content/Quality");
        }
        else SelectObject(reopen);
    }

    public void Quit() => App.Quit();

    /// <summary>Closes the topmost open page or dialog; false when none was open.</summary>
    public bool BackOut()
    {
        if (IsShown("Notice")) { CloseNotice(); return true; }
        if (IsShown("Load Dialog/Delete Dialog")) { ShowDeleteDialog(false); return true; }
        if (IsShown("Load Dialog")) { CloseLoadDialog(); return true; }
        if (IsShown("Controls")) { canvas.Find("Controls")!.sceneObject.GetComponent<RebindMenu>()!.Back(); return true; }
        if (IsShown("Options")) { ShowOptions(false); return true; }
        return false;
    }

    void SetMenuInteractable(bool on)
    {
        var fade = canvas.Find("Save Menu")?.sceneObject.GetComponent<FadeGroup>();
        if (fade != null) fade.interactable = on;
    }

    void SelectDefault()
    {
        if (IsShown("Language")) Select("Language/Window/" + LanguageManager.offeredLanguages[0]);
        else if (IsShown("Save Menu")) Select("Save Menu/Save A");
    }

    bool IsShown(string path) => canvas.Find(path)?.sceneObject is { activeSelf: true };
    void Show(string path, bool show) => canvas.Find(path)?.sceneObject.SetActive(show);
    void Select(string path) => SelectObject(canvas.Find(path)?.sceneObject);
    static void SelectObject(SceneObject? o) { if (o != null) UIEvents.current?.Select(o); }
}
