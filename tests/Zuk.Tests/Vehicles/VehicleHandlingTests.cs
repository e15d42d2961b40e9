using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Vehicles;

/// <summary>How the bike drives: grip against speed, the hand-brake drift, reversing, air control and tilt steering.</summary>
public class VehicleHandlingTests
{
    /// <summary>
    /// Sideways slip dies away at the grip rate: strong when slow, 1.2 at top speed. The bike is set rolling at a
    /// speed with some slip and coasts for a fifth of a second; what slip is left follows e^(-grip t).
    /// </summary>
    [Theory]
    [InlineData(3f, 7.49f)]
    [InlineData(20f, 4.6f)]
    [InlineData(39f, 1.37f)]
    public void SlipFadesFastWhenSlowAndSlowlyAtTopSpeed(float forward, float grip)
    {
        using var v = new VehicleRig();
        v.GetIn();
        const float slip = 4f;
        v.body.velocity = new Vector3(slip, 0f, forward);
        v.Frames(1);
        float before = Vector3.Dot(v.velocity, v.bike.transform.right);
        v.Frames(10);
        float after = Vector3.Dot(v.velocity, v.bike.transform.right);

        float expected = before * MathF.Exp(-grip * 0.2f);
        Assert.InRange(after, expected - 0.35f, expected + 0.35f);
        Assert.InRange(v.bike.grip, grip - 0.35f, grip + 0.35f);
    }

    /// <summary>
    /// Back on the pedals at speed while steering: the brake lights come on, the wheels lock, the grip drops to a
    /// tenth and the tail swings out: far more slip than the same turn under throttle, with smoke and marks.
    /// </summary>
    [Fact]
    public void TheHandBrakeInATurnDriftsWithLightsSmokeAndMarks()
    {
        float SlipOfATurn(float throttle, out VehicleRig rig)
        {
            var v = new VehicleRig();
            v.GetIn();
            v.Pedals(0f, 1f);
            v.Seconds(4f);
            v.Pedals(1f, throttle);
            float most = 0f;
            for (int i = 0; i < 40; i++)
            {
                v.Frames(1);
                // the slip angle: between where the bike points and where it goes
                var t = v.bike.transform;
                float angle = MathF.Atan2(MathF.Abs(Vector3.Dot(v.velocity, t.right)), Vector3.Dot(v.velocity, t.forward)) * MathX.Rad2Deg;
                most = MathF.Max(most, angle);
            }
            rig = v;
            return most;
        }

        float turning = SlipOfATurn(1f, out var grip);
        Assert.False(grip.bike.braking);
        grip.Dispose();

        float drifting = SlipOfATurn(-1f, out var drift);
        using (drift)
        {
            var bike = drift.bike;
            Assert.True(bike.braking);
            Assert.True(drifting > 30f && turning < 20f, $"drift slip {drifting} degrees, grip turn {turning}");
            float wheels = bike.wheelsRot;
            drift.Frames(3);
            Assert.Equal(wheels, bike.wheelsRot);   // locked
            Assert.True(bike.skidParticles!.emissionRate > 10f);
            Assert.True(bike.skidMarks!.written > 4);
            Assert.True(bike.lights!.material.color.r > 0.9f);
        }
    }

    /// <summary>Back from a standstill reverses at half power up to a quarter of top speed; forward again brakes first.</summary>
    [Fact]
    public void BackFromAStandstillReversesUpToTenThenForwardBrakes()
    {
        using var v = new VehicleRig();
        v.GetIn();
        v.Pedals(0f, -1f);
        v.Seconds(1f);
        Assert.False(v.bike.braking);
        Assert.True(Vector3.Dot(v.velocity, v.bike.transform.forward) < -2f);
        Assert.Equal(-1, v.bike.direction);
        Assert.Equal(2, v.pc.anim!.GetInteger("driving"));
        v.Seconds(6f);
        Assert.InRange(v.speed, 9f, 10.6f);

        v.Pedals(0f, 1f);
        v.Frames(5);
        Assert.True(v.bike.braking);
        Assert.True(v.bike.lights!.material.color.r > 0.9f);
    }

    /// <summary>The bike starts upright and parked gripping the ground; the driver's weight lifts the anti-slide off.</summary>
    [Fact]
    public void TheAntiSlideHoldsAParkedOrTippedBikeOnly()
    {
        using var v = new VehicleRig();
        var anti = v.bike.antiSlideColliders[0];
        Assert.True(anti.activeSelf);
        v.GetIn();
        v.Frames(1);
        Assert.False(anti.activeSelf);
        v.bike.transform.rotation = MathX.Euler(0f, 0f, 50f);
        v.Frames(1);
        Assert.True(anti.activeSelf);
    }

