using System.Collections;
using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The hub, on "Hub UI" with its panels: places the bear on arrival (the first visit's start, or back at the platform
/// of the level just left), shows the freed bears and the gold trophies, fills the level start panel, and plays the
/// hub intro that ends the first visit.
/// </summary>
public partial class HubManager : Behaviour
{
    /// <summary>0 = the hub's own start; n = the launch platform of level n. Lives for the process.</summary>
    public static byte respawnPoint;
    /// <summary>The launch platform the bear stands on.</summary>
    public static LaunchPlateform? lastPlatform;

    // scene-supplied
    public Sprite? normalRow, goldRow;
    /// <summary>One picture per level, index level - 1.</summary>
    public List<Sprite> levelPreview = new();
    public SceneObject? trophy;
    /// <summary>One stand per level, index level - 1.</summary>
    public List<Transform> trophies = new();
    /// <summary>The camera path of the hub intro and its clip.</summary>
    public TransformClip? introTravel;

    public static readonly Vector3 firstVisitStart = new(65f, 0f, -50f);
    /// <summary>Off the pier the bear and the camera look up the lawn at the great tree, the island's landmark.</summary>
    public static readonly Quaternion firstVisitFacing = MathX.Euler(0f, -30f, 0f);
    public static readonly Vector3 firstVisitCamera = firstVisitStart + Vector3.Transform(new Vector3(0f, 2f, -4f), firstVisitFacing);
    public static readonly Vector3 introStart = new(30f, 15f, -14.5f);
    public const float IntroSeconds = 8f;

    /// <summary>The speedrun board's address (a build setting; none: no "Speedrun" button); "#" and the level's anchor follow it.</summary>
    public static string speedrunBoardUrl = "";
    static readonly string[] boardAnchors = { "Turtle_Village", "Snow_Valley", "Desert_Beemothep" };

    static readonly Color creamRow = new(0.97f, 0.97f, 0.86f);

    protected override void OnCreate() => RegisterOperation("EndTutorial", HubIntroCinematic);

    protected override void OnStart()
    {
        var save = SaveManager.GetCurrentSave();
        var player = PlayerController.instance;
        var cam = CameraController.main;
        // `--at` is a developer's way in: where it put the bear wins over the visit's own start.
        bool placed = LevelBuilder.startedAt != null;
        if (save.tutorial)
        {
            if (!placed)
            {
                Place(player, firstVisitStart, firstVisitFacing);
                cam?.SetCameraPos(firstVisitCamera);
            }
            SetShown(Find("Player/bear/body/dovudo"), false);
            helper = transform.Find("Holding Helper")?.sceneObject;
            SetShown(helper, true);
        }
        else
        {
            SetShown(Find("Tutorial Arrow"), false);
            SetShown(Find("Vorevuriv/Exclamation"), false);
            // The tutorial and its Dovudo are the first visit's only.
            if (Find("Tutorial Trigger") is { } tutorial) SceneObject.Destroy(tutorial);
            if (Find("tutorial_dovudo") is { } dovudo) dovudo.SetActive(false);
            var points = Find("Respawn Points")?.transform;
            if (!placed && respawnPoint != 0 && points != null && respawnPoint <= points.childCount && player != null)
            {
                var p = points.GetChild(respawnPoint - 1);
                Place(player, p.position, p.rotation);
                cam?.SetCameraPos(p.position + Vector3.Transform(new Vector3(0f, 2f, -6f), p.rotation));
                player.SetDash(Vector3.Transform(new Vector3(0f, 8f, -6f), p.rotation));
            }
        }

        ShowFreedBears(save);
        BuildBearRows();
        PlaceTrophies(save);

        var coins = GameManager.instance?.coinUI;
        if (coins != null) coins.text = "x" + save.coins.ToString(CultureInfo.InvariantCulture);

        int gold = save.GetGoldBearsCount();
        if (gold > 0)
        {
            PlayGamesManager.UnlockAchievement(GPGSIds.achievement_shinny);
            PlayGamesManager.SetAchievementValue(GPGSIds.achievement_midas_touch, gold, 20);
        }
    }

    static SceneObject? Find(string path) => SceneObject.Find(path);

    static void SetShown(SceneObject? o, bool shown) => o?.SetActive(shown);

    static void Place(PlayerController? player, Vector3 position, Quaternion rotation)
    {
        if (player == null) return;
        player.transform.SetPositionAndRotation(position, rotation);
        player.body.position = position;
        player.StopVelocity();
    }

    void ShowFreedBears(SaveGame save)
    {
        var bears = Find("Bears")?.transform;
        if (bears == null) return;
        for (int id = 0; id < BearsPerLevel * 3 && id < bears.childCount; id++)
            if (id >= save.savedBears.Count || !save.savedBears[id]) bears.GetChild(id).sceneObject.SetActive(false);
    }

    Transform? Table() => transform.Find("Start Level/BearInfo Table");

    /// <summary>The header row is the template of the bears' rows; only the header translates itself.</summary>
    void BuildBearRows()
    {
        var table = Table();
        if (table == null || table.childCount == 0) return;
        var header = table.GetChild(0);
        SetTranslation(header, false);
        for (int i = 0; i < BearsPerLevel; i++)
        {
            var row = SceneObject.Instantiate(header.sceneObject, table);
            row.name = "Row " + (i + 1).ToString(CultureInfo.InvariantCulture);
            var rt = row.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2(0f, -40f * (i + 1));
            if (row.GetComponent<UIImage>() is { } image) image.color = i % 2 == 0 ? creamRow : Color.white;
        }
        SetTranslation(header, true);
    }

    static void SetTranslation(Transform row, bool on)
    {
        for (int c = 0; c < 3 && c < row.childCount; c++)
            if (row.GetChild(c).sceneObject.GetComponent<TranslateUI>() is { } t) t.enabled = on;
    }

    void PlaceTrophies(SaveGame save)
    {
        if (trophy == null) return;
        for (int i = 0; i < trophies.Count; i++)
        {
            var stand = trophies[i];
            for (int j = 0; j < BearsPerLevel; j++)
            {
                int id = i * BearsPerLevel + j;
                if (id >= save.bestTimes.Count || !IsGoldTime(id, save.bestTimes[id])) continue;
                float a = j * 0.3926991f + 0.19634955f;
                var at = stand.position + Vector3.Transform(new Vector3(-3f * FastMath.Cos(a), 0f, 3f * FastMath.Sin(a)), stand.rotation);
                var cup = SceneObject.Instantiate(trophy, stand);
                cup.SetActive(true);
                var away = at - stand.position;
                away.Y = 0f;
                cup.transform.SetPositionAndRotation(at, away.LengthSquared() > 1e-6f ? MathX.LookRotation(away, Vector3.UnitY) : Quaternion.Identity);
            }
        }
    }

    /// <summary>The first visit's hint while it is still to be read: it waits for a jump out in the hub.</summary>
    SceneObject? helper;

    protected override void OnFrame()
    {
        if (helper == null) return;
        // It belongs with the player's interface: away while a shop, a panel or a cinematic has hidden that.
        bool hudShown = GameManager.instance?.playerUI is not { } ui || ui.activeSelf;
        bool read = hudShown && Input.state.GetButtonDown("Jump");
        bool shown = hudShown && !read;
        if (helper.activeSelf != shown) helper.SetActive(shown);
        if (read) helper = null;
    }

    // ---------------- the level start panel ----------------

    public void InitLevelUI(int levelID)
    {
        var panel = transform.Find("Start Level");
        if (panel == null) return;
        var save = SaveManager.GetCurrentSave();
        if (panel.Find("Preview")?.sceneObject.GetComponent<UIImage>() is { } preview && levelID - 1 < levelPreview.Count && levelID >= 1)
            preview.sprite = levelPreview[levelID - 1];
        if (panel.Find("Title")?.sceneObject.GetComponent<TranslateUI>() is { } title)
        {
            title.key = "ui_level" + levelID.ToString(CultureInfo.InvariantCulture);
            title.UpdateText();
        }

        var table = Table();
        for (int i = 0; i < BearsPerLevel && table != null && i + 1 < table.childCount; i++)
        {
            int id = i + (levelID - 1) * BearsPerLevel;
            var row = table.GetChild(i + 1);
            bool freed = (uint)id < (uint)save.savedBears.Count && save.savedBears[id];
            int best = (uint)id < (uint)save.bestTimes.Count ? save.bestTimes[id] : 0;
            int goldTime = (uint)id < (uint)goldTimes.Count ? goldTimes[id] : 0;
            SetRowText(row, 0, freed && (uint)id < (uint)bearNames.Count ? bearNames[id] : "???");
            // From the stored hundredths as they are: through seconds in a float, 24.99 would read 24.98.
            SetRowText(row, 1, GameManager.HundredthsToTime(best, true));
            SetRowText(row, 2, GameManager.SecondToTime(goldTime, false));
            if (row.sceneObject.GetComponent<UIImage>() is { } image) image.sprite = IsGoldTime(id, best) ? goldRow : normalRow;
            if (row.sceneObject.GetComponent<Button>() is { } button)
            {
                button.onClick.Clear();
                int bear = id;
                button.onClick.Add(() => ShowBearLeaderboard(bear));
            }
        }

        int level = levelID - 1;
        int bestCoins = (uint)level < (uint)save.bestCoins.Count ? save.bestCoins[level] : 0;
        if (panel.Find("Info")?.sceneObject.GetComponent<UIText>() is { } info)
            info.text = LanguageManager.GetText("ui_bestcoins") + bestCoins.ToString(CultureInfo.InvariantCulture) + "/150";

        // A land not built yet says so, and its button can't be pressed.
        bool open = lastPlatform == null || lastPlatform.open;
        panel.Find("Closed")?.sceneObject.SetActive(!open);
        var go = panel.Find("GO")?.sceneObject;
        if (go?.GetComponent<Button>() is { } goButton) goButton.interactable = open;

        panel.sceneObject.SetActive(true);
        var select = open ? go : panel.Find("Cancel")?.sceneObject;
        if (select != null) UIEvents.current?.Select(select);
    }

    static void SetRowText(Transform row, int child, string text)
    {
        if (child < row.childCount && row.GetChild(child).sceneObject.GetComponent<UIText>() is { } t) t.text = text;
    }

    public void StartLevel() => lastPlatform?.StartPlatform();

    public void CancelLevelStart()
    {
        string panel = lastPlatform != null && lastPlatform.levelID == LaunchPlateform.FinalFight ? "Hive" : "Start Level";
        transform.Find(panel)?.sceneObject.SetActive(false);
        ShowPlayerUI(true);
    }

    public void CancelShop()
    {
        transform.Find("Shop")?.sceneObject.SetActive(false);
        ShowPlayerUI(true);
    }

    static void ShowPlayerUI(bool shown) => GameManager.instance?.playerUI?.SetActive(shown);

    public void OpenSpeedrunWebsite()
    {
        int level = lastPlatform?.levelID ?? 0;
        if (level < 1 || level > boardAnchors.Length) return;
        if (OutsideAddresses.speedrunBoard is { } url) App.OpenUrl(url + "#" + boardAnchors[level - 1]);
    }

    // ---------------- the arcade and the coin detector dialogs ----------------

    /// <summary>The arcade gate's dialog; its "Go" waits for the arcade to be built.</summary>
    public void AskArcade()
    {
        var arcade = transform.Find("Arcade");
        if (arcade == null) return;
        arcade.sceneObject.SetActive(true);
        bool open = SceneManager.HasScene("arcade");
        var go = arcade.Find("Window/Go")?.sceneObject;
        if (go?.GetComponent<Button>() is { } b) b.interactable = open;
        var select = open ? go : arcade.Find("Window/Cancel")?.sceneObject;
        if (select != null) UIEvents.current?.Select(select);
        ShowPlayerUI(false);
    }

    /// <summary>The dialog's buttons lead to the gate, which holds the bear and plays the departure.</summary>
    static ArcadeEntrance? ArcadeGate() => SceneObject.FindFirst<ArcadeEntrance>();

    public void CancelArcade()
    {
        if (ArcadeGate() is { } gate) { gate.CancelArcade(); return; }
        transform.Find("Arcade")?.sceneObject.SetActive(false);
        ShowPlayerUI(true);
    }

    public void StartArcade()
    {
        if (!SceneManager.HasScene("arcade")) return;
        if (ArcadeGate() is { } gate) gate.StartArcade();
        else SceneTravel.Go("arcade");
    }

    public void CloseCoinDetectorDialog()
    {
        transform.Find("Coin Detector Dialog")?.sceneObject.SetActive(false);
        ShowPlayerUI(true);
    }

    // ---------------- the intro, again ----------------

    public void AskReplayIntro()
    {
        var dialog = transform.Find("Replay Dialog");
        if (dialog == null) return;
        dialog.sceneObject.SetActive(true);
        if (dialog.Find("Window/Cancel") is { } cancel) UIEvents.current?.Select(cancel.sceneObject);
        ShowPlayerUI(false);
    }

    public void CancelReplayIntro()
    {
        transform.Find("Replay Dialog")?.sceneObject.SetActive(false);
        ShowPlayerUI(true);
    }

    public void ReplayIntro()
    {
        SetTutorial(true);
        SceneTravel.Go(SceneFlow.Intro);
    }

    /// <summary>On disk as soon as it changes: a player who quits just after the tutorial must not meet it again.</summary>
    public static void SetTutorial(bool on)
    {
        var save = SaveManager.GetCurrentSave();
        if (save.tutorial == on) return;
        save.tutorial = on;
        SaveManager.SaveFileToDisk();
    }

    // ---------------- the hub intro ----------------

    public void HubIntroCinematic()
    {
        SetShown(Find("tutorial_dovudo"), false);
        // (a hidden object is not found by a search: through the bear's own path)
        SetShown(PlayerController.t?.Find("bear/body/dovudo")?.sceneObject, true);
        SetTutorial(false);

        var travel = Find("Intro Camera Travelling");
        var clip = travel?.GetComponent<ClipPlayer>();
        if (clip != null) clip.enabled = true;
        CinematicManager.instance?.StartCinematic(new Cinematic("", Vector3.Zero, Vector3.Zero, CameraController.CameraMode.Wait, IntroSeconds, "", 100));

        SetShown(transform.Find("Logo")?.sceneObject, true);
        var player = PlayerController.instance;
        Place(player, introStart, MathX.Euler(0f, -90f, 0f));
        StartSequence("HubIntro", IntroTravel(travel, clip));
    }

    IEnumerator IntroTravel(SceneObject? travel, ClipPlayer? clip)
    {
        clip?.Play();
        var cam = Camera.main;
        float end = (float)Time.gameTime + IntroSeconds;
        while ((float)Time.gameTime < end)
        {
            if (cam != null && travel != null) cam.transform.SetPositionAndRotation(travel.transform.position, travel.transform.rotation);
            yield return null;
        }
        SetShown(transform.Find("Logo")?.sceneObject, false);
        if (cam != null && PlayerController.t != null) cam.transform.position = PlayerController.t.position + new Vector3(6f, 2f, 0f);
    }
}
