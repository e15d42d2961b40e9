/*
 * Runs the bear headlessly over floors, walls, ice, honey, a moving platform, slopes and empty
 * space, and measures what the physics did with it. A test hands PlayerRig a callback that builds
 * its geometry before the bear is created, usually lets the bear settle for ten steps, then sets
 * Joystick.input and advances frames. A frame is one 0.02 s step here, so Seconds(0.5f) is 25
 * steps and speeds come from the distance covered divided by the time. ConstantMover supplies the
 * moving body for the platform test. The stick keeps its value between frames until a test changes
 * it.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>Moves its kinematic body at a constant velocity every physics step.</summary>
internal sealed class ConstantMover : Behaviour
{
    /// <summary>
    /// World units per second; the platform test sets it while adding the component.
    /// </summary>
    public Vector3 velocity;
    /// <summary>
    /// Looked up once in OnCreate, so the object must already carry a RigidBody by then; the
    /// platform test adds the body before the mover.
    /// </summary>
    RigidBody rb = null!;
    protected override void OnCreate() => rb = GetComponent<RigidBody>()!;
    /// <summary>
    /// Scaling by the step time turns a speed into one step's travel: 3 units a second gives 0.06 a
    /// step. MovePosition goes through the body rather than the transform, so the physics knows the
    /// platform is moving.
    /// </summary>
    protected override void OnPhysicsStep() => rb.MovePosition(rb.position + velocity * Time.stepTime);
}

public class PlayerSurfaceTests
{
    /// <summary>
    /// Leaves Y out, so that falling or being held to the floor does not count as walking speed.
    /// </summary>
    static float FlatSpeed(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Checks the layout the controller and the other tests lean on: resting height, tag, layer,
    /// child order and the static references.
    /// </summary>
    [Fact]
    public void TemplateStandsOnTheGroundWithTheProbeTouching()
    {
        // Starts above the resting height of 0.928, so the bear has to fall and be caught by the
        // floor instead of merely staying where it was put.
        using var rig = new PlayerRig(start: new Vector3(0f, 1.5f, 0f));
        rig.Seconds(1f);
        Assert.True(rig.pc.isGrounded);
        Assert.InRange(rig.position.Y, 0.53f + 0.398f - 0.01f, 0.53f + 0.398f + 0.01f);

        var p = rig.player.transform;
        Assert.Equal("Player", rig.player.tag);
        Assert.Equal(8, rig.player.layer);
        Assert.Equal("bear", p.GetChild(0).name);
        Assert.NotNull(p.GetChild(0).sceneObject.GetComponent<Animator>());
        // The controller must drive the very animator that sits on the model; a second instance
        // would take the parameters while the visible bear stayed still.
        Assert.Same(p.GetChild(0).sceneObject.GetComponent<Animator>(), rig.pc.anim);
        Assert.False(p.GetChild(3).sceneObject.activeSelf);   // the under-water effect, fourth child
        Assert.False(rig.pc.attackTrigger!.activeSelf);
        Assert.False(rig.body.useGravity);
        // Statics outlive a single rig, so this also catches a reference still pointing at another
        // test's bear.
        Assert.Same(rig.pc, PlayerController.instance);
        Assert.Same(p, PlayerController.t);
    }

    // A block 1 deep across the way, 3 m ahead. Walls (a house's, the arena's, a rock a metre high) stop the bear at
    // their face; a kerb or a well's base is stepped over without leaving the ground.
    [Theory]
    [InlineData(6f, false)]
    [InlineData(1.5f, false)]
    [InlineData(1f, false)]
    [InlineData(0.45f, true)]
    public void PushingIntoAWallStopsTheBearAtItsFaceAndALowBlockIsSteppedOver(float height, bool steppedOver)
    {
        // Centring the block at half its height puts its base on y = 0. Its depth of 1 around z =
        // 3 gives a near face at 2.5 and a far face at 3.5.
        using var rig = new PlayerRig(build: _ => PlayerRig.Box("Block", new Vector3(0f, height * 0.5f, 3f), new Vector3(8f, height, 1f)));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        float highest = 0f;
        int airborne = 0;
        // 150 steps are 3 s, or 27 units at 9 a second: ample time to reach the block, yet not
        // enough to run off the floor, which ends at 40.
        for (int i = 0; i < 150; i++)
        {
            rig.Frames(1);
            highest = MathF.Max(highest, rig.position.Y);
            // Counted over the whole run, so stepping up, crossing the top and coming down again
            // must all keep the ground.
            if (!rig.pc.isGrounded) airborne++;
        }
        Assert.Equal(0, airborne);
        if (steppedOver)
        {
            // Past 4 means clear of the far face at 3.5, not just standing on top.
            Assert.True(rig.position.Z > 4f, $"stopped at z {rig.position.Z}");
            // The peak must match the block's height: for 0.45 the bear rises 0.40 to 0.50, which
            // shows that it went over the block and not through it.
            Assert.InRange(highest, PlayerRig.Standing.Y + height - 0.05f, PlayerRig.Standing.Y + height + 0.05f);
            return;
        }
        // The range lies around the near face at 2.5 and well short of the far one, so both a bear
        // that stops too early and one that sinks into the block fail.
        Assert.InRange(rig.position.Z, 1.9f, 2.6f);
        Assert.True(highest < PlayerRig.Standing.Y + 0.05f, $"the bear rose to {highest} up the face");
    }

    // A mesh wall (the well's stone ring) split into triangles: the probe sphere reaches into one face's triangle and
    // meets its neighbour's edge on the way down. Level with the floor, or standing a little proud of it.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void PressedAgainstAMeshWallTheBearStaysOnItsFeet(float lift)
    {
        // The well stands 3 ahead, and lift raises it off the floor so that its lower edges are
        // exposed.
        using var rig = new PlayerRig(build: _ => Zuk.Game.Props.Well(new Vector3(0f, lift, 3f)));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        // The opposite extremes make the first frame set both values.
        float lowest = float.MaxValue, highest = 0f;
        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            rig.Frames(1);
            lowest = MathF.Min(lowest, rig.position.Y);
            highest = MathF.Max(highest, rig.position.Y);
            if (!rig.pc.isGrounded) airborne++;
        }
        Assert.True(rig.position.Z < 2f, $"went through the well to z {rig.position.Z}");
        Assert.Equal(0, airborne);
        // A bob can pass while isGrounded stays true, so the height is held to 0.01 both ways as
        // well.
        Assert.InRange(lowest, PlayerRig.Standing.Y - 0.01f, PlayerRig.Standing.Y + 0.01f);
        Assert.InRange(highest, PlayerRig.Standing.Y - 0.01f, PlayerRig.Standing.Y + 0.01f);
    }

    /// <summary>
    /// The expected ex and ez are the world direction the stick should give. With the camera at 90
    /// degrees, stick (0, 1) becomes (1, 0), so the velocity should be (9, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]     // stick up walks away from the camera
    [InlineData(90f, 0f, 1f, 1f, 0f)]    // camera turned to +x: stick up walks along +x
    [InlineData(0f, -1f, 0f, -1f, 0f)]
    [InlineData(180f, 1f, 0f, -1f, 0f)]
    public void WalkingFollowsTheCameraYawAtNineUnitsPerSecond(float camYaw, float sx, float sy, float ex, float ez)
    {
        using var rig = new PlayerRig(cameraYaw: camYaw);
        rig.Settle();
        Joystick.input = new Vector2(sx, sy);
        // This first half second is left out of the measurement, giving the bear time to reach its
        // speed and finish turning.
        rig.Seconds(0.5f);
        Vector3 a = rig.position;
        rig.Seconds(0.5f);
        Vector3 d = (rig.position - a) / 0.5f;
        Assert.Equal(9f * ex, d.X, 1);
        Assert.Equal(9f * ez, d.Z, 1);
        Assert.Equal(0f, d.Y, 2);
        // The bear has turned to face its way.
        Vector3 f = rig.player.transform.forward;
        Assert.Equal(ex, f.X, 2);
        Assert.Equal(ez, f.Z, 2);
        Assert.True(PlayerController.isMoving);
    }

    /// <summary>
    /// Compares the flat speed on consecutive steps after the stick is let go. On ice 7 would
    /// become 6.86 and then about 6.72; on plain floor the first step already gives 0.
    /// </summary>
    [Theory]
    [InlineData("Ice", 0.98f)]
    [InlineData("Untagged", 0f)]
    public void OnIceTheBearKeepsNinetyEightPercentOfItsVelocityPerStep(string tag, float kept)
    {
        using var rig = new PlayerRig(floorTag: tag);
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(1f);
        Assert.Equal(tag == "Ice", rig.pc.isOnIce);
        float before = FlatSpeed(rig.body.velocity);
        // Guards the ratio below, which means nothing if the bear was barely moving.
        Assert.True(before > 5f);
        if (tag == "Ice") Assert.True(before < 9f, "on ice the bear picks up speed slowly");
        Joystick.input = Vector2.Zero;
        rig.Frames(1);
        float after1 = FlatSpeed(rig.body.velocity);
        rig.Frames(1);
        float after2 = FlatSpeed(rig.body.velocity);
        Assert.Equal(kept, after1 / before, 3);
        // Skipped on plain floor, where after1 is 0 and the division would give no number.
        if (kept > 0f) Assert.Equal(kept, after2 / after1, 3);
    }

    [Fact]
    public void HoneySlowsTheBearToAFifthOfItsSpeedAndLetsGoOnLeaving()
    {
        // The trigger box reaches 2 units from the origin along x and z, so the bear starts inside
        // it.
        using var rig = new PlayerRig(build: _ =>
        {
            var honey = PlayerRig.Box("Honey", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), Layers.Triggers, trigger: true);
            honey.tag = "Honey";
        });
        rig.Settle();
        Assert.True(rig.pc.isInHoney);
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(0.2f);
        float z0 = rig.position.Z;
        rig.Seconds(0.5f);
        // A fifth of 9 is 1.8 a second. The 0.7 s walked so far cover about 1.3 units, so the bear
        // is still inside the honey for the whole measurement.
        Assert.Equal(9f * 0.2f, (rig.position.Z - z0) / 0.5f, 1);

        // Moves the bear beyond the honey's edge at z = 2; the wait that follows lets the trigger
        // exit arrive and the full speed return before measuring.
        rig.player.transform.position = new Vector3(0f, PlayerTemplate.StandingHeight, 6f);
        rig.Seconds(0.3f);
        Assert.False(rig.pc.isInHoney);
        z0 = rig.position.Z;
        rig.Seconds(0.5f);
        Assert.Equal(9f, (rig.position.Z - z0) / 0.5f, 1);
    }

    [Fact]
    public void APlatformCarriesTheBearAndItsVelocityBecomesADashOnLeaving()
    {
        SceneObject platform = null!;
        using var rig = new PlayerRig(floor: false, build: _ =>
        {
            // Half the thickness below zero puts the platform's top at y = 0, the level the
            // standing height is measured from.
            platform = PlayerRig.Box("Platform", new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, 6f), Layers.MovingPlatform);
            platform.AddComponent<RigidBody>(rb => rb.isKinematic = true);
            platform.AddComponent<ConstantMover>(m => m.velocity = new Vector3(3f, 0f, 0f));
            PlayerRig.Box("Far Floor", new Vector3(0f, -30f, 0f), new Vector3(200f, 1f, 200f));
        });
        rig.Settle();
        Assert.True(rig.pc.isGrounded);
        // Being parented to the platform is the sign that the bear is riding it.
        Assert.Same(platform.transform, rig.player.transform.parent);
        float x0 = rig.position.X, px0 = platform.transform.position.X;
        rig.Seconds(1f);
        // The first check ties the bear to the platform's real travel, the second to 3 units, so a
        // platform that never moved cannot pass.
        Assert.Equal(platform.transform.position.X - px0, rig.position.X - x0, 1);
        Assert.Equal(3f, rig.position.X - x0, 1);
        Assert.InRange(rig.position.Y, PlayerTemplate.StandingHeight - 0.02f, PlayerTemplate.StandingHeight + 0.02f);

        rig.Press(jump: true);
        rig.Frames(2);
        Assert.Null(rig.player.transform.parent);
        // dashDirection is flat: its X is the world's x and its Y the world's z, so a platform
        // moving along +x gives (3, 0).
        Assert.Equal(3f, rig.pc.dashDirection.X, 1);
        Assert.Equal(0f, rig.pc.dashDirection.Y, 2);
        // The stick is at rest, so the drift measured from here can only come from the dash.
        float x1 = rig.position.X;
        rig.Seconds(0.2f);
        Assert.Equal(3f, (rig.position.X - x1) / 0.2f, 1);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]   // death is under way: no respawn
    public void FallingBelowMinusHundredRespawnsAtTheStartWithoutLosingHealth(int health, bool respawns)
    {
        using var rig = new PlayerRig(floor: false, build: _ =>
            PlayerRig.Box("Island", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f)));
        rig.Settle();
        Vector3 start = rig.pc.startPos;
        // Set before the fall, so the controller already sees this health when the bear crosses
        // the limit.
        rig.pc.health = health;
        // Off the island, whose edge is at x = 2, and 2 above the limit. Gravity of 25 drops the
        // bear about 3 units in the half second that follows, enough to cross it.
        rig.player.transform.position = new Vector3(20f, -98f, 0f);
        rig.Seconds(0.5f);
        if (respawns)
        {
            Assert.True(Vector3.Distance(start, rig.position) < 1f, $"not back at the start: {rig.position}");
            Assert.Equal(3, rig.pc.health);
        }
        else Assert.True(rig.position.Y < -100f);
    }

    [Fact]
    public void ARespawnStopsTheFallAndTheDash()
    {
        using var rig = new PlayerRig(floor: false, build: _ =>
            PlayerRig.Box("Island", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f)));
        rig.Settle();
        Vector3 start = rig.pc.startPos;
        // Off the edge in a long jump, at full fall speed.
        rig.player.transform.position = new Vector3(20f, -99f, 0f);
        // At 40 a second the bear falls 0.8 a step, so it crosses the limit within a few steps
        // with fall, dash and long jump all still active.
        rig.pc.yVelocity = -40f;
        rig.pc.SetDash(new Vector3(13.5f, 0f, 0f));
        rig.pc.longJumping = true;

        // Distance is tested first, so the count stops on arrival; a bear that never comes back
        // leaves it at 26 and fails the assertion.
        int steps = 0;
        while (Vector3.Distance(start, rig.position) > 1f && steps++ < 25) rig.Frames(1);
        Assert.True(steps < 25, $"no respawn, at {rig.position}");
        Assert.Equal(0f, rig.pc.yVelocity);
        Assert.Equal(Vector2.Zero, rig.pc.dashDirection);
        Assert.False(rig.pc.longJumping);
        // Read on the very step the bear returns, before it can move again, so nothing of the fall
        // may linger even for one step.
        Assert.Equal(Vector3.Zero, rig.body.velocity);

        rig.Seconds(0.5f);
        Assert.True(rig.pc.isGrounded);
        // A dash of 13.5 covers 0.27 in a single step, so even one step of leftover momentum
        // breaks the 0.02 limit.
        Assert.True(new Vector2(rig.position.X - start.X, rig.position.Z - start.Z).Length() < 0.02f, $"carried off the start to {rig.position}");
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(65f, false)]   // beyond 60 degrees: not ground, the bear slides off
    public void ASlopeSteeperThanSixtyDegreesIsNotGround(float angle, bool ground)
    {
        Quaternion tilt = MathX.Euler(angle, 0f, 0f);
        Vector3 centre = new(0f, 10f, 0f);
        // The up axis turned with the box is the normal of its top face.
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        // 0.25 is half the box's thickness, which reaches the surface; the further 1.0 starts the
        // bear just off it, measured square to the slope whatever the angle.
        Vector3 start = centre + normal * (0.25f + 1.0f);
        using var rig = new PlayerRig(start: start, build: _ =>
        {
            var slope = PlayerRig.Box("Slope", centre, new Vector3(6f, 0.5f, 30f));
            slope.transform.rotation = tilt;
        });
        // Sticky, so a single grounded step on the steep slope is enough to fail.
        bool everGrounded = false;
        for (int i = 0; i < 25; i++) { rig.Frames(1); everGrounded |= rig.pc.isGrounded; }
        // Taken after half a second, so the landing itself is not mistaken for sliding.
        Vector3 settled = rig.position;
        rig.Seconds(0.5f);
        if (ground)
        {
            Assert.True(rig.pc.isGrounded);
            Assert.True(Vector3.Distance(settled, rig.position) < 0.05f, "the bear stands on a walkable slope");
        }
        else
        {
            Assert.False(everGrounded);
            Assert.True(settled.Y - rig.position.Y > 1f, "the bear slides down a steep slope");
        }
    }
}
