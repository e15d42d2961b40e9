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
        // In a slot that has opened the level's coin door: before that only the yeti's cage holds a bear.
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        Level1RunTests.PlayThroughOpening(run);
        double startTime = Time.gameTime;
        int health = run.pc.health;

        // Up the valley's way and the woods' path, across to the crevasse and into the hall, where key 10 lies.
        (float x, float z)[] there = { (50f, 120f), (53f, 84f), (54f, 60f), (74f, 46f), (88f, 46f) };
        foreach (var (x, z) in there) Assert.True(run.RunTo(x, z, near: 1.2f), $"on the way to the key, at {run.position} for ({x}, {z})");
        var key = Level2Caves.key10;
        Assert.True(run.RunTo(key.X, key.Z, near: 0.4f, easeIn: true), $"reached the key: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.True(run.pc.currentKey == 10, $"key {run.pc.currentKey}, bear at {run.position}, health {run.pc.health}, {Time.gameTime - startTime:0.0} s");

        // Out by the crevasse and down the woods' east side to the cage, facing it, then a swing.
        (float x, float z)[] back = { (88f, 46f), (76f, 47f) };
        foreach (var (x, z) in back) Assert.True(run.RunTo(x, z, near: 1.2f), $"on the way back, at {run.position} for ({x}, {z})");
        var cage = Level2Woods.cage10;
        var front = cage + Vector3.Transform(new Vector3(0f, 0f, 2.6f), SceneObject.Find("Cages")!.transform.GetChild(2).rotation);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        var facing = cage - run.position;
        run.Run(Vector2.Normalize(new Vector2(facing.X, facing.Z)), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        Assert.True(SaveManager.GetCurrentSave().savedBears[10]);
        Assert.Equal(health, run.pc.health);
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[10] && took < HubManager.goldTimes[10], $"{took:0.0} s against a {HubManager.goldTimes[10]} s gold time");
    }

    [Fact]
    public void ARunUpTheIceWallForKey9AndDownAcrossTheWoodsFreesBear9InsideItsGoldTime()
    {
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        Level1RunTests.PlayThroughOpening(run);
        double startTime = Time.gameTime;

        // Up the valley to the ice wall at the shelf's south end, and up it.
        var wall = Level2Mountain.iceWall;
        (float x, float z)[] there = { (50f, 120f), (46f, 84f), (wall.X, wall.Z + 2.2f) };
        foreach (var (x, z) in there) Assert.True(run.RunTo(x, z, near: 1f, easeIn: z < 70f), $"on the way to the wall, at {run.position} for ({x}, {z})");
        run.Steer(new Vector2(0f, -1f));
        run.Frames(4);
        run.Step(tap: true);
        for (int i = 0; i < 300 && !OnTheShelf(run); i++) run.Step();
        Assert.True(OnTheShelf(run), $"up the wall: {run.position}");

        // Along the shelf to the pool for key 9, off the shelf's east edge and across the woods to the cage.
        var key = Level2Mountain.key9;
        Assert.True(run.RunTo(key.X, key.Z, near: 0.4f), $"at the pool: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.True(run.pc.currentKey == 9, $"key {run.pc.currentKey} at {run.position}");
        Assert.True(run.RunTo(Level2Layout.ShelfEast + 4f, key.Z, near: 1f), $"down off the shelf: {run.position}");
        var cage = SceneObject.Find("Cages")!.transform.GetChild(1);
        var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, 2.6f), cage.rotation);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        var facing = cage.position - run.position;
        run.Run(Vector2.Normalize(new Vector2(facing.X, facing.Z)), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[9] && took < HubManager.goldTimes[9], $"{took:0.0} s against a {HubManager.goldTimes[9]} s gold time");
    }

    [Fact]
    public void ARunThroughTheGlacierTunnelUpTheSpireForKey15AndDownTheValleyFreesBear15InsideItsGoldTime()
    {
        using var run = Level2Run.Open(settings: () => SaveManager.GetCurrentSave().coinDoors[1] = true);
        Level1RunTests.PlayThroughOpening(run);
        double startTime = Time.gameTime;

        // Across to the tunnel's mouth in the west wall, which lets the bear out in the bowl.
        var mouth = Level2VillageTunnel.mouth;
        Assert.True(run.RunTo(30f, 130f, near: 1.2f), $"on the way to the tunnel: {run.position}");
        Assert.True(run.RunTo(mouth.X + 2.5f, mouth.Z, near: 0.8f), $"at the tunnel: {run.position}");
        for (int i = 0; i < 60 && run.position.Z > 0f; i++) { run.Steer(new Vector2(-1f, 0f)); run.Step(); }
        Assert.True(run.position.Z < 0f, $"out in the bowl: {run.position}");

        // Up the spire's west face for the key on top.
        var spire = Level2Layout.spire;
        Assert.True(run.RunTo(spire.X - Level2Layout.SpireHalf - 1.6f, spire.Z, near: 0.5f, easeIn: true), $"at the spire: {run.position}");
        run.Steer(new Vector2(1f, 0f));
        run.Frames(8);
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        Assert.True(run.pc.playerState == State.Climbing, $"on the spire's ice: {run.position}, {run.pc.playerState}");
        for (int i = 0; i < 300 && !(run.pc.isGrounded && run.position.Y > Level2Layout.SpireHeight); i++) run.Step();
        var key = Level2Woods.key15;
        Assert.True(run.RunTo(key.X, key.Z, near: 0.3f, easeIn: true), $"on the spire: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.True(run.pc.currentKey == 15, $"key {run.pc.currentKey} at {run.position}");

        // Off the top by its north side (off the west one, a falling bear takes hold of the ice again), and all the way
        // down the valley to the cage.
        (float x, float z)[] back = { (80f, -15f), (72f, -14f), (54f, 20f), (52f, 76f) };
        foreach (var (x, z) in back) Assert.True(run.RunTo(x, z, near: 1.2f), $"on the way back, at {run.position} for ({x}, {z})");
        var cage = SceneObject.Find("Cages")!.transform.GetChild(7);
        var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, 2.6f), cage.rotation);
        Assert.True(run.RunTo(front.X, front.Z, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        var facing = cage.position - run.position;
        run.Run(Vector2.Normalize(new Vector2(facing.X, facing.Z)), 15);
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[15] && took < HubManager.goldTimes[15], $"{took:0.0} s against a {HubManager.goldTimes[15]} s gold time");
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
        run.Steer(new Vector2(0f, -1f));
        run.Frames(8);
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        Assert.Equal(State.Climbing, run.pc.playerState);
        for (int i = 0; i < 300 && run.pc.playerState == State.Climbing; i++) run.Step();
        run.Stand(40);
        Assert.True(OnTheShelf(run), $"over the top: {run.position}");
        Assert.Null(SceneObject.Find("Tip Ice Wall"));   // given at the wall's foot, once

        // Across the shelf to the frozen pool, where key 9 lies.
        var key = Level2Mountain.key9;
        Assert.True(run.RunTo(key.X, key.Z, near: 0.4f, easeIn: true), $"at the pool: {run.position}");
        run.Stand(30);
        Assert.Equal(9, run.pc.currentKey);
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
