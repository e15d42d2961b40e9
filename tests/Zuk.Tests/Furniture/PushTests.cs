/*
 * Checks that the bear can shove a crate, knock it away and lock it onto a pad, and that a hanging
 * weight swings on its rope. Both classes drive a PlayerRig: the props are built in its
 * constructor callback, Settle lets them come to rest, then input is written and frames are
 * stepped before positions are compared. Joystick.input is static and keeps its value between
 * frames, so a test that leans on the stick sets it back to zero itself.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Furniture;

public class PushTests
{
    /// <summary>
    /// A lambda cannot write to an out parameter, so the crate passes through the local c, which
    /// the rig's constructor must have filled before crate is assigned. A targetZ of 0 means no
    /// pad, so a pad at z = 0 cannot be asked for. The caller disposes the rig.
    /// </summary>
    static PlayerRig WithCrate(out PushableObject crate, float targetZ = 0f)
    {
        PushableObject? c = null;
        var rig = new PlayerRig(_ => c = FurnitureTemplates.Crate("Crate", new Vector3(0f, 0f, 2f), 1.4f,
            targetZ != 0f ? new Vector3(0f, 0f, targetZ) : null));
        rig.Settle();
        crate = c!;
        return rig;
    }

    [Fact]
    public void LeaningOnACrateShovesItAlong()
    {
        using var rig = WithCrate(out var crate);
        float z0 = crate.transform.position.Z;
        Joystick.input = new Vector2(0f, 1f);
        bool leaned = false;
        for (int i = 0; i < 100; i++) { rig.Frames(1); leaned |= rig.pc.anim!.GetBool(BearPose.PushParam); }
        Joystick.input = Vector2.Zero;
        Assert.True(leaned);
        float moved = crate.transform.position.Z - z0;
        // Along, and staying in front of the bear (it does not fly off).
        Assert.True(moved > 3f, $"moved {moved}");
        Assert.True(crate.transform.position.Z - rig.position.Z < 3f);
        Assert.InRange(crate.transform.position.X, -0.3f, 0.3f);
        rig.Frames(30);
        Assert.False(rig.pc.anim!.GetBool(BearPose.PushParam));
    }

    [Fact]
    public void TheAttackKnocksItAway()
    {
        using var rig = WithCrate(out var crate);
        Joystick.input = new Vector2(0f, 0.3f);
        rig.Frames(8);
        Joystick.input = Vector2.Zero;
        // Measured after the short walk up, so whatever the walk pushed the crate does not count
        // towards the attack's 1 unit.
        float z0 = crate.transform.position.Z;
        rig.Press(attack: true);
        rig.Frames(40);
        Assert.True(crate.transform.position.Z - z0 > 1f, $"moved {crate.transform.position.Z - z0}");
    }

    [Fact]
    public void PushedNearItsPadItLocksInAndPushedFarAwayItRearms()
    {
        using var rig = WithCrate(out var crate, targetZ: 6f);
        var pad = crate.snapTarget!;
        Joystick.input = new Vector2(0f, 1f);
        // Stops on the frame the lock closes, or gives up after 150 frames, and the assert then
        // fails with both positions.
        for (int i = 0; i < 150 && crate.canSnap; i++) rig.Frames(1);
        Joystick.input = Vector2.Zero;
        Assert.False(crate.canSnap, $"crate at {crate.transform.position}, bear at {rig.position}");
        Assert.True(Vector3.Distance(pad.position, crate.body.position) < 0.01f, $"crate at {crate.body.position}");

        // Carried off by hand (the test's): beyond about 1.7 the lock is armed again.
        crate.body.position = pad.position + new Vector3(0f, 0f, 1.5f);
        rig.Frames(1);
        Assert.False(crate.canSnap);
        crate.body.position = pad.position + new Vector3(0f, 0f, 1.8f);
        rig.Frames(1);
        Assert.True(crate.canSnap);
    }
}

public class RopeTests
{
    [Fact]
    public void TheRopeRunsFromTheWeightToItsAnchorAndTheAttackSetsItSwinging()
    {
        Rope? rope = null;
        var anchor = new Vector3(0f, 4.5f, 1.5f);
        using var rig = new PlayerRig(_ => rope = FurnitureTemplates.HangingWeight("Weight", anchor, 3f));
        rig.Settle();
        var lr = rope!.lr;
        Assert.Equal(anchor, lr.GetPosition(1));
        var joint = rope.GetComponent<SpringJoint>()!;
        Assert.Equal(anchor, joint.connectedAnchor);
        // Hanging still under its anchor.
        var rest = rope.transform.position;
        Assert.True(new Vector2(rest.X - anchor.X, rest.Z - anchor.Z).Length() < 0.05f);

        rig.Press(attack: true);
        rig.Frames(25);
        var swung = rope.transform.position;
        Assert.True(swung.Z - rest.Z > 0.3f, $"weight at {swung}, from {rest}");
        // Still on its rope: never much further from the anchor than the rope is long.
        Assert.True(Vector3.Distance(swung, anchor) < 3.3f);
        // Checked again after 200 more frames: the 0.3 over the length of 3 leaves room for the
        // spring joint to stretch.
        rig.Frames(200);
        Assert.True(Vector3.Distance(rope.transform.position, anchor) < 3.3f);
    }
}
