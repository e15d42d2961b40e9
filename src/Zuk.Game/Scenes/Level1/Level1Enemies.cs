using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// Enemies of Turtle Village. None wakes near the spawn or on the first run to bear 1; the village has a beetle on
/// each street end and a mole in the garden, the meadow gets busier towards the hilltop: a bee by the mill, frogs in
/// the grove round key 6, a rock thrower over the path, and guards on the last stretch below the arena that never follow into it.
/// </summary>
public static class Level1Enemies
{
    static Vector3 Feet(float x, float z) => OnGround(x, z, EnemyTemplates.CapsuleHeight * 0.5f + 0.05f);

    public static void Build(Transform parent)
    {
        EnemyTemplates.Create(Enemy.MovementType.Walk, Feet(5f, 52f), 200f);
        EnemyTemplates.Create(Enemy.MovementType.Walk, Feet(-3f, 64f), 160f);
        EnemyTemplates.CreateUnderground(garden + new Vector3(0f, 0.08f, 0f), Level1Village.GardenSoil(parent));

        EnemyTemplates.Create(Enemy.MovementType.Fly, OnGround(-12f, 100f, 2.6f), 180f);
        EnemyTemplates.Create(Enemy.MovementType.Walk, Feet(-4f, 122f), 180f);
        EnemyTemplates.Create(Enemy.MovementType.Jump, Feet(31f, 100f), 240f);
        EnemyTemplates.Create(Enemy.MovementType.Jump, Feet(41f, 110f), 200f);
        EnemyTemplates.Create(Enemy.MovementType.Jump, Feet(26f, 132f), 180f);

        // The thrower keeps the path in range from its rock.
        float rock = Height(12f, 128f) + 1.2f;
        EnemyTemplates.Create(Enemy.MovementType.Throw, new Vector3(12f, rock + EnemyTemplates.CapsuleHeight * 0.5f + 0.05f, 128f), 250f);

        // Guards on the last stretch of the path, either side of it. They wake only close by and give up soon, so a
        // bear that runs on leaves them on the slope, too far for anything in the ring to wake: the fight is a duel.
        EnemyTemplates.Create(Enemy.MovementType.Fly, OnGround(-4f, 129f, 2.8f), 180f, Guard);
        EnemyTemplates.Create(Enemy.MovementType.Walk, Feet(-1f, 136f), 200f, Guard);
        EnemyTemplates.Create(Enemy.MovementType.Walk, Feet(-14f, 139f), 150f, Guard);
    }

    static void Guard(Enemy e)
    {
        e.range = 8f;
        e.speed = 4;
    }
}
