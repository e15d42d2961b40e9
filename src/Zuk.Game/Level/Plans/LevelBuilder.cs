using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Builds a level from its plan.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// The placement the next level built starts the bear at instead of its spawn (`--at NAME`), skipping the opening
    /// (nothing drops the bear onto its trigger). Used once: a restart starts at the spawn again.
    /// </summary>
    public static string? startAt;
    /// <summary>The placement the level built last put the bear at, null for its spawn: a start of the scene's own must not move it.</summary>
    public static string? startedAt;

    /// <summary>Starts the next build of <paramref name="scene"/> at the placement <paramref name="name"/>; the reason when it cannot.</summary>
    public static string? StartAt(string scene, string name)
    {
        if (LevelPlans.For(scene) is not { } plan) return $"'{scene}' has no placements to start at";
        if (plan.Find(name) == null)
        {
            var names = new List<string>();
            foreach (var p in plan.placements) names.Add(p.name);
            return $"no placement named '{name}' in {scene}; placements: {string.Join(", ", names)}";
        }
        startAt = name;
        return null;
    }

    public static void Build(Scene scene, LevelPlan plan)
    {
        var level = new SceneObject("Level").transform;
        plan.BuildSetting(scene, level);
        foreach (var area in plan.areas) area.BuildGeometry(level);

        var targets = new PlanTargets(level, new SceneObject("Cages").transform, PickupTemplates.CoinHolder().transform);
        // "Cages" holds its cages in bear order, whichever area each stands in.
        var cages = new List<Placement>(plan.OfKind(PlacementKind.Cage));
        cages.Sort((a, b) => a.args.bear.CompareTo(b.args.bear));
        foreach (var c in cages) PlacementTemplates.table[c.kind].build(c, targets);
        foreach (var p in plan.placements)
            if (p.kind != PlacementKind.Cage) PlacementTemplates.table[p.kind].build(p, targets);
        PickupTemplates.KeyHelper();
        PickupTemplates.CoinDetector();

        GameManagerTemplate.Create(plan.scene);
        var (foot, yaw) = Start(plan);
        var player = PlayerTemplate.Create(foot);
        player.transform.rotation = MathX.Euler(0f, yaw, 0f);
        CameraRig.Create(player.transform);
    }

    static (Vector3 position, float yaw) Start(LevelPlan plan)
    {
        string? name = startAt;
        startAt = null;
        startedAt = null;
        if (name == null || plan.Find(name) is not { } p) return (plan.spawn, plan.spawnYaw);
        startedAt = name;
        var (foot, yaw) = PlacementTemplates.table[p.kind].stand(p);
        return (foot + new Vector3(0f, PlayerTemplate.StandingHeight + 0.3f, 0f), yaw);
    }
}
