/*
 * Checks how save trouble reaches the player: SaveManager raises a notice key, and the level's
 * SaveNotice panel shows its text in the current language. The first test brings about a bad load
 * and then a failed write, and steps game time to see the notices queue, expire and not repeat.
 * The second looks up the notice keys in each offered language.
 */
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Xunit;

namespace Zuk.Tests.Save;

public class SaveNoticeTests
{
    [Fact]
    public void Save_trouble_is_shown_in_words_once_each_and_one_at_a_time_even_while_paused()
    {
        using var fx = new SaveFixture();
        GameResources.Register();
        LanguageManager.SetLanguage(LanguageManager.English);
        // Valid JSON without a slot counts as damaged, so loading falls back to the backup and its
        // 3 coins.
        fx.WriteData("{\"gameVersion\":\"0.1.0\"}");
        File.WriteAllText(fx.backupPath, "{\"saveA\":{\"emptySave\":false,\"coins\":3}}");
        using var f = new GameFixture("level_1");
        var notice = f.manager.transform.Find("Canvas/Save Notice")!.sceneObject.GetComponent<SaveNotice>()!;
        var panel = notice.panel!;
        SaveManager.GetCurrentSave();   // the scene's first reader loads the file
        f.Frames(2);
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(LanguageManager.GetText(SaveManager.NoticeUsedBackup), notice.text!.text);
        Assert.Equal(3, SaveManager.GetCurrentSave().coins);

        // A write fails meanwhile: its notice waits for the first to go, and the pause does not hold either.
        Directory.CreateDirectory(fx.dataPath);
        SaveManager.SaveFileToDisk();
        Time.scale = 0f;
        // Stops half a second short of the end; the next second crosses it, so the panel must then
        // have moved on to the waiting notice.
        f.Seconds(SaveNotice.ShownSeconds - 0.5);
        Assert.Equal(LanguageManager.GetText(SaveManager.NoticeUsedBackup), notice.text.text);
        f.Seconds(1);
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(LanguageManager.GetText(SaveManager.NoticeCannotSave), notice.text.text);

        // Told once: the same trouble again says nothing more.
        SaveManager.SaveFileToDisk();
        f.Seconds(SaveNotice.ShownSeconds + 0.5);
        Assert.False(panel.activeInHierarchy);
        SaveManager.SaveFileToDisk();
        f.Seconds(1);
        Assert.False(panel.activeInHierarchy);
    }

    [Fact]
    public void Every_language_words_every_save_notice()
    {
        string[] keys = { SaveManager.NoticeUsedBackup, SaveManager.NoticeStartedEmpty, SaveManager.NoticeCannotWrite,
            SaveManager.NoticeCannotSave, SaveManager.NoticeInterrupted };
        GameResources.Register();
        try
        {
            foreach (var language in LanguageManager.offeredLanguages)
            {
                LanguageManager.SetLanguage(language);
                // A text equal to its key counts as a missing translation.
                foreach (var key in keys) Assert.NotEqual(key, LanguageManager.GetText(key));
            }
        }
        finally
        {
            // The language is static, so it is set back even when an assertion fails, or later
            // tests would run in the last language tried.
            LanguageManager.SetLanguage(LanguageManager.English);
        }
    }
}
