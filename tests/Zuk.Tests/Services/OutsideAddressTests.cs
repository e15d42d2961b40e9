/*
 * Checks that the pause menu's rate button and GameManager.RateApp agree on the store page, which
 * can come from a static field or from a stored preference. Each case sets up its sources, looks
 * at the button, then reads from the log which page would be opened.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;

namespace Zuk.Tests.Services;

public class OutsideAddressTests
{
    /// <summary>
    /// The preference wins when both are given. With neither, or with a javascript: address, there
    /// is no page and the button stays hidden.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("https://store.example.org/zuk", "", "https://store.example.org/zuk")]
    [InlineData("", "https://prefs.example.org/zuk", "https://prefs.example.org/zuk")]
    [InlineData("https://store.example.org/zuk", "https://prefs.example.org/zuk", "https://prefs.example.org/zuk")]
    [InlineData("javascript:alert(1)", "", null)]
    public void The_rate_button_is_offered_only_with_a_store_page_and_opens_it(string built, string preference, string? opened)
    {
        var was = GameManager.storePageUrl;
        try
        {
            using var f = new GameFixture("level_1", settings: () =>
            {
                GameManager.storePageUrl = built;
                if (preference.Length > 0) Preferences.SetString(OutsideAddresses.StorePageKey, preference);
            });
            f.Frames(1);
            var rate = f.manager.pauseMenu!.transform.Find("Main/Container/Rate")!.sceneObject;
            Assert.Equal(opened != null, rate.activeSelf);
            Assert.False(f.manager.pauseMenu.transform.Find("Main/Container/Community")!.sceneObject.activeSelf);
            // A run without a window names the page it would open.
            using var log = new Storage.LogCapture();
            f.manager.RateApp();
            Assert.Equal(opened == null ? 0 : 1, log.Count("info", "the page: " + opened));
            // The shorter text counts any page at all, so a second or different address would
            // show.
            Assert.Equal(opened == null ? 0 : 1, log.Count("info", "the page: "));
        }
        finally
        {
            GameManager.storePageUrl = was;
        }
    }
}
