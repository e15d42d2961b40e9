/*
 * Runs achievements, best times, the cloud copy and the achievements screen through
 * PlayGamesManager, with a LocalGameServices installed as its platform that keeps its state in a
 * file of the data folder. A restart is played by installing a second instance and logging in
 * again, so what it knows must come from the file. Platform and login flag are static, so each
 * test that calls SignedIn ends with SignOut in a finally block. The fixture is opened before
 * signing in, because the profile file lives in its folder.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Zuk.Tests.Save;

namespace Zuk.Tests.Services;

public class LocalGameServicesTests
{
    /// <summary>
    /// Installs the instance before logging in, since the login goes to the platform set at that
    /// moment. The flag is checked right after the call, so a login that finished later would fail
    /// here.
    /// </summary>
    static LocalGameServices SignedIn()
    {
        var services = new LocalGameServices();
        PlayGamesManager.platform = services;
        PlayGamesManager.GooglePlayLogin();
        Assert.True(PlayGamesManager.isLogged);
        return services;
    }

    static void SignOut()
    {
        PlayGamesManager.isLogged = false;
        PlayGamesManager.platform = new LocalGameServices();
    }

    [Fact]
    public void Progress_and_best_times_survive_a_restart_and_never_go_back()
    {
        using var fx = new SaveFixture();
        try
        {
            var first = SignedIn();
            // 4 of 10 steps is 40 percent. The later 3 of 10 would be 30, and the checks below
            // expect it to be dropped.
            PlayGamesManager.SetAchievementValue(GPGSIds.achievement_bear_saviour_ii, 4, 10);
            PlayGamesManager.SetAchievementValue(GPGSIds.achievement_bear_saviour_ii, 3, 10);
            PlayGamesManager.UnlockAchievement(GPGSIds.achievement_bear_saviour_i);
            PlayGamesManager.PostToLeaderboard(GPGSIds.leaderboard_level_1__bear_2, 41230);
            // Times count downwards: 45000 is slower than the 41230 already posted, so it must not
            // replace it.
            PlayGamesManager.PostToLeaderboard(GPGSIds.leaderboard_level_1__bear_2, 45000);
            Assert.Equal(40, first.ProgressOf(GPGSIds.achievement_bear_saviour_ii), 6);

            // A new process: nothing in memory, the file as written.
            var again = SignedIn();
            Assert.Equal(40, again.ProgressOf(GPGSIds.achievement_bear_saviour_ii), 6);
            Assert.Equal(100, again.ProgressOf(GPGSIds.achievement_bear_saviour_i));
            // An untouched achievement reads 0, but a board without a time reads null, so having
            // no time can't be mistaken for a time of zero.
            Assert.Equal(0, again.ProgressOf(GPGSIds.achievement_lucky_day));
            Assert.Equal(41230, again.BestScoreOf(GPGSIds.leaderboard_level_1__bear_2));
            Assert.Null(again.BestScoreOf(GPGSIds.leaderboard_level_1__bear_3));
            Assert.Empty(fx.TempFiles().Concat(Directory.GetFiles(fx.folder.path, ".services.json.*")));
        }
        finally { SignOut(); }
    }

    /// <summary>
    /// The second case is well-formed JSON with a null where a table belongs, so the profile is
    /// judged by its shape as well as its syntax.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"name\":\"x\",\"achievements\":null,\"leaderboards\":{}}")]
    [InlineData("")]
    public void An_unreadable_profile_is_kept_aside_untouched_and_the_profile_starts_again(string content)
    {
        using var fx = new SaveFixture();
        try
        {
            File.WriteAllText(fx.folder.File(LocalGameServices.FileName), content);
            var services = SignedIn();
            Assert.NotNull(services.keptAside);
            Assert.Equal(content, File.ReadAllText(services.keptAside!));
            Assert.Contains(LocalGameServices.FileName + KeptAside.Marker, services.keptAside);
            // Writing must still work after the bad file was set aside; the second sign-in finds
            // the unlock in the newly written profile.
            PlayGamesManager.UnlockAchievement(GPGSIds.achievement_lucky_day);
            Assert.Equal(100, SignedIn().ProgressOf(GPGSIds.achievement_lucky_day));
        }
        finally { SignOut(); }
    }

    [Fact]
    public void Out_of_range_values_in_the_file_are_brought_back_into_range()
    {
        using var fx = new SaveFixture();
        try
        {
            // Each bad number is mended on its own: 250 becomes 100, -3 becomes 0, and a best time
            // of -5 counts as none, while 900 stays. The file as a whole is accepted, so nothing
            // is set aside.
            File.WriteAllText(fx.folder.File(LocalGameServices.FileName),
                "{\"name\":\"p\",\"achievements\":{\"a\":250,\"b\":-3},\"leaderboards\":{\"l\":-5,\"m\":900}}");
            var services = SignedIn();
            Assert.Null(services.keptAside);
            Assert.Equal(100, services.ProgressOf("a"));
            Assert.Equal(0, services.ProgressOf("b"));
            Assert.Null(services.BestScoreOf("l"));
            Assert.Equal(900, services.BestScoreOf("m"));
        }
        finally { SignOut(); }
    }

    [Fact]
    public void A_cloud_save_is_a_byte_copy_of_the_save_under_its_cloud_name()
    {
        using var fx = new SaveFixture();
        SaveManager.InitSave("");
        SaveManager.GetCurrentSave().coins = 321;
        SaveManager.SaveFileToDisk();
        var manager = new SceneObject("Menu").AddComponent<PlayGamesManager>();
        manager.SaveToCloud();
        Assert.StartsWith("ZUK", manager.filename);
        Assert.Equal(File.ReadAllBytes(fx.dataPath), CloudCopy.Read(manager.filename));
        Assert.False(manager.loading);
        // A name that climbs out of the folder gives null instead of file contents.
        Assert.Null(CloudCopy.Read("../" + SaveManager.fileName));
    }

    [Fact]
    public void The_pause_menu_opens_the_achievements_screen_with_the_progress_of_each()
    {
        using var f = new GameFixture("level_1", settings: () => LanguageManager.SetLanguage(LanguageManager.English));
        var services = new LocalGameServices();
        PlayGamesManager.platform = services;
        PlayGamesManager.GooglePlayLogin();
        PlayGamesManager.SetAchievementValue(GPGSIds.achievement_wide_choice, 5, 25);
        PlayGamesManager.UnlockAchievement(GPGSIds.achievement_lucky_day);
        f.Frames(2);
        f.manager.Pause();
        f.Frames(2);
        f.Find<Button>("Canvas/Player UI/Pause Menu/Main/Container/Achievements").Click();
        f.Frames(1);
        var screen = f.manager.transform.Find("Canvas/" + AchievementsScreen.ObjectName)!;
        Assert.True(screen.sceneObject.activeInHierarchy);
        var rows = AchievementsScreen.rows;
        int wide = Array.FindIndex(rows, r => r.id == GPGSIds.achievement_wide_choice);
        int lucky = Array.FindIndex(rows, r => r.id == GPGSIds.achievement_lucky_day);
        // 5 of 25 steps fill 0.2 of the bar. Rows are found by id because the object names carry
        // the row's index in the table.
        Assert.Equal(0.2f, screen.Find("Window/Bar " + wide + "/Fill")!.sceneObject.GetComponent<UIImage>()!.fillAmount, 3);
        Assert.Equal("100 %", screen.Find("Window/Bar " + lucky + "/Percent")!.sceneObject.GetComponent<UIText>()!.text);
        Assert.Equal("Wide Choice", screen.Find("Window/Name " + wide)!.sceneObject.GetComponent<UIText>()!.text);
        Assert.Equal("0 %", screen.Find("Window/Bar 0/Percent")!.sceneObject.GetComponent<UIText>()!.text);
        screen.Find("Window/Close")!.sceneObject.GetComponent<Button>()!.Click();
        Assert.False(screen.sceneObject.activeSelf);
    }
}
