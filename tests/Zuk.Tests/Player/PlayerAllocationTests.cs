using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

public class PlayerAllocationTests
{
    /// <summary>
    /// 300 frames at 60 per second: a jump, a dive from rest into a belly slide, the dive jump, a run, an attack turned
    /// into a long jump, a jump and the air jump. Switching the attack volume on re-registers its collider, which
    /// the physics does with fresh shapes, so this run keeps to moves that leave the volume off.
    /// </summary>
    static void Script(int f)
    {
        Joystick.input = f >= 110 && f < 280 ? new Vector2(0f, 1f) : Vector2.Zero;
        // A press stays pending until a physics step has seen it, as a button's does.
        TouchButton.jump |= f is 10 or 80 or 166 or 230 or 245;
        TouchButton.attack |= f is 25 or 160;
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
            for (int f = 0; f < 300; f++) { Script(f); rig.engine.Frame(); }

        bool dived = false, slid = false, longJumped = false, airJumped = false, volumeOn = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            Script(f);
            rig.engine.Frame();
            var pc = rig.pc;
            dived |= pc.isDiving && !pc.isGrounded;
            slid |= pc.isDiving && pc.isGrounded;
            longJumped |= pc.longJumping;
            airJumped |= pc.doubleJumped && !pc.longJumping && !pc.isGrounded;
            volumeOn |= pc.attackTrigger!.activeSelf;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(failures, Scene.callbackFailures);
        Assert.True(dived && slid && longJumped && airJumped, $"dive {dived}, slide {slid}, long jump {longJumped}, air jump {airJumped}");
        Assert.False(volumeOn);
        Assert.Equal(0L, allocated);
    }
}
