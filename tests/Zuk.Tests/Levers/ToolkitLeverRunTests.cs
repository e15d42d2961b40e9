using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using L = Zuk.Game.ToolkitLevers;

namespace Zuk.Tests.Levers;

/// <summary>
/// A scripted bear goes through the lever island of the test scene station by station, through the real physics
/// and frame order: every lever pulled by running into it, the tile puzzle crossed, the sliding puzzle solved by
/// walking the empty cell round (its key taken), the ball chute's key knocked down to it, the temple path walked.
/// </summary>
public class ToolkitLeverRunTests
{
    static float TileHeight(int i) => SceneObject.Find("Puzzle Plane")!.transform.GetChild(i).localPosition.Y;

    [Fact]
    public void TheTilePuzzleLeversRaiseAColumnThatTheBearCrosses()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        var rim = L.trench;
        // The three levers stand on the near bank, 5.75 back from the trench's middle.
        foreach (var (action, x) in new[] { ("PuzzleLever1", -4f), ("PuzzleLever2", 4f), ("PuzzleLever3", 6.5f) })
        {
            var lever = ToolkitRun.LeverWith(action);
            run.RunThrough(lever, rim + new Vector3(x, 0f, -8f), rim + new Vector3(x, 0f, -3.9f));
            Assert.True(lever.isActive, action + " pulled once");
        }
        run.Stand(40);
        for (int i = 0; i < 6; i++)
            Assert.Equal(i == 3 || i == 4 ? Lever.TileDown : Lever.TileUp, TileHeight(i));

        // Over the raised column to the far ledge, and the rotating cube's lever there.
        run.SetDown(rim.X - 1.25f, rim.Z - 5f);
        Assert.True(run.RunTo(rim.X - 1.25f, rim.Z + 6.8f, near: 0.4f), $"crossed: {run.position}");
        Assert.True(run.position.Y > 0.5f && run.pc.isGrounded, $"on the ledge: {run.position}");
        var cube = SceneObject.Find("Rotating Cube")!;
        var before = cube.transform.rotation;
        Assert.True(ToolkitRun.LeverWith("ToggleRotating").isActive, "the run to the ledge's end pulled its lever");
        run.Stand(30);
        Assert.True(cube.GetComponent<ClipPlayer>()!.isPlaying);
        Assert.True(MathX.Angle(before, cube.transform.rotation) > 5f, "the cube turns");
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void TheSlidingPuzzleIsSolvedByWalkingAndGivesItsKey()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        var board = SceneObject.Find("Sliding Puzzle")!.GetComponent<SlidingPuzzle>()!;
        Vector3 Cell(int x, int y) => L.puzzleCentre + SlidingPuzzle.LocalOf(x, y);

        var moves = SlidingSolver.Solve(SlidingSolver.Layout(SlidingPuzzle.ResetCells))!;
        Assert.NotNull(moves);
        // Onto the empty corner from the side, then the bear is the empty cell: each step pulls a piece in behind it.
        var corner = Cell(2, 2);
        run.SetDown(corner.X - 4.5f, corner.Z);
        Assert.True(run.RunTo(corner.X, corner.Z, near: 0.3f));
        Assert.Equal(CameraController.CameraMode.Wait, Camera.main!.GetComponent<CameraController>()!.mode);
        foreach (int m in moves)
        {
            var at = Cell(m % 3, m / 3);
            Assert.True(run.RunTo(at.X, at.Z, near: 0.3f, easeIn: true), $"to cell {m}: {run.position}");
            Assert.Equal((m % 3, m / 3), (board.emptyX, board.emptyY));
        }
        Assert.False(board.win, "the check waits a second after the last touch");
        run.Stand(70);
        Assert.True(board.win);

        var key = KeyAbove(L.puzzleCentre);
        Assert.Equal(SlidingPuzzle.KeyID, key.keyID);
        // A double jump under it takes it.
        Assert.True(run.RunTo(L.puzzleCentre.X, L.puzzleCentre.Z, near: 0.3f, easeIn: true));
        run.Stand(10);
        run.PressJump();
        run.Stand(22);
        run.PressJump();
        run.Stand(40);
        Assert.True(key.isCollected, $"key taken; bear rose to {run.position.Y}");

