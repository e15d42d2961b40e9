/*
 * Exercises the bear in water: floating, diving, strokes, oxygen, currents and getting out.
 * WaterRig supplies a pool whose surface is at y = 0, and SwimAtSurface brings the bear to the
 * Swimming state that the tests start from. From there an attack press takes it to Underwater,
 * jump presses bring it back up, and a jump at the surface returns it to Normal. Tests compare the
 * controller's numbers with measured movement, so a wrong speed shows even when the state is
 * right.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Player;

public class PlayerWaterTests
{
    /// <summary>
    /// Matches by the start of the name, so a copy with something added to its name still counts,
    /// and leaves out effects that are switched off.
    /// </summary>
    static int Splashes()
    {
        var all = new List<ParticleSystem>();
        SceneObject.FindAll(all);
        return all.Count(p => p.sceneObject.name.StartsWith("Water Splash") && p.sceneObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(3f, true)]       // a fall from above: fast, a splash
    [InlineData(-0.15f, false)]  // just under the surface already: it sinks in slowly
    public void SinkingIntoWaterSwimsAtTheSurfaceAndOnlyAFastFallSplashes(float startY, bool splash)
    {
        using var w = new WaterRig(new Vector3(0f, startY, 0f));
        w.Frames(1);
        // Checked before the bear swims, so that the bar showing later is known to come from
        // entering the water.
        Assert.False(w.oxygenBar.sceneObject.activeSelf);
        w.SwimAtSurface();

        Assert.Equal(State.Swimming, w.pc.playerState);
        // Order is speed, jump force, gravity; with a gravity of 0 nothing pulls the floating bear
        // down.
        Assert.Equal((5, 12, 0), (w.pc.speed, w.pc.jumpForce, w.pc.gravity));
        Assert.Equal(0f, w.position.Y, 2);   // floating, held at the surface
        Assert.Equal(0f, w.pc.waterLevel, 3);
        Assert.True(w.anim.GetBool("swimming"));
        Assert.True(w.oxygenBar.sceneObject.activeSelf);
        Assert.Equal(20f, w.oxygenBar.value);
        Assert.False(w.pc.canAttack);
        Assert.True(w.pc.doubleJumped);
        Assert.False(w.underwaterEffect.activeSelf);
        // Only whether there is a splash matters, not how many effects it is made of.
        Assert.Equal(splash, Splashes() > 0);
        // the camera reads the water's bounds
        Assert.Equal(0f, PlayerController.waterBounds.max.Y, 3);
        Assert.Equal(-WaterRig.Depth, PlayerController.waterBounds.min.Y, 3);

        // A further second tells holding at the surface apart from passing through it.
        w.Seconds(1f);
        Assert.Equal(0f, w.position.Y, 2);
    }

    [Fact]
    public void PaddlingMovesAtFiveAndAttackDivesUnderWhereTheBearSinksNoFasterThanFive()
    {
        using var w = new WaterRig(new Vector3(0f, 1f, -4f));
        w.SwimAtSurface();
        Joystick.input = new Vector2(0f, 1f);
        // Leaves getting up to speed out of the measurement.
        w.Seconds(0.5f);
        float z0 = w.position.Z;
        w.Seconds(0.5f);
        Assert.Equal(5f, (w.position.Z - z0) / 0.5f, 1);
        Joystick.input = Vector2.Zero;

        w.Press(attack: true);
        Assert.Equal(State.Underwater, w.pc.playerState);
        Assert.Equal((5, 5, 5), (w.pc.speed, w.pc.jumpForce, w.pc.gravity));
        Assert.True(w.underwaterEffect.activeSelf);
        Assert.True(w.anim.GetBool("underwater"));

        // With gravity 5 the bear needs 1 s from rest to reach 5 a second, so this wait ends just
        // after the cap. It has sunk about 2.5 units by then, which the depth check below relies
        // on.
        w.Seconds(1.05f);
        float y0 = w.position.Y;
        w.Seconds(0.2f);
        // sinking has reached its cap: 5 units a second, and the bear is well under
        Assert.Equal(-5f, w.pc.yVelocity, 3);
        Assert.Equal(-5f, (w.position.Y - y0) / 0.2f, 1);
        Assert.True(w.position.Y < -2f);
    }

    [Fact]
    public void AStrokeRisesAtFiveAndBreakingTheSurfaceSwimsAgain()
    {
        using var w = new WaterRig(new Vector3(0f, 1f, 0f));
        w.SwimAtSurface();
        w.Press(attack: true);
        w.Seconds(0.3f);
        Assert.True(w.position.Y < 0f);

        // The bear is sinking at roughly 1.5 by now, so reading exactly 5 shows that a stroke
        // replaces the vertical speed; adding to it would give about 3.5.
        w.Press(jump: true);
        Assert.Equal(5f, w.pc.yVelocity, 3);
        Assert.True(w.anim.GetBool("swimPress"));
        // The stroke's pose must clear by itself within this time, with no further press.
        w.Seconds(0.32f);
        Assert.False(w.anim.GetBool("swimPress"));

        // Strokes carry it back up to the surface, where it floats again.
        for (int i = 0; i < 10 && w.pc.playerState == State.Underwater; i++) { w.Press(jump: true); w.Seconds(0.1f); }
        // The strokes are limited to ten, so a bear that never surfaces ends up failing here
        // instead of looping on.
        Assert.Equal(State.Swimming, w.pc.playerState);
        Assert.Equal((5, 12, 0), (w.pc.speed, w.pc.jumpForce, w.pc.gravity));
        Assert.Equal(0f, w.position.Y, 2);
        // The upward speed is dropped on surfacing, or the bear would carry on out of the water.
        Assert.Equal(0f, w.pc.yVelocity);
        Assert.False(w.underwaterEffect.activeSelf);
    }

    /// <summary>
    /// Oxygen starts at 20 and falls by 1 a second, so the checks sit on either side of 20 s and
    /// after 25 s.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 1)]   // a heart as the air runs out, then one every five seconds
    [InlineData(true, 3, 3)]    // an invulnerable bear loses none, its oxygen just keeps falling
    public void OxygenRunsDownUnderWaterAndCostsAHeartWhenItIsGone(bool invulnerable, int healthAt21, int healthAt26)
    {
        using var w = new WaterRig(new Vector3(0f, 1f, 0f));
        w.SwimAtSurface();
        Assert.Equal(3, w.pc.health);
        w.Press(attack: true);
        w.pc.isInvulnerable = invulnerable;

        w.Seconds(10f);
        Assert.Equal(10f, w.pc.oxygen, 1);
        Assert.Equal(w.pc.oxygen, w.oxygenBar.value);
        Assert.Equal(3, w.pc.health);
        // 19.9 s in all: the last moment before the air runs out, with no heart lost yet.
        w.Seconds(9.9f);
        Assert.Equal(3, w.pc.health);

        // 20.9 s in all. The lost heart comes with about 5 s of new air, of which 0.9 is used,
        // leaving roughly 4.1; the invulnerable bear gets none and goes below zero.
        w.Seconds(1f);
        Assert.Equal(healthAt21, w.pc.health);
        if (invulnerable) Assert.True(w.pc.oxygen < 0f);
        else Assert.InRange(w.pc.oxygen, 4f, 5f);
        // 25.9 s in all, past the end of those five seconds, so the second heart is gone.
        w.Seconds(5f);
        Assert.Equal(healthAt26, w.pc.health);
        Assert.Equal(State.Underwater, w.pc.playerState);
    }

    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(2.5f, 20f)]   // empty to full
    public void OxygenComesBackAtEightASecondAtTheSurface(float seconds, float expected)
    {
        using var w = new WaterRig(new Vector3(0f, 1f, 0f));
        w.SwimAtSurface();
        // Emptied directly, which saves 20 s under water and keeps the bear in the surface state
        // where oxygen returns.
        w.pc.oxygen = 0f;
        w.Seconds(seconds);
        Assert.Equal(expected, w.pc.oxygen, 1);
        Assert.Equal(w.pc.oxygen, w.oxygenBar.value);
    }

    /// <summary>
    /// The stick stays at rest, so all sideways movement comes from the current. The current is
    /// flat: its second number is movement along the world's z.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, false)]
    [InlineData(0f, -2f, false)]
    [InlineData(-1.5f, 1.5f, true)]   // under water too
    public void ACurrentCarriesTheBear(float cx, float cz, bool under)
    {
        var current = new Vector2(cx, cz);
        using var w = new WaterRig(new Vector3(0f, 1f, 0f), current);
        w.SwimAtSurface();
        Assert.Equal(current, w.pc.waterMovement);
        if (under) { w.Press(attack: true); w.Seconds(0.2f); }
        var p0 = w.position;
        w.Seconds(1f);
        // Only X and Z are compared, because a bear under water is also sinking.
        var moved = w.position - p0;
        Assert.Equal(cx, moved.X, 1);
        Assert.Equal(cz, moved.Z, 1);
    }

    [Fact]
    public void JumpingOutLeavesTheWaterOnFootWithTheCurrentAsMomentum()
    {
        using var w = new WaterRig(new Vector3(-4f, 1f, 0f), new Vector2(3f, 0f));
        w.SwimAtSurface();
        w.Press(jump: true);
        // The press sets the speed to the swimming jump force of 12, with no gravity taken off
        // while the bear is still in the water.
        Assert.Equal(12f, w.pc.yVelocity);
        Assert.Equal(1, w.anim.GetInteger("jump"));
        for (int i = 0; i < 20 && w.pc.playerState != State.Normal; i++) w.Frames(1);

        Assert.Equal(State.Normal, w.pc.playerState);
        Assert.Equal((9, 10, 25), (w.pc.speed, w.pc.jumpForce, w.pc.gravity));
        // The bear rises 0.24 a step at 12 a second, so it can pass the leaving height by less
        // than 0.3 on the step that notices it.
        Assert.InRange(w.position.Y, WaterController.LeaveHeight, WaterController.LeaveHeight + 0.3f);
        Assert.Equal(new Vector2(3f, 0f), w.pc.dashDirection);
        Assert.True(w.pc.canAttack);
        Assert.False(w.pc.doubleJumped);
        Assert.False(w.anim.GetBool("swimming"));
        Assert.False(w.oxygenBar.sceneObject.activeSelf);
        Assert.False(w.water.playerIn);
        // Emptied on leaving, so that whoever reads the bounds does not take the bear to be still
        // in the water.
        Assert.Equal(Vector3.Zero, PlayerController.waterBounds.size);
        // on foot now, gravity takes over from the jump's speed: well above the water (12 up, 25 down)
        float top = w.position.Y;
        // From 12 up against 25 down the top comes after 0.48 s, about 2.88 above where gravity
        // set in; 40 steps are 0.8 s, so the peak is inside the loop.
        for (int i = 0; i < 40; i++) { w.Frames(1); top = MathF.Max(top, w.position.Y); }
        Assert.InRange(top, 2.7f, 3.3f);
    }

    [Theory]
    [InlineData(0f, true)]    // stick at rest: out anywhere
    [InlineData(-1f, false)]  // pushed towards open water: nothing
    [InlineData(1f, true)]    // pushed at the wall just ahead: out
    public void AJumpWithTheStickPushedNeedsABankInFront(float stickX, bool jumps)
    {
        // 0.8 short of the wall, near enough to count as a bank once the bear faces it.
        using var w = new WaterRig(new Vector3(WaterRig.WallX - 0.8f, 1f, 0f));
        w.SwimAtSurface();
        // the camera looks along +z, so the stick's x is the world's x; the bear turns to face it
        Joystick.input = new Vector2(stickX, 0f);
        // Gives the bear time to turn to the stick. Pushed away, it also swims up to 2 units
        // further from the wall.
        w.Seconds(0.4f);
        w.Press(jump: true);
        // A refused jump leaves the floating bear's vertical speed at 0.
        Assert.Equal(jumps ? 12f : 0f, w.pc.yVelocity);
    }
}
