/*
 * Loads the level afresh for each test and inspects its objects through All, mostly without
 * playing a frame. That matters because some values, such as an enemy's range, change once the
 * objects start up. The checks cover what the level contains, how far enemies keep from the early
 * route, and whether the opening and the signs are wired to real positions and texts.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>What Turtle Village holds beyond what every level must (<see cref="LevelRulesTests"/>), read straight after it loads.</summary>
public class Level1ContentTests
{
    static List<T> All<T>() where T : Component
    {
        var list = new List<T>();
        SceneObject.FindAll(list);
        return list;
    }

    [Fact]
    public void HeartsGuidesAndTheArenaAreThere()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        Assert.True(All<Heart>().Count >= 4);
        Assert.Single(All<KeyHelper>());
        Assert.Single(All<CoinHelper>());
        Assert.NotNull(SceneObject.Find("Turtle Arena"));
        Assert.Equal("Turtle Village", LanguageManager.GetText("ui_level1"));
        // The village tune and the turtle's fight music.
        var musics = GameManager.instance!.musics;
        Assert.True(musics.Count >= 2 && musics[0] != null && musics[1] != null);
    }

    [Fact]
    public void EnemiesOfSeveralKindsKeepAwayFromTheStartTheFirstKeyAndTheFirstCage()
    {
        // Do not step frames before the ranges are read: a range of 10 would have become 100 and
        // the distance check would fail wrongly.
        using var run = new PlaygroundRun(Level1Scene.Name);
        var enemies = All<Enemy>();
        var kinds = new HashSet<Enemy.MovementType>();
        foreach (var e in enemies) kinds.Add(e.movementType);
        Assert.True(kinds.Count >= 4, $"kinds: {string.Join(", ", kinds)}");
        Assert.NotEmpty(All<UndergroundEnemy>());

        Vector3[] quiet = { Level1Layout.spawn, Level1Layout.key1, Level1Layout.cage1 };
        foreach (var e in enemies)
            foreach (var spot in quiet)
            {
                // (read before start-up, which squares it)
                float wake = e.range;
                // The 2 is a margin beyond the wake distance: an enemy with range 10 must stand
                // more than 12 from each quiet spot.
                Assert.True(Vector3.Distance(e.transform.position, spot) > wake + 2f, $"{e.name} at {e.transform.position} wakes at {spot}");
            }
    }

    [Fact]
    public void TheOpeningStartsOnTheSpawnAndSignsHaveTheirTexts()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        var intros = All<CinematicTrigger>().FindAll(t => t.isIntro);
        // Fails on a second intro trigger as well as on none.
        var intro = Assert.Single(intros);
        // The bear has to be inside the trigger's box from the start for the opening to begin on
        // arrival.
        Assert.True(intro.GetComponent<BoxCollider>()!.bounds.Contains(Level1Layout.spawn));
        var texts = new List<string>();
        foreach (var shot in intro.cinematics) texts.Add(shot.text);
        Assert.Contains("level1_intro_1", texts);
        Assert.Contains("level1_intro_2", texts);
        // A fast restart lowers the drop by 60: that has to land on the spawn, not below the ground.
        Assert.Equal(Level1Layout.spawn.Y, intro.newPlayerPosition.Y - 60f, 3);
        Assert.True(intro.cinematics[0].duration > 0f, "the first shot is the one a fast restart shortens");

        var signs = All<Sign>();
        Assert.True(signs.Count >= 4);
        foreach (var s in signs)
        {
            // GetText returns the key itself when it has no entry, so equal strings mean the
            // sign's text is missing.
            Assert.NotEqual(s.text, LanguageManager.GetText(s.text));
            Assert.True(s.transform.childCount >= 2, $"{s.name}: read point and hint");
        }
    }
}
