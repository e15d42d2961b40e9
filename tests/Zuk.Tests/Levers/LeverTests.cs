/*
 * Drives levers through a PlayerRig, which builds a small scene and advances it by frames or
 * seconds. The tile tests and the missing-target test call Trigger directly and then wait for the
 * movement, while the last one makes the bear run into a lever. Levers are looked up by their
 * action name, and results are read from isActive, the tiles' heights or a counting callback.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Levers;

public class LeverTests
{
    static PlayerRig TilePuzzle() => new(build: _ => LeverTemplates.TilePuzzle(new Vector3(0f, 0f, 10f), 0f), start: new Vector3(-20f, PlayerRig.Standing.Y, -20f));

    static float Tile(int i) => SceneObject.Find("Puzzle Plane")!.transform.GetChild(i).localPosition.Y;

    /// <summary>
    /// a and b are child indexes under Puzzle Plane. The first two levers send their tiles opposite
    /// ways and the third sends both the same way; a second pull swaps every height back.
    /// </summary>
    [Theory]
    [InlineData("PuzzleLever1", 1, 1, Lever.TileUp, 4, Lever.TileDown)]
    [InlineData("PuzzleLever1", 2, 1, Lever.TileDown, 4, Lever.TileUp)]
    [InlineData("PuzzleLever2", 1, 0, Lever.TileUp, 3, Lever.TileDown)]
    [InlineData("PuzzleLever2", 2, 0, Lever.TileDown, 3, Lever.TileUp)]
    [InlineData("PuzzleLever3", 1, 2, Lever.TileUp, 5, Lever.TileUp)]
    [InlineData("PuzzleLever3", 2, 2, Lever.TileDown, 5, Lever.TileDown)]
    public void EachPullFlipsTheLeverAndMovesItsTwoTiles(string action, int pulls, int a, float heightA, int b, float heightB)
    {
        using var rig = TilePuzzle();
        rig.Frames(2);
        var lever = ToolkitRun.LeverWith(action);
        for (int i = 0; i < pulls; i++)
        {
            lever.Trigger();
            rig.Frames(3);
        }
        Assert.Equal(pulls % 2 == 1, lever.isActive);
        Assert.Equal(lever.isActive, lever.GetComponent<Animator>()!.GetBool("enabled"));
        // Eased for half a second, then set exactly.
        rig.Frames(10);
        // Three frames from the loop and ten here leave the tile still on its way, so this fails
        // if it jumps straight to its height.
        Assert.NotEqual(heightA, Tile(a));
        rig.Seconds(0.5f);
        Assert.Equal(heightA, Tile(a));
        Assert.Equal(heightB, Tile(b));
    }

    [Fact]
    public void TheThreeLeversPulledTogetherMoveAllSixTilesAtOnce()
    {
        using var rig = TilePuzzle();
        rig.Frames(2);
        foreach (var a in new[] { "PuzzleLever1", "PuzzleLever2", "PuzzleLever3" }) ToolkitRun.LeverWith(a).Trigger();
        rig.Seconds(0.6f);
        // By index: lever 1 raises tile 1 and lowers 4, lever 2 raises 0 and lowers 3, lever 3
        // raises 2 and 5.
        float[] want = { Lever.TileUp, Lever.TileUp, Lever.TileUp, Lever.TileDown, Lever.TileDown, Lever.TileUp };
        for (int i = 0; i < 6; i++) Assert.Equal(want[i], Tile(i));
    }

    [Fact]
    public void ALeverWhoseTargetIsMissingDoesNothingButFlip()
    {
        using var rig = new PlayerRig(build: _ =>
        {
            foreach (var a in new[] { "ToogleStairsCinematic", "ToogleSnowLift", "ToggleRuinsCircle", "ToggleRuinsStairs", "ToggleFridgeDoor", "ToggleRotating", "PuzzleLever1", "NoSuchAction" })
                LeverTemplates.Lever(new Vector3(5f, 0f, 5f), 0f, a);
        });
        // Read once the rig is built and compared at the end, so a count left from before does not
        // matter.
        int failures = Scene.callbackFailures;
        rig.Frames(2);
        var levers = new List<Lever>();
        SceneObject.FindAll(levers);
        foreach (var l in levers) l.Trigger();
        rig.Frames(40);
        Assert.All(levers, l => Assert.True(l.isActive));
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunningIntoALeverPullsItOnceEvenMidAttack(bool attacking)
    {
        using var rig = new PlayerRig(build: _ => LeverTemplates.Lever(new Vector3(0f, 0f, 4f), 0f, "ToggleFridgeDoor"));
        rig.Settle();
        var lever = ToolkitRun.LeverWith("ToggleFridgeDoor");
        int pulls = 0;
        // Counts runs of the action itself, since isActive alone would look the same after one
        // pull or three.
        lever.RegisterOperation("ToggleFridgeDoor", () => pulls++);
        Joystick.input = new Vector2(0f, 1f);
        // With attacking set, attack is pressed on every sixth frame, five times in these thirty.
        for (int i = 0; i < 30; i++) rig.Press(attack: attacking && i % 6 == 0);
        Joystick.input = Vector2.Zero;
        // The lever stands at z 4, so being past 5 shows the bear went through it and was not
        // stopped at it.
        Assert.True(rig.position.Z > 5f, $"ran through: {rig.position}");
        Assert.Equal(1, pulls);
        Assert.True(lever.isActive);
        // Back through it: a new touch, a second pull.
        Joystick.input = new Vector2(0f, -1f);
        for (int i = 0; i < 40; i++) rig.Press(attack: attacking && i % 6 == 0);
        Joystick.input = Vector2.Zero;
        Assert.True(rig.position.Z < 3f, $"ran back: {rig.position}");
        Assert.Equal(2, pulls);
        Assert.False(lever.isActive);
    }
}
