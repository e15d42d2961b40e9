using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The valley's head: the path drops over the bowl's lip into a hollow of snow where the yeti's arena stands, its door
/// towards the valley. Guards keep the last of the woods; two hearts wait by the door. When the yeti falls, the bee
/// queen and her swarm sweep through the back of the arena: the first sight of the one who caged the bears.
/// </summary>
public static class Level2Bowl
{
    /// <summary>
    /// How long a quick fight with the yeti lasts, from its first attack to its fall. Its cycle fixes most of it: 5, 8
    /// and 11 attacks of 3 s each before its three rests; the scripted fight in the tests takes about 85 s.
    /// </summary>
    public const float YetiFightSeconds = 82f;

    /// <summary>
    /// Where the swarm sweeps across the back of the arena, east to west, in the defeat's closing shot: that shot looks
    /// down at the fallen yeti, so the swarm flies low in front of the back wall, under the cinematic's top bar.
    /// </summary>
    public static readonly Vector3 swarmFrom = new(70f, 0.1f, -79.5f), swarmTo = new(30f, 0.5f, -79.5f);

    public static readonly PlanArea area = new("Bowl", Build, Placements());

    static Placement[] Placements()
    {
        float door = YetiArena.EntranceZ + YetiArena.WallThickness;
        var list = new List<Placement>
        {
            Place.YetiArena("Yeti Arena", YetiFightSeconds),
            Place.LightingArea("Arena Lighting", YetiArena.Centre, new Vector3(YetiArena.HalfWidth * 2f, 10f, YetiArena.HalfDepth * 2f), UndergroundFX.ColorType.Boss, smooth: true),
            Place.Heart("Heart west of the door", OnGround(YetiArena.Centre.X - 3f, door + 5f, 1.1f)),
            Place.Heart("Heart east of the door", OnGround(YetiArena.Centre.X + 3f, door + 5f, 1.1f)),
            Place.Tip("Tip Yeti", OnGround(YetiArena.Centre.X, BowlLip - 5f), new Vector3(14f, 4f, 3f), "tip_level2_yeti"),
            Place.Sign("Sign Arena", OnGround(YetiArena.Centre.X - 5f, BowlLip - 2f), 20f, "sign_level2_arena"),

            // Guards in the last of the woods, either side of the path, and a bee over it. They wake only close by and
            // give up soon, so a bear that runs on leaves them above the lip, too far for anything in the ring to wake.
            Place.Enemy("Guard west of the path", Enemy.MovementType.Walk, Feet(43f, -14f), 160f, GuardRange, GuardSpeed),
            Place.Enemy("Guard east of the path", Enemy.MovementType.Walk, Feet(58f, -20f), 200f, GuardRange, GuardSpeed),
            Place.Enemy("Guard bee", Enemy.MovementType.Fly, OnGround(50f, -6f, 2.8f), 180f, GuardRange, GuardSpeed),
        };
        // Down over the lip to the door.
        list.AddRange(Trail("Coins into the bowl", YetiArena.Centre.X, BowlLip, YetiArena.Centre.X, door + 8f, 5));
        return list.ToArray();
    }

    const float GuardRange = 8f;
    const byte GuardSpeed = 4;

    static void Build(Transform parent)
    {
        float door = YetiArena.EntranceZ + YetiArena.WallThickness;
        // Two stones of ice either side of the door, so the way in reads from the lip.
        var post = new Vector3(1.2f, 6.5f, 1.2f);
        float half = YetiArena.EntranceWidth * 0.5f + 0.9f;
        Level2Mountain.IceBlock("Door Stone West", new Vector3(YetiArena.Centre.X - half, ArenaFloor - 0.3f, door + 1f), post, parent);
        Level2Mountain.IceBlock("Door Stone East", new Vector3(YetiArena.Centre.X + half, ArenaFloor - 0.3f, door + 1f), post, parent);

        // Rocks and pines on the bowl's flanks.
        (float x, float z, float w, float h)[] rocks = { (18f, -50f, 3f, 2f), (82f, -58f, 3.4f, 2.2f), (22f, -78f, 2.6f, 1.6f), (79f, -82f, 2.8f, 1.8f), (36f, -95f, 3f, 1.5f), (66f, -97f, 2.6f, 1.4f) };
        for (int i = 0; i < rocks.Length; i++)
        {
            var (x, z, w, h) = rocks[i];
            SnowProps.SnowRock(OnGround(x, z, -0.4f), new Vector3(w, h + 0.4f, w * 0.8f), 70 + i, parent);
        }
        (float x, float z, float s)[] pines = { (14f, -36f, 1.2f), (86f, -40f, 1.1f), (12f, -64f, 1.3f), (88f, -70f, 1.2f), (20f, -92f, 1f), (80f, -94f, 1.1f), (30f, -30f, 0.9f), (70f, -32f, 1f) };
        foreach (var (x, z, s) in pines) SnowProps.SnowyPine(OnGround(x, z, -0.1f), s, parent);

        BeeQueenCinematic(parent);
    }

    /// <summary>
    /// "Bee Queen Cinematic": the queen and her swarm, hidden until the yeti falls; then they sweep across the back of
    /// the arena in the three seconds before the yeti's code takes them away.
    /// </summary>
    static void BeeQueenCinematic(Transform parent)
    {
        var root = new SceneObject("Bee Queen Cinematic", parent);
        root.transform.position = swarmFrom;
        var swarm = new SceneObject("Swarm", root.transform);
        swarm.transform.localPosition = Vector3.Zero;
        var queen = IntroModels.Bee(swarm.transform, swarmFrom, -90f, 2.2f, queen: true);
        // (named apart from the boss the player's death handling looks for)
        queen.name = "Queen Sighting";
        var rng = new Random(22);
        for (int i = 0; i < 12; i++)
        {
            var at = swarmFrom + new Vector3(2f + 2.5f * (float)rng.NextDouble() + i * 0.6f, -0.8f + 1.8f * (float)rng.NextDouble(), -2f + 3f * (float)rng.NextDouble());
            IntroModels.Bee(swarm.transform, at, -90f, 0.9f + 0.3f * (float)rng.NextDouble());
        }
        Vector3 d = swarmTo - swarmFrom;
        swarm.AddComponent<ClipPlayer>(c =>
        {
            c.playOnStart = true;
            c.clip = new TransformClip("bee queen crossing",
                new TransformKey(0f, Vector3.Zero, Vector3.Zero),
                new TransformKey(YetiBoss.BeeCinematicSeconds * 0.5f, d * 0.5f + new Vector3(0f, 0.5f, 0f), Vector3.Zero),
                new TransformKey(YetiBoss.BeeCinematicSeconds, d, Vector3.Zero));
        });
    }
}
