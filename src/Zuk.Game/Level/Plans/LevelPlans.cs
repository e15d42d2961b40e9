namespace Zuk.Game;

/// <summary>Every level built from a plan; the level checks run over each one.</summary>
public static class LevelPlans
{
    public static readonly LevelPlan[] all =
    {
        Level1Scene.plan,
        Level2Scene.plan,
    };

    /// <summary>Places built from a plan that are no level (no cages to free): `--at` works there, the level checks don't.</summary>
    public static readonly LevelPlan[] places =
    {
        HubScene.plan,
    };

    public static LevelPlan? For(string scene)
    {
        foreach (var p in all)
            if (p.scene == scene) return p;
        foreach (var p in places)
            if (p.scene == scene) return p;
        return null;
    }
}
