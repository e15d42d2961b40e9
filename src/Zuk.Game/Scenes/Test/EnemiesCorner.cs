using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// An arena island south of the main one (around (-12, 0, -38), over a bridge from the main island's south edge)
/// with one enemy of each kind: a beetle and a frog on the grass,
/// a thrower on a rock, a bee hovering, a fish in a pond just off the island's west edge, and a mole under a dirt
/// patch in the south-east corner.
/// </summary>
public static class EnemiesCorner
{
    public static readonly Vector3 centre = new(-12f, 0f, -38f);

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Arena Island", centre + new Vector3(0f, -0.5f, 0f), new Vector3(14f, 1f, 12f), p.grass);
        LevelKit.Box("Arena Bridge", new Vector3(centre.X, -0.25f, -26f), new Vector3(2.5f, 0.5f, 12f), p.wood);
        // A fence keeps hopping and chasing enemies on the island; the gap faces the bridge.
        var fence = new Vector3(0f, 0.75f, 0f);
        LevelKit.Box("Arena Fence South", centre + fence + new Vector3(0f, 0f, -5.9f), new Vector3(14f, 1.5f, 0.2f), p.wood);
        LevelKit.Box("Arena Fence West", centre + fence + new Vector3(-6.9f, 0f, 0f), new Vector3(0.2f, 1.5f, 12f), p.wood);
        LevelKit.Box("Arena Fence East", centre + fence + new Vector3(6.9f, 0f, 0f), new Vector3(0.2f, 1.5f, 12f), p.wood);
        LevelKit.Box("Arena Fence North West", centre + fence + new Vector3(-4.25f, 0f, 5.9f), new Vector3(5.5f, 1.5f, 0.2f), p.wood);
        LevelKit.Box("Arena Fence North East", centre + fence + new Vector3(4.25f, 0f, 5.9f), new Vector3(5.5f, 1.5f, 0.2f), p.wood);

        float y = EnemyTemplates.CapsuleHeight * 0.5f;
        EnemyTemplates.Create(Enemy.MovementType.Walk, centre + new Vector3(-2f, y, 3f), 180f);
        EnemyTemplates.Create(Enemy.MovementType.Jump, centre + new Vector3(2f, y, 3f), 180f);
        LevelKit.Box("Thrower Rock", centre + new Vector3(0f, 0.5f, 5f), new Vector3(2f, 1f, 2f), p.stone);
        EnemyTemplates.Create(Enemy.MovementType.Throw, centre + new Vector3(0f, 1f + y, 5f), 180f);
        EnemyTemplates.Create(Enemy.MovementType.Fly, centre + new Vector3(0f, 2.5f, 1f), 180f);

        // The pond: a basin just below the grass off the west edge, with a rippling water the fish lives in.
        var pond = centre + new Vector3(-9.5f, 0f, 0f);
        WaterTemplate.Create("Pond Water", pond + new Vector3(0f, -0.1f, 0f), new Vector2(5f, 6f), 2.2f);
        LevelKit.Box("Pond Floor", pond + new Vector3(0f, -2.6f, 0f), new Vector3(5f, 0.6f, 6f), p.stone);
        // stone banks up to the grass, so the water sits in a basin rather than over the drop
        LevelKit.Box("Pond Bank West", pond + new Vector3(-2.75f, -1.15f, 0f), new Vector3(0.5f, 2.3f, 7f), p.stone);
        // (its top just under the island's grass, which it meets)
        LevelKit.Box("Pond Bank East", pond + new Vector3(2.75f, -1.17f, 0f), new Vector3(0.5f, 2.26f, 7f), p.stone);
        LevelKit.Box("Pond Bank North", pond + new Vector3(0f, -1.15f, 3.25f), new Vector3(5f, 2.3f, 0.5f), p.stone);
        LevelKit.Box("Pond Bank South", pond + new Vector3(0f, -1.15f, -3.25f), new Vector3(5f, 2.3f, 0.5f), p.stone);
        EnemyTemplates.Create(Enemy.MovementType.Swim, centre + new Vector3(-9.5f, -1.2f, 0f), 90f);

        // The mole's patch: a dirt slab in the south-east corner of the island.
        var patch = LevelKit.Box("Mole Patch", centre + new Vector3(4.5f, 0.02f, -3f), new Vector3(4f, 0.06f, 5f), p.clay);
        EnemyTemplates.CreateUnderground(centre + new Vector3(4.5f, 0.05f, -3f), patch.GetComponent<Collider>()!);
    }
}
