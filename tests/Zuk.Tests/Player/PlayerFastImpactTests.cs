using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>
/// Bumps at speeds where the physics sweeps the bear (more than its continuous-collision distance a step): the
/// contact must still reach the controller, or the knock-back and the head bump never happen.
/// </summary>
public class PlayerFastImpactTests
{
    /// <summary>A tall wall whose near face is <paramref name="ahead"/> in front of the bear (+z).</summary>
    static void Wall(float ahead) =>
        PlayerRig.Box("Wall", new Vector3(0f, 3f, ahead + 0.5f), new Vector3(10f, 6f, 1f));

    /// <summary>
    /// A wall with a slit where the bear's centre passes: the dive's forward ray looks through it, so only the
    /// capsule's contact with the two sides can knock the bear back.
    /// </summary>
    static void SlitWall(float ahead)
    {
        PlayerRig.Box("Wall Left", new Vector3(-5.1f, 3f, ahead + 0.5f), new Vector3(10f, 6f, 1f));
        PlayerRig.Box("Wall Right", new Vector3(5.1f, 3f, ahead + 0.5f), new Vector3(10f, 6f, 1f));
    }

    static float StepDistance(float speed) => speed * Time.stepTime;

    /// <summary>Runs until the bear is knocked (or a second has gone); returns whether it was, and where.</summary>
    static bool RunUntilKnocked(PlayerRig rig, out Vector3 at)
    {
        at = rig.position;
        for (int i = 0; i < 50; i++)
        {
            rig.Frames(1);
            if (rig.pc.isKnocked) { at = rig.position; return true; }
        }
        return false;
    }

    [Fact]
    public void LongJumpIntoAWallBouncesBack()
    {
        using var rig = new PlayerRig(build: _ => Wall(6f));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(0.3f);
        rig.Press(attack: true);
        rig.Frames(3);
        rig.Press(jump: true);
        Assert.True(rig.pc.longJumping);
        // 13.5 from the dash and 9 from the stick: well past the continuous-collision distance.
        Assert.True(StepDistance(22.5f) > SceneManager.activeScene!.physics.ccdStepDistance);

        Assert.True(RunUntilKnocked(rig, out var at), "the long jump never bounced off the wall");
        Assert.False(rig.pc.longJumping);
        Assert.True(rig.pc.dashDirection.Y < -1f, "pushed back, away from the wall");
        Joystick.input = Vector2.Zero;
        rig.Frames(5);
        Assert.True(rig.position.Z < at.Z - 0.2f, "the bear bounces back from the wall");
    }

    [Fact]
    public void FullSpeedDiveIntoAWallItsRayMissesBouncesBack()
    {
        using var rig = new PlayerRig(build: _ => SlitWall(8f));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(0.3f);
        rig.Press(jump: true);
        rig.Frames(2);
        rig.Press(attack: true);
        Assert.True(rig.pc.isDiving);
        Assert.Equal(19.5f, rig.pc.dashDirection.Length(), 3);
        Assert.True(StepDistance(19.5f) > SceneManager.activeScene!.physics.ccdStepDistance);
        Joystick.input = Vector2.Zero;

        Assert.True(RunUntilKnocked(rig, out var at), "the dive never bounced off the wall");
        Assert.False(rig.pc.isDiving);
        rig.Frames(5);
        Assert.True(rig.position.Z < at.Z - 0.2f, "the bear bounces back from the wall");
    }

    [Fact]
    public void JumpPadLaunchIntoACeilingBumpsTheHead()
    {
        // Ceiling 2.3 above the bear's head: a launch at 30 reaches it within a few steps, at 0.6 a step.
        using var rig = new PlayerRig(build: _ =>
            PlayerRig.Box("Ceiling", new Vector3(0f, PlayerRig.Standing.Y + 0.7f + 2.3f + 0.5f, 0f), new Vector3(10f, 1f, 10f)));
        rig.Settle();
        rig.pc.JumpPad(new Vector3(0f, 30f, 0f));
        bool bumped = false;
        for (int i = 0; i < 15 && !bumped; i++)
        {
            rig.Frames(1);
            bumped = rig.pc.yVelocity <= 0f;
        }
        // Without the bump it would press on at the ceiling until gravity had eaten 30 (1.2 s).
        Assert.True(bumped, $"still rising at {rig.pc.yVelocity} under the ceiling");
    }
}
