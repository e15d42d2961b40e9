/*
 * Runs TranslateUI labels in a small scene against two made-up language files, and checks when a
 * label rewrites its text and when it must not. TwoLanguages sets up the files and Label builds a
 * label inside the scene's set-up callback; the tests then switch language through LanguageManager
 * and read the label. The language fixture is created before the scene, so it is disposed after
 * it.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Language;

public class TranslateUITests
{
    static (UIText text, TranslateUI translate) Label(string name, string key, string placeholder = "[placeholder]")
    {
        var text = UIText.Create(name, Canvas.Create("Canvas " + name).transform, placeholder);
        var t = text.sceneObject.AddComponent<TranslateUI>();
        // Set after the component is added, and a key change alone writes nothing, so the first
        // text has to be written later than AddComponent.
        t.key = key;
        return (text, t);
    }

    /// <summary>
    /// No language is chosen here, and the tests count on English being shown first. The caller
    /// disposes the fixture.
    /// </summary>
    static LanguageFixture TwoLanguages()
    {
        var f = new LanguageFixture();
        f.Language("english", ("ui_play", "Play"), ("ui_quit", "Quit"));
        f.Language("french", ("ui_play", "Jouer"), ("ui_quit", "Quitter"));
        return f;
    }

    [Fact]
    public void Writes_its_text_when_enabled_and_again_when_the_language_changes()
    {
        using var f = TwoLanguages();
        UIText? label = null;
        using var scene = new Fixture(_ => label = Label("Play", "ui_play").text);
        Assert.Equal("Play", label!.text);

        LanguageManager.SetLanguage("french");
        Assert.Equal("Jouer", label.text);
    }

    [Fact]
    public void Switched_off_it_leaves_the_text_alone_until_enabled_again()
    {
        using var f = TwoLanguages();
        (UIText text, TranslateUI translate) a = (null!, null!), b = (null!, null!);
        using var scene = new Fixture(_ => { a = Label("A", "ui_play"); b = Label("B", "ui_quit"); });

        // Two ways of being off: label A has only its component disabled, label B its whole object
        // deactivated. Neither may react to the language change.
        a.translate.enabled = false;
        a.text.text = "set by code";
        b.text.sceneObject.SetActive(false);
        LanguageManager.SetLanguage("french");
        Assert.Equal("set by code", a.text.text);
        Assert.Equal("Quit", b.text.text);

        // Enabling alone has to bring the text up to date; the language is not set again.
        a.translate.enabled = true;
        b.text.sceneObject.SetActive(true);
        Assert.Equal("Jouer", a.text.text);
        Assert.Equal("Quitter", b.text.text);
    }

    [Fact]
    public void A_new_key_shows_on_UpdateText()
    {
        using var f = TwoLanguages();
        (UIText text, TranslateUI translate) l = (null!, null!);
        using var scene = new Fixture(_ => l = Label("Button", "ui_play"));

        l.translate.key = "ui_quit";
        // The old text stays until UpdateText is called, so code that changes a key has to call
        // it.
        Assert.Equal("Play", l.text.text);
        l.translate.UpdateText();
        Assert.Equal("Quit", l.text.text);
    }

    [Fact]
    public void Labels_of_an_unloaded_scene_are_no_longer_refreshed()
    {
        using var f = TwoLanguages();
        UIText? old = null;
        using var engine = new Fixture(_ => old = Label("Old", "ui_play").text);
        // The test's own reference keeps the old label readable after its scene is gone.
        engine.engine.LoadScene("next", _ => { });
        LanguageManager.SetLanguage("french");
        Assert.Equal("Play", old!.text);
    }

    [Fact]
    public void A_label_left_by_a_finished_test_is_not_refreshed_by_the_next()
    {
        // A shut-down engine keeps its scene, and its labels stay enabled; the language file checks that follow
        // without an engine of their own would rewrite them and log their fixture-only keys as missing.
        UIText? left = null;
        // The engine is disposed first, then the language fixture, which leaves the label behind
        // as a finished test would.
        using (var f = TwoLanguages())
        using (new Fixture(_ => left = Label("Left", "ui_play").text)) { }

        // Created by hand to run the constructor as the test runner would; closing the left scene
        // there is what this test relies on.
        var next = new LanguageFilesTests();
        try
        {
            LanguageManager.SetLanguage("french");
            Assert.Equal("Play", left!.text);
            Assert.DoesNotContain(next.log.lines, l => l.message.Contains("LanguageManager", StringComparison.Ordinal));
        }
        finally { next.Dispose(); }
    }

    [Fact]
    public void Without_a_text_on_its_object_it_warns_once_and_does_nothing()
    {
        using var f = TwoLanguages();
        TranslateUI? t = null;
        using var scene = new Fixture(_ => { t = new SceneObject("Bare").AddComponent<TranslateUI>(); t.key = "ui_play"; });
        LanguageManager.SetLanguage("french");
        t!.UpdateText();
        // Being enabled, the language change and the direct call each give it a reason to warn,
        // yet one warning in all is allowed.
        Assert.Equal(1, f.log.Count("warn", "no UIText"));
    }
}
