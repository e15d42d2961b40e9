/*
 * Checks the mole that guards a patch of ground: when it leaves its parking spot, when it lunges
 * and hurts, and when it goes home. RigWithMole builds a rig holding one slab and its moles. The
 * tests then place the bear by writing rig.bearPosition, step frames, and read the mole's
 * position, isAttacking and the static playerInArea. That flag belongs to the type, so moles in
 * one scene share it.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Enemies;

public class UndergroundEnemyTests
{
    // The guarded patch: a slab 0.1 above the floor, x -5..5 and z 10..20; the mole parks at its middle.
    static readonly Vector3 Park = new(0f, 0.1f, 15f);
    /// <summary>
    /// Height of the slab's upper face: the box is 1 high and centred at Top - 0.5, so it spans
    /// -0.9 to 0.1.
    /// </summary>
    const float Top = 0.1f;
    /// <summary>
    /// The bear's y when its feet rest on the slab; PlayerTemplate.StandingHeight alone is its y on
    /// the floor at 0.
    /// </summary>
    static readonly float Stand = Top + PlayerTemplate.StandingHeight;

    /// <summary>
    /// Hands back the last mole made. With moles = 3 they park at x 0, 2 and 4, so the out value is
    /// the one at x = 4.
    /// </summary>
    static EnemyRig RigWithMole(out UndergroundEnemy mole, out Collider area, int moles = 1)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out afterwards.
        UndergroundEnemy? m = null;
        Collider? a = null;
        var rig = new EnemyRig(s =>
        {
            a = EnemyRig.Box("Mole Patch", new Vector3(0f, Top - 0.5f, 15f), new Vector3(10f, 1f, 10f)).GetComponent<Collider>();
            for (int i = 0; i < moles; i++) m = EnemyTemplates.CreateUnderground(Park + new Vector3(i * 2f, 0f, 0f), a!);
        });
        mole = m!;
        area = a!;
        return rig;
    }

    [Fact]
    public void ItStaysParkedUntilTheBearStandsOnItsPatchThenHuntsAndLunges()
    {
        using var rig = RigWithMole(out var mole, out var area);
        rig.Seconds(1f);
        Assert.Equal(Park, mole.transform.position);
        Assert.False(UndergroundEnemy.playerInArea);

        // Half a unit inside a corner of the patch, about 6.4 from the parked mole, so it has
        // ground to cover before it can lunge.
        rig.bearPosition = new Vector3(4.5f, Stand, 10.5f);
        rig.Frames(2);
        Assert.True(UndergroundEnemy.playerInArea);
        Assert.True(mole.clodSpawner!.isPlaying);
        float start = Vector3.Distance(mole.transform.position, rig.bearPosition);
        bool lunged = false;
        for (int f = 0; f < 100 && !lunged; f++) { rig.Frames(1); lunged = mole.isAttacking; }
        Assert.True(lunged);
        Assert.True(mole.anim!.isPlaying);
        Assert.False(mole.clodSpawner.isPlaying);
        // The left side is a squared distance, so the limit 6 * speed + 2 is in squared units too.
        Assert.True(Vector3.DistanceSquared(mole.transform.position, rig.bearPosition) < 6f * mole.speed + 2f, $"from {start:0.0}");

        // the lunge ends, a second passes without a new one
        for (int f = 0; f < 100 && mole.isAttacking; f++) rig.Frames(1);
        Assert.False(mole.isAttacking);
        Assert.True(mole.clodSpawner.isPlaying);
        // Measured from the frame the lunge ended; the 3 s cap makes a mole that never lunges
        // again fail the next assert instead of hanging the run.
        double ended = Time.gameTime;
        while (!mole.isAttacking && Time.gameTime < ended + 3.0) rig.Frames(1);
        Assert.True(mole.isAttacking);
        Assert.InRange(Time.gameTime - ended, 0.99, 1.1);
    }

    [Fact]
    public void ItSurfacesToHurtOnlyInTheLunge()
    {
        using var rig = RigWithMole(out var mole, out _);
        rig.bearPosition = new Vector3(4.5f, Stand, 10.5f);
        while (!mole.isAttacking && Time.gameTime < 5.0) rig.Frames(1);
        // The chase itself must not hurt: the count is still zero on the frame the lunge begins.
        Assert.Equal(0, rig.contacts.hurts);
        rig.Seconds(1f);
        Assert.True(rig.contacts.hurts > 0);
        Assert.All(rig.contacts.hurtBy, c => Assert.True(c.transform.IsChildOf(mole.transform)));
    }

    [Fact]
    public void ItNeverLeavesItsPatchAndGoesHomeWhenTheBearLeaves()
    {
        using var rig = RigWithMole(out var mole, out var area);
        var b = area.bounds;
        // the bear runs laps near the patch's edge
        for (int f = 0; f < 400; f++)
        {
            // 400 steps of 0.03 rad are 12 rad, nearly two laps, at a radius of 4.6 inside a half
            // width of 5.
            float a = f * 0.03f;
            rig.bearPosition = new Vector3(4.6f * MathF.Sin(a), Stand, 15f + 4.6f * MathF.Cos(a));
            rig.Frames(1);
            var p = mole.transform.position;
            Assert.InRange(p.X, b.min.X, b.max.X);
            Assert.InRange(p.Z, b.min.Z, b.max.Z);
        }
        // Shows that the mole did hunt; one that stayed parked would pass the bounds checks too.
        Assert.True(Vector3.Distance(mole.transform.position, Park) > 0.5f);
        rig.bearPosition = new Vector3(0f, PlayerTemplate.StandingHeight, -5f);
        rig.Frames(2);
        Assert.False(UndergroundEnemy.playerInArea);
        // Exact equality after two frames: a slow walk home would fail here.
        Assert.Equal(Park, mole.transform.position);
        rig.Seconds(1f);
        Assert.Equal(Park, mole.transform.position);
    }

    [Fact]
    public void ABearInTheAirAboveThePatchDoesNotEnterButOneJumpingInsideStays()
    {
        using var rig = RigWithMole(out var mole, out _, moles: 3);
        rig.bearPosition = new Vector3(4.5f, Stand + 2f, 10.5f);
        rig.Seconds(0.5f);
        Assert.False(UndergroundEnemy.playerInArea);
        // This mole parks 4 to the right of Park, hence the shift before comparing.
        Assert.Equal(Park, mole.transform.position - new Vector3(4f, 0f, 0f));

        rig.bearPosition = new Vector3(4.5f, Stand, 10.5f);
        rig.Frames(1);
        Assert.True(UndergroundEnemy.playerInArea);
        // Higher than the 2 units that were refused above: entering needs the bear on the patch,
        // staying does not.
        rig.bearPosition = new Vector3(4.5f, Stand + 6f, 10.5f);
        rig.Frames(10);
        Assert.True(UndergroundEnemy.playerInArea);
        Assert.NotEqual(Park + new Vector3(4f, 0f, 0f), mole.transform.position);
    }

    [Fact]
    public void ItCannotBeDefeated()
    {
        using var rig = RigWithMole(out var mole, out _);
        var colliders = new List<Collider>();
        // Inactive children are included, so a collider that is switched off until the lunge is
        // checked as well.
        mole.sceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Null(mole.GetComponentInChildren<Enemy>(true));
        Assert.DoesNotContain(colliders, c => c.CompareTag("Enemy") || c.name == "Death Trigger");
        // an attack through the whole lunge leaves it hunting
        rig.contacts.attacking = true;
        rig.attackVolume.SetActive(true);
        rig.bearPosition = new Vector3(4.5f, Stand, 10.5f);
        rig.Seconds(3f);
        Assert.True(mole.isActiveAndEnabled);
        Assert.True(mole.sceneObject.exists);
    }
}
