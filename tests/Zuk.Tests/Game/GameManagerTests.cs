/*
 * Exercises the game manager in a headless scene: time formatting, level numbers, coins, music
 * fades, the under-water look, the run timer, pausing and one-shot sounds. Apart from the two
 * tests of static helpers, each test builds a GameFixture, runs a frame so the manager starts up,
 * calls the manager directly and then steps frames or seconds before reading the result. Much of
 * the state is static (coinCount, canPause, pause, currentLevel, speedrunTimer), so tests set the
 * values they depend on and some put them back.
 */
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Game;

public class GameManagerTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 59.999 stays 00:59.99 and does not become 01:00.00. 75.5
    /// is one minute and 15.50 seconds, and 6061.25 is 101 minutes and 1.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(75.5f, true, "01:15.50")]
    [InlineData(59.999f, true, "00:59.99")]
    [InlineData(600f, false, "10:00")]
    [InlineData(0f, true, "00:00.00")]
    [InlineData(9.05f, true, "00:09.05")]
    [InlineData(6000f + 61.25f, true, "101:01.25")]   // minutes above 99 print every digit
    public void SecondToTimeWritesTwoDigitFields(float seconds, bool showMs, string expected)
    {
        Assert.Equal(expected, GameManager.SecondToTime(seconds, showMs));
    }

    /// <summary>
    /// A name that does not end in a digit, the empty one included, gives 0. GetLevelSuffix reads
    /// the static currentLevel, so the old value is put back even when the assert throws.
    /// </summary>
    [Theory]
    [InlineData("level_1", 1)]
    [InlineData("level_2", 2)]
    [InlineData("level_3", 3)]
    [InlineData("level_4", 4)]
    [InlineData("hub", 0)]
    [InlineData("hive", 0)]
    [InlineData("arcade", 0)]
    [InlineData("test", 0)]
    [InlineData("", 0)]
    public void LevelSuffixIsTheTrailingDigit(string scene, int expected)
    {
        string before = GameManager.currentLevel;
        try
        {
            GameManager.currentLevel = scene;
            Assert.Equal(expected, GameManager.GetLevelSuffix());
        }
        finally { GameManager.currentLevel = before; }
    }

    /// <summary>
    /// The 7 coins and the refused pause are planted before the scene loads, so the later asserts
    /// can pass only if the scene's start overwrites them. The label is compared by reference and
    /// then by text, to show that the manager found the right one and keeps it up to date.
    /// </summary>
    [Fact]
    public void SceneStartPublishesTheManagerAndResetsTheScenesCoins()
    {
        GameManager.coinCount = 7;
        GameManager.canPause = false;
        using var f = new GameFixture("level_3");
        f.Frame();
        Assert.Same(f.manager, GameManager.instance);
        Assert.Equal("level_3", GameManager.currentLevel);
        Assert.True(GameManager.canPause);
        Assert.False(f.manager.isHub);
        Assert.Equal(0, GameManager.coinCount);
        var coins = f.Find<UIText>("Canvas/Player UI/Coins UI/Text");
        Assert.Same(coins, f.manager.coinUI);
        Assert.Equal("x0", coins.text);

        f.manager.OnCoinCollected();
        f.manager.OnCoinCollected();
        f.manager.OnCoinCollected();
        Assert.Equal(3, GameManager.coinCount);
        Assert.Equal("x3", coins.text);
    }

    [Theory]
    [InlineData("hub", true)]
    [InlineData("arcade", true)]
    [InlineData("level_2", false)]
    public void HubAndArcadeCountAsHub(string scene, bool hub)
    {
        using var f = new GameFixture(scene);
        f.Frame();
        Assert.Equal(hub, f.manager.isHub);
    }

    /// <summary>
    /// The argument counts from one, with 0 for silence: SwitchMusic(1) plays musics[0]. Both fades
    /// are timed from a source set by hand to volume 1.
    /// </summary>
    [Fact]
    public void MusicFadesToSilenceThenBackInFromTheStart()
    {
        using var f = new GameFixture();
        f.Frame();
        var source = Camera.main!.GetComponent<AudioSource>()!;
        source.clip = f.manager.musics[0];
        source.volume = 1f;
        source.Play();

        f.manager.SwitchMusic(0);
        f.Seconds(0.5);
        Assert.InRange(source.volume, 0.4f, 0.6f);   // half way down a 1 s fade
        Assert.True(source.isPlaying);
        f.Seconds(0.6);
        Assert.False(source.isPlaying);
        f.Seconds(1.5);
        Assert.False(source.isPlaying);               // silence stays

        f.manager.SwitchMusic(1);
        // The first second goes on the fade out and leaves about 0.2 s of the fade in, so the
        // volume should be near 0.2. One more second completes it, and the volume must then equal
        // musicVolume exactly.
        f.Seconds(1.2);                               // out again (from 1), then in
        Assert.True(source.isPlaying);
        Assert.Same(f.manager.musics[0], source.clip);
        Assert.InRange(source.volume, 0.05f, 0.5f);
        f.Seconds(1.0);
        Assert.Equal(GameManager.musicVolume, source.volume);
    }

    [Fact]
    public void WaterFilterSwitchesFogOverlayAndMixOnlyOnChange()
    {
        using var f = new GameFixture();
        f.Frame();
        var filter = f.manager.waterFilter!;
        Assert.False(filter.activeSelf);

        f.manager.ShowWaterFilter(true);
        Assert.True(f.manager.waterCamera);
        Assert.True(filter.activeSelf);
        Assert.True(f.scene.renderSettings.fog);
        Assert.Same(f.manager.underwaterAudio, f.manager.underwaterAudio!.mixer.currentSnapshot);

        // Something else turns fog off; a repeated request must not turn it back on.
        f.scene.renderSettings.fog = false;
        f.manager.ShowWaterFilter(true);
        Assert.False(f.scene.renderSettings.fog);

        f.manager.ShowWaterFilter(false);
        Assert.False(filter.activeSelf);
        Assert.Same(f.manager.normalAudio, f.manager.normalAudio!.mixer.currentSnapshot);
    }

    /// <summary>
    /// Walks the timer through waiting, running, paused, stopped and running again. isMoving is
    /// static and is written by hand, because the fixture's bear is a bare body with no controller
    /// to set it.
    /// </summary>
    [Fact]
    public void TimerStartsOnTheFirstMoveAfterHalfASecondAndStopsWithTime()
    {
        using var f = new GameFixture();
        PlayerController.isMoving = false;
        f.Frame();   // the stored options apply at start-up; the timer is shown after that
        f.manager.ShowTimer(true);
        f.Seconds(1.0);
        Assert.False(f.manager.timerStarted);         // standing still

        PlayerController.isMoving = true;
        f.Frame();
        Assert.True(f.manager.timerStarted);
        f.Seconds(1.0);
        Assert.InRange(f.manager.timer, 0.95f, 1.05f);
        Assert.Equal(GameManager.SecondToTime(f.manager.timer, true), f.manager.timerDisplay!.text);

        // Pause is a toggle: this call stops the time scale and the next one restores it.
        f.manager.Pause();
        Assert.Equal(0f, Time.scale);
        Assert.True(f.manager.pauseMenu!.activeSelf);
        float frozen = f.manager.timer;
        // Seconds counts real time, so these frames do run while the scale is 0; the timer has to
        // stand still by itself.
        f.Seconds(1.0);
        Assert.Equal(frozen, f.manager.timer);
        f.manager.Pause();
        Assert.Equal(1f, Time.scale);
        Assert.False(f.manager.pauseMenu.activeSelf);

        // Cleared before StopTimer, since a moving bear would start the timer again on the next
        // frame.
        PlayerController.isMoving = false;
        f.manager.StopTimer();
        f.Frame();
        float stopped = f.manager.timer;
        f.Seconds(0.5);
        Assert.Equal(stopped, f.manager.timer);

        // Moving again restarts it from where it stopped.
        PlayerController.isMoving = true;
        f.Seconds(0.5);
        Assert.InRange(f.manager.timer, stopped + 0.45f, stopped + 0.55f);
    }

    /// <summary>
    /// The bear moves from the first frame, so the wait alone holds the timer back: 0.45 s is too
    /// early, 0.55 s is past it.
    /// </summary>
    [Fact]
    public void TimerWaitsHalfASecondAfterTheSceneLoads()
    {
        using var f = new GameFixture();
        PlayerController.isMoving = true;
        f.Seconds(0.45);
        Assert.False(f.manager.timerStarted);
        f.Seconds(0.1);
        Assert.True(f.manager.timerStarted);
    }

    [Fact]
    public void SpeedrunTimerCarriesIntoTheNextSceneBeforeAnyMove()
    {
        using var f = new GameFixture();
        SaveManager.speedrunSave = true;
        GameManager.speedrunTimer = 42f;
        // One frame is far short of the half-second wait, so the carried time must be what starts
        // the timer.
        f.Frame();
        Assert.True(f.manager.timerStarted);
        f.Seconds(0.5);
        Assert.InRange(f.manager.timer, 42.45f, 42.55f);
        // Disabling the manager is what writes the timer back to the static speedrunTimer, where
        // the next scene picks it up.
        f.manager.enabled = false;
        Assert.Equal(f.manager.timer, GameManager.speedrunTimer);
        SaveManager.speedrunSave = false;
    }

    /// <summary>
    /// canPause guards the way in but not the way out; otherwise a pause begun just before it was
    /// cleared could not be left.
    /// </summary>
    [Fact]
    public void PausingIsRefusedWhenNotAllowedButResumingIsNot()
    {
        using var f = new GameFixture();
        f.Frame();
        GameManager.canPause = false;
        f.manager.Pause();
        Assert.False(GameManager.pause);
        GameManager.canPause = true;
        f.manager.Pause();
        GameManager.canPause = false;
        f.manager.Pause();
        Assert.False(GameManager.pause);
        Assert.True(f.manager.inputs!.activeSelf);
    }

    [Fact]
    public void OneShotSoundsUseTheTemplateAndAreReplayedWhenDone()
    {
        using var f = new GameFixture();
        f.Frame();
        GameManager.sfxVolume = 0.5f;
        var clip = AudioClip.FromSamples("blip", new float[4410]);   // 0.1 s
        // Pitch is drawn between two percentages, here 0.9 to 1.1, and the volume is 0.8 times the
        // sfxVolume of 0.5, so 0.4. The distance of 25 is what picks this source out of the list
        // below.
        f.manager.CreateSound(clip, new System.Numerics.Vector3(3f, 0f, 0f), 90f, 110f, 0.8f, 25f);
        f.manager.Create2DSound(clip, 100f, 100f, 1f, false);
        var sounds = new List<AudioSource>();
        SceneObject.FindAll(sounds);
        var positioned = sounds.Find(s => s.maxDistance == 25f)!;
        Assert.NotNull(positioned);
        Assert.InRange(positioned.pitch, 0.9f, 1.1f);
        Assert.Equal(0.4f, positioned.volume, 4);
        Assert.True(positioned.isPlaying);
        Assert.NotNull(positioned.output);
        var flat = sounds.Find(s => s.clip == clip && s != positioned)!;
        Assert.Equal(0f, flat.spatialBlend);
        Assert.Null(flat.output);                     // the under-water muffle does not reach it

        // Even at the lowest pitch of 0.9 the clip lasts about 0.11 s, so both copies are done by
        // now.
        f.Seconds(0.3);
        Assert.False(positioned.isPlaying);
        Assert.False(flat.isPlaying);

        // Finished copies are played again, and a copy last used flat is positioned again through the group.
        f.manager.CreateSound(clip, new System.Numerics.Vector3(-2f, 0f, 0f), 100f, 100f, 1f, 30f);
        f.manager.CreateSound(clip, new System.Numerics.Vector3(-4f, 0f, 0f), 100f, 100f, 1f, 30f);
        var again = new List<AudioSource>();
        SceneObject.FindAll(again);
        // An unchanged count means both finished sources were reused. One of them was flat, so its
        // blend, output and distance must all have been set anew.
        Assert.Equal(sounds.Count, again.Count);
        Assert.All(again.FindAll(s => s.clip == clip), s =>
        {
            Assert.True(s.isPlaying);
            Assert.Equal(1f, s.spatialBlend);
            Assert.NotNull(s.output);
            Assert.Equal(30f, s.maxDistance);
        });
    }
}
