/*
 * Drives the bear's Animator by its parameters alone, with no player logic, and checks the state
 * it enters or where its arms point. Rig builds a scene holding just the player object and the
 * bear; a test then sets parameters and lets frames pass before it reads the result.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Model;

/// <summary>The bear's poses on its furniture: the heave over a ledge, paws round a carried load, leaning on a block.</summary>
public class BearFurniturePoseTests
{
    /// <summary>
    /// The caller must dispose the fixture. Both nullable locals are filled by the scene callback,
    /// which has run by the time they are returned.
    /// </summary>
    static (Fixture fx, Animator anim, Transform bear) Rig()
    {
        Animator? anim = null;
        SceneObject? bear = null;
        var fx = new Fixture(_ =>
        {
            var player = new SceneObject("Player") { layer = 8 };
            bear = BearModel.Create(player.transform);
            anim = bear.GetComponent<Animator>()!;
        });
        ((HeadlessBackend)fx.engine.backend).drawsPicture = true;
        fx.Frames(2);
        return (fx, anim!, bear!.transform);
    }

    [Fact]
    public void AJumpOffALedgeIsAPullUpThenAJumpButAPlainJumpIsNot()
    {
        var (fx, anim, _) = Rig();
        using var scene = fx;
        anim.SetBool("grabLedge", true);
        fx.Frames(3);
        Assert.Equal(BearPose.LedgeHang, anim.currentState);
        anim.SetBool("grabLedge", false);
        anim.SetInteger("jump", 1);
        fx.Frames(1);
        Assert.Equal(BearPose.PullUp, anim.currentState);
        // The small margin carries the clock just past the end of the pull-up, where the jump
        // takes over.
        fx.Seconds(BearPose.PullUpSeconds + 0.05);
        Assert.Equal(BearPose.Jump, anim.currentState);

        // From the ground, the same jump is only a jump.
        anim.SetInteger("jump", 0);
        fx.Frames(3);
        anim.SetInteger("jump", 1);
        fx.Frames(1);
        Assert.Equal(BearPose.Jump, anim.currentState);
    }

    [Theory]
    [InlineData(BearPose.CarryParam)]
    [InlineData(BearPose.PushParam)]
    public void CarryingAndPushingBringThePawsOutInFront(string parameter)
    {
        var (fx, anim, bear) = Rig();
        using var scene = fx;
        fx.Seconds(0.3);
        // Idle, the paws hang down at the sides.
        float idle = Vector3.Transform(-Vector3.UnitY, bear.GetChild(3).localRotation).Z;
        anim.SetBool(parameter, true);
        fx.Seconds(0.3);
        Assert.Equal(BearPose.Idle, anim.currentState);
        for (int arm = 3; arm <= 4; arm++)
        {
            var paw = Vector3.Transform(-Vector3.UnitY, bear.GetChild(arm).localRotation);
            // The direction has length 1, so a Z above 0.7 means within about 45 degrees of
            // straight ahead.
            Assert.True(paw.Z > 0.7f && paw.Z > idle + 0.5f, $"arm {arm} points {paw}");
        }
    }
}
