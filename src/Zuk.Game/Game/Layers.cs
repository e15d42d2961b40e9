using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Physics layers by number, and the masks built from them. Scenes put their objects on these.</summary>
public static class Layers
{
    /// <summary>Level geometry.</summary>
    public const int Default = 0;
    /// <summary>Trigger-only volumes (water, honey, pick-ups, cinematic zones): never ground, never walls.</summary>
    public const int Triggers = 2;
    /// <summary>The bear and its own colliders.</summary>
    public const int Player = 8;
    /// <summary>Moving platforms: the bear rides them as their child.</summary>
    public const int MovingPlatform = 9;
    /// <summary>An object the bear carries.</summary>
    public const int Carried = 10;
    /// <summary>A boss arena's floor: ground to the bear, but not a wall to a boss sweeping across it.</summary>
    public const int ArenaFloor = 11;
    /// <summary>A boss's own solid body: neither a wall to its own sweep nor a hit on the default layer.</summary>
    public const int Boss = 12;
    /// <summary>Loose objects that can be picked up, and idle bouncy surfaces.</summary>
    public const int Loose = 13;
    /// <summary>Things that must not block a hurt bear: switched off against the bear while it is invulnerable.</summary>
    public const int HurtPassable = 14;

    /// <summary>
    /// Volumes that only the bear can set off (enemies' stomp and bite volumes, a boss's skin, its entry volume): the
    /// ground, rocks and neighbours around them cost no overlap tests. A vehicle meets them too: the bear drives it. <see cref="KeepBearOnly"/> sets the matrix up.
    /// </summary>
    public const int BearOnly = 15;

    /// <summary>Vehicles: their own wheels' ground probe must not see them.</summary>
    public const int Vehicle = 16;

    /// <summary>A miniature backdrop only the skybox camera draws: no colliders, never seen by the main camera.</summary>
    public const int Backdrop = 30;

    public static int Mask(int layer) => 1 << layer;

    /// <summary>Keeps <see cref="BearOnly"/> meeting the bear's layer alone (again, after the matrix was reset).</summary>
    public static void KeepBearOnly()
    {
        if (Physics.GetIgnoreLayerCollision(BearOnly, Default)) return;
        for (int layer = 0; layer < 32; layer++)
            if (layer != Player && layer != Vehicle) Physics.IgnoreLayerCollision(BearOnly, layer);
    }

    /// <summary>
    /// Loose and carried objects never shove the bear: a carried one is pulled along right behind it, a loose one is
    /// picked up by touching it, and an idle bouncy surface (loose too) is solid only through the ground probe.
    /// </summary>
    public static void KeepLooseOffBear()
    {
        if (Physics.GetIgnoreLayerCollision(Loose, Player)) return;
        Physics.IgnoreLayerCollision(Loose, Player);
        Physics.IgnoreLayerCollision(Carried, Player);
    }

    /// <summary>
    /// What the bear stands on and bumps into: everything but itself, what it carries (held in front of it, it
    /// would read as a wall) and the trigger-only layer.
    /// </summary>
    public static readonly int PlayerGround = ~(Mask(Player) | Mask(Carried) | Mask(Triggers));

    /// <summary>What a vehicle's wheels count as ground: the level, not itself, the bear or trigger volumes.</summary>
    public static readonly int VehicleGround = ~(Mask(Vehicle) | Mask(Player) | Mask(Carried) | Mask(Triggers) | Mask(BearOnly));
}
