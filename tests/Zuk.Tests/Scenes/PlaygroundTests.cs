using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

public class PlaygroundTests
{
    /// <summary>The arena's pond reads as water like the pools: a rippling surface at its top, not a tinted box.</summary>
    [Fact]
    public void TheArenaPondHasARipplingSurfaceAtItsTop()
    {
        using var run = new PlaygroundRun();
        var pond = SceneObject.Find("Pond Water")!;
        Assert.True(pond.GetComponent<WaterController>() is { vertexAnim: true, uvAnim: true });
        Assert.Same(WaterTemplate.SurfaceMaterial, pond.GetComponent<MeshRenderer>()?.sharedMaterial);
        // the surface is the volume's top, where the bear comes up for air
        var volume = pond.GetComponent<BoxCollider>()!;
        Assert.Equal(pond.transform.position.Y, volume.bounds.max.Y, 2);
    }

    [Fact]
    public void ARunThroughThePlaygroundUsesEveryMoveAndNeverFails()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        run.Stand(30);
        Assert.True(run.pc.isGrounded);
        int health = run.pc.health;

        // Run to the east edge and long-jump the 8-unit gap (a plain running jump covers about 7).
        Assert.True(run.RunTo(10f, -6f));
        Assert.True(run.RunTo(17.8f, -6f, near: 0.3f));
        run.PressAttack();
        run.Frames(4);
        run.PressJump();
        run.Frames(2);   // the next physics step takes the press
        Assert.True(run.pc.longJumping, "the attack window turned the jump into a long jump");
        Assert.True(run.UntilGrounded());
        Assert.True(run.position.X > 28f && run.position.Y > 0.5f, $"landed on the far island: {run.position}");

        // Walk off the far island's edge into the void: the bear comes back to its start with its hearts.
        run.Run(new Vector2(0f, -1f), 150);
        run.Stand(300);
        Assert.True(Vector3.Distance(run.position, Playground.spawn) < 1.5f, $"respawned at the start: {run.position}");
        Assert.Equal(health, run.pc.health);

        // Ride the travelling platform north over the void and step off onto the north island.
        var platform = SceneObject.Find("Travel Platform")!.transform;
        Assert.True(run.RunTo(0f, 18.5f));
        // wait until the platform is back at its start, then step on
        for (int i = 0; i < 600 && platform.position.Z > 22.2f; i++) run.Stand(1);
        Assert.True(run.RunTo(0f, 22f, near: 0.5f));
        run.Stand(10);
        Assert.Same(platform, run.pc.transform.parent);
        for (int i = 0; i < 600 && platform.position.Z < 33.5f; i++) run.Stand(1);
        Assert.True(run.pc.transform.parent == platform, "still riding at the far end");
        run.Run(new Vector2(0f, 1f), 60);
        Assert.Null(run.pc.transform.parent);
        run.Stand(20);
        Assert.True(run.position.Z > 36f && run.pc.isGrounded, $"on the north island: {run.position}");

        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void SteadyPlayAllocatesNothingPerFrame()
    {
        using var run = new PlaygroundRun();
        // Warm-up: the same loop of moves, so pooled sounds and effects and first-use buffers exist. Two jumps' sounds
        // first overlap (the sound pool's second copy) in whichever round lands them a frame closer: rounds to spare.
        const int last = 7;
        for (int round = 0; round <= last; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Run(new Vector2(1f, 0.3f), 60);
            run.PressJump();
            run.Frames(20);
            run.PressJump();
            run.UntilGrounded();
            run.Run(new Vector2(-1f, -0.3f), 60);
            run.Stand(30);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == last && allocated > 0)
            {
                var where = new System.Text.StringBuilder();
                run.onAllocation = (frame, bytes) => where.Append(frame).Append(": ").Append(bytes).Append("; ");
                run.Run(new Vector2(1f, 0.3f), 60);
                run.PressJump();
                run.Frames(20);
                run.PressJump();
                run.UntilGrounded();
                Assert.Fail($"{allocated} bytes; frames that allocate on a repeat: {where}");
            }
            if (round == last) Assert.Equal(0L, allocated);
        }
    }
}
