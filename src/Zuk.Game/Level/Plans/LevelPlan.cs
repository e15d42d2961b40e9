using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A level as areas of placements. The level's setting (light, sky, the ground every area shares, the opening) is built
/// first, then each area's geometry, then every placement through <see cref="PlacementTemplates"/>.
/// </summary>
public sealed class LevelPlan
{
    public readonly string scene;
    public readonly Vector3 spawn;
    public readonly float spawnYaw;
    /// <summary>The ground the bear can walk on, corner to corner (x, z): where the level checks look for a way.</summary>
    public readonly Vector2 walkMin, walkMax;
    public readonly PlanArea[] areas;
    readonly Action<Scene, Transform> setting;

    public LevelPlan(string scene, Vector3 spawn, float spawnYaw, Vector2 walkMin, Vector2 walkMax, Action<Scene, Transform> setting, params PlanArea[] areas)
    {
        this.scene = scene;
        this.spawn = spawn;
        this.spawnYaw = spawnYaw;
        this.walkMin = walkMin;
        this.walkMax = walkMax;
        this.setting = setting;
        this.areas = areas;
    }

    public void BuildSetting(Scene scene, Transform level) => setting(scene, level);

    public IEnumerable<Placement> placements
    {
        get
        {
            foreach (var area in areas)
                foreach (var p in area.placements) yield return p;
        }
    }

    public Placement? Find(string name)
    {
        foreach (var p in placements)
            if (p.name == name) return p;
        return null;
    }

    public IEnumerable<Placement> OfKind(PlacementKind kind)
    {
        foreach (var p in placements)
            if (p.kind == kind) yield return p;
    }
}
