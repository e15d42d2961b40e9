using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using Zuk.Tests.Vehicles;

namespace Zuk.Tests.Levels;

/// <summary>
/// Each level's quad bike lap, driven as a player would: on at the bike, round the course, paid at the line. Turtle
/// Village's goes round the arena on the hilltop, Snow Valley's round the frozen lake and up its ice.
/// </summary>
public class LevelLapTests
{
    [Theory]
    // a gentle pace on the hilltop: the north side is a narrow lane between the ring and the rim
    [InlineData("level_1", 13f)]
    // slower on the lake: on the ice the bike slides wide of the turn at its north end
    [InlineData("level_2", 11f)]
    public void TheBikeDrivesALapAndIsPaid(string scene, float cruise)
    {
        using var run = new PlaygroundRun(scene);
        run.Stand(5);
        // the level's opening shots first, moved on with jump
        for (int i = 0; i < 4000 && CinematicManager.Running; i++)
        {
            if (i % 20 == 0) run.PressJump();
            else run.Stand(1);
        }
        var bike = SceneObject.Find(RaceController.VehicleName)!.GetComponent<VehicleController>()!;
        var race = SceneObject.Find("Race")!.GetComponent<RaceController>()!;
        Assert.True(bike.grounded, $"the bike stands on the ground at {bike.transform.position}");
        // A bear at the bike has taken some of the level's coins on the way: a holder of 200 or more pays no laps.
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

        var pilot = new RaceTests.Autopilot { cruise = cruise };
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
