/*
 * Checks how coins in a row or ring turn, through the byte angle that CoinsAnimation keeps for
 * each child of the coin holder. The tests build a PickupRig, write or read spin.angles directly,
 * advance frames and compare the stored angles with the children's rotations. Angle i belongs to
 * child i, so the array has to be rebuilt with UpdateCoins after coins are added. Rotations are
 * compared after DrawPicture has been called, while the angles must advance without it too.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Collectibles;

public class CoinSpinTests
{
    /// <summary>
    /// The 2.67 is 160 degrees a second over 60 frames. 177 + 3 = 180 is kept, but 178 + 3 = 181 is
    /// past the limit and becomes 0, not 1.
    /// </summary>
    public static TheoryData<byte, byte> Steps => new()
    {
        // angle before, after one 1/60 s frame (a step of round(2.67) = 3 degrees)
        { 0, 3 },
        { 177, 180 },   // 180 itself stays
        { 178, 0 },     // past 180 snaps back
        { 180, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void CoinsTurnHalfATurnAndSnapBack(byte before, byte after)
    {
        using var fx = new PickupRig(holder => PickupTemplates.CoinLine(holder, new Vector3(-2f, 1f, 4f), new Vector3(2f, 1f, 4f), 3), oneStepFrames: false);
        var spin = fx.coins.sceneObject.GetComponent<CoinsAnimation>()!;
        fx.DrawPicture();
        // Overwrites the middle coin's angle after the picture is drawn, so the one frame that
        // follows starts from a known value.
        spin.angles[1] = before;
        fx.Frames(1);
        Assert.Equal(after, spin.angles[1]);
        Assert.Equal(0f, MathX.Angle(MathX.Euler(0f, after, 0f), fx.coins.GetChild(1).rotation), 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullRingOfCoinsTurnsAlikeWithOrWithoutAPicture(bool picture)
    {
        // Enough coins that most go on a whole vector at a time and a few are left over; every run of eleven
        // holds angles that go on and angles that snap back.
        const int count = 75;
        // 75 is four blocks of 16 plus 11, so a loop over whole vectors cannot cover the ring by
        // itself.
        using var fx = new PickupRig(holder => PickupTemplates.CoinCircle(holder, new Vector3(0f, 1f, 4f), 5f, count), oneStepFrames: false);
        var spin = fx.coins.sceneObject.GetComponent<CoinsAnimation>()!;
        if (picture) fx.DrawPicture();
        // Starts run from 170 to 180. In a full run of eleven the first eight reach 173 to 180,
        // and the last three (178, 179, 180) snap to 0.
        for (int i = 0; i < count; i++) spin.angles[i] = (byte)(170 + i % 11);
        fx.Frames(1);
        for (int i = 0; i < count; i++)
        {
            int before = 170 + i % 11;
            byte after = before + 3 > 180 ? (byte)0 : (byte)(before + 3);
            Assert.Equal(after, spin.angles[i]);
            if (picture) Assert.Equal(0f, MathX.Angle(MathX.Euler(0f, after, 0f), fx.coins.GetChild(i).rotation), 2);
        }
    }

    [Fact]
    public void UpdateCoinsGivesEveryCoinARandomStartAfterCoinsAreAdded()
    {
        using var fx = new PickupRig(holder => PickupTemplates.CoinLine(holder, new Vector3(-2f, 1f, 4f), new Vector3(2f, 1f, 4f), 2));
        var spin = fx.coins.sceneObject.GetComponent<CoinsAnimation>()!;
        fx.DrawPicture();
        Assert.Equal(2, spin.angles.Length);
        // The 40 new coins go into the same holder after the two old ones, as children 2 to 41, so
        // index 41 is the last coin.
        PickupTemplates.CoinCircle(fx.coins, new Vector3(0f, 1f, 8f), 3f, 40);
        fx.Frames(1);
        // Until told, the new coins stand still.
        Assert.Equal(Quaternion.Identity, fx.coins.GetChild(41).rotation);
        spin.UpdateCoins();
        Assert.Equal(42, spin.angles.Length);
        Assert.All(spin.angles, a => Assert.InRange(a, (byte)0, (byte)179));
        Assert.True(spin.angles.Distinct().Count() > 10, "the starts are spread, not all alike");
        fx.Frames(1);
        Assert.NotEqual(Quaternion.Identity, fx.coins.GetChild(41).rotation);
    }

    [Fact]
    public void SpinningCoinsKeysAndGuidesAllocateNothingPerFrame()
    {
        // The booster flag has to be set inside the builder, because the rig clears it before
        // building and the detector would then switch itself off.
        using var fx = new PickupRig(holder =>
        {
            CoinHelper.boosterActive = true;
            PickupTemplates.CoinCircle(holder, new Vector3(0f, 1f, 0f), 6f, 60);
            PickupTemplates.CoinLine(holder, new Vector3(-10f, 1f, 10f), new Vector3(10f, 1f, 10f), 60);
            PickupTemplates.Key(new Vector3(3f, 1.2f, 3f), 1);
            PickupTemplates.Heart(new Vector3(-3f, 1.1f, 3f));
            PickupTemplates.CoinDetector();
            PickupTemplates.KeyHelper();
            GuideTests.Cages((1, new Vector3(9f, 0f, -9f)));
        }, oneStepFrames: false);
        fx.DrawPicture();
        SceneObject.Find("Key Helper")!.GetComponent<KeyHelper>()!.SetCage(1);
        var line = SceneObject.Find("Coin Detector")!.GetComponent<LineRenderer>()!;
        var firstCoin = fx.coins.GetChild(0);
        int failures = Scene.callbackFailures;

        fx.Frames(120);
        var turnedFrom = firstCoin.rotation;
        // The 120 frames before this keep start-up work out of the measurement.
        long allocated = SteadyAllocation.Least(() => fx.Frames(1), 100);

        // These checks give the zero its meaning: no callback failed, the guide line was on and
        // the first coin did turn, so the frames were not free merely because nothing ran.
        Assert.Equal(failures, Scene.callbackFailures);
        Assert.True(line.enabled);
        Assert.NotEqual(turnedFrom, firstCoin.rotation);
        Assert.Equal(0L, allocated);
    }
}
