using System.Collections;
using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The per-scene manager on the "GameManager" object: play state, coins, music, one-shot sounds, timers and
/// moving between scenes.
/// </summary>
public partial class GameManager : Behaviour
{
    public static GameManager? instance;
    public static bool pause;
    public static bool canPause = true;
    public static float musicVolume;
    public static float sfxVolume;
    public static int coinCount;
    public static float speedrunTimer;
    public static bool fastRestart;
    public static bool levelRestarted;
    public static string currentLevel = "hub";

    // scene-supplied
    public SceneObject? playerUI;
    public SceneObject? inputs;
    public SceneObject? pauseMenu;
    public SceneObject? waterFilter;
    public SceneObject? soundTemplate;
    public AudioMixerSnapshot? normalAudio;
    public AudioMixerSnapshot? underwaterAudio;
    public List<AudioClip> musics = new();
    /// <summary>The music list while it is still being rendered in the background; <see cref="musics"/> takes it when done.</summary>
    public Task<List<AudioClip>>? pendingMusics;
    public UIText? timerDisplay;
    public UIText? fpsDisplay;

    public UIText? coinUI;
    /// <summary>The shared wipe overlay "Canvas/Transition" that level travel plays.</summary>
    public SceneObject? transition;
    public bool waterCamera;
    public int targetMusic;
    public float timer;
    public bool timerStarted;
    public bool isHub;
    public int fps, lastFps;
    public float deltaTime = 0.016667f;
    /// <summary>The scene's sky while it is being turned (null in "hive").</summary>
    public RenderSettings? skybox;
    public float skyboxRot;

    static readonly WaitSeconds fpsInterval = new(0.25f);
    // Each reading's text is made once: the counter settles over the first seconds of a scene, and after that a
    // reading seen before costs nothing.
    static readonly string?[] fpsTexts = new string?[1000];
    static readonly WaitSeconds damageMuffle = new(0.1f);
    static readonly WaitSeconds bossBannerTime = new(3.5f);
    // Cached texts: rebuilt only when the value they show changes.
    int shownCoins = -1, shownFps = -1, shownHundredths = -1;

    protected override void OnCreate()
    {
        pause = false;
        instance = this;
        FastMath.Init();
    }

    protected override void OnStart()
    {
        canPause = true;
        currentLevel = SceneManager.activeSceneName;
        transition = transform.Find("Canvas/Transition")?.sceneObject;
        Teleport.transitionUI = transition?.GetComponent<UIImage>();
        coinUI = transform.Find("Canvas/Player UI/Coins UI/Text")?.sceneObject.GetComponent<UIText>();
        normalAudio?.TransitionTo(0f);
        coinCount = 0;
        RefreshCoinText();
        isHub = currentLevel == "hub" || currentLevel == "arcade";
        AdsManager.coinsDoubled = false;
        StartSequence("FrameRate", FrameRate());

        var scene = sceneObject.owningScene;
        // The scene's fog stays its own; the under-water fog is laid over it only in water.
        if (scene != null && currentLevel != "hive") skybox = scene.renderSettings;

        SetUpMenus();

        Physics.gravity = new Vector3(0f, -10f, 0f);

        if (SaveManager.speedrunSave)
        {
            timerStarted = true;
            timer = speedrunTimer;
            StartSequence("Timer", TimerSequence());
        }

        StartSequence(StartMainMusic());
    }

    /// <summary>The scene opens on its main music (id 1) as soon as the clips exist, unless music was asked for meanwhile.</summary>
    IEnumerator StartMainMusic()
    {
        while (!MusicReady()) yield return null;
        var source = MusicSource();
        if (source == null || musics.Count == 0 || targetMusic != 0 || source.isPlaying) yield break;
        targetMusic = 1;
        source.clip = musics[0];
        source.time = 0f;
        source.volume = musicVolume;
        source.Play();
    }

    bool MusicReady()
    {
        if (pendingMusics == null) return true;
        if (!pendingMusics.IsCompleted) return false;
        if (pendingMusics.IsCompletedSuccessfully) musics = pendingMusics.Result;
        else Log.Error("music could not be made: " + pendingMusics.Exception?.GetBaseException().Message);
        pendingMusics = null;
        return true;
    }

    protected override void OnFrame()
    {
        var input = Input.state;
        if (!CinematicManager.Running && !StudioManager.isRunning) ReadPauseKey(input);

        if (!timerStarted && !CinematicManager.Running && PlayerController.isMoving && Time.sinceSceneLoad > 0.5f)
        {
            timerStarted = true;
            StartSequence("Timer", TimerSequence());
        }

        deltaTime += (Time.unscaledFrameTime - deltaTime) * 0.1f;

        if (skybox != null)
        {
            skyboxRot += Time.frameTime;
            skybox.skyRotation = skyboxRot;
        }
    }

    protected override void OnDisabled()
    {
        if (SaveManager.speedrunSave) speedrunTimer = timer;
    }

    protected override void OnAppQuit()
    {
        if (!isHub) SaveCoins();
        SaveManager.SaveFileToDisk();
    }

