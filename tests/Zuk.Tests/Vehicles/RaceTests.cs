using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Vehicles;

/// <summary>A lap race round four gates on the field: the clock, the laps, the pay-out and the reset.</summary>
public class RaceTests
{
    /// <summary>
    /// Eight gates round a circle of radius 40 to the bike's right, gate 0 straight ahead of it: the way round is
    /// clockwise seen from above, each gate turned along it.
    /// </summary>
    internal static readonly (Vector3, float)[] circle = Circle();

    static (Vector3, float)[] Circle()
    {
        var gates = new (Vector3, float)[8];
        var centre = new Vector3(40f, 0f, 30f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathX.Deg2Rad;
            gates[i] = (centre + 40f * new Vector3(-MathF.Cos(a), 0f, MathF.Sin(a)), i * 45f);
        }
        return gates;
    }

    /// <summary>The race's coins drop from just south of the bike, up the start straight.</summary>
    static readonly Vector3 raceAt = new(0f, 0f, -3f);

    sealed class Course : IDisposable
    {
        public readonly VehicleRig v;
        public RaceController race = null!;
        public Transform coins = null!;

        public Course(int extraCoins = 0)
        {
            RaceController? r = null;
            Transform? holder = null;
            v = new VehicleRig(build: _ =>
            {
                holder = PickupTemplates.CoinHolder().transform;
                // the coin the laps copy, well away from the course; and any filler
                PickupTemplates.Coin(holder, new Vector3(-150f, 1f, -150f));
                for (int i = 0; i < extraCoins; i++) PickupTemplates.Coin(holder, new Vector3(-150f + i * 0.01f, 1f, -160f));
                r = VehicleTemplates.Race(raceAt, circle);
            });
            race = r!;
            coins = holder!;
        }

        public int coinCount => coins.childCount;
        public bool Lit(int gate) => race.waypoints!.GetChild(gate).sceneObject.activeSelf;

        public void Dispose() => v.Dispose();
    }

    [Theory]
    [InlineData(27f, 25)]
    [InlineData(40f, 7)]
    [InlineData(60f, 4)]
    [InlineData(25.4f, 30)]
    [InlineData(10f, 30)]
    [InlineData(45.4f, 4)]
    [InlineData(30f, 19)]
    public void ALapPaysMoreCoinsTheFasterItIs(float seconds, int coins) => Assert.Equal(coins, RaceController.CoinsFor(seconds));

    [Fact]
    public void TheFirstPassStartsTheClockAndEachLoopAfterPaysItsTime()
    {
        using var c = new Course();
        var race = c.race;
        Assert.False(race.raceStarted);
        Assert.True(c.Lit(0) && !c.Lit(1) && !c.Lit(2) && !c.Lit(7));

        race.WaypointTriggered();   // gate 0: the clock runs, no lap yet
        Assert.True(race.raceStarted);
        Assert.Equal(1, c.coinCount);
        Assert.True(c.Lit(1) && !c.Lit(0));

        float[] laps = { 40f, 27f, 33f };
        int expectedCoins = 1;
        foreach (float lap in laps)
        {
            for (int gate = 1; gate <= 7; gate++) race.WaypointTriggered();
            Assert.True(c.Lit(0));
            race.time = lap;
            race.WaypointTriggered();
            expectedCoins += RaceController.CoinsFor(lap);
            Assert.Equal(expectedCoins, c.coinCount);
            Assert.Equal(0f, race.time);
        }
        Assert.Equal(27f, race.bestTime);
        Assert.Equal(3, race.laps);

        // The coins of a lap stand in pairs up the straight from the race's spot.
        var last = c.coins.GetChild(c.coinCount - 1).position;
        int n = RaceController.CoinsFor(33f);
        Assert.Equal(raceAt + new Vector3((n - 1) % 2 == 0 ? -1f : 1f, 2f, 5f + 4f * ((n - 1) / 2)), last);
    }

    [Fact]
    public void OnlyTheLitGateCanBeTouched()
    {
        using var c = new Course();
        c.v.GetIn();
        // Straight through gate 2's spot first: it is dark and not there to touch.
        var bike = c.v.bike.transform;
        bike.SetPositionAndRotation(circle[2].Item1 + new Vector3(-6f, QuadBikeModel.RideHeight, 0f), MathX.Euler(0f, 90f, 0f));
        c.v.Pedals(0f, 1f);
        c.v.Seconds(1.5f);
        Assert.Equal(0, c.race.nextWaypoint);
        Assert.False(c.race.raceStarted);
    }

    [Fact]
    public void PastTwoHundredCoinsALapStillCountsButPaysNothing()
    {
        using var c = new Course(extraCoins: RaceController.CoinCap - 1);
        var race = c.race;
        race.WaypointTriggered();
        for (int gate = 1; gate <= 7; gate++) race.WaypointTriggered();
        race.time = 31f;
        race.WaypointTriggered();
        Assert.Equal(RaceController.CoinCap, c.coinCount);
        Assert.Equal(31f, race.bestTime);
    }

