/*
 * Checks that animating the bear adds no managed allocations to what the engine's own frames cost.
 * An empty scene is measured first, then a bear switched between running, flipping and attacking,
 * with the same 30 warm-up and 120 counted frames for both.
 */
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

public class BearPoseAllocationTests
{
    [Fact]
    public void PosingAllocatesNothingFrameToFrame()
    {
        // The warm-up lets first-use buffers and compiled code settle before counting. The script
        // restarts at 0 for the counted frames, and the counter covers the current thread only.
        long Run(Fixture fx, Animator anim, Action<int> script)
        {
            for (int i = 0; i < 30; i++) { script(i); fx.Frames(1); }   // warm up
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) { script(i); fx.Frames(1); }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // an empty scene's frames, for what the engine itself costs
        long baseline;
        {
            using var empty = new Fixture(_ => new SceneObject("nothing"));
            for (int i = 0; i < 30; i++) empty.Frames(1);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) empty.Frames(1);
            baseline = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        Animator anim = null!;
        using var fx = new Fixture(_ => anim = BearModel.Create(new SceneObject("Player").transform).GetComponent<Animator>()!);
        ((HeadlessBackend)fx.engine.backend).drawsPicture = true;   // the parts are posed only where a picture shows them
        // Over 120 frames "jump" is 0, then 2 from frame 40, then 0 again from 80, while "attack"
        // holds for the first 20 of every 50, so state changes are measured as well as steady
        // poses.
        long running = Run(fx, anim, i => { anim.SetFloat("speed", 1f); anim.SetInteger("jump", (i / 40) % 2 == 0 ? 0 : 2); anim.SetBool("attack", i % 50 < 20); });
        Assert.NotEqual("", anim.currentState);
        Assert.True(running <= baseline, $"posing allocated {running} bytes over 120 frames (empty scene {baseline})");
    }
}
