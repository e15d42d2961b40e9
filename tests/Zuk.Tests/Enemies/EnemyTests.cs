using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using MT = Zuk.Game.Enemy.MovementType;

namespace Zuk.Tests.Enemies;

public class EnemyTests
{
    /// <summary>
    /// The bear's position when it stands at the origin on the rig's floor, whose top is y = 0.
    /// </summary>
    static readonly Vector3 Standing = new(0f, PlayerTemplate.StandingHeight, 0f);

    /// <summary>A rig with one enemy of each given type at <paramref name="at"/>; a swimmer gets a water box around it and the bear.</summary>
    static EnemyRig RigWith(MT type, Vector3 at, out Enemy enemy, Action<Enemy>? setup = null, Vector3? bearAt = null)
    {
        // A lambda can't capture an out parameter, so the build step fills this local and it is
        // copied out afterwards.
        Enemy? e = null;
        var rig = new EnemyRig(s =>
        {
            // The box spans y -1 to 5 and z -20 to 40, enough to hold both a fish far out and the
            // bear at the origin.
            if (type == MT.Swim)
                EnemyRig.Box("Pond", new Vector3(0f, 2f, 10f), new Vector3(60f, 6f, 60f), Layers.Triggers, trigger: true, tag: "Swim");
            // placed looking down -z, at the bear (walkers otherwise run an arc while they turn round)
            e = EnemyTemplates.Create(type, at, yaw: 180f, setup: setup);
        }, bearAt);
        enemy = e!;
        return rig;
    }

    /// <summary>
    /// Flyers and swimmers start 2 up; the others start half a capsule up, which puts their feet on
    /// the floor at y = 0.
    /// </summary>
    static Vector3 EnemyHeight(MT type) => type is MT.Fly or MT.Swim ? new Vector3(0f, 2f, 0f) : new Vector3(0f, EnemyTemplates.CapsuleHeight * 0.5f, 0f);

