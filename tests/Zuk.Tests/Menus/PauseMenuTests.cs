/*
 * Exercises the pause menu by direct calls, keyboard, gamepad and mouse, checking the selected
 * button, the open page or dialog and the frozen game time. MenuFixture wraps a GameFixture,
 * registers the scenes that the hub buttons need and swaps in a RecordingBridge for the host. Its
 * Key, Pad and Click helpers each spend one frame on the press and one on the release.
 * GameManager.Pause is a toggle, so tests that call it directly must keep track of whether the
 * game is paused.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;

namespace Zuk.Tests.Menus;

/// <summary>Counts what the game asks of the host bridge and answers "is a video ready" as told.</summary>
sealed class RecordingBridge : IPlatformBridge
{
    public bool videoReady;
    public int pauseAds, gameOverAds;
    /// <summary>
    /// Holds the reward name of each video asked for, in order, so a test can check both the number
    /// and the kind.
    /// </summary>
    public readonly List<string> videos = new();
    public void ShowAdFromPause() => pauseAds++;
    public void ShowAdFromGameOver() => gameOverAds++;
    /// <summary>
    /// Does nothing on purpose of the interface: this request is accepted but not counted.
    /// </summary>
    public void ShowAdFromSkinShopExit() { }
    public bool HasVideoAd() => videoReady;
    public void ShowVideoAd(string reward) => videos.Add(reward);
}

/// <summary>
/// The game fixture with the menus' statics reset and a recording bridge. Unless told otherwise the scenes the hub
/// buttons lead to ("hub", and "save_select" from the hub) are there as empty scenes, so those buttons are offered.
/// </summary>
sealed class MenuFixture : IDisposable
{
    public readonly GameFixture f;
    public readonly RecordingBridge bridge = new();
    public int revives;

    /// <summary>
    /// The callback passed as settings prepares the scene list, the language and the bridge while
    /// the GameFixture is being made, so they are in place before the two frames run at the end.
    /// With hubBuilt false the hub is left out of the scene list, which is what the buttons are
    /// judged by.
    /// </summary>
    public MenuFixture(string scene = "level_1", bool hubBuilt = true)
    {
        f = new GameFixture(scene, settings: () =>
        {
            // A name that is already registered is left alone, so a fixture started in "hub" keeps
            // its real hub instead of getting an empty one.
            if (hubBuilt)
                foreach (var name in new[] { "hub", "save_select" })
                    if (!SceneManager.HasScene(name)) SceneManager.Register(name, _ => { });
            if (!hubBuilt) Unregister("hub");
            LanguageManager.SetLanguage(LanguageManager.English);
            PlatformBridge.current = bridge;
            // Only counts the call, so a test can see that a revive was granted without one taking
            // place.
            AdsManager.revive = () => revives++;
        });
        // Settings apply stored preferences at creation; these tests choose fast restart themselves.
        GameManager.fastRestart = false;
        f.Frames(2);
    }

    /// <summary>The game's scenes but one, as before that one was built (only their names count here: the fixture builds its own).</summary>
    static void Unregister(string scene)
    {
        // The registrations are cleared as a whole, so leaving one scene out means clearing them
        // and adding the others again.
        SceneManager.ClearRegistrations();
        foreach (var n in GameScenes.builtNames)
            if (n != scene) SceneManager.Register(n, _ => { });
    }

    public GameManager gm => f.manager;
    public Transform menu => gm.pauseMenu!.transform;
    /// <summary>
    /// Takes a path below the pause menu and throws with that path when nothing is there, so a
    /// renamed object shows up as such and not as a null reference.
    /// </summary>
    public SceneObject Menu(string path) => menu.Find(path)?.sceneObject ?? throw new InvalidOperationException("missing " + path);
    public SceneObject? selected => UIEvents.current?.selected;

    public void Key(Key k) { f.Frame(i => i.SetKey(k, true)); f.Frame(i => i.SetKey(k, false)); }
    /// <summary>
    /// The gamepad is connected in the same frame as the press, so a test can start with a button
    /// without connecting one first.
    /// </summary>
    public void Pad(GamepadButton b)
    {
        f.Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, b, true); });
        f.Frame(i => i.SetGamepadButton(0, b, false));
    }
    /// <summary>
    /// Goes through the real mouse position and button, so a control that is hidden, covered or
    /// disabled can fail to react; Button.Click, used in other tests, skips the pointer.
    /// </summary>
    public void Click(SceneObject o)
    {
        Vector2 at = o.GetComponent<RectTransform>()!.screenRect.center;
        f.Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, false); });
    }

    public void Dispose() => f.Dispose();
}

public class PauseMenuTests
{
    [Fact]
    public void Pause_stops_game_time_and_physics_and_resume_restarts_them()
    {
        using var m = new MenuFixture();
        // The bear needs to be moving beforehand, or an unchanged position during the pause would
        // prove nothing.
        m.f.body.velocity = new Vector3(0f, 0f, 5f);
        m.f.Frames(3);
        m.Key(Key.Escape);
        Assert.True(GameManager.pause);
        Assert.Equal(0f, Time.scale);
        Assert.True(m.gm.pauseMenu!.activeSelf);
        Assert.False(m.gm.inputs!.activeSelf);
        Vector3 at = m.f.body.position;
        double gameTime = Time.gameTime;
        m.f.Seconds(0.5);
        Assert.Equal(at, m.f.body.position);
        Assert.Equal(gameTime, Time.gameTime);

        m.Key(Key.Escape);
        Assert.False(GameManager.pause);
        Assert.False(m.gm.pauseMenu!.activeSelf);
        Assert.True(m.gm.inputs!.activeSelf);
        m.f.Seconds(0.2);
        // At 5 units a second, 0.2 s would carry the bear about 1 unit; asking for more than 0.5
        // leaves room for it to slow down.
        Assert.True(m.f.body.position.Z > at.Z + 0.5f);
        // The host's pause hook runs on pausing only.
        Assert.Equal(1, m.bridge.pauseAds);
    }

    [Fact]
    public void Each_pause_opens_on_the_main_page_with_every_dialog_closed()
    {
        using var m = new MenuFixture();
        // Pause is called three times in all: the first pauses, the second resumes with the
        // options page and the exit dialog left open, and the third pauses again and must clear
        // both away.
        m.gm.Pause();
        m.gm.ShowOptions(true);
        m.gm.ShowExitDialog(true);
        m.gm.Pause();
        m.gm.Pause();
        Assert.Equal(m.Menu("Main/Container/Resume"), m.selected);
        Assert.True(m.Menu("Main").activeSelf);
        Assert.False(m.Menu("Options").activeSelf);
        Assert.False(m.Menu("Exit Dialog").activeSelf);
        Assert.True(m.Menu("Main").GetComponent<FadeGroup>()!.interactable);
    }

    /// <summary>
    /// Pairs each button's path with the dialog it opens, both relative to the pause menu.
    /// </summary>
    public static TheoryData<string, string> Dialogs => new()
    {
        { "Main/Container/Restart", "Restart Dialog" },
        { "Main/Container/Hub", "Hub Dialog" },
        { "Main/Container/Quit", "Exit Dialog" },
    };

    [Theory, MemberData(nameof(Dialogs))]
    public void A_dialog_opens_on_its_cancel_button_locks_the_page_behind_and_cancel_returns_to_its_button(string button, string dialog)
    {
        using var m = new MenuFixture();
        m.gm.Pause();
        m.Click(m.Menu(button));
        Assert.True(m.Menu(dialog).activeSelf);
        // With Cancel selected first, pressing confirm twice in a row closes the dialog again
        // instead of carrying out the action.
        Assert.Equal(m.Menu(dialog + "/Window/Cancel"), m.selected);
        Assert.False(m.Menu("Main/Container/Resume").GetComponent<Button>()!.IsInteractable());

        m.Click(m.Menu(dialog + "/Window/Cancel"));
        Assert.False(m.Menu(dialog).activeSelf);
        // Cancel closes only the dialog; the game stays paused and the selection returns to the
        // button that opened it, so a keyboard or gamepad player keeps their place.
        Assert.True(GameManager.pause);
        Assert.Equal(m.Menu(button), m.selected);
        Assert.True(m.Menu("Main/Container/Resume").GetComponent<Button>()!.IsInteractable());
    }

    [Fact]
    public void Confirm_buttons_restart_go_to_the_hub_and_quit()
    {
        // Each confirmation gets a fixture of its own, because it leaves the level or asks to
        // quit. No frame runs after the click, so the asserts see what the handler did before a
        // requested load is carried out.
        using (var m = new MenuFixture())
        {
            m.gm.Pause();
            m.gm.ShowRestartDialog(true);
            m.Menu("Restart Dialog/Window/Confirm").GetComponent<Button>()!.Click();
            Assert.True(GameManager.levelRestarted);
            // Pausing set the static time scale to 0; if it were not put back, the next scene
            // would start frozen.
            Assert.Equal(1f, Time.scale);
        }
        using (var m = new MenuFixture())
        {
            m.gm.Pause();
            m.gm.ShowHubDialog(true);
            m.Menu("Hub Dialog/Window/Confirm").GetComponent<Button>()!.Click();
            Assert.Equal(1, HubManager.respawnPoint);   // the hub puts the bear at level 1's platform
            Assert.Equal(1f, Time.scale);
        }
        using (var m = new MenuFixture())
        {
            m.gm.Pause();
            m.gm.ShowExitDialog(true);
            // Checked with the dialog already open, to show that it is the confirm button and not
            // the dialog that asks to quit.
            Assert.False(m.f.engine.quitRequested);
            m.Menu("Exit Dialog/Window/Confirm").GetComponent<Button>()!.Click();
            Assert.True(m.f.engine.quitRequested);
        }
    }

    [Fact]
    public void Fast_restart_restarts_at_once_without_a_dialog()
    {
        using var m = new MenuFixture();
        // Set after the fixture is made, because its constructor turns fast restart off.
        GameManager.fastRestart = true;
        m.gm.Pause();
        m.Menu("Main/Container/Restart").GetComponent<Button>()!.Click();
        Assert.False(m.Menu("Restart Dialog").activeSelf);
        Assert.True(GameManager.levelRestarted);
    }

    [Fact]
    public void Keyboard_alone_pauses_opens_a_dialog_backs_out_and_confirms()
    {
        using var m = new MenuFixture();
        m.Key(Key.Escape);
        Assert.Equal(m.Menu("Main/Container/Resume"), m.selected);
        // Down moves from Resume to Restart, so Enter opens the restart dialog.
        m.Key(Key.Down);
        m.Key(Key.Enter);
        Assert.True(m.Menu("Restart Dialog").activeSelf);
        // Escape backs out of the dialog rather than resuming.
        m.Key(Key.Escape);
        // Closing the dialog puts the selection back on Restart, which is why two steps down from
        // here, over Options, reach the hub button.
        Assert.False(m.Menu("Restart Dialog").activeSelf);
        Assert.True(GameManager.pause);
        // Down twice: Options, then the hub button.
        m.Key(Key.Down);
        m.Key(Key.Down);
        Assert.Equal(m.Menu("Main/Container/Hub"), m.selected);
        m.Key(Key.Enter);
        Assert.Equal(m.Menu("Hub Dialog/Window/Cancel"), m.selected);
        // The dialog opens on Cancel with Confirm to its right, so one step right is needed before
        // Enter confirms.
        m.Key(Key.Right);
        Assert.Equal(m.Menu("Hub Dialog/Window/Confirm"), m.selected);
        m.Key(Key.Enter);
        Assert.Equal(1, HubManager.respawnPoint);
    }

    [Fact]
    public void Gamepad_alone_pauses_visits_the_options_page_and_resumes()
    {
        using var m = new MenuFixture();
        m.Pad(GamepadButton.Start);
        Assert.True(GameManager.pause);
        // The order down the page is Resume, Restart, Options, so two steps down reach Options.
        m.Pad(GamepadButton.DpadDown);
        m.Pad(GamepadButton.DpadDown);
        Assert.Equal(m.Menu("Main/Container/Options"), m.selected);
        m.Pad(GamepadButton.South);
        Assert.True(m.Menu("Options").activeSelf);
        Assert.Equal(m.Menu("Options/Panel/Viewport/Content/Quality"), m.selected);
        // East backs out of the page onto the button that opened it; a second East does not leave the pause.
        m.Pad(GamepadButton.East);
        Assert.True(m.Menu("Main").activeSelf);
        Assert.Equal(m.Menu("Main/Container/Options"), m.selected);
        m.Pad(GamepadButton.East);
        Assert.True(GameManager.pause);
        // Two steps up go back over Restart to Resume.
        m.Pad(GamepadButton.DpadUp);
        m.Pad(GamepadButton.DpadUp);
        Assert.Equal(m.Menu("Main/Container/Resume"), m.selected);
        m.Pad(GamepadButton.South);
        Assert.False(GameManager.pause);
        Assert.Equal(1f, Time.scale);
    }

    [Fact]
    public void Mouse_alone_pauses_with_the_pause_button_and_resumes()
    {
        using var m = new MenuFixture();
        // The pause button belongs to the player's own screen and not to the pause menu, so Menu
        // cannot find it.
        m.Click(m.gm.playerUI!.transform.Find("Pause")!.sceneObject);
        Assert.True(GameManager.pause);
        m.Click(m.Menu("Main/Container/Options"));
        Assert.True(m.Menu("Options").activeSelf);
        m.Click(m.Menu("Options/Ok"));
        Assert.True(m.Menu("Main").activeSelf);
        m.Click(m.Menu("Main/Container/Resume"));
        Assert.False(GameManager.pause);
    }

    [Fact]
    public void In_the_hub_the_hub_button_and_its_dialog_speak_of_the_title()
    {
        using var m = new MenuFixture("hub");
        Assert.Equal(LanguageManager.GetText("ui_returntotitle"), m.Menu("Main/Container/Hub/Text").GetComponent<UIText>()!.text);
        Assert.Equal(LanguageManager.GetText("ui_titleconfirm"), m.Menu("Hub Dialog/Window/Title").GetComponent<UIText>()!.text);
        // If the text were missing and GetText gave back the key, the assert above would compare
        // the key with itself and pass; this one would then fail.
        Assert.NotEqual("ui_titleconfirm", LanguageManager.GetText("ui_titleconfirm"));
    }

    [Theory]
    [InlineData("level_1")]   // its buttons lead to the hub
    public void Buttons_to_a_scene_not_built_yet_are_not_offered(string scene)
    {
        using var m = new MenuFixture(scene, hubBuilt: false);
        var t = m.gm.transform;
        // The three ways to the hub, from the pause menu, the game over screen and the end of the
        // level, are checked together; the message names the parent and the button that failed.
        foreach (var b in new[] { m.Menu("Main/Container/Hub"), t.Find("Canvas/Game Over/Hub")!.sceneObject, t.Find("Canvas/End Game/Buttons/Hub")!.sceneObject })
            Assert.False(b.GetComponent<Button>()!.interactable, b.transform.parent!.name + "/" + b.name);
        m.gm.Pause();
        m.Click(m.Menu("Main/Container/Hub"));
        Assert.False(m.Menu("Hub Dialog").activeSelf);
        // This second call resumes, so that the game over below starts from a running game.
        m.gm.Pause();
        // Game over offers trying again first when there is nowhere to go back to.
        m.gm.GameOver();
        m.f.Seconds(0.55);
        Assert.Equal(t.Find("Canvas/Game Over/Restart")!.sceneObject, m.selected);
    }

    [Fact]
    public void Resuming_under_water_keeps_the_muffled_mix()
    {
        using var m = new MenuFixture();
        // The flag is set by hand, standing in for a camera under water. The two Pause calls then
        // pause and resume, after which the mixer must be on the underwater snapshot itself.
        m.gm.waterCamera = true;
        m.gm.Pause();
        m.gm.Pause();
        Assert.Same(m.gm.underwaterAudio, m.gm.underwaterAudio!.mixer.currentSnapshot);
    }
}