    // ---------------- timers ----------------

    IEnumerator TimerSequence()
    {
        levelRestarted = false;
        while (timerStarted)
        {
            timer += Time.frameTime;
            ShowTimerText();
            yield return Wait.EndOfFrame;
        }
    }

    void ShowTimerText()
    {
        // Hidden panels cost nothing; a shown one is rebuilt only when the hundredths change.
        if (timerDisplay == null || !timerDisplay.sceneObject.activeInHierarchy) return;
        int h = (int)MathF.Floor(timer * 100f);
        if (h == shownHundredths) return;
        shownHundredths = h;
        timerDisplay.text = SecondToTime(timer, true);
    }

    IEnumerator FrameRate()
    {
        while (true)
        {
            yield return fpsInterval;
            fps = (int)MathF.Round(MathX.LerpUnclamped(lastFps, 1f / deltaTime, 0.5f), MidpointRounding.AwayFromZero);
            lastFps = fps;
            if (fpsDisplay != null && fps != shownFps)
            {
                shownFps = fps;
                fpsDisplay.text = FpsText(fps);
            }
        }
    }

    static string FpsText(int fps)
    {
        if ((uint)fps >= (uint)fpsTexts.Length) return fps.ToString(CultureInfo.InvariantCulture) + " FPS";
        return fpsTexts[fps] ??= fps.ToString(CultureInfo.InvariantCulture) + " FPS";
    }

    public void StopTimer() => timerStarted = false;

    /// <summary>Minutes and seconds, two digits each, with the hundredths after a dot when asked.</summary>
    public static string SecondToTime(float time, bool showMs) => HundredthsToTime(ShownHundredths(time), showMs);

    /// <summary>The time as <see cref="SecondToTime"/> shows it, in whole hundredths (the rest is cut, not rounded).</summary>
    public static long ShownHundredths(float time)
    {
        long s = (long)MathF.Floor(time);
        return s * 100 + (long)MathF.Floor((time - s) * 100f);
    }

    /// <summary>Whole hundredths as <see cref="SecondToTime"/> writes them: sums of shown times stay exact.</summary>
    public static string HundredthsToTime(long hundredths, bool showMs)
    {
        long s = (long)Math.Floor(hundredths / 100.0);
        long minutes = s / 60, seconds = s % 60;
        string text = TwoDigits(minutes) + ":" + TwoDigits(seconds);
        return showMs ? text + "." + TwoDigits(hundredths - s * 100) : text;
    }

    static string TwoDigits(long v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level number of the current scene: its last character as a digit, else 0.</summary>
    public static byte GetLevelSuffix() => LevelSuffixOf(currentLevel);

    /// <summary>
    /// The level number of a scene's name. Behaviours that start up before the scene's manager has (placed earlier
    /// in the scene) read it from the active scene's name, which <see cref="currentLevel"/> only takes then.
    /// </summary>
    public static byte LevelSuffixOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        char c = name[^1];
        return c >= '0' && c <= '9' ? (byte)(c - '0') : (byte)0;
    }

    public void EndSpeedrunTimer()
    {
        if (!SaveManager.speedrunSave || currentLevel != "hive") return;
        var hive = SceneObject.Find("Hive UI");
        if (hive == null || hive.transform.childCount < 2) return;
        var result = hive.transform.GetChild(1).sceneObject;
        result.SetActive(true);
        var text = result.GetComponentInChildren<UIText>(true);
        if (text != null) text.text = "SPEEDRUN RESULT :\n" + SecondToTime(timer, true);
    }

    // ---------------- coins ----------------

    public void OnCoinCollected()
    {
        coinCount++;
        RefreshCoinText();
        if (SceneObject.Find("Coin Door")?.GetComponent<CoinDoor>() is { doorDisplay: { exists: true } display })
            display.text = CoinTexts.Door(coinCount, CoinDoor.doorCondition);
    }

    void RefreshCoinText()
    {
        if (coinUI == null || shownCoins == coinCount) return;
        shownCoins = coinCount;
        coinUI.text = CoinTexts.Counter(coinCount);
    }

    /// <summary>Banks the scene's coins into the slot in memory; the file is written by the caller.</summary>
    void SaveCoins()
    {
        var save = SaveManager.GetCurrentSave();
        if (save == null) return;
        int n = GetLevelSuffix();
        if (n != 0 && n <= save.bestCoins.Count && coinCount > save.bestCoins[n - 1])
            save.bestCoins[n - 1] = Math.Min(coinCount, BearCage.MaxBestCoins);
        save.coins += AdsManager.coinsDoubled ? coinCount * 2 : coinCount;
    }

    // ---------------- music and sounds ----------------

    static AudioSource? MusicSource() => Camera.main?.GetComponent<AudioSource>();

    public void SwitchMusic(int id)
    {
        targetMusic = id;
        StartSequence(MusicTransition());
    }