        // Solved, the reset pad shuffles nothing.
        run.SetDown(L.puzzleCentre.X, L.puzzleCentre.Z - 9f);
        run.RunTo(L.puzzleCentre.X, L.puzzleCentre.Z - 6.5f, near: 0.3f);
        run.Stand(40);
        Assert.Equal((2, 2), (board.emptyX, board.emptyY));
        Assert.Equal(failures, Scene.callbackFailures);
    }

    static Collectible KeyAbove(Vector3 centre)
    {
        var keys = new List<Collectible>();
        SceneObject.FindAll(keys);
        return keys.Find(c => c.CompareTag("Key") && Vector3.Distance(c.transform.position, centre + new Vector3(0f, 4f, 0f)) < 0.5f)!;
    }

    [Fact]
    public void TheOtherStationsWork()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;

        // The fridge's door swings open.
        var fridge = ToolkitRun.LeverWith("ToggleFridgeDoor");
        run.RunThrough(fridge, new Vector3(69f, 0f, -58f), new Vector3(64.8f, 0f, -58f));
        Assert.True(fridge.isActive);
        run.Stand(60);
        Assert.Equal(1f, SceneObject.Find("Door Hinge")!.GetComponent<ToggleMotion>()!.phase);

        // The lift starts, carries the bear up and lets it off on the tower.
        var lift = SceneObject.Find("level_2_lift")!.transform;
        var liftLever = ToolkitRun.LeverWith("ToogleSnowLift");
        run.RunThrough(liftLever, new Vector3(89f, 0f, -53f), new Vector3(93.3f, 0f, -53f));
        Assert.Equal(1f, lift.sceneObject.GetComponent<Animator>()!.GetFloat("speed"));
        Assert.True(run.RunTo(L.liftFoot.X, L.liftFoot.Z - 3f, near: 0.4f));
        for (int i = 0; i < 600 && lift.position.Y > -0.2f; i++) run.Stand(1);
        Assert.True(run.RunTo(L.liftFoot.X, L.liftFoot.Z, near: 0.4f));
        run.Stand(5);
        Assert.True(run.pc.transform.parent == lift, $"bear {run.position} lift {lift.position}");
        Assert.Same(lift, run.pc.transform.parent);
        for (int i = 0; i < 600 && lift.position.Y < L.LiftHeight - 0.3f; i++) run.Stand(1);
        Assert.Same(lift, run.pc.transform.parent);
        Assert.True(run.RunTo(L.liftFoot.X, L.liftFoot.Z + 3.8f, near: 0.3f, easeIn: true));
        run.Stand(10);
        Assert.True(run.position.Y > L.LiftHeight && run.pc.isGrounded && run.pc.transform.parent == null, $"on the tower: {run.position}");

        // The ball chute knocks its key down to the bear.
        run.SetDown(L.chutePad.X, L.chutePad.Z + 2.5f);
        run.RunTo(L.chutePad.X, L.chutePad.Z, near: 0.3f);
        var chute = SceneObject.Find("Ball Chute")!.GetComponent<SpawnPuzzleBall>()!;
        Assert.NotNull(chute.lastBall);
        for (int i = 0; i < 200 && !chute.keyCollected; i++) run.Stand(1);
        Assert.True(chute.keyCollected, "the ball passed the key");
        var key = chute.key!.sceneObject.GetComponent<Collectible>()!;
        for (int i = 0; i < 200 && !key.isCollected; i++) run.Stand(1);
        Assert.True(key.isCollected, "the key came to the bear");
        Assert.Equal(L.ChuteBear, key.keyID);

        // The temple button shows the hidden path, which carries the bear to the islet, and fades after.
        var path = SceneObject.Find("Temple Path")!.GetComponent<MeshRenderer>()!.material;
        Assert.Equal(0f, path.color.a);
        run.SetDown(L.templeButton.X - 2f, L.templeButton.Z);
        run.RunTo(L.templeButton.X, L.templeButton.Z, near: 0.3f);
        run.Stand(30);
        Assert.True(path.color.a > 0.9f, $"shown: {path.color.a}");
        Assert.True(run.RunTo(115f, L.templeButton.Z, near: 0.5f), $"over the path: {run.position}");
        Assert.True(run.position.Y > -0.2f);
        run.Stand(330);
        Assert.True(path.color.a < 0.05f, $"faded: {path.color.a}");

        // The desert button sinks the gate's block; the bear walks through while it is down.
        var block = SceneObject.Find("Stone Block")!.transform;
        float up = block.position.Y;
        run.SetDown(L.desertButton.X, L.desertButton.Z - 2f);
        run.RunTo(L.desertButton.X, L.desertButton.Z, near: 0.3f);
        run.Stand(100);
        Assert.True(block.position.Y < up - 2.9f, $"sunk: {block.position.Y}");
        Assert.True(run.RunTo(L.desertBlock.X, L.desertBlock.Z + 3f, near: 0.4f), $"through the gate: {run.position}");
        Assert.True(run.position.Y > -0.2f);
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void TheLeversWithShotsShowTheirTargetsMoving()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        var cam = Camera.main!.transform;

        var stairs = ToolkitRun.LeverWith("ToogleStairsCinematic");
        run.RunThrough(stairs, new Vector3(9f, 0f, 18.5f), new Vector3(4f, 0f, 18.5f));
        Assert.True(stairs.isActive);
        Assert.True(CinematicManager.Running);
        Assert.True(Vector3.Distance(cam.position, new Vector3(-11f, 16f, 18f)) < 0.1f, $"the shot: {cam.position}");
        run.UntilNoCinematic();
        run.Stand(60);
        // Over the stone blocks to the north island.
        run.SetDown(4.5f, 19f);
        Assert.True(run.RunTo(4.5f, 38f, near: 0.5f), $"over the blocks: {run.position}");
        Assert.True(run.position.Y > -0.2f);

        foreach (var (action, target, from, to) in new[]
        {
            ("ToggleRuinsCircle", "Ruins Circle", L.ruinsCentre + new Vector3(-3f, 0f, 9f), L.ruinsCentre + new Vector3(2.5f, 0f, 9f)),
            ("ToggleRuinsStairs", "Big Stairs", L.stairsFoot + new Vector3(-10f, 0f, -10f), L.stairsFoot + new Vector3(-4.5f, 0f, -10f)),
        })
        {
            var lever = ToolkitRun.LeverWith(action);
            run.RunThrough(lever, from, to);
            Assert.True(lever.isActive, action);
            Assert.True(CinematicManager.Running, action + " shot");
            Assert.Equal(1f, Camera.main!.GetComponent<CameraController>()!.shakeAmplitude);
            run.UntilNoCinematic();
            run.Stand(120);
            var pieces = new List<ToggleMotion>();
            SceneObject.Find(target)!.GetComponentsInChildren(pieces);
            Assert.NotEmpty(pieces);
            Assert.All(pieces, m => Assert.Equal(1f, m.phase));
        }
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
