using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Furniture;

public class ClimbTests
{
    /// <summary>A wall across +z whose face is at z = 2, climbable from 1.8 up to its top; the bear stands in front of it, facing it.</summary>
    static PlayerRig Wall(float height = 8f)
    {
        var rig = new PlayerRig(_ =>
        {
            PlayerRig.Box("Wall", new Vector3(0f, height * 0.5f, 3f), new Vector3(6f, height, 2f));
            FurnitureTemplates.ClimbWall("Vines", new Vector3(0f, 0f, 2f), 0f, 6f, height);
        }, start: PlayerRig.Standing + new Vector3(0f, 0f, 1.4f));
        rig.Settle();
        return rig;
    }

    /// <summary>Jumps at the wall and lets the bear fall into its volume; frames until it takes hold.</summary>
    static int JumpOn(PlayerRig rig)
    {
        rig.Press(jump: true);
        for (int i = 1; i < 60; i++)
        {
            if (rig.pc.playerState == State.Climbing) return i;
            rig.Frames(1);
        }
        return -1;
    }

    [Fact]
    public void AJumpUpThroughTheVolumeDoesNotTakeHoldTheFallIntoItDoes()
    {
        using var rig = Wall();
        rig.Press(jump: true);
        // Rising at more than 1 unit/s through the lower part of the volume: still on foot.
        for (int i = 0; i < 15; i++)
        {
            rig.Frames(1);
            if (rig.pc.yVelocity > 1f) Assert.Equal(State.Normal, rig.pc.playerState);
        }
        for (int i = 0; i < 30 && rig.pc.playerState != State.Climbing; i++) rig.Frames(1);

        Assert.Equal(State.Climbing, rig.pc.playerState);
        Assert.Same(rig.pc.climbSurface, SceneObject.Find("Vines")!.GetComponent<Climbable>());
        Assert.True(rig.pc.climbSurface!.playerIn);
        Assert.Equal((4, 10, 0), (rig.pc.speed, rig.pc.jumpForce, rig.pc.gravity));
        Assert.True(rig.pc.anim!.GetBool("climbing"));
        Assert.Equal(0f, rig.pc.yVelocity);
        Assert.Equal(Vector2.Zero, rig.pc.dashDirection);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 4f)]    // up the wall
    [InlineData(0f, -1f, 0f, -4f)]  // down it
    [InlineData(1f, 0f, 4f, 0f)]    // across to the right
    [InlineData(-0.5f, 0f, -2f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]    // stick at rest: it hangs still
    public void TheStickMovesTheBearAcrossAndUpTheWallAtFour(float sx, float sy, float vx, float vy)
    {
        using var rig = Wall();
        Assert.True(JumpOn(rig) > 0);
        // Half way up first, with room every way.
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(0.6f);
        Joystick.input = new Vector2(sx, sy);
        rig.Frames(2);
        var start = rig.position;
        rig.Frames(25);
        var v = (rig.position - start) / (25 * Time.stepTime);
        Joystick.input = Vector2.Zero;
        Assert.Equal(State.Climbing, rig.pc.playerState);
        Assert.InRange(v.X, vx - 0.1f, vx + 0.1f);
        Assert.InRange(v.Y, vy - 0.1f, vy + 0.1f);
        // Pressed into the wall, never through it.
        Assert.InRange(rig.position.Z, 1.5f, 1.65f);
        Assert.Equal(0f, rig.pc.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void JumpKicksOffBackwardsAtFourWithAFullJumpButNotInTheFirstPointTwoSeconds()
    {
        using var rig = Wall();
        Assert.True(JumpOn(rig) > 0);
        rig.Press(jump: true);   // too soon after taking hold
        Assert.Equal(State.Climbing, rig.pc.playerState);
        rig.Seconds(0.2f);

        rig.Press(jump: true);
        Assert.Equal(State.Normal, rig.pc.playerState);
        Assert.False(rig.pc.anim!.GetBool("climbing"));
        Assert.Null(rig.pc.climbSurface);
        Assert.Equal(new Vector2(0f, -4f), rig.pc.dashDirection);
        Assert.InRange(rig.pc.yVelocity, 9.4f, 10f);   // the jump, less this step's gravity
        Assert.False(rig.pc.canAttack);
        Assert.False(rig.pc.doubleJumped);
        // The wall lets the bear fly: it moves off it and does not take hold again on the way back down.
        float z0 = rig.position.Z;
        rig.Frames(20);
        Assert.True(rig.position.Z < z0 - 1.2f);
        Assert.Equal(State.Normal, rig.pc.playerState);
    }

    [Fact]
    public void AttackLetsGoAndDriftsOffAtTwo()
    {
        using var rig = Wall();
        Assert.True(JumpOn(rig) > 0);
        rig.Seconds(0.25f);
        rig.Press(attack: true);
        Assert.Equal(State.Normal, rig.pc.playerState);
        Assert.Equal(new Vector2(0f, -2f), rig.pc.dashDirection);
        Assert.True(rig.pc.yVelocity <= 0f);
        Assert.False(rig.pc.canAttack);
        Assert.False(rig.pc.isAttacking);   // a let-go is not a swing
    }

    [Fact]
    public void ClimbingOverTheTopHopsTheBearOntoIt()
    {
        using var rig = Wall(height: 4f);
        Assert.True(JumpOn(rig) > 0);
        Joystick.input = new Vector2(0f, 1f);
        bool hopped = false;
        for (int i = 0; i < 150 && !hopped; i++)
        {
            rig.Frames(1);
            hopped = rig.pc.playerState == State.Normal;
        }
        Assert.True(hopped);
        Assert.Equal(3f, rig.pc.dashDirection.Y, 3);   // 3 forward (+z) ...
        Assert.InRange(rig.pc.yVelocity, 2.4f, 3f);      // ... and 3 up
        Joystick.input = Vector2.Zero;
        rig.Frames(40);
        Assert.True(rig.pc.isGrounded);
        Assert.InRange(rig.position.Y, 4f + PlayerTemplate.StandingHeight - 0.05f, 4f + PlayerTemplate.StandingHeight + 0.05f);
        Assert.True(rig.position.Z > 2.2f);
    }

    [Fact]
    public void ClimbingDownToTheFootEndsTheClimbAndTheBearLands()
    {
        using var rig = Wall();
        Assert.True(JumpOn(rig) > 0);
        Joystick.input = new Vector2(0f, -1f);
        for (int i = 0; i < 100 && rig.pc.playerState == State.Climbing; i++) rig.Frames(1);
        Joystick.input = Vector2.Zero;
        Assert.Equal(State.Normal, rig.pc.playerState);
        Assert.True(rig.pc.canAttack);
        rig.Frames(30);
        Assert.True(rig.pc.isGrounded);
        // Standing at its foot, under the volume: the wall does not take hold of the bear again.
        Assert.Equal(State.Normal, rig.pc.playerState);
    }

    [Fact]
    public void ClimbingAcrossOntoANeighbouringWallKeepsTheBearOnIt()
    {
        using var rig = new PlayerRig(_ =>
        {
            PlayerRig.Box("Wall", new Vector3(0f, 4f, 3f), new Vector3(14f, 8f, 2f));
            FurnitureTemplates.ClimbWall("Vines West", new Vector3(-3f, 0f, 2f), 0f, 6f, 8f);
            FurnitureTemplates.ClimbWall("Vines East", new Vector3(3f, 0f, 2f), 0f, 6f, 8f);
        }, start: PlayerRig.Standing + new Vector3(-3f, 0f, 1.4f));
        rig.Settle();
        Assert.True(JumpOn(rig) > 0);
        var east = SceneObject.Find("Vines East")!.GetComponent<Climbable>()!;
        Joystick.input = new Vector2(1f, 0f);
        rig.Seconds(1.8f);
        Joystick.input = Vector2.Zero;
        Assert.True(rig.position.X > 3.5f, $"at {rig.position}");
        Assert.Equal(State.Climbing, rig.pc.playerState);
        Assert.Same(east, rig.pc.climbSurface);
        Assert.False(SceneObject.Find("Vines West")!.GetComponent<Climbable>()!.playerIn);
    }

    [Fact]
    public void AKnockedBearDoesNotTakeHold()
    {
        using var rig = Wall();
        rig.Press(jump: true);
        rig.Frames(12);
        rig.pc.KnockAnimation();
        // Falling through the volume for most of the half second the knock lasts.
        rig.Frames(22);
        Assert.True(rig.pc.isKnocked);
        Assert.Equal(State.Normal, rig.pc.playerState);
    }
}
