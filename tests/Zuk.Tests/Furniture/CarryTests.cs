using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Furniture;

public class CarryTests
{
    /// <summary>A ball two units ahead of the bear, and (optionally) its socket further on along +z.</summary>
    static PlayerRig WithBall(out GrabbableObject ball, float socketZ = 0f, bool oneStepFrames = true, Action<Scene>? more = null)
    {
        GrabbableObject? b = null;
        var rig = new PlayerRig(s =>
        {
            b = FurnitureTemplates.Ball("Ball", new Vector3(0f, 0f, 2f), socketZ != 0f ? new Vector3(0f, 0f, socketZ) : null);
            more?.Invoke(s);
        }, oneStepFrames: oneStepFrames);
        rig.Settle();
        ball = b!;
        return rig;
    }

    static void WalkInto(PlayerRig rig, GrabbableObject ball)
    {
        Joystick.input = new Vector2(0f, 1f);
        for (int i = 0; i < 40 && rig.pc.grabbedObject == null; i++) rig.Frames(1);
        Assert.Same(ball, rig.pc.grabbedObject);
    }

    [Fact]
    public void TouchingABallPicksItUpAndItFollowsTheBear()
    {
        using var rig = WithBall(out var ball);
        Assert.Equal(Layers.Loose, ball.sceneObject.layer);
        WalkInto(rig, ball);
        Assert.True(ball.isGrabed);
        Assert.Equal(Layers.Carried, ball.sceneObject.layer);
        Assert.True(rig.pc.anim!.GetBool(BearPose.CarryParam));

        // Walk on, then turn and come back: it keeps up, never falling more than 5.5 behind.
        float farthest = 0f;
        Joystick.input = new Vector2(0f, 1f);
        for (int i = 0; i < 100; i++) { rig.Frames(1); farthest = MathF.Max(farthest, Vector3.Distance(rig.position, ball.transform.position)); }
        Assert.True(ball.transform.position.Z > 12f, $"the ball stayed at {ball.transform.position}");
        Joystick.input = new Vector2(0f, -1f);
        for (int i = 0; i < 100; i++) { rig.Frames(1); farthest = MathF.Max(farthest, Vector3.Distance(rig.position, ball.transform.position)); }
        Joystick.input = Vector2.Zero;
        Assert.Same(ball, rig.pc.grabbedObject);
        Assert.True(farthest < 5.4f, $"fell {farthest} behind");
        Assert.True(ball.transform.position.Z < 6f, $"the ball stayed at {ball.transform.position}");
    }

