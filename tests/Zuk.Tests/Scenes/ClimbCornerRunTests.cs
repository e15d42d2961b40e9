using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Scenes;

/// <summary>The test scene's climbing corner played as a player would: the ball into its socket, then up the cliff.</summary>
public class ClimbCornerRunTests
{
    [Fact]
    public void ARunCarriesTheBallIntoItsSocketAndClimbsTheCliffToItsTopLedge()
    {
        using var run = new PlaygroundRun();
        var ball = SceneObject.Find("Puzzle Ball")!.GetComponent<GrabbableObject>()!;
        var socket = ball.snapTarget!;

        // Over the bridge to the island, and into the ball.
        Assert.True(run.RunTo(ClimbCorner.centre.X, -18f));
        Assert.True(run.RunTo(ClimbCorner.centre.X, -28.5f));
        Assert.True(run.RunTo(ClimbCorner.ballStart.X, ClimbCorner.ballStart.Z, near: 0.3f));
        Assert.Same(ball, run.pc.grabbedObject);

        // To the socket and a little past it: the ball, trailing, comes within reach of it and locks in.
        var s = socket.position;
        var dir = Vector2.Normalize(new Vector2(s.X - run.position.X, s.Z - run.position.Z));
        Assert.True(run.RunTo(s.X + dir.X * 1.5f, s.Z + dir.Y * 1.5f, near: 0.3f));
        for (int i = 0; i < 100 && ball.isGrabed; i++) run.Stand(1);
        Assert.False(ball.isGrabed);
        Assert.Null(run.pc.grabbedObject);
        run.Stand(30);
        Assert.True(Vector3.Distance(ball.transform.position, s) < 0.05f, $"ball at {ball.transform.position}, socket {s}");

        // To the foot of the cliff's vines, a jump at them, and up.
        Assert.True(run.RunTo(ClimbCorner.cliffFoot.X, ClimbCorner.CliffFaceZ + 1.2f, near: 0.3f, easeIn: true));
        run.Run(new Vector2(0f, -1f), 10);   // against the face
        run.Steer(new Vector2(0f, -0.3f));
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        Assert.Equal(State.Climbing, run.pc.playerState);
        // The camera swings behind the bear, so pushing on towards the cliff is pushing up it.
        run.Steer(new Vector2(0f, -1f));
        for (int i = 0; i < 200 && run.pc.playerState == State.Climbing; i++) run.Step();
        Assert.Equal(State.Normal, run.pc.playerState);
        run.Stand(40);

        Assert.True(run.pc.isGrounded);
        Assert.Equal(ClimbCorner.CliffTop + PlayerTemplate.StandingHeight, run.position.Y, 1);
        Assert.True(run.position.Z < ClimbCorner.CliffFaceZ - 0.4f, $"bear at {run.position}");
        // The ball is still where it locked.
        Assert.True(Vector3.Distance(ball.transform.position, s) < 0.05f);
    }
}
