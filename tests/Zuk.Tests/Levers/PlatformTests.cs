/*
 * Tests things that carry or follow: a path follower, a MovingPlateform's record of its own
 * movement, and a travelling platform with the bear on it. Each test builds its scene in the
 * PlayerRig's build callback, keeps a reference to the component from there, and steps time before
 * reading positions. The riding checks rely on the bear becoming a child of the platform it stands
 * on. The last test compares drawn positions instead of simulated ones.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Levers;

public class PlatformTests
{
    /// <summary>
    /// For example 60 + 5 × 4 = 80, less 71, gives 9. The negative speed runs backwards, 10 - 2 =
    /// 8, without crossing the start.
    /// </summary>
    [Theory]
    // offset, speed, seconds: where it is after that long (the wrap length of a four-point path is 71)
    [InlineData(0f, 2f, 1f, 2f)]
    [InlineData(70f, 2f, 1f, 1f)]
    [InlineData(60f, 5f, 4f, 9f)]
    [InlineData(10f, -1f, 2f, 8f)]
    public void APathFollowerWrapsRoundToThePathsStart(float offset, float speed, float seconds, float want)
    {
        BezierController? follower = null;
        using var rig = new PlayerRig(build: _ =>
        {
            var o = new SceneObject("Follower");
            follower = o.AddComponent<BezierController>(b => { b.path = PlatformTemplates.Loop(new Vector3(30f, 0f, 0f), 20f, 24f); b.offset = offset; b.speed = speed; });
        });
        rig.Seconds(seconds);
        Assert.Equal(71, follower!.count);
        Assert.Equal(want, follower.offset, 0.05f);
        var path = follower.path!;
        // Checks the object itself as well as the number: offset could be right while the
        // transform lagged behind it.
        Assert.True(Vector3.Distance(path.PointAtDistance(want), follower.transform.position) < 0.15f);
        Assert.Equal(71f, path.length, 0.01f);
    }

    [Fact]
    public void AMovingPlateformKeepsItsLastStepsMove()
    {
        MovingPlateform? moving = null;
        using var rig = new PlayerRig(build: _ =>
        {
            var p = PlatformTemplates.TravelPlatform("Ride", new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 17f), 3f);
            moving = p.GetComponent<MovingPlateform>();
            p.GetComponent<ClipPlayer>()!.playOnStart = true;
        });
        rig.Frames(30);
        var p0 = moving!.transform.position;
        rig.Frames(1);
        var p1 = moving.transform.position;
        rig.Frames(1);
        // Read in the step's call, before the world moves it: the move of the step before.
        Assert.Equal(p1 - p0, moving.relativePosition);
        // The platform travels along z at 3 units a second, so one step should cover 3 × stepTime.
        Assert.Equal(3f * Time.stepTime, moving.relativePosition.Z, 0.01f);
    }

    [Fact]
    public void ATravellingPlatformAwayFromItsStartIgnoresTheBear()
    {
        TravlingPlatform? travel = null;
        using var rig = new PlayerRig(build: _ => travel = PlatformTemplates.TravelPlatform("Ride", new Vector3(0f, 2f, 10f), new Vector3(0f, 2f, 22f), 3f),
            start: new Vector3(0f, PlayerRig.Standing.Y, 0f));
        rig.Frames(2);
        var route = travel!.GetComponent<ClipPlayer>()!;
        // The bear is still on the ground far from the platform, so the route is started by hand
        // to get it away from its start.
        route.Play();
        rig.Seconds(1f);
        route.Stop();
        rig.Frames(2);
        var away = travel.transform.position;
        // One second at 3 units a second takes it from z 10 to about 13.
        Assert.True(away.Z > 12f);
        // The bear drops onto it where it stopped: nothing starts.
        rig.player.transform.position = away + new Vector3(0f, 1.5f, 0f);
        rig.Frames(40);
        // Proves the bear landed; without this, a bear that missed the platform would also leave
        // the route stopped.
        Assert.Same(travel.transform, rig.pc.transform.parent);
        Assert.False(route.isPlaying);
        Assert.Equal(away, travel.transform.position);
        // Sent home, it rides again when the bear steps on there.
        travel.ResetTravling();
        rig.Frames(3);
        Assert.True(Vector3.DistanceSquared(travel.transform.position, travel.startPos) < 0.1f);
        // The bear is still the platform's child, so it is let go and left on the ground for some
        // frames. Setting it on the platform afterwards is then a new landing.
        rig.player.transform.SetParent(null, true);
        rig.player.transform.position = new Vector3(0f, PlayerRig.Standing.Y, 0f);
        rig.Frames(10);
        rig.player.transform.position = travel.startPos + new Vector3(0f, 1.5f, 0f);
        rig.Frames(20);
        Assert.True(route.isPlaying);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void ABearRidingAPlatformIsDrawnMovingWithItNotSlidingOnIt(int fps)
    {
        TravlingPlatform? travel = null;
        using var rig = new PlayerRig(build: _ => travel = PlatformTemplates.TravelPlatform("Ride", new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 30f), 3f),
            start: new Vector3(0f, 2f + PlayerRig.Standing.Y, 0f), oneStepFrames: false);
        rig.engine.fixedFrameTime = 1f / fps;
        ((HeadlessBackend)rig.engine.backend).drawsPicture = true;
        rig.Seconds(1.5f);
        var t = travel!.transform;
        Assert.Same(t, rig.pc.transform.parent);
        Assert.True(t.position.Z > 1f, "under way");
        // One second of frames is gathered: the bear's place relative to the platform, and how far
        // it moved since the frame before. The first could stay constant while both jerked along
        // together, so the second is needed too.
        var offsets = new List<Vector3>();
        var steps = new List<float>();
        float last = rig.player.transform.renderPosition.Z;
        for (int i = 0; i < fps; i++)
        {
            rig.Frames(1);
            var bear = rig.player.transform.renderPosition;
            offsets.Add(bear - t.renderPosition);
            steps.Add(bear.Z - last);
            last = bear.Z;
        }
        // Drawn where it stands on the platform, frame after frame, and moving by even steps at 3 units a second.
        foreach (var o in offsets) Assert.True(Vector3.Distance(o, offsets[0]) < 0.01f, $"slid: {o} against {offsets[0]}");
        // At 60 frames a second this is 0.05, with 0.04 to 0.06 allowed. A frame that repeats the
        // last position, or covers two frames' distance at once, falls outside.
        float perFrame = 3f / fps;
        foreach (var d in steps) Assert.InRange(d, perFrame * 0.8f, perFrame * 1.2f);
    }
}
