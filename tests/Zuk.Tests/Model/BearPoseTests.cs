/*
 * Checks how animator parameters choose the bear's pose state and how the parts move in it. Rig
 * builds a player and bear in a Fixture with drawing switched on; a test sets parameters as the
 * controller would, runs frames, then reads the state name or the rotation of a part. Directions
 * come from turning a unit vector by that rotation: +Y for the body's up, -Y for the way a limb
 * points. Set and Clear let the table of states serve more than one test.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

public class BearPoseTests
{
    sealed class Rig : IDisposable
    {
        public readonly Fixture fx;
        /// <summary>
        /// Filled in by the fixture's callback during construction, so they are usable once the
        /// constructor returns.
        /// </summary>
        public SceneObject player = null!, bear = null!;
        public Animator anim = null!;
        public BearPose pose = null!;

        public Rig()
        {
            fx = new Fixture(_ =>
            {
                player = new SceneObject("Player") { layer = 8 };
                bear = BearModel.Create(player.transform);
                anim = bear.GetComponent<Animator>()!;
                pose = bear.GetComponent<BearPose>()!;
            });
            // The parts are posed only where a picture shows them.
            ((HeadlessBackend)fx.engine.backend).drawsPicture = true;
            // Lets the pose settle into idle with drawing on, which is where the tests begin.
            fx.Frames(2);
        }

        /// <summary>
        /// Index order follows the model: 0 body, 1 and 2 the left and right legs, 3 and 4 the left
        /// and right hand targets, 5 head.
        /// </summary>
        public Transform Part(int i) => bear.transform.GetChild(i);
        public void Dispose() => fx.Dispose();
    }

    /// <summary>
    /// Picks the setter by the boxed value's type. Other types set nothing, so a table row has to
    /// hold the exact type: 0.8f for "speed", not a double.
    /// </summary>
    static void Set(Animator a, string parameter, object value)
    {
        switch (value)
        {
            case bool b: a.SetBool(parameter, b); break;
            case int i: a.SetInteger(parameter, i); break;
            case float f: a.SetFloat(parameter, f); break;
        }
    }

    /// <summary>
    /// Resets every parameter used in StateCases; a parameter added there needs clearing here too,
    /// or its state would not return to idle.
    /// </summary>
    static void Clear(Animator a)
    {
        a.SetInteger("jump", 0); a.SetInteger("driving", 0); a.SetFloat("speed", 0f);
        foreach (var b in new[] { "diving", "jumpPad", "attack", "damage", "swimming", "grabLedge", "climbing" }) a.SetBool(b, false);
    }

    /// <summary>
    /// Each row is a parameter, its value and the state expected when it alone is changed from
    /// idle.
    /// </summary>
    public static TheoryData<string, object, string> StateCases => new()
    {
        { "speed", 0.8f, BearPose.Run },
        { "jump", 1, BearPose.Jump },
        { "jump", -1, BearPose.Fall },
        { "jump", 2, BearPose.DoubleJump },
        { "jump", 3, BearPose.LongJump },
        { "jump", 4, BearPose.DiveEnd },
        { "jumpPad", true, BearPose.JumpPad },
        { "damage", true, BearPose.Damage },
        { "attack", true, BearPose.Attack },
        { "diving", true, BearPose.BellySlide },   // "jump" 0: on the ground
        { "swimming", true, BearPose.Swim },
        { "grabLedge", true, BearPose.LedgeHang },
        { "climbing", true, BearPose.Climb },
        { "driving", 1, BearPose.Drive },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void EachParameterEntersItsStateAndClearingItReturnsToIdle(string parameter, object value, string state)
    {
        using var rig = new Rig();
        Assert.Equal(BearPose.Idle, rig.anim.currentState);
        Set(rig.anim, parameter, value);
        rig.fx.Frames(2);
        Assert.Equal(state, rig.anim.currentState);
        Clear(rig.anim);
        rig.fx.Seconds(0.5);   // time-limited states (dive end) run out too
        Assert.Equal(BearPose.Idle, rig.anim.currentState);
    }

    [Fact]
    public void DoubleJumpIsOneForwardSomersaultOverPointSixSecondsThenFalls()
    {
        using var rig = new Rig();
        // Falls first, so the flip starts in the air as it does in play.
        rig.anim.SetInteger("jump", -1);
        rig.fx.Frames(3);
        rig.anim.SetInteger("jump", 2);
        rig.fx.Frames(1);
        Assert.Equal(BearPose.DoubleJump, rig.anim.currentState);
        // Half of the 0.6 s flip. A half turn takes the body's up to about -1 in y; the -0.7 limit
        // allows some 45 degrees either side.
        rig.fx.Seconds(0.3);
        // half way: the body is upside down
        var up = Vector3.Transform(Vector3.UnitY, rig.Part(0).localRotation);
        Assert.True(up.Y < -0.7f, $"body up {up} at mid-flip");
        // and the head is below the hips
        Assert.True(rig.Part(5).localPosition.Y < rig.Part(0).localPosition.Y);
        // Brings the total to just over 0.65 s, past the end of the flip.
        rig.fx.Seconds(0.35);
        Assert.Equal(BearPose.Fall, rig.anim.currentState);   // "jump" is still 2 until the controller resets it
        rig.fx.Seconds(0.2);
        up = Vector3.Transform(Vector3.UnitY, rig.Part(0).localRotation);
        Assert.True(up.Y > 0.9f, $"body up {up} after the flip");
    }

    [Fact]
    public void DiveInTheAirThenBellySlideThenGettingUpReportsDiveEnd()
    {
        using var rig = new Rig();
        // "jump" decides which dive it is: with -1 the bear dives through the air, and with 0, set
        // further down, the same "diving" flag means a slide on the ground.
        rig.anim.SetInteger("jump", -1);
        rig.anim.SetBool("diving", true);
        rig.fx.Seconds(0.3);
        Assert.Equal(BearPose.Dive, rig.anim.currentState);
        var up = Vector3.Transform(Vector3.UnitY, rig.Part(0).localRotation);
        Assert.True(up.Z > 0.8f, $"diving body should lie along forward, up = {up}");
        // arms reach ahead of the body
        var paw = Vector3.Transform(-Vector3.UnitY, rig.Part(4).localRotation);
        Assert.True(paw.Z > 0.8f, $"paw direction {paw}");

        rig.anim.SetInteger("jump", 0);
        rig.fx.Frames(2);
        Assert.Equal(BearPose.BellySlide, rig.anim.currentState);
        rig.anim.SetBool("diving", false);
        // A single frame is enough to leave the slide, and the get-up then runs out by its own
        // time; the extra 0.05 s below steps past its end.
        rig.fx.Frames(1);
        Assert.Equal(BearPose.DiveEnd, rig.anim.currentState);
        rig.fx.Seconds(BearPose.DiveEndSeconds + 0.05);
        Assert.Equal(BearPose.Idle, rig.anim.currentState);
    }

    [Fact]
    public void DiveJumpFromABellySlideFlipsRatherThanGettingUp()
    {
        using var rig = new Rig();
        rig.anim.SetBool("diving", true);
        rig.fx.Frames(3);
        // Both parameters change before the next frame, so the pose sees them together. Clearing
        // "diving" alone would lead to the get-up, and the jump has to win over it.
        rig.anim.SetBool("diving", false);
        rig.anim.SetInteger("jump", 2);
        rig.fx.Frames(1);
        Assert.Equal(BearPose.DoubleJump, rig.anim.currentState);
    }

    [Fact]
    public void PoseNeverWritesTheModelRootWhichTheControllerOwns()
    {
        using var rig = new Rig();
        var lean = MathX.Euler(0f, 0f, -15f);
        var root = rig.bear.transform;
        // Stands in for the controller's lean and offset. The values are unlike any default, so a
        // pose that reset the root would show.
        root.localRotation = lean;
        root.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        foreach (var (parameter, value, _) in Cases())
        {
            Set(rig.anim, parameter, value);
            rig.fx.Seconds(0.3);
            Assert.Equal(lean, root.localRotation);
            Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), root.localPosition);
            // No frame runs after clearing, so the next state is entered straight from this one
            // and the transitions between states are covered too.
            Clear(rig.anim);
        }
    }

    /// <summary>
    /// Turns the table's untyped rows into tuples, so one test can walk all the states on a single
    /// rig.
    /// </summary>
    static IEnumerable<(string, object, string)> Cases()
    {
        foreach (var row in StateCases) yield return ((string)row[0], row[1], (string)row[2]);
    }

    [Fact]
    public void WhileTheControllerHoldsTheRootLyingFlatTheGetUpStillEndsUpright()
    {
        using var rig = new Rig();
        rig.anim.SetBool("diving", true);
        rig.fx.Frames(3);
        // the controller lays "bear" flat for the slide, then stops writing it during "dive_end"
        rig.bear.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        rig.anim.SetBool("diving", false);
        // Stops 0.02 s short of the end, when the bear should be nearly upright but still in the
        // get-up state.
        rig.fx.Seconds(BearPose.DiveEndSeconds - 0.02);
        Assert.Equal(BearPose.DiveEnd, rig.anim.currentState);
        // World rotation, unlike the other tests: the root still lies at 90 degrees, so the body's
        // local rotation has to make up for it.
        var up = Vector3.Transform(Vector3.UnitY, rig.Part(0).rotation);
        Assert.True(up.Y > 0.9f, $"body up in the world {up} at the end of getting up");
    }

    [Fact]
    public void RunCycleSwingsWiderAndStepsFasterWithSpeed()
    {
        (float swing, int steps) Measure(float speed)
        {
            using var rig = new Rig();
            int steps = 0;
            float lastSide = 0f;
            bool alternates = true;
            // A step on the same side as the one before it breaks the alternation. The side is
            // compared only with its predecessor.
            rig.pose.onFootstep = side => { steps++; if (side == lastSide) alternates = false; lastSide = side; };
            rig.anim.SetFloat("speed", speed);
            float widest = 0f;
            for (int i = 0; i < 120; i++)
            {
                rig.fx.Frames(1);
                var foot = Vector3.Transform(-Vector3.UnitY, rig.Part(1).localRotation);
                // The angle from straight down, in degrees: a leg pointing along (0, -0.87, 0.5)
                // gives about 30. Taking the absolute value counts forward and backward swings
                // alike.
                widest = MathF.Max(widest, MathF.Abs(MathF.Atan2(foot.Z, -foot.Y)) * MathX.Rad2Deg);
            }
            Assert.True(alternates, "footsteps alternate between the feet");
            return (widest, steps);
        }
        var slow = Measure(0.3f);
        var fast = Measure(1f);
        Assert.True(fast.swing > slow.swing + 10f, $"swing {slow.swing} -> {fast.swing}");
        Assert.True(fast.steps > slow.steps, $"steps {slow.steps} -> {fast.steps}");
        // With fewer than two steps the alternation check would have nothing to compare.
        Assert.True(slow.steps >= 2);
    }

    [Fact]
    public void AttackSwipesTheRightPawAcrossTheFront()
    {
        using var rig = new Rig();
        rig.anim.SetBool("attack", true);
        // Extremes over the whole swipe are kept, so the test does not depend on the exact frame
        // in which the paw is furthest out.
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 20; i++)
        {
            rig.fx.Frames(1);
            var paw = Vector3.Transform(-Vector3.UnitY, rig.Part(4).localRotation);
            minX = MathF.Min(minX, paw.X);
            maxX = MathF.Max(maxX, paw.X);
        }
        // the paw points out to the right and then across to the left
        Assert.True(maxX > 0.5f && minX < -0.3f, $"paw x from {minX} to {maxX}");
    }

    [Fact]
    public void PausedGameHoldsThePose()
    {
        using var rig = new Rig();
        rig.anim.SetFloat("speed", 1f);
        // Gets the legs into the run cycle, so that a pose which kept moving would show.
        rig.fx.Frames(10);
        var before = rig.Part(1).localRotation;
        float t = rig.anim.stateTime;
        // Time scale is global, so it is put back in the finally block even when an assertion
        // fails; later tests would otherwise run with time stopped.
        Time.scale = 0f;
        try
        {
            rig.fx.Frames(5);
            Assert.Equal(before, rig.Part(1).localRotation);
            Assert.Equal(t, rig.anim.stateTime);
        }
        finally { Time.scale = 1f; }
    }
}
