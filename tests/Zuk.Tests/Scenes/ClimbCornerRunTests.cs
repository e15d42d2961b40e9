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
        Assert.True(run.RunTo(ClimbCorner.BridgeX, -18f));
        Assert.True(run.RunTo(ClimbCorner.BridgeX, -28.5f));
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

public class ClimbCornerAllocationTests
{
    /// <summary>Up the vines a little, down again, letting go; then onto the trampoline for a few bounces and back.</summary>
    static void ClimbAndBounce(PlaygroundRun run)
    {
        run.RunTo(ClimbCorner.cliffFoot.X, ClimbCorner.CliffFaceZ + 1.2f, near: 0.3f, easeIn: true);
        run.Steer(new Vector2(0f, -0.3f));
        run.Step(tap: true);
        for (int i = 0; i < 60 && run.pc.playerState != State.Climbing; i++) run.Step();
        run.Steer(new Vector2(0f, -1f));
        for (int i = 0; i < 20; i++) run.Step();
        run.Steer(new Vector2(0f, 1f));
        for (int i = 0; i < 15; i++) run.Step();
        run.Steer(Vector2.Zero);
        run.Step(attackPress: true);
        run.UntilGrounded();
        run.RunTo(ClimbCorner.trampoline.X, ClimbCorner.trampoline.Z, near: 0.4f);
        run.PressJump();
        run.Stand(90);
    }

    /// <summary>The ball out of its socket, a walk round with it, and back into the socket.</summary>
    static void CarryRound(PlaygroundRun run, Vector3 socket)
    {
        run.RunTo(socket.X, socket.Z, near: 0.3f);
        run.RunTo(socket.X + 4f, socket.Z + 2f, near: 0.5f);
        run.RunTo(socket.X - 1f, socket.Z - 1.5f, near: 0.4f);
        run.Stand(30);
        run.RunTo(socket.X + 3f, socket.Z, near: 0.5f);
        run.Stand(20);
    }

    [Fact]
    public void ClimbingBouncingAndCarryingAllocateNothingOnceWarm()
    {
        using var run = new PlaygroundRun();
        var ball = SceneObject.Find("Puzzle Ball")!.GetComponent<GrabbableObject>()!;
        var socket = ball.snapTarget!.position;
        Assert.True(run.RunTo(ClimbCorner.BridgeX, -18f));
        Assert.True(run.RunTo(ClimbCorner.BridgeX, -28.5f));
        // Socket the ball first, so every carry round starts and ends with it in place.
        run.RunTo(ClimbCorner.ballStart.X, ClimbCorner.ballStart.Z, near: 0.3f);
        run.RunTo(socket.X - 1f, socket.Z - 1.5f, near: 0.3f);
        run.Stand(30);
        Assert.False(ball.isGrabed);

        long climb = 0, carry = 0;
        for (int round = 0; round < 4; round++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            ClimbAndBounce(run);
            long b = GC.GetAllocatedBytesForCurrentThread();
            CarryRound(run, socket);
            climb = b - a;
            carry = GC.GetAllocatedBytesForCurrentThread() - b;
        }
        if (climb != 0 || carry != 0)
        {
            var where = new System.Text.StringBuilder();
            run.onAllocation = (frame, bytes) => where.Append(frame).Append(": ").Append(bytes).Append(' ').Append(run.pc.playerState).Append(' ').Append(run.position).Append("; ");
            ClimbAndBounce(run);
            CarryRound(run, socket);
            Assert.Fail($"climbing and bouncing {climb} bytes, carrying {carry}; frames that allocate on a repeat: {where}");
        }
    }
}
