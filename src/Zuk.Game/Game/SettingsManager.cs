using System.Collections;
using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The player's options: each lives under its own preference key, is applied from the store whenever a scene starts,
/// and is applied and stored at once when changed on an options page. The same behaviour runs on the title's
/// "Canvas" (its "Options" page), on every playable scene's game manager (the pause menu's page) and in the intro
/// (no page; it only applies the stored look and sound).
/// </summary>
public partial class SettingsManager : Behaviour
{
    public static readonly float[] sensitivities = { 0.5f, 1f, 2f };
    /// <summary>Frame caps by slider position: the three of "framerate", then the desktop's ("framerateHigh" 1 to 4; 0 is no cap).</summary>
    public static readonly int[] frameCaps = { 15, 30, 60, 75, 120, 144, 0 };
    public const int HighestQuality = 3;

    public const string TitleOptionsPath = "Options/Panel/Viewport/Content/";
    public const string GameOptionsPath = "Canvas/Player UI/Pause Menu/Options/Panel/Viewport/Content/";

    public UIText? qualityLabel, musicLabel, sfxLabel, cameraSensitivityLabel, framerateLabel;
    public readonly List<SceneObject> hdObjects = new(), flowers = new(), birds = new();
    public SceneObject? helpBubble;
    public bool intro;
    Transform? content;
    bool level4;
    static readonly List<SceneObject> found = new();
    static readonly WaitSeconds projectorCheck = new(1f);

    protected override void OnCreate()
    {
        StaticBatcher.keptTags.Add("Flowers");
        StaticBatcher.keptTags.Add("Birds");
        StaticBatcher.keptTags.Add("HD_FX");
        ApplyStoredValues();
    }

    /// <summary>Rebuilds the statics the options control from the preference store (before anything reads them).</summary>
    public static void ApplyStoredValues()
    {
        GameManager.musicVolume = Math.Clamp(Preferences.GetInt("music", 100), 0, 100) / 100f;
        GameManager.sfxVolume = Math.Clamp(Preferences.GetInt("sfx", 100), 0, 100) / 100f;
        CameraController.cameraDragSensitivity = sensitivities[Math.Clamp(Preferences.GetInt("cameraSensitivity", 1), 0, 2)];
        CameraController.invertCamera = Preferences.GetInt("invertCamera", 0) == 1;
        GameManager.fastRestart = !SaveManager.speedrunSave && Preferences.GetInt("speedrunMode", 0) == 1;
        DovudoTipTrigger.activated = Preferences.GetInt("dovudoTips", 1) == 1;
        TreesManager.hdMode = StoredQuality() >= 2;
        ApplyDesktopStatics();
    }

    static int StoredQuality() => Math.Clamp(Preferences.GetInt("shadows", 1), 0, HighestQuality);

    protected override void OnStart()
    {
        intro = SceneManager.activeSceneName == "intro";
        level4 = SceneManager.activeSceneName == "level_4";
        Gather("HD_FX", hdObjects);
        Gather("Flowers", flowers);
        Gather("Birds", birds);
        ApplyStoredValues();

        // Every option takes effect from its stored value now, whether or not a page shows it.
        ChangeShadowQuality(StoredQuality());
        SetTargetFramerate(StoredFrameIndex());
        SetMusicVolume(Math.Clamp(Preferences.GetInt("music", 100), 0, 100));
        SetSFXVolume(Math.Clamp(Preferences.GetInt("sfx", 100), 0, 100));
        ToggleFlowers(Preferences.GetInt("showFlowers", 1) == 1);
        ToggleBirds(Preferences.GetInt("showBirds", 1) == 1);
        if (intro) return;

        ChangeCameraSensitivity(Math.Clamp(Preferences.GetInt("cameraSensitivity", 1), 0, 2));
        ShowTimer(Preferences.GetInt("showTimer", 0) == 1);
        ToggleKeyHelp(Preferences.GetInt("keyHelp", 1) == 1);
        ToggleHideInputs(Preferences.GetInt("hideInputs", 0) == 1);
        ToggleFastRestart(Preferences.GetInt("speedrunMode", 0) == 1);
        ToggleDovudoTips(Preferences.GetInt("dovudoTips", 1) == 1);
        ToggleInvertedCamera(Preferences.GetInt("invertCamera", 0) == 1);
        ToggleFrameRateReadout(Preferences.GetInt("showFps", 0) == 1);
        if (GameManager.instance != null) ChangeVehicleControlType(Math.Clamp(Preferences.GetInt("vehicleControls", 0), 0, 2));
        ApplyDesktopOptions();

        content = transform.Find(SceneManager.activeSceneName == "save_select" ? TitleOptionsPath : GameOptionsPath);
        if (content != null) BindPage(content);
        helpBubble?.SetActive(false);
    }

