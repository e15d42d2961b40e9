/*
 * Covers the platform services around the game: checking and opening web addresses, the version
 * text, quitting and screen captures. The address tests call TryCheckUrl directly, then go through
 * OpenUrl with launchUrl replaced by a recorder, so no browser starts. That delegate is static and
 * is put back in a finally block. Tests that need an engine build one on a headless or recording
 * backend, because the services act on the running engine without being handed it.
 */
using Xunit;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.App;

public class AppServicesTests
{
    /// <summary>
    /// Scheme and host become lower case while the path keeps its case, a bare host gains a slash,
    /// and spaces and quotes are escaped: "/a b" becomes "/a%20b". Port, query and fragment
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("https://example.org/board#Turtle_Village", "https://example.org/board#Turtle_Village")]
    [InlineData("HTTPS://Example.ORG/Path?q=1&r=2", "https://example.org/Path?q=1&r=2")]
    [InlineData("http://example.org/a b", "http://example.org/a%20b")]
    [InlineData("http://example.org/\"quoted\"", "http://example.org/%22quoted%22")]
    [InlineData("https://example.org:8443/x", "https://example.org:8443/x")]
    [InlineData("http://[::1]/", "http://[::1]/")]
    public void Absolute_web_addresses_are_accepted_in_escaped_form(string url, string expected)
    {
        Assert.True(Zuk.Platform.App.TryCheckUrl(url, out string safe, out string reason), reason);
        Assert.Equal(expected, safe);
    }

    /// <summary>
    /// The rows cover blank input, schemes other than http and https, addresses with no scheme or
    /// no host, text starting with a dash that a launcher could take for an option, control
    /// characters, a port above 65535, and a user name before the host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:bear@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("/zuk/news.txt")]
    [InlineData("example.org")]
    [InlineData("//example.org/path")]
    [InlineData("http:example.org")]
    [InlineData("http://x y")]
    [InlineData("-http://example.org")]
    [InlineData("--help")]
    [InlineData("-a http://example.org")]
    [InlineData("http://example.org/\nrm -rf /")]
    [InlineData("http://example.org/a\tb")]
    [InlineData("http://example.org:99999/")]
    [InlineData("http://trusted.example@evil.example/")]
    [InlineData("C:\\Windows\\notepad.exe")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(Zuk.Platform.App.TryCheckUrl(url, out string safe, out string reason));
        // A refusal hands back no address at all, and always a reason to log.
        Assert.Equal("", safe);
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        // Well formed apart from its length: the 20 characters of the prefix put it 20 over the
        // limit.
        string url = "https://example.org/" + new string('a', Zuk.Platform.App.MaxUrlLength);
        Assert.False(Zuk.Platform.App.TryCheckUrl(url, out _, out _));
    }

    [Fact]
    public void OpenUrl_launches_only_checked_addresses_and_logs_refusals()
    {
        var launched = new List<string>();
        var saved = Zuk.Platform.App.launchUrl;
        Zuk.Platform.App.launchUrl = u => { launched.Add(u); return true; };
        // The window flag matters: without a window OpenUrl only logs the address, and the launch
        // list would stay empty.
        var engine = new Engine(new RecordingBackend { window = true });
        using var log = new LogCapture();
        try
        {
            Assert.True(Zuk.Platform.App.OpenUrl("https://example.org/speedrun board"));
            Assert.False(Zuk.Platform.App.OpenUrl("-oProxyCommand=evil http://example.org"));
            Assert.False(Zuk.Platform.App.OpenUrl("file:///home"));
        }
        finally
        {
            Zuk.Platform.App.launchUrl = saved;
            engine.Shutdown();
        }

        // The recorder got the escaped form, so what is launched is the checked address and not
        // the caller's text.
        Assert.Equal(new[] { "https://example.org/speedrun%20board" }, launched);
        Assert.Equal(2, log.Count("warn", "refused"));
    }

    [Fact]
    public void A_run_with_no_window_logs_the_address_instead_of_opening_a_browser()
    {
        var launched = new List<string>();
        var saved = Zuk.Platform.App.launchUrl;
        Zuk.Platform.App.launchUrl = u => { launched.Add(u); return true; };
        var engine = new Engine(new HeadlessBackend());
        using var log = new LogCapture();
        // A valid address still returns false here, because nothing was opened.
        try { Assert.False(Zuk.Platform.App.OpenUrl("https://example.org/store")); }
        finally
        {
            Zuk.Platform.App.launchUrl = saved;
            engine.Shutdown();
        }

        Assert.Empty(launched);
        Assert.Equal(1, log.Count("info", "https://example.org/store"));
    }

    /// <summary>
    /// Everything from the plus sign on is cut, while a pre-release tag such as "-beta.1" stays.
    /// Outer spaces are trimmed, and null or empty gives "0.0.0".
    /// </summary>
    [Theory]
    [InlineData("0.1.0+3f2a9c1d", "0.1.0")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("1.2.0-beta.1+abc", "1.2.0-beta.1")]
    [InlineData(" 2.0.0 ", "2.0.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void Version_drops_build_metadata(string? informational, string expected)
    {
        Assert.Equal(expected, Zuk.Platform.App.CleanVersion(informational));
    }

    [Fact]
    public void Quit_reaches_the_running_engine()
    {
        var engine = new Engine(new HeadlessBackend());
        Assert.False(engine.quitRequested);
        // Only raises a flag; the frame loop reads it before starting another frame.
        Zuk.Platform.App.Quit();
        Assert.True(engine.quitRequested);
    }

    /// <summary>
    /// Keeps one entry per Draw, null when no capture was asked for, so a test can see which frame
    /// got the request.
    /// </summary>
    sealed class RecordingBackend : IBackend
    {
        public readonly List<string?> shots = new();
        double clock;
        public bool window;
        public bool hasWindow => window;
        public int screenWidth => 640;
        public int screenHeight => 360;
        public bool closeRequested => false;
        public bool focused => true;
        public void ReadInput(InputState input) { }
        public void Draw(Scene scene, string? screenshotPath) => shots.Add(screenshotPath);
        /// <summary>
        /// Moves on by a sixtieth of a second at each call, so timing does not depend on the
        /// machine.
        /// </summary>
        public double Now() => clock += 1.0 / 60.0;
        public void Shutdown() { }
    }

    [Fact]
    public void A_capture_request_reaches_the_next_draw_once_with_a_path_in_the_data_folder()
    {
        using var dir = new TempFolder(asDataFolder: true);
        var backend = new RecordingBackend();
        var engine = new Engine(backend);
        engine.LoadScene("capture test", _ => { });

        string? path = ScreenCapture.Request();
        engine.Frame();
        engine.Frame();

        Assert.Equal(Path.Combine(dir.path, "screenshot.png"), path);
        // The path goes to the first draw and null to the second: the request is used up once.
        Assert.Equal(new[] { path, null }, backend.shots);
        Assert.Throws<ArgumentException>(() => ScreenCapture.Request("../outside.png"));
    }
}