    IEnumerator MusicTransition()
    {
        var source = MusicSource();
        if (source == null) yield break;
        float v = 1f;
        while (v > 0.05f)
        {
            v -= Time.frameTime;
            source.volume = v * musicVolume;
            yield return Wait.EndOfFrame;
        }
        v = 0f;
        source.pitch = 1f;
        source.Stop();
        while (!MusicReady()) yield return null;
        if (targetMusic == 0) yield break;
        int index = targetMusic - 1;
        if (index < 0 || index >= musics.Count) yield break;
        source.clip = musics[index];
        source.time = 0f;
        source.Play();
        while (v < 0.95f)
        {
            v += Time.frameTime;
            source.volume = v * musicVolume;
            yield return Wait.EndOfFrame;
        }
        source.volume = musicVolume;
    }

    /// <summary>Swaps between the main and the interior music at the same playback position.</summary>
    public void InteriorSound(bool interior)
    {
        var source = MusicSource();
        int index = interior ? 2 : 0;
        if (source == null || index >= musics.Count) return;
        float at = source.time;
        source.Stop();
        source.clip = musics[index];
        source.time = at;
        source.Play();
    }

    /// <summary>A positioned one-shot sound; pitches in percent (100 = normal).</summary>
    public void CreateSound(AudioClip? clip, Vector3 position, float minPitch, float maxPitch, float volume, float range)
    {
        var source = SpawnSound(clip, position, minPitch, maxPitch);
        if (source == null) return;
        source.volume = sfxVolume * volume;
        source.maxDistance = range;
        source.Play();
    }

    /// <summary>A one-shot sound that ignores position and the under-water muffle.</summary>
    public void Create2DSound(AudioClip? clip, float minPitch, float maxPitch, float volume, bool music)
    {
        var cam = Camera.main;
        var source = SpawnSound(clip, cam != null ? cam.transform.position : Vector3.Zero, minPitch, maxPitch);
        if (source == null) return;
        source.volume = (music ? musicVolume : sfxVolume) * volume;
        source.spatialBlend = 0f;
        source.output = null;
        source.Play();
    }

    // One-shot sounds are copies of the template; a copy whose sound is over (clip length + 0.1 s) is played
    // again rather than destroyed and made anew, so footsteps and jumps cost nothing once the ring is full.
    const int SoundCopies = 32;
    TemplatePool? sounds;

    AudioSource? SpawnSound(AudioClip? clip, Vector3 position, float minPitch, float maxPitch)
    {
        if (clip == null || soundTemplate == null) return null;
        var template = soundTemplate.GetComponent<AudioSource>();
        if (template == null) return null;
        var copy = TemplatePool.For(ref sounds, soundTemplate, SoundCopies).PlayAt(position, Quaternion.Identity, clip.length + 0.1f);
        var source = copy.GetComponent<AudioSource>()!;
        source.Stop();
        source.clip = clip;
        source.spatialBlend = template.spatialBlend;
        source.output = template.output;
        source.maxDistance = template.maxDistance;
        source.pitch = Rng.Range(minPitch, maxPitch) / 100f;
        return source;
    }

    /// <summary>Muffles the mix for a moment after a hit.</summary>
    public IEnumerator DamageSFX()
    {
        underwaterAudio?.TransitionTo(0f);
        yield return damageMuffle;
        normalAudio?.TransitionTo(3f);
    }

    public void ShowBossName(string bossName, float delay)
    {
        var banner = transform.Find("Canvas/Boss Text")?.sceneObject;
        var name = transform.Find("Canvas/Boss Text/Name")?.sceneObject.GetComponent<UIText>();
        if (name != null) name.text = bossName;
        if (banner != null) StartSequence(BossBanner(banner, delay));
    }

    IEnumerator BossBanner(SceneObject banner, float delay)
    {
        yield return Wait.Seconds(delay);
        banner.SetActive(true);
        yield return bossBannerTime;
        banner.SetActive(false);
    }

    // ---------------- leaving the scene ----------------

    public void GoToHub()
    {
        if (AdsManager.adRunning) return;
        if (!isHub) SaveCoins();
        // The final fight's respawn point is reset here once the hive has one.
        SaveManager.SaveFileToDisk();
        normalAudio?.TransitionTo(0f);
        Time.scale = 1f;
        HubManager.respawnPoint = GetLevelSuffix();
        SceneTravel.Go(hubScene);
    }

    /// <summary>Where <see cref="GoToHub"/> leads: the title screen from the hub and the arcade, else the hub.</summary>
    public string hubScene => isHub ? "save_select" : "hub";

    public void RestartLevel()
    {
        // While an ad runs the visit goes on, its coins still to be banked.
        if (AdsManager.adRunning)
        {
            SaveManager.SaveFileToDisk();
            return;
        }
        levelRestarted = true;
        if (isHub) HubManager.respawnPoint = 0;
        else SaveCoins();
        // Banked first, so the file holds the visit's coins even if the game never gets past the reload.
        SaveManager.SaveFileToDisk();
        Time.scale = 1f;
        SceneTravel.Reload();
    }

    public void ExitGame() => App.Quit();
}
