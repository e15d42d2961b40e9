using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The quad bike's lap round the turtle's arena on the flat hilltop: up the grass west of the ring, along its north
/// wall, down past key 6 in the east, and back across the top of the meadow below the arena's door. The bike waits at
/// the foot of the west straight with its spawner pad beside it. It is a lap for fun and coins, not a way round the
/// level: by the time the bear is up here every cage but the two beside the door is behind it, and those two are
/// nearer on foot than the bike is, so the walked routes the gold times are made for stay the quickest.
/// </summary>
public static class Level1Circuit
{
    /// <summary>The north side runs between the arena's wall and the rising rim: its gates are narrower.</summary>
    public const float GateWidth = 5f;
    public static readonly Vector3 bikeStart = OnGround(-38f, 163f);
    public static readonly Vector3 spawnerPad = OnGround(-44f, 170f);
    /// <summary>South of the finish, so the lap coins line the west straight.</summary>
    public static readonly Vector3 raceAt = OnGround(-38f, 150f);

    public static readonly (Vector3 ground, float yaw)[] gates =
    {
        (OnGround(-38f, 180f), 0f),
        (OnGround(-38f, 205f), 0f),
        (OnGround(-35f, 225f), 45f),
        (OnGround(-12f, 228f), 90f),
        (OnGround(12f, 228f), 90f),
        (OnGround(35f, 225f), 135f),
        (OnGround(39f, 205f), 180f),
        (OnGround(39f, 178f), 180f),
        (OnGround(28f, 156f), 235f),
        (OnGround(12f, 150f), 270f),
        (OnGround(-20f, 150f), 270f),
    };

    public static readonly PlanArea area = new("Circuit", Build, Array.Empty<Placement>());

    static void Build(Transform parent)
    {
        var bike = VehicleTemplates.QuadBike(bikeStart, 0f, parent);
        VehicleTemplates.Spawner(spawnerPad, 90f, bike.transform, parent);
        VehicleTemplates.Race(raceAt, gates, parent, GateWidth);
    }
}
