using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Levers;
using Zuk.Tests.Scenes;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Levels;

/// <summary>The upper valley of Snow Valley, played: the lift and its lever, the ice wall, the coin door in the caves.</summary>
public class Level2UpperTests
{
    static bool OnTheShelf(PlaygroundRun run)
        => run.pc.isGrounded && MathF.Abs(run.position.Y - (Level2Layout.ShelfTop + PlayerTemplate.StandingHeight)) < 0.15f;

    /// <summary>Snow Valley in a slot that has opened its coin door (before that only the yeti's cage holds a bear), the opening played.</summary>
    static PlaygroundRun OpenedValley()
    {
        var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        Level1RunTests.PlayThroughOpening(run);
        return run;
    }

    /// <summary>Runs through the waypoints, each within 1.2.</summary>
    static void Through(PlaygroundRun run, string leg, params (float x, float z)[] points)
    {
        foreach (var (x, z) in points) Assert.True(run.RunTo(x, z, near: 1.2f), $"{leg}, at {run.position} for ({x}, {z})");
    }

    /// <summary>Steps onto a key (it flies to the bear first) and checks the bear holds it.</summary>
    static void Take(PlaygroundRun run, Vector3 key, int bear, float near = 0.4f, bool easeIn = true)
    {
        Assert.True(run.RunTo(key.X, key.Z, near: near, easeIn: easeIn), $"at key {bear}: {run.position}");
        run.Stand(30);
        Assert.True(run.pc.currentKey == bear, $"key {run.pc.currentKey} at {run.position}");
    }

    /// <summary>Into the wall ahead (world direction), a jump to take hold, and on up until <paramref name="until"/>.</summary>
    static void Climb(PlaygroundRun run, Vector2 into, Func<bool> until)
    {
        run.Steer(into);
        run.Frames(8);
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        Assert.True(run.pc.playerState == State.Climbing, $"took hold of the ice: {run.position}, {run.pc.playerState}");
        for (int i = 0; i < 300 && !until(); i++) run.Step();
    }

