using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Xunit;

namespace Zuk.Tests.Cameras;

/// <summary>The orbit camera around a stand-in bear (a gravity-free rigid body the test moves).</summary>
public class CameraControllerTests
{
    [Theory]
    [InlineData(1f, false, 90f)]
    [InlineData(0.5f, false, 45f)]
    [InlineData(2f, false, 180f)]
    [InlineData(1f, true, -90f)]
    public void SwipeTurnsByItsShareOfTheScreenTimesSensitivity(float sensitivity, bool invert, float expectedYaw)
    {
        using var f = new GameFixture();
        f.Frame();
        CameraController.cameraDragSensitivity = sensitivity;
        CameraController.invertCamera = invert;
        float before = f.camera.targetRot.X;
        var start = new Vector2(600f, 380f);
        f.Frame(i => { i.mousePosition = start; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.mousePosition = start + new Vector2(320f, 0f));   // a quarter of the width: 90 units
        Assert.Equal(expectedYaw, f.camera.targetRot.X - before, 3);
        f.Frame(i => i.mousePosition = start + new Vector2(320f, -36f));  // up: 7 units, inverted with the yaw
        Assert.Equal(20f - 7f * sensitivity * (invert ? -1f : 1f), f.camera.targetRot.Y, 3);
    }

    [Fact]
    public void PitchStaysInItsRangeAndReturnsTo20TwoSecondsAfterTheLastSwipe()
    {
        using var f = new GameFixture();
        f.Frame();
        for (int n = 0; n < 30; n++) { TouchButton.cameraDrag = new Vector2(0f, -10f); f.Frame(); }
        Assert.Equal(70f, f.camera.targetRot.Y);
        for (int n = 0; n < 30; n++) { TouchButton.cameraDrag = new Vector2(0f, 10f); f.Frame(); }
        Assert.Equal(-50f, f.camera.targetRot.Y);
        TouchButton.cameraDrag = Vector2.Zero;
        f.Seconds(1.9);
        Assert.Equal(-50f, f.camera.targetRot.Y);
        f.Seconds(0.2);
        Assert.Equal(20f, f.camera.targetRot.Y);
    }

    [Theory]
    [InlineData(90f, 1f, 0f, 1f, true)]      // running right across the view: swings behind
    [InlineData(-90f, -1f, 0f, -1f, true)]
    [InlineData(0f, 0f, 1f, 1f, false)]      // running straight away, even with the stick to the side
    [InlineData(90f, 0f, 0f, 1f, false)]     // standing still
    [InlineData(90f, 1f, 0f, 0.2f, false)]   // stick barely sideways
    public void DriftsBehindABearRunningSideways(float bearYaw, float vx, float vz, float stickX, bool drifts)
    {
        using var f = new GameFixture();
        f.player.transform.rotation = MathX.Euler(0f, bearYaw, 0f);
        f.Frame();
        float before = f.camera.targetRot.X;
        for (int n = 0; n < 60; n++)
        {
            Joystick.input = new Vector2(stickX, 0f);
            f.body.velocity = new Vector3(vx, 0f, vz) * 8f;
            f.Frame();
        }
        float turned = f.camera.targetRot.X - before;
        if (drifts)
        {
            Assert.True(MathF.Abs(turned) > 20f, "turned " + turned);
            Assert.Equal(MathF.Sign(bearYaw), MathF.Sign(turned));   // towards the bear's heading
        }
        else Assert.Equal(0f, turned, 3);
    }

    [Fact]
    public void WallBetweenBearAndCameraPullsTheCameraInFront()
    {
        using var f = new GameFixture(extra: _ =>
        {
            var wall = new SceneObject("Wall");
            wall.transform.position = new Vector3(0f, 1f, -3f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.5f);
        });
        f.Seconds(1.0);
        var p = f.camera.transform.position;
        Assert.True(p.Z > -2.75f, "camera at " + p);        // on the bear's side of the wall
        Assert.True(p.Z < 0f);

        using var open = new GameFixture();
        open.Seconds(1.0);
        Assert.True(open.camera.transform.position.Z < -5f); // 6 behind at pitch 20
    }

    [Fact]
    public void ShakeStartsWithinItsAmplitudeAndDecays()
    {
        using var f = new GameFixture();
        f.camera.mode = CameraController.CameraMode.Wait;     // only the shake moves it
        f.Frame();
        var rest = f.camera.transform.position;
        f.camera.ShakeScreen(1f, 2f);
        float early = 0f, last = 0f;
        for (int n = 0; n < 120; n++)
        {
            f.Frame();
            float offset = (f.camera.transform.position - rest).Length();
            Assert.True(offset <= 1f + 1e-4f);
            if (n < 15) early = MathF.Max(early, offset);
            if (n >= 117) last = MathF.Max(last, offset);
        }
        Assert.True(early > 0.3f, "early " + early);
        Assert.True(last < 0.02f, "last " + last);
    }

    [Fact]
    public void WaterFilterFollowsTheCameraNotTheBear()
    {
        using var f = new GameFixture();
        f.Frame();
        var water = new Bounds(new Vector3(0f, -5f, 0f), new Vector3(50f, 10f, 50f));   // top at y 0
        PlayerController.waterBounds = water;
        f.player.transform.position = new Vector3(0f, -1f, 0f);   // bear under water, camera above it
        f.Seconds(0.5);
        Assert.True(f.camera.transform.position.Y > 0f);
        Assert.False(f.manager.waterCamera);
        f.player.transform.position = new Vector3(0f, -6f, 0f);
        f.Seconds(1.0);
        Assert.True(f.manager.waterCamera);
    }

    [Fact]
    public void FocusPlacesTheCameraBehindTheBearAwayFromTheTarget()
    {
        using var f = new GameFixture();
        var target = new SceneObject("Boss");
        target.transform.position = new Vector3(10f, 0f, 0f);
        f.camera.focusTarget = target.transform;
        f.camera.mode = CameraController.CameraMode.Focus;
        f.Frame();
        var p = f.camera.transform.position;
        Assert.Equal(-6f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.True(Vector3.Dot(f.camera.transform.forward, Vector3.UnitX) > 0.95f);
    }
}
