using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// One cage of "Cages": the bear's attack opens it with the cage's key (or enough coins), which ends the run with the
/// results panel, records the run in the slot and holds the camera until the player resumes or leaves.
/// Children: 0 the cage model (its <see cref="CageOpening"/> disabled, its children 0 and 1 the rendered parts),
/// 1 the caged bear (animator trigger "free"), 2 the hint text of an empty cage.
/// </summary>
public class BearCage : CageTarget
{
    /// <summary>Coins that open a cage without a key.</summary>
    public const int CoinsToOpen = 140;
    /// <summary>Best coins are kept out of this many.</summary>
    public const int MaxBestCoins = 150;
    /// <summary>Squared distance within which an empty cage shows its hint (about 6.3 units).</summary>
    public const float HelpDistanceSqr = 40f;
    /// <summary>The results panel below the game manager.</summary>
    public const string PanelPath = "Canvas/End Game";

    /// <summary>True: the cage opens with the key whose id is <see cref="CageTarget.bearID"/>; false: with coins.</summary>
    public bool key = true;
    /// <summary>The look of a cage whose bear this slot already freed.</summary>
    public Material? transparentCage;
    /// <summary>No bear in it for this visit (the coin door decides); it can't open and shows a hint.</summary>
    public bool emptyCage;
    public bool lastHelpDisplay;
    public AudioClip? victoryMusic;

    BoxCollider? box;
    SceneObject? help;

    // The results shot: 3 up and 6 out from the cage, looking back at it tilted 20 degrees down.
    static readonly Vector3 shotOffset = new(0f, 3f, 6f);
    static readonly Quaternion shotTurn = MathX.Euler(20f, 180f, 0f);

    protected override void OnStart()
    {
        box = GetComponent<BoxCollider>();
        if (transform.childCount > 2) help = transform.GetChild(2).sceneObject;
        var save = SaveManager.GetCurrentSave();
        if (transparentCage != null && (uint)bearID < (uint)save.savedBears.Count && save.savedBears[bearID])
        {
            var model = ModelOf();
            if (model != null)
                for (int i = 0; i < 2 && i < model.childCount; i++)
                    if (model.GetChild(i).sceneObject.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = transparentCage;
        }
    }

    static Transform? Panel() => GameManager.instance is { exists: true } gm ? gm.transform.Find(PanelPath) : null;

    Transform? ModelOf() => transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerAttack") && CanOpen()) Release();
    }

    /// <summary>Whether an attack now would open the cage.</summary>
    public bool CanOpen()
    {
        if (emptyCage || CinematicManager.Running) return false;
        if (key) return PlayerController.instance is { } pc && pc.currentKey == bearID;
        return GameManager.coinCount >= CoinsToOpen;
    }

    /// <summary>Frees the bear: the results panel, the records, the camera shot and the victory tune.</summary>
    public void Release()
    {
        var gm = GameManager.instance;
        var save = SaveManager.GetCurrentSave();
        float timer = gm != null ? gm.timer : 0f;
        int coins = GameManager.coinCount;

        if (!SaveManager.speedrunSave && gm != null) gm.timerStarted = false;
        PlayerController.instance?.EndLevel();
        gm?.SetCurrentCage(this);
        if ((uint)bearID < (uint)save.savedBears.Count) save.savedBears[bearID] = true;

        PlayOpening();

        // Found below the manager, not by a scene search, since a search skips the hidden panel.
        var p = Panel();
        p?.sceneObject.SetActive(true);
        int gold = (uint)bearID < (uint)HubManager.goldTimes.Count ? HubManager.goldTimes[bearID] : 0;
        string bearName = (uint)bearID < (uint)HubManager.bearNames.Count ? HubManager.bearNames[bearID] : "";
        string timeText = TimeLine(timer);
        string coinText = CoinLine(coins);
        SetText(p, 0, 1, FreedLine(bearName));
        SetText(p, 2, -1, GoldLine(timer, gold));

        var buttons = p != null && p.childCount > 4 ? p.GetChild(4) : null;
        if (buttons != null && buttons.childCount > 0) UIEvents.current?.Select(buttons.GetChild(0).sceneObject);

        var rot = transform.rotation;
        var shotRotation = MathX.ToEuler(rot * shotTurn);
        CinematicManager.instance?.StartCinematic(new Cinematic("", transform.position + Vector3.Transform(shotOffset, rot),
            shotRotation, CameraController.CameraMode.Wait, 99999f, "", 100));

        if ((uint)bearID < (uint)save.bestTimes.Count && IsNewBestTime(timer, save.bestTimes[bearID]))
        {
            save.bestTimes[bearID] = (int)MathF.Round(timer * 100f, MidpointRounding.AwayFromZero);
            timeText += " " + LanguageManager.GetText("ui_new_best");
        }
        int level = GameManager.GetLevelSuffix();
        if (level != 0 && level <= save.bestCoins.Count && coins > save.bestCoins[level - 1])
        {
            save.bestCoins[level - 1] = Math.Min(coins, MaxBestCoins);
            coinText += " " + LanguageManager.GetText("ui_new_best");
        }
        SetText(p, 1, -1, timeText);
        SetText(p, 3, -1, coinText);

        if (GameManager.fastRestart) p?.Find("Buttons/Fast Restart")?.sceneObject.SetActive(true);
        // A coin door opened in this visit emptied the other cages until the level loads again: no playing on.
        if (CoinDoor.openedThisGame) p?.Find("Buttons/Resume")?.sceneObject.SetActive(false);

        if (box != null) box.enabled = false;

        PlayGamesManager.UnlockAchievement(GPGSIds.achievement_bear_saviour_i);
        int freed = save.GetSavedBearsCount();
        PlayGamesManager.SetAchievementValue(GPGSIds.achievement_bear_saviour_ii, freed, 10);
        PlayGamesManager.SetAchievementValue(GPGSIds.achievement_bear_saviour_iii, freed, 20);
        HubManager.SetBearLeaderboard(bearID, (int)MathF.Round(timer * 1000f, MidpointRounding.AwayFromZero));

        SaveManager.SaveFileToDisk();

        gm?.SwitchMusic(0);
        gm?.Create2DSound(victoryMusic, 100f, 100f, 1f, true);
    }

