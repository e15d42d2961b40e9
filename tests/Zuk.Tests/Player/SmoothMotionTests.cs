using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>
/// Physics steps at 50 a second while a display shows 60 or 144 frames: the bear is drawn between its last two
/// physics poses, and the follow camera tracks that drawn pose, so both move by even steps from frame to frame.
/// </summary>
public class SmoothMotionTests
{
    sealed class Run : IDisposable
    {
        public readonly PlayerRig rig;
        public readonly CameraController camera;

        public Run(int fps, bool drawn = true)
        {
            rig = new PlayerRig(oneStepFrames: false);
            rig.engine.fixedFrameTime = 1f / fps;
            ((HeadlessBackend)rig.engine.backend).drawsPicture = drawn;
            camera = rig.camera.AddComponent<CameraController>(c => c.player = rig.player.transform);
        }

        public void Dispose() => rig.Dispose();
    }

    static (float min, float max, float mean) Spread(List<float> steps)
    {
        float min = float.MaxValue, max = float.MinValue, sum = 0f;
        foreach (var s in steps) { min = MathF.Min(min, s); max = MathF.Max(max, s); sum += s; }
        return (min, max, sum / steps.Count);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void RunningBearAndItsCameraAdvanceByEvenStepsFromFrameToFrame(int fps)
    {
        using var run = new Run(fps);
        var rig = run.rig;
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(2f);   // up to full speed, the camera settled behind

        var drawn = new List<float>();
        var simulated = new List<float>();
        var camera = new List<float>();
        float lastDrawn = rig.player.transform.renderPosition.Z, lastSim = rig.position.Z, lastCam = run.camera.transform.position.Z;
        for (int i = 0; i < fps; i++)
        {
            rig.Frames(1);
            float d = rig.player.transform.renderPosition.Z, s = rig.position.Z, c = run.camera.transform.position.Z;
            drawn.Add(d - lastDrawn); simulated.Add(s - lastSim); camera.Add(c - lastCam);
            lastDrawn = d; lastSim = s; lastCam = c;
        }

        float perFrame = rig.pc.speed / (float)fps;
        // The simulated pose jumps: some frames carry no step, others a whole one (or two).
        var (simMin, simMax, _) = Spread(simulated);
        Assert.True(simMax - simMin > 0.5f * perFrame, $"simulated steps {simMin:0.0000}..{simMax:0.0000}");
        // What is drawn, and the camera following it, move at run speed by even steps.
        foreach (var (name, steps) in new[] { ("bear", drawn), ("camera", camera) })
        {
            var (min, max, mean) = Spread(steps);
            Assert.InRange(mean, perFrame * 0.95f, perFrame * 1.05f);
            Assert.True(max - min < 0.05f * perFrame, $"{name} steps {min:0.0000}..{max:0.0000} at {fps} fps (run speed {perFrame:0.0000} a frame)");
        }
        // The drawn bear trails its simulated pose by less than one step, never ahead of it, and its model goes with it.
        var bear = rig.player.transform;
        float lag = rig.position.Z - bear.renderPosition.Z;
        Assert.InRange(lag, 0f, rig.pc.speed * Time.stepTime + 1e-4f);
        var model = bear.GetChild(0);
        Assert.True(Vector3.Distance(model.renderLocalToWorld.Translation - bear.renderPosition, model.localToWorld.Translation - bear.position) < 1e-4f);
    }

    [Fact]
    public void AMoveOutsideThePhysicsIsDrawnAtOnceWithoutASmear()
    {
        using var run = new Run(144);
        var rig = run.rig;
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        rig.Seconds(0.5f);
        var far = new Vector3(20f, PlayerRig.Standing.Y, 20f);
        rig.player.transform.position = far;
        // drawn where it was put, in the frame it was put there and the frames after (no slide from the old place)
        Assert.Equal(far, rig.player.transform.renderPosition);
        for (int i = 0; i < 8; i++)
        {
            rig.Frames(1);
            Assert.True(Vector3.Distance(rig.player.transform.renderPosition, rig.position) < rig.pc.speed * Time.stepTime + 0.01f,
                $"drawn at {rig.player.transform.renderPosition}, simulated at {rig.position}");
        }
    }

    [Fact]
    public void InTheLevelNothingElseMovesTheBearBetweenStepsSoItStaysSmooth()
    {
        // Anything in the game that wrote the bear's pose every frame would turn the smoothing off without a sound.
        using var run = new Zuk.Tests.Scenes.PlaygroundRun(Level1Scene.Name);
        ((HeadlessBackend)run.engine.backend).drawsPicture = true;
        run.engine.fixedFrameTime = 1f / 144f;
        run.Stand(30);
        run.Steer(new Vector2(0f, 1f));
        run.Frames(144);
        var bear = run.pc.transform;
        int smoothed = 0;
        for (int i = 0; i < 144; i++)
        {
            run.Frames(1);
            if (Vector3.Distance(bear.renderPosition, bear.position) > 1e-4f) smoothed++;
        }
        Assert.True(run.pc.body.velocity.Length() > 5f, "the bear runs");
        // drawn between its last two steps, it trails the stepped pose in nearly every frame
        Assert.True(smoothed > 130, $"drawn off its stepped pose in {smoothed} of 144 frames");
    }

    [Fact]
    public void WithoutAPictureTheDrawnPoseIsTheSimulatedOne()
    {
        using var run = new Run(144, drawn: false);
        var rig = run.rig;
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            Assert.Equal(rig.position, rig.player.transform.renderPosition);
            Assert.Equal(rig.player.transform.GetChild(0).localToWorld, rig.player.transform.GetChild(0).renderLocalToWorld);
        }
    }
}