    /// <summary>
    /// Held, not towed: at 60 frames a second, drawn as the player sees it, the ball stays in the bear's arms in front
    /// of it while it runs, turns on the spot and runs back.
    /// </summary>
    [Fact]
    public void ItIsHeldInFrontInTheArmsWhileTheBearRunsAndTurns()
    {
        using var rig = WithBall(out var ball, oneStepFrames: false);
        WalkInto(rig, ball);
        rig.Frames(20);
        float worst = 0f, nearest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            // Round in a circle, then a sharp turn back and a run the other way.
            float a = i < 200 ? i * 0.03f : MathF.PI + 2f;
            Joystick.input = new Vector2(MathF.Sin(a), MathF.Cos(a));
            rig.Frames(1);
            var bear = rig.player.transform;
            worst = MathF.Max(worst, Vector3.Distance(ball.transform.position, ball.HoldPoint(bear)));
            var ahead = ball.transform.position - bear.position;
            nearest = MathF.Min(nearest, Vector3.Dot(ahead, bear.forward));
            Assert.True(ahead.Length() < 1.2f, $"frame {i}: {ahead.Length()} from the bear");
        }
        Joystick.input = Vector2.Zero;
        Assert.Same(ball, rig.pc.grabbedObject);
        Assert.True(worst < 0.15f, $"strayed {worst} from the paws");
        Assert.True(nearest > 0.3f, $"came round to the bear's side ({nearest} ahead)");
    }

    [Fact]
    public void CaughtBehindAWallItIsPulledAgainstItAndOnceFreeComesBackToThePaws()
    {
        SceneObject? wall = null;
        using var rig = WithBall(out var ball, more: _ => wall = PlayerRig.Box("Wall", new Vector3(0f, 1.5f, 4.5f), new Vector3(6f, 3f, 0.4f)));
        WalkInto(rig, ball);
        Joystick.input = Vector2.Zero;
        rig.Frames(20);
        Assert.True(ball.transform.position.Z < 4f, $"the ball at {ball.transform.position}");
        // The bear is put through the wall: the ball, caught behind it, is pulled hard against it and kept.
        rig.pc.transform.position = rig.pc.body.position = new Vector3(0f, PlayerRig.Standing.Y, 6.5f);
        rig.Frames(50);
        Assert.Same(ball, rig.pc.grabbedObject);
        float face = 4.5f - 0.2f - FurnitureTemplates.BallRadius;
        Assert.True(MathF.Abs(ball.body.position.Z - face) < 0.1f, $"pressed against the wall: {ball.body.position}");
        // Free again, it comes back round into the paws without a jump.
        SceneObject.Destroy(wall!);
        float fastest = 0f;
        var last = ball.body.position;
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            fastest = MathF.Max(fastest, Vector3.Distance(last, ball.body.position) / Time.stepTime);
            last = ball.body.position;
        }
        Assert.True(Vector3.Distance(ball.body.position, ball.HoldPoint(rig.player.transform)) < 0.05f, $"at {ball.body.position}");
        Assert.True(fastest < 30f, $"flew back at {fastest} units a second");
    }

    [Fact]
    public void AttackDropsItAndTheBearCannotDiveWhileCarrying()
    {
        using var rig = WithBall(out var ball);
        WalkInto(rig, ball);
        Joystick.input = Vector2.Zero;
        rig.Press(jump: true);
        rig.Frames(5);
        rig.Press(attack: true);   // in the air: no dive with a ball in the paws, only the drop
        Assert.False(rig.pc.isDiving);
        Assert.Null(rig.pc.grabbedObject);
        Assert.False(ball.isGrabed);
        Assert.Equal(Layers.Loose, ball.sceneObject.layer);
        Assert.False(rig.pc.anim!.GetBool(BearPose.CarryParam));
    }

    [Fact]
    public void LeftFarBehindItIsDropped()
    {
        using var rig = WithBall(out var ball);
        WalkInto(rig, ball);
        Joystick.input = Vector2.Zero;
        rig.pc.transform.position += new Vector3(0f, 0f, 7f);
        rig.Frames(2);
        Assert.Null(rig.pc.grabbedObject);
        Assert.False(ball.isGrabed);
    }

    [Fact]
    public void BroughtNearItsSocketItLocksInAndIsDropped()
    {
        using var rig = WithBall(out var ball, socketZ: 9f);
        var socket = ball.snapTarget!;
        WalkInto(rig, ball);
        bool snapped = false;
        for (int i = 0; i < 200 && !snapped; i++)
        {
            rig.Frames(1);
            snapped = rig.pc.grabbedObject == null;
        }
        Joystick.input = Vector2.Zero;
        Assert.True(snapped);
        Assert.False(ball.isGrabed);
        // Exactly in place and at rest.
        // (one physics step has passed since: gravity's pull on it)
        Assert.True(Vector3.Distance(socket.position, ball.body.position) < 0.01f, $"at {ball.body.position}");
        Assert.True(ball.body.velocity.Length() < 0.3f);
        rig.Frames(20);
        Assert.True(Vector3.Distance(socket.position, ball.transform.position) < 0.05f);
    }

    [Fact]
    public void ThePawsHoldTheGripPoints()
    {
        using var rig = WithBall(out var ball);
        WalkInto(rig, ball);
        rig.Frames(10);
        var model = rig.player.transform.GetChild(0);
        for (int hand = 0; hand < 2; hand++)
        {
            var arm = model.GetChild(3 + hand);
            var grip = ball.transform.GetChild(hand).position;
            Vector3 paw = -arm.up;
            Vector3 want = Vector3.Normalize(grip - arm.position);
            Assert.True(Vector3.Dot(paw, want) > 0.999f, $"hand {hand} points {paw}, grip is along {want}");
        }
    }
}
