using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>What Turtle Village holds, read straight after it loads.</summary>
public class Level1ContentTests
{
    static List<T> All<T>() where T : Component
    {
        var list = new List<T>();
        SceneObject.FindAll(list);
        return list;
    }

    [Fact]
    public void EightCagesHoldBearsZeroToSevenAndEveryKeyCageHasItsKeyExceptTheTurtles()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        var cages = SceneObject.Find("Cages")!.transform;
        Assert.True(cages.childCount >= 8);
        var keys = All<Collectible>().FindAll(c => c.CompareTag("Key"));
        for (int bear = 0; bear < 8; bear++)
        {
            var cage = cages.GetChild(bear).sceneObject.GetComponent<BearCage>();
            Assert.NotNull(cage);
            Assert.Equal(bear, cage!.bearID);
            Assert.Equal(bear != 7, cage.key);
            int found = keys.FindAll(k => k.keyID == bear).Count;
            // The turtle leaves key 0 when it is beaten; the coin cage has none.
            Assert.True(found == (bear is >= 1 and <= 6 ? 1 : 0), $"bear {bear}: {found} keys in the level");
        }
        Assert.Equal(6, keys.Count);
    }

    [Fact]
    public void CoinsHeartsGuidesAndTheArenaAreThere()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        var coins = SceneObject.Find("Coins")!.transform;
        // Enough for the coin cage and the best-coins record, and within what the holder's count can address.
        Assert.InRange(coins.childCount, 150, 255);
        for (int i = 0; i < coins.childCount; i++) Assert.Equal("Coin", coins.GetChild(i).sceneObject.tag);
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
    public void EnemiesOfSeveralKindsKeepAwayFromTheStartAndTheFirstRun()
    {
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
                Assert.True(Vector3.Distance(e.transform.position, spot) > wake + 2f, $"{e.name} at {e.transform.position} wakes at {spot}");
            }
    }

    [Fact]
    public void TheOpeningStartsOnTheSpawnAndSignsHaveTheirTexts()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        var intros = All<CinematicTrigger>().FindAll(t => t.isIntro);
        var intro = Assert.Single(intros);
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
            Assert.NotEqual(s.text, LanguageManager.GetText(s.text));
            Assert.True(s.transform.childCount >= 2, $"{s.name}: read point and hint");
        }
    }

    [Fact]
    public void EveryResultsShotHasClearAirBetweenItAndItsCage()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        run.Stand(5);   // colliders join the physics world with its first steps
        int mask = Layers.PlayerGround & ~Layers.Mask(Layers.HurtPassable);
        var cages = SceneObject.Find("Cages")!.transform;
        for (int bear = 0; bear < 8; bear++)
        {
            var cage = cages.GetChild(bear);
            Vector3 shot = cage.position + Vector3.Transform(new Vector3(0f, 3f, 6f), cage.rotation);
            Vector3 from = cage.position + Vector3.Transform(new Vector3(0f, 1.5f, 1.6f), cage.rotation);
            bool blocked = Zuk.Platform.Physics.Linecast(from, shot, out var hit, mask);
            Assert.False(blocked, $"cage {bear}: the shot from {shot} is blocked by {(blocked ? hit.collider.name : "")}");
            // (the world is live: the same cast finds the ground under the shot)
            Assert.True(Zuk.Platform.Physics.SphereCast(shot, 0.05f, -Vector3.UnitY, out _, 20f, mask));
        }
    }
}
