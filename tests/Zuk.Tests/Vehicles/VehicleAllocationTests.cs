using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Vehicles;

public class VehicleAllocationTests
{
    const int Cycle = 300;

    /// <summary>Five seconds of play: away at full throttle into a right turn, a hand-brake drift, a reverse, a left turn.</summary>
    static void Pedals(VehicleRig v, int f)
    {
        int k = f % Cycle;
        if (k < 100) v.Pedals(k < 40 ? 0f : 1f, 1f);
        else if (k < 150) v.Pedals(1f, -1f);
        else if (k < 200) v.Pedals(0f, -1f);
        else v.Pedals(-1f, 1f);
    }

    [Fact]
    public void DrivingRoundWithARaceOnAllocatesNothingPerFrame()
    {
        RaceController? race = null;
        using var v = new VehicleRig(build: _ =>
        {
            var coins = PickupTemplates.CoinHolder().transform;
            PickupTemplates.Coin(coins, new Vector3(-150f, 1f, -150f));
            race = VehicleTemplates.Race(new Vector3(300f, 0f, 300f), new[] { (new Vector3(300f, 0f, 320f), 0f), (new Vector3(320f, 0f, 340f), 90f) });
        });
        v.GetIn();
        race!.WaypointTriggered();   // the clock runs, the lap text is up
        int failures = Scene.callbackFailures;
        int frame = 0;
        // Warm-up: two whole cycles, so the skid marks' ring, the smoke and the physics' buffers exist.
        for (int i = 0; i < 2 * Cycle; i++) { Pedals(v, frame++); v.Frames(1); }

        bool drifted = false, reversed = false;
        long bytes = SteadyAllocation.Least(() =>
        {
            Pedals(v, frame++);
            v.Frames(1);
            drifted |= v.bike.braking && v.bike.skidParticles!.emissionRate > 0f;
            reversed |= v.bike.direction < 0;
        }, Cycle);

        Assert.Equal(failures, Scene.callbackFailures);
        Assert.True(v.pc.inVehicle);
        Assert.True(drifted && reversed, $"drifted {drifted}, reversed {reversed}");
        Assert.True(race.txt!.sceneObject.activeSelf);
        Assert.Equal(0L, bytes);
    }
}
