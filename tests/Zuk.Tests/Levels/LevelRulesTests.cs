using System.Numerics;
using System.Text;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>
/// The rules every level keeps, one table of checks run over every level plan and the scene built from it: a new
/// level gets them all by joining <see cref="LevelPlans.all"/>.
/// </summary>
public class LevelRulesTests
{
    readonly ITestOutputHelper output;
    public LevelRulesTests(ITestOutputHelper output) { this.output = output; }

    sealed record Level(LevelPlan plan, PlaygroundRun run, ITestOutputHelper output)
    {
        public Transform cages => SceneObject.Find("Cages")!.transform;
        public IEnumerable<Placement> cagePlacements => plan.OfKind(PlacementKind.Cage);
    }

    static readonly Dictionary<string, Action<Level>> rules = new()
    {
        ["placement names are unique"] = NamesAreUnique,
        ["eight cages hold the level's bears"] = EightCages,
        ["a key for every key cage"] = AKeyForEveryKeyCage,
        ["coins for the coin cage and the best"] = Coins,
        ["room for the results shot"] = RoomForTheResultsShot,
        ["every cage and key within reach"] = EveryCageAndKeyWithinReach,
        ["each bear's route fits its gold time"] = RoutesFitTheGoldTimes,
    };

    public static TheoryData<string, string> Cases
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var plan in LevelPlans.all)
                foreach (var rule in rules.Keys) cases.Add(plan.scene, rule);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLevelKeepsTheRule(string scene, string rule)
    {
        var plan = LevelPlans.For(scene)!;
        // (measured in a rig of its own, so before the level loads)
        _ = BearJumps.Apexes;
        using var run = new PlaygroundRun(scene);
        run.Stand(5);   // colliders join the physics world with its first steps
        rules[rule](new Level(plan, run, output));
    }

    static void NamesAreUnique(Level l)
    {
        var seen = new HashSet<string>();
        foreach (var p in l.plan.placements) Assert.True(seen.Add(p.name), $"two placements named '{p.name}'");
        foreach (var p in l.plan.placements) Assert.True(PlacementTemplates.table.ContainsKey(p.kind), $"{p.name}: no template for {p.kind}");
    }

    /// <summary>Level L holds bears 8 (L − 1) to 8 L − 1.</summary>
    static int FirstBear(LevelPlan plan) => (plan.scene[^1] - '1') * 8;

    static void EightCages(Level l)
    {
        int first = FirstBear(l.plan);
        var planned = new List<Placement>(l.cagePlacements);
        planned.Sort((a, b) => a.args.bear.CompareTo(b.args.bear));
        Assert.Equal(8, planned.Count);
        for (int i = 0; i < 8; i++) Assert.Equal(first + i, planned[i].args.bear);
        // The one that opens with coins: 140 coins take most of the level, which only the bear with the long gold time allows.
        var coinCage = Assert.Single(planned, p => p.args.coins);
        Assert.Equal(first + 3, coinCage.args.bear);

        // "Cages": its first eight children are those cages, in bear order, where the plan puts them.
        Assert.True(l.cages.childCount >= 8);
        for (int i = 0; i < 8; i++)
        {
            var child = l.cages.GetChild(i);
            var cage = child.sceneObject.GetComponent<BearCage>();
            Assert.NotNull(cage);
            Assert.Equal(first + i, cage!.bearID);
            Assert.Equal(!planned[i].args.coins, cage.key);
            Assert.True(Vector3.Distance(planned[i].position, child.position) < 1e-3f, $"cage {first + i} at {child.position}, planned at {planned[i].position}");
        }
    }

    static void AKeyForEveryKeyCage(Level l)
    {
        var planKeys = new List<Placement>(l.plan.OfKind(PlacementKind.Key));
        var bosses = Bosses(l.plan);
        foreach (var cage in l.cagePlacements)
        {
            int bear = cage.args.bear;
            int keys = planKeys.FindAll(k => k.args.bear == bear).Count + bosses.FindAll(b => b.args.bear == bear).Count
                + Find(l.plan, PlacementKind.SlidingPuzzle, bear) switch { null => 0, _ => 1 };
            Assert.True(keys == (cage.args.coins ? 0 : 1), $"bear {bear}: {keys} keys for a {(cage.args.coins ? "coin" : "key")} cage");
        }
        foreach (var k in planKeys)
            Assert.Contains(l.cagePlacements, c => c.args.bear == k.args.bear && !c.args.coins);

        // The scene holds the planned keys, and a boss leaves the key of its bear.
        var built = new List<Collectible>();
        SceneObject.FindAll(built);
        built.RemoveAll(k => !k.CompareTag("Key"));
        var ids = built.ConvertAll(k => (int)k.keyID);
        ids.Sort();
        var planned = planKeys.ConvertAll(k => k.args.bear);
        planned.Sort();
        Assert.Equal(planned, ids);
        var turtles = new List<TurtleBoss>();
        SceneObject.FindAll(turtles);
        Assert.Equal(bosses.FindAll(b => b.kind == PlacementKind.TurtleArena).Count, turtles.Count);
        foreach (var t in turtles)
            Assert.Contains(bosses, b => b.args.bear == t.keyTemplate!.GetComponent<Collectible>()!.keyID);
        var yetis = new List<YetiBoss>();
        SceneObject.FindAll(yetis);
        Assert.Equal(bosses.FindAll(b => b.kind == PlacementKind.YetiArena).Count, yetis.Count);
        foreach (var y in yetis)
            Assert.Contains(bosses, b => b.kind == PlacementKind.YetiArena && b.args.bear == y.keyTemplate!.GetComponent<Collectible>()!.keyID);
    }

    /// <summary>The price of a coin cage.</summary>
    const int CoinPrice = 140;

    static void Coins(Level l)
    {
        var coins = SceneObject.Find("Coins")!.transform;
        int planned = 0;
        foreach (var p in l.plan.placements) planned += PlacementTemplates.CoinCount(p);
        Assert.Equal(planned, coins.childCount);
        // Enough for the coin cage and the best-coins record (out of 150), and within what the holder's 8-bit walk addresses.
        Assert.InRange(coins.childCount, 150, 255);
        for (int i = 0; i < coins.childCount; i++) Assert.Equal("Coin", coins.GetChild(i).sceneObject.tag);
    }

    static void RoomForTheResultsShot(Level l)
    {
        int mask = Layers.PlayerGround & ~Layers.Mask(Layers.HurtPassable);
        for (int i = 0; i < 8; i++)
        {
            var cage = l.cages.GetChild(i);
            Vector3 shot = cage.position + Vector3.Transform(new Vector3(0f, 3f, 6f), cage.rotation);
            Vector3 from = cage.position + Vector3.Transform(new Vector3(0f, 1.5f, 1.6f), cage.rotation);
            bool blocked = Zuk.Platform.Physics.Linecast(from, shot, out var hit, mask);
            Assert.False(blocked, $"{cage.name}: the shot from {shot} is blocked by {(blocked ? hit.collider.name : "")}");
            // (the world is live: the same cast finds the ground under the shot)
            Assert.True(Zuk.Platform.Physics.SphereCast(shot, 0.05f, -Vector3.UnitY, out _, 20f, mask));
        }
    }

    static readonly Dictionary<string, WalkGraph> graphs = new();

    /// <summary>The level's walk graph with the double jump, and swimming in the level's waters; built once per level for the rules that need it.</summary>
    internal static WalkGraph Graph(LevelPlan plan)
    {
        if (!graphs.TryGetValue(plan.scene, out var g))
            graphs[plan.scene] = g = new WalkGraph(plan.walkMin, plan.walkMax, WalkGraph.DoubleJumpRise, WalkGraph.WatersOf(plan));
        return g;
    }

    static int Front(WalkGraph g, Placement cage)
    {
        var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, Placement.CageFront), cage.rotation);
        return g.Cell(front.X, front.Z);
    }

    static void EveryCageAndKeyWithinReach(Level l)
    {
        var g = Graph(l.plan);
        int start = g.Cell(l.plan.spawn.X, l.plan.spawn.Z);
        Assert.True(start >= 0 && g.standable[start], $"spawn ground {(start >= 0 ? g.At(start) : l.plan.spawn)}");
        var dist = g.Distances(start);
        var problems = new List<string>();
        foreach (var cage in l.cagePlacements)
        {
            int c = Front(g, cage);
            if (c < 0 || float.IsPositiveInfinity(dist[c])) problems.Add($"{cage.name} (from its front)");
        }
        var keys = new List<Collectible>();
        SceneObject.FindAll(keys);
        foreach (var k in keys)
            if (k.CompareTag("Key") && float.IsPositiveInfinity(g.ToTouch(dist, k.transform.position, PickupTemplates.KeyTouchRadius)))
                problems.Add($"key {k.keyID} at {k.transform.position}");
        foreach (var puzzle in l.plan.OfKind(PlacementKind.SlidingPuzzle))
            if (float.IsPositiveInfinity(g.ToTouch(dist, puzzle.position, PuzzleReach))) problems.Add($"{puzzle.name} at {puzzle.position}");
        Assert.True(problems.Count == 0, "out of reach: " + string.Join("; ", problems));
    }

    /// <summary>Share of the gold time a route may take at most (a good player needs room) and at least (it must not come free).</summary>
    const float MostOfGold = 0.9f, LeastOfGold = 0.5f;

    static void RoutesFitTheGoldTimes(Level l)
    {
        var g = Graph(l.plan);
        float speed = l.run.pc.speed;
        var fromSpawn = g.Distances(g.Cell(l.plan.spawn.X, l.plan.spawn.Z));
        var report = new StringBuilder();
        var problems = new List<string>();
        foreach (var cage in l.cagePlacements)
        {
            int bear = cage.args.bear;
            float gold = HubManager.goldTimes[bear];
            float seconds;
            string how;
            if (cage.args.coins)
            {
                // The nearest-next route is one a player can run, not the shortest: it shows that the price can be
                // gathered in time, but it is no lower bound, so there is no floor to hold it to.
                seconds = CoinRoute(g, fromSpawn, Front(g, cage), CoinPrice) / speed;
                how = $"{CoinPrice} coins by the nearest next";
            }
            else if (Find(l.plan, PlacementKind.Key, bear) is { } key)
            {
                var viaKey = g.Distances(g.From(fromSpawn, key.position, PickupTemplates.KeyTouchRadius));
                seconds = viaKey[Front(g, cage)] / speed;
                how = $"via {key.name}";
            }
            else if (Find(l.plan, PlacementKind.SlidingPuzzle, bear) is { } puzzle)
            {
                // Solved, the puzzle gives its key over the middle of the board; the sliding itself takes what it takes.
                var viaPuzzle = g.Distances(g.From(fromSpawn, puzzle.position, PuzzleReach));
                seconds = viaPuzzle[Front(g, cage)] / speed;
                how = $"via {puzzle.name}";
            }
            else
            {
                // The boss leaves the key where it falls, somewhere in its ring; the fight takes what it takes.
                var boss = Bosses(l.plan).Find(b => b.args.bear == bear)!;
                var viaFight = g.Distances(Around(g, fromSpawn, boss.position, KeyFall, boss.args.fightSeconds * speed));
                seconds = viaFight[Front(g, cage)] / speed;
                how = $"via {boss.name} and a {boss.args.fightSeconds:0} s fight";
            }
            float share = seconds / gold;
            report.Append($"bear {bear}: {seconds:0.0} s of {gold:0} s gold ({share:P0}) {how}\n");
            bool fits = cage.args.coins ? share <= MostOfGold : share is >= LeastOfGold and <= MostOfGold;
            if (!fits) problems.Add($"bear {bear} at {share:P0}");
        }
        l.output.WriteLine(report.ToString());
        Assert.True(problems.Count == 0, $"{l.plan.scene}: routes off their gold times: {string.Join(", ", problems)}\n{report}");
    }

    /// <summary>A sliding puzzle's key rises over the middle of its board: standing there with a jump takes it.</summary>
    const float PuzzleReach = 1f;

    /// <summary>How far from its arena's middle a beaten boss may leave its key.</summary>
    const float KeyFall = 14f;

    /// <summary>The placements whose fight leaves a key: the ones that say how long the fight takes.</summary>
    static List<Placement> Bosses(LevelPlan plan)
    {
        var bosses = new List<Placement>();
        foreach (var p in plan.placements)
            if (p.args.fightSeconds > 0f) bosses.Add(p);
        return bosses;
    }

    static Placement? Find(LevelPlan plan, PlacementKind kind, int bear)
    {
        foreach (var p in plan.OfKind(kind))
            if (p.args.bear == bear) return p;
        return null;
    }

    /// <summary>Every reached cell within <paramref name="radius"/> of <paramref name="p"/>, <paramref name="extra"/> further along.</summary>
    static IEnumerable<(int, float)> Around(WalkGraph g, float[] dist, Vector3 p, float radius, float extra)
    {
        for (int c = 0; c < dist.Length; c++)
        {
            if (float.IsPositiveInfinity(dist[c])) continue;
            var at = g.At(c);
            if (new Vector2(at.X - p.X, at.Z - p.Z).Length() <= radius) yield return (c, dist[c] + extra);
        }
    }

    /// <summary>
    /// A route from the spawn that takes <paramref name="price"/> coins, always walking to the nearest coin left, then
    /// goes to the cage: not the shortest, but one a player can run. Infinity when the coins within reach fall short.
    /// </summary>
    static float CoinRoute(WalkGraph g, float[] fromSpawn, int cage, int price)
    {
        var coins = SceneObject.Find("Coins")!.transform;
        var touching = new Dictionary<int, List<int>>();
        for (int i = 0; i < coins.childCount; i++)
            foreach (int c in g.Touching(coins.GetChild(i).position, PickupTemplates.CoinTouchRadius))
            {
                if (!touching.TryGetValue(c, out var list)) touching[c] = list = new List<int>();
                list.Add(i);
            }
        var taken = new bool[coins.childCount];
        int count = 0;
        float walked = 0f;
        int at = Array.IndexOf(fromSpawn, 0f);
        while (count < price)
        {
            var (next, best) = g.Nearest(at, c => touching.TryGetValue(c, out var list) && list.Exists(i => !taken[i]));
            if (next < 0) return float.PositiveInfinity;
            walked += best;
            foreach (int i in touching[next])
                if (!taken[i]) { taken[i] = true; count++; }
            at = next;
        }
        return walked + g.Distances(at)[cage];
    }
}