    /// <summary>To the front of the bear's cage, facing it, a swing; the results show, inside the bear's gold time from <paramref name="start"/>.</summary>
    static void FreeInsideGold(PlaygroundRun run, int bear, double start)
    {
        var cage = SceneObject.Find("Cages")!.transform.GetChild(bear - 8);
        var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, 2.6f), cage.rotation);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of cage {bear}: {run.position}");
        var facing = cage.position - run.position;
        run.Run(Vector2.Normalize(new Vector2(facing.X, facing.Z)), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);
        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        Assert.True(SaveManager.GetCurrentSave().savedBears[bear]);
        double took = Time.gameTime - start;
        int gold = HubManager.goldTimes[bear];
        Assert.True(took > 0.5 * gold && took < gold, $"{took:0.0} s against a {gold} s gold time");
    }

    [Fact]
    public void TheLeverStartsTheLiftWhichCarriesTheBearUpToTheShelf()
    {
        using var run = Level2Run.Open(at: "Lift Lever");
        int failures = Scene.callbackFailures;
        run.Stand(20);
        var lift = SceneObject.Find("level_2_lift")!.transform;
        var lever = ToolkitRun.LeverWith("ToogleSnowLift");
        Assert.Equal(0f, lift.sceneObject.GetComponent<Animator>()!.GetFloat("speed"));

        // Into the lever, as a bear running past pulls it.
        var at = lever.transform.position;
        for (int i = 0; i < 120 && !lever.isActive; i++) { run.Steer(Vector2.Normalize(new Vector2(at.X - run.position.X, at.Z - run.position.Z))); run.Step(); }
        run.Stand(5);
        Assert.True(lever.isActive, $"pulled the lever from {run.position}");
        Assert.Equal(1f, lift.sceneObject.GetComponent<Animator>()!.GetFloat("speed"));

        // Over to the lift; the cabin goes up once on its own, and when it is down again, on board and up with it.
        var foot = Level2Layout.liftFoot;
        Assert.True(run.RunTo(foot.X + 3f, foot.Z, near: 0.4f), $"by the lift: {run.position}");
        for (int i = 0; i < 900 && lift.position.Y < foot.Y + 1f; i++) run.Stand(1);
        Assert.True(lift.position.Y > foot.Y + 1f, "the cabin goes up");
        for (int i = 0; i < 1200 && lift.position.Y > foot.Y - 0.2f; i++) run.Stand(1);
        Assert.True(run.RunTo(foot.X, foot.Z, near: 0.4f, easeIn: true), $"on the cabin: {run.position}");
        run.Stand(5);
        Assert.Same(lift, run.pc.transform.parent);
        for (int i = 0; i < 900 && lift.position.Y < Level2Layout.ShelfTop - 0.3f; i++) run.Stand(1);
        Assert.Same(lift, run.pc.transform.parent);
        Assert.True(run.position.Y > Level2Layout.ShelfTop, $"carried up: {run.position}");

        // Off at the top, west onto the shelf.
        Assert.True(run.RunTo(foot.X - 4f, foot.Z, near: 0.4f, easeIn: true), $"onto the shelf: {run.position}");
        run.Stand(10);
        Assert.True(OnTheShelf(run) && run.pc.transform.parent == null, $"on the shelf: {run.position}");
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void ARunUpTheWoodsIntoTheCavesForKey10AndBackFreesBear10InsideItsGoldTime()
    {
        using var run = OpenedValley();
        double start = Time.gameTime;
        int health = run.pc.health;
        // Up the valley's way and the woods' path, across to the crevasse and into the hall, where key 10 lies.
        Through(run, "on the way to the key", (50f, 120f), (53f, 84f), (54f, 60f), (74f, 46f), (88f, 46f));
        Take(run, Level2Caves.key10, 10);
        // Out by the crevasse and down the woods' east side to the cage.
        Through(run, "on the way back", (88f, 46f), (76f, 47f));
        FreeInsideGold(run, 10, start);
        Assert.Equal(health, run.pc.health);
    }

    [Fact]
    public void ARunUpTheIceWallForKey9AndDownAcrossTheWoodsFreesBear9InsideItsGoldTime()
    {
        using var run = OpenedValley();
        double start = Time.gameTime;
        // Up the valley to the ice wall at the shelf's south end, and up it.
        var wall = Level2Mountain.iceWall;
        Through(run, "on the way to the wall", (50f, 120f), (46f, 84f));
        Assert.True(run.RunTo(wall.X, wall.Z + 2.2f, near: 1f, easeIn: true), $"at the wall: {run.position}");
        Climb(run, new Vector2(0f, -1f), until: () => OnTheShelf(run));
        Assert.True(OnTheShelf(run), $"up the wall: {run.position}");
        // Along the shelf to the pool for key 9 (briskly, past the throwers), off the shelf's east edge and across the woods to the cage.
        Take(run, Level2Mountain.key9, 9, easeIn: false);
        Through(run, "down off the shelf", (Level2Layout.ShelfEast + 4f, Level2Mountain.key9.Z));
        FreeInsideGold(run, 9, start);
    }

    [Fact]
    public void ARunThroughTheGlacierTunnelUpTheSpireForKey15AndDownTheValleyFreesBear15InsideItsGoldTime()
    {
        using var run = OpenedValley();
        double start = Time.gameTime;
        // Across to the tunnel's mouth in the west wall, which lets the bear out in the bowl.
        var mouth = Level2VillageTunnel.mouth;
        Through(run, "on the way to the tunnel", (30f, 130f), (mouth.X + 2.5f, mouth.Z));
        for (int i = 0; i < 60 && run.position.Z > 0f; i++) { run.Steer(new Vector2(-1f, 0f)); run.Step(); }
        Assert.True(run.position.Z < 0f, $"out in the bowl: {run.position}");
        // Up the spire's west face for the key on top.
        var spire = Level2Layout.spire;
        Assert.True(run.RunTo(spire.X - Level2Layout.SpireHalf - 1.6f, spire.Z, near: 0.5f, easeIn: true), $"at the spire: {run.position}");
        Climb(run, new Vector2(1f, 0f), until: () => run.pc.isGrounded && run.position.Y > Level2Layout.SpireHeight);
        Take(run, Level2Woods.key15, 15, near: 0.3f);
        // Off the top by its north side (off the west one, a falling bear takes hold of the ice again), and all the way
        // down the valley to the cage.
        Through(run, "on the way back", (80f, -15f), (72f, -14f), (54f, 20f), (52f, 76f));
        FreeInsideGold(run, 15, start);
    }

    [Fact]
    public void RidingTheLiftUpAndDownAllocatesNothing()
    {
        using var run = Level2Run.Open(at: "Lift Lever");
        run.Stand(20);
        var lift = SceneObject.Find("level_2_lift")!.transform;
        var lever = ToolkitRun.LeverWith("ToogleSnowLift");
        var at = lever.transform.position;
        for (int i = 0; i < 120 && !lever.isActive; i++) { run.Steer(Vector2.Normalize(new Vector2(at.X - run.position.X, at.Z - run.position.Z))); run.Step(); }
        // Aboard at the lower stop, then a whole round trip before the count, and the count over another.
        var foot = Level2Layout.liftFoot;
        Assert.True(run.RunTo(foot.X + 3f, foot.Z, near: 0.4f));
        for (int i = 0; i < 900 && lift.position.Y < foot.Y + 1f; i++) run.Stand(1);
        for (int i = 0; i < 1200 && lift.position.Y > foot.Y - 0.2f; i++) run.Stand(1);
        Assert.True(run.RunTo(foot.X, foot.Z, near: 0.4f, easeIn: true));
        run.Stand(5);
        Assert.Same(lift, run.pc.transform.parent);
        float top = 0f;
        void Frame()
        {
            if (PlayerController.instance is { } bear && bear.exists) bear.health = bear.cap;
            run.engine.Frame();
            top = MathF.Max(top, lift.position.Y);
        }
        for (int i = 0; i < 800; i++) Frame();
        top = 0f;
        long bytes = SteadyAllocation.Least(Frame, 800, windows: 2);
        Assert.Same(lift, run.pc.transform.parent);
        Assert.True(top > Level2Layout.ShelfTop - 0.5f, $"the count rode to the top ({top})");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheBearClimbsTheIceWallOntoTheShelfAndTakesKeyNine()
    {
        using var run = Level2Run.Open(at: "Ice Wall");
        run.Stand(20);
        // Facing the wall (north): at it, a jump, and up.
        Climb(run, new Vector2(0f, -1f), until: () => run.pc.playerState != State.Climbing);
        run.Stand(40);
        Assert.True(OnTheShelf(run), $"over the top: {run.position}");
        Assert.Null(SceneObject.Find("Tip Ice Wall"));   // given at the wall's foot, once

        // Across the shelf to the frozen pool, where key 9 lies.
        Take(run, Level2Mountain.key9, 9);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void SixtyCoinsOpenTheCaveDoorOntoTheGrotto(int coins, bool opens)
    {
        using var run = Level2Run.Open(at: "Coin Door");
        run.Stand(20);
        GameManager.coinCount = coins;
        var door = SceneObject.Find("Coin Door")!.GetComponent<CoinDoor>()!;
        // Through the door's place and on to the middle of the grotto behind it.
        var grotto = Level2Caves.grotto;
        bool through = run.RunTo(grotto.X, grotto.Z, near: 0.6f, maxFrames: 400);
        Assert.Equal(opens, door.doorIsOpening || !door.exists);
        if (!opens)
        {
            Assert.False(through);
            Assert.True(run.position.Z > Level2Layout.grottoMax.Y, $"kept out: {run.position}");
            return;
        }
        // The leaf takes three seconds to sink.
        run.Stand(200);
        Assert.True(run.RunTo(grotto.X, grotto.Z, near: 0.6f, maxFrames: 400), $"into the grotto: {run.position}");
        run.Stand(10);
        Assert.True(GameManager.coinCount > coins, "the grotto's coins");
        Assert.True(SaveManager.GetCurrentSave().coinDoors[1], "the slot remembers the door of level 2");
    }
}