    void PlayOpening()
    {
        var model = ModelOf();
        if (model != null && model.sceneObject.GetComponent<CageOpening>() is { } opening) opening.enabled = true;
        if (transform.childCount > 1) transform.GetChild(1).sceneObject.GetComponent<Animator>()?.SetTrigger("free");
    }

    /// <summary>The panel closes, the camera and interface come back and the cage goes away.</summary>
    public void ResumeGame()
    {
        Panel()?.sceneObject.SetActive(false);
        CinematicManager.instance?.EndCinematic();
        PlayerController.instance?.ResumeLevel();
        GameManager.instance?.SwitchMusic(1);
        sceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!emptyCage || help == null) return;
        var player = PlayerController.t;
        if (player == null) return;
        bool show = Vector3.DistanceSquared(player.position, transform.position) < HelpDistanceSqr;
        if (show != help.activeSelf) help.SetActive(show);
        if (show && !lastHelpDisplay && help.GetComponent<WorldText>() is { } text) text.text = LanguageManager.GetText("cage_help");
        lastHelpDisplay = show;
    }

    // ---------------- the panel's lines ----------------

    /// <summary>Strictly faster than the stored best, or no best stored yet (0).</summary>
    public static bool IsNewBestTime(float timer, int bestHundredths) => bestHundredths == 0 || timer < bestHundredths / 100f;

    // One sentence per language, so each sets its own marks: "¡…!" in Spanish, a no-break space before "!" in French.
    public static string FreedLine(string bearName) => LanguageManager.GetText("ui_freed_line").Replace("{0}", bearName, StringComparison.Ordinal);

    public static string TimeLine(float timer) => LanguageManager.GetText("ui_time") + " : " + GameManager.SecondToTime(timer, true);

    /// <summary>
    /// The gold time and how far the run was from it: "-" only when under it, so exactly on it reads "+". The
    /// difference is taken from the time as the panel shows it, so the two lines add up to the hundredth.
    /// </summary>
    public static string GoldLine(float timer, int goldSeconds)
    {
        long diff = GameManager.ShownHundredths(timer) - goldSeconds * 100L;
        string sign = diff < 0 ? "-" : "+";
        return LanguageManager.GetText("ui_gold_time") + " : " + GameManager.SecondToTime(goldSeconds, true)
            + " (" + sign + GameManager.HundredthsToTime(Math.Abs(diff), true) + ")";
    }

    public static string CoinLine(int coins) => LanguageManager.GetText("ui_coin_count") + " : " + coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Child <paramref name="index"/> of the panel (or its child <paramref name="sub"/> when not -1) takes the text.</summary>
    static void SetText(Transform? panel, int index, int sub, string text)
    {
        if (panel == null || index >= panel.childCount) return;
        var t = panel.GetChild(index);
        if (sub >= 0)
        {
            if (sub >= t.childCount) return;
            t = t.GetChild(sub);
        }
        var label = t.sceneObject.GetComponent<UIText>();
        if (label != null) label.text = text;
    }
}
