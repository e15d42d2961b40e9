/*
 * Plays chosen moments of the yeti fight in a stepped scene and checks the boss, the bear and the
 * arena afterwards. Every test owns a YetiRig, which starts with the fight under way unless
 * introduce is false. Tests skip ahead by writing the boss's fields: sequenceIndex picks the
 * attack that comes next, and nextStun is how many attacks remain before it rests. They then wait
 * with Until or Seconds, which count game time, so nothing happens between two steps except what
 * the test itself calls.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Bosses;

public class YetiBossTests
{
    /// <summary>
    /// Leaves out height, so a bear in the air or a yeti with a raised origin doesn't distort the
    /// reach being measured.
    /// </summary>
    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void TheIntroductionShowsTheYetiDropsTheBearInFrontAndHandsOverToTheFight()
    {
        using var rig = new YetiRig(introduce: false);
        var boss = rig.boss;
        var model = boss.transform.GetChild(0);
        // Before the introduction the model is hidden by a zero scale rather than by deactivating
        // it; WalkIn must bring it back to full size.
        Assert.Equal(Vector3.Zero, model.localScale);
        Assert.False(boss.anim!.enabled);
        var entrance = SceneObject.Find("Boss Entrance Collider")!.GetComponent<BoxCollider>()!;
        Assert.False(entrance.enabled);

        Assert.True(YetiFight.WalkIn(rig.run, boss));
        Assert.Equal(Vector3.One, model.localScale);
        Assert.True(boss.anim.enabled);
        Assert.False(boss.transform.Find("Enable Trigger")!.sceneObject.activeSelf);
        // The bear is dropped 10 units above the yeti's origin and 15 in front of it along +z.
        Assert.True(Vector3.Distance(boss.transform.position + new Vector3(0f, 10f, 15f), rig.run.position) < 0.5f);
        Assert.True(CinematicManager.Running);

        Assert.True(rig.Until(() => boss.activated, 60));
        Assert.Equal(CameraController.CameraMode.FixedFocus, Camera.main!.GetComponent<CameraController>()!.mode);
        Assert.True(entrance.enabled, "the way out is shut during the fight");
        Assert.True(boss.transform.GetChild(1).sceneObject.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(2, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);
    }

    [Fact]
    public void SeriesRunThroughTheCycleFiveThenEightThenElevenLongAndOneStrikeLandsPerRest()
    {
        using var rig = new YetiRig();
        // Laid end to end, the three expected series are one cycle of twelve attacks played twice:
        // 5 + 8 + 11 = 24. The cycle runs on across rests, so the second series starts at position
        // 5 and the third at 13, which wraps to 1.
        Assert.Equal(new[] { 2, 1, 3, 2, 1 }, rig.SeriesUntilRest());
        rig.Strike();
        rig.Strike();
        // Two strikes take only one point from the starting 3, because the first makes the yeti
        // invincible for the remainder of that rest.
        Assert.Equal(2, rig.boss.health);
        Assert.True(rig.boss.invincible);

        var second = rig.SeriesUntilRest();
        Assert.Equal(new[] { 2, 3, 1, 3, 2, 1, 3, 2 }, second);
        rig.Strike();
        Assert.Equal(1, rig.boss.health);
        // A strike while it attacks is ignored.
        rig.Until(() => rig.boss.currentAttack != 0, 3);
        rig.Strike();
        Assert.Equal(1, rig.boss.health);
        // The wait above already let the third series begin, so its first attack is put in by hand
        // and SeriesUntilRest adds the other ten.
        var third = new List<int> { rig.boss.currentAttack };
        third.AddRange(rig.SeriesUntilRest());
        Assert.Equal(new[] { 1, 3, 2, 1, 2, 3, 1, 3, 2, 1, 3 }, third);
    }

    // sequence position of the attack, where the bear stands, whether it is hurt
    [Theory]
    [InlineData(0, 50f, -58f, true)]    // the forward wave, on the centre line
    [InlineData(0, 57f, -58f, false)]   // beside it
    [InlineData(2, 40f, -65f, true)]    // the crossing waves, on their line west of the yeti
    [InlineData(2, 61f, -65f, true)]    // and east of it
    [InlineData(2, 40f, -59f, false)]   // in front of their line
    public void AShockWaveHurtsABearOnItsLineAndMissesOneOffIt(int index, float x, float z, bool hurt)
    {
        // The initializer runs after the constructor, so the shield is still on while the
        // introduction plays.
        using var rig = new YetiRig { shieldBear = false };
        rig.boss.sequenceIndex = (byte)index;
        // One attack and then a rest, so only the attack at the chosen position can hurt the bear.
        rig.boss.nextStun = 1;
        int health = rig.run.pc.health;
        rig.PlaceBear(x, z);
        rig.Seconds(0.2);
        // The flag may still be set from the introduction; with shieldBear off, the rig's Step
        // doesn't set it again.
        rig.run.pc.isInvulnerable = false;
        Assert.True(rig.Until(() => rig.boss.currentAttack != 0, 2));
        Assert.Equal(index == 0 ? 2 : 3, rig.boss.currentAttack);
        Assert.True(rig.Until(() => rig.Resting, 5));
        // Wait until the waves are gone before comparing health, so that a late hit still counts
        // and a miss is final.
        rig.Seconds(2.5);
        Assert.Null(SceneObject.Find("Shock Wave"));
        Assert.Equal(hurt, rig.run.pc.health < health);
    }

    [Fact]
    public void TheBarrierKeepsTheBearAwayWhileTheYetiAttacksAndSinksWhileItRests()
    {
        using var rig = new YetiRig();
        var barrier = SceneObject.Find("Yeti Protection")!;
        var capsule = barrier.GetComponent<CapsuleCollider>()!;
        var yeti = rig.boss.transform.position;
        rig.PlaceBear(50f, -58f);
        Assert.True(rig.Until(() => rig.boss.currentAttack != 0, 2));
        // The barrier takes time to rise, so it is measured 0.8 s into the attack and may still be
        // up to 0.3 short of its full radius and height.
        rig.Seconds(0.8);
        Assert.InRange(capsule.radius, YetiBoss.BarrierUpRadius - 0.3f, YetiBoss.BarrierUpRadius);
        Assert.InRange(barrier.transform.position.Y, YetiBoss.BarrierUpY - 0.3f, YetiBoss.BarrierUpY);
        Assert.Equal(new Vector2(YetiBoss.CentreX, YetiBoss.BarrierZ), new Vector2(barrier.transform.position.X, barrier.transform.position.Z));
        // Running straight at it: held off at the barrier.
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            rig.run.Steer(new Vector2(0f, -1f));
            rig.Step();
            nearest = MathF.Min(nearest, FlatDistance(rig.run.position, yeti));
        }
        Assert.True(nearest > YetiBoss.BarrierUpRadius, $"came within {nearest:0.00} of the attacking yeti");

        rig.run.Steer(Vector2.Zero);
        Assert.True(rig.Until(() => rig.Resting, 30));
        rig.Seconds(1.5);
        Assert.InRange(capsule.radius, YetiBoss.BarrierDownRadius, YetiBoss.BarrierDownRadius + 0.1f);
        rig.PlaceBear(50f, -62f);
        for (int i = 0; i < 120; i++)
        {
            rig.run.Steer(new Vector2(0f, -1f));
            rig.Step();
            nearest = MathF.Min(nearest, FlatDistance(rig.run.position, yeti));
        }
        // The minimum carries over from the first run, which stayed outside BarrierUpRadius; the
        // second run has to bring it down to the yeti's body.
        Assert.True(nearest < YetiArena.BodyHalfExtents.Z + 1.5f, $"a resting yeti can be reached: came within {nearest:0.00}");
    }

    [Fact]
    public void ABearThatLingersByARestingYetiIsThrownBackEveryEightSeconds()
    {
        using var rig = new YetiRig();
        // With no attacks left before the rest, the yeti lies down without attacking first.
        rig.boss.nextStun = 0;
        Assert.True(rig.Until(() => rig.Resting, 3));
        var throws = new List<double>();
        double start = Time.gameTime;
        // Throws eight seconds apart fit twice into 17.5 s, near 8 and 16; a third would come near
        // 24.
        while (Time.gameTime - start < 17.5)
        {
            // Each throw carries the bear off, so it is put back beside the yeti to go on
            // lingering.
            if (FlatDistance(rig.run.position, rig.boss.transform.position) > 4.5f) rig.PlaceBear(50f, -71f);
            // Only the change from no dash to a dash counts, so a throw that lasts many steps is
            // recorded once. Reading it after PlaceBear keeps the move itself from counting.
            bool before = rig.run.pc.dashDirection != Vector2.Zero;
            rig.Step();
            if (!before && rig.run.pc.dashDirection != Vector2.Zero) throws.Add(Time.gameTime - start);
        }
        Assert.Equal(2, throws.Count);
        Assert.InRange(throws[1] - throws[0], 7.9, 8.1);
        Assert.Equal(3, rig.boss.health);
    }

    /// <summary>
    /// The offsets put the bear 4 units from the yeti on each of its four sides, so it is thrown
    /// towards each wall in turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 0f)]
    [InlineData(0f, -4f)]
    public void TheYetisThrowNeverLandsTheBearOutsideTheRing(float dx, float dz)
    {
        // Thrown from beside the yeti, the bear flies further than the walls stand from it, and higher than they are.
        using var rig = new YetiRig();
        rig.boss.nextStun = 0;
        Assert.True(rig.Until(() => rig.Resting, 3));
        var yeti = rig.boss.transform.position;
        rig.PlaceBear(yeti.X + dx, yeti.Z + dz);
        Assert.True(rig.Until(() => rig.run.pc.dashDirection != Vector2.Zero, 9), "thrown back");
        rig.Seconds(2.5);
        var p = rig.run.position;
        var c = YetiArena.Centre;
        // The height limit also fails a bear that ends up on top of something within the walls'
        // outline.
        Assert.True(MathF.Abs(p.X - c.X) < YetiArena.HalfWidth && MathF.Abs(p.Z - c.Z) < YetiArena.HalfDepth && p.Y < c.Y + 2f, $"landed at {p}");
    }

    [Fact]
    public void DyingDuringARestPausesTheYetiAndAReviveResumesWithTwoAttacksStillVulnerable()
    {
        using var rig = new YetiRig();
        rig.boss.nextStun = 0;
        Assert.True(rig.Until(() => rig.Resting, 3));
        var pc = rig.run.pc;
        pc.health = 0;
        // The pause is expected as soon as this returns, with no step in between.
        pc.UpdateHealth();
        Assert.True(rig.boss.paused);
        // Longer than the eight seconds between throws and the usual wait for an attack, so a
        // timer still running would show.
        rig.Seconds(12);
        Assert.Equal(0, rig.boss.currentAttack);

        pc.Revive();
        Assert.False(rig.boss.paused);
        Assert.Equal(2, rig.boss.nextStun);
        Assert.Equal(2, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);
        Assert.True(rig.Until(() => rig.boss.currentAttack != 0, 1.1));
        var series = new List<int> { rig.boss.currentAttack };
        series.AddRange(rig.SeriesUntilRest());
        // The attack already under way plus those SeriesUntilRest adds must equal the nextStun of
        // 2 set by the revive.
        Assert.Equal(2, series.Count);
        // The rest was cut short by the death and not by a strike, so the yeti stays vulnerable
        // even through these two attacks.
        Assert.False(rig.boss.invincible);
        Assert.Equal(3, rig.boss.health);
    }

    [Fact]
    public void AWaveInFlightWhenTheBearDiesStopsAndVanishesOnItsTimer()
    {
        using var rig = new YetiRig();
        rig.boss.sequenceIndex = 0;
        // Ten units to the side of the forward wave's line, so the wave flies on without touching
        // the bear.
        rig.PlaceBear(60f, -56f);
        Assert.True(rig.Until(() => SceneObject.Find("Shock Wave") != null, 4));
        rig.Seconds(0.5);
        var wave = SceneObject.Find("Shock Wave")!;
        rig.run.pc.health = 0;
        rig.run.pc.UpdateHealth();
        var heldAt = wave.transform.position;
        rig.Seconds(1);
        Assert.True(wave.exists);
        Assert.Equal(heldAt, wave.transform.position);
        // The wave's timer runs on although its movement has stopped: it is there 1.5 s after it
        // was first seen and gone by 2.1 s.
        rig.Seconds(0.6);
        Assert.False(wave.exists);
    }

    [Fact]
    public void TheLastStrikeLeadsTwoSecondsLaterToKeyEightOpensTheArenaAndLeavesTheClosingLine()
    {
        using var rig = new YetiRig();
        rig.boss.health = 1;
        rig.boss.nextStun = 0;
        // Kept now because the boss object is gone by the time the key's place is checked.
        var yetiAt = rig.boss.transform.position;
        Assert.True(rig.Until(() => rig.Resting, 3));
        rig.Strike();
        // Strike takes three steps and the hit lands in the first, so the moment of the hit is two
        // steps back.
        double struckAt = Time.gameTime - 2 * Time.stepTime;
        Assert.Equal(0, rig.boss.health);
        Assert.True(rig.Until(() => !rig.boss.exists, 2.5));
        Assert.InRange(Time.gameTime - struckAt, 1.9, 2.15);
        var key = SceneObject.FindWithTag("Key")!;
        Assert.True(Vector3.Distance(yetiAt + Vector3.UnitY, key.transform.position) < 0.01f);
        Assert.Equal(YetiBoss.KeyID, key.GetComponent<Collectible>()!.keyID);
        Assert.False(SceneObject.Find("Boss Entrance Collider")!.GetComponent<BoxCollider>()!.enabled);
        // The closing line needs one more step after the yeti is gone before it is running.
        rig.Step();
        Assert.True(CinematicManager.Running, "the closing line plays");
        Assert.Equal(1, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);
    }
}
