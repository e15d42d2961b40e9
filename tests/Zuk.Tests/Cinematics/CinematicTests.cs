/*
 * Plays shots through CinematicManager and checks what they do to the camera, the text box, player
 * input and the pause key, then checks the game-over screen, which counts as a running cinematic
 * too. Every test makes a MenuFixture first, because CinematicManager.instance and the menus come
 * with it, and then alternates between feeding input and stepping frames. In the queued shots,
 * duration 0 waits for taps: one completes the typing and the next moves on. A positive duration
 * ends the shot by itself and makes it ignore taps.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Menus;

namespace Zuk.Tests.Cinematics;

public class CinematicTests
{
    /// <summary>
    /// Three far-apart positions, so the camera's place alone tells which shot is showing.
    /// </summary>
    static readonly Vector3 shotA = new(3f, 4f, 5f), shotB = new(-6f, 2f, 1f), shotC = new(0f, 9f, -9f);

    /// <summary>
    /// Covers a typed line that waits, a shot without text that waits, and a typed line that ends
    /// after half a second.
    /// </summary>
    static List<Cinematic> ThreeShots() => new()
    {
        new Cinematic("tutorial_1", shotA, new Vector3(10f, 20f, 0f), CameraController.CameraMode.Wait, 0f, "dovudo", 120),
        new Cinematic("", shotB, Vector3.Zero, CameraController.CameraMode.Fixed, 0f, "", 100),
        new Cinematic("tutorial_2", shotC, Vector3.Zero, CameraController.CameraMode.Wait, 0.5f, "sign", 100),
    };

    static void Tap(MenuFixture m) { m.f.Frame(i => i.TapKey(Key.Space)); }

    [Fact]
    public void A_line_typed_out_with_its_babble_allocates_nothing_once_the_voices_are_made()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        // a long line, typed twice: the first makes the voices, the second is typed on them
        var longLine = new List<Cinematic>
        {
            new("ui_changelog_local", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "dovudo", 120),
            new("ui_changelog_local", shotB, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "dovudo", 120),
        };
        cm.StartCinematicQueue(longLine);
        m.f.Seconds(0.5);
        Tap(m);   // the whole first line
        Tap(m);   // on to the second
        Assert.Equal(1, cm.currentCinematic);
        m.f.Frames(3);
        Assert.True(cm.animationRunning);
        // The running and letter-count checks around the measurement matter: a zero taken on a
        // line that had finished typing would prove nothing about typing.
        int shownBefore = cm.cinematicText!.visibleCharacters;
        long bytes = SteadyAllocation.Least(() => m.f.Frame(), 12);
        Assert.True(cm.animationRunning, "still typing while measured");
        Assert.True(cm.cinematicText.visibleCharacters > shownBefore, "letters appeared while measured");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Three_shots_advance_by_tap_and_by_time_then_give_the_camera_back()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        var cam = m.f.camera;
        var text = cm.cinematicText!;
        var background = cm.cinematicUI!.transform.Find("Text Background")!.sceneObject;
        Vector3 before = cam.transform.position;

        cm.StartCinematicQueue(ThreeShots());
        m.f.Frame();
        Assert.True(cm.isRunning);
        Assert.False(m.gm.playerUI!.activeSelf);
        // One frame is enough for an exact match, so shots cut to their place rather than glide.
        Assert.Equal(shotA, cam.transform.position);
        Assert.Equal(CameraController.CameraMode.Wait, cam.mode);
        Assert.Equal(LanguageManager.GetText("dovudo"), cm.characterText!.text);
        string line = LanguageManager.GetText("tutorial_1");
        // typed out: the whole line is laid out at once and shown a letter at a time
        Assert.Equal(line, text.text);
        Assert.InRange(text.visibleCharacters, 1, line.Length - 1);

        // Too early: the first tenth of a second ignores taps.
        Tap(m);
        Assert.True(cm.animationRunning);
        m.f.Seconds(0.12);
        Tap(m);   // shows the whole line
        Assert.False(cm.animationRunning);
        Assert.Equal(line, text.text);
        // A negative count means no limit, so skipping ahead does not leave the count at the
        // line's length.
        Assert.True(text.visibleCharacters < 0, "all of the line shows");
        Assert.Equal(0, cm.currentCinematic);
        // Accepted on the very next frame: the ignored tenth runs from the start of the shot, not
        // from the previous tap.
        Tap(m);   // moves on
        Assert.Equal(1, cm.currentCinematic);
        Assert.False(background.activeSelf);   // no text, no box
        Assert.Equal(shotB, cam.transform.position);

        // An empty shot with no duration still waits for a tap.
        m.f.Seconds(1.0);
        Assert.Equal(1, cm.currentCinematic);
        Tap(m);
        Assert.Equal(2, cm.currentCinematic);
        Assert.True(background.activeSelf);

        // The timed shot ignores taps and ends by itself.
        m.f.Seconds(0.2);
        Tap(m);
        Assert.Equal(2, cm.currentCinematic);
        // 0.2 s and 0.4 s, plus the tap's frame, pass the shot's 0.5 s.
        m.f.Seconds(0.4);
        Assert.False(cm.isRunning);
        Assert.True(m.gm.playerUI!.activeSelf);
        Assert.False(cm.cinematicUI!.activeSelf);
        Assert.Equal(CameraController.CameraMode.Free, cam.mode);
        Assert.Empty(cm.cinematicQueue);
        Assert.True(Vector3.Distance(before, cam.transform.position) < 0.01f);
    }

    public static TheoryData<string> Taps => new() { "click", "attack", "enter", "pad", "touch" };

    [Theory, MemberData(nameof(Taps))]
    public void Every_desktop_tap_moves_a_waiting_shot_on(string how)
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        // Two waiting shots, so that the tap shows as a step to index 1 instead of as the end of
        // the cinematic.
        cm.StartCinematicQueue(new List<Cinematic>
        {
            new("", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "", 100),
            new("", shotB, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "", 100),
        });
        m.f.Seconds(0.2);
        // The touch name falls to the default arm, as would any name without an arm of its own, so
        // a new entry in Taps needs its own case here.
        Action<InputState> press = how switch
        {
            "click" => i => i.SetMouseButton(MouseButton.Left, true),
            "attack" => i => i.TapKey(Key.J),
            "enter" => i => i.TapKey(Key.Enter),
            "pad" => i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, GamepadButton.South, true); },
            _ => i => i.SetTouch(0, TouchPhase.Began, new Vector2(600f, 300f)),
        };
        m.f.Frame(press);
        Assert.Equal(1, cm.currentCinematic);
    }

    [Fact]
    public void A_running_cinematic_freezes_player_input_and_the_pause_key()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        cm.StartCinematic(new Cinematic("tutorial_1", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "", 100));
        m.f.Frame();
        // W is never released, so its return to the joystick after EndCinematic needs no new
        // press, while Escape is let go so that it can be pressed afresh later.
        m.f.Frame(i => { i.SetKey(Key.W, true); i.SetKey(Key.Escape, true); });
        m.f.Frame(i => i.SetKey(Key.Escape, false));
        m.f.Frames(10);
        Assert.Equal(Vector2.Zero, Joystick.input);
        Assert.False(GameManager.pause);

        cm.EndCinematic();
        m.f.Frames(20);
        Assert.True(Joystick.input.Y > 0.5f);
        m.Key(Key.Escape);
        Assert.True(GameManager.pause);
    }

    [Fact]
    public void Ending_early_cancels_the_timed_step_and_runs_the_end_operation_once()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        int ends = 0;
        cm.RegisterOperation("Count", () => ends++);
        cm.StartCinematic(new Cinematic("", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0.5f, "", 100));
        // Set after the start, since starting a shot can write endInvoke itself, as the
        // shopkeeper's does.
        cm.endInvoke = "Count";
        m.f.Seconds(0.2);
        cm.EndCinematic();
        // By now 1.2 s have passed, well beyond the 0.5 s duration; a timer left running would
        // count a second end.
        m.f.Seconds(1.0);
        Assert.Equal(1, ends);
        Assert.False(cm.isRunning);
        Assert.Equal("", cm.endInvoke);
    }

    [Fact]
    public void The_shopkeeper_opens_the_shop_but_a_trigger_replaces_that_end()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        var shop = new Cinematic("shop_greeting", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "Vorevuriv", 100);
        cm.StartCinematic(shop);
        // Starting this shot is enough to choose the shop as its end; nothing in the test has
        // assigned endInvoke yet.
        Assert.Equal("OpenShop", cm.endInvoke);
        cm.EndCinematic();

        var o = new SceneObject("Shop Trigger");
        var trigger = o.AddComponent<CinematicTrigger>();
        trigger.cinematics.Add(shop);
        trigger.endInvoke = "EndCinematic";
        trigger.dontPlayAgain = true;
        m.f.Frame();
        SendEnter(trigger, m.f.player);
        Assert.True(cm.isRunning);
        Assert.Equal("EndCinematic", cm.endInvoke);
        Assert.Contains("Shop Trigger", CinematicTrigger.alreadyPlayed);

        // Played once per run: a new trigger of that name removes itself when its scene starts.
        var again = new SceneObject("Shop Trigger");
        // The flag is set before the next frame runs the trigger's start, where the object's name
        // is checked against those already played.
        again.AddComponent<CinematicTrigger>().dontPlayAgain = true;
        m.f.Frames(2);
        Assert.False(again.exists);
    }

    /// <summary>
    /// Calls the non-public OnTriggerEnter by reflection, so no physics step or overlap is needed.
    /// The lookup is on Component, and the call still reaches the trigger's own handler. The name
    /// is a string, so renaming the method would break this at run time, not at compile time. A
    /// sphere collider is added if who has none, since the handler takes a collider.
    /// </summary>
    static void SendEnter(CinematicTrigger trigger, SceneObject who)
    {
        var col = who.GetComponent<Collider>() ?? who.AddComponent<SphereCollider>();
        typeof(Component).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(trigger, new object[] { col });
    }

    [Fact]
    public void Typing_babbles_every_second_letter_around_the_speaker_pitch()
    {
        using var m = new MenuFixture();
        var cm = CinematicManager.instance!;
        var voices = new List<AudioSource>();
        // The last argument is the speaker's pitch in hundredths: 150 centres on 1.5, and the
        // babble may stray 0.2 either way.
        cm.StartCinematic(new Cinematic("tutorial_1", shotA, Vector3.Zero, CameraController.CameraMode.Wait, 0f, "", 150));
        for (int k = 0; k < 4; k++)
        {
            m.f.Frame();
            voices.Clear();
            SceneObject.FindAll(voices);
            foreach (var v in voices)
                if (v.name.StartsWith("Voice", StringComparison.Ordinal)) Assert.InRange(v.pitch, 1.3f - 1e-4f, 1.7f);
        }
        voices.Clear();
        SceneObject.FindAll(voices);
        // Letters 0 to 4 are out, so three babbles: the first letter, the third and the fifth.
        Assert.Equal(3, voices.FindAll(v => v.name.StartsWith("Voice", StringComparison.Ordinal)).Count);
        Assert.True(GameSounds.voice.length >= 5f);
    }
}

public class GameOverTests
{
    [Fact]
    public void Game_over_parks_the_camera_opens_the_panel_and_selects_the_hub_button_later()
    {
        using var m = new MenuFixture();
        // A slowed clock beforehand makes the return to full speed visible.
        Time.scale = 0.5f;
        m.gm.GameOver();
        var panel = m.gm.transform.Find("Canvas/Game Over")!.sceneObject;
        var target = m.gm.transform.Find("Game Over Box/Camera Target")!;
        Assert.Equal(1f, Time.scale);
        Assert.True(panel.activeSelf);
        Assert.True(m.gm.transform.Find("Game Over Box")!.sceneObject.activeSelf);
        Assert.True(CinematicManager.Running);
        Assert.Equal(1, m.bridge.gameOverAds);
        m.f.Frame();
        Assert.True(Vector3.Distance(target.position, m.f.camera.transform.position) < 1e-3f);
        // Hub becomes selected at some point between the first frame and 0.55 s later, so an
        // immediate key press finds it unselected.
        Assert.NotEqual(panel.transform.Find("Hub")!.sceneObject, m.selected);
        m.f.Seconds(0.55);
        Assert.Equal(panel.transform.Find("Hub")!.sceneObject, m.selected);
        // Taps do not end the open-ended shot, and the pause key stays off.
        m.f.Frame(i => i.TapKey(Key.Space));
        m.Key(Key.Escape);
        Assert.True(CinematicManager.Running);
        Assert.False(GameManager.pause);
    }

    [Fact]
    public void The_revive_offer_grants_at_once_without_a_video_and_waits_for_the_video_otherwise()
    {
        using (var m = new MenuFixture())
        {
            m.gm.GameOver();
            // Waits until Hub is selected, because Up moves from there to Revive.
            m.f.Seconds(0.6);
            m.Key(Key.Up);
            Assert.Equal(m.gm.transform.Find("Canvas/Game Over/Revive")!.sceneObject, m.selected);
            m.Key(Key.Enter);
            Assert.Equal(1, m.revives);
            Assert.Empty(m.bridge.videos);
        }
        using (var m = new MenuFixture())
        {
            // With a video ready, both calls go to the bridge, which records their ids in order.
            // The reward waits for the video, which this test never completes, so revives stays 0.
            m.bridge.videoReady = true;
            m.gm.GetSixHp("6hp");
            m.gm.GameRevive("revive");
            Assert.Equal(new[] { "6hp", "revive" }, m.bridge.videos);
            Assert.Equal(0, m.revives);
        }
        using (var m = new MenuFixture())
        {
            // No video is ready here, the case in which the first block revives at once, so the
            // zero comes from the speedrun flag.
            SaveManager.speedrunSave = true;
            m.gm.GameRevive("revive");
            Assert.Equal(0, m.revives);
            // The flag is static and outlives the fixture, so it is cleared for later tests.
            SaveManager.speedrunSave = false;
        }
    }
}
