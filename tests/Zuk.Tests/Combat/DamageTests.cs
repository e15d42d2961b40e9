/*
 * Checks what hits, damage volumes and heart pickups do to the bear's hearts, shield, model and
 * heart display. Each test builds a CombatRig, which sets the save and double life flags before
 * the scene exists and settles the bear before it returns. The test then calls DamagePlayer
 * directly or switches a volume on around the bear, and steps frames of 0.02 s. Times are
 * therefore counted in steps from the hit, and a volume that must not act too early is built
 * switched off.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Combat;

public class DamageTests
{
    /// <summary>
    /// It has no collider and no tag, so it cannot hurt by touch: its transform is only handed to
    /// DamagePlayer, which takes the push direction from it.
    /// </summary>
    static SceneObject Attacker(Vector3 at)
    {
        var o = new SceneObject("Attacker");
        o.transform.position = at;
        return o;
    }

    [Fact]
    public void AHitCostsAHeartThenStunsBlinksAndShieldsOnTheHurtTimeline()
    {
        using var c = new CombatRig();
        var pc = c.pc;
        Assert.Equal(3, pc.health);
        pc.DamagePlayer(null);
        Assert.Equal(2, pc.health);
        Assert.True(pc.isKnocked && pc.isInvulnerable);
        Assert.True(Zuk.Platform.Physics.GetIgnoreLayerCollision(Layers.HurtPassable, Layers.Player));
        Assert.Equal(Color.red, pc.playerMaterial!.color);

        // A second hit inside the spell is ignored.
        pc.DamagePlayer(null);
        // The shield went up with the first hit, in the same call and before any frame ran, so the
        // count stays at 2.
        Assert.Equal(2, pc.health);

        // (from, to) of the five times the model is hidden.
        (float, float)[] hidden = { (0.5f, 0.7f), (0.9f, 1.1f), (1.3f, 1.5f), (1.7f, 1.9f), (2.1f, 2.3f) };
        // 130 steps of 0.02 s make 2.6 s, enough to see the state on both sides of the shield's
        // end at 2.3 s.
        for (int i = 1; i <= 130; i++)
        {
            c.Frames(1);
            float t = i * Time.stepTime;
            if (NearEdge(t, 0.3f) || NearEdge(t, 2.3f)) continue;
            bool shouldHide = false;
            foreach (var (from, to) in hidden)
            {
                // The jump leaves both loops' work for this step, where a continue would only go
                // on to the next hidden span. Each edge falls on a whole step: 0.5 s is step 25,
                // which is skipped, while 0.48 and 0.52 are checked.
                if (NearEdge(t, from) || NearEdge(t, to)) goto next;
                shouldHide |= t > from && t < to;
            }
            Assert.True(shouldHide == c.modelHidden, $"model hidden {c.modelHidden} at {t:0.00}");
            Assert.True((t < 0.3f) == pc.isKnocked, $"knocked {pc.isKnocked} at {t:0.00}");
            Assert.True((t < 0.3f) == (pc.playerMaterial.color == Color.red), $"red at {t:0.00}");
            Assert.True((t < 2.3f) == pc.isInvulnerable, $"invulnerable {pc.isInvulnerable} at {t:0.00}");
            Assert.True((t < 2.3f) == Zuk.Platform.Physics.GetIgnoreLayerCollision(Layers.HurtPassable, Layers.Player), $"layer 14 off at {t:0.00}");
        next:;
        }
        Assert.False(c.modelHidden);

        // The shield ended at 2.3 s, so this hit counts again.
        pc.DamagePlayer(null);
        Assert.Equal(1, pc.health);
    }

    /// <summary>
    /// The tolerance is just over half a step, so it catches the step that lands on the edge in
    /// spite of float rounding, but not its neighbours 0.02 s away.
    /// </summary>
    static bool NearEdge(float t, float edge) => MathF.Abs(t - edge) < 0.011f;

    [Theory]
    [InlineData(3f, 0f, 90f)]     // attacker to the right: pushed left, facing right
    [InlineData(0f, -3f, 180f)]   // behind
    [InlineData(2f, 2f, 45f)]
    public void TheKnockBackPushesStraightAwayFromTheAttackerAndTurnsTheBearToFaceIt(float dx, float dz, float yaw)
    {
        SceneObject attacker = null!;
        using var c = new CombatRig(build: _ => attacker = Attacker(new Vector3(dx, 1f, dz)));
        c.pc.DamagePlayer(attacker.transform);

        // The bear stands at the origin, so the attacker's offset is also the direction to it. For
        // (2, 2) the push is about (-0.71, -0.71) times the running speed.
        Vector2 away = -Vector2.Normalize(new Vector2(dx, dz)) * c.pc.speed;
        Assert.Equal(away.X, c.pc.dashDirection.X, 3);
        Assert.Equal(away.Y, c.pc.dashDirection.Y, 3);
        float faced = MathX.ToEuler(c.rig.player.transform.rotation).Y;
        // Compared as a difference of angles, because a half turn may read back as 180 or -180.
        Assert.Equal(0f, MathX.DeltaAngle(faced, yaw), 1);

        Vector3 before = c.rig.position;
        c.Frames(1);
        Vector3 moved = c.rig.position - before;
        // Only the sense of the movement is checked, not its length: a positive dot product means
        // the step went away from the attacker.
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), away) > 0f, $"moved {moved}");
    }

    [Fact]
    public void ADamageVolumeBitesOnceAndAgainEachTimeTheShieldWearsOff()
    {
        SceneObject spikes = null!;
        using var c = new CombatRig(build: _ =>
        {
            spikes = CombatRig.Volume("Spikes", "Damage", Vector3.Zero, new Vector3(4f, 4f, 4f));
            // Off while the rig settles, or the first bite would fall before the test starts
            // counting.
            spikes.SetActive(false);
        });
        var pc = c.pc;
        spikes.SetActive(true);
        c.Frames(2);
        Assert.Equal(2, pc.health);
        // The first bite comes within the two frames above, so this ends about 2.24 s after it at
        // the latest, still inside the 2.3 s shield. The next 0.2 s pass its end, and the bear is
        // bitten again without having left the volume.
        c.rig.Seconds(2.2f);
        Assert.Equal(2, pc.health);
        c.rig.Seconds(0.2f);
        Assert.Equal(1, pc.health);
    }

    [Fact]
    public void TheHeartBarEasesAtSixPerSecondAndSnapsWithinAHundredth()
    {
        using var c = new CombatRig();
        c.Frames(20);
        Assert.Equal(1f, c.fill.fillAmount);
        c.pc.DamagePlayer(null);
        // The number changes at once with the hit; only the bar takes time to follow.
        Assert.Equal("2", c.text.text);
        Assert.True(c.pop.isPlaying);

        float target = 2f / 3f, expected = 1f;
        int frames = 0;
        // The exact comparison can end the loop because the bar snaps onto its target; the limit
        // of 100 frames stops it if the snap fails.
        while (c.fill.fillAmount != target && frames < 100)
        {
            c.Frames(1);
            frames++;
            // The same easing is worked out beside the bar: the first step closes 12 % of the
            // third that is missing, from 1 to 0.96.
            expected += (target - expected) * Time.stepTime * PlayerController.HealthBarRate;
            if (MathF.Abs(expected - target) < PlayerController.HealthBarSnap) expected = target;
            Assert.Equal(expected, c.fill.fillAmount, 4);
        }
        // A third of the way closing by 12 % a step is within 0.01 after 28 steps.
        Assert.Equal(28, frames);
    }

    [Theory]
    [InlineData(false, 2, 3)]
    [InlineData(false, 3, 3)]   // full: the heart is refused
    [InlineData(true, 5, 6)]    // the double life holds up to six
    [InlineData(true, 6, 6)]
    public void AHeartAddsOneUpToTheCap(bool doubleLife, int start, int expected)
    {
        SceneObject heart = null!;
        using var c = new CombatRig(doubleLife: doubleLife, build: _ =>
        {
            heart = PickupTemplates.Heart(new Vector3(0f, 1f, 3f));
            heart.SetActive(false);
        });
        // Set while the heart is still off, so the pickup meets exactly this count.
        c.pc.health = start;
        heart.SetActive(true);
        heart.transform.position = c.rig.position;
        c.Frames(2);
        Assert.Equal(expected, c.pc.health);
        // The display pops for a refused heart too.
        Assert.True(c.pop.isPlaying);
        // A refused heart stays where it is, whole and available; a taken one goes to grow back.
        bool refused = start == expected;
        Assert.Equal(refused, heart.GetComponent<Heart>()!.isAvailable);
        Assert.Equal(refused, heart.GetComponent<Collider>()!.enabled);
        Assert.Equal(refused ? Vector3.One : Vector3.Zero, heart.transform.localScale);
    }

    [Theory]
    [InlineData("level_1", false, false, false, 3, false)]
    [InlineData("level_1", true, false, false, 2, false)]   // tutorial: a heart less
    [InlineData("level_1", false, true, false, 6, true)]    // the double life carried from an earlier scene
    [InlineData("hub", false, false, false, 6, true)]       // the hub gives it
    [InlineData("hub", true, false, false, 6, true)]
    [InlineData("hub", false, false, true, 3, false)]       // ...but not to a speedrun
    public void HeartsAtTheStartOfAScene(string scene, bool tutorial, bool doubleLife, bool speedrun, int hearts, bool doubleAfter)
    {
        using var c = new CombatRig(scene, tutorial, doubleLife, speedrun);
        Assert.Equal(hearts, c.pc.health);
        Assert.Equal(hearts.ToString(System.Globalization.CultureInfo.InvariantCulture), c.text.text);
        Assert.Equal(doubleAfter, PlayerController.doubleLife);
        // The cap follows the double life and not the starting hearts: the tutorial starts with 2,
        // yet its cap stays 3.
        Assert.Equal(doubleAfter ? 6 : 3, c.pc.cap);
    }

    [Fact]
    public void TheDoubleLifeFillsSixHeartsWithItsOwnPicture()
    {
        var sprite = Sprite.circle;
        using var c = new CombatRig();
        c.pc.doubleLifeSprite = sprite;
        // One heart is lost first, so the six below come from a refill and not from adding three
        // to a full count.
        c.pc.DamagePlayer(null);
        PlayerController.doubleLife = true;
        c.pc.DisplayDoubleLife();
        Assert.Equal(6, c.pc.health);
        Assert.Equal("6", c.text.text);
        Assert.Same(sprite, c.fill.sprite);
        c.rig.Seconds(1f);
        Assert.Equal(1f, c.fill.fillAmount);
    }

    [Fact]
    public void InTheHubNothingHurts()
    {
        // The volume has both the tag and the name that hurt elsewhere, and it is on from the
        // start, so touch and the direct call below are both tried.
        using var c = new CombatRig("hub", build: _ => CombatRig.Volume("Attack Trigger", "Damage", Vector3.Zero, new Vector3(4f, 4f, 4f)));
        c.Frames(5);
        c.pc.DamagePlayer(null);
        Assert.Equal(6, c.pc.health);
        Assert.True(c.pc.isInvulnerable);
    }
}
