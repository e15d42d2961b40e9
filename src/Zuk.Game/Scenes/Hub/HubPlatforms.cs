using System.Globalization;
using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The ring of launch platforms round the tree, each in its pen with a gate across the mouth (but the first), the
/// freed bears of its land standing by its path, and its trophy stand across the path from them.
/// </summary>
public static class HubPlatforms
{
    public static readonly PlanArea area = new("Platforms", Build, Placements());

    /// <summary>Where the hub puts the bear back after a level: before the pen's mouth, facing the platform.</summary>
    public static Vector3 RespawnAt(float yaw) => PlatformAt(yaw) - Out(yaw) * (HubPieces.PenHalf + 2.5f) + new Vector3(0f, PlayerTemplate.StandingHeight, 0f);

    static Placement[] Placements()
    {
        var list = new List<Placement>();
        foreach (var (level, yaw, _) in platforms)
        {
            string name = level == LaunchPlateform.FinalFight ? "Hive" : level.ToString(CultureInfo.InvariantCulture);
            list.Add(Place.LaunchPlatform("Platform " + name, PlatformAt(yaw), yaw, level));
            if (Required(level) > 0)
                list.Add(Place.LevelBlocker("Barrier " + name, PlatformAt(yaw) - Out(yaw) * HubPieces.PenHalf, yaw, Required(level),
                    level == LaunchPlateform.FinalFight ? "hive" : "level_" + name, HubPieces.PenHalf * 2f));
        }
        list.Add(Place.Sign("Sign Barrier", Ring(45f, 17f, 0f) + Side(45f) * 3.5f, 225f, "sign_hub_blocker"));
        return list.ToArray();
    }

    static readonly Color[] furTints =
    {
        new(1.35f, 1.45f, 1.55f), new(0.8f, 0.75f, 0.8f), new(1.45f, 1.2f, 0.9f), new(1.1f, 1.0f, 1.35f),
        new(1.2f, 0.95f, 0.85f), new(0.95f, 1.1f, 1.0f),
    };

    static void Build(Transform parent)
    {
        var bears = new SceneObject("Bears", parent);
        // Level by level, ids in order: the hub shows the child whose index is a freed bear's id.
        for (int level = 1; level <= HubManager.levelCount; level++)
        {
            float yaw = platforms[level - 1].yaw;
            var group = PlatformAt(yaw) - Out(yaw) * 12f + Side(yaw) * 6.5f;
            for (int j = 0; j < HubManager.BearsPerLevel; j++)
            {
                int id = (level - 1) * HubManager.BearsPerLevel + j;
                // two loose rows, turned towards the path
                float along = (j % 4 - 1.5f) * 1.5f, back = j < 4 ? 0f : 1.6f;
                var at = group + Out(yaw) * along + Side(yaw) * back + Out(yaw) * (0.3f * PropKit.Hash(id, 1, 67));
                var holder = new SceneObject(id.ToString(CultureInfo.InvariantCulture), bears.transform);
                holder.transform.SetPositionAndRotation(OnGround(at.X, at.Z), MathX.Euler(0f, yaw - 90f + 30f * (PropKit.Hash(id, 2, 67) - 0.5f), 0f));
                var bear = BearModel.Create(holder.transform);
                bear.transform.localPosition = new Vector3(0f, -BearModel.FeetY, 0f);
                if (bear.GetComponent<BearPose>() is { } pose) pose.enabled = false;
                var caged = bear.AddComponent<CagedBear>();
                caged.cheering = j % 2 == 0;
                caged.clock = PropKit.Hash(id, 3, 67) * 3f;
                if (BearModel.SkinOf(bear) is { } skin)
                {
                    skin.name = "Hub Bear";
                    skin.color = furTints[id % furTints.Length];
                }
                // The last land's bears never stand here.
                if (id >= HubManager.BearsPerLevel * 3) holder.SetActive(false);
            }
        }

        // The four trophy stands across the paths from the bears.
        for (int level = 1; level <= 4; level++)
        {
            float yaw = platforms[level - 1].yaw;
            var at = PlatformAt(yaw) - Out(yaw) * 12f - Side(yaw) * 7f;
            var stand = PropKit.Object("Trophy Stand " + level.ToString(CultureInfo.InvariantCulture), OnGround(at.X, at.Z), yaw + 90f, parent);
            PropKit.Look(stand, PropKit.Cached("trophy stand", () =>
            {
                var b = new MeshBuilder();
                PropKit.Prism(b, PropPalette.StoneLight, new Vector3(0f, 0.12f, 0f), 3.7f, 0.24f, 16);
                PropKit.Prism(b, PropPalette.Stone, new Vector3(0f, 0.6f, 0f), 0.5f, 1.2f, 8);
                PropKit.Prism(b, new Color(0.95f, 0.75f, 0.25f), new Vector3(0f, 1.3f, 0f), 0.35f, 0.2f, 8);
                return b.ToMesh("trophy stand");
            }));
            PropKit.Box(stand, new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1.2f, 1f));
            trophyStands.Add(stand.transform);
        }
    }

    static readonly List<Transform> trophyStands = new();

    /// <summary>After the plan: "Respawn Points" (one per numbered land) and the trophy stands handed to the hub.</summary>
    public static void BuildPoints()
    {
        var points = new SceneObject("Respawn Points");
        for (int level = 1; level <= 4; level++)
        {
            float yaw = platforms[level - 1].yaw;
            var p = new SceneObject("Respawn " + level.ToString(CultureInfo.InvariantCulture), points.transform);
            p.transform.SetPositionAndRotation(RespawnAt(yaw), MathX.Euler(0f, yaw, 0f));
        }
        // Back from the arcade: in front of its gate, facing it (the arrival's hop goes away from it).
        var fromArcade = new SceneObject("Respawn Arcade", points.transform);
        Vector3 away = -Out(-152f);
        fromArcade.transform.SetPositionAndRotation(arcade + away * 6.5f + new Vector3(0f, PlayerTemplate.StandingHeight + 0.3f, 0f),
            MathX.Euler(0f, MathF.Atan2(-away.X, -away.Z) * MathX.Rad2Deg, 0f));
    }

    /// <summary>The stands built with the last hub, in level order (taken once by its interface).</summary>
    public static List<Transform> TakeStands()
    {
        var stands = new List<Transform>(trophyStands);
        trophyStands.Clear();
        return stands;
    }
}
