/*
 * Exercises the turtle boss in a running scene: introduction, rolling, dazes, rock rain, death and
 * revival of the bear, and the ending. Every test builds its own TurtleRig, which either taps
 * through the introduction so the fight is already on, or with introduce: false leaves the bear
 * outside the entrance. Time passes only when the rig steps the game, so tests wait with Until or
 * Seconds and then read the boss's state. Rolling and Dazed are derived from the boss's flags, and
 * durations are measured in game time, with margins because a wait ends on a whole step.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Bosses;

public class TurtleBossTests
{
    /// <summary>
    /// Drops the height and scales to length 1, so directions compare on the ground plane alone.
    /// The input needs some horizontal extent: a purely vertical vector would give NaN.
    /// </summary>
    static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    [Fact]
    public void TheIntroductionDropsTheBearOnTheShellWakesTheTurtleAndHandsOverToTheFight()
    {
        using var rig = new TurtleRig(introduce: false);
        var boss = rig.boss;
        var sleepAt = boss.transform.position;
        Assert.Equal(TurtlePose.Sleep, boss.anim!.currentState);
        // WalkIn steps the run directly, without taps, and returns as soon as the introduction
        // flag is up. The drop height below is therefore read at the very start of the flight,
        // before the bear has fallen far.
        Assert.True(TurtleFight.WalkIn(rig.run, rig.arena, boss));
        Assert.False(boss.transform.Find("Enable Trigger")!.sceneObject.activeSelf);
        Assert.True(CinematicManager.Running);
        // Straight above the shell, then off it with a push once it lands.
        Assert.InRange(rig.run.position.Y - sleepAt.Y, TurtleBoss.DropHeight - 1f, TurtleBoss.DropHeight + 1f);
        Assert.True(rig.Until(() => rig.run.pc.dashDirection != Vector2.Zero, 5));
        Assert.Equal(new Vector2(10f, 5f), rig.run.pc.dashDirection);
        // The camera rides the flight while it plays.
        var flight = SceneObject.Find("Boss Anim")!;
        rig.Step();
        Assert.True(flight.GetComponent<ClipPlayer>()!.isPlaying);
        Assert.True(Vector3.Distance(Camera.main!.transform.position, flight.transform.position) < 1.5f);
        rig.Seconds(1.0);
        Assert.Equal(TurtlePose.Wake, boss.anim.currentState);
        var banner = SceneObject.Find("GameManager")!.transform.Find("Canvas/Boss Text/Name")?.sceneObject.GetComponent<UIText>();
        Assert.Equal(TurtleBoss.BossName, banner?.text);

        // The rig's Step taps on every 20th frame while a cinematic runs, which carries the
        // introduction through to its end within the 60 seconds allowed.
        Assert.True(rig.Until(() => boss.activated, 60));
        Assert.False(boss.isInCinmeratic);
        Assert.Equal(CameraController.CameraMode.Focus, Camera.main!.GetComponent<CameraController>()!.mode);
        Assert.True(boss.transform.GetChild(1).sceneObject.GetComponent<BoxCollider>()!.enabled, "the shell hurts from now on");
        // Backed off 22 units along its own z (it faced the entrance, so towards the far wall).
        Assert.InRange(rig.Local(boss.transform.position).Z, TurtleBoss.StartBackOff - 0.5f, TurtleBoss.StartBackOff + 0.5f);
        Assert.Equal(2, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);
    }

    /// <summary>
    /// Health 3, 2 and 1 need 1, 3 and 5 impacts. With health 2 the counter reads 1, then 2, and
    /// the third impact dazes the turtle and puts the counter back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 3)]
    [InlineData(1, 5)]
    public void WallImpactsNeededForADazeGrowAsTheTurtleWeakens(byte health, int impacts)
    {
        using var rig = new TurtleRig();
        rig.boss.health = health;
        Assert.True(rig.Until(() => rig.Rolling, 5));
        int seen = 0;
        byte last = rig.boss.bounces;
        while (!rig.Dazed)
        {
            // The impact that dazes also resets the counter, so a change of count alone could miss
            // it: with health 3 the counter is 0 before and after. Watching Dazed as well catches
            // that last impact.
            Assert.True(rig.Until(() => rig.boss.bounces != last || rig.Dazed, 20), $"stuck after {seen} impacts");
            seen++;
            last = rig.boss.bounces;
            if (!rig.Dazed) Assert.Equal(seen, last);
        }
        Assert.Equal(impacts, seen);
        Assert.Equal(0, rig.boss.bounces);
        Assert.True(rig.boss.body!.isKinematic);
        Assert.False(rig.boss.transform.GetChild(1).sceneObject.GetComponent<BoxCollider>()!.enabled, "a dazed shell is safe to touch");
        Assert.Equal(TurtlePose.Stun, rig.boss.anim!.currentState);
    }

    /// <summary>
    /// The first strike lands on a rolling shell and must leave health at 3. The second hits a
    /// dazed one and costs a point, after which the boss is invulnerable, so a third strike
    /// straight away changes nothing.
    /// </summary>
    [Fact]
    public void StrikesCountOnlyWhileDazedAndOnlyOncePerDaze()
    {
        using var rig = new TurtleRig();
        Assert.True(rig.Until(() => rig.Rolling, 5));
        rig.Seconds(0.2);
        rig.Strike();
        Assert.Equal(3, rig.boss.health);

        Assert.True(rig.Until(() => rig.Dazed, 30));
        rig.Strike();
        Assert.Equal(2, rig.boss.health);
        Assert.True(rig.boss.invulnerable);
        rig.Strike();
        Assert.Equal(2, rig.boss.health);
    }

    [Fact]
    public void EachStrikeSpeedsTheTurtleUpAndShortensItsDazesAndTheLastHitPointQuickensTheMusic()
    {
        using var rig = new TurtleRig();
        var material = rig.boss.transform.GetChild(0).GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial;
        var music = Camera.main!.GetComponent<AudioSource>()!;
        // Indexed by round, which is the number of strikes landed so far: each strike adds 5 to
        // the speed and takes 2 seconds off the daze.
        float[] speeds = { 15f, 20f, 25f };
        float[] dazes = { 10f, 8f, 6f };
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(speeds[round], rig.boss.speed);
            Assert.Equal(dazes[round], rig.boss.stunTime);
            // Rolling speed, measured over a straight stretch.
            Assert.True(rig.Until(() => rig.Rolling, 5));
            rig.Seconds(0.1);
            var dir = rig.boss.direction;
            var from = rig.boss.transform.position;
            double t0 = Time.gameTime;
            rig.Seconds(0.1);
            // A wall impact during the sample bends the path, and the straight distance would then
            // understate the speed, so such a sample is dropped. In the first round about 1.5
            // units in 0.1 s gives 15 units a second, with 13.5 to 16.5 accepted.
            if (rig.Rolling && rig.boss.direction == dir)
            {
                float measured = Vector3.Distance(from, rig.boss.transform.position) / (float)(Time.gameTime - t0);
                Assert.InRange(measured, speeds[round] * 0.9f, speeds[round] * 1.1f);
            }
            // A daze left alone lasts stunTime seconds.
            Assert.True(rig.Until(() => rig.Dazed, 40));
            double dazedAt = Time.gameTime;
            Assert.True(rig.Until(() => !rig.Dazed, 15));
            Assert.InRange(Time.gameTime - dazedAt, dazes[round] - 0.05, dazes[round] + 0.05);
            // Then struck in the next one.
            Assert.True(rig.Until(() => rig.Dazed, 60));
            // The third round ends without a strike: two strikes have taken health from 3 to 1,
            // and a third would end the fight before the music's pitch is checked.
            if (round == 2) break;
            rig.Strike();
            Assert.Equal(Color.red, material.color);
            rig.Seconds(1.1);
            Assert.Equal(Color.white, material.color);
        }
        Assert.Equal(1, rig.boss.health);
        Assert.Equal(1.1f, music.pitch, 3);
    }

    [Fact]
    public void TheRockRainFallsRoundTheBearAndAStrikeClearsWhatIsStillInTheAir()
    {
        using var rig = new TurtleRig();
        // The bear must stand still, because the rocks' offsets are measured from the one position
        // read when the daze begins.
        rig.run.Steer(Vector2.Zero);
        Assert.True(rig.Until(() => rig.Dazed, 30));
        var bear = rig.run.position;
        var seen = new HashSet<SceneObject>();
        double start = Time.gameTime;
        while (Time.gameTime - start < 1.05)
        {
            rig.Step();
            for (int i = 0; i < rig.rocks.childCount; i++)
            {
                var rock = rig.rocks.GetChild(i).sceneObject;
                // A rock is checked only when first seen, while it is still within a unit of its
                // starting height. The set also gives the total: 9 to 11 rocks in 1.05 s, or about
                // one every 0.1 s.
                if (!seen.Add(rock)) continue;
                var p = rock.transform.position;
                float dx = p.X - bear.X, dz = p.Z - bear.Z;
                Assert.InRange(dx, -15.01f, 14.01f);
                Assert.InRange(dz, -15.01f, 14.01f);
                Assert.Equal(MathF.Round(dx), dx, 2);
                Assert.InRange(p.Y - rig.rocks.position.Y, TurtleBoss.RockHeight - 1f, TurtleBoss.RockHeight);
            }
        }
        Assert.InRange(seen.Count, 9, 11);
        rig.Strike();
        rig.Step();
        Assert.Equal(0, rig.rocks.childCount);
        // Waiting on after the strike shows that the rain has really ended, and not merely that
        // the rocks in the air were removed once.
        rig.Seconds(2.5);
        Assert.Equal(0, rig.rocks.childCount);
    }

    [Fact]
    public void ARockFallsFourteenUnitsASecondAndShattersAfterItsTimeHeardWhereItBursts()
    {
        using var rig = new TurtleRig(introduce: false);
        var at = rig.World(new Vector3(-10f, TurtleBoss.RockHeight, -10f));
        var rock = SceneObject.Instantiate(TurtleArena.RockTemplate(), at, Quaternion.Identity, rig.rocks);
        rig.Seconds(1.0);
        Assert.InRange(at.Y - rock.transform.position.Y, 13.5f, 14.5f);
        var bursts = new List<ParticleSystem>();
        rig.Seconds(0.4);
        Assert.False(rock.exists);
        SceneObject.FindAll(bursts);
        // At 14 units a second the rock falls about 19.6 units in the 1.4 s waited so far. A burst
        // more than 18 below the start and less than 20 from it must therefore lie near the end of
        // that fall.
        var burst = bursts.Find(b => Vector3.Distance(b.transform.position, at) < 20f && b.transform.position.Y < at.Y - 18f);
        Assert.NotNull(burst);
        // ...and is heard there.
        var sounds = new List<AudioSource>();
        SceneObject.FindAll(sounds);
        Assert.Contains(sounds, s => s.clip == TurtleSounds.RockShatter && s.isPlaying && s.spatialBlend > 0f
            && Vector3.Distance(s.transform.position, burst!.transform.position) < 0.5f);
    }

    [Fact]
    public void ARockLandingOnTheBearCostsAHeart()
    {
        using var rig = new TurtleRig(introduce: false);
        // Otherwise the rig's Step marks the bear invulnerable before each frame, and the rock
        // could not cost a heart.
        rig.shieldBear = false;
        int before = rig.run.pc.health;
        var bear = rig.run.position;
        var ground = rig.rocks.position.Y;
        SceneObject.Instantiate(TurtleArena.RockTemplate(), new Vector3(bear.X, ground + TurtleBoss.RockHeight, bear.Z), Quaternion.Identity, rig.rocks);
        rig.Seconds(1.5);
        Assert.Equal(before - 1, rig.run.pc.health);
    }

    /// <summary>
    /// Positions are local to the arena, which the rig turns by 30 degrees, so the test converts
    /// them to world space first. The distances noted put the far wall at z = 26: 36 units from
    /// -10, but only 16 from 10.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Sweeps => new()
    {
        // boss (arena-local), bear (arena-local), rolls at the bear
        { new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 20f), true },     // the far wall is 36 away
        { new Vector3(-12f, 0f, -12f), new Vector3(10f, 0f, 10f), true },  // diagonally, plenty of room
        { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 24f), false },     // the wall behind the bear is 16 away
        { new Vector3(20f, 0f, 0f), new Vector3(24f, 0f, 0f), false },     // close by the east wall
        { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, -60f), false },    // out through the gate: nothing within 200
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void SelectDirectionAimsAtTheBearOnlyWithMoreThanTwentyUnitsOfRoom(Vector3 bossLocal, Vector3 bearLocal, bool atBear)
    {
        using var rig = new TurtleRig(introduce: false);
        rig.boss.transform.position = rig.World(bossLocal);
        rig.run.pc.transform.position = rig.World(bearLocal + new Vector3(0f, 1f, 0f));
        // Called directly with no step since the positions were set, so neither the boss nor the
        // bear has moved. Without enough room the turtle should head for the centre: from (20, 0,
        // 0) that is local -x, away from the bear at x = 24.
        rig.boss.SelectDirection();
        var me = rig.boss.transform.position;
        var want = atBear ? Flat(rig.run.position - me) : Flat(rig.rocks.position - me);
        Assert.True(Vector2.Distance(want, rig.boss.direction) < 1e-3f, $"want {want}, got {rig.boss.direction}");
    }

    [Fact]
    public void DyingWhileTheTurtleIsDazedPausesItAndReviveSendsItBackToTheCentreWithoutTheRain()
    {
        using var rig = new TurtleRig();
        Assert.True(rig.Until(() => rig.Dazed, 30));
        rig.Seconds(0.35);
        Assert.True(rig.rocks.childCount > 0);
        var pc = rig.run.pc;
        pc.health = 0;
        pc.UpdateHealth();
        // No step lies between UpdateHealth and this check, so the pause has to take effect within
        // that call. The same holds for Revive below.
        Assert.True(rig.boss.paused);
        var heldAt = rig.boss.transform.position;
        // Three seconds longer than a whole daze: the stun must still hold afterwards, which shows
        // that a paused boss does not recover, while the rocks already falling have time to
        // disappear.
        rig.Seconds(rig.boss.stunTime + 3f);
        Assert.Equal(0, rig.rocks.childCount);
        Assert.True(rig.boss.stun);
        Assert.True(Vector3.Distance(heldAt, rig.boss.transform.position) < 0.01f, "a paused turtle stays put");

        pc.Revive();
        Assert.False(rig.boss.paused);
        rig.Step();
        Assert.True(Vector3.Distance(rig.rocks.position, rig.boss.transform.position) < 0.01f);
        Assert.True(rig.boss.transform.GetChild(1).sceneObject.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0, rig.boss.bounces);
        double resumedAt = Time.gameTime;
        Assert.True(rig.Until(() => rig.Rolling, 3));
        Assert.InRange(Time.gameTime - resumedAt, 1.9, 2.1);
        Assert.True(rig.boss.invulnerable);
        rig.Seconds(0.3);
        // At the starting speed of 15, 0.3 s of rolling covers about 4.5 units, well past the 2
        // required.
        Assert.True(Vector3.Distance(rig.rocks.position, rig.boss.transform.position) > 2f, "rolling again");
        Assert.Equal(0, rig.rocks.childCount);
        Assert.Equal(3, rig.boss.health);
    }

    [Fact]
    public void TheLastStrikeLeadsFourSecondsLaterToTheRemainsAndAKeyAboveTheCentre()
    {
        using var rig = new TurtleRig();
        rig.boss.health = 1;
        Assert.True(rig.Until(() => rig.Dazed, 30));
        rig.Strike();
        // Read after Strike has run its three steps, so the blow itself fell slightly earlier. The
        // lower bound of 3.95 s below leaves room for that.
        double struckAt = Time.gameTime;
        Assert.Equal(0, rig.boss.health);
        Assert.True(rig.boss.stun);
        rig.Seconds(3.9 - (Time.gameTime - struckAt));
        Assert.True(rig.boss.exists);
        Assert.Null(SceneObject.FindWithTag("Key"));
        Assert.Equal(TurtlePose.Dead, rig.boss.anim!.currentState);

        Assert.True(rig.Until(() => !rig.boss.exists, 0.3));
        Assert.InRange(Time.gameTime - struckAt, 3.95, 4.1);
        var key = SceneObject.FindWithTag("Key")!;
        Assert.True(Vector3.Distance(rig.rocks.position + Vector3.UnitY, key.transform.position) < 0.01f);
        Assert.Equal(TurtleArena.KeyID, key.GetComponent<Collectible>()!.keyID);
        rig.Step();
        Assert.Null(SceneObject.Find("Turtle Boss"));
        Assert.NotNull(SceneObject.Find("Turtle Remains"));
        Assert.True(CinematicManager.Running, "the closing line plays");
        Assert.Equal(1, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);

        // Nothing refers to the boss any more: a death now pauses no one, a revive brings the level music back.
        rig.run.pc.health = 0;
        rig.run.pc.UpdateHealth();
        rig.run.pc.Revive();
        Assert.Equal(1, SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.targetMusic);
    }

    [Fact]
    public void AStartUpClearsATintLeftFromAnEarlierFight()
    {
        // The turtle's material starts red, as a previous fight could leave it.
        Material? material = null;
        // The rig runs the extra step right after building the scene and before its first frames,
        // so the red tint is in place when the boss starts up. The constructor then stands for 5
        // frames, which gives the start-up time to clear it.
        using var rig = new TurtleRig(introduce: false, extra: s =>
        {
            material = SceneObject.Find("Turtle Boss")!.transform.GetChild(0).GetChild(0).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial;
            material.color = Color.red;
        });
        Assert.Equal(Color.white, material!.color);
    }
}
