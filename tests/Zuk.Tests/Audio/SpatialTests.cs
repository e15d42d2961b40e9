using System.Numerics;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Audio;

public class SpatialTests
{
    [Theory]
    [InlineData(AudioFalloff.Linear)]
    [InlineData(AudioFalloff.Smooth)]
    [InlineData(AudioFalloff.Inverse)]
    public void EveryFalloffIsFullInsideMinimumAndSilentFromMaximumOn(AudioFalloff falloff)
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.falloff = falloff;
        s.minDistance = 2f;
        s.maxDistance = 20f;
        Assert.Equal(1f, s.AttenuationAt(0f));
        Assert.Equal(1f, s.AttenuationAt(2f));
        Assert.Equal(0f, s.AttenuationAt(20f));
        Assert.Equal(0f, s.AttenuationAt(1000f));
        float last = 1f;
        for (float d = 2f; d <= 20f; d += 0.25f)
        {
            float a = s.AttenuationAt(d);
            Assert.InRange(a, 0f, last);
            last = a;
        }
    }

    [Theory]
    [InlineData(AudioFalloff.Linear, 0.5f, 0.5f)]
    [InlineData(AudioFalloff.Smooth, 0.5f, 0.5f)]
    [InlineData(AudioFalloff.Smooth, 0.1f, 0.972f)]
    [InlineData(AudioFalloff.Inverse, 0.5f, 0.0455f)]   // one over distance drops fast near the source: (1/11 - 1/21) / (1 - 1/21)
    public void FalloffShapes(AudioFalloff falloff, float fraction, float expected)
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 1f));
        s.falloff = falloff;
        s.minDistance = 1f;
        s.maxDistance = 21f;
        Assert.Equal(expected, s.AttenuationAt(1f + 20f * fraction), 3);
    }

    // Level of a source relative to the same clip played flat at the listener, measured through the mix.
    [Theory]
    [InlineData(1f, 0f, 1f)]        // 3D at the listener: full level
    [InlineData(1f, 10f, 0f)]       // 3D at the maximum distance: silent
    [InlineData(1f, 50f, 0f)]       // 3D beyond it: silent
    [InlineData(1f, 5.5f, 0.5f)]    // 3D half-way, linear falloff
    [InlineData(0f, 50f, 1f)]       // 2D ignores distance
    [InlineData(0.5f, 50f, 0.5f)]   // half 3D beyond range: only the flat half is left
    public void DistanceAndBlendThroughTheMix(float blend, float distance, float expectedRatio)
    {
        var clip = AudioRig.Tone(440f, 1f, 0.3f);
        float reference;
        using (var rig = new AudioRig())
        {
            rig.Source(clip).Play();
            reference = AudioRig.Rms(rig.MixSeconds(0.2f), 0, skipFrames: 512);
        }
        using (var rig = new AudioRig())
        {
            // straight ahead, so panning leaves both sides equal
            var s = rig.Source(clip, new Vector3(0f, 0f, distance), blend);
            s.falloff = AudioFalloff.Linear;
            s.minDistance = 1f;
            s.maxDistance = 10f;
            s.Play();
            var mixed = rig.MixSeconds(0.2f);
            Assert.Equal(expectedRatio, AudioRig.Rms(mixed, 0, 512) / reference, 2);
            Assert.Equal(expectedRatio, AudioRig.Rms(mixed, 1, 512) / reference, 2);
        }
    }

    [Theory]
    [InlineData(0f, 1)]      // listener looks down +z: a sound at +x is on the right
    [InlineData(180f, 0)]    // turned round, the same sound is on the left
    [InlineData(90f, -1)]    // facing it, it is centred
    public void PanningFollowsTheListenerOrientation(float listenerYaw, int louderSide)
    {
        using var rig = new AudioRig();
        rig.listener.transform.rotation = MathX.Euler(new Vector3(0f, listenerYaw, 0f));
        var s = rig.Source(AudioRig.Tone(440f, 1f), new Vector3(3f, 0f, 0f), blend: 1f);
        s.Play();
        var mixed = rig.MixSeconds(0.1f);
        float left = AudioRig.Rms(mixed, 0, 512), right = AudioRig.Rms(mixed, 1, 512);
        if (louderSide < 0) Assert.Equal(left, right, 3);
        else if (louderSide == 1) Assert.True(right > left * 2f, $"left {left} right {right}");
        else Assert.True(left > right * 2f, $"left {left} right {right}");
    }

    [Fact]
    public void AMovingSourceIsHeardFromWhereItIsNow()
    {
        using var rig = new AudioRig();
        var s = rig.Source(AudioRig.Tone(440f, 2f), new Vector3(0f, 0f, 1f), blend: 1f);
        s.maxDistance = 10f;
        s.Play();
        rig.MixSeconds(0.05f);
        s.transform.position = new Vector3(0f, 0f, 30f);
        rig.MixSeconds(0.05f);   // one block to ramp down
        Assert.Equal(0f, AudioRig.Rms(rig.MixSeconds(0.1f), 0));
    }
}