    [Fact]
    public void TheClockRunsOnWithTheBearOutAndTheTextShowsOnlyWhileDriving()
    {
        using var c = new Course();
        var text = c.race.txt!.sceneObject;
        c.race.WaypointTriggered();
        c.v.Seconds(1f);
        Assert.InRange(c.race.time, 0.98f, 1.02f);
        Assert.False(text.activeSelf);
        c.v.GetIn();
        c.v.Frames(1);
        Assert.True(text.activeSelf);
        TouchButton.attack = true;
        c.v.Frames(2);
        Assert.False(text.activeSelf);
        Assert.True(c.race.time > 1.5f);
    }

    [Fact]
    public void TheBearsRespawnPutsTheBikeBackAndRearmsTheRace()
    {
        using var c = new Course();
        var v = c.v;
        Vector3 start = v.bike.transform.position;
        v.GetIn();
        v.Pedals(0f, 1f);
        v.Seconds(3.5f);   // through gate 0: the clock runs
        Assert.True(c.race.raceStarted);
        Assert.NotEqual(0, c.race.nextWaypoint);

        v.pc.ResetPos();
        v.Frames(1);

        Assert.False(v.pc.inVehicle);
        Assert.Null(v.pc.transform.parent);
        Assert.False(c.race.raceStarted);
        Assert.Equal(0f, c.race.time);
        Assert.True(c.Lit(0) && !c.Lit(1));
        Assert.True(Vector3.Distance(start, v.bike.transform.position) < 0.05f, $"bike at {v.bike.transform.position}");
        Assert.True(v.speed < 0.1f);
        Assert.Equal(0, v.bike.skidMarks!.written);
    }

    /// <summary>
    /// The whole thing as a player does it: on the bike, round the square three times steering at the lit gate, and
    /// paid for each lap by its time, some of the lap coins picked up on the way round.
    /// </summary>
    [Fact]
    public void AScriptedRunDrivesThreeLapsAndIsPaid()
    {
        using var c = new Course();
        var v = c.v;
        var race = c.race;
        int money = GameManager.coinCount;
        v.GetIn();
        var lapTimes = new List<float>();
        int paid = 0;
        var pilot = new Autopilot();
        for (int frame = 0; frame < 60 * 50 && race.laps < 3; frame++)
        {
            pilot.Step(v.bike, race);
            int laps = race.laps;
            float time = race.time;
            v.Frames(1);
            if (race.laps > laps)
            {
                // the gate ends the lap in the step, before this frame's time is added
                lapTimes.Add(time);
                paid += RaceController.CoinsFor(time);
            }
        }
        v.Pedals(0f, 0f);

        Assert.Equal(3, race.laps);
        Assert.All(lapTimes, t => Assert.InRange(t, 6f, 20f));
        Assert.Equal(lapTimes.Min(), race.bestTime, 2);
        Assert.InRange(c.coinCount - 1 + (GameManager.coinCount - money), paid - 3, paid);
        Assert.True(GameManager.coinCount > money, "some lap coins picked up on the way round");
    }

    /// <summary>
    /// Steers at the lit gate (at a point before it, then one past it, so it crosses square) at a steady speed, and
    /// backs out with the wheel turned the other way when it has run into something.
    /// </summary>
    internal sealed class Autopilot
    {
        int stuck, backing;
        /// <summary>The speed it holds.</summary>
        public float cruise = 20f;

        public void Step(VehicleController bike, RaceController race)
        {
            var t = bike.transform;
            float speed = bike.body.velocity.Length();
            var gate = race.waypoints!.GetChild(race.nextWaypoint);
            Vector3 to = gate.position - gate.forward * 10f - t.position;
            to.Y = 0f;
            // close to the point before it, or already lined up with it: through it
            if (to.LengthSquared() < 144f || Vector3.Dot(t.position - gate.position, gate.forward) > -10f)
                to = gate.position + gate.forward * 10f - t.position;
            to.Y = 0f;
            Vector3 f = t.forward;
            f.Y = 0f;
            float err = MathX.SignedAngle(f, to, Vector3.UnitY);
            float steer = Math.Clamp(err / 20f, -1f, 1f);
            if (backing > 0)
            {
                backing--;
                TouchButton.vehicleDir = new Vector2(-steer, -1f);
                return;
            }
            stuck = speed < 1.5f ? stuck + 1 : 0;
            if (stuck > 40) { backing = 50; stuck = 0; }
            TouchButton.vehicleDir = new Vector2(steer, speed > cruise || MathF.Abs(err) > 60f && speed > 12f ? 0f : 1f);
        }
    }
}
