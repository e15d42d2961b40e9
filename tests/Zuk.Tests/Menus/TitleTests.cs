/*
 * Plays the title menus headless: keys, clicks and pad buttons go in through TitleRig, and the
 * tests read back what is shown, what is selected and what reached the preferences or data.json.
 * The data folder comes first, then whatever the start should find in it, then the rig, whose
 * constructor already loads the scene and runs a frame. Since the rig is declared after the
 * folder, it is disposed before it. A second rig on the same folder plays the next start. The
 * language tests at the end also cover the pause menu, through MenuFixture.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

public class TitleTests
{
    /// <summary>
    /// Without MarkStarted the "started" preference is unset, so the language window comes up in
    /// place of the logo. Each key acts on the current selection, so a window that fails to hand
    /// the selection on breaks the steps after it.
    /// </summary>
    [Fact]
    public void A_first_start_asks_the_language_then_the_quality_then_opens_the_title_by_keyboard_alone()
    {
        using var folder = new TempFolder(asDataFolder: true);
        using var t = new TitleRig();
        Assert.True(t.Shown("Language"));
        Assert.False(t.Shown("Logo"));
        Assert.Equal(t.UI("Language/Window/english"), t.selected);

        t.Key(Key.Down);
        t.Key(Key.Enter);   // French
        Assert.Equal("french", LanguageManager.currentLanguage);
        Assert.False(t.Shown("Language"));
        Assert.True(t.Shown("Quality"));
        Assert.Equal(t.UI("Quality/Slider"), t.selected);
        // The expected text is looked up after the switch, so it is the French one: the slot names
        // must have followed without a reload of the scene.
        Assert.Equal(LanguageManager.GetText("ui_save") + " A", t.Text("Save Menu/Save A/Name"));

        // One step to the right ends at 2, which is both stored under "shadows" and used for the
        // label's key, ui_quality2. The fallback of -1 makes a preference that was never written
        // fail.
        t.Key(Key.Right);
        Assert.Equal(2, Preferences.GetInt("shadows", -1));
        Assert.Equal(LanguageManager.GetText("ui_quality") + " : " + LanguageManager.GetText("ui_quality2"), t.Text("Quality/Slider/Label"));

        // Down leaves the slider for the button that ends the first start; pressing it is what
        // sets "started".
        t.Key(Key.Down);
        t.Key(Key.Enter);   // done
        Assert.Equal(1, Preferences.GetInt("started", 0));
        Assert.True(t.Shown("Logo"));
        Assert.True(t.Shown("Start Menu"));
        t.ToSlots();
        Assert.True(t.Shown("Save Menu"));
        Assert.False(t.Shown("Start Menu"));
        Assert.Equal(t.UI("Save Menu/Save A"), t.selected);
    }

    /// <summary>
    /// The rig's constructor has run one frame and Key runs two more, so Space falls inside the
    /// title's first quarter second. The extra 0.3 seconds put the pad press beyond it.
    /// </summary>
    [Fact]
    public void A_press_in_the_first_quarter_second_is_ignored_and_a_later_one_starts()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        Assert.True(t.Shown("Start Menu"));
        t.Key(Key.Space);
        Assert.False(t.Shown("Save Menu"));
        t.Seconds(0.3);
        t.Pad(GamepadButton.North);   // any pad button
        Assert.True(t.Shown("Save Menu"));
        // The logo and the camera end where the title animation leads.
        t.Seconds(2.6);
        var logo = t.UI("Logo").GetComponent<RectTransform>()!;
        Assert.Equal(MainMenuController.logoEndSize, logo.sizeDelta);
        // The comparison has no tolerance, so the animation must land exactly on its end position
        // and not merely come close.
        Assert.Equal(SceneObject.Find("Camera End")!.transform.position, Camera.main!.transform.position);
    }

    /// <summary>
    /// Two rigs share one folder. The first is closed by its own block before the second is built,
    /// so the second run knows the slot only from the file.
    /// </summary>
    [Fact]
    public void A_new_slot_goes_through_the_intro_into_the_next_scene_and_the_next_start_resumes_it()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using (var t = new TitleRig())
        {
            t.ToSlots();
            t.Key(Key.Enter);                      // slot A
            Assert.True(t.Shown("Load Dialog"));
            Assert.True(t.Shown("Load Dialog/New Game"));
            // An empty slot offers the new game choices and nothing to delete; in the second run
            // below the same slot shows the reverse.
            Assert.False(t.Shown("Load Dialog/Window/Delete"));
            Assert.Equal(t.UI("Load Dialog/Window/Load"), t.selected);
            t.Key(Key.Enter);                      // new game
            Assert.Equal(SceneFlow.Intro, t.scene);
            Assert.False(SaveManager.speedrunSave);
            t.Seconds(3.1);
            t.Click(SceneObject.Find("Canvas")!.transform.Find("Skip")!.sceneObject);
            Assert.Equal(SceneFlow.Hub, t.scene);
            Assert.False(SaveManager.GetCurrentSave().emptySave);
            Assert.True(SaveManager.GetCurrentSave().tutorial);
            t.Frame();   // the level starts; quitting from it writes the file
        }
        // Read only after the rig's block has closed, because quitting is what writes the slot.
        Assert.Contains("\"emptySave\":false", File.ReadAllText(folder.File("data.json")));

        using (var t = new TitleRig())
        {
            t.ToSlots();
            // Zero bears and zero coins still differ from the "empty" text of slot B: a slot
            // counts as used by its emptySave flag, not by its progress.
            Assert.Equal("0/32 " + LanguageManager.GetText("ui_bears_saved") + "\n0 " + LanguageManager.GetText("ui_coins"), t.Text("Save Menu/Save A/Info"));
            Assert.Equal(LanguageManager.GetText("ui_empty"), t.Text("Save Menu/Save B/Info"));
            t.Key(Key.Enter);
            Assert.False(t.Shown("Load Dialog/New Game"));
            Assert.True(t.Shown("Load Dialog/Window/Delete"));
            // The same key that led to the intro for a new game now goes straight to the hub.
            t.Key(Key.Enter);                      // play
            Assert.Equal(SceneFlow.Hub, t.scene);
        }
    }

    /// <summary>
    /// Puts a used slot on disk before a rig starts. Call SaveManager.ResetForTests first, so that
    /// EnsureLoaded does not keep the save of an earlier test. One bear, at index 3, is marked as
    /// saved, so the slot reads 1/32. The worn ids fill equipedCosmetics from index 0 and may not
    /// outnumber its places; with none given the look stays as it was. Slot A is made current again
    /// at the end.
    /// </summary>
    static void StartedSlot(int slot, int coins, params int[] worn)
    {
        SaveManager.EnsureLoaded();
        SaveManager.currentGame = slot;
        var s = SaveManager.GetCurrentSave();
        s.emptySave = false;
        s.coins = coins;
        s.savedBears[3] = true;
        for (int i = 0; i < worn.Length; i++) s.equipedCosmetics[i] = worn[i];
        SaveManager.SaveFileToDisk();
        SaveManager.currentGame = 0;
    }

    [Fact]
    public void Delete_asks_first_cancel_goes_back_to_the_delete_button_and_confirm_empties_the_slot_on_disk()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        CosmeticsManager.Init();
        SaveManager.ResetForTests();
        StartedSlot(1, 120);
        using var t = new TitleRig();
        t.ToSlots();
        Assert.Equal("1/32 " + LanguageManager.GetText("ui_bears_saved") + "\n120 " + LanguageManager.GetText("ui_coins"), t.Text("Save Menu/Save B/Info"));
        t.Key(Key.Right);
        t.Key(Key.Enter);
        // Written out in full, unlike the slot's text above, so a lookup that gave the same wrong
        // text on both sides would be noticed here.
        Assert.Equal("Save B\n1/32 bears saved\n120 coins", t.Text("Load Dialog/Window/Text"));
        t.Click(t.UI("Load Dialog/Window/Delete"));
        Assert.True(t.Shown("Load Dialog/Delete Dialog"));
        // The question opens on Cancel, so pressing Enter once more would not delete the slot.
        Assert.Equal(t.UI("Load Dialog/Delete Dialog/Window/Cancel"), t.selected);
        // Escape closes only the inner question. The selection returns to Delete, which is why the
        // next Enter asks again.
        t.Key(Key.Escape);
        Assert.False(t.Shown("Load Dialog/Delete Dialog"));
        Assert.True(t.Shown("Load Dialog"));
        Assert.Equal(t.UI("Load Dialog/Window/Delete"), t.selected);

        t.Key(Key.Enter);                          // delete again
        t.Key(Key.Right);
        t.Key(Key.Enter);                          // confirm
        Assert.False(t.Shown("Load Dialog"));
        Assert.Equal(t.UI("Save Menu/Save B"), t.selected);
        Assert.Equal(LanguageManager.GetText("ui_empty"), t.Text("Save Menu/Save B/Info"));
        // The file is parsed directly instead of asking SaveManager, which shows that the deletion
        // reached the disk while the title is still running. The coins go from 120 to 0, so the
        // contents are cleared along with the flag.
        var onDisk = SaveJson.Read(File.ReadAllText(folder.File("data.json")), out _)!;
        Assert.True(onDisk.saveB.emptySave);
        Assert.Equal(0, onDisk.saveB.coins);
    }

    [Fact]
    public void A_speedrun_slot_wears_slot_As_look_and_leaves_the_file_alone()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        CosmeticsManager.Init();
        SaveManager.ResetForTests();
        StartedSlot(0, 10, 3, 4, 5, 6);
        // Taken before the rig starts, so a write by the menus would show up as well as one by the
        // explicit save at the end.
        byte[] before = File.ReadAllBytes(folder.File("data.json"));
        using var t = new TitleRig();
        t.ToSlots();
        t.Key(Key.Right);
        t.Key(Key.Right);
        t.Key(Key.Enter);                          // slot C, empty
        // From the Load button, Up reaches the speedrun switch, Enter turns it on, and Down comes
        // back to Load.
        t.Key(Key.Up);
        Assert.Equal(t.UI("Load Dialog/New Game/Speedrun Save"), t.selected);
        t.Key(Key.Enter);
        Assert.True(t.UI("Load Dialog/New Game/Speedrun Save").GetComponent<Toggle>()!.isOn);
        t.Key(Key.Down);
        Assert.Equal(t.UI("Load Dialog/Window/Load"), t.selected);
        t.Key(Key.Enter);
        Assert.Equal(SceneFlow.Intro, t.scene);
        Assert.True(SaveManager.speedrunSave);
        Assert.Equal(2, SaveManager.currentGame);
        // Slot C was empty, so 3, 4, 5, 6 can only have come from slot A.
        Assert.Equal(new[] { 3, 4, 5, 6 }, SaveManager.GetCurrentSave().equipedCosmetics);
        // Asks for a save outright: while speedrunSave is true this must leave the file's bytes as
        // they were.
        SaveManager.SaveFileToDisk();
        Assert.Equal(before, File.ReadAllBytes(folder.File("data.json")));
    }

    [Fact]
    public void The_mouse_alone_opens_and_cancels_a_slot_and_the_gamepad_alone_picks_one()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        t.Seconds(0.3);
        t.Click(t.UI("Start Menu"));
        Assert.True(t.Shown("Save Menu"));
        t.Click(t.UI("Save Menu/Save B"));
        Assert.True(t.Shown("Load Dialog"));
        Assert.Equal("Save B\n" + LanguageManager.GetText("ui_empty"), t.Text("Load Dialog/Window/Text"));
        t.Click(t.UI("Load Dialog/Window/Cancel"));
        Assert.False(t.Shown("Load Dialog"));
        // Cancelling selects the slot that was opened, and the pad continues from there: one step
        // right of B is C.
        Assert.Equal(t.UI("Save Menu/Save B"), t.selected);

        t.Pad(GamepadButton.DpadRight);
        Assert.Equal(t.UI("Save Menu/Save C"), t.selected);
        t.Pad(GamepadButton.South);
        Assert.True(t.Shown("Load Dialog"));
        t.Pad(GamepadButton.East);
        Assert.False(t.Shown("Load Dialog"));
        Assert.Equal(t.UI("Save Menu/Save C"), t.selected);
    }

    [Fact]
    public void The_title_options_page_changes_the_language_and_the_slot_names_follow_at_once()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        t.ToSlots();
        t.Click(t.UI("Save Menu/Options"));
        Assert.True(t.Shown("Options"));
        Assert.Equal(t.UI("Options/Panel/Viewport/Content/Quality"), t.selected);
        // Clicked through the component, so neither the pointer nor the scroll position of the
        // list plays a part.
        t.UI("Options/Panel/Viewport/Content/Language/spanish").GetComponent<Button>()!.Click();
        Assert.Equal("spanish", Preferences.GetString("lang", ""));
        Assert.Equal(LanguageManager.GetText("ui_save") + " A", t.Text("Save Menu/Save A/Name"));
        // The line above would also pass if the language had not changed, since both sides use the
        // same lookup. This one rules that out.
        Assert.NotEqual("Save A", t.Text("Save Menu/Save A/Name"));
        Assert.Equal(LanguageManager.GetText("ui_options"), t.Text("Options/Title"));
        t.Key(Key.Escape);
        Assert.False(t.Shown("Options"));
        Assert.Equal(t.UI("Save Menu/Options"), t.selected);
    }

    [Fact]
    public void The_sign_in_button_tells_how_the_sign_in_went_and_signs_out_when_pressed()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        var button = t.UI("Save Menu/Sign In").GetComponent<Button>()!;
        // The rig is signed in from its start, before any press, so the first click below signs
        // out.
        Assert.True(PlayGamesManager.isLogged);
        Assert.Equal(LanguageManager.GetText("ui_connected"), t.Text("Save Menu/Sign In/Text"));
        Assert.Equal(new Color(0f, 0.9f, 0f), button.targetGraphic!.color);
        t.ToSlots();
        t.Click(button.sceneObject);
        Assert.False(PlayGamesManager.isLogged);
        Assert.Equal(LanguageManager.GetText("ui_disconnected"), t.Text("Save Menu/Sign In/Text"));
        Assert.True(button.interactable);

        // With a service that refuses, the next click is an attempt to sign in that fails:
        // isLogged stays false and the green must not come back.
        PlayGamesManager.platform = new LocalGameServices { signInSucceeds = false };
        t.Click(button.sceneObject);
        Assert.False(PlayGamesManager.isLogged);
        Assert.NotEqual(new Color(0f, 0.9f, 0f), button.targetGraphic.color);
    }

    [Fact]
    public void High_quality_sways_the_clearings_trees_and_low_quality_stills_them_and_drops_the_effects()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        Preferences.SetInt("shadows", 3);
        using var t = new TitleRig();
        var grove = SceneObject.Find("Trees")!.transform;
        var mesh = grove.GetChild(0).GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.mesh!;
        // These are the crown's resting positions, the measure for both checks: the live mesh must
        // differ from them while swaying at quality 3 and equal them again once the slider is at
        // 0.
        var still = grove.sceneObject.GetComponent<TreesManager>()!.startVerticies;
        t.Seconds(0.5);
        Assert.True(TreesManager.hdMode);
        Assert.NotEqual(still, mesh.vertices);
        Assert.Same(mesh, grove.GetChild(1).GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.mesh);   // one crown for all
        Assert.True(SceneObject.Find("Motes")!.activeSelf);

        t.ToSlots();
        t.Click(t.UI("Save Menu/Options"));
        t.UI("Options/Panel/Viewport/Content/Quality").GetComponent<Slider>()!.value = 0f;
        t.Seconds(0.2);
        Assert.False(TreesManager.hdMode);
        Assert.Equal(still, mesh.vertices);
        Assert.Null(SceneObject.Find("Motes"));           // hidden
    }

    /// <summary>
    /// The volume starts at 100 and a key moves it by 1: Left gives 99, Right gives 100, and a
    /// second Right finds no room, so it moves the selection and leaves the value alone.
    /// </summary>
    [Fact]
    public void The_keyboard_moves_a_slider_and_at_its_end_goes_on_to_the_switches_beside_it()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        t.ToSlots();
        t.Click(t.UI("Save Menu/Options"));
        t.Key(Key.Down);
        t.Key(Key.Down);
        Assert.Equal(t.UI("Options/Panel/Viewport/Content/Music Volume"), t.selected);
        t.Key(Key.Left);
        Assert.Equal(99, Preferences.GetInt("music", 0));
        t.Key(Key.Right);
        Assert.Equal(100, Preferences.GetInt("music", 0));
        t.Key(Key.Right);                               // at its end: on to the column of switches
        Assert.NotNull(t.selected!.GetComponent<Toggle>());
        Assert.Equal(100, Preferences.GetInt("music", 0));
    }

    [Fact]
    public void A_question_mark_shows_its_options_help_until_the_next_press()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        t.ToSlots();
        t.Click(t.UI("Save Menu/Options"));
        Assert.False(t.Shown("Options/Help Bubble"));
        // A question mark's object is named by HelpPrefix and the key of its text, so the same key
        // finds both the button and the expected help.
        t.Click(t.UI("Options/Panel/Viewport/Content/" + OptionsPage.HelpPrefix + "help_fast_restart"));
        Assert.True(t.Shown("Options/Help Bubble"));
        Assert.Equal(LanguageManager.GetText("help_fast_restart"), t.Text("Options/Help Bubble/Text"));
        t.Click(t.UI("Options/Title"));
        Assert.False(t.Shown("Options/Help Bubble"));
    }

    [Fact]
    public void Unreadable_preferences_are_kept_aside_and_the_player_is_told_once()
    {
        using var folder = new TempFolder(asDataFolder: true);
        // Closed first, so that the next read takes the broken file from this folder. MarkStarted
        // is left out because it would write preferences of its own.
        Preferences.Close();
        File.WriteAllText(folder.File(Preferences.FileName), "{ not json");
        using (var t = new TitleRig())
        {
            Assert.True(t.Shown("Notice"));
            Assert.Equal(LanguageManager.GetText("ui_prefs_reset"), t.Text("Notice/Window/Text"));
            Assert.Contains(folder.FileNames(), n => n.StartsWith(Preferences.FileName + ".", StringComparison.Ordinal));   // kept aside
            Assert.True(t.Shown("Language"));      // defaults: a first start
            // The notice lies over the language window and takes this Enter alone. Had the key
            // gone through, a language would have been chosen and the window would be gone.
            t.Key(Key.Enter);                      // ok
            Assert.False(t.Shown("Notice"));
            Assert.Equal(t.UI("Language/Window/english"), t.selected);
        }
        // The broken file has been put aside, so the second start has nothing to report.
        using (var t = new TitleRig()) Assert.False(t.Shown("Notice"));
    }
}

/// <summary>
/// Gathers the English texts that must disappear, switches to French through the real button and
/// searches the active texts for leftovers.
/// </summary>
public class LanguageSwitchTests
{
    /// <summary>English texts that French words differently: any of them still on screen after the switch was left behind.</summary>
    static HashSet<string> EnglishOnly()
    {
        LanguageManager.SetLanguage(LanguageManager.English);
        var english = new Dictionary<string, string>(LanguageManager.lang);
        LanguageManager.SetLanguage("french");
        var french = new Dictionary<string, string>(LanguageManager.lang);
        LanguageManager.SetLanguage(LanguageManager.English);
        // A key that French lacks yields null and so counts as different. Texts of one or two
        // characters are dropped, and so are those spelled alike in both languages, which would be
        // reported wrongly.
        return english.Where(p => p.Value.Length > 2 && french.GetValueOrDefault(p.Key) != p.Value).Select(p => p.Value).ToHashSet();
    }

    static List<string> LeftInEnglish(HashSet<string> englishOnly)
    {
        var texts = new List<UIText>();
        // Hidden texts catch up when they are shown again (their translation refreshes on enabling).
        SceneObject.FindAll(texts);
        // A text counts as left behind when it is the English one whole, or starts with it
        // followed by " :" as the quality label does, or by " A" as in "Save A".
        return texts.Where(t => t.sceneObject.activeInHierarchy)
            .Where(t => englishOnly.Any(e => t.text == e || t.text.StartsWith(e + " :", StringComparison.Ordinal) || t.text.StartsWith(e + " A", StringComparison.Ordinal)))
            .Select(t => t.name + ": " + t.text).ToList();
    }

    [Fact]
    public void Changing_the_language_in_the_title_options_rewrites_every_text_of_the_scene()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        var englishOnly = EnglishOnly();
        using var t = new TitleRig();
        t.ToSlots();
        t.Click(t.UI("Save Menu/Options"));
        t.UI("Options/Panel/Viewport/Content/Language/french").GetComponent<Button>()!.Click();
        Assert.Empty(LeftInEnglish(englishOnly));
    }

    [Fact]
    public void Changing_the_language_in_the_pause_menu_rewrites_every_text_of_the_interface()
    {
        // Runs before the fixture is built, because it switches languages itself and ends on
        // English, the language the menu should start in.
        var englishOnly = EnglishOnly();
        using var m = new MenuFixture();
        m.gm.Pause();
        m.gm.ShowOptions(true);
        m.Menu("Options/Panel/Viewport/Content/Language/french").GetComponent<Button>()!.Click();
        // The language is shared by all tests, so it is set back even when the check fails. In the
        // title test the rig's Dispose does this.
        try { Assert.Empty(LeftInEnglish(englishOnly)); }
        finally { LanguageManager.SetLanguage(LanguageManager.English); }
    }
}
