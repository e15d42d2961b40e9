using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

public class PlayerAllocationTests
{
    const int RunFrames = 460;

    /// <summary>
    /// 460 frames at 60 per second: a jump, a dive from rest into a belly slide, the dive jump, a run, an attack turned
    /// into a long jump, a jump and the air jump, then a whole ground attack standing (its volume goes live), a run
    /// into a fast dive (live volume again) and the dive jump out of the slide.
    /// </summary>
    static void Script(int f)
    {
        Joystick.input = (f >= 110 && f < 280) || (f >= 340 && f < 400) ? new Vector2(0f, 1f) : Vector2.Zero;
        // A press stays pending until a physics step has seen it, as a button's does.
        TouchButton.jump |= f is 10 or 80 or 166 or 230 or 245 or 370 or 430;
        TouchButton.attack |= f is 25 or 160 or 300 or 380;
    }

    [Fact]
    public void AScriptedRunAllocatesNothingPerFrameAfterWarmUp()
    {
        using var rig = new PlayerRig(oneStepFrames: false, floor: false, build: _ =>
            PlayerRig.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f)));
        rig.Settle();
        int failures = Scene.callbackFailures;

        // Warm-up: the same run twice (the second starts from where a run ends), so pooled effects, animator
        // parameters and the physics' first-use buffers exist.
        for (int round = 0; round < 2; round++)
            for (int f = 0; f < RunFrames; f++) { Script(f); rig.engine.Frame(); }

        bool dived = false, slid = false, longJumped = false, airJumped = false, groundAttack = false, fastDive = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < RunFrames; f++)
        {
            Script(f);
            rig.engine.Frame();
            var pc = rig.pc;
            dived |= pc.isDiving && !pc.isGrounded;
            slid |= pc.isDiving && pc.isGrounded;
            longJumped |= pc.longJumping;
            airJumped |= pc.doubleJumped && !pc.longJumping && !pc.isGrounded;
            bool live = pc.attackTrigger!.activeSelf;
            groundAttack |= live && pc.isGrounded && !pc.isDiving;
            fastDive |= live && pc.isDiving && pc.isAttacking;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(failures, Scene.callbackFailures);
        Assert.True(dived && slid && longJumped && airJumped && groundAttack && fastDive,
            $"dive {dived}, slide {slid}, long jump {longJumped}, air jump {airJumped}, ground attack {groundAttack}, fast dive {fastDive}");
        Assert.Equal(0L, allocated);
    }
}
