using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Furniture;

public class LedgeTests
{
    public enum Kind { Static, MovingPlatform, LooseBody }

    /// <summary>A block whose face is at z = 2 and whose top is at <paramref name="top"/>; the bear falls past it against the face, facing it.</summary>
    static PlayerRig FallPast(float top, Kind kind = Kind.Static, float startY = 6f)
    {
        var rig = new PlayerRig(_ =>
        {
            var block = PlayerRig.Box("Ledge Block", new Vector3(0f, top * 0.5f, 5f), new Vector3(6f, top, 6f),
                layer: kind == Kind.MovingPlatform ? Layers.MovingPlatform : Layers.Default);
            if (kind != Kind.Static) block.AddComponent<RigidBody>().isKinematic = true;
        }, start: new Vector3(0f, startY, 1.58f));
        return rig;
    }

    static bool FallUntilHanging(PlayerRig rig, int frames = 80)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.Frames(1);
            if (rig.pc.grabLedge) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(Kind.Static, true)]
    [InlineData(Kind.MovingPlatform, false)]   // a moving platform's edge is never grabbed
    [InlineData(Kind.LooseBody, false)]        // nor a physics object's
    public void AFallingBearGrabsALedgeButNotAPlatformsOrABodysEdge(Kind kind, bool grabs)
    {
        using var rig = FallPast(4f, kind);
        Assert.Equal(grabs, FallUntilHanging(rig));
        if (!grabs) return;
        // Hanging 0.3 under the top, against the face, looking straight at it; still.
        Assert.Equal(4f - PlayerController.LedgeHangDepth, rig.position.Y, 3);
        Assert.Equal(0f, rig.pc.transform.eulerAngles.Y, 2);
        Assert.True(rig.pc.anim!.GetBool("grabLedge"));
        Assert.True(rig.pc.doubleJumped);
        Assert.False(rig.pc.canAttack);
        var at = rig.position;
        rig.Frames(30);
        Assert.True(rig.pc.grabLedge);
        Assert.True(Vector3.Distance(at, rig.position) < 0.01f, $"moved to {rig.position}");
    }

    [Theory]
    [InlineData(0.35f)]   // stepping off the end of a bridge beside its side
    [InlineData(0.5f)]
    public void ABearSteppingDownASmallDropBesideAWallWalksOnInsteadOfHangingWithItsFeetOnTheGround(float drop)
    {
        // A step the bear walks off, and a block a little ahead whose top is chest-high to the bear below the step:
        // for a moment the bear is falling with a walkable top the right height ahead, but the ground is right there.
        using var rig = new PlayerRig(_ =>
        {
            PlayerRig.Box("Step", new Vector3(0f, drop * 0.5f, -2f), new Vector3(6f, drop, 4f));
            PlayerRig.Box("Block", new Vector3(0f, 0.65f, 3.9f), new Vector3(6f, 1.3f, 6f));
        }, start: new Vector3(0f, drop + PlayerTemplate.StandingHeight, -1.2f));
        rig.Settle();
        Joystick.input = new Vector2(0f, 0.5f);
        bool hung = false;
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            hung |= rig.pc.grabLedge;
        }
        Joystick.input = Vector2.Zero;
        rig.Frames(10);
        Assert.False(hung, $"hung from the block's edge with its feet at {rig.position.Y - PlayerTemplate.StandingHeight:0.00}");
        Assert.True(rig.pc.isGrounded && rig.position.Z > 0f, $"walked down to the block: {rig.position}");
    }

    [Fact]
    public void ARisingBearDoesNotGrab()
    {
        // Jumping up past the edge from below: it lands on top or falls back, never hangs on the way up.
        using var rig = FallPast(2.6f, startY: PlayerTemplate.StandingHeight);
        rig.Settle();
        rig.Press(jump: true);
        for (int i = 0; i < 20 && rig.pc.yVelocity > 0f; i++)
        {
            Assert.False(rig.pc.grabLedge);
            rig.Frames(1);
        }
        // ... and grabs once it comes down past the edge again.
        Assert.True(FallUntilHanging(rig, 30));
    }

    [Fact]
    public void JumpPullsTheBearUpOntoTheTop()
    {
        using var rig = FallPast(4f);
        Assert.True(FallUntilHanging(rig));
        Joystick.input = new Vector2(0f, 1f);
        rig.Press(jump: true);
        Assert.False(rig.pc.grabLedge);
        Assert.InRange(rig.pc.yVelocity, 9.4f, 10f);
        Assert.Equal(1, rig.pc.anim!.GetInteger("jump"));
        rig.Frames(25);
        Joystick.input = Vector2.Zero;
        rig.Frames(20);
        Assert.True(rig.pc.isGrounded);
        Assert.Equal(4f + PlayerTemplate.StandingHeight, rig.position.Y, 1);
        Assert.True(rig.position.Z > 2.3f);
    }

    [Fact]
    public void AttackLetsGoAndTheAirJumpStaysUsedUp()
    {
        using var rig = FallPast(4f);
        Assert.True(FallUntilHanging(rig));
        float y = rig.position.Y;
        rig.Press(attack: true);
        Assert.False(rig.pc.grabLedge);
        Assert.True(rig.pc.canAttack);
        Assert.True(rig.position.Y < y - PlayerController.LedgeDrop + 0.01f);
        Assert.Equal(-1, rig.pc.anim!.GetInteger("jump"));
        // No air jump after hanging: a press only lets gravity act.
        float v = rig.pc.yVelocity;
        rig.Press(jump: true);
        Assert.True(rig.pc.yVelocity < v);
        // It falls clear, without taking hold of the same edge again.
        rig.Frames(20);
        Assert.False(rig.pc.grabLedge);
    }

    [Theory]
    [InlineData(0.15f, false)]   // the top only just above the bear's middle: it is not a ledge to hang from
    [InlineData(0.5f, true)]
    [InlineData(0.75f, true)]
    public void TheTopMustBeTwoToEightTenthsAboveTheMiddleWhenTheBearComesBy(float above, bool grabs)
    {
        // The bear is placed falling slowly just beside the edge, so one probe decides.
        using var rig = FallPast(4f, startY: 4f - above);
        rig.pc.SetDash(new Vector3(0f, -0.5f, 0f));
        rig.Frames(1);
        Assert.Equal(grabs, rig.pc.grabLedge);
    }

    [Fact]
    public void AKnockDropsTheBearOffTheLedge()
    {
        using var rig = FallPast(4f);
        Assert.True(FallUntilHanging(rig));
        float y = rig.position.Y;
        rig.pc.KnockAnimation();
        Assert.False(rig.pc.grabLedge);
        Assert.Equal(y - PlayerController.LedgeDrop, rig.position.Y, 3);
    }
}
