/*
 * Puts a ball inside a trigger box, ends the overlap in one of ten ways and checks, through event
 * logs on both objects, that a side which still exists gets one exit as its last entry. The scene
 * and its logs are set up inside Load. Run then steps the simulation twice: once so that the enter
 * is recorded before the path is taken, and once so that the exit can arrive after it. A second
 * test switches the ball off and on in place and expects a fresh enter.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>
/// Every way out of a volume ends with an exit for each side that heard the enter and still exists: what a listener
/// noted on entering (slowed in honey, in reach of a sign) must not outlive the overlap.
/// </summary>
public class TriggerExitPathTests
{
    /// <summary>
    /// A value needs both a row in the theory and a case in the switch: without a case the ball
    /// stays inside and no exit comes.
    /// </summary>
    public enum Path
    {
        BodyTeleported, KinematicBodyTeleported, BodySwitchedOff, BodyColliderDisabled, BodyDestroyed,
        VolumeMoved, VolumeSwitchedOff, VolumeDestroyed, SceneUnloadedBodyKept, SceneUnloadedVolumeKept,
    }

    /// <summary>
    /// A flag is true for the side that outlives the path. When the scene is unloaded with the ball
    /// kept, the zone goes with the scene, so that row is true for the ball and false for the zone.
    /// </summary>
    [Theory]
    [InlineData(Path.BodyTeleported, true, true)]
    [InlineData(Path.KinematicBodyTeleported, true, true)]
    [InlineData(Path.BodySwitchedOff, true, true)]
    [InlineData(Path.BodyColliderDisabled, true, true)]
    [InlineData(Path.BodyDestroyed, false, true)]
    [InlineData(Path.VolumeMoved, true, true)]
    [InlineData(Path.VolumeSwitchedOff, true, true)]
    [InlineData(Path.VolumeDestroyed, true, false)]
    [InlineData(Path.SceneUnloadedBodyKept, true, false)]
    [InlineData(Path.SceneUnloadedVolumeKept, false, true)]
    public void LeavingAVolumeByAnyPathEndsWithOneExit(Path path, bool ballTold, bool zoneTold)
    {
        SceneObject zone = null!, ball = null!;
        EventLog ballLog = null!, zoneLog = null!;
        var e = Load(s =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
            zoneLog = Log(zone);
            ball = Ball("Ball", Vector3.Zero, 0.25f, setup: rb =>
            {
                rb.useGravity = false;
                rb.isKinematic = path == Path.KinematicBodyTeleported;
            });
            ballLog = Log(ball);
        });
        e.Run(3);
        Assert.Equal(1, ballLog.Count("enter:Zone"));
        Assert.Equal(1, zoneLog.Count("enter:Ball"));

        // The box reaches 1.5 from its centre and the ball 0.25, so 40 units is well clear of
        // touching.
        var far = new Vector3(40, 0, 0);
        switch (path)
        {
            case Path.BodyTeleported:
            case Path.KinematicBodyTeleported: ball.transform.position = far; break;
            case Path.BodySwitchedOff: ball.SetActive(false); break;
            case Path.BodyColliderDisabled: ball.GetComponent<Collider>()!.enabled = false; break;
            case Path.BodyDestroyed: SceneObject.Destroy(ball); break;
            case Path.VolumeMoved: zone.transform.position = far; break;
            case Path.VolumeSwitchedOff: zone.SetActive(false); break;
            case Path.VolumeDestroyed: SceneObject.Destroy(zone); break;
            case Path.SceneUnloadedBodyKept:
                // The mark has to be set before the load, or the ball would go with the old scene.
                SceneObject.KeepAcrossLoads(ball);
                e.LoadScene("next", _ => { });
                break;
            case Path.SceneUnloadedVolumeKept:
                SceneObject.KeepAcrossLoads(zone);
                e.LoadScene("next", _ => { });
                break;
        }
        e.Run(3);

        Assert.Equal(ballTold ? 1 : 0, ballLog.Count("exit:Zone"));
        Assert.Equal(zoneTold ? 1 : 0, zoneLog.Count("exit:Ball"));
        // Nothing after the exit, and no second one.
        if (ballTold) Assert.Equal("exit:Zone", ballLog.entries[^1]);
        if (zoneTold) Assert.Equal("exit:Ball", zoneLog.entries[^1]);
    }

    [Fact]
    public void ABodySwitchedOffInsideAndBackOnInsideEntersAfresh()
    {
        SceneObject ball = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
            ball = Ball("Ball", Vector3.Zero, 0.25f, setup: rb => rb.useGravity = false);
            log = Log(ball);
        });
        e.Run(3);
        ball.SetActive(false);
        e.Run(3);
        ball.SetActive(true);
        e.Run(3);
        Assert.Equal(2, log.Count("enter:Zone"));
        Assert.Equal(1, log.Count("exit:Zone"));
        // Ending on a stay shows that the second overlap is still running, not just entered.
        Assert.Equal("stay:Zone", log.entries[^1]);
    }
}