    /// <summary>In the air the throttle pitches the bike and steering rolls it, about its own axes.</summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0f)]     // throttle: nose down (a positive pitch)
    [InlineData(0f, -1f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f)]    // steer right: roll right (a negative turn about forward)
    [InlineData(-1f, 0f, 0f, 1f)]
    public void InTheAirThrottlePitchesAndSteeringRolls(float steer, float throttle, float pitchSign, float rollSign)
    {
        using var v = new VehicleRig();
        v.GetIn();
        v.bike.transform.SetPositionAndRotation(new Vector3(0f, 60f, 10f), MathX.Euler(0f, 90f, 0f));
        v.body.velocity = Vector3.Zero;
        v.body.angularVelocity = Vector3.Zero;
        v.Pedals(steer, throttle);
        v.Frames(20);
        Assert.False(v.bike.grounded);
        var t = v.bike.transform;
        float pitch = Vector3.Dot(v.body.angularVelocity, t.right), roll = Vector3.Dot(v.body.angularVelocity, t.forward);
        if (pitchSign != 0f) Assert.True(pitch * pitchSign > 0.3f, $"pitch {pitch}");
        else Assert.InRange(pitch, -0.05f, 0.05f);
        if (rollSign != 0f) Assert.True(roll * rollSign > 0.3f, $"roll {roll}");
        else Assert.InRange(roll, -0.05f, 0.05f);
    }

    /// <summary>Tilt steering: a lean under 0.15 g drives straight; beyond it, eight times the lean, up to full lock.</summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.14f, 0f)]
    [InlineData(0.16f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void TiltSteersOnlyPastTheDeadZone(float tilt, float expected)
    {
        using var v = new VehicleRig();
        v.GetIn();
        VehicleController.gyroControls = true;
        Zuk.Platform.Input.state.acceleration = new Vector3(tilt, 0f, 0f);
        v.Frames(1);
        Zuk.Platform.Input.state.acceleration = Vector3.Zero;
        Assert.Equal(expected == 0f ? 0f : Math.Clamp(tilt * 8f, -1f, 1f), TouchButton.vehicleDir.X, 3);
        Assert.Equal(expected, MathF.Sign(TouchButton.vehicleDir.X));
    }

    /// <summary>The "Vehicle" axis drives and the "Horizontal" axis steers, over the pedals.</summary>
    [Fact]
    public void TheNamedAxesDriveAndSteerOverThePedals()
    {
        using var v = new VehicleRig();
        v.GetIn();
        v.Pedals(-1f, -1f);
        Zuk.Platform.Input.state.ScriptAxis("Vehicle", 1f);
        Zuk.Platform.Input.state.ScriptAxis("Horizontal", 1f);
        v.Seconds(2f);
        Zuk.Platform.Input.state.ScriptAxis("Vehicle", 0f);
        Zuk.Platform.Input.state.ScriptAxis("Horizontal", 0f);
        Assert.True(Vector3.Dot(v.velocity, Vector3.UnitZ) > 3f || v.bike.transform.position.X > 0.5f, $"at {v.bike.transform.position}");
        Assert.True(v.bike.input.X > 0.9f && v.bike.input.Y > 0.9f, $"input {v.bike.input}");
    }

    /// <summary>The engine note rises with speed under throttle and drops to idle off it; the wind and the view widen with speed.</summary>
    [Fact]
    public void TheEngineWindAndViewFollowTheSpeed()
    {
        GameManager.sfxVolume = 1f;
        using var v = new VehicleRig();
        var engine = v.bike.engineAudio!;
        Assert.Equal(0.5f, engine.pitch, 2);
        v.GetIn();
        v.Pedals(0f, 1f);
        v.Seconds(4f);
        float n = v.speed / v.bike.maxSpeed;
        Assert.InRange(n, 0.5f, 1f);
        // (the speed read here is a step on from the one the step used)
        Assert.InRange(engine.pitch, n * MathF.Abs(v.bike.input.Y) + 0.48f, n * MathF.Abs(v.bike.input.Y) + 0.52f);
        Assert.InRange(v.bike.windAudio!.volume, n * n * 0.4f - 0.02f, n * n * 0.4f + 0.02f);
        Assert.InRange(Camera.main!.fieldOfView, 60f + 30f * n - 0.5f, 60f + 30f * n + 0.5f);
        Assert.True(v.bike.windAudio.isPlaying);

        TouchButton.attack = true;
        v.Frames(2);
        Assert.Equal(0.5f, engine.pitch, 2);
        Assert.False(v.bike.windAudio.isPlaying);
    }
}
