/*
 * Plays the intro from its opening black to the hub, through key presses and waits on a TitleRig
 * running in a temporary data folder. CinematicManager holds the queue of lines and IntroCamera
 * the scene number, the camera clip and the black overlay; the tests read both to see who takes a
 * press. ReadLines presses through one scene's lines, after which a further press may move the
 * camera scene on.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

public class IntroTests
{
    static CinematicManager cm => CinematicManager.instance!;
    static IntroCamera intro => Camera.main!.GetComponent<IntroCamera>()!;
    static UIImage overlay => intro.transition!;

    /// <summary>Presses Enter until the scene's three lines are read (each typed, then shown whole, then moved on).</summary>
    static List<string> ReadLines(TitleRig t)
    {
        // The key on show is noted before each press. A line takes more than one press, so
        // Contains keeps it from being listed twice, and the index check covers a queue already
        // run to its end. Forty passes is the limit, so a scene that never finishes fails an
        // assert instead of hanging.
        var read = new List<string>();
        for (int guard = 0; guard < 40 && cm.isRunning; guard++)
        {
            if (cm.currentCinematic < cm.cinematicQueue.Count && cm.cinematicQueue[cm.currentCinematic].text is { Length: > 0 } key && !read.Contains(key))
                read.Add(key);
            t.Key(Key.Enter);
            t.Seconds(0.15);
        }
        return read;
    }

    [Fact]
    public void Four_scenes_fade_in_their_lines_wait_for_presses_and_the_last_press_leads_on_a_second_later()
    {
        using var folder = new TempFolder(asDataFolder: true);
        using var t = new TitleRig(SceneFlow.Intro);
        // Cleared first, so that finding it true at the end proves that leaving the intro set it.
        SaveManager.GetCurrentSave().tutorial = false;
        Assert.Equal(1f, overlay.color.a);         // the first scene starts from black
        Assert.False(t.Shown("Skip"));

        var lines = new List<string>();
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(k, intro.currentScene);
            t.Seconds(2.2);                         // the fade out of black, then the lines begin
            Assert.True(overlay.color.a <= 0f);
            Assert.Equal("intro_cam_" + k, intro.anim!.currentClip?.name);
            lines.AddRange(ReadLines(t));
            // A press before the camera move ends does nothing; one after it moves on.
            if (intro.anim.isPlaying)
            {
                t.Key(Key.Enter);
                Assert.Equal(k, intro.currentScene);
                t.Seconds(8.0);
            }
            t.Key(Key.Enter);
        }
        // Four scenes of three lines give intro_1 to intro_12; a line missing, repeated or out of
        // order fails here.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => "intro_" + i), lines);
        Assert.Equal(SceneFlow.Intro, t.scene);
        // The waits bracket the delay: still in the intro after 0.9 s, in the hub after 0.9 + 0.2
        // = 1.1 s.
        t.Seconds(0.9);
        Assert.Equal(SceneFlow.Intro, t.scene);
        t.Seconds(0.2);
        Assert.Equal(SceneFlow.Hub, t.scene);
        Assert.True(SaveManager.GetCurrentSave().tutorial);
    }

    [Fact]
    public void The_press_that_ends_the_last_line_is_not_also_the_press_that_leaves_the_scene()
    {
        using var folder = new TempFolder(asDataFolder: true);
        using var t = new TitleRig(SceneFlow.Intro);
        t.Seconds(2.2);
        // With the camera move already over, only the rule about the last line's press can keep
        // the scene at 0 after ReadLines.
        t.Seconds(8.0);                              // the camera move is over
        ReadLines(t);
        Assert.False(cm.isRunning);
        Assert.Equal(0, intro.currentScene);
        t.Key(Key.Enter);
        Assert.Equal(1, intro.currentScene);
    }

    [Fact]
    public void Skip_shows_after_three_seconds_and_goes_on_at_once_with_the_first_visit_start()
    {
        using var folder = new TempFolder(asDataFolder: true);
        using var t = new TitleRig(SceneFlow.Intro);
        SaveManager.GetCurrentSave().tutorial = false;
        // 2.8 s and then 2.8 + 0.3 = 3.1 s stand on either side of the three seconds.
        t.Seconds(2.8);
        Assert.False(t.Shown("Skip"));
        t.Seconds(0.3);
        Assert.True(t.Shown("Skip"));
        t.Click(t.UI("Skip"));
        Assert.Equal(SceneFlow.Hub, t.scene);
        Assert.True(SaveManager.GetCurrentSave().tutorial);
    }
}
