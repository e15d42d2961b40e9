/*
 * Plays the jump dust, the stars over a knocked player and the running dust in a small scene, and
 * checks where they appear and when they go. Each test builds its objects in the callback given to
 * Fixture, advances time by frames or seconds, then reads the live objects. Elapsed time adds up
 * across those calls, so the order of steps matters.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Model;

public class GameEffectsTests
{
    [Fact]
    public void JumpPuffBurstsSoftDustAndRemovesItselfWhenTheLastParticleDies()
    {
        SceneObject puff = null!;
        using var fx = new Fixture(_ => puff = SceneObject.Instantiate(GameEffects.JumpParticles, new Vector3(0, -0.8f, 0), MathX.Euler(90, 0, 0)));
        fx.Frames(1);
        var p = puff.GetComponent<ParticleSystem>()!;
        Assert.InRange(p.particleCount, 8, 32);
        Assert.True(p.colorEnd.a < 0.05f, "dust fades out");
        // The puff must outlive these 0.3 s but be gone 0.4 s later, so its life ends between
        // about 0.3 and 0.7 s.
        fx.Seconds(0.3);
        Assert.True(puff.exists);
        fx.Seconds(0.4);
        Assert.False(puff.exists);
    }

    [Fact]
    public void StarsCircleAboveTheKnockedBearForHalfASecondThenGo()
    {
        SceneObject player = null!, stars = null!;
        using var fx = new Fixture(_ =>
        {
            player = new SceneObject("Player") { tag = "Player" };
            // Instantiate gets the player's position but no parent here, so the check after the
            // move shows that the stars follow.
            stars = SceneObject.Instantiate(GameEffects.StarParticles, player.transform.position, Quaternion.Identity);
        });
        fx.Frames(2);
        var star = stars.transform.GetChild(0);
        var first = star.position;
        Assert.True(first.Y > 0.6f, "above the head");
        // the bear is pushed back while knocked; the stars stay with it
        player.transform.position = new Vector3(1f, 0f, 0f);
        fx.Frames(6);
        Assert.NotEqual(first, star.position);
        Assert.InRange(stars.transform.position.X, 0.99f, 1.01f);
        var offset = star.position - stars.transform.position;
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0.2f, 0.6f);
        fx.Seconds(StarRing.Lifetime);
        Assert.False(stars.exists);
    }

    [Fact]
    public void RunDustSitsAtTheFeetAndEmitsOnlyWhenTheControllerAsks()
    {
        SceneObject player = null!;
        ParticleSystem dust = null!;
        using var fx = new Fixture(_ =>
        {
            player = new SceneObject("Player");
            dust = GameEffects.CreateRunDust(player.transform);
        });
        fx.Seconds(0.5);
        Assert.Equal(0, dust.particleCount);
        Assert.True(dust.transform.localPosition.Y < BearModel.FeetY + 0.2f);
        // 15 a second over 0.5 s makes about 7 particles, inside the 4 to 12 allowed.
        dust.emissionRate = 15f;
        fx.Seconds(0.5);
        Assert.InRange(dust.particleCount, 4, 12);
    }
}
