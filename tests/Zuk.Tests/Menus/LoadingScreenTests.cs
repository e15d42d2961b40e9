/*
 * Follows a change of scene from the request to the opening of the next one. The title and hub
 * tests run on a TitleRig, where StartSave or GoToHub asks for the load and the next frame carries
 * it out; the others use a GameFixture with a single scene. Asserts placed before the next frame
 * see the old scene's loading screen, and those after it see the new scene's objects, so the order
 * of frames and asserts matters throughout.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

/// <summary>
/// Between places: the loading screen is up, whole, in the frame that asks for the load (the build that follows holds
/// the window on that picture), names where the bear is off to in the chosen language with a tip, and is gone with
/// the old scene, the next one opening from behind the wipe.
/// </summary>
public class LoadingScreenTests
{
    /// <summary>
    /// A wrong path or an object without a UIText throws with the path in the message, so a renamed
    /// label is not mistaken for a wrong text.
    /// </summary>
    static string Text(LoadingScreen s, string path) =>
        s.transform.Find(path)?.sceneObject.GetComponent<UIText>()?.text ?? throw new InvalidOperationException("no text at " + path);

    /// <summary>
    /// Loads the saves, selects slot 0 and only then marks the current save as not empty, since the
    /// current save is the one of the selected slot.
    /// </summary>
    static void StartedSlotA()
    {
        SaveManager.EnsureLoaded();
        SaveManager.currentGame = 0;
        SaveManager.GetCurrentSave().emptySave = false;
    }

    [Theory]
    [InlineData("english")]
    [InlineData("french")]
    public void Starting_a_slot_shows_the_hubs_name_and_a_tip_at_once_and_the_hub_opens_behind_the_wipe(string language)
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig();
        t.ToSlots();
        LanguageManager.SetLanguage(language);
        StartedSlotA();

        // No frame runs between this call and the asserts on the screen, so what they find was put
        // there by StartSave itself.
        SceneObject.FindFirst<MainMenuController>()!.StartSave();
        var screen = LoadingScreen.Find()!;
        Assert.True(screen.sceneObject.activeSelf, "the title's loading screen is up in the frame that asks");
        Assert.Equal(LanguageManager.GetText("ui_place_hub"), Text(screen, "Place"));
        // If the hub and level 1 had the same name, the assert above could not tell which of the
        // two was shown.
        Assert.NotEqual(LanguageManager.GetText("ui_place_hub"), LanguageManager.GetText("ui_level1"));
        // Which tip comes up is not fixed, so any key whose text in the current language matches
        // will do.
        Assert.Contains(LoadingScreen.tipKeys, k => LanguageManager.GetText(k) == Text(screen, "Tip/Text"));
        // The walk is drawn from its first frame: one lead print, the others fading behind it.
        Assert.Equal(1f, screen.paws[0].color.a);
        Assert.All(screen.paws.Skip(1), p => Assert.True(p.color.a < 1f));
        Assert.True(SceneManager.hasPendingLoad, "drawn before the build, which runs at the end of this frame");

        // The pending load is carried out at the end of this frame, and the old screen object goes
        // with its scene. One more frame is run before the hub's wipe is looked at.
        t.Frame();
        Assert.Equal(SceneFlow.Hub, t.scene);
        Assert.False(screen.exists, "gone with the title");
        t.Frame();
        var wipe = GameManager.instance!.transform.Find("Canvas/Transition")!.sceneObject;
        Assert.True(wipe.activeSelf && wipe.GetComponent<UIImage>()!.fillAmount > 0.9f, "the hub's first frame is covered");
        // Find now returns the hub's own loading screen, which must start hidden.
        Assert.False(LoadingScreen.Find()!.sceneObject.activeSelf);
        t.Seconds(SceneWipe.Seconds + 0.05);
        Assert.False(wipe.activeSelf, "and opens within a third of a second");
    }

    [Fact]
    public void Leaving_the_hub_names_the_title_and_two_loads_in_a_row_give_two_tips()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        using var t = new TitleRig(HubScene.Name);
        GameManager.instance!.GoToHub();
        var first = LoadingScreen.Find()!;
        Assert.Equal(LanguageManager.GetText("ui_place_title"), Text(first, "Place"));
        // Kept as a string, because the screen it is read from is gone once the title has loaded.
        string tip = Text(first, "Tip/Text");
        t.Frames(2);
        Assert.Equal(SceneFlow.Title, t.scene);
        Assert.True(t.Shown("Transition"), "the title opens behind its wipe too");

        StartedSlotA();
        SceneObject.FindFirst<MainMenuController>()!.StartSave();
        Assert.NotEqual(tip, Text(LoadingScreen.Find()!, "Tip/Text"));
    }

    [Theory]
    [InlineData("level_1", "ui_level1")]
    [InlineData("level_4", "ui_level4")]
    [InlineData("hive", "ui_hive")]
    [InlineData("arcade", "ui_arcade")]
    [InlineData("hub", "ui_place_hub")]
    [InlineData("save_select", "ui_place_title")]
    [InlineData("intro", "ui_place_intro")]
    public void Each_place_has_a_name_of_its_own_in_every_language(string scene, string key)
    {
        Assert.Equal(key, LoadingScreen.PlaceKey(scene));
        GameResources.Register();
        // Each language's resource is parsed into a dictionary of its own rather than asked
        // through GetText, so the result does not depend on the language in use, and a key missing
        // from one language is reported by name.
        foreach (var language in LanguageManager.offeredLanguages)
        {
            var texts = new Dictionary<string, string>();
            Assert.True(LanguageManager.Parse(TextResources.Load(LanguageManager.ResourceFolder + language)!, language, texts));
            Assert.True(texts.TryGetValue(key, out var text) && text.Length > 0, language + " names " + scene);
        }
    }

    [Fact]
    public void A_departure_with_time_to_spare_covers_the_screen_first_and_the_loading_screen_then_shows_over_it()
    {
        // SceneTravel.Go needs a hub to go to, and the fixture is built for a level, so a bare hub
        // is registered here.
        using var f = new GameFixture(settings: () => SceneManager.Register("hub", _ => GameManagerTemplate.Create("hub")));
        f.Frames(2);
        var wipe = f.manager.transform.Find("Canvas/Transition")!.sceneObject;
        // Cover closes the wipe: less than half full after one frame, full once SceneWipe.Seconds
        // has passed, and still active after that. The extra 0.05 s keeps the check clear of the
        // last frame of the movement.
        SceneWipe.Find()!.Cover();
        f.Frame();
        Assert.True(wipe.activeSelf && wipe.GetComponent<UIImage>()!.fillAmount < 0.5f, "the wipe starts from nothing");
        f.Seconds(SceneWipe.Seconds + 0.05);
        Assert.True(wipe.activeSelf && wipe.GetComponent<UIImage>()!.fillAmount >= 1f, "and stays closed");

        SceneTravel.Go("hub");
        Assert.True(LoadingScreen.Find()!.sceneObject.activeSelf);
        Assert.False(wipe.activeSelf, "the wipe would hide the loading screen");
    }

    [Fact]
    public void A_shown_loading_screen_walks_its_paws_round_and_allocates_nothing_per_frame()
    {
        using var f = new GameFixture();
        f.Frames(5);
        var screen = LoadingScreen.Find()!;
        screen.Show("level_1");
        // The leading paw is the one with the highest alpha; with equal ones the first in the
        // array counts.
        int Lead() => Array.FindIndex(screen.paws, p => p.color.a == screen.paws.Max(q => q.color.a));
        Assert.Equal(0, Lead());
        // half way between two steps, clear of either edge
        f.Seconds(3.5 / LoadingScreen.StepsPerSecond);
        // After 3.5 steps' worth of time three whole steps are done, so the lead has gone from paw
        // 0 to paw 3.
        Assert.Equal(3, Lead());
        // Sixty frames run unmeasured first, so that allocations made only on first use are not
        // held against the steady state.
        f.Frames(60);
        Assert.Equal(0L, SteadyAllocation.Least(() => f.Frame(), 60));
    }
}
