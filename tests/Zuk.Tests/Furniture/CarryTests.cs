using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Furniture;

public class CarryTests
{
    /// <summary>A ball two units ahead of the bear, and (optionally) its socket further on along +z.</summary>
    static PlayerRig WithBall(out GrabbableObject ball, float socketZ = 0f)
    {
        GrabbableObject? b = null;
        var rig = new PlayerRig(_ => b = FurnitureTemplates.Ball("Ball", new Vector3(0f, 0f, 2f),
            socketZ != 0f ? new Vector3(0f, 0f, socketZ) : null));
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
