/*
 * Follows a pickup from Collect() to its effect on the game. Collecting starts a flight to the
 * bear, and the coin count or carried key changes when the flight ends and the object vanishes,
 * not at the touch. The tests call Collect() directly, advance the rig in 0.02 s frames and look
 * at the state both during and after the flight, which takes no more than 0.5 s for a coin. The
 * key test goes on to the guide line that leads to the matching cage.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class CollectibleTests
{
    [Fact]
    public void ACoinFollowsARunningBearAndCountsOnlyWhenItVanishes()
    {
        SceneObject coin = null!;
        using var fx = new PickupRig(coins => coin = PickupTemplates.Coin(coins, new Vector3(0f, 1f, 1.5f)));
        Assert.Equal("x0", fx.counterText);

        // The on-screen stick would write its own (idle) value over ours.
        fx.manager.inputs!.transform.Find("Joystick")!.sceneObject.GetComponent<Joystick>()!.enabled = false;
        // Joystick.input is shared static state, so the stick component must be off before this is
        // set. Full forward makes the bear run along +z, and the five frames get it moving before
        // the coin is taken.
        Joystick.input = new Vector2(0f, 1f);
        fx.Frames(5);
        coin.GetComponent<Collectible>()!.Collect();
        // The trigger goes off at once, while the coin still exists, so the flying coin cannot be
        // touched again.
        Assert.False(coin.GetComponent<SphereCollider>()!.enabled);

        fx.Frames(20);   // 0.4 s: still shrinking on its way
        Assert.Equal(0, GameManager.coinCount);
        Assert.True(coin.exists);
        // A straight shrink over 0.5 s would leave a scale of 0.2 after 0.4 s, the middle of this
        // range.
        Assert.InRange(coin.transform.localScale.X, 0.1f, 0.3f);
        Assert.Equal("x0", fx.counterText);
        // Pulled along behind the running bear (a steady lag of speed / 6), not left where it was touched.
        var chest = fx.bear + new Vector3(0f, 0.5f, 0f);
        // The coin began at z = 1.5, so z > 3 shows it was carried along, and the distance shows
        // it kept near the bear's chest.
        Assert.True(coin.transform.position.Z > 3f && Vector3.Distance(coin.transform.position, chest) < 2f,
            $"coin at {coin.transform.position}, bear at {fx.bear}");

        fx.Frames(5);    // 0.5 s: gone
        Assert.Equal(1, GameManager.coinCount);
        Assert.Equal("x1", fx.counterText);
        Assert.False(coin.exists);
        var sparkle = SceneObject.Find("Coin Sparkle");
        Assert.NotNull(sparkle);
        Assert.True(Vector3.Distance(sparkle!.transform.position, fx.bear + new Vector3(0f, 0.5f, 0f)) < 2.5f,
            $"sparkle at {sparkle.transform.position}, bear at {fx.bear}");

        var sources = new List<AudioSource>();
        SceneObject.FindAll(sources);
        var sound = Assert.Single(sources, s => s.clip == GameSounds.coin);
        Assert.InRange(sound.pitch, 1.4f, 1.8f);
        Assert.Equal(0f, sound.spatialBlend);
    }

    [Fact]
    public void ACoinTakenTwiceCountsOnceAndEachCoinAddsToTheCounter()
    {
        var taken = new List<SceneObject>();
        using var fx = new PickupRig(coins => PickupTemplates.CoinLine(coins, new Vector3(-1f, 1f, 2f), new Vector3(1f, 1f, 2f), 3));
        // The coins are stored up front because child indices shift as collected coins leave the
        // holder.
        for (int i = 0; i < 3; i++) taken.Add(fx.coins.GetChild(i).sceneObject);

        var first = taken[0].GetComponent<Collectible>()!;
        first.Collect();
        fx.Frames(3);
        first.Collect();   // a second touch while it flies to the bear
        // 30 frames are 0.6 s, longer than the flight, so a second count from the repeated
        // Collect() would show by now.
        fx.Frames(30);
        Assert.Equal(1, GameManager.coinCount);
        Assert.Equal("x1", fx.counterText);

        // Two coins taken in the same frame must both count, which brings the total from 1 to 3.
        taken[1].GetComponent<Collectible>()!.Collect();
        taken[2].GetComponent<Collectible>()!.Collect();
        fx.Frames(30);
        Assert.Equal(3, GameManager.coinCount);
        Assert.Equal("x3", fx.counterText);
        Assert.Equal(0, fx.coins.childCount);
    }

    [Fact]
    public void ATakenKeyIsCarriedAndTheGuideLeadsToItsCage()
    {
        SceneObject key = null!;
        var cagePos = new Vector3(12f, 0f, -7f);
        using var fx = new PickupRig(_ =>
        {
            key = PickupTemplates.Key(new Vector3(0f, 1.2f, 2f), 5);
            // The cage with id 5 is the second child, so a guide that took the id for a child
            // index would miss it.
            GuideTests.Cages((0, new Vector3(-9f, 0f, 9f)), (5, cagePos), (2, new Vector3(4f, 0f, 4f)));
            PickupTemplates.KeyHelper();
        });
        var helper = SceneObject.Find("Key Helper")!.GetComponent<KeyHelper>()!;
        var line = helper.GetComponent<LineRenderer>()!;
        Assert.False(line.enabled);
        Assert.Equal(-1, fx.rig.pc.currentKey);

        // Keys turn on the spot by themselves, 160 degrees a second (where a picture shows it).
        fx.DrawPicture();
        float yaw0 = key.transform.eulerAngles.Y;
        fx.Frames(25);
        // 25 frames of 0.02 s are 0.5 s, and 160 degrees a second gives 80. DeltaAngle keeps the
        // result right if the yaw wraps past 360.
        Assert.Equal(80f, MathX.DeltaAngle(yaw0, key.transform.eulerAngles.Y), 1f);

        key.GetComponent<Collectible>()!.Collect();
        fx.Frames(10);
        Assert.Equal(-1, fx.rig.pc.currentKey);   // not before it reaches the bear
        fx.Frames(20);
        Assert.False(key.exists);
        Assert.Equal(5, fx.rig.pc.currentKey);
        Assert.Equal(0, GameManager.coinCount);
        // The key on the bear's own model is at full size once the key is carried.
        Assert.Equal(Vector3.One, fx.rig.player.transform.Find("bear/body/key")!.localScale);
        Assert.True(helper.hasKey);
        Assert.True(line.enabled);
        Assert.Equal(cagePos, helper.cagePos);
        Assert.Equal(fx.bear, line.GetPosition(0));
        Assert.Equal(cagePos, line.GetPosition(1));
        Assert.NotNull(SceneObject.Find("Key Sparkle"));
    }
}
