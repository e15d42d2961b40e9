using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class HeartTests
{
    [Fact]
    public void ATakenHeartGreysAndGrowsBackOverThirtyOneSeconds()
    {
        SceneObject heart = null!;
        // 0.1 s frames: the regrowth is counted in whole seconds.
        using var fx = new PickupRig(_ => heart = PickupTemplates.Heart(new Vector3(0f, 1f, 3f)), oneStepFrames: false);
        fx.rig.engine.fixedFrameTime = 0.1f;
        var h = heart.GetComponent<Heart>()!;
        var trigger = heart.GetComponent<SphereCollider>()!;
        var look = heart.GetComponent<MeshRenderer>()!;
        Assert.True(h.isAvailable);

        h.Collect();
        Assert.False(trigger.enabled);
        Assert.Equal(Vector3.Zero, heart.transform.localScale);
        Assert.Equal(Heart.Regrowing, look.material.color);
        Assert.NotNull(SceneObject.Find("Heart Sparkle"));
        var sources = new List<AudioSource>();
        SceneObject.FindAll(sources);
        Assert.Single(sources, s => s.clip == GameSounds.heart && s.volume == 1f);

        h.Collect();   // while it grows back there is nothing to take
        fx.Seconds(1.05f);
        Assert.Equal(1f / 30f, heart.transform.localScale.X, 4);
        fx.Seconds(14f);
        Assert.Equal(15f / 30f, heart.transform.localScale.X, 4);
        fx.Seconds(15f);   // 30 s: full size but still grey and off
        Assert.Equal(1f, heart.transform.localScale.X, 4);
        Assert.False(trigger.enabled);
        Assert.False(h.isAvailable);
        fx.Seconds(1f);
        Assert.True(trigger.enabled);
        Assert.Equal(Color.white, look.material.color);
        Assert.True(h.isAvailable);
        Assert.True(heart.exists);
        // Other hearts share nothing with this one: only it greyed.
        Assert.NotSame(look.material, PickupTemplates.Heart(Vector3.Zero).GetComponent<MeshRenderer>()!.sharedMaterial);
    }
}
