/*
 * Runs the game once with a scripted F12 press and compares two pictures from that run: the one
 * F12 leaves in the data folder and the one taken at the last frame. Corners that differ enough
 * show the interface was absent from the first and back in the second.
 */
using Xunit;

namespace Zuk.Tests.Window;

/// <summary>F12 in a real window: the picture in the data folder has the level without its interface.</summary>
public sealed class ScreenShareWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuk-share-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void F12_writes_a_screenshot_without_the_interface_and_the_interface_comes_back()
    {
        string data = Uncapped.Folder(Path.Combine(dir, "data"));
        string script = Path.Combine(dir, "f12.txt");
        // At 60 fixed steps a second the press lands near frame 60 of 100, leaving about 40 frames
        // for the interface to return.
        File.WriteAllText(script, "1.0 press F12\n");
        string withUi = Path.Combine(dir, "with-ui.png");
        var r = GameProcess.Run(data, true, "--scene", "test", "--frames", "100", "--fixed-time", "--input", script, "--screenshot", withUi);
        Assert.True(r.code == 0, r.stderr);

        string shot = Path.Combine(data, "screenshot.png");
        Assert.True(File.Exists(shot), "no " + shot + "\n" + r.stderr);
        var bare = PngImage.Load(shot);
        var full = PngImage.Load(withUi);
        Assert.Equal(full.width, bare.width);

        // The coin counter (top left) and the pause button (top right) are in the last frame only.
        Assert.True(Differing(bare, full, 20, 20, 200, 110) > 2000, "coin counter still in the screenshot");
        Assert.True(Differing(bare, full, 1180, 20, 80, 80) > 1000, "pause button still in the screenshot");
    }

    static int Differing(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (ar, ag, ab) = a.Pixel(x, y);
                var (br, bg, bb) = b.Pixel(x, y);
                // The three channel gaps are summed and must exceed 60: 20 in each channel makes
                // exactly 60 and does not count.
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 60) n++;
            }
        return n;
    }
}
