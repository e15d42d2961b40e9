/*
 * Exercises the sequences (iterator routines) and delayed calls that a Behaviour runs: waiting,
 * naming, nesting, stopping, and their place in the frame. Make gives each test a Fixture and a
 * Host that has already lived through one frame. The test then starts its routines, steps time
 * with Frames or Seconds, and reads the results from captured local variables or from the host's
 * log.
 */
using System.Collections;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// Logs the two per-frame hooks, so that a sequence writing to the same list shows where in the
    /// frame it resumed.
    /// </summary>
    sealed class Host : Behaviour
    {
        public List<string> log = new();
        protected override void OnFrame() => log.Add("frame");
        protected override void OnAfterFrame() => log.Add("after");
    }

    /// <summary>
    /// The host is assigned inside the scene callback, so it is only valid once the fixture has
    /// built its scene. The frame run here leaves entries in the log; a test that reads the log
    /// must clear it first.
    /// </summary>
    static (Fixture f, Host h) Make()
    {
        Host h = null!;
        var f = new Fixture(s => h = new SceneObject("host").AddComponent<Host>());
        f.Frames(1);
        return (f, h);
    }

    [Fact]
    public void GameTimeWaitsStandStillAtScaleZero_RealTimeWaitsDoNot()
    {
        var (f, h) = Make();
        // A deconstructed tuple cannot be declared with using, so the fixture is bound once more
        // to be disposed at the end of the test.
        using var _ = f;
        bool game = false, real = false;
        IEnumerator G() { yield return Wait.Seconds(0.5f); game = true; }
        IEnumerator R() { yield return Wait.RealSeconds(0.5f); real = true; }
        h.StartSequence(G());
        h.StartSequence(R());
        Time.scale = 0f;
        // Sixty frames of 1/60 s make about one second, twice what the real-time wait needs. The
        // game-time wait makes no progress and still has its full 0.5 s to go when the scale
        // returns to 1.
        f.Frames(60);
        Assert.False(game);
        Assert.True(real);
        Time.scale = 1f;
        f.Seconds(0.6);
        Assert.True(game);
    }

    [Fact]
    public void SecondsWaitEndsOnTheFirstFrameAtOrAfterItsTime()
    {
        var (f, h) = Make();
        using var _ = f;
        double startedAt = Time.gameTime, resumedAt = -1;
        IEnumerator S() { yield return Wait.Seconds(0.25f); resumedAt = Time.gameTime; }
        h.StartSequence(S());
        f.Seconds(0.5);
        // The wait may overshoot by at most one frame, so the range is 0.25 to about 0.267 s; 1e-9
        // allows for rounding. If the sequence never resumed, the starting value of -1 would fall
        // below it.
        Assert.InRange(resumedAt - startedAt, 0.25 - 1e-9, 0.25 + 1.0 / 60 + 1e-9);
    }

    [Fact]
    public void RestartingByNameStopsTheRunningOne()
    {
        var (f, h) = Make();
        using var _ = f;
        var hits = new List<string>();
        IEnumerator Named(string tag) { yield return Wait.Seconds(0.2f); hits.Add(tag); }
        h.StartSequence("DamageCoolDown", Named("first"));
        // Three frames are about 0.05 s of the 0.2 s wait, so the first run is still pending when
        // the second takes its name.
        f.Frames(3);
        h.StartSequence("DamageCoolDown", Named("second"));
        Assert.True(h.IsSequenceRunning("DamageCoolDown"));
        f.Seconds(0.5);
        Assert.Equal(new[] { "second" }, hits);
        Assert.False(h.IsSequenceRunning("DamageCoolDown"));
    }

    [Fact]
    public void StopByHandleByNameAndAll()
    {
        var (f, h) = Make();
        using var _ = f;
        int a = 0, b = 0, c = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ha = h.StartSequence(Count(() => a++));
        h.StartSequence("b", Count(() => b++));
        h.StartSequence(Count(() => c++));
        f.Frames(2);
        h.StopSequence(ha);
        h.StopSequence("b");
        // Counts are taken after the stop and compared with later ones, so the test does not
        // depend on how often a routine ran before.
        int a0 = a, b0 = b;
        f.Frames(2);
        Assert.Equal(a0, a);
        Assert.Equal(b0, b);
        Assert.False(ha.isRunning);
        int c0 = c;
        h.StopAllSequences();
        f.Frames(2);
        Assert.Equal(c0, c);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterGoesOn()
    {
        var (f, h) = Make();
        using var _ = f;
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner1"); yield return Wait.Seconds(0.1f); order.Add("inner2"); }
        // Both ways of waiting are covered: yielding an iterator directly, and yielding the handle
        // of a sequence that was started separately. Either must hold the outer routine until the
        // inner one has finished.
        IEnumerator Outer() { order.Add("outer1"); yield return Inner(); order.Add("outer2"); var hh = h.StartSequence(Inner()); yield return hh; order.Add("outer3"); }
        h.StartSequence(Outer());
        f.Seconds(0.5);
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2", "inner1", "inner2", "outer3" }, order);
    }

    [Fact]
    public void WaitKindsResumeAtTheirPlaceInTheFrame()
    {
        var (f, h) = Make();
        using var _ = f;
        IEnumerator S()
        {
            yield return null;
            h.log.Add("seq-frame");
            yield return Wait.EndOfFrame;
            h.log.Add("seq-end");
            yield return Wait.Until(() => h.log.Count(e => e == "frame") >= 5);
            h.log.Add("seq-until");
        }
        h.StartSequence(S());
        h.log.Clear();
        f.Frames(1);
        // yield null resumes after the per-frame calls and before the after-update calls
        Assert.Equal(new[] { "frame", "seq-frame", "after", "seq-end" }, h.log);
        f.Frames(5);
        int until = h.log.IndexOf("seq-until");
        Assert.True(until > 0);
        // One "frame" entry came from the single frame above and four more are needed. Exactly 5
        // before "seq-until" means the condition is tested after the fifth OnFrame, in that same
        // frame; a check one frame late would give 6.
        Assert.Equal(5, h.log.Take(until).Count(e => e == "frame"));
    }

    [Fact]
    public void DelayedCallsByNameCanBeCancelled_OperationsRunByName()
    {
        var (f, h) = Make();
        using var _ = f;
        int next = 0, other = 0;
        // Binds the name to an action, which lets Invoke and RunOperation work from the name
        // alone. The "Other" call brings its own action instead.
        h.RegisterOperation("NextCinematic", () => next++);
        h.Invoke("NextCinematic", 0.3f);
        h.Invoke("Other", () => other++, 0.3f);
        Assert.True(h.IsInvoking("NextCinematic"));
        h.CancelInvoke("NextCinematic");
        f.Seconds(0.5);
        Assert.Equal(0, next);
        Assert.Equal(1, other);
        Assert.True(h.RunOperation("NextCinematic"));
        Assert.Equal(1, next);
        // Log.quiet is static, so it is reset in finally even if the assertion fails.
        Log.quiet = true;
        try { Assert.False(h.RunOperation("Missing")); } finally { Log.quiet = false; }

        h.Invoke("a", () => other++, 0.2f);
        h.Invoke("b", () => other++, 0.2f);
        h.CancelInvoke();
        f.Seconds(0.4);
        Assert.Equal(1, other);
    }

    [Fact]
    public void DestroyingTheObjectEndsItsSequencesAndCalls()
    {
        var (f, h) = Make();
        using var _ = f;
        int ticks = 0, calls = 0;
        IEnumerator T() { while (true) { ticks++; yield return null; } }
        h.StartSequence(T());
        h.Invoke("x", () => calls++, 0.1f);
        SceneObject.Destroy(h.sceneObject);
        // Read straight after Destroy with no frame in between, so the routine may not tick even
        // once more. The 0.1 s call would have come due within the 0.3 s that follow.
        int t0 = ticks;
        f.Seconds(0.3);
        Assert.Equal(t0, ticks);
        Assert.Equal(0, calls);
    }
}
