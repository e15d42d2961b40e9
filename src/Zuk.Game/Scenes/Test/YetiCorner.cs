using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Until its level is built, a copy of the yeti's arena stands south of the climbing island (its place in the level
/// is taken here by the lever island, so the copy is moved, waves and barrier with it). A snow slope leads down from
/// the island's south edge to a strip of snow along the arena's front wall and its entrance.
/// </summary>
public static class YetiCorner
{
    public static readonly Vector3 offset = new(-30f, 0f, -12f);

    public static void Build(Playground.Palette p)
    {
        var snow = LevelKit.Mat("Yeti Corner Snow", new Color(0.92f, 0.94f, 0.98f));
        var centre = YetiArena.Centre + offset;
        float front = centre.Z + YetiArena.HalfDepth + YetiArena.WallThickness, strip = 4f;
        // The climbing island's south edge is 3 units above the arena floor.
        float edge = ClimbCorner.centre.Z - 10f, drop = -YetiArena.Centre.Y, run = edge - (front + strip);
        LevelKit.Slope("Yeti Corner Slope", new Vector3(centre.X, centre.Y, front + strip - 0.2f), MathF.Atan2(drop, run) * MathX.Rad2Deg,
            MathF.Sqrt(drop * drop + run * run) + 0.4f, 4f, snow);
        LevelKit.Box("Yeti Corner Strip", new Vector3(centre.X, centre.Y - 0.5f, front + strip * 0.5f), new Vector3(YetiArena.EntranceWidth + 8f, 1f, strip), snow);
        Toolkit.Place(Place.YetiArena("Yeti Arena", 90f, offset));
    }
}