    static void Gather(string tag, List<SceneObject> into)
    {
        found.Clear();
        SceneObject.FindAllWithTag(tag, found);
        // Static batches of tagged decoration appear at the first drawn frame; later gathers add them.
        for (int i = 0; i < found.Count; i++)
            if (!into.Contains(found[i])) into.Add(found[i]);
    }

    static void ShowAll(List<SceneObject> objects, bool show)
    {
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            if (!SceneObject.Exists(objects[i])) { objects.RemoveAt(i); continue; }
            objects[i].SetActive(show);
        }
    }

    // ---------------- the Part's options ----------------

    /// <summary>The visual quality level 0 to 3 (stored as "shadows").</summary>
    public void ChangeShadowQuality(float level)
    {
        int q = (int)level;
        Preferences.SetInt("shadows", q);
        if (q >= 0 && q <= HighestQuality)
        {
            if (level4)
            {
                // the sun never casts here: the blob shadows carry every level from 1 up
                ToggleShadowProjectors(q >= 1);
                SetSunShadows(LightShadows.None);
            }
            else
            {
                // the sun's own shadows take over from the blob shadows at 2 and 3
                ToggleShadowProjectors(q == 1);
                SetSunShadows(q switch { 2 => LightShadows.Hard, 3 => LightShadows.Soft, _ => LightShadows.None });
                if (q >= 2)
                {
                    QualitySettings.shadowResolution = q == 3 ? HighShadowResolution : LowShadowResolution;
                    QualitySettings.shadowDistance = q == 3 ? HighShadowDistance : LowShadowDistance;
                    QualitySettings.shadowCascades = q == 3 ? HighShadowCascades : 1;
                }
                ToggleHD_FX(q >= 2);
                ToggleTerrainDetail(q >= 1);
                ToggleHDTrees(q >= 2);
                QualitySettings.detailDistance = q switch { 0 => 0.5f, 1 => 1f, 2 => 1.25f, _ => 1.6f };
            }
        }
        if (!intro && qualityLabel != null)
            qualityLabel.text = LanguageManager.GetText("ui_quality") + " : " + QualityWord(q);
    }

    /// <summary>Shadow map sides and reaches of quality 2 and 3.</summary>
    public const int LowShadowResolution = 1024, HighShadowResolution = 2048;
    public const float LowShadowDistance = 30f, HighShadowDistance = 80f;
    public const int HighShadowCascades = 2;

    static void SetSunShadows(LightShadows kind)
    {
        var sun = SceneObject.Find("Directional Light")?.GetComponent<Light>();
        if (sun != null) sun.shadows = kind;
    }

    static string QualityWord(int q) => LanguageManager.GetText("ui_quality" + Math.Clamp(q, 0, HighestQuality).ToString(CultureInfo.InvariantCulture));

    /// <summary>Frame cap by slider position (see <see cref="frameCaps"/>); the first three are the stored "framerate".</summary>
    public void SetTargetFramerate(float level)
    {
        int index = Math.Clamp((int)MathF.Round(level, MidpointRounding.AwayFromZero), 0, frameCaps.Length - 1);
        Display.targetFrameRate = frameCaps[index];
        Preferences.SetInt("framerate", Math.Min(index, 2));
        Preferences.SetInt("framerateHigh", Math.Max(0, index - 2));
        if (!intro && framerateLabel != null) framerateLabel.text = FramerateText(index);
    }

    static int StoredFrameIndex()
    {
        int high = Math.Clamp(Preferences.GetInt("framerateHigh", 0), 0, frameCaps.Length - 3);
        return high > 0 ? 2 + high : Math.Clamp(Preferences.GetInt("framerate", 2), 0, 2);
    }

    static string FramerateText(int index)
    {
        int cap = frameCaps[index];
        string value = cap == 0 ? LanguageManager.GetText("ui_unlimited") : cap.ToString(CultureInfo.InvariantCulture) + " FPS";
        return LanguageManager.GetText("ui_framerate") + " : " + value;
    }

    public void SetMusicVolume(float percent)
    {
        GameManager.musicVolume = percent / 100f;
        var music = Camera.main?.GetComponent<AudioSource>();
        if (music != null) music.volume = GameManager.musicVolume;
        int rounded = (int)MathF.Round(percent, MidpointRounding.AwayFromZero);
        Preferences.SetInt("music", rounded);
        if (!intro && musicLabel != null) musicLabel.text = PercentText("ui_music", rounded);
    }

    public void SetSFXVolume(float percent)
    {
        GameManager.sfxVolume = percent / 100f;
        int rounded = (int)MathF.Round(percent, MidpointRounding.AwayFromZero);
        Preferences.SetInt("sfx", rounded);
        if (!intro && sfxLabel != null) sfxLabel.text = PercentText("ui_sfx_volume", rounded);
    }

    static string PercentText(string key, int percent) => LanguageManager.GetText(key) + " : " + percent.ToString(CultureInfo.InvariantCulture) + "%";

    public void ChangeCameraSensitivity(float level)
    {
        int l = (int)level;
        if (l >= 0 && l <= 2) CameraController.cameraDragSensitivity = sensitivities[l];
        Preferences.SetInt("cameraSensitivity", l);
        // The words of levels 0, 1 and 3: low, medium, very high.
        if (cameraSensitivityLabel != null)
            cameraSensitivityLabel.text = LanguageManager.GetText("ui_camera_sensitivity") + " : " + QualityWord(l == 2 ? 3 : l);
    }

    public void ChangeVehicleControlType(int type)
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var v = gm.transform.Find("Canvas/Player UI/Vehicle Inputs/Vertical")?.sceneObject.GetComponent<RectTransform>();
        var h = gm.transform.Find("Canvas/Player UI/Vehicle Inputs/Horizontal")?.sceneObject.GetComponent<RectTransform>();
        if (type == 0 || type == 1) LayOutPedals(v, h, spread: type == 1);
        vehicleTilt = type == 2;
        CameraController.vehicleTiltSteering ??= static () => vehicleTilt;
        Preferences.SetInt("vehicleControls", type);
    }

    /// <summary>
    /// The vehicle's pedal groups: side by side under the middle of the screen, or spread to its bottom corners.
    /// Anchored to the edges rather than moved a fixed distance, so spread pedals stay on screen at any width
    /// (moved ±840 units, as a wide phone layout had them, they left a 16:9 window's 1280-unit canvas).
    /// </summary>
    public static void LayOutPedals(RectTransform? vertical, RectTransform? horizontal, bool spread)
    {
        vertical?.Place(spread ? new Vector2(1f, 0f) : new Vector2(0.5f, 0f), spread ? new Vector2(-40f, 40f) : new Vector2(90f, 40f), PedalColumn);
        horizontal?.Place(spread ? Vector2.Zero : new Vector2(0.5f, 0f), spread ? new Vector2(40f, 40f) : new Vector2(-150f, 40f), PedalRow);
    }

    /// <summary>Forward above back; left beside right (each pedal 130 x 110).</summary>
    public static readonly Vector2 PedalColumn = new(130f, 250f), PedalRow = new(290f, 110f);

    /// <summary>The vehicle steers by tilting the device ("vehicleControls" 2).</summary>
    public static bool vehicleTilt;

    public void ToggleFlowers(bool show)
    {
        Gather("Flowers", flowers);
        ShowAll(flowers, show);
        Preferences.SetInt("showFlowers", show ? 1 : 0);
    }

    public void ToggleBirds(bool show)
    {
        Gather("Birds", birds);
        ShowAll(birds, show);
        Preferences.SetInt("showBirds", show ? 1 : 0);
    }

    public void ShowTimer(bool show)
    {
        GameManager.instance?.ShowTimer(show);
        Preferences.SetInt("showTimer", show ? 1 : 0);
    }

    public void ToggleKeyHelp(bool on)
    {
        SceneObject.Find("Key Helper")?.GetComponent<KeyHelper>()?.ToggleHelp(on);
        Preferences.SetInt("keyHelp", on ? 1 : 0);
    }

    public void ToggleHideInputs(bool hide)
    {
        GameManager.instance?.ToggleHideInputs(hide);
        Preferences.SetInt("hideInputs", hide ? 1 : 0);
    }

    /// <summary>Fast restart ("speedrunMode"); never on inside a speedrun save, though the choice is kept.</summary>
    public void ToggleFastRestart(bool on)
    {
        GameManager.fastRestart = on && !SaveManager.speedrunSave;
        Preferences.SetInt("speedrunMode", on ? 1 : 0);
    }

    public void ToggleDovudoTips(bool on)
    {
        DovudoTipTrigger.activated = on;
        Preferences.SetInt("dovudoTips", on ? 1 : 0);
    }

    public void ToggleInvertedCamera(bool on)
    {
        CameraController.invertCamera = on;
        Preferences.SetInt("invertCamera", on ? 1 : 0);
    }

    /// <summary>The frame-rate readout in the corner ("showFps", off unless asked for).</summary>
    public void ToggleFrameRateReadout(bool on)
    {
        GameManager.instance?.fpsDisplay?.sceneObject.SetActive(on);
        Preferences.SetInt("showFps", on ? 1 : 0);
    }

    public void ToggleHDTrees(bool on)
    {
        TreesManager.hdMode = on;
        SceneObject.FindFirst<TreesManager>()?.UpdateRenderMode();
    }

    void ToggleShadowProjectors(bool on)
    {
        var scene = sceneObject.owningScene;
        if (scene != null)
        {
            var shadows = scene.Registry<BlobShadow>();
            for (int i = 0; i < shadows.Count; i++) shadows[i].enabled = on;
        }
        if (on && !IsSequenceRunning("CheckProjectorDistances")) StartSequence("CheckProjectorDistances", CheckProjectorDistances());
        else if (!on) StopSequence("CheckProjectorDistances");
    }

    /// <summary>Blob shadows far from the camera are not worth their draw: each second, only those within about 24.5 units show.</summary>
    IEnumerator CheckProjectorDistances()
    {
        while (true)
        {
            var cam = Camera.main;
            var scene = sceneObject.owningScene;
            if (cam != null && scene != null)
            {
                var at = cam.transform.position;
                var shadows = scene.Registry<BlobShadow>();
                for (int i = 0; i < shadows.Count; i++)
                    shadows[i].enabled = Vector3.DistanceSquared(shadows[i].transform.position, at) < 600f;
            }
            yield return projectorCheck;
        }
    }

    void ToggleHD_FX(bool show)
    {
        Gather("HD_FX", hdObjects);
        ShowAll(hdObjects, show);
    }

    /// <summary>The scene's "Terrain" scatter (its children tagged as foliage) draws or not.</summary>
    static void ToggleTerrainDetail(bool on)
    {
        var terrain = SceneObject.Find("Terrain");
        var foliage = terrain?.transform.Find("Foliage");
        foliage?.sceneObject.SetActive(on);
    }

    // ---------------- language and help ----------------

    /// <summary>Switches the language; every translated text, the page's labels and the title's slot names follow at once.</summary>
    public void ChangeLanguage(string name)
    {
        LanguageManager.SetLanguage(name);
        RefreshLabels();
        SceneObject.Find("Menu Manager")?.GetComponent<MainMenuController>()?.UpdateSaveNames();
    }

    void RefreshLabels()
    {
        if (qualityLabel != null) qualityLabel.text = LanguageManager.GetText("ui_quality") + " : " + QualityWord(Math.Clamp(Preferences.GetInt("shadows", 0), 0, HighestQuality));
        int sens = Math.Clamp(Preferences.GetInt("cameraSensitivity", 0), 0, 2);
        if (cameraSensitivityLabel != null) cameraSensitivityLabel.text = LanguageManager.GetText("ui_camera_sensitivity") + " : " + QualityWord(sens == 2 ? 3 : sens);
        if (framerateLabel != null) framerateLabel.text = FramerateText(StoredFrameIndex());
        if (musicLabel != null) musicLabel.text = PercentText("ui_music", (int)MathF.Round(GameManager.musicVolume * 100f));
        if (sfxLabel != null) sfxLabel.text = PercentText("ui_sfx_volume", (int)MathF.Round(GameManager.sfxVolume * 100f));
        RefreshDesktopLabels();
    }

    /// <summary>Shows the help bubble with the text of <paramref name="key"/> at the pointer.</summary>
    public void ShowHelp(string key)
    {
        if (helpBubble == null) return;
        var text = helpBubble.transform.GetChild(0).sceneObject.GetComponent<TranslateUI>();
        if (text != null)
        {
            text.key = key;
            text.UpdateText();
        }
        helpBubble.SetActive(true);
        var rt = helpBubble.GetComponent<RectTransform>();
        if (rt != null) rt.screenPosition = Input.state.mousePosition;
    }

    protected override void OnFrame()
    {
        if (intro || helpBubble == null || !helpBubble.activeSelf) return;
        if (Input.state.GetMouseButtonDown(MouseButton.Left) || Input.state.GetKeyDown(Key.Escape)
            || Input.state.GetGamepadButtonDown(GamepadButton.East)) helpBubble.SetActive(false);
    }
}
