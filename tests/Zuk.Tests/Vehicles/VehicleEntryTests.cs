/*
 * Drives the bear on and off the quad bike through simulated input and checks the state both are
 * left in. Each test builds its own VehicleRig, whose GetIn walks the bear up, swings and throws
 * if the bear is not seated, so a test that goes on past it starts from a driving bear. From there
 * it presses attack, moves the bike or holds the pedals, steps frames and reads the result.
 * TouchButton and GameManager hold static state, so disposing the rig ends each test.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Vehicles;

/// <summary>Getting on and off the bike, and everything that throws the bear off it.</summary>
public class VehicleEntryTests
{
    /// <summary>
    /// Looked up afresh on each call and also used while the panel is hidden; it needs the game
    /// manager that the rig creates.
    /// </summary>
    static SceneObject PedalPanel(VehicleRig v) => GameManager.instance!.transform.Find("Canvas/Player UI/Vehicle Inputs")!.sceneObject;

    [Fact]
    public void ASwingAtTheBikeSeatsTheBearAndSwapsTheControls()
    {
        SceneObject? pad = null;
        // The pad is made in the rig's build callback, so it exists before the swing that must
        // register the bike with it.
        using var v = new VehicleRig(build: _ => pad = VehicleTemplates.Spawner(new Vector3(20f, 0f, 0f), 0f, null).sceneObject);
        var pc = v.pc;
        v.GetIn();

        Assert.True(v.bike.playerInVehicle);
        Assert.Same(v.bike.transform, pc.transform.parent);
        Assert.Equal(VehicleController.Seat, pc.transform.localPosition);
        // Seated, the bear is a child of the bike: its own collider is off and its body kinematic,
        // so physics does not pull it from the seat.
        Assert.False(pc.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(pc.body.isKinematic);
        Assert.False(pc.body.interpolate);
        // 1 is driving; reversing gives 2 and getting off 0.
        Assert.Equal(1, pc.anim!.GetInteger("driving"));
        Assert.True(PedalPanel(v).activeSelf);
        Assert.False(GameManager.instance!.inputs!.activeSelf);
        Assert.Same(v.bike, pc.lastVehicle);
        Assert.Same(v.bike.transform, pad!.GetComponent<VehicleSpawner>()!.vehicle);
    }

    [Fact]
    public void AttackHopsOffBackwardsWithTheBikesSpeedAndTheBikeWaitsASecond()
    {
        using var v = new VehicleRig();
        var pc = v.pc;
        v.GetIn();
        v.Pedals(0f, 1f);
        v.Seconds(1.5f);
        v.Pedals(0f, 0f);
        // Read before the press, as the hop inherits it. The dash is a ground-plane vector whose Y
        // is world Z: a bike at 15 must give about 9.
        Vector3 bikeVelocity = v.velocity;
        float bikeY = v.bike.transform.position.Y;

        TouchButton.attack = true;
        v.Frames(1);

        Assert.False(pc.inVehicle);
        Assert.False(v.bike.playerInVehicle);
        Assert.Null(pc.transform.parent);
        Assert.True(pc.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(pc.body.isKinematic);
        Assert.True(pc.body.interpolate);
        Assert.Equal(0, pc.anim!.GetInteger("driving"));
        Assert.False(PedalPanel(v).activeSelf);
        Assert.True(GameManager.instance!.inputs!.activeSelf);
        // 8 up, 6 back from its own facing (+z), plus what the bike carried.
        Assert.Equal(8f, pc.yVelocity, 1);
        // (the bike coasts on a little in the step before the frame that reads the button)
        Assert.InRange(pc.dashDirection.Y, bikeVelocity.Z - 6f - 0.3f, bikeVelocity.Z - 6f + 0.3f);
        Assert.True(pc.transform.position.Y > bikeY + VehicleController.Seat.Y + 0.5f, "lifted by the bike's up");
        // One frame after the hop the view is exactly 60, so the widening from speed is dropped at
        // once, not eased out.
        Assert.Equal(60f, Camera.main!.fieldOfView);

        // Swinging again at once does nothing; after the second is up it works.
        v.Seconds(1.5f);
        v.Pedals(0f, 0f);
        float exitAt = v.bike.nextVehicleExit;
        Assert.True(Time.gameTime > exitAt);
        v.GetIn();
        Assert.True(pc.inVehicle);
    }

    [Fact]
    public void AnotherSwingWithinTheSecondAfterGettingOffIsRefused()
    {
        using var v = new VehicleRig();
        v.GetIn();
        TouchButton.attack = true;
        v.Frames(1);
        Assert.False(v.pc.inVehicle);
        // A frame is 0.02 s, so the 60 frames below and the 27 inside GetIn take about 1.7 s, well
        // within these 5.
        v.bike.nextVehicleExit = (float)Time.gameTime + 5f;   // still within the wait when the swing lands
        v.Frames(60);
        // The refusal shows as GetIn's own exception, thrown when the bear is still on foot after
        // the swing.
        Assert.Throws<InvalidOperationException>(v.GetIn);
    }

    [Fact]
    public void LandingOnItsRoofFlipsTheBikeBackAndKnocksTheBearOff()
    {
        using var v = new VehicleRig();
        v.GetIn();
        var t = v.bike.transform;
        // Upside down, turned 30 degrees, lying on its roof.
        t.SetPositionAndRotation(new Vector3(0f, 1.3f, 10f), MathX.Euler(0f, 30f, 180f));
        // A spin on all three axes, so the flip has to right a tumbling bike, not one lying still.
        v.body.angularVelocity = new Vector3(1f, 2f, 3f);
        v.Frames(2);

        Assert.True(Vector3.Dot(t.up, Vector3.UnitY) > 0.99f, $"up {t.up}");
        Assert.Equal(30f, MathX.Wrap360(t.eulerAngles.Y), 1);   // still facing the same way
        Assert.False(v.pc.inVehicle);
        Assert.True(v.pc.isKnocked);
    }

    [Fact]
    public void FallingOutOfTheWorldLetsGo()
    {
        // The field reaches only 10 from the centre, so at z 40 there is no ground under the bike.
        using var v = new VehicleRig(fieldSize: 20f);
        v.GetIn();
        v.bike.transform.position = new Vector3(0f, -20f, 40f);
        v.Seconds(1f);
        Assert.False(v.pc.inVehicle);
        Assert.True(v.bike.transform.position.Y < VehicleController.FallHeight);
    }

    [Fact]
    public void DrivingDeepIntoWaterPutsTheBearOutToSwim()
    {
        // A pool in a gap of the field, 4 deep; the bike rolls in off the edge.
        using var v = new VehicleRig(fieldSize: 0f, build: _ =>
        {
            // The bank's top is at y 0 and ends at z 15, where the pool begins; its floor's top is
            // at -4.5.
            Zuk.Tests.Player.PlayerRig.Box("Near Bank", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 30f));
            Zuk.Tests.Player.PlayerRig.Box("Pool Floor", new Vector3(0f, -5f, 30f), new Vector3(40f, 1f, 30f));
            WaterTemplate.Create("Pool", new Vector3(0f, -0.3f, 30f), new Vector2(40f, 30f), 4f);
        });
        v.GetIn();
        v.Pedals(0f, 1f);
        bool wetButDriving = false;
        // Stops on the frame the bear comes off, so the height checked afterwards is where that
        // happened; 300 frames cap it at 6 s.
        for (int i = 0; i < 300 && v.pc.inVehicle; i++)
        {
            v.Frames(1);
            float y = v.bike.transform.position.Y;
            if (y < -0.3f && y > -1.2f && v.pc.inVehicle) wetButDriving = true;
        }
        Assert.True(wetButDriving, "a shallow dip does not throw the bear off");
        Assert.False(v.pc.inVehicle);
        Assert.True(v.bike.transform.position.Y < -1.3f + 0.2f);
        v.Pedals(0f, 0f);
        v.Seconds(2f);
        Assert.NotEqual(PlayerController.PlayerState.Normal, v.pc.playerState);
    }

    [Fact]
    public void CoinsOnTheWayAreCollectedWhileDriving()
    {
        Transform? coins = null;
        using var v = new VehicleRig(build: _ =>
        {
            coins = PickupTemplates.CoinHolder().transform;
            PickupTemplates.CoinLine(coins, new Vector3(0f, 1f, 15f), new Vector3(0f, 1f, 30f), 4);
        });
        // The count is static and may carry over from other tests, so only the gain is compared.
        int before = GameManager.coinCount;
        v.GetIn();
        v.Pedals(0f, 1f);
        v.Seconds(4f);
        v.Pedals(0f, 0f);
        v.Seconds(1.5f);
        Assert.Equal(before + 4, GameManager.coinCount);
    }

    /// <summary>Slower than about 22.4 an enemy throws the bear off the bike; faster, the bike runs it over.</summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(25f, false)]
    public void AnEnemyThrowsOffASlowBikeAndIsRunOverByAFastOne(float speed, bool thrownOff)
    {
        Enemy? enemy = null;
        using var v = new VehicleRig(build: _ => enemy = EnemyTemplates.Create(Enemy.MovementType.Walk, new Vector3(0f, 0.8f, 30f), 180f));
        v.GetIn();
        // Ten short of the enemy: at 20 the bike covers 0.4 a frame, so 40 frames are enough to
        // reach it.
        v.bike.transform.position = new Vector3(0f, QuadBikeModel.RideHeight, 20f);
        v.body.velocity = new Vector3(0f, 0f, speed);
        for (int i = 0; i < 40 && v.pc.inVehicle && !enemy!.dead; i++)
        {
            // Hold the speed until the touch: that is the case under test.
            v.body.velocity = new Vector3(0f, 0f, speed);
            v.Frames(1);
        }
        // Both checks together also catch a miss: with no touch the bear stays on and the enemy
        // lives, which fits neither case.
        Assert.Equal(thrownOff, !v.pc.inVehicle);
        Assert.Equal(!thrownOff, enemy!.dead);
    }
}
