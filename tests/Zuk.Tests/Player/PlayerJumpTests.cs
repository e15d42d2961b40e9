/*
 * Checks the bear's jumps, ground attack and dives against exact speeds and times. A test creates
 * a PlayerRig, lets it settle on the floor, holds the stick through the static Joystick.input and
 * taps buttons with Press, then reads the controller's state. A rig frame is one physics step of
 * 0.02 s and Press runs such a frame itself, so values read right after it already include that
 * step. Disposing the rig clears the static stick and button state, which would otherwise leak
 * into the next test.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

public class PlayerJumpTests
{
    /// <summary>
    /// A dash holds world x in X and world z in Y, so a positive Y below means forward and not up.
    /// </summary>
    static float Horizontal(Vector2 v) => v.Length();

    [Fact]
    public void StandingJumpPeaksAtAboutTwoAfterAboutPointFourSeconds()
    {
        using var rig = new PlayerRig();
        rig.Settle();
        Assert.True(rig.pc.isGrounded);
        float ground = rig.position.Y;

        rig.Press(jump: true);
        // A jump from the ground shows the full 10 after its own step, whereas the air jump below
        // has already lost 0.5 to gravity by then.
        Assert.Equal(10f, rig.pc.yVelocity);
        // Gravity takes 0.5 per step, so the speeds 10, 9.5 and so on down to 0.5 add up to 105;
        // times 0.02 s that is a rise of 2.1. The 60 steps last 1.2 s, longer than the flight of
        // about 0.8 s, so the bear is down again for the last two checks.
        float best = ground, bestTime = 0f;
        for (int i = 1; i <= 60; i++)
        {
            rig.Frames(1);
            if (rig.position.Y > best) { best = rig.position.Y; bestTime = i * Time.stepTime; }
        }
        // 50 steps a second: a little above the continuous 2 units at 0.4 s, never below.
        Assert.InRange(best - ground, 2.0f, 2.2f);
        Assert.InRange(bestTime, 0.38f, 0.46f);
        Assert.True(rig.pc.isGrounded);
        Assert.InRange(rig.position.Y, ground - 0.02f, ground + 0.02f);
    }

    /// <summary>
    /// The sticks 0.75 and 0.70 lie on either side of 0.71, whose square is about 0.504. The third
    /// row pushes the stick fully, so the lateness of the jump is its sole reason for a plain one.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.1f, true)]    // squared 0.5625: beyond 0.71, inside the attack
    [InlineData(0.70f, 0.1f, false)]   // squared 0.49: too little stick
    [InlineData(1.00f, 0.6f, false)]   // the attack is over: a plain jump
    public void LongJumpNeedsTheStickBeyondPointSevenOneDuringTheAttack(float stick, float delay, bool longJump)
    {
        using var rig = new PlayerRig();
        rig.Settle();
        Joystick.input = new Vector2(0f, stick);
        // Running first turns the bear towards +z, which the direction of the dash depends on.
        rig.Seconds(0.3f);
        rig.Press(attack: true);
        Assert.True(rig.pc.isAttacking);
        rig.Seconds(delay);
        rig.Press(jump: true);

        Assert.Equal(longJump, rig.pc.longJumping);
        if (longJump)
        {
            Assert.Equal(13.5f, Horizontal(rig.pc.dashDirection), 3);
            Assert.True(rig.pc.dashDirection.Y > 13.4f);   // along the bear's facing, which follows the stick (+z)
            Assert.Equal(10f, rig.pc.yVelocity, 3);
            // The long jump ends the attack it came from, bars a new one and uses up the air jump.
            // The attack volume, due 0.2 s after the press, must not be on either.
            Assert.False(rig.pc.isAttacking);
            Assert.False(rig.pc.canAttack);
            Assert.True(rig.pc.doubleJumped);
            Assert.False(rig.pc.attackTrigger!.activeSelf);
            // In the air the forward speed is the dash plus the stick.
            float z0 = rig.position.Z;
            rig.Frames(5);
            // With the stick at 0.75 this expects 13.5 + 6.75 = 20.25 units/s, about 2 units over
            // the five steps.
            Assert.InRange((rig.position.Z - z0) / (5 * Time.stepTime), 13.5f + 9f * stick - 0.3f, 13.5f + 9f * stick + 0.3f);
        }
        else
        {
            Assert.Equal(Vector2.Zero, rig.pc.dashDirection);
            // Inside the attack a weak stick gives no jump at all; after it, a plain one.
            Assert.Equal(delay > 0.45f ? 10f : 0f, rig.pc.yVelocity, 3);
        }
    }

    [Fact]
    public void GroundAttackVolumeIsLiveFromPointTwoForAQuarterSecond()
    {
        using var rig = new PlayerRig();
        rig.Settle();
        var volume = rig.pc.attackTrigger!;
        Assert.Equal("PlayerAttack", volume.tag);
        rig.Press(attack: true);
        var samples = new List<(float t, bool live, bool attacking)>();
        // 30 steps cover 0.6 s, past the end of the attack. The checks leave out 0.19 to 0.21 and
        // 0.44 to 0.46, because rounding to whole steps may put a change on either side of its
        // nominal time.
        for (int i = 1; i <= 30; i++)
        {
            rig.Frames(1);
            samples.Add((i * Time.stepTime, volume.activeSelf, rig.pc.isAttacking));
        }
        foreach (var (t, live, attacking) in samples)
        {
            if (t < 0.19f) Assert.False(live, $"live too early at {t}");
            if (t > 0.21f && t < 0.44f) Assert.True(live, $"not live at {t}");
            if (t > 0.46f) Assert.False(live, $"still live at {t}");
            if (t < 0.44f) Assert.True(attacking, $"not attacking at {t}");
            if (t > 0.46f) Assert.False(attacking, $"still attacking at {t}");
        }
    }

    [Theory]
    [InlineData(14f, 15.5f)]   // rising at 10 or more: +2, then this step's gravity
    [InlineData(10f, 11.5f)]
    [InlineData(3f, 9.5f)]     // slower: reset to the jump force
    [InlineData(-20f, 9.5f)]
    public void AirJumpAddsTwoToAFastRiseElseResetsToTheJumpForce(float rising, float after)
    {
        using var rig = new PlayerRig();
        rig.Settle();
        rig.Press(jump: true);
        // The bear has to be off the ground, or the next press would be a ground jump.
        rig.Frames(3);
        Assert.False(rig.pc.isGrounded);
        // Sets the vertical speed that the air jump will find. 14 becomes 14 + 2 - 0.5 = 15.5,
        // while 3 and -20 both end at 10 - 0.5 = 9.5.
        rig.pc.SetDash(new Vector3(0f, rising, 0f));
        rig.Press(jump: true);
        Assert.Equal(after, rig.pc.yVelocity, 3);
        Assert.True(rig.pc.doubleJumped);

        // The air jump is used up: another press only lets gravity act.
        rig.Press(jump: true);
        Assert.Equal(after - 0.5f, rig.pc.yVelocity, 3);
    }

    [Fact]
    public void FallingIsCappedAtForty()
    {
        // At 0.5 per step the bear reaches 40 after 80 steps, or 1.6 s, so both readings come
        // after the cap has set in. The range is one step of gravity wide, and the second reading
        // shows that the speed does not creep on.
        using var rig = new PlayerRig(floor: false, start: new Vector3(0f, 80f, 0f));
        rig.Seconds(2.5f);
        Assert.InRange(rig.pc.yVelocity, -40.5f, -40f);
        Assert.InRange(rig.body.velocity.Y, -40.5f, -40f);
        rig.Seconds(0.5f);
        Assert.InRange(rig.pc.yVelocity, -40.5f, -40f);
    }

    [Theory]
    [InlineData(false, 6f, false)]     // from rest: 6 forward, too slow to hurt
    [InlineData(true, 19.5f, true)]    // from a full run: 19.5, hurts
    public void DiveLungesByRunningSpeedAndHurtsOnlyWhenFast(bool run, float dash, bool hurts)
    {
        using var rig = new PlayerRig();
        rig.Settle();
        if (run) { Joystick.input = new Vector2(0f, 1f); rig.Seconds(0.3f); }
        rig.Press(jump: true);
        // An attack pressed in the air starts a dive; on the ground it would be the standing
        // attack.
        rig.Frames(2);
        rig.Press(attack: true);

        Assert.True(rig.pc.isDiving);
        Assert.Equal(dash, Horizontal(rig.pc.dashDirection), 3);
        Assert.True(rig.pc.dashDirection.Y > dash - 0.01f);   // straight ahead (+z)
        Assert.Equal(6f - 0.5f, rig.pc.yVelocity, 3);   // the hop, less this step's gravity
        Assert.Equal(hurts, rig.pc.isAttacking);
        // In a fast dive the volume is live from the very first step, unlike in the ground attack,
        // where it waits 0.2 s.
        Assert.Equal(hurts, rig.pc.attackTrigger!.activeSelf);

        float z0 = rig.position.Z;
        rig.Frames(3);
        // The dash alone sets the speed here: with the stick still held the run case moves at
        // 19.5, without the 9 of walking that a long jump adds.
        Assert.InRange((rig.position.Z - z0) / (3 * Time.stepTime), dash - 0.2f, dash + 0.2f);
    }

    /// <summary>
    /// Bounce means the dive ends in a knock back, Ends that it stops at the wall without one, and
    /// Refused that it does not begin.
    /// </summary>
    public enum WallOutcome { Bounce, Ends, Refused }

    [Theory]
    [InlineData(true, 6f, WallOutcome.Bounce)]
    [InlineData(false, 3.5f, WallOutcome.Ends)]
    [InlineData(false, 2.5f, WallOutcome.Refused)]   // a wall within 3 refuses the dive
    public void DiveIntoAWall(bool run, float wallAhead, WallOutcome outcome)
    {
        // The wall is 1 deep, so the added 0.5 puts its near face at wallAhead.
        using var rig = new PlayerRig(build: _ =>
            PlayerRig.Box("Wall", new Vector3(0f, 2f, wallAhead + 0.5f), new Vector3(10f, 6f, 1f)));
        rig.Settle();
        if (run) Joystick.input = new Vector2(0f, 1f);
        rig.Press(jump: true);
        rig.Frames(2);
        rig.Press(attack: true);
        if (outcome == WallOutcome.Refused)
        {
            Assert.False(rig.pc.isDiving);
            Assert.Equal(Vector2.Zero, rig.pc.dashDirection);
            return;
        }
        Assert.True(rig.pc.isDiving);
        // Letting go of the stick leaves the dash as the one thing that moves the bear, both into
        // the wall and back from it.
        Joystick.input = Vector2.Zero;

        bool knocked = false;
        Vector2 knockDash = default;
        for (int i = 0; i < 30 && rig.pc.isDiving; i++)
        {
            rig.Frames(1);
            // The dash is taken at the first knocked step, before later steps can change it. The
            // loop gives up after 30 steps, and the check below fails if the dive is still going.
            if (rig.pc.isKnocked && !knocked) { knocked = true; knockDash = rig.pc.dashDirection; }
        }
        Assert.False(rig.pc.isDiving);
        Assert.Equal(outcome == WallOutcome.Bounce, knocked);
        if (outcome == WallOutcome.Bounce)
        {
            Assert.Equal(0f, knockDash.X, 3);
            Assert.Equal(-3f, knockDash.Y, 3);
            float z0 = rig.position.Z;
            rig.Frames(5);
            Assert.True(rig.position.Z < z0, "the bear bounces back from the wall");
            // Together with the five steps above this is 0.6 s, by which time the knock and any
            // invulnerability must be over.
            rig.Seconds(0.5f);
            Assert.False(rig.pc.isKnocked);
            Assert.False(rig.pc.isInvulnerable);
        }
        else Assert.False(rig.pc.isKnocked);
    }

    [Fact]
    public void JumpAfterTheAirJumpDuringADiveDropsStraightDownWithAFlip()
    {
        using var rig = new PlayerRig();
        rig.Settle();
        rig.Press(jump: true);
        rig.Frames(2);
        // Spending the air jump first is what makes the later press a straight drop.
        rig.Press(jump: true);   // the air jump
        rig.Press(attack: true); // then dive
        Assert.True(rig.pc.isDiving);
        rig.Frames(2);
        rig.Press(jump: true);
        Assert.False(rig.pc.isDiving);
        Assert.Equal(Vector2.Zero, rig.pc.dashDirection);
        Assert.False(rig.pc.canAttack);
        Assert.Equal(4, rig.pc.anim!.GetInteger("jump"));
        // With the dash cleared and the stick at rest nothing may move the bear sideways, so x and
        // z must hold to three decimals.
        float x = rig.position.X, z = rig.position.Z;
        rig.Frames(5);
        Assert.Equal(x, rig.position.X, 3);
        Assert.Equal(z, rig.position.Z, 3);
    }
}