    public static TheoryData<MT> AllTypes => new() { MT.Walk, MT.Jump, MT.Fly, MT.Throw, MT.Swim };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EachKindSleepsOutsideItsRangeWakesInsideItAndChases(MT type)
    {
        // The bear stands still; the enemy starts 20.5 away (asleep), then the bear steps to 19.5 away.
        var bearAt = type == MT.Swim ? new Vector3(0f, 2f, 0f) : Standing;
        // Only the z offset separates the two, so the flat distance is the 20.5 the test speaks
        // of.
        var start = EnemyHeight(type) + new Vector3(0f, 0f, 20.5f);
        using var rig = RigWith(type, start, out var e, bearAt: bearAt);
        rig.Frames(30);
        var anim = e.anim!;
        Assert.False(e.lastActive);
        Assert.False(anim.GetBool("active"));
        // Height is left out because only the ground distance shows whether a sleeper has strayed;
        // 0.3 either way is allowed.
        float farApart = Flat(e.transform.position - rig.bearPosition);
        Assert.InRange(farApart, 20.2f, 20.8f);

        rig.bearPosition += new Vector3(0f, 0f, 1f);
        rig.Frames(2);
        Assert.True(e.lastActive);
        Assert.True(anim.GetBool("active"));
        float before = Vector3.Distance(e.transform.position, rig.bearPosition);
        rig.Seconds(1f);
        float after = Vector3.Distance(e.transform.position, rig.bearPosition);
        // In one second it must close more than 0.6 of its speed; at speed 5, for example, the gap
        // would have to shrink by more than 3.
        Assert.True(after < before - 0.6f * e.speed, $"{type}: {before:0.00} -> {after:0.00}");
        // faces the bear, within the turn it can make in a second
        var toBear = rig.bearPosition - e.transform.position;
        // Yaw 0 looks along +z, so X goes first in Atan2: a bear straight down -z gives 180
        // degrees. DeltaAngle takes the short way round, so 179 and -179 count as 2 apart.
        float wanted = MathF.Atan2(toBear.X, toBear.Z) * MathX.Rad2Deg;
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(e.transform.eulerAngles.Y, wanted)), 0f, 10f);
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Waking and giving up use different limits, 20 and 25, so an enemy at the edge doesn't
    /// flicker. The steps depend on their order: 24.5 keeps it awake, 25.5 puts it to sleep, 20.5
    /// is then too far to wake it, and 19.5 wakes it.
    /// </summary>
    [Fact]
    public void AwakeEnemyGivesUpOnlyPastRangePlusFive()
    {
        // Enemy and target both sit at height 30 and the enemy has no speed, so the target's z is
        // the whole distance.
        using var rig = RigWith(MT.Fly, new Vector3(0f, 30f, 0f), out var e, setup: en => en.speed = 0);
        rig.Frames(1);
        e.SetTarget(FlyingTarget(rig, new Vector3(0f, 30f, 19.5f)).transform);
        rig.Frames(2);
        Assert.True(e.lastActive);
        (float z, bool awake)[] steps = { (24.5f, true), (25.5f, false), (20.5f, false), (19.5f, true) };
        foreach (var (z, awake) in steps)
        {
            e.target!.position = new Vector3(0f, 30f, z);
            rig.Frames(2);
            Assert.True(e.lastActive == awake, $"at {z}: awake {e.lastActive}");
        }
    }

    /// <summary>
    /// A bare object with no collider or body, so it can be followed but never touched, and it
    /// stays exactly where the test puts it.
    /// </summary>
    static SceneObject FlyingTarget(EnemyRig rig, Vector3 at)
    {
        var t = new SceneObject("Target");
        t.transform.position = at;
        return t;
    }

    /// <summary>
    /// SetRange takes a radius but range holds its square, and start-up squares whatever range
    /// holds at that moment. The same call therefore means different things before and after the
    /// enemy's first step.
    /// </summary>
    [Fact]
    public void SetRangeAfterStartUpIsTheRadiusBeforeItIsSquaredAgain()
    {
        Enemy? early = null;
        using var rig = RigWith(MT.Fly, new Vector3(0f, 30f, 0f), out var late, setup: en => en.speed = 0);
        rig.Frames(1);
        late.SetRange(400f);
        Assert.Equal(160000f, late.range);
        // The give-up limit is the radius plus 5, then squared. That is why the steps below expect
        // 401 to leave it asleep, 399 to wake it, 404.5 to keep it awake and 405.5 to lose it.
        Assert.Equal(405f * 405f, late.activeRange);
        (float z, bool awake)[] steps = { (401f, false), (399f, true), (404.5f, true), (405.5f, false) };
        var target = FlyingTarget(rig, Vector3.Zero);
        late.SetTarget(target.transform);
        foreach (var (z, awake) in steps)
        {
            target.transform.position = new Vector3(0f, 30f, z);
            rig.Frames(2);
            Assert.True(late.lastActive == awake, $"at {z}: awake {late.lastActive}");
        }

        // Set in the step that creates the enemy, start-up squares it once more.
        early = EnemyTemplates.Create(MT.Fly, new Vector3(5f, 30f, 0f));
        early.SetRange(20f);
        rig.Frames(1);
        // 20 became 400 in SetRange and 160000 at start-up, the same result as SetRange(400) on a
        // running enemy. The give-up limit follows from the 400, not from the 20.
        Assert.Equal(160000f, early.range);
        Assert.Equal(405f * 405f, early.activeRange);
    }

    /// <summary>
    /// The limit on height lies between 11.5 and 12.5 below. With the target 3 to the side, the
    /// farther case is only about 12.9 away in a straight line, well within 20, so height alone
    /// keeps the walker asleep.
    /// </summary>
    [Theory]
    [InlineData(11.5f, true)]
    [InlineData(12.5f, false)]
    public void AWalkerOnALedgeIgnoresABearFarBelowIt(float below, bool awake)
    {
        float top = 20f;
        using var rig = new EnemyRig(s => EnemyRig.Box("Ledge", new Vector3(0f, top - 0.5f, 0f), new Vector3(4f, 1f, 4f)));
        var e = EnemyTemplates.Create(MT.Walk, new Vector3(0f, top + EnemyTemplates.CapsuleHeight * 0.5f, 0f), setup: en => en.speed = 0);
        // Lets the walker settle on the ledge first, because the target's depth is measured from
        // where it actually stands.
        rig.Frames(10);
        var target = FlyingTarget(rig, Vector3.Zero);
        e.SetTarget(target.transform);
        target.transform.position = new Vector3(0f, e.transform.position.Y - below, 3f);
        rig.Frames(2);
        Assert.Equal(awake, e.lastActive);
    }

    /// <summary>
    /// Watches 150 frames, 3 seconds, and counts each change from grounded to airborne as one
    /// take-off. With speed 0 the hopper goes up and down on its spot, so its height range is the
    /// height of the hop.
    /// </summary>
    [Fact]
    public void AHopperTakesOffAtItsJumpSpeedEveryTimeItLands()
    {
        using var rig = RigWith(MT.Jump, EnemyHeight(MT.Jump) + new Vector3(0f, 0f, 8f), out var e, setup: en => en.speed = 0);
        int takeOffs = 0;
        float topSpeed = 0f;
        bool wasGrounded = true;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int f = 0; f < 150; f++)
        {
            rig.Frames(1);
            // Frames before it wakes are skipped, so the first drop onto the floor can't pass for
            // a hop.
            if (!e.lastActive) continue;
            if (wasGrounded && !e.isGrounded) takeOffs++;
            wasGrounded = e.isGrounded;
            topSpeed = MathF.Max(topSpeed, e.dir.Y);
            lowest = MathF.Min(lowest, e.transform.position.Y);
            highest = MathF.Max(highest, e.transform.position.Y);
        }
        Assert.InRange(takeOffs, 3, 10);
        // The highest upward speed seen is one less than the jump setting, so a jump of 9 would
        // show as 8.
        Assert.Equal(e.jump - 1f, topSpeed, 3);
        Assert.True(highest - lowest > 1f, $"hop height {highest - lowest:0.00}");
    }

    [Fact]
    public void ASwimmerSleepsWhenTheBearsFeetLeaveItsWaterAndReturnsToTheSurface()
    {
        // Water from y -1 to 5; the fish is deep in it.
        using var rig = RigWith(MT.Swim, new Vector3(0f, 1f, 6f), out var e, bearAt: new Vector3(0f, 3f, 0f));
        rig.Frames(3);
        // The fish has taken its water from the pond box: centre 2 plus half of 6 puts the surface
        // at 5.
        Assert.Equal(5f, e.waterBounds.max.Y, 3);
        Assert.True(e.lastActive);
        rig.Seconds(0.3f);
        // feet (one unit below) still inside at 5.9, out at 6.1
        rig.bearPosition = new Vector3(0f, 5.9f, 0f);
        rig.Frames(2);
        Assert.True(e.lastActive);
        rig.bearPosition = new Vector3(0f, 6.1f, 0f);
        rig.Frames(2);
        Assert.False(e.lastActive);
        // Asleep, it must be at the surface with no speed left, so that it doesn't drift while
        // nothing steers it.
        Assert.Equal(5f, e.transform.position.Y, 1);
        Assert.Equal(Vector3.Zero, e.body!.velocity);
    }

    [Fact]
    public void ASwimmerAboveItsWaterSinksBackAtOneUnitPerSecond()
    {
        using var rig = RigWith(MT.Swim, new Vector3(0f, 1f, 6f), out var e, bearAt: new Vector3(0f, 3f, 0f));
        rig.Frames(3);
        // Half a unit above the surface at 5, as if it had been carried out of the water.
        e.transform.position = new Vector3(0f, 5.5f, 6f);
        rig.Frames(2);
        // The direction is straight down with no sideways part, although the bear is 6 away along
        // z: getting back into the water comes before the chase.
        Assert.Equal(new Vector3(0f, -1f, 0f), e.dir);
    }

    [Fact]
    public void AThrowerThrowsOnItsTimerNotWhenItWakes()
    {
        // Throws every 2 s from start-up; it wakes at 1 s, so the first rock flies at 2 s.
        using var rig = RigWith(MT.Throw, EnemyHeight(MT.Throw) + new Vector3(0f, 0f, 22f), out var e, setup: en => { en.speed = 0; en.jump = 2; });
        // For a thrower, jump is the number of seconds between throws, here 2.
        rig.Seconds(1f);
        // Count looks at root objects only. The thrower's own bite has the same name but is its
        // child, so this counts rocks alone.
        Assert.Equal(0, rig.Count("Attack Trigger"));
        // Brings the bear from 22 to 18 away, inside the waking range of 20.
        rig.bearPosition += new Vector3(0f, 0f, 4f);
        rig.Seconds(0.5f);
        Assert.True(e.lastActive);
        Assert.Equal(0, rig.Count("Attack Trigger"));
        // The clock now reads 2.1 s, just past the first throw and far from the second at 4 s.
        rig.Seconds(0.6f);
        Assert.Equal(1, rig.Count("Attack Trigger"));
        // the rock flies towards the bear
        SceneObject? rock = null;
        foreach (var o in rig.scene.rootObjects) if (o.exists && o.GetComponent<Projectile>() != null) rock = o;
        Assert.NotNull(rock);
        // The bear is on the -z side, so a smaller z than the thrower's means the rock is heading
        // for it.
        Assert.True(rock!.transform.position.Z < e.transform.position.Z - 0.5f);
    }

    [Fact]
    public void AThrownRockHurtsTheBearAndBreaks()
    {
        // One throw a second: 2.2 s covers the throws at 1 s and 2 s and leaves time for a flight
        // across 6 units.
        using var rig = RigWith(MT.Throw, EnemyHeight(MT.Throw) + new Vector3(0f, 0f, 6f), out var e, setup: en => { en.speed = 0; en.jump = 1; });
        rig.Seconds(2.2f);
        // (the rock is gone by now: a loose "Attack Trigger" with no parent)
        Assert.Contains(rig.contacts.hurtBy, c => c.transform.parent == null);
    }

    /// <summary>
    /// A thrower keeps its few rocks: once it has them, each throw sends one of them again and allocates nothing.
    /// They go when it goes.
    /// </summary>
    [Fact]
    public void AThrowerThrowsItsOwnRocksAgainWithoutAllocating()
    {
        using var rig = RigWith(MT.Throw, EnemyHeight(MT.Throw) + new Vector3(0f, 0f, 6f), out var e, setup: en => { en.speed = 0; en.jump = 1; });
        // A warm-up of about four throws, so that the rocks it will reuse exist before allocation
        // is measured.
        rig.Seconds(4f);
        int rocks = rig.Count("Attack Trigger");
        Assert.InRange(rocks, 1, 3);
        int hurts = rig.contacts.hurts;
        // three windows of three throws each
        long allocated = SteadyAllocation.Least(() => rig.Frames(1), 150);
        Assert.Equal(0L, allocated);
        Assert.Equal(rocks, rig.Count("Attack Trigger"));
        // still thrown at the bear, still hurting
        Assert.True(rig.contacts.hurts >= hurts + 3, $"{hurts} -> {rig.contacts.hurts}");

        // they go with their thrower
        e.HitByPlayer();
        // Rocks can outlast their thrower for a while, so the wait runs 3.2 s past its death time
        // before none may be left.
        rig.Seconds(e.deathAnimationTime + 3.2f);
        Assert.Equal(0, rig.Count("Attack Trigger"));
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void ItsAttackTriggerIsTheOnlyHarmfulVolumeAndItTouchesTheBear(MT type)
    {
        var bearAt = type == MT.Swim ? new Vector3(0f, 2f, 0f) : Standing;
        using var rig = RigWith(type, EnemyHeight(type) + new Vector3(0f, 0f, 5f), out var e, bearAt: bearAt);
        var colliders = new List<Collider>();
        // Inactive children are included, so a harmful volume that is merely switched off would be
        // found as well.
        e.sceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        var harmful = colliders.FindAll(c => c.name == "Attack Trigger" || c.CompareTag("Damage"));
        var only = Assert.Single(harmful);
        Assert.True(only.isTrigger);
        Assert.Equal("Attack Trigger", only.name);
        Assert.Equal(e.transform, only.transform.parent);

        // It starts 5 away at its normal speed and has 3 s to reach the bear and touch it with the
        // bite.
        rig.Seconds(3f);
        Assert.Contains(only, rig.contacts.hurtBy);
        // besides it, only a thrower's rocks
        Assert.DoesNotContain(rig.contacts.hurtBy, c => c != only && c.transform.parent != null);
    }

    /// <summary>
    /// Its stomp and bite volumes meet the bear and nothing else: a wall they reach into and a neighbour standing
    /// inside them hear nothing of them (they still bump bodies), while the bear is still hurt by the bite.
    /// </summary>
    [Fact]
    public void ItsVolumesMeetOnlyTheBear()
    {
        using var rig = new EnemyRig(bearAt: Standing + new Vector3(0f, 0f, -30f));
        var e = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(0f, 0f, 3f), setup: en => en.speed = 0);
        var neighbour = EnemyTemplates.Create(MT.Walk, e.transform.position + new Vector3(0.8f, 0f, 0f), setup: en => en.speed = 0);
        // the bite reaches 0.75 ahead of the body, its capsule 0.45
        var wall = EnemyRig.Box("Wall", e.transform.position + new Vector3(0f, 0f, 0.7f), new Vector3(0.4f, 2f, 0.1f));
        var wallLog = wall.AddComponent<Zuk.Tests.Physics.EventLog>();
        var neighbourLog = neighbour.sceneObject.AddComponent<Zuk.Tests.Physics.EventLog>();
        rig.Seconds(0.5f);
        Assert.Empty(wallLog.entries);
        // Proves that the log does record contacts; without this, the absence of volume events
        // would show nothing.
        Assert.Contains("touch:Ground", neighbourLog.entries);
        Assert.DoesNotContain(neighbourLog.entries, x => x.StartsWith("enter:", StringComparison.Ordinal) || x.StartsWith("stay:", StringComparison.Ordinal));

        // behind it: it wakes and turns its bite round to the bear
        rig.bearPosition = e.transform.position + new Vector3(0f, PlayerTemplate.StandingHeight - EnemyHeight(MT.Walk).Y, -1.1f);
        // With speed 0 it can turn but not walk, so the bite reaches the bear 1.1 behind it only
        // by swinging round.
        rig.Seconds(1f);
        Assert.Contains(rig.contacts.hurtBy, c => c.transform.parent == e.transform);
    }

    public enum Cause { Attack, Stomp, Water, DirectHit }
    public enum NotACause { TouchWhileNotAttacking, Honey, DamageVolume, AnotherEnemysAttack, Fall }

    /// <summary>
    /// Each cause must lead to the same ending: one death, no hurt to the bear, and the body gone
    /// after its death time. The bear waits 30 units back so that nothing touches the enemy before
    /// the chosen cause does.
    /// </summary>
    [Theory]
    [InlineData(Cause.Attack)]
    [InlineData(Cause.Stomp)]
    [InlineData(Cause.Water)]
    [InlineData(Cause.DirectHit)]   // a vehicle at speed or the companion's attack
    public void DiesFromEachCauseWithOneDeathAndGoesAway(Cause cause)
    {
        using var rig = new EnemyRig(bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, -30f));
        var e = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(0f, 0f, 1.6f), setup: en => en.speed = 0);
        rig.Frames(5);
        Assert.False(e.dead);
        switch (cause)
        {
            case Cause.Attack:
                // Set before the volume is switched on, because the contact is judged once, on
                // entry. While it is set, a touch of the bite doesn't count as a hurt either.
                rig.contacts.attacking = true;
                rig.bearPosition = Standing;
                rig.attackVolume.SetActive(true);
                break;
            case Cause.Stomp:
                rig.bearPosition = e.transform.position + new Vector3(0f, 2.5f, 0f);
                // Lowers the bear 0.25 a frame from 2.5 above, so it meets the stomp volume from
                // the top instead of appearing inside the body. Stopping at the death keeps it
                // from sinking on into the bite.
                for (int i = 0; i < 20 && !e.dead; i++) { rig.bearPosition -= new Vector3(0f, 0.25f, 0f); rig.Frames(1); }
                break;
            case Cause.Water:
                // The pond is centred 3 ahead and the walker is then moved to that same point. The
                // "Swim" tag that a swimmer lives in kills a walker.
                EnemyRig.Box("Pond", e.transform.position + new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 4f), Layers.Triggers, trigger: true, tag: "Swim");
                e.transform.position += new Vector3(0f, 0f, 3f);
                break;
            case Cause.DirectHit:
                e.HitByPlayer();
                break;
        }
        rig.Frames(3);
        Assert.True(e.dead, cause.ToString());
        Assert.Equal(0, rig.contacts.hurts);
        // a second hit in the same moment changes nothing
        e.HitByPlayer();
        Assert.False(e.enabled);
        Assert.True(e.anim!.GetBool("dead"));
        var colliders = new List<Collider>();
        e.sceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        // The collider on the enemy's own object stays on, while those on its children, the bite
        // and stomp volumes among them, are switched off.
        foreach (var c in colliders) Assert.Equal(c.sceneObject == e.sceneObject, c.enabled);
        // The body keeps its collider but no longer collides with the bear, so a dying enemy
        // doesn't block its way.
        Assert.True(Zuk.Platform.Physics.GetIgnoreCollision(e.GetComponent<Collider>()!, rig.bear.GetComponent<Collider>()!));

        rig.Seconds(e.deathAnimationTime + 0.1f);
        Assert.False(e.sceneObject.exists);
        // HitByPlayer ran again after the death, so a single puff shows that the second call
        // didn't start another.
        Assert.Equal(1, rig.Count("Enemy Death FX"));
    }

    /// <summary>
    /// An enemy that falls off the world, chasing the bear over an edge or dormant with nothing under it, goes once
    /// it is below the bear's own fall-out depth: quietly, with no death puff, and a thrower takes its rocks along.
    /// </summary>
    [Theory]
    [InlineData(MT.Walk, true)]
    [InlineData(MT.Walk, false)]
    [InlineData(MT.Jump, true)]
    [InlineData(MT.Throw, true)]
    [InlineData(MT.Throw, false)]
    public void AnEnemyThatFallsOutOfTheWorldGoesQuietly(MT type, bool awake)
    {
        using var rig = new EnemyRig(floor: false, bearAt: new Vector3(0f, 0f, awake ? 6f : 200f));
        var e = EnemyTemplates.Create(type, new Vector3(0f, 5f, 0f), setup: en => en.jump = type == MT.Throw ? (byte)1 : en.jump);
        int frames = 0;
        while (e.sceneObject.exists && frames < 50 * 60) { rig.Frames(1); frames++; }
        Assert.False(e.sceneObject.exists, $"still at y {e.transform.position.Y} after {frames} frames");
        Assert.Equal(0, rig.Count("Enemy Death FX"));
        // rocks in flight break at the end of their flight; parked ones went with the thrower
        rig.Seconds(3.5f);
        foreach (var o in rig.scene.rootObjects) Assert.False(o.exists && o.GetComponent<Projectile>() != null, "a rock outlived its thrower");
    }

    /// <summary>Defeats replay a few kept puffs: eight enemies gone one after another, each puff shown where its enemy went, by four copies at most.</summary>
    [Fact]
    public void DefeatsReplayAFewKeptPuffs()
    {
        using var rig = new EnemyRig(bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, -30f));
        var enemies = new List<Enemy>();
        // They stand 4 apart, from x -14 to 14, so the 1.5 search radius below can match only the
        // puff of the enemy that just went.
        for (int i = 0; i < 8; i++)
            enemies.Add(EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(-14f + i * 4f, 0f, 5f), setup: en => en.speed = 0));
        rig.Frames(5);
        var copies = new HashSet<SceneObject>();
        foreach (var e in enemies)
        {
            e.HitByPlayer();
            // Read now, because the object no longer exists once the death time has passed.
            Vector3 at = e.transform.position;
            rig.Seconds(e.deathAnimationTime + 0.1f);
            Assert.False(e.sceneObject.exists);
            var shown = new List<SceneObject>();
            foreach (var o in rig.scene.rootObjects)
                if (o.exists && o.activeSelf && o.name == "Enemy Death FX" && Vector3.Distance(o.transform.position, at) < 1.5f) shown.Add(o);
            Assert.Single(shown);
            Assert.True(shown[0].GetComponent<ParticleSystem>()!.particleCount > 0);
            // A set keeps each object once, so its size is the number of different copies used for
            // the eight defeats.
            copies.Add(shown[0]);
        }
        Assert.InRange(copies.Count, 1, 4);
    }

    [Theory]
    [InlineData(NotACause.TouchWhileNotAttacking)]
    [InlineData(NotACause.Honey)]
    [InlineData(NotACause.DamageVolume)]
    [InlineData(NotACause.AnotherEnemysAttack)]
    [InlineData(NotACause.Fall)]
    public void DoesNotDieFromAnythingElse(NotACause what)
    {
        using var rig = new EnemyRig(bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, -30f));
        var e = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(0f, 0f, 3f), setup: en => en.speed = 0);
        rig.Frames(5);
        switch (what)
        {
            case NotACause.TouchWhileNotAttacking:
                // Puts the bear 1.4 in front of the enemy with attacking left false, so contact
                // alone is what is tried.
                rig.bearPosition = Standing + new Vector3(0f, 0f, 1.6f);
                break;
            case NotACause.Honey:
                EnemyRig.Box("Honey", e.transform.position, new Vector3(3f, 2f, 3f), Layers.Triggers, trigger: true, tag: "Honey");
                break;
            case NotACause.DamageVolume:
                EnemyRig.Box("Spikes", e.transform.position, new Vector3(3f, 2f, 3f), Layers.Triggers, trigger: true, tag: "Damage");
                break;
            case NotACause.AnotherEnemysAttack:
                // The neighbour stands 0.6 to the side, close enough for the two bodies to
                // overlap.
                EnemyTemplates.Create(MT.Walk, e.transform.position + new Vector3(0.6f, 0f, 0f), setup: en => en.speed = 0);
                break;
            case NotACause.Fall:
                e.transform.position += new Vector3(0f, 6f, 0f);
                break;
        }
        rig.Seconds(2f);
        // Both checks are needed: dead covers an enemy still in its death animation, exists one
        // already removed.
        Assert.False(e.dead, what.ToString());
        Assert.True(e.sceneObject.exists);
    }

    public enum Rouse { BearInRange, Push, Stomp, Hit }

    /// <summary>
    /// A dormant walker's body sleeps once it stands still, and every way of reaching it still works on the sleeper:
    /// the bear coming into range wakes it to chase, the bear walking into it pushes it, a stomp or a hit kills it.
    /// </summary>
    [Theory]
    [InlineData(Rouse.BearInRange)]
    [InlineData(Rouse.Push)]
    [InlineData(Rouse.Stomp)]
    [InlineData(Rouse.Hit)]
    public void ADormantEnemySleepsAndIsRousedByTheBearNearTouchingStompingOrHittingIt(Rouse what)
    {
        using var rig = new EnemyRig(bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, -30f));
        // a range so short that only the bear's chase case wakes it by distance
        float range = what == Rouse.BearInRange ? 20f : 0.5f;
        var e = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(0f, 0f, 3f), yaw: 180f, setup: en => en.range = range);
        rig.Seconds(0.5f);
        // The later checks mean something only if the body really is asleep first, so this is
        // checked before the rousing begins.
        Assert.True(e.body!.isSleeping);
        Assert.False(e.lastActive);
        Vector3 post = e.transform.position;
        switch (what)
        {
            case Rouse.BearInRange:
                // From z -10 to the enemy at 3 is 13, inside the range of 20.
                rig.bearPosition = Standing + new Vector3(0f, 0f, -10f);
                break;
            case Rouse.Push:
                // a heavy ball rolled into it
                var ball = new SceneObject("Ball");
                // It starts 2 behind the enemy and rolls along +z at 6 units a second, so a push
                // shows as a larger z.
                ball.transform.position = post + new Vector3(0f, 0.1f, -2f);
                ball.AddComponent<SphereCollider>(c => c.radius = 0.5f);
                ball.AddComponent<RigidBody>(rb => { rb.mass = 20f; rb.velocity = new Vector3(0f, 0f, 6f); });
                break;
            case Rouse.Stomp:
                rig.bearPosition = post + new Vector3(0f, 2.5f, 0f);
                for (int i = 0; i < 20 && !e.dead; i++) { rig.bearPosition -= new Vector3(0f, 0.25f, 0f); rig.Frames(1); }
                break;
            case Rouse.Hit:
                e.HitByPlayer();
                break;
        }
        // Measured after the bear has moved, so in the chase case the gap starts at 13 and any
        // shrinking is the enemy's own doing.
        float before = Vector3.Distance(post, rig.bearPosition);
        rig.Seconds(0.5f);
        // (a pushed one may be asleep again by now, where it came to rest)
        if (what != Rouse.Push) Assert.False(e.body.isSleeping, what.ToString());
        switch (what)
        {
            case Rouse.BearInRange:
                Assert.True(e.lastActive);
                float after = Vector3.Distance(e.transform.position, rig.bearPosition);
                Assert.True(after < before - 1f, $"{before:0.00} -> {after:0.00}");
                break;
            case Rouse.Push:
                // The push moves the body through physics only; the enemy itself stays dormant and
                // doesn't start a chase.
                Assert.False(e.lastActive);
                Assert.True(e.transform.position.Z > post.Z + 0.15f, $"{post.Z:0.00} -> {e.transform.position.Z:0.00}");
                break;
            default:
                Assert.True(e.dead);
                Assert.Equal(0, rig.contacts.hurts);
                // Half a second has passed since the death, so waiting the full death time again
                // goes safely beyond the removal.
                rig.Seconds(e.deathAnimationTime);
                Assert.False(e.sceneObject.exists);
                break;
        }
    }

    [Fact]
    public void ASwimmerLivesInWater()
    {
        // At 25 away it is out of range and stays asleep, yet the pond reaches z 40, so it is in
        // the water from the start.
        using var rig = RigWith(MT.Swim, new Vector3(0f, 1f, 25f), out var e);
        rig.Seconds(1f);
        Assert.False(e.dead);
        // Bounds with a width show that it has found its water even though it never woke.
        Assert.True(e.waterBounds.size.X > 0f);
    }

    [Fact]
    public void ResetPosBringsBackTheLivingOnly()
    {
        using var rig = new EnemyRig();
        var alive = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(-3f, 0f, 10f));
        var gone = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(3f, 0f, 10f));
        rig.Seconds(0.5f);
        Vector3 start = alive.startPos;
        // Makes sure the living one has left its post; otherwise the reset below could pass
        // without doing anything.
        Assert.True(Vector3.Distance(alive.transform.position, start) > 1f);
        gone.HitByPlayer();
        Vector3 fell = gone.transform.position;
        alive.ResetPos();
        gone.ResetPos();
        // No frame runs between the reset and these checks, so the positions can be compared
        // exactly.
        Assert.Equal(start, alive.transform.position);
        Assert.Equal(fell, gone.transform.position);
    }

    /// <summary>Put back at a post above the ground while asleep, an enemy falls to the ground again before it sleeps.</summary>
    [Fact]
    public void ASleeperPutBackAtItsPostSettlesOnTheGroundAgain()
    {
        using var rig = new EnemyRig(bearAt: Standing + new Vector3(0f, 0f, -30f));
        // The 1.5 start is above its resting height, and the short range keeps it dormant, so
        // falling is its only movement.
        var e = EnemyTemplates.Create(MT.Walk, new Vector3(0f, 1.5f, 3f), setup: en => en.range = 0.5f);
        rig.Seconds(1f);
        Assert.True(e.body!.isSleeping);
        float resting = e.transform.position.Y;
        Assert.InRange(resting, 0.4f, 0.6f);

        e.ResetPos();
        Assert.Equal(1.5f, e.transform.position.Y);
        rig.Seconds(1f);
        // A body left asleep by the reset would hang at 1.5, so it has to wake, fall and fall
        // asleep again within the second.
        Assert.True(e.body.isSleeping);
        Assert.InRange(e.transform.position.Y, resting - 0.05f, resting + 0.05f);
    }

    [Fact]
    public void AnIdleEnemyHoldsItsGroundAndAnAwakeOneSlides()
    {
        using var rig = new EnemyRig(bearAt: new Vector3(0f, PlayerTemplate.StandingHeight, -30f));
        var e = EnemyTemplates.Create(MT.Walk, EnemyHeight(MT.Walk) + new Vector3(0f, 0f, 10f));
        rig.Frames(2);
        var capsule = e.GetComponent<CapsuleCollider>()!;
        // Friction 1 with the maximum rule gives at least 1 against whatever it stands on, which
        // holds a dormant enemy in place.
        Assert.Equal((1f, FrictionCombine.Maximum), (capsule.friction, capsule.frictionCombine));
        rig.bearPosition = Standing;
        rig.Frames(2);
        // Friction 0 with the minimum rule gives 0 on any floor, so ground friction doesn't slow
        // the chase.
        Assert.Equal((0f, FrictionCombine.Minimum), (capsule.friction, capsule.frictionCombine));
    }

    [Fact]
    public void AwakeEnemiesAllocateNothingPerFrame()
    {
        // Every kind awake, turning after a bear that sways on the spot; they hold their posts (speed 0) so the
        // run repeats exactly and nobody touches the bear.
        var enemies = new List<Enemy>();
        using var rig = new EnemyRig(s =>
        {
            MT[] kinds = { MT.Walk, MT.Jump, MT.Fly, MT.Throw };
            // They stand at x -16, -12, -8 and -4, outside the pond, which starts at x -2. The
            // jump of 9 is a hop speed for the hopper and the seconds between throws for the
            // thrower.
            for (int i = 0; i < kinds.Length; i++)
                enemies.Add(EnemyTemplates.Create(kinds[i], new Vector3(-16f + i * 4f, 2f, 12f), setup: en => { en.speed = 0; en.jump = 9; }));
            // the fish and the bear share a pond the others keep out of
            enemies.Add(EnemyTemplates.Create(MT.Swim, new Vector3(4f, 2f, 6f), setup: en => en.speed = 0));
            EnemyRig.Box("Pond", new Vector3(2f, 2f, 3f), new Vector3(8f, 6f, 10f), Layers.Triggers, trigger: true, tag: "Swim");
        });
        // At y 3 the bear's feet, one unit lower, are at 2, inside the pond's -1 to 5, so the fish
        // stays awake.
        rig.bearPosition = new Vector3(0f, 3f, 0f);
        rig.Seconds(1f);
        void Sway()
        {
            for (int f = 0; f < 100; f++)
            {
                // One full swing of 2 units either way takes 100 frames and ends where it began,
                // so rounds join without a jump. The farthest enemy, at x -16 and z 12, is about
                // 18.4 away at the near end and 21.6 at the far end, within the 25 at which it
                // would give up.
                rig.bearPosition = new Vector3(MathF.Sin(f * MathF.Tau / 100f) * 2f, 3f, 0f);
                rig.engine.Frame();
            }
        }
        // Two rounds run first, so that whatever is created once, on first use, is not counted in
        // the measured round.
        Sway();
        Sway();
        long allocated = SteadyAllocation.Least(Sway, 1);
        // A sleeping enemy could make the zero below meaningless, so all must still be awake after
        // the measurement.
        Assert.All(enemies, e => Assert.True(e.lastActive, e.movementType.ToString()));
        Assert.Equal(0L, allocated);
    }
}
