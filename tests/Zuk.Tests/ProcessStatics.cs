using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests;

/// <summary>
/// Every process-wide static of the engine and the game, back to the value a fresh process starts with, so no test
/// sees what an earlier one left. A static added to either belongs here too (ProcessStaticsTests finds it). Caches
/// filled on first use (meshes, materials, templates) are left as they are: building them again changes nothing.
/// </summary>
internal static class ProcessStatics
{
    /// <summary>Statics the reset leaves alone, by "Type.field": build settings and tables made once, the same for every run.</summary>
    public static readonly HashSet<string> keptAcrossRuns = new()
    {
        "PlatformBridge.classPath", "PlatformBridge.rewardReceiver", "GameManager.storePageUrl", "GameManager.communityUrl",
        "SaveManager.fileName", "HubManager.speedrunBoardUrl", "CosmeticsManager.cosmeticList", "FastMath.isInit", "FastMath.sineTable", "FastMath.cosineTable",
        // counters that only ever go up, so whoever watches them sees a change; any value works
        "LanguageManager.<version>k__BackingField", "Display.<version>k__BackingField", "TextMeasure.<version>k__BackingField",
        "Physics.settingsVersion", "InputBindings.applyCount", "Collider.serialCounter", "Transform.watchedMoves",
        "Scene.<callbackFailures>k__BackingField", "AtomicFile.writeCounter", "App.cachedVersion",
        // owned by what sets them: the log capture of a test, the browser seam its test puts back, the rig's data folder
        "Log.quiet", "App.launchUrl", "DataFolder.overridePath", "DataFolder.resolved",
    };

    public static void Reset()
    {
        // engine
        Time.Reset();
        SceneManager.ClearPendingLoad();
        TextMeasure.current = new ApproximateTextMeasurer();
        Zuk.Platform.Physics.ResetLayerCollisions();
        Zuk.Platform.Physics.gravity = new Vector3(0f, -9.81f, 0f);
        Rng.Seed(Rng.DefaultSeed);
        AudioListener.volume = 1f;
        QualitySettings.detailDistance = 1f;
        QualitySettings.shadowDistance = 40f;
        QualitySettings.shadowResolution = 2048;
        QualitySettings.shadowCascades = 1;
        Display.targetFrameRate = 60;
        Display.vsync = true;
        Display.windowMode = WindowMode.Windowed;
        Display.windowSize = Display.resolutions[0];
        BlobShadow.groundProbe = null;

        // input the touch controls hand to the bear
        Joystick.input = Vector2.Zero;
        TouchButton.jump = TouchButton.attack = TouchButton._camera = false;
        TouchButton.cameraDrag = TouchButton.vehicleDir = Vector2.Zero;

        // play state
        GameManager.instance = null;
        GameManager.pause = false;
        GameManager.canPause = true;
        GameManager.musicVolume = GameManager.sfxVolume = 0f;
        GameManager.coinCount = 0;
        GameManager.speedrunTimer = 0f;
        GameManager.fastRestart = GameManager.levelRestarted = false;
        GameManager.currentLevel = "hub";
        GameMusic.renderInBackground = false;
        PlayerController.t = null;
        PlayerController.instance = null;
        PlayerController.isMoving = false;
        PlayerController.waterBounds = default;
        PlayerController.doubleLife = false;
        CameraController.cameraDragSensitivity = 1f;
        CameraController.invertCamera = false;
        CameraController.vehicleTiltSteering = null;
        CinematicManager.instance = null;
        CinematicTrigger.alreadyPlayed.Clear();
        DovudoTipTrigger.activated = true;
        SettingsManager.vehicleTilt = false;
        TreesManager.hdMode = false;
        RebindMenu.capturing = false;
        InputDevices.last = InputDevices.Device.KeyboardMouse;
        InputDevices.ForgetPrompts();
        HubManager.respawnPoint = 0;
        StudioManager.isRunning = false;
        StudioRigScene.startBack = 0f;
        CoinDoor.openedThisGame = false;
        CoinDoor.doorCondition = 60;
        HubManager.lastPlatform = null;
        Teleport.transitionUI = null;
        SceneTravel.arriving = false;
        LevelBuilder.startedAt = null;
        LoadingScreen.nextTip = 0;
        CoinHelper.boosterActive = false;
        UndergroundEnemy.playerChecked = UndergroundEnemy.playerInArea = UndergroundEnemy.lastPlayerInArea = false;
        LevelBuilder.startAt = null;
        TemplePath.lastActivation = float.NegativeInfinity;
        TemplePath.visibleTime = 5f;

        // services and the host
        AdsManager.instance = null;
        AdsManager.adRunning = AdsManager.coinsDoubled = false;
        AdsManager.revive = null;
        AdsManager.adReady = true;
        AdsManager.videoDeadline = -1;
        AdButton.nextCoinReward = 0f;
        NewsServer.commandLineAddress = null;
        LoadNews.requestTimeout = TimeSpan.FromSeconds(8);
        PlayGamesManager.isLogged = false;
        PlayGamesManager.platform = new LocalGameServices();
        PlatformBridge.current = new DesktopBridge();
    }

    /// <summary>
    /// No scene, as in a fresh process. A shut-down engine keeps its scene, and the enabled objects in it stay in the
    /// lists the engine and the game keep of them (the labels a language change rewrites, the canvases the pointer
    /// reaches) until the next engine starts; a test with no engine of its own would still reach them.
    /// </summary>
    public static void CloseLeftScene()
    {
        Scene.current?.UnloadAll();
        Scene.current = null;
    }

    /// <summary>The save and the options as a fresh process has them: nothing loaded yet, read from the data folder when asked.</summary>
    public static void ResetStorage()
    {
        AtomicFile.faultPoint = null;
        SaveManager.ResetForTests();
        Preferences.Close();
        LanguageManager.SetLanguage(LanguageManager.English);
    }
}
