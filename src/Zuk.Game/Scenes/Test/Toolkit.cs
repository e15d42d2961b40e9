using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Puts the toolkit areas' pieces down through the level plans' table, as a level places them.</summary>
public static class Toolkit
{
    static PlanTargets? targets;

    public static void Place(params Placement[] placements)
    {
        foreach (var p in placements) PlacementTemplates.table[p.kind].build(p, Targets());
    }

    static PlanTargets Targets()
    {
        // one root per scene; a new test scene build finds the old one gone
        if (targets is { } t && t.level.sceneObject.exists && t.level.sceneObject.owningScene == Scene.current) return t;
        var level = new SceneObject("Toolkit").transform;
        var coins = SceneObject.Find("Coins")?.transform ?? PickupTemplates.CoinHolder().transform;
        targets = new PlanTargets(level, new SceneObject("Toolkit Cages", level).transform, coins);
        return targets.Value;
    }
}
