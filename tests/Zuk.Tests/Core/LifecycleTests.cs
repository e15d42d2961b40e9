/*
 * Pins down the order in which the engine calls a Behaviour and how activation, destruction and
 * exceptions affect those calls. Recorder components write each call as "id.event" into one list
 * shared by the objects of a test, so order across objects can be read off directly. A Fixture
 * builds the scene, and the tests then advance it by frames or by game time. A frame here lasts
 * 1/60 s and a physics step 0.02 s, so some frames hold no step.
 */
using System.Collections;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> log = null!;
        public string id = "";
        public Action<Recorder>? onFrame, onStep;
        protected override void OnCreate() => log.Add(id + ".create");
        protected override void OnEnabled() => log.Add(id + ".enable");
        protected override void OnDisabled() => log.Add(id + ".disable");
        protected override void OnStart() { log.Add(id + ".start"); }
        protected override void OnFrame() { log.Add(id + ".frame"); onFrame?.Invoke(this); }
        protected override void OnAfterFrame() => log.Add(id + ".after");
        protected override void OnPhysicsStep() { log.Add(id + ".step"); onStep?.Invoke(this); }
        protected override void OnBeforeDraw() => log.Add(id + ".draw");
        protected override void OnDestroyed() => log.Add(id + ".destroyed");
    }

    /// <summary>
    /// The fields are set in the setup callback because OnCreate already writes to log; set after
    /// AddComponent returned, they could come too late and the first call would hit a null list.
    /// </summary>
    static Recorder Add(SceneObject o, List<string> log, string id) => o.AddComponent<Recorder>(r => { r.log = log; r.id = id; });

    [Fact]
    public void SceneCreationsAllRunBeforeAnyStartUp_AndFrameOrderHolds()
    {
        var log = new List<string>();
        using var f = new Fixture(s =>
        {
            Add(new SceneObject("a"), log, "a");
            Add(new SceneObject("b"), log, "b");
        }, drawsPicture: true);
        // Loading the scene alone gives these calls; start waits for the first frame.
        Assert.Equal(new[] { "a.create", "b.create", "a.enable", "b.enable" }, log);
        log.Clear();
        f.Frames(1);
        // 1/60 s holds no physics step yet: the accumulator needs 0.02 s.
        Assert.Equal(new[] { "a.start", "b.start", "a.frame", "b.frame", "a.after", "b.after", "a.draw", "b.draw" }, log);
        log.Clear();
        f.Frames(1);
        // Two frames make 0.033 s, enough for one step, with about 0.013 s carried over. Steps
        // come before the frame calls, and start does not repeat.
        Assert.Equal(new[] { "a.step", "b.step", "a.frame", "b.frame", "a.after", "b.after", "a.draw", "b.draw" }, log);
    }

    [Fact]
    public void FramesThatEndInNoPictureSkipTheBeforeDrawCalls()
    {
        var log = new List<string>();
        using var f = new Fixture(s => Add(new SceneObject("a"), log, "a"));
        f.Frames(3);
        Assert.Contains("a.after", log);
        Assert.DoesNotContain("a.draw", log);
        ((HeadlessBackend)f.engine.backend).drawsPicture = true;
        f.Frames(1);
        Assert.Equal("a.draw", log[^1]);
    }

    [Fact]
    public void PhysicsStepsRunFiftyTimesASecond()
    {
        int steps = 0;
        var log = new List<string>();
        using var f = new Fixture(s => Add(new SceneObject("a"), log, "a").onStep = _ => steps++);
        f.Frames(60);
        // 60 frames make one second, so 50 steps; rounding in the accumulated time may push the
        // last one into the next frame.
        Assert.InRange(steps, 49, 50);
        // With time scaled to zero no game time builds up, so frames go by without a step.
        Time.scale = 0f;
        int before = steps;
        f.Frames(30);
        Assert.Equal(before, steps);
    }

    [Theory]
    [InlineData("step")]
    [InlineData("frame")]
    public void ObjectsMadeDuringPlayStartAfterTheirStepAndBeforeTheFrameEnds(string phase)
    {
        var log = new List<string>();
        bool spawned = false;
        using var f = new Fixture(s =>
        {
            var r = Add(new SceneObject("a"), log, "a");
            void Spawn(Recorder me)
            {
                // The callback returns on later steps or frames, so without this guard more
                // children named "n" would mix their entries into the log.
                if (spawned) return;
                spawned = true;
                var child = Add(new SceneObject("n"), log, "n");
                // creation runs inside the call, so the creator can set fields at once
                Assert.Contains("n.create", log);
                Assert.DoesNotContain("n.start", log);
            }
            if (phase == "step") r.onStep = Spawn; else r.onFrame = Spawn;
        }, drawsPicture: true);
        // The first step falls only in the second frame, so the "step" case needs more than one
        // frame to spawn its child and reach the draw after it.
        f.Frames(3);
        int made = log.IndexOf("n.create");
        int started = log.IndexOf("n.start");
        Assert.True(made >= 0 && started > made);
        // started before the end of the frame that made it: before the next "a.draw" after creation
        int drawAfter = log.FindIndex(made, e => e == "a.draw");
        Assert.True(started < drawAfter, string.Join(",", log));
        if (phase == "step")
        {
            // made in a physics step: its first per-frame call comes in that same frame
            Assert.True(log.FindIndex(made, e => e == "n.frame") < drawAfter);
        }
    }

    [Fact]
    public void DisabledBehaviourGetsNoCallsButItsSequencesGoOn_DeactivationEndsThem()
    {
        var log = new List<string>();
        int ticks = 0;
        Recorder r = null!;
        using var f = new Fixture(s => r = Add(new SceneObject("a"), log, "a"));
        f.Frames(1);
        // Endless on purpose: if the count stops, the engine ended the sequence, not the sequence
        // itself.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        r.StartSequence(Tick());
        int called = 0;
        r.Invoke("later", () => called++, 0.1f);
        r.enabled = false;
        log.Clear();
        // Ten frames last about 0.17 s, so the 0.1 s call falls due once while the behaviour is
        // disabled.
        f.Frames(10);
        Assert.DoesNotContain("a.frame", log);
        Assert.True(ticks >= 10);
        Assert.Equal(1, called);

        r.Invoke("later", () => called++, 0.1f);
        // Switched off before the second call is due; the same ten frames then show it was
        // dropped, leaving called at 1.
        r.sceneObject.SetActive(false);
        int ticksAtDeactivate = ticks;
        f.Frames(10);
        Assert.Equal(ticksAtDeactivate, ticks);
        Assert.Equal(1, called);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame_DestroyNowIsNot()
    {
        var log = new List<string>();
        SceneObject parent = null!;
        using var f = new Fixture(s =>
        {
            parent = new SceneObject("p");
            Add(new SceneObject("c1", parent.transform), log, "c1");
            Add(new SceneObject("c2", parent.transform), log, "c2");
        });
        f.Frames(1);
        var c1 = parent.transform.GetChild(0).sceneObject;
        SceneObject.Destroy(c1);
        Assert.False(c1.exists);
        // Destroy marks the object as gone and runs its callback at once, but the child stays
        // attached to its parent until the frame ends. Code that walks children in the same frame
        // still meets it.
        Assert.Equal(2, parent.transform.childCount);
        Assert.Contains("c1.destroyed", log);
        f.Frames(1);
        Assert.Equal(1, parent.transform.childCount);

        SceneObject.DestroyNow(parent.transform.GetChild(0).sceneObject);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        SceneObject o = null!;
        using var f = new Fixture(s => o = new SceneObject("o"));
        SceneObject.Destroy(o, 0.5f);
        // Short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and past it.
        f.Seconds(0.4);
        Assert.True(o.exists);
        f.Seconds(0.2);
        Assert.False(o.exists);
    }

    [Fact]
    public void ReactivatingCallsEnableAgainButStartOnlyOnce()
    {
        var log = new List<string>();
        Recorder r = null!;
        using var f = new Fixture(s => r = Add(new SceneObject("a"), log, "a"));
        f.Frames(1);
        r.sceneObject.SetActive(false);
        r.sceneObject.SetActive(true);
        f.Frames(1);
        Assert.Single(log, e => e == "a.start");
        // One enable from loading the scene and one from the reactivation.
        Assert.Equal(2, log.Count(e => e == "a.enable"));
        Assert.Single(log, e => e == "a.disable");
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var log = new List<string>();
        SceneObject o = null!;
        using var f = new Fixture(s =>
        {
            o = new SceneObject("hidden");
            // Off before the component is added, so that adding it triggers no creation.
            o.SetActive(false);
            Add(o, log, "h");
        });
        f.Frames(2);
        Assert.Empty(log);
        o.SetActive(true);
        // Both calls run inside SetActive, before any frame; only the start waits for the next
        // one.
        Assert.Equal(new[] { "h.create", "h.enable" }, log);
        f.Frames(1);
        Assert.Contains("h.start", log);
    }

    [Fact]
    public void AnExceptionInOneBehaviourDoesNotStopTheOthers()
    {
        var log = new List<string>();
        using var f = new Fixture(s =>
        {
            Add(new SceneObject("bad"), log, "bad").onFrame = _ => throw new InvalidOperationException("boom");
            Add(new SceneObject("good"), log, "good");
        });
        // The counter is static and may already hold failures from elsewhere, so only its growth
        // is compared.
        int before = Scene.callbackFailures;
        Log.quiet = true;
        // The finally restores logging even if a frame throws, as the quiet flag is static and
        // would silence later tests.
        try { f.Frames(2); } finally { Log.quiet = false; }
        Assert.Equal(2, log.Count(e => e == "good.frame"));
        // One failure for each of the two frames: a behaviour that throws is still called in the
        // next frame.
        Assert.Equal(before + 2, Scene.callbackFailures);
    }
}
