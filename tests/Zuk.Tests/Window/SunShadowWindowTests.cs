using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Window;

/// <summary>
/// The sun's shadows in a real window: the test scene's same frame at medium quality (blob shadows only) and at very
/// high (the shadow map), drawn side by side in two runs. What stands in the sun must darken the ground beyond it, and
/// nothing may change colour.
/// </summary>
public sealed class SunShadowWindowTests
{
    [WindowFact]
    public void At_very_high_quality_what_stands_in_the_sun_shades_the_ground_and_nothing_changes_colour()
    {
        var dir = Directory.CreateTempSubdirectory("zuk-shadows-").FullName;
        try
        {
            var runs = new[] { 1, 3 }.Select(q => Task.Run(() => Shot(Path.Combine(dir, "q" + q), q))).ToArray();
            var medium = runs[0].GetAwaiter().GetResult();
            var high = runs[1].GetAwaiter().GetResult();
            Assert.Equal((medium.width, medium.height), (high.width, high.height));
            int shaded = 0, lit = 0, recoloured = 0;
            for (int y = 0; y < medium.height; y += 2)
                for (int x = 0; x < medium.width; x += 2)
                {
                    var pa = medium.Pixel(x, y); var pb = high.Pixel(x, y);
                    if (Hue(pa, pb) > 0.2f) recoloured++;
                    float a = Light(pa), b = Light(pb);
                    if (a < 40f) continue;   // dark already: nothing to see a shadow on
                    lit++;
                    if (b < a * 0.75f) shaded++;
                }
            // the walls, steps and the bear shade the ground beside them: about one lit pixel in a hundred here
            Assert.True(shaded > lit / 200, $"{shaded} of {lit} lit pixels fell into shadow at very high quality");
            // and nothing else changes colour: a shadow darkens, it does not swap one thing for another (the coins and
            // cages once went missing when the shadow pass left their lit shaders reading their vertices wrong)
            Assert.True(recoloured < 120, $"{recoloured} pixels changed colour at very high quality, not just brightness");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>How far apart two colours' mixes of red, green and blue lie, whatever their brightness.</summary>
    static float Hue((byte r, byte g, byte b) p, (byte r, byte g, byte b) q)
    {
        float sp = p.r + p.g + p.b + 1f, sq = q.r + q.g + q.b + 1f;
        return MathF.Abs(p.r / sp - q.r / sq) + MathF.Abs(p.g / sp - q.g / sq) + MathF.Abs(p.b / sp - q.b / sq);
    }

    static float Light((byte r, byte g, byte b) p) => 0.3f * p.r + 0.59f * p.g + 0.11f * p.b;

    static PngImage Shot(string data, int quality)
    {
        Uncapped.Folder(data);
        var prefs = new PreferenceStore(Path.Combine(data, Preferences.FileName));
        prefs.SetInt("shadows", quality);
        Assert.True(prefs.Save(), "cannot write the preferences of " + data);
        string shot = Path.Combine(data, "shot.png");
        var r = GameProcess.Run(data, true, "--scene", "test", "--frames", "40", "--fixed-time", "--screenshot", shot);
        Assert.True(r.code == 0, r.stderr);
        return PngImage.Load(shot);
    }
}
