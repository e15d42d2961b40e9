using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>
/// However a ground attack is cut short, the bear comes out of it: not attacking (else it could neither hurt nor be
/// hurt any more), its volume off, the swing pose dropped, and the next press swings again.
/// </summary>
public class AttackExitTests
{
    public enum Exit { LongJump, CancelDiving, Knock, Hurt, StopTimedActions }

    [Theory]
    [InlineData(Exit.LongJump)]
    [InlineData(Exit.CancelDiving)]
    [InlineData(Exit.Knock)]
    [InlineData(Exit.Hurt)]
    [InlineData(Exit.StopTimedActions)]
    public void EveryWayOutOfALiveSwingEndsItAndTheNextPressSwingsAgain(Exit exit)
    {
        using var rig = new PlayerRig();
        rig.Settle();
        var volume = rig.pc.attackTrigger!;
        if (exit == Exit.LongJump) Joystick.input = new Vector2(0f, 1f);
        rig.Press(attack: true);
        rig.Seconds(0.3f);
        Assert.True(rig.pc.isAttacking && volume.activeSelf, "the swing is live");

        switch (exit)
        {
            case Exit.LongJump: rig.Press(jump: true); Assert.True(rig.pc.longJumping); break;
            case Exit.CancelDiving: rig.pc.CancelDiving(); break;
            case Exit.Knock: rig.pc.KnockAnimation(); break;
            case Exit.Hurt: rig.pc.DamagePlayer(null); break;
            case Exit.StopTimedActions: rig.pc.StopTimedActions(); break;
        }
        Assert.False(rig.pc.isAttacking, "still attacking right after the way out");
        Assert.False(volume.activeSelf, "volume still live right after the way out");
        Assert.False(rig.pc.anim!.GetBool("attack"), "still in the swing pose");

        // Down again and over any stun, the bear stays out of the swing and a new press starts one.
        Joystick.input = Vector2.Zero;
        rig.Seconds(1.5f);
        Assert.True(rig.pc.isGrounded && !rig.pc.IsKnocked());
        Assert.False(rig.pc.isAttacking, "stuck attacking");
        Assert.False(volume.activeSelf, "volume stuck live");
        rig.Press(attack: true);
        Assert.True(rig.pc.isAttacking, "a new press does not swing");
        rig.Seconds(0.3f);
        Assert.True(volume.activeSelf, "the new swing never goes live");
        rig.Seconds(0.3f);
        Assert.False(rig.pc.isAttacking || volume.activeSelf, "the new swing does not end");
    }
}
