/*
 * Tests the two lines that lead the player: KeyHelper's, from the bear to the cage whose bearID
 * matches the key, and CoinHelper's, from the bear to the nearest coin. The key tests call
 * SetCage, ToggleHelp and RemoveCage directly and read the helper's state and its LineRenderer.
 * The coin tests place coins in the rig's holder and read where the line ends after some frames.
 * The detector depends on the static CoinHelper.boosterActive, which has to be set inside the
 * rig's builder, before the detector is made.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class GuideTests
{
    /// <summary>"Cages" with one child per (id, position), marked as the key guide reads them.</summary>
    internal static SceneObject Cages(params (int id, Vector3 at)[] cages)
    {
        // The order of the arguments becomes the child order, which matters when two cages share
        // an id and for the limit of eight.
        var root = new SceneObject("Cages");
        foreach (var (id, at) in cages)
        {
            var c = new SceneObject("Cage " + id, root.transform);
            c.transform.position = at;
            c.AddComponent<CageTarget>().bearID = id;
        }
        return root;
    }

    static readonly Vector3 CageA = new(10f, 0f, 3f), CageB = new(-6f, 2f, 8f), CageC = new(1f, 0f, -12f);

    /// <summary>
    /// SetCage searches by id. With id 7 on the third and fourth cages, the fourth one's position
    /// is kept. An id without a cage changes nothing: the state stays off if it was off, and after
    /// keys 2 and 4 the line still leads to CageB.
    /// </summary>
    public static TheoryData<string, int[], bool, Vector3> KeySequences => new()
    {
        // case, keys taken in order, line shown at the end, cage position at the end
        { "a matching key", new[] { 1 }, true, CageA },
        { "the later of two cages with the same id wins", new[] { 7 }, true, CageC },
        { "no cage matches: stays off", new[] { 4 }, false, Vector3.Zero },
        { "no match after a match keeps the earlier cage", new[] { 2, 4 }, true, CageB },
    };

    [Theory]
    [MemberData(nameof(KeySequences))]
    public void TheKeyGuideFindsTheCageByItsId(string _, int[] keys, bool shown, Vector3 cage)
    {
        using var fx = new PickupRig(_ =>
        {
            Cages((1, CageA), (2, CageB), (7, new Vector3(3f, 3f, 3f)), (7, CageC));
            PickupTemplates.KeyHelper();
        });
        var helper = SceneObject.Find("Key Helper")!.GetComponent<KeyHelper>()!;
        // The keys are handed over back to back with no frame between them, so what is checked is
        // the state left by the last call.
        foreach (int k in keys) helper.SetCage(k);
        fx.Frames(1);
        Assert.Equal(shown, helper.hasKey);
        Assert.Equal(shown, helper.lr!.enabled);
        Assert.Equal(cage, helper.cagePos);
        // The line's end is compared just when the line is shown; with no match cagePos is still
        // zero and the line is off.
        if (shown) Assert.Equal(cage, helper.lr.GetPosition(1));
    }

    [Fact]
    public void OnlyTheFirstEightChildrenOfCagesAreCages()
    {
        using var fx = new PickupRig(_ =>
        {
            var ids = new (int, Vector3)[9];
            // Cage i has id i and stands at x = i + 1, so the ninth child has id 8 and the eighth,
            // with id 7, is at x = 8.
            for (int i = 0; i < 9; i++) ids[i] = (i, new Vector3(i + 1f, 0f, 0f));
            Cages(ids);
            PickupTemplates.KeyHelper();
        });
        var helper = SceneObject.Find("Key Helper")!.GetComponent<KeyHelper>()!;
        // The ignored cage is tried first, while no key is set, because a failed search would
        // leave an earlier match in place and hasKey would stay true.
        helper.SetCage(8);
        Assert.False(helper.hasKey);
        helper.SetCage(7);
        Assert.Equal(new Vector3(8f, 0f, 0f), helper.cagePos);
    }

    /// <summary>
    /// The line needs both a key and the guide switched on. Either may come first, and the line
    /// must change within the call itself, so most checks here run without a frame in between. The
    /// end points are read after a frame.
    /// </summary>
    [Fact]
    public void SwitchingTheGuideOffAndOnHidesAndShowsTheLineAtOnceOnlyWithAKey()
    {
        using var fx = new PickupRig(_ => { Cages((3, CageA)); PickupTemplates.KeyHelper(); });
        var helper = SceneObject.Find("Key Helper")!.GetComponent<KeyHelper>()!;
        var line = helper.lr!;

        helper.ToggleHelp(false);
        helper.ToggleHelp(true);
        Assert.False(line.enabled);   // no key: nothing to show

        helper.ToggleHelp(false);
        // The cage is remembered even while the guide is off, which is why switching it on later
        // shows the line without another SetCage.
        helper.SetCage(3);
        Assert.True(helper.hasKey);
        Assert.False(line.enabled);   // taken with the guide switched off
        helper.ToggleHelp(true);
        Assert.True(line.enabled);
        fx.Frames(1);
        Assert.Equal(fx.bear, line.GetPosition(0));
        Assert.Equal(CageA, line.GetPosition(1));
        helper.ToggleHelp(false);
        Assert.False(line.enabled);
        helper.ToggleHelp(true);

        helper.RemoveCage();
        Assert.False(helper.hasKey);
        Assert.False(line.enabled);
        // Switching on again after RemoveCage must not bring back the old cage's line.
        helper.ToggleHelp(true);
        Assert.False(line.enabled);
    }

    static SceneObject Detector() => PickupTemplates.CoinDetector();

    /// <summary>
    /// For a coin far below, the line's end and the distance are both taken 50 higher: y = -30
    /// becomes 20. In the third case the coin 15 away therefore wins, and in the last the deep
    /// coin's 20 beats 40.
    /// </summary>
    public static TheoryData<string, Vector3[], int> NearestCoins => new()
    {
        // case, coin positions (the bear stands near the origin), index pointed at
        { "the nearest of three", new[] { new Vector3(0f, 1f, 9f), new Vector3(3f, 1f, 0f), new Vector3(-5f, 1f, 0f) }, 1 },
        { "a tie goes to the lower index", new[] { new Vector3(0f, 1f, 9f), new Vector3(4f, 1f, 0f), new Vector3(-4f, 1f, 0f) }, 1 },
        // straight under the bear but 30 down: judged from 50 above it, 20 away, so the one 15 away wins
        { "a deep coin is judged from high above", new[] { new Vector3(0f, -30f, 0f), new Vector3(15f, 1f, 0f) }, 1 },
        { "a deep coin alone is pointed at from high above", new[] { new Vector3(0f, -30f, 0f), new Vector3(40f, 1f, 0f) }, 0 },
    };

    [Theory]
    [MemberData(nameof(NearestCoins))]
    public void TheCoinDetectorPointsAtTheNearestCoin(string _, Vector3[] coins, int nearest)
    {
        CoinHelper.boosterActive = true;
        using var fx = new PickupRig(holder =>
        {
            CoinHelper.boosterActive = true;   // the rig clears it before building
            foreach (var c in coins) PickupTemplates.Coin(holder, c);
            Detector();
        });
        var line = SceneObject.Find("Coin Detector")!.GetComponent<LineRenderer>()!;
        fx.Frames(1);
        // Mirrors the rule for deep coins: below y = -25 the line ends 50 above the coin,
        // otherwise at the coin itself.
        var expected = coins[nearest].Y < -25f ? coins[nearest] + new Vector3(0f, 50f, 0f) : coins[nearest];
        Assert.True(line.enabled);
        Assert.Equal(fx.bear, line.GetPosition(0));
        Assert.Equal(expected, line.GetPosition(1));
    }

    [Fact]
    public void TheDetectorMovesOnAsCoinsGoAndStaysOffOnceTheHolderIsEmpty()
    {
        using var fx = new PickupRig(holder =>
        {
            CoinHelper.boosterActive = true;
            PickupTemplates.Coin(holder, new Vector3(2f, 1f, 0f));
            PickupTemplates.Coin(holder, new Vector3(0f, 1f, 6f));
            Detector();
        });
        var line = SceneObject.Find("Coin Detector")!.GetComponent<LineRenderer>()!;
        fx.Frames(1);
        Assert.Equal(new Vector3(2f, 1f, 0f), line.GetPosition(1));

        // Child 0 is the nearer coin. After 30 frames it has left the holder, so the same index
        // further down means the other coin.
        fx.coins.GetChild(0).sceneObject.GetComponent<Collectible>()!.Collect();
        fx.Frames(30);
        Assert.Equal(new Vector3(0f, 1f, 6f), line.GetPosition(1));

        fx.coins.GetChild(0).sceneObject.GetComponent<Collectible>()!.Collect();
        fx.Frames(30);
        Assert.Equal(0, fx.coins.childCount);
        Assert.False(line.enabled);

        // Once the holder has run empty the detector is finished: a coin added later does not turn
        // the line on again.
        PickupTemplates.Coin(fx.coins, new Vector3(1f, 1f, 1f));
        fx.Frames(3);
        Assert.False(line.enabled);
    }

    [Fact]
    public void TheDetectorSwitchesItselfOffUnlessBought()
    {
        using var fx = new PickupRig(holder => { PickupTemplates.Coin(holder, new Vector3(2f, 1f, 0f)); Detector(); });
        var all = new List<CoinHelper>();
        // The detector has made its own object inactive, so the search has to include inactive
        // objects to find it.
        SceneObject.FindAll(all, includeInactive: true);
        var detector = Assert.Single(all);
        Assert.False(detector.sceneObject.activeSelf);
    }
}
