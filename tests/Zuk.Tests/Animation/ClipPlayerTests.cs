/*
 * Checks TransformClip sampling and its playback by ClipPlayer. The sampling tests call Sample
 * directly with a time, while the playback tests put a player on an object in a Fixture scene and
 * advance it by frames or seconds. Most of them share one immutable-looking test clip, so expected
 * positions follow from its three keys.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Moves 10 units and turns 90 degrees in each of its two seconds, so at time t the expected x
    /// is about 10 * t.
    /// </summary>
    static readonly TransformClip line = new("line",
        new TransformKey(0f, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f)),
        new TransformKey(1f, new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f)),
        new TransformKey(2f, new Vector3(20f, 0f, 0f), new Vector3(0f, 180f, 0f)));

    static void Near(Vector3 want, Vector3 got, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(want, got) < tolerance, $"want {want}, got {got}");

    /// <summary>
    /// Times before the first key give its position and times after the last key give that one: -1
    /// yields 0 and 5 yields 20.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(5f, 20f)]
    public void SamplesPassThroughEveryKeyAndHoldOutsideTheClip(float t, float x)
    {
        line.Sample(t, out var p, out _);
        Near(new Vector3(x, 0f, 0f), p);
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndRotationsBlendTheShortWay()
    {
        var clip = new TransformClip("turn",
            new TransformKey(1f, Vector3.UnitX, new Vector3(0f, 350f, 0f)),
            new TransformKey(0f, Vector3.Zero, new Vector3(0f, 10f, 0f)));
        // The length comes from the latest key time, 1, although that key was passed first.
        Assert.Equal(1f, clip.length);
        clip.Sample(0.5f, out var p, out var r);
        Near(new Vector3(0.5f, 0f, 0f), p);
        // Half-way from 10 to 350 the short way is 0, not 180.
        Assert.True(MathX.Angle(Quaternion.Identity, r) < 0.5f, $"{MathX.ToEuler(r)}");
    }

    [Fact]
    public void MotionIsSmoothThroughAMiddleKey()
    {
        // Equal steps on a straight, evenly keyed line: Catmull-Rom keeps the speed even, no kink at the key.
        line.Sample(0.99f, out var a, out _);
        line.Sample(1.01f, out var b, out _);
        // The samples lie 0.02 s apart, so the quotient is the speed around the key at 1 s; the
        // even line should give about 10 units per second.
        Assert.InRange((b - a).X / 0.02f, 9.5f, 10.5f);
    }

    [Fact]
    public void PlaysByGameTimeStopsOnTheLastKeyAndHoldsWhilePaused()
    {
        ClipPlayer player = null!;
        using var f = new Fixture(s => player = new SceneObject("flyer").AddComponent<ClipPlayer>(c => c.clip = line));
        f.Frames(1);
        Assert.False(player.isPlaying);
        Assert.True(player.Play());
        Assert.True(player.isPlaying);
        f.Seconds(0.5);
        float x = player.transform.localPosition.X;
        // Half a second in, the line is near x = 5; the margin leaves room for frame steps.
        Assert.InRange(x, 4f, 6f);
        Time.scale = 0f;
        // Time.scale is static, so it is put back even if a frame throws; otherwise later tests
        // would run with time stopped.
        try { f.Frames(30); }
        finally { Time.scale = 1f; }
        Assert.Equal(x, player.transform.localPosition.X);
        // Together with the first 0.5 s this passes the clip's 2 s end.
        f.Seconds(2.0);
        Assert.False(player.isPlaying);
        Near(new Vector3(20f, 0f, 0f), player.transform.localPosition);
        Assert.True(MathX.Angle(MathX.Euler(0f, 180f, 0f), player.transform.localRotation) < 0.5f);
    }

    [Fact]
    public void StopFreezesTheTransformAndANewPlayStartsOver()
    {
        ClipPlayer player = null!;
        using var f = new Fixture(s => player = new SceneObject("flyer").AddComponent<ClipPlayer>(c => { c.clip = line; c.playOnStart = true; }));
        f.Seconds(0.5);
        Assert.True(player.isPlaying);
        player.Stop();
        var held = player.transform.localPosition;
        f.Frames(10);
        Assert.False(player.isPlaying);
        Assert.Equal(held, player.transform.localPosition);
        player.Play();
        // No frame runs after Play, so Play itself must put the transform on the first key.
        Near(Vector3.Zero, player.transform.localPosition);
    }

    [Fact]
    public void WithoutADefaultClipPlayRefuses()
    {
        ClipPlayer player = null!;
        // With playOnStart set and no clip, the start must pass quietly as well.
        using var f = new Fixture(s => player = new SceneObject("idle").AddComponent<ClipPlayer>(c => c.playOnStart = true));
        f.Frames(2);
        Assert.False(player.Play());
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void ALoopingClipWrapsRoundInsteadOfStopping()
    {
        ClipPlayer player = null!;
        using var f = new Fixture(s => player = new SceneObject("flyer").AddComponent<ClipPlayer>(c => { c.clip = line; c.loop = true; c.playOnStart = true; }));
        f.Seconds(2.5);
        Assert.True(player.isPlaying);
        // 2.5 s into a 2 s clip wraps to about 0.5 s.
        Assert.InRange(player.playTime, 0.3f, 0.7f);
    }
}
