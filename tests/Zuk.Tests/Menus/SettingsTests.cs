/*
 * Checks that each option takes effect both when read from stored preferences at scene start and
 * when changed on the options page. SettingsFixture writes the given values to a fresh store,
 * builds a scene holding the objects that options act on, and puts static settings back when
 * disposed. Observe turns the current state into a short phrase, so a table row can state an
 * effect in words and be compared as a string. Tests of the page set sliders and toggles directly
 * and read the game state and the stored value straight after.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

/// <summary>
/// A playable scene started on a fresh preference store holding the given values, with the things options act on:
/// a key guide, a patch of flowers, a high-detail effect, a blob shadow and the sun.
/// </summary>
sealed class SettingsFixture : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor's body, so the temporary data folder is in
    /// place before the first preference is written.
    /// </summary>
    readonly TempFolder folder = new(asDataFolder: true);
    public readonly GameFixture f;
    public KeyHelper keyHelper = null!;
    public SceneObject flowers = null!, effect = null!;
    public BlobShadow shadow = null!;
    public Light sun = null!;

    public SettingsFixture(params (string key, int value)[] stored) : this(false, stored) { }

    /// <summary>
    /// The shorter constructors pass on to the last one, filling in "level_1" and no finger.
    /// </summary>
    public SettingsFixture(bool finger, params (string key, int value)[] stored) : this("level_1", finger, stored) { }

    /// <summary><paramref name="finger"/>: the player was last using the pointer as a finger, so the touch controls show.</summary>
    public SettingsFixture(string scene, bool finger, params (string key, int value)[] stored)
    {
        GameResources.Register();
        LanguageManager.SetLanguage(LanguageManager.English);
        // The values must be stored before the GameFixture is made, as they are read when the
        // scene starts; written later they would not be applied.
        foreach (var (key, value) in stored) Preferences.SetInt(key, value);
        // These are static and may hold what an earlier test left, so they get known values before
        // the stored options are applied.
        DovudoTipTrigger.activated = true;
        GameManager.fastRestart = false;
        f = new GameFixture(scene, _ =>
        {
            // The objects are made in the fixture's callback and not after it, so they are there
            // for the options to act on when the scene starts.
            var helper = new SceneObject("Key Helper");
            helper.AddComponent<LineRenderer>();
            keyHelper = helper.AddComponent<KeyHelper>();
            flowers = new SceneObject("Flowers") { tag = "Flowers" };
            effect = new SceneObject("Sparkles") { tag = "HD_FX" };
            shadow = new SceneObject("Shadow").AddComponent<BlobShadow>();
            sun = new SceneObject("Directional Light").AddComponent<Light>();
            if (finger) InputDevices.last = InputDevices.Device.Finger;
        });
        f.Frames(2);
    }

    /// <summary>
    /// Looked up on each use from the manager, the same object the page's paths start from.
    /// </summary>
    public SettingsManager settings => f.manager.GetComponent<SettingsManager>()!;
    public SceneObject Page(string path) =>
        f.manager.transform.Find(SettingsManager.GameOptionsPath + path)?.sceneObject ?? throw new InvalidOperationException("missing " + path);

    public void Dispose()
    {
        // The game goes first and its data folder after it, so the folder is not removed under a
        // running game. The rest puts back static settings that would otherwise carry over into
        // the next test.
        f.Dispose();
        folder.Dispose();
        DovudoTipTrigger.activated = true;
        GameManager.fastRestart = false;
        QualitySettings.detailDistance = 1f;
        QualitySettings.shadowDistance = 40f;
        QualitySettings.shadowResolution = 2048;
        QualitySettings.shadowCascades = 1;
        Display.targetFrameRate = 60;
        // Mouse sensitivity and inversion change the scale inside the bindings, so these are built
        // anew as well.
        Zuk.Platform.Input.state.bindings = DefaultControls.Build();
    }
}

public class SettingsTests
{
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    public void Stored_switches_take_effect_when_the_scene_starts(int showTimer, int hideInputs, int dovudoTips, int keyHelp)
    {
        // The finger is needed for hideInputs: on a desktop start the touch controls have alpha 0
        // anyway, and the row expecting 1 would fail. Between them the two rows try each switch
        // both on and off.
        using var s = new SettingsFixture(finger: true, ("showTimer", showTimer), ("hideInputs", hideInputs), ("dovudoTips", dovudoTips), ("keyHelp", keyHelp));
        Assert.Equal(showTimer == 1, s.f.manager.timerDisplay!.transform.parent!.sceneObject.activeSelf);
        Assert.Equal(hideInputs == 1 ? 0f : 1f, s.f.manager.inputs!.GetComponent<FadeGroup>()!.alpha);
        Assert.Equal(dovudoTips == 1, DovudoTipTrigger.activated);
        Assert.Equal(keyHelp == 1, s.keyHelper.activateHelp);
    }

    /// <summary>Each option's key, one stored value and what that value must do once a scene starts.</summary>
    public static TheoryData<string, int, string> Options => new()
    {
        { "shadows", 0, "no blob shadow, no effects, detail 0.5, no sun shadows" },
        { "shadows", 1, "blob shadow, no effects, detail 1, no sun shadows" },
        { "shadows", 2, "no blob shadow, effects, detail 1.25, hard sun shadows 1024 to 30 m in 1" },
        { "shadows", 3, "no blob shadow, effects, detail 1.6, soft sun shadows 2048 to 80 m in 2" },
        { "framerate", 0, "cap 15" },
        { "framerate", 1, "cap 30" },
        { "framerateHigh", 3, "cap 144" },
        { "framerateHigh", 4, "cap 0" },
        { "music", 40, "music 0.4" },
        { "sfx", 25, "sfx 0.25" },
        { "cameraSensitivity", 2, "camera 2" },
        { "cameraSensitivity", 0, "camera 0.5" },
        { "invertCamera", 1, "inverted" },
        { "speedrunMode", 1, "fast restart" },
        { "showFlowers", 0, "no flowers" },
        { "showFps", 1, "fps shown" },
        { "vehicleControls", 1, "pedals spread" },
        { "mouseSensitivity", 10, "mouse 2" },
        { "invertCameraX", 1, "mouse x -1" },
    };

    [Theory, MemberData(nameof(Options))]
    public void A_stored_option_is_applied_at_scene_start(string key, int value, string effect)
    {
        using var s = new SettingsFixture((key, value));
        // The effect serves twice: its words tell Observe what to look at, and the whole phrase is
        // what must come back.
        Assert.Equal(effect, Observe(s, effect));
    }

    [Fact]
    public void An_empty_store_gives_the_defaults()
    {
        using var s = new SettingsFixture();
        // With nothing stored, each phrase names the default of one option; Observe needs the
        // phrase to know which state to describe.
        foreach (var effect in new[] { "blob shadow, no effects, detail 1, no sun shadows", "cap 60", "music 1", "sfx 1", "camera 1", "not inverted",
                     "no fast restart", "flowers", "fps hidden", "pedals together", "mouse 1", "mouse x 1" })
            Assert.Equal(effect, Observe(s, effect));
        Assert.False(s.f.manager.timerDisplay!.transform.parent!.sceneObject.activeSelf);
        Assert.True(DovudoTipTrigger.activated);
        Assert.True(s.keyHelper.activateHelp);
    }

    /// <summary>
    /// Both pedal layouts keep every pedal on screen at 4:3, 16:9 and 21:9; spread, the pedals sit at the right
    /// corner and the arrows at the left; together they stand within 300 units of the middle.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(0, 1280)]
    [InlineData(0, 1680)]
    [InlineData(1, 960)]
    [InlineData(1, 1280)]
    [InlineData(1, 1680)]
    public void The_pedals_stay_on_screen_in_either_layout_at_any_width(int layout, int width)
    {
        // The window width is changed only after the scene is up, and one frame is run before
        // measuring so that the layout can follow. The height stays at 720, which gives the three
        // shapes: 960 is 4:3, 1280 is 16:9 and 1680 is 21:9.
        using var s = new SettingsFixture(("vehicleControls", layout));
        ((HeadlessBackend)s.f.engine.backend).width = width;
        var inputs = s.f.manager.transform.Find("Canvas/Player UI/Vehicle Inputs")!;
        // The pedals are switched on by hand, since the test never gets into a vehicle.
        inputs.sceneObject.SetActive(true);
        s.f.Frames(1);
        foreach (var name in new[] { "Vertical/Forward", "Vertical/Backward", "Horizontal/Left", "Horizontal/Right" })
        {
            var r = inputs.Find(name)!.sceneObject.GetComponent<RectTransform>()!.screenRect;
            Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= 720f, $"{name} at {r.xMin}..{r.xMax} x {r.yMin}..{r.yMax} on a {width} x 720 screen");
            bool pedal = name.StartsWith("Vertical", StringComparison.Ordinal);
            // At a width of 1280 the spread pedals must start right of 1080 and the arrows end
            // left of 380, while together both edges of each must lie between 340 and 940.
            if (layout == 1) Assert.True(pedal ? r.xMin > width - 200f : r.xMax < 380f, $"{name} spread at {r.xMin}..{r.xMax}");
            else Assert.True(MathF.Abs(r.xMin - width / 2f) <= 300f && MathF.Abs(r.xMax - width / 2f) <= 300f, $"{name} together at {r.xMin}..{r.xMax}");
        }
    }

    /// <summary>
    /// The resolution, distance and cascades are named only when the sun casts at all. Quality 2
    /// gives "hard sun shadows 1024 to 30 m in 1". The invariant culture keeps a decimal point on
    /// machines that would write a comma.
    /// </summary>
    static string SunShadows(SettingsFixture s) => s.sun.shadows == LightShadows.None ? "no sun shadows"
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s.sun.shadows.ToString().ToLowerInvariant()} sun shadows {QualitySettings.shadowResolution} to {QualitySettings.shadowDistance} m in {QualitySettings.shadowCascades}");

    /// <summary>"level_4" keeps its sun without shadows at every quality; blob shadows carry 1 to 3.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void In_level_4_the_sun_never_casts_and_blob_shadows_show_from_quality_1(int quality, bool blobs)
    {
        // In "level_1" the blob shadow is on at quality 1 only, as real sun shadows take over from
        // 2. Here the sun never casts, so the blob has to stay on at 2 and 3 as well.
        using var s = new SettingsFixture("level_4", false, ("shadows", quality));
        Assert.Equal(LightShadows.None, s.sun.shadows);
        Assert.Equal(blobs, s.shadow.enabled);
    }

    /// <summary>
    /// An anchor of 1 ties the pedals to the right edge of their parent, which only the spread
    /// layout does.
    /// </summary>
    static bool PedalsSpread(GameManager gm) =>
        gm.transform.Find("Canvas/Player UI/Vehicle Inputs/Vertical")!.sceneObject.GetComponent<RectTransform>()!.anchorMin.X == 1f;

    /// <summary>Describes the scene in the words of <paramref name="wanted"/>'s kind, so a mismatch reads plainly.</summary>
    static string Observe(SettingsFixture s, string wanted)
    {
        var gm = s.f.manager;
        var rh = Zuk.Platform.Input.state.bindings.FindAxis("RHorizontal")!;
        // One number carries two options: the size of the mouse scale is the sensitivity and its
        // sign the horizontal inversion. First throws if the axis has no mouse source.
        float mouseScale = rh.sources.First(x => x.kind == AxisSourceKind.MouseMotion).scale;
        // The first word picks the branch, but "no" begins three kinds of phrase, so "detail",
        // "restart" or "flowers" further on decides between them. "mouse x -1" must be tried
        // before plain "mouse", which would describe the sensitivity instead. A phrase that fits
        // nothing comes back as "unknown effect", so a mistyped row fails.
        string word = wanted.Split(' ')[0];
        return word switch
        {
            "no" or "blob" when wanted.Contains("detail") => (s.shadow.enabled ? "blob shadow" : "no blob shadow") + ", "
                + (s.effect.activeSelf ? "effects" : "no effects") + ", detail " + QualitySettings.detailDistance.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", " + SunShadows(s),
            "cap" => "cap " + Display.targetFrameRate,
            "music" => "music " + GameManager.musicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "sfx" => "sfx " + GameManager.sfxVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "camera" => "camera " + CameraController.cameraDragSensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "inverted" or "not" => CameraController.invertCamera ? "inverted" : "not inverted",
            "fast" or "no" when wanted.Contains("restart") => GameManager.fastRestart ? "fast restart" : "no fast restart",
            "flowers" or "no" when wanted.Contains("flowers") => s.flowers.activeSelf ? "flowers" : "no flowers",
            "fps" => gm.fpsDisplay!.sceneObject.activeSelf ? "fps shown" : "fps hidden",
            "pedals" => PedalsSpread(gm) ? "pedals spread" : "pedals together",
            "mouse" when wanted.Contains(" x ") => "mouse x " + MathF.Sign(mouseScale),
            "mouse" => "mouse " + MathF.Abs(mouseScale).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "unknown effect " + wanted,
        };
    }

    [Fact]
    public void Changing_a_control_on_the_page_applies_and_stores_it_at_once()
    {
        using var s = new SettingsFixture();
        // Setting the value runs the page's handler at once; no frame passes before the asserts.
        s.Page("Quality").GetComponent<Slider>()!.value = 0f;
        Assert.False(s.shadow.enabled);
        Assert.False(s.effect.activeSelf);
        // The fallback of -1 tells a stored 0 apart from nothing stored.
        Assert.Equal(0, Preferences.GetInt("shadows", -1));
        Assert.Equal("Quality : Low", s.Page("Quality/Label").GetComponent<UIText>()!.text);

        s.Page("Music Volume").GetComponent<Slider>()!.value = 30f;
        // The slider runs in percent and the volume from 0 to 1, so 30 becomes 0.3, compared to
        // three decimals.
        Assert.Equal(0.3f, GameManager.musicVolume, 3);
        Assert.Equal("Music : 30%", s.Page("Music Volume/Label").GetComponent<UIText>()!.text);

        // One slider feeds two stored numbers: position 5 is kept as framerate 2 and framerateHigh
        // 3, the latter being the value that gives a cap of 144 in the table above.
        s.Page("Framerate").GetComponent<Slider>()!.value = 5f;
        Assert.Equal(144, Display.targetFrameRate);
        Assert.Equal((2, 3), (Preferences.GetInt("framerate", -1), Preferences.GetInt("framerateHigh", -1)));

        var timer = s.Page("Timer").GetComponent<Toggle>()!;
        timer.isOn = true;
        Assert.True(s.f.manager.timerDisplay!.transform.parent!.sceneObject.activeSelf);
        Assert.Equal(1, Preferences.GetInt("showTimer", 0));

        // The third choice is stored as 2 and turns on tilt steering, a layout that the two pedal
        // arrangements tested above do not cover.
        s.Page("Vehicle Controls/Toggle 2").GetComponent<Toggle>()!.isOn = true;
        Assert.Equal(2, Preferences.GetInt("vehicleControls", 0));
        Assert.True(SettingsManager.vehicleTilt);
    }

    [Fact]
    public void The_page_opens_on_the_stored_values()
    {
        using var s = new SettingsFixture(("shadows", 2), ("sfx", 55), ("dovudoTips", 0));
        Assert.Equal(2f, s.Page("Quality").GetComponent<Slider>()!.value);
        Assert.Equal("Quality : High", s.Page("Quality/Label").GetComponent<UIText>()!.text);
        Assert.Equal("Sound effects : 55%", s.Page("SFX Volume/Label").GetComponent<UIText>()!.text);
        Assert.False(s.Page("Dovudo Tips Toggle").GetComponent<Toggle>()!.isOn);
        // Flowers was not stored, so its toggle shows the default, which is on.
        Assert.True(s.Page("Flowers").GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void Fast_restart_chosen_in_a_speedrun_is_kept_but_stays_off()
    {
        using var s = new SettingsFixture();
        // In a speedrun the choice and its effect part ways: the preference becomes 1 while the
        // static switch stays false.
        SaveManager.speedrunSave = true;
        s.Page("Fast Restart").GetComponent<Toggle>()!.isOn = true;
        Assert.Equal(1, Preferences.GetInt("speedrunMode", 0));
        Assert.False(GameManager.fastRestart);
        // This flag is static and outlives the fixture, so it is cleared for the tests that
        // follow.
        SaveManager.speedrunSave = false;
    }

    [Fact]
    public void A_language_change_rewrites_every_label_of_the_page_at_once()
    {
        using var s = new SettingsFixture(("shadows", 3));
        // The game is paused and the options page opened first, so the language is changed with
        // the page on show, as a player would do it.
        s.f.manager.Pause();
        s.f.manager.ShowOptions(true);
        s.Page("Language/french").GetComponent<Button>()!.Click();
        try
        {
            // Both texts are looked up after the click, so they are in the new language.
            // StartsWith allows the label to carry more after the quality's name.
            Assert.StartsWith(LanguageManager.GetText("ui_quality") + " : " + LanguageManager.GetText("ui_quality3"), s.Page("Quality/Label").GetComponent<UIText>()!.text);
            // Had the language not changed, the assert above would still pass with English on both
            // sides; this one would not.
            Assert.NotEqual("Quality : Very high", s.Page("Quality/Label").GetComponent<UIText>()!.text);
            Assert.Equal(LanguageManager.GetText("ui_show_timer"), s.Page("Timer/Label").GetComponent<UIText>()!.text);
            Assert.Equal("french", Preferences.GetString("lang", ""));
        }
        finally { LanguageManager.SetLanguage(LanguageManager.English); }
    }
}
