using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The quad bike's lap round the frozen lake: east along the south shore, north up the ice along the east side (where
/// the bike slides and the turn at the far end has to be taken early), west along the bank at the north end and back
/// down the west shore beside the main way. The bike waits by the south shore with its spawner pad. It is a lap for
/// fun, not a way round: every cage is nearer on foot, so the walked routes the gold times are made for stay the quickest.
/// </summary>
public static class Level2LakeRace
{
    public const float GateWidth = 6f;
    public static readonly Vector3 bikeStart = OnGround(66f, 166f);
    public static readonly Vector3 spawnerPad = OnGround(62f, 171f);
    public static readonly Vector3 finish = OnGround(72f, 166f);

    /// <summary>The lap: an oval round the lake's middle, wide enough east and west to pass the holes, its north end on the bank.</summary>
    public static readonly Vector3 lapCentre = new(76f, 0f, 138f);
    public const float LapRadiusX = 16f, LapRadiusZ = 28f;

    /// <summary>Gates round the oval, clockwise seen from above from the south shore (degrees round from the south).</summary>
    static readonly float[] gateAngles = { 20f, 60f, 90f, 120f, 160f, 200f, 240f, 270f, 300f, 340f };

    public static readonly (Vector3 ground, float yaw)[] gates = Gates();

    static (Vector3, float)[] Gates()
    {
        var list = new (Vector3, float)[gateAngles.Length];
        for (int i = 0; i < gateAngles.Length; i++)
        {
            float t = gateAngles[i] * MathX.Deg2Rad;
            float x = lapCentre.X + LapRadiusX * MathF.Sin(t), z = lapCentre.Z + LapRadiusZ * MathF.Cos(t);
            // on the ice the gate stands on its top, off it on the ground
            var ground = LakeReach(x, z) < 1f ? new Vector3(x, IceTop, z) : OnGround(x, z);
            float yaw = MathF.Atan2(LapRadiusX * MathF.Cos(t), -LapRadiusZ * MathF.Sin(t)) * MathX.Rad2Deg;
            list[i] = (ground, yaw);
        }
        return list;
    }

    public static readonly PlanArea area = new("Lake Race", Build, Array.Empty<Placement>());

    static void Build(Transform parent)
    {
        var bike = VehicleTemplates.QuadBike(bikeStart, 90f, parent);
        VehicleTemplates.Spawner(spawnerPad, 90f, bike.transform, parent);
        VehicleTemplates.Race(finish, gates, parent, GateWidth);
    }
}
