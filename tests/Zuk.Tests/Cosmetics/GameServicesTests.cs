/*
 * Drives PlayGamesManager with a LocalGameServices as its platform and checks what the service
 * recorded and what was logged. The platform and isLogged are static, so the tests that change
 * them restore the one and clear the other in a finally block, or later tests would inherit them.
 */
using Zuk.Game;
using Zuk.Tests.Storage;
using Xunit;

namespace Zuk.Tests.Cosmetics;

public class GameServicesTests
{
    /// <summary>
    /// The ratio is clamped at both ends: 25 of 20 is 125 percent and becomes 100, -4 of 20 is -20
    /// and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 100.0, "100")]
    [InlineData(-4, 20, 0.0, "0")]
    [InlineData(5, 20, 25.0, "25")]
    [InlineData(1, 3, 100.0 / 3, "33.33")]
    public void Achievement_progress_is_clamped_to_a_percentage(int value, int max, double percent, string logged)
    {
        using var fx = new Save.SaveFixture();
        var services = new LocalGameServices();
        var was = PlayGamesManager.platform;
        PlayGamesManager.platform = services;
        using var log = new LogCapture();
        try
        {
            PlayGamesManager.GooglePlayLogin();
            Assert.True(PlayGamesManager.isLogged);
            PlayGamesManager.SetAchievementValue(GPGSIds.achievement_midas_touch, value, max);
            // The service receives the unrounded percentage, 33.333..., while the log line shows
            // two decimals at most.
            Assert.Equal(percent, services.ProgressOf(GPGSIds.achievement_midas_touch), 6);
            Assert.Equal(1, log.Count("info", "Set achievement " + GPGSIds.achievement_midas_touch + " to " + logged));
        }
        finally
        {
            PlayGamesManager.platform = was;
            PlayGamesManager.isLogged = false;
        }
    }

    [Fact]
    public void Nothing_is_reported_while_signed_out()
    {
        using var fx = new Save.SaveFixture();
        var services = new LocalGameServices { signInSucceeds = false };
        var was = PlayGamesManager.platform;
        PlayGamesManager.platform = services;
        using var log = new LogCapture();
        try
        {
            // Relies on starting signed out: the toggle then attempts a sign-in, which fails and
            // leaves isLogged false.
            PlayGamesManager.ToggleLogin();
            Assert.False(PlayGamesManager.isLogged);
            PlayGamesManager.UnlockAchievement(GPGSIds.achievement_lucky_day);
            PlayGamesManager.PostToLeaderboard(GPGSIds.leaderboard_level_1__bear_1, 5);
            Assert.Equal(0, services.ProgressOf(GPGSIds.achievement_lucky_day));
            Assert.Null(services.BestScoreOf(GPGSIds.leaderboard_level_1__bear_1));
            Assert.Equal(0, log.Count("info", "Unlock achievement"));

            services.signInSucceeds = true;
            PlayGamesManager.ToggleLogin();
            PlayGamesManager.UnlockAchievement(GPGSIds.achievement_lucky_day);
            Assert.Equal(100, services.ProgressOf(GPGSIds.achievement_lucky_day));
            // Exactly one line shows that the unlock made while signed out was dropped, not queued
            // and sent after sign-in.
            Assert.Equal(1, log.Count("info", "Unlock achievement " + GPGSIds.achievement_lucky_day));
            PlayGamesManager.ToggleLogin();
            Assert.False(PlayGamesManager.isLogged);
        }
        finally
        {
            PlayGamesManager.platform = was;
            PlayGamesManager.isLogged = false;
        }
    }

    /// <summary>
    /// Minute 4 and second 5 add "45" where padded parts would add "0405", so the name's length
    /// varies with the time.
    /// </summary>
    [Fact]
    public void Cloud_file_name_has_no_leading_zeros()
        => Assert.Equal("ZUK202612171545", PlayGamesManager.CloudFileName(new DateTime(2026, 12, 17, 15, 4, 5)));
}
