namespace Zuk.Game;

using Zuk.Platform;

/// <summary>Puts the toolkit's placements down through the level plans' own table, so what the test scene shows is what a level gets.</summary>
public static class ToolkitPlacements
{
    public static void Put(Placement[] placements, Transform root)
    {
        var cages = SceneObject.Find("Cages")?.transform ?? new SceneObject("Cages").transform;
        var coins = SceneObject.Find("Coins")?.transform ?? PickupTemplates.CoinHolder().transform;
        var targets = new PlanTargets(root, cages, coins);
        foreach (var p in placements) PlacementTemplates.table[p.kind].build(p, targets);
    }
}
