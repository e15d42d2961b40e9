using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using Zuk.Tests.Vehicles;

namespace Zuk.Tests.Levels;

/// <summary>The hilltop lap of level_1, driven as a player would: on at the pad, round the arena, paid at the line.</summary>
public class Level1CircuitTests
{
    [Fact]
    public void TheBikeOnTheHilltopDrivesALapRoundTheArenaAndIsPaid()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        run.Stand(5);
        // the level's opening shots first, moved on with jump
        for (int i = 0; i < 4000 && CinematicManager.Running; i++)
        {
            if (i % 20 == 0) run.PressJump();
            else run.Stand(1);
        }
        var bike = SceneObject.Find(RaceController.VehicleName)!.GetComponent<VehicleController>()!;
        var race = SceneObject.Find("Race")!.GetComponent<RaceController>()!;
        Assert.True(bike.grounded, $"the bike stands on the hilltop at {bike.transform.position}");
        // A bear up here has taken some of the level's coins on the way: a holder of 200 or more pays no laps.
        var holder = SceneObject.Find("Coins")!.transform;
        for (int i = holder.childCount - 1; i >= RaceController.CoinCap - 20; i--) SceneObject.Destroy(holder.GetChild(i).sceneObject);
        run.Stand(1);
        // Coins lying about and coins taken: only a lap's pay-out adds to the two together.
        int Coins() => SceneObject.Find("Coins")!.transform.childCount + GameManager.coinCount;
        int coins = Coins();

        // Up to the bike from behind, and a swing at it.
        run.pc.transform.position = bike.transform.position + new Vector3(0f, PlayerTemplate.StandingHeight, -1.7f);
        run.pc.transform.rotation = Quaternion.Identity;
        run.Stand(3);
        run.PressAttack();
        run.Stand(20);
        Assert.True(run.pc.inVehicle, $"bear at {run.pc.transform.position}, bike at {bike.transform.position}, attacking {run.pc.isAttacking}, cinematic {CinematicManager.Running}, next exit {bike.nextVehicleExit} now {Time.gameTime}");

        // A gentle pace: the north side is a narrow lane between the ring and the rim.
        var pilot = new RaceTests.Autopilot { cruise = 13f };
        var trace = new System.Text.StringBuilder();
        for (int i = 0; i < 60 * 45 && race.laps < 1; i++)
        {
            pilot.Step(bike, race);
            run.Frames(1);
            if (i % 30 == 0) trace.Append($"{bike.transform.position.X:0.0},{bike.transform.position.Z:0.0} v{bike.body.velocity.Length():0.0} p{TouchButton.vehicleDir} g{race.nextWaypoint}; ");
        }
        TouchButton.vehicleDir = Vector2.Zero;
        Assert.True(race.laps >= 1, $"laps {race.laps}, next gate {race.nextWaypoint}, bike at {bike.transform.position} {trace}");
        Assert.True(run.pc.inVehicle);
        Assert.Equal(coins + RaceController.CoinsFor(race.bestTime), Coins());
    }
}
